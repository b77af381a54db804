using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>Input sent through the X server into the real window, as a player's mouse and keyboard would send it.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowInputTests
{
    // Waits for the fixture to say where its tap target is, clicks there with xdotool, gives the
    // keyboard focus to the root window and back, turns the wheel over the scroll area, makes the
    // window wider than a phone, then presses Escape, which the fixture takes as the back key and
    // answers by quitting.
    private const string ClickThenEscape = """
        set -u
        out=$(mktemp)
        $GAME --fixture --size 450x1000 >"$out" 2>&1 &
        game=$!
        for i in $(seq 1 400); do grep -q "Fixture: ready" "$out" && break; sleep 0.05; done
        at=$(grep -m1 "Fixture: ready" "$out" | sed 's/.* at //')
        window=$(xdotool search --sync --name '^Velisande$' | head -1)
        sleep 0.5
        xdotool mousemove --window "$window" "${at%,*}" "${at#*,}"
        sleep 0.3
        # Held for a while: raylib sees only the button's state at each frame.
        xdotool mousedown 1
        sleep 0.3
        xdotool mouseup 1
        for i in $(seq 1 200); do grep -q "Fixture: clicked" "$out" && break; sleep 0.05; done
        xdotool windowfocus "$(xwininfo -root | awk '/Window id:/ {print $4}')"
        for i in $(seq 1 100); do grep -q "Fixture: paused" "$out" && break; sleep 0.05; done
        xdotool windowfocus "$window"
        for i in $(seq 1 100); do grep -q "Fixture: resumed" "$out" && break; sleep 0.05; done
        xdotool mousemove --window "$window" 270 500
        sleep 0.1
        xdotool click 5
        for i in $(seq 1 100); do grep -q "Fixture: scrolled" "$out" && break; sleep 0.05; done
        xdotool windowsize "$window" 700 1000
        for i in $(seq 1 100); do grep -q "Fixture: display 462x1000" "$out" && break; sleep 0.05; done
        xdotool key Escape
        for i in $(seq 1 200); do kill -0 "$game" 2>/dev/null || break; sleep 0.05; done
        kill "$game" 2>/dev/null
        wait "$game"
        code=$?
        cat "$out"
        echo "exit=$code"
        """;

    [Fact]
    public void AClickReachesTheTapTargetFocusPausesAndResumesTheWheelScrollsAResizeLetterboxesAndEscapeIsTheBackKey()
    {
        var (code, output, error) = WindowRun.Script(WindowRun.NullSoundConfig(), ClickThenEscape);
        var lines = WindowRun.Lines(output);
        Assert.True(code == 0, output + error);
        Assert.Contains(lines, l => l.StartsWith("Fixture: ready " + FixtureTree.TapTargetName + " at ", StringComparison.Ordinal));
        Assert.Contains("Fixture: clicked Tap me 1", lines);
        Assert.DoesNotContain("Fixture: clicked Tap me 2", lines);
        var clicked = Array.IndexOf(lines, "Fixture: clicked Tap me 1");
        var paused = Array.IndexOf(lines, "Fixture: paused");
        var resumed = Array.IndexOf(lines, "Fixture: resumed");
        var back = Array.IndexOf(lines, "Fixture: back key");
        Assert.True(clicked < paused && paused < resumed && resumed < back, output);
        // One notch towards the player moves the content up by the scroll view's 40 units.
        Assert.Equal("Fixture: scrolled to 40", Assert.Single(lines, l => l.StartsWith("Fixture: scrolled", StringComparison.Ordinal)));
        // The display the game sees is the game area: the whole 450x1000 window, then 462x1000 of the 700x1000 one.
        Assert.Equal(new[] { "Fixture: display 450x1000", "Fixture: display 462x1000" }, lines.Where(l => l.StartsWith("Fixture: display", StringComparison.Ordinal)));
        Assert.Contains(lines.Skip(back), l => l.StartsWith("Fixture: quitting", StringComparison.Ordinal));
        Assert.Contains("exit=0", lines);
    }

    // The fixture holds every frame for 200 ms, as a slow machine would; two clicks of 10 ms each, 10 ms
    // apart, both fall inside one frame. Waits until the fixture reports both, then leaves by Escape.
    private const string QuickClicksOnASlowFrame = """
        set -u
        out=$(mktemp)
        $GAME --fixture --size 450x1000 --hold-frames 200 >"$out" 2>&1 &
        game=$!
        for i in $(seq 1 400); do grep -q "Fixture: ready" "$out" && break; sleep 0.05; done
        at=$(grep -m1 "Fixture: ready" "$out" | sed 's/.* at //')
        window=$(xdotool search --sync --name '^Velisande$' | head -1)
        sleep 0.5
        xdotool mousemove --window "$window" "${at%,*}" "${at#*,}"
        sleep 0.5
        xdotool mousedown 1; sleep 0.01; xdotool mouseup 1; sleep 0.01
        xdotool mousedown 1; sleep 0.01; xdotool mouseup 1
        for i in $(seq 1 400); do grep -q "Fixture: clicked Tap me 2" "$out" && break; sleep 0.05; done
        xdotool key Escape
        for i in $(seq 1 200); do kill -0 "$game" 2>/dev/null || break; sleep 0.05; done
        kill "$game" 2>/dev/null
        wait "$game"
        cat "$out"
        """;

    [Fact]
    public void TwoClicksShorterThanAFrameBothArrive()
    {
        var (code, output, error) = WindowRun.Script(WindowRun.NullSoundConfig(), QuickClicksOnASlowFrame);
        var lines = WindowRun.Lines(output);
        Assert.True(code == 0, output + error);
        Assert.Contains("Fixture: clicked Tap me 1", lines);
        Assert.Contains("Fixture: clicked Tap me 2", lines);
        Assert.DoesNotContain("Fixture: clicked Tap me 3", lines);
        Assert.DoesNotContain(lines, l => l.StartsWith("Mouse buttons are read once a frame", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutASoundDeviceTheGameRunsSilentAndAnOrientationRequestTurnsTheWindow()
    {
        var path = Path.Combine(WindowRun.Artifacts, "fixture-landscape.png");
        var script = Path.Combine(WindowRun.Artifacts, "velisande-fixture-turn.txt");
        File.WriteAllText(script, "tapnode " + FixtureTree.TurnButtonName + "\nwait 20\n");
        var (code, output, error) = WindowRun.Game(WindowRun.NoSoundConfig(),
            "--fixture", "--screenshot", path, "--size", "700x1000", "--input", script);
        var lines = WindowRun.Lines(output);
        Assert.True(code == 0, output + error);
        Assert.Single(lines, l => l == "Audio: no sound device; the game runs silent");
        Assert.Contains("Fixture: quitting, output peak=0.000", lines);
        Assert.Contains("Fixture: asking for Landscape", lines);
        Assert.Contains("Fixture: voice clip 1.500 s at 22050 Hz, not taken", lines);
        // The turned shape (1000 × 700) as large as the 1280 × 1024 screen holds it.
        Assert.Contains("Screenshot: " + path + " 1280x896", lines);

        var image = PngImage.Read(path);
        Assert.Equal((1280, 896), (image.Width, image.Height));
        var area = GameArea.Fit(1280, 896, landscape: true);
        Assert.True(area.Y > 0 && area.Width == 1280, "a landscape game area letterboxed above and below");
        Assert.Equal((byte)0, image.At(640, area.Y / 2).R);
        var inside = image.At(area.Width - 5, area.Y + area.Height - 5);
        Assert.Equal((FixtureTree.Backdrop.R8, FixtureTree.Backdrop.G8, FixtureTree.Backdrop.B8), inside);
    }

    [Fact]
    public void F11CoversTheMonitorAndTheGameAreaKeepsItsShape()
    {
        var path = Path.Combine(WindowRun.Artifacts, "fixture-fullscreen.png");
        var script = Path.Combine(WindowRun.Artifacts, "velisande-fixture-f11.txt");
        File.WriteAllText(script, "key f11\nwait 15\n");
        var (code, output, error) = WindowRun.Game(WindowRun.NoSoundConfig(), "--fixture", "--screenshot", path, "--size", "540x1000", "--input", script);
        Assert.True(code == 0, output + error);
        Assert.Contains("Screenshot: " + path + " 1280x1024", WindowRun.Lines(output));
        var image = PngImage.Read(path);
        var area = GameArea.Fit(1280, 1024, landscape: false);
        Assert.Equal((byte)0, image.At(area.X / 2, 512).G);
        Assert.Equal((FixtureTree.Backdrop.R8, FixtureTree.Backdrop.G8, FixtureTree.Backdrop.B8), image.At(area.X + 3, area.Y + area.Height - 3));
    }
}
