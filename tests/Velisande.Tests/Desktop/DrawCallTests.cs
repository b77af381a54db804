using System.Text.RegularExpressions;

namespace Velisande.Tests.Desktop;

/// <summary>
/// In the real window on a tall monitor (the window grows after it opens): a first-frame screenshot waits for
/// the window's final size and its pictures, and a full page — plates, tiles, tools and text — draws in a few calls.
/// </summary>
public sealed class DrawCallTests
{
    private const string TallScreen = "-screen 0 1200x2400x24";

    private static string DataAt(int level) => Data("{\"version\":7,\"level\":" + level + ",\"cleared\":" + (level - 1) + ",\"lastStoryLevel\":" + (level - 1)
        + ",\"lastChoiceLevel\":" + (level - 1) + ",\"storyCursor\":120,\"prologue\":true,\"finale\":true,\"ending\":\"independent\",\"matchingTutorialDone\":true}");

    /// <summary>A data folder whose save holds the record: the few fields given, the rest as a new game has them (a save must carry every core key).</summary>
    private static string Data(string record)
    {
        record = Velisande.Game.RecordJson.Write(Velisande.Game.RecordJson.Read<Velisande.Game.Save>(record));
        var folder = Directory.CreateTempSubdirectory("velisande-draws-").FullName;
        File.WriteAllText(Path.Combine(folder, "orvelle-regular-v4.json"), record);
        return folder;
    }

    private static int DrawCalls(string output)
    {
        var m = Regex.Match(output, @"^Renderer: (\d+) draw calls$", RegexOptions.Multiline);
        Assert.True(m.Success, output);
        return int.Parse(m.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
    }

    [Fact]
    public void AFirstFrameShotOfTheTitleIsWholeAndTheLevel777PlayPageAndASceneOfThreeDrawInAFewCalls()
    {
        var title = Path.Combine(WindowRun.Artifacts, "title-first-frame.png");
        var (code, output, error) = WindowRun.GameOnScreen(TallScreen, WindowRun.NoSoundConfig(),
            "--screenshot", title, "--frames", "1", "--page", "title", "--data-dir", DataAt(777));
        Assert.True(code == 0, output + error);
        var shot = PngImage.Read(title);
        Assert.True(shot.Width > 900 && shot.Height > 2000, shot.Width + "x" + shot.Height);
        // The corners far from where the window first opened hold the page, not the black of a window still growing.
        foreach (var (x, y) in new[] { (shot.Width - 4, 4), (shot.Width - 4, shot.Height - 4), (4, shot.Height - 4) })
            Assert.NotEqual(((byte)0, (byte)0, (byte)0), shot.At(x, y));
        Assert.InRange(DrawCalls(output), 1, 10);

        var play = Path.Combine(WindowRun.Artifacts, "play-777.png");
        var script = Path.Combine(WindowRun.Artifacts, "velisande-play-777.txt");
        File.WriteAllText(script, "tapnode Button: Play Level 777\nwait 20\n");
        (code, output, error) = WindowRun.GameOnScreen(TallScreen, WindowRun.NoSoundConfig(),
            "--screenshot", play, "--frames", "1", "--page", "title", "--data-dir", DataAt(777), "--input", script);
        Assert.True(code == 0, output + error);
        Assert.Contains("LARKSPAN start level=777", output);
        // 135 tiles with their plates and faces, the tray, the tool bar and the texts; the mat is a picture of its own.
        Assert.InRange(DrawCalls(output), 1, 10);

        // The first scene after level 3 puts three people over the backdrop: four pictures of their own, the rest shared.
        var scene = Path.Combine(WindowRun.Artifacts, "scene-three-figures.png");
        File.WriteAllText(script, "tapnode Button: Read my story\nwait 20\n");
        (code, output, error) = WindowRun.GameOnScreen(TallScreen, WindowRun.NoSoundConfig(), "--screenshot", scene, "--frames", "1", "--page", "title",
            "--data-dir", Data("{\"version\":7,\"level\":4,\"cleared\":3,\"lastStoryLevel\":2,\"storyCursor\":2,\"prologue\":true,\"matchingTutorialDone\":true}"),
            "--input", script);
        Assert.True(code == 0, output + error);
        Assert.InRange(DrawCalls(output), 1, 12);
    }
}
