using System.Globalization;
using System.Numerics;

namespace Velisande.Tests.Desktop;

/// <summary>The story map in the real window, moved through the X server as a player's mouse and keyboard would.</summary>
public sealed class AtlasWindowTests
{
    // Drags the map to the left, turns the wheel one notch down, turns it one notch up with Control held
    // (a touchpad's pinch arrives so), presses "+" and then "-"; after each the fixture reports the view
    // once it has come to rest.
    private const string Moves = """
        set -u
        out=$(mktemp)
        $GAME --atlas-fixture --size 1280x592 >"$out" 2>&1 &
        game=$!
        views() { grep -c "Atlas: view" "$out"; }
        wait_view() { # waits until there are more than $1 view lines
          for i in $(seq 1 300); do [ "$(views)" -gt "$1" ] && return; sleep 0.05; done; }
        for i in $(seq 1 400); do grep -q "Atlas: ready" "$out" && break; sleep 0.05; done
        window=$(xdotool search --sync --name '^Velisande$' | head -1)
        wait_view 0
        n=$(views); 
        xdotool mousemove --window "$window" 1100 300; sleep 0.2
        xdotool mousedown 1; sleep 0.2
        for x in 1000 900 800 700 600 500; do xdotool mousemove --window "$window" $x 300; sleep 0.05; done
        sleep 0.2; xdotool mouseup 1
        wait_view $n
        n=$(views); 
        xdotool click 5
        wait_view $n
        n=$(views); 
        xdotool mousemove --window "$window" 400 200; sleep 0.2
        xdotool keydown ctrl; sleep 0.2; xdotool click 4; sleep 0.2; xdotool keyup ctrl
        wait_view $n
        n=$(views); 
        xdotool key plus
        wait_view $n
        n=$(views); 
        xdotool key minus
        wait_view $n
        xdotool key Escape
        for i in $(seq 1 200); do kill -0 "$game" 2>/dev/null || break; sleep 0.05; done
        kill "$game" 2>/dev/null
        wait "$game"
        code=$?
        cat "$out"
        echo "exit=$code"
        """;

    private static (float Zoom, Vector2 Pan) View(string line)
    {
        var parts = line["Atlas: view zoom=".Length..].Split(" pan=");
        var pan = parts[1].Split(',');
        return (float.Parse(parts[0], CultureInfo.InvariantCulture),
            new Vector2(float.Parse(pan[0], CultureInfo.InvariantCulture), float.Parse(pan[1], CultureInfo.InvariantCulture)));
    }

    /// <summary>The map point under a window pixel of the 1280 × 592 window (its game area is the whole window).</summary>
    private static Vector2 MapPoint((float Zoom, Vector2 Pan) view, float x, float y)
    {
        var unit = 592f / 1080f; // pixels per canvas unit
        return new Vector2((x / unit - view.Pan.X) / view.Zoom, (y / unit + view.Pan.Y) / view.Zoom);
    }

    [Fact]
    public void DragWheelControlWheelAndTheZoomKeysMoveTheMapAsAPlayerExpects()
    {
        var (code, output, error) = WindowRun.Script(WindowRun.NoSoundConfig(), Moves, timeoutSeconds: 240);
        var lines = WindowRun.Lines(output);
        Assert.True(lines.Contains("exit=0"), output + error);
        var views = lines.Where(l => l.StartsWith("Atlas: view ", StringComparison.Ordinal)).Select(View).ToList();
        Assert.True(views.Count == 6, output);
        var (start, dragged, wheeled, pinched, plus, minus) = (views[0], views[1], views[2], views[3], views[4], views[5]);

        Assert.Equal(0.72f, start.Zoom);
        // The drag moved the map left by at least the 600 pixels the pointer went (1095 units), with no zoom.
        Assert.True(dragged.Pan.X < start.Pan.X - 1050, output);
        Assert.Equal((start.Zoom, start.Pan.Y), (dragged.Zoom, dragged.Pan.Y));
        // One notch down: the map moves up by the wheel's 80 units.
        Assert.Equal(dragged.Pan.Y + 80, wheeled.Pan.Y, 1);
        Assert.Equal((dragged.Zoom, dragged.Pan.X), (wheeled.Zoom, wheeled.Pan.X));
        // Control + one notch up: 1.15 times, about the pointer at (400, 200).
        Assert.Equal(0.72f * 1.15f, pinched.Zoom, 3);
        var before = MapPoint(wheeled, 400, 200);
        var after = MapPoint(pinched, 400, 200);
        Assert.True(Vector2.Distance(before, after) < 2, before + " moved to " + after);
        // "+" zooms 1.3 times about the middle of the view; "-" undoes it.
        Assert.Equal(pinched.Zoom * 1.3f, plus.Zoom, 3);
        Assert.True(Vector2.Distance(MapPoint(pinched, 640, 296), MapPoint(plus, 640, 296)) < 2);
        Assert.Equal(pinched.Zoom, minus.Zoom, 3);
        Assert.True(Vector2.Distance(pinched.Pan, minus.Pan) < 1);
    }
}
