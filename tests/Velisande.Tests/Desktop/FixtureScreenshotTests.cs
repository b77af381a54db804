/*
 * Runs the game once on its fixture tree, with two scripted taps, and checks the resulting
 * screenshot and console lines in many small tests. The run is held in Shot, which the first test
 * to need it starts and the others share. Positions are given in canvas units, 1080 across the
 * game area, and Pixel turns them into window pixels using the same GameArea.Fit whose results the
 * unit tests pin down. Colour checks go through Near with a tolerance, while text is checked by
 * counting dark or light pixels in a box.
 */
using Velisande.Desktop;
using Velisande.Engine;

namespace Velisande.Tests.Desktop;

/// <summary>The fixture tree drawn in a real window, checked pixel by pixel in its screenshot.</summary>
[Collection(WindowCollection.Name)]
public sealed class FixtureScreenshotTests
{
    /// <summary>
    /// This shape is wider than the portrait limit on purpose: the game area becomes 462 x 1000 at
    /// x = 119, leaving the side bars that the letterbox test samples.
    /// </summary>
    private const int WindowWidth = 700, WindowHeight = 1000;

    /// <summary>
    /// Lazy runs the game at most once and also keeps an exception from its factory, so a failed
    /// run fails each test that reads Shot with the same error instead of starting the game again.
    /// </summary>
    private static readonly Lazy<(PngImage Image, string[] Lines, string Path)> Shot = new(() =>
    {
        var path = Path.Combine(WindowRun.Artifacts, "fixture.png");
        var script = Path.Combine(WindowRun.Artifacts, "velisande-fixture-taps.txt");
        File.WriteAllText(script, "# once by name, once by canvas point\ntapnode Button: Tap me\nwait 3\ntap 540 1375\nwait 5\n");
        // Removes the picture of an earlier run, so that a run that writes none fails on reading
        // instead of passing on old pixels.
        File.Delete(path);
        // The 30 frames go past frame 10, when the tree changes its title, colours, mask and
        // picture; the expectations describe the tree after that. The null sound device is needed
        // by the test of the mixed output.
        var (code, output, error) = WindowRun.Game(WindowRun.NullSoundConfig(),
            "--fixture", "--screenshot", path, "--size", WindowWidth + "x" + WindowHeight, "--frames", "30", "--input", script);
        Assert.True(code == 0, output + error);
        return (PngImage.Read(path), WindowRun.Lines(output), path);
    });

    private static readonly GameArea Area = GameArea.Fit(WindowWidth, WindowHeight, landscape: false);
    /// <summary>
    /// Window pixels per canvas unit, here 462 / 1080 = 0.428, used for both axes. The canvas point
    /// (1050, 1700) lands at 119 + 449.2 and 727.2, which Pixel truncates to (568, 727).
    /// </summary>
    private static float Unit => Area.Width / 1080f;

    /// <summary>The window pixel of a canvas point (canvas units from the top-left of the game area).</summary>
    private static (int X, int Y) Pixel(float x, float y) => ((int)(Area.X + x * Unit), (int)(Area.Y + y * Unit));

    private static (byte R, byte G, byte B) At(float x, float y)
    {
        var (px, py) = Pixel(x, y);
        return Shot.Value.Image.At(px, py);
    }

    /// <summary>
    /// Compares each channel separately and allows a difference equal to the tolerance. The message
    /// gives the screenshot's path so that a failure can be looked at.
    /// </summary>
    private static void Near(Color expected, (byte R, byte G, byte B) actual, int tolerance, string what)
    {
        var ok = Math.Abs(actual.R - expected.R8) <= tolerance && Math.Abs(actual.G - expected.G8) <= tolerance && Math.Abs(actual.B - expected.B8) <= tolerance;
        Assert.True(ok, $"{what}: expected about ({expected.R8}, {expected.G8}, {expected.B8}), found {actual} in {Shot.Value.Path}");
    }

