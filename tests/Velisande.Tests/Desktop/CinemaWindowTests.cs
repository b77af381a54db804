/*
 * Plays the film through the game's --cinema-fixture mode and checks the lines it prints, the
 * pictures it saves and the peak level of the mixed sound. The picture and sound tests share one
 * run, held in Played; tests that need a mute flag, scripted input, a missing library or a damaged
 * film start their own. Each run gets a new data folder, so no cached film carries over between
 * them. TimeIn and Peak take numbers out of the printed lines, and Count measures regions of the
 * saved pictures.
 */
using System.Globalization;
using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>The opening film played through libvlc into a real window: pictures, captions, sound in the mixed output, mute, and the fall-backs of the real video service.</summary>
public sealed class CinemaWindowTests
{
    /// <summary>
    /// The pixel thresholds in the picture tests are absolute counts, so they hold for this window
    /// size; another size would need them measured again.
    /// </summary>
    private const int WindowWidth = 540, WindowHeight = 1170;

    /// <summary>
    /// The test framework makes a new instance of the class for each test, so the shared run has to
    /// be static. Lazy starts it on first use and keeps the outcome, including a failure: if the
    /// run fails, each test that reads Value gets the same exception without a second playback.
    /// </summary>
    private static readonly Lazy<(string[] Lines, string Shots)> Played = new(() =>
    {
        var shots = Path.Combine(WindowRun.Artifacts, "cinema");
        // Pictures from an earlier run would otherwise pass the checks even if this run saved
        // none.
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        var data = Path.Combine(WindowRun.Artifacts, "velisande-cinema-" + Guid.NewGuid().ToString("N"));
        var (code, output, error) = WindowRun.Game(WindowRun.NullSoundConfig(),
            "--cinema-fixture", "--size", WindowWidth + "x" + WindowHeight, "--data-dir", data, "--shots", shots);
        Assert.True(code == 0, output + error);
        return (WindowRun.Lines(output), shots);
    });

