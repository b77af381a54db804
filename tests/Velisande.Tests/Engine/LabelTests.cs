/*
 * Checks label layout, alignment, fitting and glyph bitmaps against numbers worked out from the
 * font's own metrics. The small helpers scale font units to a given size, and Make builds a label
 * on a headless canvas, by default at size 40, where a line is 46.56 units high and an M 34.51
 * wide. Reading Layout is enough to lay the text out; a host step is needed only where frames
 * themselves are under test.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Headless;
using Velisande.Engine.Text;

namespace Velisande.Tests.Engine;

/// <summary>
/// Text layout against DejaVu Sans: 2048 units per em, ascent 1901, descent −483, no line gap,
/// "M" advances 1767 units and the space 651.
/// </summary>
public sealed class LabelTests
{
    private const float Em = 2048f;
    /// <summary>
    /// Ascent plus the depth of the descent, scaled from font units: 2384 / 2048 × 40 = 46.5625.
    /// </summary>
    private static float LineHeight(float size) => (1901 + 483) / Em * size;
    private static float M(float size) => 1767 / Em * size;
    private static float Space(float size) => 651 / Em * size;

    /// <summary>
    /// The height matters only to tests of cutting off, best fit or vertical alignment; others pass
    /// one with room to spare. The host is returned for tests that step it.
    /// </summary>
    private static (HeadlessHost Host, Label Label) Make(string text, float w, float h, float size = 40, TextAlignment align = TextAlignment.UpperLeft)
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas(host);
        var label = Ui.At(canvas, "Label", 0, 0, w, h).AddComponent<Label>();
        label.Font = TestFont.Load();
        label.FontSize = size;
        label.Text = text;
        label.Alignment = align;
        return (host, label);
    }

    [FontFact]
    public void TheFontReportsItsOwnMetrics()
    {
        var f = TestFont.Load();
        Assert.Equal(1901, f.Ascent);
        Assert.Equal(-483, f.Descent);
        Assert.Equal(2048, f.UnitsPerEm, 1);
        Assert.Equal(1767, f.Advance(f.GlyphIndex('M')));
        Assert.True(f.Kerning(f.GlyphIndex('A'), f.GlyphIndex('V')) < 0, "A and V kern together");
        Assert.Equal(LineHeight(40), f.LineHeight(40), 3);
    }

    [FontTheory]
    [InlineData(220f, new[] { "MMM MMM", "MMM" })] // "MMM MMM" is 219.79 units at size 40
    [InlineData(219f, new[] { "MMM", "MMM", "MMM" })]
    [InlineData(2000f, new[] { "MMM MMM MMM" })]
    public void WordsWrapAtTheWidthMeasuredWithTheFontsAdvances(float width, string[] lines)
    {
        // Guards the widths 220 and 219 in the cases above: the two words measure 219.785, so one
        // unit decides whether they share a line. The space at a line break is neither measured
        // nor kept in the line's text.
        Assert.InRange(6 * M(40) + Space(40), 219.78f, 219.79f);
        var (_, label) = Make("MMM MMM MMM", width, 500);
        Assert.Equal(lines, Enumerable.Range(0, label.Layout.Lines.Count).Select(label.LineText));
        Assert.Equal(lines.Length * LineHeight(40), label.PreferredHeight(width), 3);
    }

    [FontFact]
    public void ExplicitBreaksAreKeptAndLineSpacingMultipliesTheHeight()
    {
        var (_, label) = Make("first\nsecond\n\nfourth words that wrap", 300, 1000);
        label.LineSpacing = 1.06f;
        Assert.Equal("first", label.LineText(0));
        Assert.Equal("second", label.LineText(1));
        Assert.Equal("", label.LineText(2));
        Assert.Equal("fourth words", label.LineText(3));
        Assert.Equal("that wrap", label.LineText(4));
        // The spacing applies to all lines, the last and the empty one included: 5 × 46.5625 ×
        // 1.06 = 246.78.
        Assert.Equal(5 * LineHeight(40) * 1.06f, label.PreferredHeight(300), 3);
        // PreferredHeight wraps for the width it is given, not for the label's own. At 5000 the
        // last paragraph needs no wrapping and the count falls from 5 to 4.
        Assert.Equal(4 * LineHeight(40) * 1.06f, label.PreferredHeight(5000), 3);
    }

    [FontFact]
    public void AWordWiderThanTheLineIsCutBetweenLetters()
    {
        // A fourth M would make 138 units.
        var (_, label) = Make("MMMMMMMMMM", 110, 500); // three M fit in 110 units (103.5)
        Assert.Equal(new[] { "MMM", "MMM", "MMM", "M" }, Enumerable.Range(0, label.Layout.Lines.Count).Select(label.LineText));
    }

    [FontFact]
    public void CutOffHidesTheLinesThatDoNotFit()
    {
        // At width 120 one word fills a line, giving three lines of 46.56. The height has room for
        // two and one unit more, so rounding cannot drop the second.
        var (_, label) = Make("MMM MMM MMM", 120, LineHeight(40) * 2 + 1);
        label.CutOff = true;
        Assert.Equal(2, label.Layout.Lines.Count);
        // The total still counts the hidden line, so a caller can tell how much text there was.
        Assert.Equal(3, label.Layout.TotalLineCount);
        Assert.True(label.Layout.Truncated);
        Assert.All(label.Layout.Glyphs, g => Assert.True(g.Quad.YMin >= label.Rect.YMin - 0.01f));

        label.CutOff = false;
        Assert.Equal(3, label.Layout.Lines.Count);
    }

    [FontFact]
    public void BestFitShrinksUntilTheTextFits()
    {
        // At 40 the text needs two lines (93 units high) in a 50-unit box. One line fits from size 26 down
        // (8.4 em wide); two lines only from 21. The largest fitting whole size is 26.
        var (_, label) = Make("MMM MMM MMM", 220, 50);
        // The width decides here: 9 M and 2 spaces take 8.401 em, which is 218.4 units at size 26
        // but 226.8 at 27. At 26 the line is 30.3 high, well inside the 50.
        label.BestFit = true;
        label.BestFitMinSize = 12;
        Assert.Equal(26, label.ResolvedSize);
        Assert.Single(label.Layout.Lines);

        // It never grows beyond the set size, and falls back to the minimum when nothing fits.
        label.Text = "M";
        Assert.Equal(40, label.ResolvedSize);
        // Even at 12 only six words go on a line, so 40 words need 7 lines of 13.97 units, about
        // 98 in a box of 50. The minimum is used although the text overflows.
        label.Text = string.Concat(Enumerable.Repeat("MMM ", 40));
        Assert.Equal(12, label.ResolvedSize);
    }

    [FontTheory]
    [InlineData(TextAlignment.UpperLeft)]
    [InlineData(TextAlignment.UpperCenter)]
    [InlineData(TextAlignment.UpperRight)]
    [InlineData(TextAlignment.MiddleLeft)]
    [InlineData(TextAlignment.MiddleCenter)]
    [InlineData(TextAlignment.MiddleRight)]
    [InlineData(TextAlignment.LowerLeft)]
    [InlineData(TextAlignment.LowerCenter)]
    [InlineData(TextAlignment.LowerRight)]
    public void TheNineAlignmentsPlaceTheLinesInTheRectangle(TextAlignment alignment)
    {
        var (_, label) = Make("MM\nM", 400, 300, 40, alignment);
        var layout = label.Layout;
        var rect = label.Rect;
        // Relies on the enum's numeric order, three columns to a row from the top: MiddleRight is
        // 5, so column 5 % 3 = 2 and row 5 / 3 = 1. Reordering the enum breaks this arithmetic.
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var scale = 40 / Em;
        for (var i = 0; i < 2; i++)
        {
            var line = layout.Lines[i];
            var left = layout.Glyphs[line.FirstGlyph].Origin.X;
            // The free width is shared by column: none of it on the left for 0, half for 1, all
            // for 2. Each line uses its own width, so MM and M start at different places unless
            // aligned left.
            var expectedLeft = rect.XMin + (rect.Width - line.Width) * column / 2f;
            Assert.Equal(expectedLeft, left, 3);
            Assert.Equal((i == 0 ? 2 : 1) * M(40), line.Width, 3);
        }
        var top = layout.Lines[0].Baseline + 1901 * scale;
        var bottom = layout.Lines[1].Baseline - 483 * scale;
        // The two lines take 93.125 of the 300 units, leaving 206.875. Middle rows push the block
        // down by half of that, lower rows by all of it.
        var slack = rect.Height - (top - bottom);
        Assert.Equal(rect.YMax - slack * row / 2f, top, 3);
    }

    [FontFact]
    public void GlyphQuadsSitOnTheBaselineInLocalUnits()
    {
        var (_, label) = Make("M", 400, 100);
        var g = Assert.Single(label.Layout.Glyphs);
        Assert.Equal('M', g.Codepoint);
        Assert.Equal(g.Origin.Y, g.Quad.YMin, 3); // M rests on the baseline
        // 1493 / 2048 × 40 = 29.16, between the limits of 28 and 30.
        Assert.InRange(g.Quad.Height, 0.70f * 40, 0.75f * 40); // its cap height is 1493 units
        // The quad encloses the drawn shape, while the advance also includes the space beside it.
        Assert.True(g.Quad.Width < M(40));
    }

    [FontFact]
    public void TheLayoutIsRebuiltOnlyWhenSomethingChanged()
    {
        var (host, label) = Make("Hello there", 400, 100);
        host.Step();
        // Counts rebuilds from here: the new text adds one, the new size another, and idle frames
        // or a move add none.
        var version = label.Mesh.Version;
        var layout = label.Layout;
        host.Step(5);
        Assert.Equal(version, label.Mesh.Version);

        label.Text = "Hello again";
        host.Step();
        Assert.Equal(version + 1, label.Mesh.Version);
        label.Node.SizeDelta = new Vector2(100, 100);
        _ = label.Layout;
        Assert.Equal(version + 2, label.Mesh.Version);
        label.Node.AnchoredPosition += new Vector2(5, 5); // moving does not lay out again
        _ = label.Layout;
        Assert.Equal(version + 2, label.Mesh.Version);
        // The layout object is reused and refilled, so a reference taken earlier shows the new
        // text; copy whatever must outlive a change.
        Assert.Same(layout, label.Layout);
    }

    [FontFact]
    public void GlyphsRasteriseAtAPixelSize()
    {
        var f = TestFont.Load();
        var bitmap = f.RasterizeGlyph(f.GlyphIndex('M'), 80);
        Assert.InRange(bitmap.Height, 57, 60); // 1493 / 2048 × 80 = 58.3
        // Bitmap offsets grow downwards from the pen, the reverse of the layout's upward y.
        Assert.True(bitmap.OffsetY < 0, "the bitmap starts above the pen");
        Assert.Contains(bitmap.Coverage, b => b == 255);
        var space = f.RasterizeGlyph(f.GlyphIndex(' '), 80);
        // A space has no outline, so callers must expect a bitmap without any pixels.
        Assert.Equal(0, space.Width * space.Height);
    }

    [Fact]
    public void BytesThatAreNotAFontAreRefused()
    {
        Assert.Throws<InvalidDataException>(() => Font.FromBytes(new byte[] { 1, 2, 3 }, "junk"));
        // Length alone does not get bytes accepted: 64 zeros are refused with the same exception
        // as three stray bytes.
        Assert.Throws<InvalidDataException>(() => Font.FromBytes(new byte[64], "zeros"));
    }

    [Fact]
    public void ALabelWithoutAFontLaysOutNothing()
    {
        var host = new HeadlessHost();
        var label = Ui.At(Ui.Canvas(host), "L", 0, 0, 100, 100).AddComponent<Label>();
        label.Text = "text";
        // A missing font gives an empty layout and a height of 0, not an exception, so a label may
        // exist before its font is set.
        Assert.Empty(label.Layout.Glyphs);
        Assert.Equal(0, label.PreferredHeight(100));
    }

    [FontFact]
    public void ABitmapRasterisedAtThePixelSizeCoversTheGlyphQuad()
    {
        var host = new HeadlessHost(540, 1170); // half a pixel per canvas unit
        var label = Ui.At(Ui.Canvas(host), "L", 0, 0, 600, 200).AddComponent<Label>();
        label.Font = TestFont.Load();
        label.FontSize = 80;
        label.Text = "Wg";
        // Screen pixels per canvas unit, 540 / 1080 = 0.5, so font size 80 is rasterised at 40
        // pixels. Dividing by k turns bitmap pixels back into canvas units.
        var k = label.Node.WorldScale.Y;
        Assert.Equal(0.5f, k, 4);
        Assert.Equal(40, label.PixelSize, 3);
        foreach (var g in label.Layout.Glyphs)
        {
            var b = label.Font.RasterizeGlyph(g.Glyph, label.PixelSize);
            var left = g.Origin.X + b.OffsetX / k;
            // Subtracted because the bitmap's offset counts downwards while the layout's y goes
            // up.
            var top = g.Origin.Y - b.OffsetY / k;
            // On all four sides the bitmap must reach at least to the quad's edge and at most two
            // pixels beyond it, 2 / 0.5 = 4 canvas units. A negative difference would mean that
            // part of the glyph is cut off.
            Assert.InRange(g.Quad.XMin - left, 0, 2 / k);
            Assert.InRange(top - g.Quad.YMax, 0, 2 / k);
            Assert.InRange(left + b.Width / k - g.Quad.XMax, 0, 2 / k);
            Assert.InRange(g.Quad.YMin - (top - b.Height / k), 0, 2 / k);
        }
    }
}
