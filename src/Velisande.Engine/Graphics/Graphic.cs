using System.Numerics;

namespace Velisande.Engine.Graphics;

/// <summary>
/// A component that draws its node. <see cref="Mesh"/> is rebuilt only when the graphic is marked
/// dirty or the node's rectangle changed; read it (and its <see cref="Mesh.Version"/>) when drawing.
/// Final vertex colour = vertex colour × <see cref="StateTint"/> × the fade alphas of the ancestors.
/// <see cref="Texture"/> says what the uv coordinates sample (a <see cref="Sprite"/>, a
/// <see cref="PixelTexture"/>, or null for plain colour).
/// </summary>
public abstract class Graphic : Component
{
    private readonly Mesh _mesh = new();
    private Color _color = Color.White;
    private bool _meshDirty = true;
    private bool _rectCheck = true;
    private bool _queued;
    private Rect _builtRect;

    /// <summary>The graphic's colour; it tints what it draws.</summary>
    public Color Color
    {
        get => _color;
        set { if (_color != value) { _color = value; OnColorChanged(); } }
    }

    /// <summary>Called when <see cref="Color"/> changed; marks the mesh dirty unless a graphic does not bake the colour in.</summary>
    protected virtual void OnColorChanged() => SetDirty();

    /// <summary>The tap flag: when true the event system casts taps against this graphic's rectangle.</summary>
    public bool TapTarget { get; set; } = true;

    /// <summary>A transition colour (set by a click target) applied on top of the mesh colours.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>What the uv coordinates sample: a Sprite, a PixelTexture, or null for plain colour.</summary>
    public virtual object? Texture => null;

    /// <summary>The node's rectangle in local units (pivot at the origin, y up).</summary>
    public Rect Rect => Node.Rect;

    /// <summary>The current mesh, rebuilt first when it is out of date.</summary>
    public Mesh Mesh
    {
        get
        {
            Rebuild();
            return _mesh;
        }
    }

    /// <summary>Asks for a new mesh; it is built during the next layout or when it is read.</summary>
    public void SetDirty()
    {
        _meshDirty = true;
        if (!_queued && Host != null)
        {
            _queued = true;
            Host.QueueGraphic(this);
        }
    }

    /// <summary>Builds the mesh now when it is out of date.</summary>
    public void Rebuild()
    {
        _queued = false;
        if (_rectCheck)
        {
            _rectCheck = false;
            var r = Node.Rect;
            if (r != _builtRect) _meshDirty = true;
        }
        if (!_meshDirty) return;
        _meshDirty = false;
        _builtRect = Node.Rect;
        _mesh.Clear();
        OnPopulateMesh(_mesh);
        _mesh.MarkRebuilt();
    }

    /// <summary>Writes the mesh (already cleared) in node-local units; <see cref="Rect"/> is the node's rectangle.</summary>
    protected abstract void OnPopulateMesh(Mesh mesh);

    /// <summary>True when a local point counts as a hit; the whole rectangle by default.</summary>
    public virtual bool HitTest(Vector2 local) => Node.Rect.Contains(local);

    protected internal override void OnRectChanged() => _rectCheck = true;

    protected internal override void OnEnable() => SetDirty();
}
