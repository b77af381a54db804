using System.Numerics;
using System.Text;

namespace Velisande.Engine.Text;

/// <summary>
/// The laid-out text of a label: shown lines and glyph placements in node-local units (y up), the size
/// actually used (after best fit) and the height all lines would need. Computed once per change.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private readonly List<GlyphPlacement> _glyphs = new();
    private readonly List<(int Start, int End)> _breaks = new();

    /// <summary>The shown lines, top to bottom.</summary>
    public IReadOnlyList<TextLine> Lines => _lines;

    /// <summary>Every drawn glyph of the shown lines, line by line (blanks have no entry).</summary>
    public IReadOnlyList<GlyphPlacement> Glyphs => _glyphs;

    /// <summary>The font size used (the set size, or smaller after best fit).</summary>
    public float Size { get; private set; }

    /// <summary>Distance between consecutive baselines (line height × line spacing).</summary>
    public float LineAdvance { get; private set; }

    /// <summary>Lines the text breaks into, shown or not.</summary>
    public int TotalLineCount { get; private set; }

    /// <summary>Height all lines need: line count × line advance.</summary>
    public float PreferredHeight => TotalLineCount * LineAdvance;

    /// <summary>The text of a shown line.</summary>
    public string LineText(string text, int line) => text[_lines[line].TextStart.._lines[line].TextEnd];

    /// <summary>Width of the widest line.</summary>
    public float PreferredWidth { get; private set; }

    /// <summary>True when some lines did not fit the height and are not shown.</summary>
    public bool Truncated => _lines.Count < TotalLineCount;

    internal void Clear()
    {
        _lines.Clear();
        _glyphs.Clear();
        TotalLineCount = 0;
        PreferredWidth = 0;
    }

    /// <summary>Lays out text in a rectangle.</summary>
    public void Compute(string text, Font? font, float size, Rect rect, TextAlignment alignment, float lineSpacing,
        bool wrap, bool cutOff, bool bestFit, float bestFitMin)
    {
        Clear();
        Size = size;
        if (font == null || size <= 0) { LineAdvance = 0; return; }
        if (bestFit)
        {
            var lo = (int)MathF.Ceiling(MathF.Min(bestFitMin, size));
            var hi = (int)MathF.Floor(size);
            var chosen = (float)lo;
            if (Fits(text, font, size, rect, lineSpacing, wrap)) chosen = size;
            else
            {
                hi = Math.Min(hi, (int)MathF.Ceiling(size) - 1);
                while (lo <= hi)
                {
                    var mid = (lo + hi) / 2;
                    if (Fits(text, font, mid, rect, lineSpacing, wrap)) { chosen = mid; lo = mid + 1; }
                    else hi = mid - 1;
                }
            }
            Size = chosen;
        }
        Place(text, font, Size, rect, alignment, lineSpacing, wrap, cutOff);
    }

    private bool Fits(string text, Font font, float size, Rect rect, float lineSpacing, bool wrap)
    {
        var brokeWord = Break(text, font, size, rect.Width, wrap);
        if (brokeWord) return false;
        if (LinesThatFit(font.LineHeight(size), font.LineHeight(size) * lineSpacing, rect.Height) < _breaks.Count) return false;
        if (!wrap)
            foreach (var (s, e) in _breaks)
                if (Measure(text, s, e, font, size) > rect.Width + 0.01f) return false;
        return true;
    }

    /// <summary>
    /// How many lines fit a height: the spacing opens the gaps between lines, so the last line needs only
    /// its own height. A one-line label whose box is as tall as the line therefore always shows it.
    /// </summary>
    public static int LinesThatFit(float lineHeight, float advance, float height)
    {
        if (height + 0.01f < lineHeight) return 0;
        if (advance <= 0) return int.MaxValue;
        return 1 + (int)MathF.Floor((height + 0.01f - lineHeight) / advance);
    }

    private void Place(string text, Font font, float size, Rect rect, TextAlignment alignment, float lineSpacing, bool wrap, bool cutOff)
    {
        Break(text, font, size, rect.Width, wrap);
        var scale = font.ScaleFor(size);
        var lineHeight = font.LineHeight(size);
        LineAdvance = lineHeight * lineSpacing;
        TotalLineCount = _breaks.Count;
        foreach (var (s, e) in _breaks) PreferredWidth = MathF.Max(PreferredWidth, Measure(text, s, e, font, size));

        var shown = _breaks.Count;
        if (cutOff && LineAdvance > 0) shown = Math.Min(shown, LinesThatFit(lineHeight, LineAdvance, rect.Height));
        var block = shown * LineAdvance;
        var row = (int)alignment / 3;
        var column = (int)alignment % 3;
        var top = row switch
        {
            0 => rect.YMax,
            1 => rect.Center.Y + block * 0.5f,
            _ => rect.YMin + block,
        };
        var inBox = (LineAdvance - (font.Ascent - font.Descent) * scale) * 0.5f + font.Ascent * scale;
        for (var li = 0; li < shown; li++)
        {
            var (s, e) = _breaks[li];
            var width = Measure(text, s, e, font, size);
            var x = column switch
            {
                0 => rect.XMin,
                1 => rect.XMin + (rect.Width - width) * 0.5f,
                _ => rect.XMax - width,
            };
            var baseline = top - li * LineAdvance - inBox;
            var first = _glyphs.Count;
            var prev = -1;
            var i = s;
            while (i < e)
            {
                var cp = Next(text, ref i);
                var g = font.GlyphIndex(cp);
                if (prev >= 0) x += font.Kerning(prev, g) * scale;
                var box = font.GlyphBox(g);
                if (box.Width > 0 && box.Height > 0)
                {
                    var origin = new Vector2(x, baseline);
                    var quad = new Rect(x + box.X * scale, baseline + box.Y * scale, box.Width * scale, box.Height * scale);
                    _glyphs.Add(new GlyphPlacement(g, cp, origin, quad));
                }
                x += font.Advance(g) * scale;
                prev = g;
            }
            _lines.Add(new TextLine(first, _glyphs.Count - first, s, e, baseline, width));
        }
    }

    /// <summary>Splits the text into line ranges (explicit breaks kept; words wrapped at the width). True when a word had to be cut.</summary>
    private bool Break(string text, Font font, float size, float width, bool wrap)
    {
        _breaks.Clear();
        var cut = false;
        var start = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n') continue;
            var end = i > start && text[i - 1] == '\r' ? i - 1 : i;
            if (wrap) cut |= Wrap(text, start, end, font, size, width);
            else _breaks.Add((start, end));
            start = i + 1;
        }
        return cut;
    }

    private bool Wrap(string text, int start, int end, Font font, float size, float width)
    {
        var cut = false;
        var lineStart = start;
        var lineEnd = start; // end of the last word on the line (trailing spaces excluded)
        var i = start;
        while (i < end)
        {
            // The next word: [wordStart, wordEnd), after the spaces before it.
            var wordStart = i;
            while (wordStart < end && text[wordStart] == ' ') wordStart++;
            var wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
            if (wordStart == wordEnd) break; // only trailing spaces are left
            if (Measure(text, lineStart, wordEnd, font, size) <= width + 0.01f)
            {
                lineEnd = wordEnd;
                i = wordEnd;
                continue;
            }
            if (lineEnd > lineStart)
            {
                // The word goes to a new line.
                _breaks.Add((lineStart, lineEnd));
                lineStart = wordStart;
                lineEnd = wordStart;
                i = wordStart;
                continue;
            }
            // A word wider than the line: cut it between characters.
            cut = true;
            var j = lineStart;
            var pieceEnd = lineStart;
            while (j < wordEnd)
            {
                var k = j;
                Next(text, ref k);
                if (pieceEnd > lineStart && Measure(text, lineStart, k, font, size) > width + 0.01f) break;
                pieceEnd = k;
                j = k;
            }
            if (pieceEnd >= wordEnd)
            {
                lineEnd = wordEnd;
                i = wordEnd;
                continue;
            }
            _breaks.Add((lineStart, pieceEnd));
            lineStart = pieceEnd;
            lineEnd = pieceEnd;
            i = pieceEnd;
        }
        _breaks.Add((lineStart, lineEnd > lineStart ? lineEnd : lineStart));
        return cut;
    }

    /// <summary>Width of a range of the text at a size, kerning included, trailing spaces included.</summary>
    public static float Measure(string text, int start, int end, Font font, float size)
    {
        var scale = font.ScaleFor(size);
        var x = 0f;
        var prev = -1;
        var i = start;
        while (i < end)
        {
            var g = font.GlyphIndex(Next(text, ref i));
            if (prev >= 0) x += font.Kerning(prev, g);
            x += font.Advance(g);
            prev = g;
        }
        return x * scale;
    }

    private static int Next(string text, ref int i)
    {
        if (Rune.DecodeFromUtf16(text.AsSpan(i), out var rune, out var used) != System.Buffers.OperationStatus.Done) used = 1;
        i += Math.Max(1, used);
        return rune.Value;
    }
}