    [Fact]
    public void TheOpeningFilmPlaysToItsEndWithItsCaptionsOnScreen()
    {
        var lines = Played.Value.Lines;
        Assert.Contains("LARKSPAN_CINEMA_READY rebirth", lines);
        Assert.Contains("LARKSPAN_CINEMA_END rebirth", lines);
        Assert.Contains("Cinema fixture: finished", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("LARKSPAN_CINEMA_FALLBACK", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Cinema fixture: decoding off the frame thread, CPU ms per picture", StringComparison.Ordinal));

        var expected = new[]
        {
            ("rebirth-3.6.png", "Rain on the coast road. A name on my phone."),
            ("rebirth-13.2.png", "Ask me about the 2019 ledger. Not upstairs."),
            ("rebirth-20.3.png", "This time, I choose."),
        };
        var first = Path.Combine(Played.Value.Shots, "rebirth-1.2.png");
        // The printed shot line ties the picture's path to the caption showing at that moment, so
        // the text is checked here and the pixels only have to show that letters were drawn.
        Assert.Contains(lines, l => l.StartsWith("Cinema fixture: shot " + first, StringComparison.Ordinal) && l.EndsWith("\"I had one life, and I signed it away.\"", StringComparison.Ordinal));
        // The controls are still up then: the bar's three plates lighten the strip above the bottom edge.
        var withControls = PngImage.Read(first);
        // A pixel counts when its weakest channel is above 225, that is, nearly white: (240, 240,
        // 230) passes and (255, 255, 200) does not. At a height of 1170 the box covers rows 1109
        // to 1139.
        Assert.True(Count(withControls, 0.05, 0.95, 0.948, 0.975, p => Math.Min(p.R, Math.Min(p.G, p.B)) > 225) > 100, "no button labels in " + first);
        // Each picture must pass two pixel tests. The first wants more than 150 nearly white
        // pixels in the left half of rows 1041 to 1110. The second wants more than 2000 film
        // pixels in the middle: (60, 50, 40) sums to 150 and counts, while the backdrop's (20, 31,
        // 37) sums to 88 and does not.
        foreach (var (file, caption) in expected)
        {
            var path = Path.Combine(Played.Value.Shots, file);
            Assert.Contains(lines, l => l.StartsWith("Cinema fixture: shot " + path, StringComparison.Ordinal) && l.EndsWith("\"" + caption + "\"", StringComparison.Ordinal));
            var image = PngImage.Read(path);
            Assert.Equal((WindowWidth, WindowHeight), (image.Width, image.Height));
            // The caption band (the controls have faded, so it sits at H − 265) holds white letters.
            Assert.True(Count(image, 0.06, 0.5, 0.89, 0.95, p => Math.Min(p.R, Math.Min(p.G, p.B)) > 225) > 150, "no caption letters in " + path);
            // The picture is the film's, not the screen's plain backdrop or a black texture.
            Assert.True(Count(image, 0.1, 0.9, 0.2, 0.7, p => p.R + p.G + p.B > 120 && !(Math.Abs(p.R - 20) < 6 && Math.Abs(p.G - 31) < 6 && Math.Abs(p.B - 37) < 6)) > 2000, "no film picture in " + path);
        }
    }

    [Fact]
    public void TheMoviesSoundReachesTheMixedOutput()
    {
        var lines = Played.Value.Lines;
        Assert.Contains(lines, l => l.StartsWith("LARKSPAN_CINEMA_AUDIO_SIGNAL rebirth peak=", StringComparison.Ordinal));
        // The lower limit proves that sound got through to the mix; the muted run below must give
        // exactly 0.
        Assert.InRange(Peak(lines), 0.01f, 0.5f);
    }

    [Fact]
    public void AMutedMovieIsHeardNowhereAndStillPlaysToItsEnd()
    {
        // Muting is set on the command line, so this test cannot use the shared run.
        var data = Path.Combine(WindowRun.Artifacts, "velisande-cinema-" + Guid.NewGuid().ToString("N"));
        var (code, output, error) = WindowRun.Game(WindowRun.NullSoundConfig(),
            "--cinema-fixture", "--muted", "--size", WindowWidth + "x" + WindowHeight, "--data-dir", data);
        Assert.True(code == 0, output + error);
        var lines = WindowRun.Lines(output);
        Assert.Contains("Cinema fixture: finished", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("LARKSPAN_CINEMA_AUDIO_SIGNAL", StringComparison.Ordinal));
        // The comparison is exact on purpose: muted means no signal at all in the mix, not a quiet
        // one.
        Assert.Equal(0f, Peak(lines));
    }

    [Fact]
    public void TheControlsTurnTheSoundOffAndOnPauseAndResumeTheFilmAndSkipIt()
    {
        var data = Path.Combine(WindowRun.Artifacts, "velisande-cinema-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(WindowRun.Artifacts, "cinema-controls");
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        // The script's names stay the same while the buttons change. "Button: Sound on" is tapped
        // once to turn the sound off and again to turn it back on, and "Button: Pause" is tapped
        // to resume even though the button then reads "Resume".
        var script = Path.Combine(WindowRun.Artifacts, "velisande-cinema-controls.txt");
        // Each press reveals the controls again, so the next one lands before they fade.
        File.WriteAllText(script, "wait 20\ntapnode Button: Sound on\nwait 10\ntapnode Button: Sound on\nwait 10\ntapnode Button: Pause\nwait 90\n" +
                                  "tapnode Button: Pause\nwait 10\ntapnode Button: Skip\nwait 10\n");
        var (code, output, error) = WindowRun.Game(WindowRun.NullSoundConfig(),
            "--cinema-fixture", "--size", WindowWidth + "x" + WindowHeight, "--data-dir", data, "--shots", shots, "--input", script);
        Assert.True(code == 0, output + error);
        var lines = WindowRun.Lines(output);
        // Comparing the whole sequence checks the order and also that the two taps caused no
        // further sound changes.
        Assert.Equal(new[] { "Cinema fixture: sound off", "Cinema fixture: sound on" }, lines.Where(l => l.StartsWith("Cinema fixture: sound", StringComparison.Ordinal)));
        // Assert.Single both demands exactly one such line and hands it to TimeIn, which reads the
        // film time from it. The status and button text at the end of the line are checked in the
        // same step.
        var pausedAt = TimeIn(Assert.Single(lines, l => l.StartsWith("Cinema fixture: paused at ", StringComparison.Ordinal) && l.EndsWith("status \"PAUSED\", button \"Resume\"", StringComparison.Ordinal)));
        var resumedAt = TimeIn(Assert.Single(lines, l => l.StartsWith("Cinema fixture: resumed at ", StringComparison.Ordinal) && l.EndsWith("status \"\", button \"Pause\"", StringComparison.Ordinal)));
        // Ninety frames (at least 1.5 s at the window's 60 a second) passed while paused; the film stood
        // still but for libvlc's own short lag in taking the pause.
        Assert.InRange(resumedAt - pausedAt, 0, 0.75);
        Assert.True(File.Exists(Path.Combine(shots, "rebirth-paused.png")));
        // A skipped film prints the same closing lines as one that played through, so the last
        // film time below is what shows that it stopped early.
        Assert.Contains("LARKSPAN_CINEMA_END rebirth", lines);
        Assert.Contains("Cinema fixture: finished", lines);
        Assert.InRange(TimeIn(Assert.Single(lines, l => l.StartsWith("Cinema fixture: last film time ", StringComparison.Ordinal))), 0.5, 12);
    }

    [Fact]
    public void WithoutLibvlcTheMovieFailsOverToItsFallbackWithOneLogLine()
    {
        var data = Path.Combine(WindowRun.Artifacts, "velisande-cinema-" + Guid.NewGuid().ToString("N"));
        // Script is used instead of Game because the variable has to be set in front of the
        // command. It points the game at a library path that does not exist.
        var (code, output, error) = WindowRun.Script(WindowRun.NullSoundConfig(),
            "VELISANDE_LIBVLC=/nonexistent/libvlc.so.5 $GAME --cinema-fixture --size " + WindowWidth + "x" + WindowHeight + " --data-dir " + data + "\n");
        Assert.True(code == 0, output + error);
        var lines = WindowRun.Lines(output);
        Assert.Single(lines, l => l.StartsWith("Video: libvlc is not installed (no /nonexistent/libvlc.so.5)", StringComparison.Ordinal));
        // The text comes from NoVideoPlayer.Reason, so rewording the reason there does not break
        // this test.
        Assert.Contains(lines, l => l.StartsWith("LARKSPAN_CINEMA_FALLBACK rebirth " + NoVideoPlayer.Reason, StringComparison.Ordinal));
        Assert.Contains("Cinema fixture: failed", lines);
        Assert.DoesNotContain("LARKSPAN_CINEMA_READY rebirth", lines);
    }

    [Fact]
    public void ADamagedMovieCopyFailsOverToItsFallback()
    {
        var data = Path.Combine(WindowRun.Artifacts, "velisande-cinema-" + Guid.NewGuid().ToString("N"));
        // The folder name must match the one in which the game looks for its cached copy;
        // otherwise the game never meets the damaged file and no fallback line appears.
        var cached = Path.Combine(data, "cache", "cinema-4.3.2");
        Directory.CreateDirectory(cached);
        // Of the shipped film's length, so it is taken for a good copy and played.
        var length = (int)new FileInfo(Path.Combine(AppContext.BaseDirectory, "StreamingAssets", "Movies", "rebirth.mp4")).Length;
        // The bytes follow a fixed pattern, so each run plants the same damage: positions 0, 1, 2
        // and 3 give 0, 138, 25 and 163.
        File.WriteAllBytes(Path.Combine(cached, "rebirth.mp4"), Enumerable.Range(0, length).Select(i => (byte)(i * 7919 % 251)).ToArray());
        var (code, output, error) = WindowRun.Game(WindowRun.NullSoundConfig(),
            "--cinema-fixture", "--size", WindowWidth + "x" + WindowHeight, "--data-dir", data);
        Assert.True(code == 0, output + error);
        var lines = WindowRun.Lines(output);
        Assert.Single(lines, l => l.StartsWith("LARKSPAN_CINEMA_FALLBACK rebirth The movie cannot be read", StringComparison.Ordinal));
        Assert.Contains("Cinema fixture: failed", lines);
        Assert.DoesNotContain("LARKSPAN_CINEMA_END rebirth", lines);
    }

    /// <summary>The first number of seconds in a line ("… at 1.91 s …").</summary>
    private static double TimeIn(string line)
    {
        // Only whole words are compared, so the "s" of "status" is no match. Parsing uses the
        // invariant culture because the game prints a decimal point whatever the machine's locale.
        var words = line.Split(' ');
        // The number is the word before the unit. IndexOf gives -1 when no lone "s" exists, which
        // makes this -2 and leads to the second search.
        var at = Array.IndexOf(words, "s") - 1;
        // Handles a unit followed by a comma, as in "at 1.91 s, status". If this finds nothing
        // either, the index stays negative and the lookup below throws, which fails the test.
        if (at < 0) at = Array.FindIndex(words, w => w == "s,") - 1;
        return double.Parse(words[at], CultureInfo.InvariantCulture);
    }

    private static float Peak(string[] lines)
    {
        var line = Assert.Single(lines, l => l.StartsWith("Cinema fixture: output peak=", StringComparison.Ordinal));
        // Keeps what lies between the equals sign and the next space, so "peak=0.21 at" would give
        // 0.21.
        var value = line["Cinema fixture: output peak=".Length..].Split(' ')[0];
        return float.Parse(value, CultureInfo.InvariantCulture);
    }

    /// <summary>Pixels in a box given as fractions of the picture that pass a test.</summary>
    private static int Count(PngImage image, double x0, double x1, double y0, double y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        // Fractions are cut down to whole pixels; the first row and column are included and the
        // last are not. Boxes that share an edge therefore never count a pixel twice.
        for (var y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
        for (var x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            if (test(image.At(x, y))) n++;
        return n;
    }
}
