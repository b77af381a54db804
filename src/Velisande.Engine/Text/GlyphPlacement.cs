using System.Numerics;

namespace Velisande.Engine.Text;

/// <summary>
/// One glyph of a laid-out label: its index in the font, the pen position on the baseline (node-local
/// units, y up) and the outline box it covers there (<see cref="Quad"/>, local units). To draw it sharp:
/// rasterise with <c>Font.RasterizeGlyph(Glyph, label.PixelSize)</c>, k = label.Node.WorldScale.Y (pixels
/// per local unit); the bitmap's top-left corner in local units is
/// Origin + (OffsetX / k, −OffsetY / k) and it spans (Width / k, Height / k) to the right and downwards.
/// </summary>
public readonly struct GlyphPlacement
{
    public GlyphPlacement(int glyph, int codepoint, Vector2 origin, Rect quad)
    {
        Glyph = glyph;
        Codepoint = codepoint;
        Origin = origin;
        Quad = quad;
    }

    public int Glyph { get; }
    public int Codepoint { get; }
    public Vector2 Origin { get; }
    public Rect Quad { get; }
}
