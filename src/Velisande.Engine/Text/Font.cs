using StbTrueTypeSharp;

namespace Velisande.Engine.Text;

/// <summary>
/// A TrueType font read from its file bytes. Metrics are in font units; multiply by
/// <see cref="ScaleFor"/>(size) for canvas units at a font size (the size is the em height).
/// A renderer rasterises glyphs with <see cref="RasterizeGlyph"/> at its own pixel size.
/// A font may be shared between threads (its caches are locked).
/// </summary>
public sealed unsafe class Font
{
    private readonly StbTrueType.stbtt_fontinfo _info;
    private readonly Dictionary<int, int> _glyphs = new();
    private readonly Dictionary<long, int> _kerning = new();
    private readonly float[] _advances;
    private readonly float _unitScale;

    private Font(string name, StbTrueType.stbtt_fontinfo info)
    {
        Name = name;
        _info = info;
        int ascent, descent, gap;
        StbTrueType.stbtt_GetFontVMetrics(info, &ascent, &descent, &gap);
        Ascent = ascent;
        Descent = descent;
        LineGap = gap;
        _unitScale = StbTrueType.stbtt_ScaleForMappingEmToPixels(info, 1f);
        _advances = new float[Math.Max(1, info.numGlyphs)];
        Array.Fill(_advances, float.NaN);
    }

    /// <summary>Reads a font from TTF (or OTF with TrueType outlines) bytes; throws when they are not a font.</summary>
    public static Font FromBytes(byte[] data, string name)
    {
        ArgumentNullException.ThrowIfNull(data);
        var problem = FontFileCheck.Problem(data);
        if (problem != null) throw new InvalidDataException("Not a font: " + name + " (" + problem + ")");
        StbTrueType.stbtt_fontinfo? info = null;
        if (data.Length >= 12) info = StbTrueType.CreateFont(data, 0);
        if (info == null) throw new InvalidDataException("Not a font: " + name);
        return new Font(name, info);
    }

    public string Name { get; }

    /// <summary>Height above the baseline, font units (positive).</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline, font units (negative).</summary>
    public float Descent { get; }

    public float LineGap { get; }

    /// <summary>Font units per em.</summary>
    public float UnitsPerEm => 1f / _unitScale;

    /// <summary>Canvas units per font unit at a font size.</summary>
    public float ScaleFor(float size) => size * _unitScale;

    /// <summary>Ascent − descent + line gap, in canvas units at a size.</summary>
    public float LineHeight(float size) => (Ascent - Descent + LineGap) * ScaleFor(size);

    /// <summary>The glyph index of a code point (0 = the missing glyph).</summary>
    public int GlyphIndex(int codepoint)
    {
        lock (_glyphs)
        {
            if (_glyphs.TryGetValue(codepoint, out var g)) return g;
            g = StbTrueType.stbtt_FindGlyphIndex(_info, codepoint);
            _glyphs[codepoint] = g;
            return g;
        }
    }

    /// <summary>True when the font draws that code point.</summary>
    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>Horizontal advance of a glyph, font units.</summary>
    public float Advance(int glyph)
    {
        if ((uint)glyph >= (uint)_advances.Length) return 0;
        var a = _advances[glyph];
        if (!float.IsNaN(a)) return a;
        int adv, lsb;
        StbTrueType.stbtt_GetGlyphHMetrics(_info, glyph, &adv, &lsb);
        _advances[glyph] = adv;
        return adv;
    }

    /// <summary>Kerning adjustment between two glyphs, font units.</summary>
    public float Kerning(int left, int right)
    {
        var key = ((long)left << 32) | (uint)right;
        lock (_kerning)
        {
            if (_kerning.TryGetValue(key, out var k)) return k;
            k = StbTrueType.stbtt_GetGlyphKernAdvance(_info, left, right);
            _kerning[key] = k;
            return k;
        }
    }

    /// <summary>The glyph's outline box, font units, y up from the baseline (empty for blanks).</summary>
    public Rect GlyphBox(int glyph)
    {
        int x0, y0, x1, y1;
        if (StbTrueType.stbtt_GetGlyphBox(_info, glyph, &x0, &y0, &x1, &y1) == 0) return default;
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>
    /// An 8-bit coverage bitmap of a glyph at a pixel size (em height in pixels). Rows run from the top;
    /// the bitmap's top-left sits at (OffsetX, OffsetY) pixels from the pen position, y down.
    /// </summary>
    public GlyphBitmap RasterizeGlyph(int glyph, float pixelSize)
    {
        var scale = ScaleFor(pixelSize);
        int x0, y0, x1, y1;
        StbTrueType.stbtt_GetGlyphBitmapBox(_info, glyph, scale, scale, &x0, &y0, &x1, &y1);
        var w = Math.Max(0, x1 - x0);
        var h = Math.Max(0, y1 - y0);
        var pixels = new byte[w * h];
        if (w > 0 && h > 0)
            fixed (byte* p = pixels)
                StbTrueType.stbtt_MakeGlyphBitmap(_info, p, w, h, w, scale, scale, glyph);
        return new GlyphBitmap(w, h, x0, y0, pixels);
    }

    public override string ToString() => Name;
}
