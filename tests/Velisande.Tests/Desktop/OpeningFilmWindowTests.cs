using System.Globalization;

namespace Velisande.Tests.Desktop;

/// <summary>
/// A new game's opening in the real window, through the game's own flow: title, "Begin my larkspan", the film
/// (watched by the hidden --film-watch viewer: captions at three cue times, the controls fading and coming back,
/// pause and resume, the sound turned off, skip) and level 1; a muted record's film heard nowhere; and without
/// libvlc the still prologue telling the opening instead.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class OpeningFilmWindowTests
{
    private const int WindowWidth = 540, WindowHeight = 1170;
    private const string Screen = "-screen 0 1280x1400x24";

    private static (string[] Lines, string Shots, string Data) Watch(string name, bool muted)
    {
        var shots = Path.Combine(WindowRun.Artifacts, name);
        if (Directory.Exists(shots)) Directory.Delete(shots, recursive: true);
        var data = Path.Combine(Path.GetTempPath(), "velisande-opening-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        if (muted)
        {
            // A new game's own record, written by a first start, with the sound turned off.
            var (made, said, complaint) = WindowRun.Game(WindowRun.NullSoundConfig(), "--headless", "--frames", "2", "--data-dir", data);
            Assert.True(made == 0, said + complaint);
            var file = Path.Combine(data, "orvelle-regular-v4.json");
            var record = File.ReadAllText(file);
            Assert.Contains("\"muted\":false", record);
            File.WriteAllText(file, record.Replace("\"muted\":false", "\"muted\":true"));
        }
        var script = Path.Combine(data, "begin.txt");
        File.WriteAllText(script, "wait 40\ntapnode Button: Begin my larkspan\n");
        var (code, output, error) = WindowRun.GameOnScreen(Screen, WindowRun.NullSoundConfig(),
            "--size", WindowWidth + "x" + WindowHeight, "--data-dir", data, "--input", script, "--film-watch", shots);
        Assert.True(code == 0, output + error);
        return (WindowRun.Lines(output), shots, data);
    }

    [Fact]
    public void ANewGamesFilmPlaysWithCaptionsAndControlsIsHeardUntilMutedAndIsSkippedIntoLevelOne()
    {
        var (lines, shots, data) = Watch("opening-film", false);
        var all = string.Join("\n", lines);
        Assert.Contains("Film watch: film on screen over the page title, sound on", lines);
        Assert.Contains("LARKSPAN_CINEMA_READY rebirth", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("LARKSPAN_CINEMA_FALLBACK", StringComparison.Ordinal));

        // Three cue times, each with its caption and speaker; the first while the controls are still up.
        var cues = new[]
        {
            ("film-1.2.png", "controls 1.00, \"ETHAN / INNER VOICE\" \"I had one life, and I signed it away.\""),
            ("film-3.6.png", "controls 0.00, \"ETHAN / INNER VOICE\" \"Rain on the coast road. A name on my phone.\""),
            ("film-13.2.png", "controls 0.00, \"RACHEL\" \"Ask me about the 2019 ledger. Not upstairs.\""),
        };
        foreach (var (file, end) in cues)
        {
            var path = Path.Combine(shots, file);
            Assert.True(lines.Any(l => l.StartsWith("Film watch: shot " + path + " at ", StringComparison.Ordinal) && l.EndsWith(end, StringComparison.Ordinal)), file + " " + end + "\n" + all);
            Assert.True(Count(PngImage.Read(path), 0.06, 0.9, 0.86, 0.95, Bright) > 150, "no caption letters in " + path);
        }

        // The controls fade, a tap on the picture brings them back: the bar's labels are there only then.
        var hidden = PngImage.Read(Path.Combine(shots, "film-controls-hidden.png"));
        var shown = PngImage.Read(Path.Combine(shots, "film-controls-shown.png"));
        Assert.True(Count(hidden, 0.03, 0.97, 0.958, 0.98, Bright) < 20, "the bar is still drawn with the controls hidden");
        Assert.True(Count(shown, 0.03, 0.97, 0.958, 0.98, Bright) > 100, "no bar with the controls shown");
        Assert.True(Count(shown, 0.03, 0.5, 0.01, 0.04, Bright) > 30, "no heading with the controls shown");

        // Pause holds the film still (but for libvlc's short lag in taking the pause), Resume plays on.
        Assert.Contains(lines, l => l.StartsWith("Film watch: shot " + Path.Combine(shots, "film-paused.png") + " paused at ", StringComparison.Ordinal)
                                    && l.EndsWith("status \"PAUSED\", button \"Resume\"", StringComparison.Ordinal));
        var held = Assert.Single(lines, l => l.StartsWith("Film watch: after 90 frames paused", StringComparison.Ordinal));
        Assert.InRange(double.Parse(held.Split("(moved ")[1].Split(' ')[0], CultureInfo.InvariantCulture), 0, 0.75);
        Assert.Contains(lines, l => l.StartsWith("Film watch: resumed at ", StringComparison.Ordinal) && l.EndsWith("status \"\", button \"Pause\"", StringComparison.Ordinal));

        // The probe of the mixed output hears the film, and nothing once the Sound button turned it off.
        Assert.Contains(lines, l => l.StartsWith("LARKSPAN_CINEMA_AUDIO_SIGNAL rebirth peak=", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Film watch: sound turned off at ", StringComparison.Ordinal) && l.EndsWith("the setting stored: True", StringComparison.Ordinal));
        var (on, off) = Peaks(lines);
        Assert.InRange(on, 0.01f, 0.5f);
        Assert.Equal(0f, off);

        // Skip, and the game goes on to level 1 with the opening seen and the sound setting kept.
        Assert.Contains(lines, l => l.StartsWith("Film watch: skipped at ", StringComparison.Ordinal));
        Assert.Single(lines, l => l == "LARKSPAN_CINEMA_END rebirth");
        Assert.Single(lines, l => l.StartsWith("LARKSPAN start level=1 ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("Film watch: shot " + Path.Combine(shots, "level-1.png") + " level 1 on screen, opening seen: True", StringComparison.Ordinal));
        var saved = File.ReadAllText(Path.Combine(data, "orvelle-regular-v4.json"));
        Assert.Contains("\"prologue\":true", saved);
        Assert.Contains("\"muted\":true", saved);
    }

    [Fact]
    public void AMutedRecordsFilmIsHeardNowhereAndStillGoesOnToLevelOne()
    {
        var (lines, _, _) = Watch("opening-film-muted", true);
        Assert.Contains("Film watch: film on screen over the page title, sound off", lines);
        Assert.Contains("LARKSPAN_CINEMA_READY rebirth", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("LARKSPAN_CINEMA_AUDIO_SIGNAL", StringComparison.Ordinal));
        Assert.Equal((0f, 0f), Peaks(lines));
        Assert.Single(lines, l => l.StartsWith("LARKSPAN start level=1 ", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutLibvlcTheStillPrologueTellsTheOpeningAndLevelOneFollows()
    {
        var data = Path.Combine(Path.GetTempPath(), "velisande-opening-" + Guid.NewGuid().ToString("N"));
        var shots = Path.Combine(WindowRun.Artifacts, "opening-stills");
        Directory.CreateDirectory(shots);
        Directory.CreateDirectory(data);
        var still = Path.Combine(shots, "still-1.png");
        var level = Path.Combine(shots, "still-then-level-1.png");
        File.WriteAllText(Path.Combine(data, "still.txt"), "wait 40\ntapnode Button: Begin my larkspan\nwait 60\ntapnode Reveal dialogue\nwait 20\n");
        File.WriteAllText(Path.Combine(data, "on.txt"), "wait 40\ntapnode Button: Begin my larkspan\nwait 60\ntapnode Reveal dialogue\nwait 10\ntapnode Scene main button\nwait 60\ntapnode Scene second button\nwait 60\n");
        var game = "VELISANDE_LIBVLC=/nonexistent/libvlc.so.5 $GAME --size " + WindowWidth + "x" + WindowHeight + " --data-dir " + data;
        // Each run on its own, so a failure names the run: the first stops on the first still picture, the
        // second goes on to the second and skips the rest into level 1.
        var lines = new List<string>();
        foreach (var (input, shot) in new[] { ("still.txt", still), ("on.txt", level) })
        {
            var (code, output, error) = WindowRun.Script(WindowRun.NullSoundConfig(), game + " --input " + Path.Combine(data, input) + " --screenshot " + shot + "\n");
            Assert.True(code == 0, output + error);
            var run = WindowRun.Lines(output);
            Assert.True(run.Count(l => l.StartsWith("LARKSPAN_CINEMA_FALLBACK rebirth Movies cannot be played on this machine", StringComparison.Ordinal)) == 1, input + ":\n" + output + error);
            lines.AddRange(run);
        }
        Assert.DoesNotContain("LARKSPAN_CINEMA_READY rebirth", lines);
        Assert.Single(lines, l => l.StartsWith("LARKSPAN start level=1 ", StringComparison.Ordinal));
        Assert.Contains("\"prologue\":true", File.ReadAllText(Path.Combine(data, "orvelle-regular-v4.json")));
        // The still picture: the title card at the top, and the coral main button over the paragraph's panel.
        var picture = PngImage.Read(still);
        Assert.True(Count(picture, 0.05, 0.95, 0.015, 0.07, p => p.R > 230 && p.G > 230 && p.B > 230) > 5000, "no title card in " + still);
        Assert.True(Count(picture, 0.1, 0.9, 0.91, 0.95, p => p.R > 220 && p.G is > 90 and < 140 && p.B is > 100 and < 150) > 2000, "no main button in " + still);
        // The whole first paragraph shows (dark letters on the paper panel, over several lines).
        Assert.True(Count(picture, 0.06, 0.94, 0.72, 0.88, p => p.R < 90 && p.G < 90 && p.B < 110) > 3000, "no paragraph in " + still);
    }

    private static bool Bright((byte R, byte G, byte B) p) => Math.Min(p.R, Math.Min(p.G, p.B)) > 225;

    private static (float On, float Off) Peaks(string[] lines)
    {
        var line = Assert.Single(lines, l => l.StartsWith("Film watch: output peak with the sound on=", StringComparison.Ordinal));
        var on = line.Split("on=")[1].Split(',')[0];
        var off = line.Split("off=")[1];
        return (float.Parse(on, CultureInfo.InvariantCulture), float.Parse(off, CultureInfo.InvariantCulture));
    }

    /// <summary>Pixels in a box given as fractions of the picture that pass a test.</summary>
    private static int Count(PngImage image, double x0, double x1, double y0, double y1, Func<(byte R, byte G, byte B), bool> test)
    {
        var n = 0;
        for (var y = (int)(y0 * image.Height); y < (int)(y1 * image.Height); y++)
        for (var x = (int)(x0 * image.Width); x < (int)(x1 * image.Width); x++)
            if (test(image.At(x, y))) n++;
        return n;
    }
}