    /// <summary>
    /// Each row is a label, a canvas point and a colour name that the test looks up. The factors
    /// are cosines and sines: 0.8660 and 0.5 put a point 190 units from the centre at 30 degrees
    /// above horizontal, and 0.9397 and 0.3420 follow a plate turned by 20 degrees, so 140 units
    /// along it is 131.6 left and 47.9 down. Rows expecting the backdrop prove that something was
    /// clipped, masked or turned away.
    /// </summary>
    public static TheoryData<string, float, float, string> Places => new()
    {
        { "backdrop", 1050, 1700, "backdrop" },
        { "plate recoloured on frame 10", FixtureTree.SansPlate.X + 30, FixtureTree.SansPlate.CenterY, "teal" },
        { "picture inside the mask, top-left", FixtureTree.Picture.X + 120, FixtureTree.Picture.Y + 120, "quadrant0" },
        { "picture inside the mask, bottom-right", FixtureTree.Picture.X + 280, FixtureTree.Picture.Y + 280, "quadrant3" },
        { "picture outside the circle", FixtureTree.Picture.X + 15, FixtureTree.Picture.Y + 15, "backdrop" },
        // Inside the circle the mask became on frame 10, outside the hexagon it started as.
        { "picture inside the finer outline", FixtureTree.Picture.CenterX + 190 * 0.8660f, FixtureTree.Picture.CenterY - 190 * 0.5f, "quadrant1" },
        { "turned plate along its own axis", FixtureTree.Rotated.CenterX - 140 * 0.9397f, FixtureTree.Rotated.CenterY + 140 * 0.3420f, "orange" },
        { "corner the turned plate left", FixtureTree.Rotated.X + 10, FixtureTree.Rotated.Y + 10, "backdrop" },
        { "scroll row inside the viewport", 800, FixtureTree.ScrollArea.Y + 320, "rowA" },
        { "scroll row below the viewport", 800, FixtureTree.ScrollArea.Y + FixtureTree.ScrollArea.Height + 25, "backdrop" },
        { "off-screen picture repainted on frame 10", FixtureTree.VideoPicture.CenterX, FixtureTree.VideoPicture.CenterY, "pictureAfter" },
    };

    [Theory]
    [MemberData(nameof(Places))]
    public void EachPartIsDrawnWhereTheTreeSays(string what, float x, float y, string colour)
    {
        // A name missing from this list throws, so a new row in Places with a new colour needs an
        // arm here.
        var expected = colour switch
        {
            "backdrop" => FixtureTree.Backdrop,
            "teal" => FixtureTree.Teal,
            "orange" => FixtureTree.Orange,
            "rowA" => FixtureTree.RowA,
            "pictureAfter" => FixtureTree.PictureAfter,
            "quadrant0" => FixtureTree.Quadrants[0],
            "quadrant1" => FixtureTree.Quadrants[1],
            "quadrant3" => FixtureTree.Quadrants[3],
            _ => throw new ArgumentException(colour),
        };
        Near(expected, At(x, y), 3, what);
    }

    [Fact]
    public void AFadedSubtreeIsBlendedHalfWayIntoTheBackdrop()
    {
        // The expected colour is worked out from the fixture's own alpha, so it follows if that
        // alpha changes.
        var expected = Color.Lerp(FixtureTree.Backdrop, FixtureTree.FadedBlue, FixtureTree.FadeAlpha);
        Near(expected, At(FixtureTree.Faded.X + 40, FixtureTree.Faded.Y + 40), 4, "faded plate");
    }

    [Fact]
    public void TheLetterboxBarsAreBlackAndTheGameAreaHasThePhoneShape()
    {
        Assert.Equal(WindowWidth, Shot.Value.Image.Width);
        Assert.Equal(WindowHeight, Shot.Value.Image.Height);
        // Without bars the samples below would fall on the game area, so this is checked first.
        // With Area.X = 119 they lie at x = 59 and x = 640, inside the bars that end at 119 and
        // start again at 581.
        Assert.True(Area.X > 0, "a 700x1000 window is wider than a phone");
        Assert.Equal((0, 0, 0), Tuple(Shot.Value.Image.At(Area.X / 2, WindowHeight / 2)));
        Assert.Equal((0, 0, 0), Tuple(Shot.Value.Image.At(WindowWidth - 1 - Area.X / 2, WindowHeight / 3)));
        // Two pixels in from the edge keeps the sample clear of the boundary itself.
        Near(FixtureTree.Backdrop, Shot.Value.Image.At(Area.X + 2, WindowHeight / 2 + 300), 3, "left edge of the game area");
    }

