namespace Velisande.Tests.Desktop;

/// <summary>A new game played through its first three levels in the real window, with clicks sent through the X server.</summary>
public sealed class PlayThroughWindowTests
{
    // Starts a new game in a phone-shaped window and keeps clicking what a player would: the next tile of
    // the winning order (the guide's lit tiles first) while a pile is in play, otherwise the primary button
    // on screen (begin, read story, continue, back to play). Stops when the save file says level 3 is won.
    private const string PlayFirstThreeLevels = """
        set -u
        data=$(mktemp -d)
        out=$(mktemp)
        $GAME --size 440x953 --data-dir "$data" --trace-targets >"$out" 2>&1 &
        game=$!
        window=$(xdotool search --sync --name '^Velisande$' | head -1)
        sleep 1.5
        click() { xdotool mousemove --window "$window" "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; }
        saved() { grep -o '"cleared":[0-9]*' "$data/orvelle-regular-v4.json" 2>/dev/null | head -1 | cut -d: -f2; }
        for i in $(seq 1 1200); do
          [ "$(saved)" = "3" ] && break
          line=$(grep 'Targets:' "$out" | tail -1)
          case "$line" in *"busy=1"*) sleep 0.15; continue;; esac
          at=""
          if [[ "$line" == *"| tile="* ]]; then at=${line#*| tile=}; at=${at%% |*}
          elif [[ "$line" == *"| primary "* ]]; then at=${line##*| primary }; at=${at#*=}; at=${at%% |*}
          fi
          [ -n "$at" ] && click "${at%,*}" "${at#*,}"
          sleep 0.3
        done
        echo "saved-cleared=$(saved)"
        kill "$game" 2>/dev/null
        wait "$game" 2>/dev/null
        grep 'LARKSPAN' "$out"
        rm -rf "$data" "$out"
        """;

    [Fact]
    public void LevelsOneToThreeAreWonByClicksInTheWindowAndTheSaveFileHoldsThem()
    {
        // A loaded machine plays slower; the walk has room for that before it gives up.
        var (_, output, error) = WindowRun.Script(WindowRun.NullSoundConfig(), PlayFirstThreeLevels, timeoutSeconds: 480);
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.True(lines.Contains("saved-cleared=3"), output + error);
        foreach (var level in new[] { 1, 2, 3 })
            Assert.Contains(lines, l => l.StartsWith("LARKSPAN start level=" + level + " ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("LARKSPAN win level=4 ", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.StartsWith("LARKSPAN orvelle-scene 2 ", StringComparison.Ordinal));
    }
}
