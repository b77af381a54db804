using Velisande.Engine.Graphics;

namespace Velisande.Engine.Text;

/// <summary>
/// Text in one font, size (canvas units, the em height) and colour, aligned in the node's rectangle:
/// explicit line breaks kept, words wrapped at the width, lines that do not fit the height hidden when
/// <see cref="CutOff"/>, and with <see cref="BestFit"/> the size shrinks (to no less than
/// <see cref="BestFitMinSize"/>) until the text fits. No markup. A renderer draws <see cref="Layout"/>
/// (glyph quads in local units) in <see cref="Graphic.Color"/>; the label's <see cref="Graphic.Mesh"/> is empty.
/// Labels do not take taps unless <see cref="Graphic.TapTarget"/> is set.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLayout _layout = new();
    private readonly TextLayout _probe = new();
    private string _text = "";
    private Font? _font;
    private float _size = 40;
    private TextAlignment _alignment = TextAlignment.UpperLeft;
    private float _lineSpacing = 1f;
    private bool _wrap = true;
    private bool _cutOff;
    private bool _bestFit;
    private float _bestFitMin = 10;

    public Label() => TapTarget = false;

    public string Text { get => _text; set { value ??= ""; if (_text != value) { _text = value; SetDirty(); } } }
    public Font? Font { get => _font; set { if (_font != value) { _font = value; SetDirty(); } } }

    /// <summary>The font size in canvas units (the largest size with best fit).</summary>
    public float FontSize { get => _size; set { if (_size != value) { _size = value; SetDirty(); } } }

    public TextAlignment Alignment { get => _alignment; set { if (_alignment != value) { _alignment = value; SetDirty(); } } }

    /// <summary>Multiplies the font's line height.</summary>
    public float LineSpacing { get => _lineSpacing; set { if (_lineSpacing != value) { _lineSpacing = value; SetDirty(); } } }

    /// <summary>Wrap words at the node's width.</summary>
    public bool Wrap { get => _wrap; set { if (_wrap != value) { _wrap = value; SetDirty(); } } }

    /// <summary>Hide lines that do not fit the node's height.</summary>
    public bool CutOff { get => _cutOff; set { if (_cutOff != value) { _cutOff = value; SetDirty(); } } }

    public bool BestFit { get => _bestFit; set { if (_bestFit != value) { _bestFit = value; SetDirty(); } } }
    public float BestFitMinSize { get => _bestFitMin; set { if (_bestFitMin != value) { _bestFitMin = value; SetDirty(); } } }

    /// <summary>The current layout, recomputed first when the text, its settings or the rectangle changed.</summary>
    public TextLayout Layout
    {
        get
        {
            Rebuild();
            return _layout;
        }
    }

    /// <summary>The text of a shown line.</summary>
    public string LineText(int line) => Layout.LineText(_text, line);

    /// <summary>The em height in screen pixels at which to rasterise this label's glyphs.</summary>
    public float PixelSize => Layout.Size * Node.WorldScale.Y;

    /// <summary>The size used after best fit.</summary>
    public float ResolvedSize => Layout.Size;

    /// <summary>The height the whole text needs when wrapped at a width (at the set size).</summary>
    public float PreferredHeight(float width)
    {
        _probe.Compute(_text, _font, _size, new Rect(0, 0, width, float.MaxValue / 4), _alignment, _lineSpacing, _wrap, false, false, _size);
        return _probe.PreferredHeight;
    }

    /// <summary>The height the whole text needs at the node's current width.</summary>
    public float PreferredHeightHere => PreferredHeight(Rect.Width);

    /// <summary>The width of the widest explicit line, unwrapped, at the set size.</summary>
    public float PreferredWidth
    {
        get
        {
            _probe.Compute(_text, _font, _size, new Rect(0, 0, float.MaxValue / 4, float.MaxValue / 4), _alignment, _lineSpacing, false, false, false, _size);
            return _probe.PreferredWidth;
        }
    }

    /// <summary>A new colour needs no new layout: the renderer reads the colour when it draws.</summary>
    protected override void OnColorChanged() { }

    protected override void OnPopulateMesh(Mesh mesh) =>
        _layout.Compute(_text, _font, _size, Rect, _alignment, _lineSpacing, _wrap, _cutOff, _bestFit, _bestFitMin);
}
