namespace Velisande.Engine.Graphics;

/// <summary>
/// A sprite stretched to the node (or letterboxed inside it with <see cref="PreserveAspect"/>), tinted
/// by its colour; with no sprite it is a plain rectangle in its colour. Mesh: one quad.
/// </summary>
public sealed class Image : Graphic
{
    private Sprite? _sprite;
    private bool _preserveAspect;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite != value) { _sprite = value; SetDirty(); } }
    }

    /// <summary>Keep the sprite's aspect ratio, centred inside the node.</summary>
    public bool PreserveAspect
    {
        get => _preserveAspect;
        set { if (_preserveAspect != value) { _preserveAspect = value; SetDirty(); } }
    }

    public override object? Texture => _sprite;

    /// <summary>The rectangle the picture covers inside the node.</summary>
    public Rect DrawnRect => _sprite != null && _preserveAspect ? Letterbox(Rect, _sprite.Aspect) : Rect;

    protected override void OnPopulateMesh(Mesh mesh) => mesh.AddQuad(DrawnRect, Color, new Rect(0, 0, 1, 1));

    /// <summary>The largest rectangle of that aspect centred inside the given one.</summary>
    public static Rect Letterbox(Rect outer, float aspect)
    {
        if (outer.Width <= 0 || outer.Height <= 0 || aspect <= 0) return outer;
        var w = outer.Width;
        var h = w / aspect;
        if (h > outer.Height)
        {
            h = outer.Height;
            w = h * aspect;
        }
        return new Rect(outer.X + (outer.Width - w) * 0.5f, outer.Y + (outer.Height - h) * 0.5f, w, h);
    }
}
