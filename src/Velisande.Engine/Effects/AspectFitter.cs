using System.Numerics;

namespace Velisande.Engine.Effects;

/// <summary>
/// Sizes the node to an aspect ratio (width / height) during layout: <see cref="AspectFit.EnvelopeParent"/>
/// covers the parent entirely (overflowing on one axis), <see cref="AspectFit.FitInParent"/> fits inside it.
/// The node is centred on its parent.
/// </summary>
public sealed class AspectFitter : Component
{
    private float _aspect = 1f;
    private AspectFit _mode = AspectFit.EnvelopeParent;
    private Vector2 _lastParentSize = new(float.NaN);
    private bool _dirty = true;

    public float AspectRatio
    {
        get => _aspect;
        set { if (_aspect != value) { _aspect = value; _dirty = true; } }
    }

    public AspectFit Mode
    {
        get => _mode;
        set { if (_mode != value) { _mode = value; _dirty = true; } }
    }

    internal override void RegisterWith(Host host) { _dirty = true; host.AddFitter(this); }
    internal override void UnregisterFrom(Host host) => host.RemoveFitter(this);

    /// <summary>Applies the ratio when it or the parent's size changed.</summary>
    internal void Apply()
    {
        var parent = Node.Parent;
        if (parent == null) return;
        var ps = parent.Size;
        if (!_dirty && ps == _lastParentSize) return;
        _dirty = false;
        _lastParentSize = ps;
        if (ps.X <= 0 || ps.Y <= 0 || _aspect <= 0) return;
        var w = ps.X;
        var h = w / _aspect;
        var cover = _mode == AspectFit.EnvelopeParent;
        if (cover ? h < ps.Y : h > ps.Y)
        {
            h = ps.Y;
            w = h * _aspect;
        }
        Node.AnchorMin = Vector2.Zero;
        Node.AnchorMax = Vector2.One;
        Node.Pivot = new Vector2(0.5f, 0.5f);
        Node.AnchoredPosition = Vector2.Zero;
        Node.SizeDelta = new Vector2(w, h) - ps;
    }
}
