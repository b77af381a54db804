using System.Numerics;

namespace Velisande.Engine.Text;

/// <summary>
/// One glyph of a laid-out label: its index in the font, the pen position on the baseline (node-local
/// units, y up) and the outline box it covers there (<see cref="Quad"/>, local units). A renderer draws
/// the glyph's bitmap over Quad (or at Origin plus the bitmap offset divided by its pixels per unit).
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
