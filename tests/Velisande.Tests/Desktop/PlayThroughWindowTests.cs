using System.Text.Json;

namespace Velisande.Tests.Desktop;

/// <summary>A new game played in the real window, with clicks sent through the X server, from its first tile to level 6.</summary>
[Collection(WindowCollection.Name)]
public sealed class PlayThroughWindowTests
{
    // Starts a new game in a phone-shaped window and keeps clicking what a player would: the next tile of
    // the winning order (the guide's lit tiles first) while a pile is in play; on a crossroad the first
    // person's card, then the honest answer; otherwise the primary button on screen (begin, read story,
    // continue, make my choice). Stops when the save file says level 6 is won, then prints the game's log
    // and the record's story state.
    private const string PlayToLevelSix = """
        set -u
        data=$(mktemp -d)
        out=$(mktemp)
        $GAME --size 440x953 --data-dir "$data" --trace-targets >"$out" 2>&1 &
        game=$!
        window=$(xdotool search --sync --name '^Velisande$' | head -1)
        sleep 1.5
        click() { xdotool mousemove --window "$window" "$1" "$2"; sleep 0.05; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; }
        saved() { grep -o '"cleared":[0-9]*' "$data/orvelle-regular-v4.json" 2>/dev/null | head -1 | cut -d: -f2; }
        field() { local v=${1#*| $2=}; echo "${v%% |*}"; }
        for i in $(seq 1 2000); do
          [ "$(saved)" = "6" ] && break
          line=$(grep 'Targets:' "$out" | tail -1)
          case "$line" in *"busy=1"*) sleep 0.15; continue;; esac
          at=""
          if [[ "$line" == *"| tile="* ]]; then at=$(field "$line" tile)
          elif [[ "$line" == *"| answer="* ]]; then at=$(field "$line" answer)
          elif [[ "$line" == *"| primary "* ]]; then at=${line##*| primary }; at=${at#*=}; at=${at%% |*}
          elif [[ "$line" == *"| card="* ]]; then at=$(field "$line" card)
          fi
          [ -n "$at" ] && click "${at%,*}" "${at#*,}"
          sleep 0.3
        done
        echo "saved-cleared=$(saved)"
        kill "$game" 2>/dev/null
        wait "$game" 2>/dev/null
        grep -c 'flights=' "$out" | sed 's/^/flight-lines=/'
        grep 'LARKSPAN' "$out" | grep -v ' pick '
        python3 - "$data/orvelle-regular-v4.json" <<'PY'
        import json, sys
        s = json.load(open(sys.argv[1]))
        print("record", s["level"], s["cleared"], s["lastChoiceLevel"], len(s["decisions"]), len(s["marks"]), json.dumps(s["bond"], separators=(",", ":")), s["activeLead"], s["branchFailed"])
        PY
        rm -rf "$data" "$out"
        """;

    [Fact]
    public void ANewGameIsPlayedToLevelSixThroughTheFirstCrossroadByClicksInTheWindow()
    {
        // A loaded machine plays slower; the walk has room for that before it gives up.
        var (_, output, error) = WindowRun.Script(WindowRun.NullSoundConfig(), PlayToLevelSix, timeoutSeconds: 900);
        var lines = output.Split('\n').Select(l => l.TrimEnd('\r')).ToList();
        Assert.True(lines.Contains("saved-cleared=6"), output + error);

        for (var level = 1; level <= 6; level++)
        {
            Assert.Contains(lines, l => l.StartsWith("LARKSPAN start level=" + level + " ", StringComparison.Ordinal));
            Assert.Contains(lines, l => l.StartsWith("LARKSPAN win level=" + (level + 1) + " ", StringComparison.Ordinal));
        }
        for (var level = 1; level <= 5; level++)
            Assert.Contains(lines, l => l.StartsWith("LARKSPAN orvelle-scene " + level + " ", StringComparison.Ordinal));

        // The choice at level 3 floated its affinity changes and is in the record: one decision, one mark,
        // the chosen person up by the honest answer's gain and the others of the crossroad down by 2.
        var flights = lines.Single(l => l.StartsWith("flight-lines=", StringComparison.Ordinal));
        Assert.NotEqual("flight-lines=0", flights);
        var record = lines.Single(l => l.StartsWith("record ", StringComparison.Ordinal)).Split(' ', 9);
        Assert.Equal(new[] { "7", "6", "3", "1", "1" }, record[1..6]);
        var bond = JsonSerializer.Deserialize<int[]>(record[6])!;
        Assert.Equal(1, bond.Count(b => b == 25));
        Assert.Equal(2, bond.Count(b => b == 18));
        Assert.Equal("False", record[8]);
    }
}
