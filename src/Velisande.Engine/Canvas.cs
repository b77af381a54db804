using System.Numerics;

namespace Velisande.Engine;

/// <summary>
/// Makes its node a screen-space canvas: the node covers the display, its units are canvas units, and
/// <see cref="ScaleFactor"/> (screen pixels per canvas unit) comes from the reference resolution matched
/// on width (<see cref="MatchHeight"/> 0) or height (1), blended logarithmically in between.
/// The node's world matrix is a plain scale by that factor.
/// </summary>
public sealed class Canvas : Component
{
    private Vector2 _reference = new(1080, 2340);
    private float _match;
    private float _factor = 1f;
    private Vector2 _displayUsed;

    /// <summary>The canvas size the interface is authored for.</summary>
    public Vector2 ReferenceResolution
    {
        get => _reference;
        set { if (_reference != value) { _reference = value; Refresh(true); } }
    }

    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchHeight
    {
        get => _match;
        set { var v = Math.Clamp(value, 0f, 1f); if (_match != v) { _match = v; Refresh(true); } }
    }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get { Refresh(false); return _factor; } }

    /// <summary>The canvas's size in canvas units (the display divided by the scale factor).</summary>
    public Vector2 Size => Node.Size;

    /// <summary>Recomputes the scale at once (after the display changed); called by the host each layout.</summary>
    public void ForceUpdate() => Refresh(true);

    internal void Refresh(bool force)
    {
        var display = Host?.DisplaySize ?? _reference;
        if (!force && display == _displayUsed) return;
        _displayUsed = display;
        var f = 1f;
        if (display.X > 0 && display.Y > 0 && _reference.X > 0 && _reference.Y > 0)
        {
            var lw = MathF.Log2(display.X / _reference.X);
            var lh = MathF.Log2(display.Y / _reference.Y);
            f = MathF.Pow(2, lw + (lh - lw) * _match);
        }
        if (f != _factor || force)
        {
            _factor = f;
            Node?.InvalidateLayout();
        }
    }

    internal override void RegisterWith(Host host) { host.AddCanvas(this); Refresh(true); }
    internal override void UnregisterFrom(Host host) => host.RemoveCanvas(this);
}
