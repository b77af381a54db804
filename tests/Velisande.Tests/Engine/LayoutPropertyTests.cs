/*
 * Property tests that throw random input at text layout and node transforms and check rules that
 * must hold for it, rather than fixed results. CsCheck draws the samples and fails the test on one
 * that breaks an assertion. The two text tests share one word generator and the cached test font,
 * and are skipped when that font is absent. The transform test needs neither font nor host: it
 * builds a bare parent and child for each sample.
 */
using System.Numerics;
using CsCheck;
using Velisande.Engine;
using Velisande.Engine.Text;

namespace Velisande.Tests.Engine;

public sealed class LayoutPropertyTests
{
    /// <summary>
    /// Words are 1 to 14 letters and joined by single spaces, so a text is never empty and never
    /// starts or ends with a space. The alphabet mixes wide and narrow glyphs so that line widths
    /// vary.
    /// </summary>
    private static readonly Gen<string> Words =
        Gen.String[Gen.Char["aeiouMWmwl.,'"], 1, 14].Array[1, 30].Select(w => string.Join(' ', w));

    [FontFact]
    public void WrappedLinesFitTheWidthLoseNothingAndAreGreedy()
    {
        var font = TestFont.Load();
        Gen.Select(Words, Gen.Float[40f, 900f], Gen.Int[20, 60]).Sample((text, width, size) =>
        {
            var layout = new TextLayout();
            // The rectangle is a million units high with cutting and best fit off, so width alone
            // decides where lines break.
            layout.Compute(text, font, size, new Rect(0, 0, width, 1e6f), TextAlignment.UpperLeft, 1f, wrap: true, cutOff: false, bestFit: false, bestFitMin: size);
            var lines = Enumerable.Range(0, layout.Lines.Count).Select(i => layout.LineText(text, i)).ToArray();
            // Nothing lost: the lines hold every letter in order.
            Assert.Equal(text.Replace(" ", ""), string.Concat(lines).Replace(" ", ""));
            for (var i = 0; i < lines.Length; i++)
            {
                var line = layout.Lines[i];
                // Every line fits, unless it is a single letter wider than the whole width.
                Assert.True(line.Width <= width + 0.02f || lines[i].Length == 1, $"line '{lines[i]}' is {line.Width} wide in {width}");
                // Greedy: the next whole word of the text would not have fitted on this line.
                if (i + 1 < lines.Length && text[line.TextEnd] == ' ')
                {
                    // The range starts at the space after the line, so trimming and splitting
                    // yields the whole next word. A line broken inside a word has a letter at
                    // TextEnd and skips this check.
                    var nextWord = text[line.TextEnd..].TrimStart(' ').Split(' ')[0];
                    var widened = TextLayout.Measure(lines[i] + " " + nextWord, 0, lines[i].Length + 1 + nextWord.Length, font, size);
                    Assert.True(widened > width, $"'{nextWord}' would have fitted after '{lines[i]}'");
                }
            }
        }, iter: 300);
    }

    [FontFact]
    public void APreferredHeightNeverGrowsWhenTheWidthGrows()
    {
        var font = TestFont.Load();
        var host = new Velisande.Engine.Headless.HeadlessHost();
        var label = Ui.At(Ui.Canvas(host), "L", 0, 0, 100, 100).AddComponent<Label>();
        label.Font = font;
        Gen.Select(Words, Gen.Float[60f, 600f], Gen.Float[0f, 400f]).Sample((text, w, extra) =>
        {
            label.Text = text;
            // The extra width is never negative, so the left side is the wider layout. One label
            // is changed by every sample, which is why sampling stays on one thread.
            Assert.True(label.PreferredHeight(w + extra) <= label.PreferredHeight(w) + 0.01f);
        }, iter: 200, threads: 1);
    }

    [Fact]
    public void ScreenAndLocalRoundTripUnderAnyTransform()
    {
        Gen.Select(Gen.Float[-500f, 500f], Gen.Float[-500f, 500f], Gen.Float[0.2f, 4f], Gen.Float[-180f, 180f], Gen.Float[0f, 1f])
            .Sample((x, y, scale, rotation, pivot) =>
            {
                // Scale is at least 0.2, so the child's smallest axis factor is 0.1 and the
                // combined matrix can be inverted.
                var parent = new Node("P") { SizeDelta = new Vector2(800, 600), Rotation = rotation / 3, Scale = new Vector2(scale, 1) };
                var n = new Node("N", parent)
                {
                    AnchoredPosition = new Vector2(x, y),
                    SizeDelta = new Vector2(100, 50),
                    Pivot = new Vector2(pivot, 1 - pivot),
                    Scale = new Vector2(scale, scale * 0.5f),
                    Rotation = rotation,
                };
                var p = new Vector2(y, x);
                var back = n.LocalToScreen(n.ScreenToLocal(p));
                Assert.True(Vector2.Distance(p, back) < 0.05f, $"{p} came back as {back}");
            }, iter: 300);
    }
}
