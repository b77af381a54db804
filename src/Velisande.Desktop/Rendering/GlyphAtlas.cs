using Font = Velisande.Engine.Text.Font;
using Velisande.Engine.Text;

namespace Velisande.Desktop;

/// <summary>
/// Glyph bitmaps rasterised at the size they are shown on screen (in quarter pixels of em height) and
/// packed in shelves into the glyph half of the page atlas. Texels hold coverage with alpha multiplied
/// in (white text); glyphs are drawn texel for pixel, so only the first mipmap level is written.
/// When the glyph half is full it starts over and <see cref="Generation"/> changes, so every text
/// built against the old contents builds again.
/// </summary>
internal sealed class GlyphAtlas
{
    private const int Size = PageAtlas.GlyphRows;
    private const int Padding = 1;
    private const int WhiteBlock = PageAtlas.WhiteBlock;

    private readonly Dictionary<GlyphKey, AtlasGlyph> _glyphs = new();
    private readonly Dictionary<Font, int> _fonts = new();
    private readonly PageAtlas _page;
    private byte[] _scratch = new byte[64 * 64 * 4];
    private int _shelfX = WhiteBlock + Padding, _shelfY = 0, _shelfHeight = WhiteBlock;

    public GlyphAtlas(PageAtlas page) => _page = page;

    /// <summary>Changes whenever the atlas started over.</summary>
    public int Generation { get; private set; }

    /// <summary>Glyphs held now.</summary>
    public int Count => _glyphs.Count;

    /// <summary>The em height in quarter pixels that a size in pixels is rasterised at.</summary>
    public static int Quantize(float pixelEm) => Math.Max(1, (int)MathF.Round(pixelEm * 4));

    /// <summary>
    /// The glyph at that size, rasterised and packed on first use. False when it cannot be held
    /// (bigger than the atlas) or when the atlas had to start over (the caller builds again).
    /// </summary>
    public bool TryGet(Font font, int glyph, int quarterPixels, out AtlasGlyph found)
    {
        if (!_fonts.TryGetValue(font, out var fontId))
        {
            fontId = _fonts.Count + 1;
            _fonts[font] = fontId;
        }
        var key = new GlyphKey(fontId, glyph, quarterPixels);
        if (_glyphs.TryGetValue(key, out found)) return true;

        var bitmap = font.RasterizeGlyph(glyph, quarterPixels / 4f);
        if (bitmap.Width + 2 * Padding > PageAtlas.Width || bitmap.Height + 2 * Padding > Size) return false;
        if (_shelfX + bitmap.Width + Padding > PageAtlas.Width)
        {
            _shelfY += _shelfHeight + Padding;
            _shelfX = Padding;
            _shelfHeight = 0;
        }
        if (_shelfY + bitmap.Height + Padding > Size)
        {
            StartOver();
            found = default;
            return false;
        }
        found = new AtlasGlyph(_shelfX, _shelfY, bitmap.Width, bitmap.Height, bitmap.OffsetX, bitmap.OffsetY);
        Upload(found, bitmap);
        _shelfX += bitmap.Width + Padding;
        _shelfHeight = Math.Max(_shelfHeight, bitmap.Height);
        _glyphs[key] = found;
        return true;
    }

    private void Upload(AtlasGlyph g, GlyphBitmap bitmap)
    {
        if (g.Width == 0 || g.Height == 0) return;
        var needed = g.Width * g.Height * 4;
        if (_scratch.Length < needed) _scratch = new byte[needed];
        for (var i = 0; i < g.Width * g.Height; i++)
        {
            var c = bitmap.Coverage[i];
            _scratch[i * 4] = c;
            _scratch[i * 4 + 1] = c;
            _scratch[i * 4 + 2] = c;
            _scratch[i * 4 + 3] = c;
        }
        _page.Upload(0, g.X, g.Y, g.Width, g.Height, _scratch.AsSpan(0, needed));
    }

    private void StartOver()
    {
        _glyphs.Clear();
        _shelfX = WhiteBlock + Padding;
        _shelfY = 0;
        _shelfHeight = WhiteBlock;
        Generation++;
    }

    private readonly record struct GlyphKey(int Font, int Glyph, int QuarterPixels);
}
