using System.Globalization;

namespace Velisande.Tests.Desktop;

/// <summary>
/// In the real window: a still page is drawn once and then shown again frame after frame, a change is drawn
/// on the frame it happens, and the picture shown again is the picture drawn, pixel for pixel.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class FrameReuseTests
{
    private static string DataAt(int level)
    {
        var record = Velisande.Game.RecordJson.Write(Velisande.Game.RecordJson.Read<Velisande.Game.Save>(
            "{\"version\":7,\"level\":" + level + ",\"cleared\":" + (level - 1) + ",\"lastStoryLevel\":" + (level - 1) + ",\"lastChoiceLevel\":" + (level - 1)
            + ",\"storyCursor\":120,\"prologue\":true,\"finale\":true,\"ending\":\"independent\",\"matchingTutorialDone\":true}"));
        var folder = Directory.CreateTempSubdirectory("velisande-reuse-").FullName;
        File.WriteAllText(Path.Combine(folder, "orvelle-regular-v4.json"), record);
        return folder;
    }

    [Fact]
    public void AStillPlayPageIsShownAgainUntilATapChangesItAndTheShownPictureIsTheDrawnOne()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-reuse-run-").FullName;
        var (before, after, last) = (Path.Combine(folder, "before.png"), Path.Combine(folder, "after.png"), Path.Combine(WindowRun.Artifacts, "reuse-last.png"));
        var script = Path.Combine(folder, "script.txt");
        var log = Path.Combine(folder, "frames.log");
        File.WriteAllText(script, "tapnode Button: Play Level 777\nwait 40\nshot " + before + "\ntapnode Tile 123\nwait 40\nshot " + after + "\nwait 20\n");

        var (code, output, error) = WindowRun.Game(WindowRun.NoSoundConfig(),
            "--screenshot", last, "--frames", "1", "--page", "title", "--data-dir", DataAt(777), "--input", script, "--frame-log", log);
        Assert.True(code == 0, output + error);

        // Frame by frame, the share of the window drawn anew: none where the picture already drawn was shown again.
        var reused = File.ReadLines(log).Skip(1).Select(l => double.Parse(l.Split(' ')[^1], CultureInfo.InvariantCulture) == 0).ToArray();
        var firstReuse = Array.IndexOf(reused, true);
        Assert.True(firstReuse >= 0, "no frame was shown again: " + string.Join("", reused.Select(r => r ? '1' : '0')));
        var drawnAfter = Array.IndexOf(reused, false, firstReuse);
        Assert.True(drawnAfter > firstReuse, "after the page stood still, no frame drew the tap");
        Assert.Contains(true, reused[drawnAfter..]);

        // The tapped tile left the board for the tray; the still page shown again twenty frames on is that same picture.
        var (a, b, c) = (PngImage.Read(before), PngImage.Read(after), PngImage.Read(last));
        Assert.True(Differing(a, b) > 1000, "the tap changed " + Differing(a, b).ToString(CultureInfo.InvariantCulture) + " pixels");
        Assert.Equal(0, Differing(b, c));
    }

    [Theory]
    [InlineData("play 777, a tile in flight", "tapnode Button: Play Level 777\nwait 40\ntapnode Tile 123\nwait 6\n", 1)]
    [InlineData("play 777, a triple landing", "tapnode Button: Play Level 777\nwait 40\ntapnode Tile 123\nwait 20\ntapnode Tile 127\nwait 20\ntapnode Tile 134\nwait 9\n", 1)]
    // The standing figure breathes: only the part of the window about her drawn shape is drawn again.
    [InlineData("the title page, the figure breathing", "wait 90\n", 1)]
    // The help's text scrolled under its clip: the list is drawn again, the page around it kept.
    [InlineData("the help, its text scrolled", "tapnode Button: How to play\nwait 40\ndrag 540 1400 540 900\nwait 6\n", 1)]
    public void APictureDrawnInPartsIsThePictureDrawnWhole(string name, string script, int frames)
    {
        var folder = Directory.CreateTempSubdirectory("velisande-parts-").FullName;
        var input = Path.Combine(folder, "script.txt");
        File.WriteAllText(input, script + "wait 1\n");
        var log = Path.Combine(folder, "frames.log");
        var shots = new List<PngImage>();
        foreach (var whole in new[] { false, true })
        {
            var shot = Path.Combine(folder, (whole ? "whole" : "parts") + ".png");
            var args = new List<string> { "--screenshot", shot, "--frames", frames.ToString(CultureInfo.InvariantCulture), "--page", "title", "--data-dir", DataAt(777), "--input", input };
            if (whole) args.Add("--redraw-whole");
            else args.AddRange(new[] { "--frame-log", log });
            var (code, output, error) = WindowRun.Game(WindowRun.NoSoundConfig(), args.ToArray());
            Assert.True(code == 0, name + ": " + output + error);
            shots.Add(PngImage.Read(shot));
        }
        // Tiles fly and land: some frames drew only the part of the window around them.
        var redrawn = File.ReadLines(log).Skip(1).Select(l => double.Parse(l.Split(' ')[^1], CultureInfo.InvariantCulture)).ToArray();
        Assert.True(redrawn.Any(r => r > 0 && r < 1), name + ": no frame was drawn in part");
        Assert.Equal(0, Differing(shots[0], shots[1]));
    }

    private static int Differing(PngImage a, PngImage b)
    {
        Assert.Equal((a.Width, a.Height), (b.Width, b.Height));
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (a.At(x, y) != b.At(x, y)) n++;
        return n;
    }
}
