namespace Velisande.Engine.Text;

/// <summary>One shown line of a laid-out label: its glyph range, its range of the text, baseline height (local y) and width.</summary>
public readonly struct TextLine
{
    public TextLine(int firstGlyph, int glyphCount, int textStart, int textEnd, float baseline, float width)
    {
        TextStart = textStart;
        TextEnd = textEnd;
        FirstGlyph = firstGlyph;
        GlyphCount = glyphCount;
        Baseline = baseline;
        Width = width;
    }

    public int FirstGlyph { get; }
    public int GlyphCount { get; }

    /// <summary>Index of the line's first character in the label's text.</summary>
    public int TextStart { get; }

    /// <summary>Index just after the line's last shown character (trailing spaces excluded).</summary>
    public int TextEnd { get; }
    public float Baseline { get; }
    public float Width { get; }
}