    [Fact]
    public void TextIsDrawnInsideItsBoxesAndNowhereBeside()
    {
        var title = FixtureTree.Title;
        // The title became "Velisande" on frame 10: ink reaches past where "Veli" ended.
        Assert.True(Count(title.X, title.Y, 280, title.Height, Dark) > 150, "ink of the title's first letters");
        Assert.True(Count(title.X + 280, title.Y, 200, title.Height, Dark) > 150, "ink of the letters added on frame 10");
        // The zero holds only while the backdrop does not count as Dark; a darker fixture backdrop
        // would break this check without any stray text.
        Assert.Equal(0, Count(title.X + 560, title.Y, 400, title.Height, Dark));
        var paragraph = FixtureTree.Paragraph;
        // The boxes are in canvas units but the thresholds count window pixels, so they depend on
        // the window size chosen above.
        Assert.True(Count(paragraph.X, paragraph.Y, paragraph.Width, paragraph.Height, Dark) > 400, "ink of the paragraph");
        var plate = FixtureTree.BoldPlate;
        Assert.True(Count(plate.X, plate.Y, plate.Width, plate.Height, Light) > 200, "white letters on the bold plate");
    }

    [Fact]
    public void APictureMadeInMemoryIsDrawnWithItsAspect()
    {
        var swatch = FixtureTree.Swatch;
        // The centre sample shows that the picture is drawn at all, and the one near the top of
        // its box that it was not stretched to fill it.
        var centre = At(swatch.CenterX, swatch.CenterY);
        Assert.InRange(centre.B, 140, 175);
        // Twice as wide as tall: the top quarter of its square stays backdrop.
        Near(FixtureTree.Backdrop, At(swatch.CenterX, swatch.Y + 10), 3, "above the letterboxed picture");
    }

    [Fact]
    public void ScriptedTapsByNameAndByCanvasPointReachTheTapTarget()
    {
        var lines = Shot.Value.Lines;
        // The number at the end counts the clicks: the tap by name gives 1 and the tap by canvas
        // point gives 2, so both must have reached the same target.
        Assert.Contains("Fixture: clicked Tap me 1", lines);
        Assert.Contains("Fixture: clicked Tap me 2", lines);
        Assert.Contains(lines, l => l.StartsWith("Screenshot: " + Shot.Value.Path + " 700x1000", StringComparison.Ordinal));
    }

    [Fact]
    public void AToneShowsUpInTheMixedOutputAndAVoiceTakesAClipFromAWaveFileOnTheNullSoundDevice()
    {
        var quit = Assert.Single(Shot.Value.Lines, l => l.StartsWith("Fixture: quitting", StringComparison.Ordinal));
        // Takes everything after the first equals sign, so the peak must be the last thing on the
        // quitting line. The invariant culture keeps the decimal point readable under any system
        // locale.
        var peak = float.Parse(quit[(quit.IndexOf('=') + 1)..], System.Globalization.CultureInfo.InvariantCulture);
        // A 0.5 sine one-shot spread over both channels of the device (a 0.4 voice may add to it).
        Assert.InRange(peak, 0.25f, 1f);
        Assert.Contains("Fixture: voice clip 1.500 s at 22050 Hz, taken by the voice", Shot.Value.Lines);
        Assert.DoesNotContain(Shot.Value.Lines, l => l.Contains("no sound device", StringComparison.Ordinal));
    }

    /// <summary>
    /// Dark means a channel average below 110, that is a sum below 330, so softly smoothed letter
    /// edges may not count. Light instead needs every channel above 220, which a bright but
    /// coloured pixel fails.
    /// </summary>
    private static bool Dark((byte R, byte G, byte B) p) => p.R + p.G + p.B < 3 * 110;
    private static bool Light((byte R, byte G, byte B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) > 220;

    /// <summary>
    /// Converts both corners to pixels and leaves out the right and bottom edges, so boxes that
    /// meet, like the two title strips at 280 units, never count a pixel twice.
    /// </summary>
    private static int Count(float x, float y, float w, float h, Func<(byte R, byte G, byte B), bool> test)
    {
        var (x0, y0) = Pixel(x, y);
        var (x1, y1) = Pixel(x + w, y + h);
        var n = 0;
        for (var py = y0; py < y1; py++)
            for (var px = x0; px < x1; px++)
                if (test(Shot.Value.Image.At(px, py))) n++;
        return n;
    }

    /// <summary>
    /// Widens the bytes to ints so that a pixel compares directly with a literal such as (0, 0, 0).
    /// </summary>
    private static (int, int, int) Tuple((byte R, byte G, byte B) p) => (p.R, p.G, p.B);
}
