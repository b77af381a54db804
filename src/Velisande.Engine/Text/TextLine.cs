namespace Velisande.Engine.Text;

/// <summary>One shown line of a laid-out label: its glyph range, baseline height (local y) and width.</summary>
public readonly struct TextLine
{
    public TextLine(int firstGlyph, int glyphCount, float baseline, float width)
    {
        FirstGlyph = firstGlyph;
        GlyphCount = glyphCount;
        Baseline = baseline;
        Width = width;
    }

    public int FirstGlyph { get; }
    public int GlyphCount { get; }
    public float Baseline { get; }
    public float Width { get; }
}
