using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>The window's turn between portrait and landscape: exact, reversible, and kept on the screen.</summary>
public sealed class WindowTurnTests
{
    private static readonly WindowBox Monitor = new(0, 0, 2560, 1440);

    [Fact]
    public void ATallWindowTakesTheLargestTurnedShapeOnTheScreenAndComesBackExactlyEveryTime()
    {
        var turn = new WindowTurn();
        var player = new WindowBox(700, 40, 1080, 1350);
        for (var round = 0; round < 5; round++)
        {
            var wide = turn.Turn(player, Monitor, landscape: true, pinned: false);
            // 1350 × 1080 scaled up to the monitor's height: 1800 × 1440, centred on the old window, moved onto the screen.
            Assert.Equal(new WindowBox(340, 0, 1800, 1440), wide);
            Assert.Equal(player, turn.Turn(wide!.Value, Monitor, landscape: false, pinned: false));
        }
    }

    [Fact]
    public void TheTurnedWindowStaysOnTheMonitorItsCentreIsOn()
    {
        var cases = new (WindowBox window, WindowBox monitor, WindowBox expected)[]
        {
            (new WindowBox(2400, 100, 500, 1000), new WindowBox(1920, 0, 2560, 1440), new WindowBox(1920, 0, 2560, 1280)), // the second monitor
            (new WindowBox(0, 0, 400, 800), new WindowBox(0, 0, 1920, 1080), new WindowBox(0, 0, 1920, 960)),
            (new WindowBox(100, 100, 300, 1000), new WindowBox(0, 0, 1280, 1024), new WindowBox(0, 408, 1280, 384)), // centred on the old window's middle
        };
        foreach (var (window, monitor, expected) in cases)
        {
            var turned = new WindowTurn().Turn(window, monitor, landscape: true, pinned: false)!.Value;
            Assert.Equal(expected, turned);
        }
    }

    [Fact]
    public void AWindowThatAlreadySuitsAndAPinnedWindowStayAsTheyAre()
    {
        var turn = new WindowTurn();
        var wide = new WindowBox(480, 270, 1600, 900);
        Assert.Null(turn.Turn(wide, Monitor, landscape: true, pinned: false));
        Assert.Null(turn.Turn(wide, Monitor, landscape: false, pinned: false));
        Assert.Null(turn.Remembered);

        var tall = new WindowBox(0, 0, 540, 1000);
        Assert.Null(turn.Turn(tall, Monitor, landscape: true, pinned: true));
        Assert.Null(turn.Turn(tall, Monitor, landscape: false, pinned: true));

        // Going fullscreen on the map lets the remembered window go: leaving fullscreen is the player's own size then.
        Assert.NotNull(turn.Turn(tall, Monitor, landscape: true, pinned: false));
        Assert.Null(turn.Turn(Monitor, Monitor, landscape: false, pinned: true));
        Assert.Null(turn.Remembered);
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(1600, 900)]
    public void TurningTheRealWindowFiveTimesThereAndBackLeavesItAsItWas(int width, int height)
    {
        var script = Path.Combine(WindowRun.Artifacts, "velisande-turns-" + width + ".txt");
        File.WriteAllText(script, "wait 10\n" + string.Concat(Enumerable.Repeat("tapnode " + FixtureTree.TurnButtonName + "\nwait 12\n", 10)));
        var path = Path.Combine(WindowRun.Artifacts, "fixture-turned-" + width + "x" + height + ".png");
        var (code, output, error) = WindowRun.GameOnScreen("-screen 0 2560x2560x24", WindowRun.NoSoundConfig(),
            "--fixture", "--screenshot", path, "--size", width + "x" + height, "--input", script);
        Assert.True(code == 0, output + error);
        var lines = WindowRun.Lines(output);
        var windows = lines.Where(l => l.StartsWith("Fixture: window ", StringComparison.Ordinal)).ToList();
        Assert.Equal(10, windows.Count);

        // The game opens its window centred on the screen; every return to portrait finds exactly that window.
        var player = "Fixture: window " + width + "x" + height + " at " + (2560 - width) / 2 + "," + (2560 - height) / 2;
        Assert.All(windows.Where((_, i) => i % 2 == 1), l => Assert.Equal(player + " Portrait", l));
        var landscape = windows.Where((_, i) => i % 2 == 0).Distinct().ToList();
        Assert.Single(landscape);
        if (width > height)
        {
            // Already wide: the window stays; only the game area inside it turns.
            Assert.Equal(player + " Landscape", landscape[0]);
        }
        else
        {
            // The largest window of the turned shape on the 2560-wide screen: 2560 × 1182, kept on the screen.
            var (w, h) = GameArea.WindowFor(height / (float)width, 2560, 2560);
            Assert.Equal((2560, 1182), (w, h));
            Assert.StartsWith("Fixture: window 2560x1182 at 0,", landscape[0]);
        }
        Assert.Contains("Screenshot: " + path + " " + width + "x" + height, lines);
    }
}
