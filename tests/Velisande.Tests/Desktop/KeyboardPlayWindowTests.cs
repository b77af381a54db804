/*
 * Runs a new game twice, in one mode with key presses and in the other with clicks, and compares
 * the saves. Run puts the Python Driver into the shell script Play, which starts the game with its
 * printed output going to a file. The driver polls that file for the newest "Targets:" line, sends
 * a press through xdotool, and waits until the game's "inputs" count has caught up with its own
 * "sent" count before choosing the next. It stops when both the screen and the save file show
 * level 4. What it prints, followed by the game's LARKSPAN lines, is what the test reads, by line
 * prefix.
 */
using System.Text.Json.Nodes;

namespace Velisande.Tests.Desktop;

/// <summary>
/// A new game played in the real window with the keyboard alone, from its first tile through the scenes and the
/// crossroad at level 3 to level 4's board; the record it leaves equals the one a run of clicks on the same targets leaves.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class KeyboardPlayWindowTests
{
    // The player: reads the game's printed targets and, once the game has taken every press sent so far, no
    // button's action waits and nothing animates, presses what a player would. With keys: on the board the arrows
    // bring the focus ring to the next tile of the winning order (the guide's lit tiles first) and Enter picks it;
    // on the answers the number key of the honest answer; the primary button (begin, read story, continue, skip,
    // confirm) with Enter; on the crossroad's cards the key 1. With taps: a click on the same target.
    private const string Driver = """
        import json, os, re, subprocess, sys, time

        # Plays a new game in the real window from the printed targets until level 4 is on the board.
        # mode "keys": only key presses (xdotool key); mode "taps": clicks on the same targets.
        out, data, mode, window = sys.argv[1], sys.argv[2], sys.argv[3], sys.argv[4]
        save = os.path.join(data, "orvelle-regular-v4.json")
        sent = 0
        log = []

        def lines():
            try:
                with open(out, encoding="utf-8", errors="replace") as f:
                    return [l.rstrip("\n") for l in f if l.startswith("Targets:")]
            except FileNotFoundError:
                return []

        def field(line, name):
            m = re.search(r"\| " + name + r"=(-?\d+),(-?\d+)", line)
            return (int(m.group(1)), int(m.group(2))) if m else None

        def number(line, name):
            m = re.search(r"\b" + name + r"=(\d+)", line)
            return int(m.group(1)) if m else None

        def primary(line):
            found = re.findall(r"\| primary [^=|]*=(-?\d+),(-?\d+)", line)
            return (int(found[-1][0]), int(found[-1][1])) if found else None

        def settled():
            # The game has read every press sent, no action waits and nothing animates; the newest line is the state.
            all = lines()
            if not all: return None
            last = all[-1]
            if number(last, "inputs") is None or number(last, "inputs") < sent: return None
            if " busy=1" in last or " pending=1" in last: return None
            return last

        def wait_state():
            # Waits for the state after the last press: every press taken, its action run and nothing animating.
            while True:
                line = settled()
                if line is not None: return line
                time.sleep(0.02)

        def record():
            try:
                with open(save) as f: return json.load(f)
            except (OSError, ValueError):
                return None

        def key(name):
            global sent
            subprocess.run(["xdotool", "key", "--clearmodifiers", name], check=True)
            sent += 1
            log.append(name)

        def click(at):
            global sent
            subprocess.run(["xdotool", "mousemove", "--window", window, str(at[0]), str(at[1]), "click", "1"], check=True)
            sent += 1
            log.append("click %d,%d" % at)

        tried = {}
        line = None
        for step in range(6000):
            line = wait_state()
            s = record()
            if s is None:
                # Between the two steps of a save's replacement the file is briefly missing: read it again.
                time.sleep(0.05)
                continue
            if s.get("level") == 4 and "page=play" in line and "| tile=" in line:
                if (s.get("game") or {}).get("level") != 4:
                    # Level 4's board is up and its game is on its way to the disk: the writer runs behind the frame.
                    time.sleep(0.05)
                    continue
                print("reached level 4 in %d presses" % sent)
                # The record as it stands on level 4's board, read here rather than after the game is stopped.
                print("record " + json.dumps(s, separators=(",", ":")))
                break
            tile, answer, card, focus = field(line, "tile"), field(line, "answer"), field(line, "card"), field(line, "focus")
            press = primary(line)
            if tile:
                if mode == "taps": click(tile)
                elif focus and abs(focus[0] - tile[0]) <= 2 and abs(focus[1] - tile[1]) <= 2: key("Return")
                elif not focus: key("Right")
                else:
                    dx, dy = tile[0] - focus[0], tile[1] - focus[1]
                    h = "Right" if dx > 0 else "Left"
                    v = "Down" if dy > 0 else "Up"
                    order = [h, v] if abs(dx) >= abs(dy) else [v, h]
                    order = [d for d in order if (d in ("Right", "Left") and abs(dx) > 2) or (d in ("Up", "Down") and abs(dy) > 2)]
                    order += [d for d in ["Right", "Down", "Left", "Up"] if d not in order]
                    used = tried.setdefault((focus, tile), [])
                    left = [d for d in order if d not in used]
                    if not left:
                        print("stuck: no arrow reaches the tile from the focus", focus, tile)
                        break
                    used.append(left[0])
                    key(left[0])
            elif answer:
                if mode == "taps": click(answer)
                else: key(str(number(line, "answerkey")))
            elif press:
                if mode == "taps": click(press)
                else: key("Return")
            elif card:
                if mode == "taps": click(card)
                else: key("1")
            else:
                # Nothing to press: wait for the screen to change.
                while True:
                    all = lines()
                    if all and all[-1] != line: break
                    time.sleep(0.02)
        else:
            print("gave up after %d presses" % sent)
        print("last " + (line or ""))
        print("presses " + " ".join(log[-30:]))
        """;

    /// <summary>
    /// The shell side of a run. The here-document's quoted 'PY' keeps the shell from expanding
    /// anything in the Python text, and its closing PY must stand at the start of a line, which the
    /// raw string's stripped indentation provides. The wait loop ends with the first "Targets:"
    /// line, or prints the game's output and exits with 1 if the game dies before that. The game is
    /// killed and waited for before the grep, so nothing is still being written to the file when
    /// its LARKSPAN lines are read; " pick " lines are left out to keep the output short.
    /// </summary>
    private const string Play = """
        set -u
        mode=$1
        data=$(mktemp -d)
        out=$(mktemp)
        driver=$(mktemp --suffix=.py)
        cat >"$driver" <<'PY'
        DRIVER_TEXT
        PY
        $GAME --size 440x953 --data-dir "$data" --trace-targets >"$out" 2>&1 &
        game=$!
        window=$(xdotool search --sync --onlyvisible --name '^Velisande$' | head -1)
        # The keys go to the window with the keyboard's focus.
        xdotool windowfocus --sync "$window"
        until grep -q '^Targets:' "$out"; do
          kill -0 "$game" 2>/dev/null || { cat "$out"; exit 1; }
          sleep 0.05
        done
        python3 "$driver" "$out" "$data" "$mode" "$window"
        kill "$game" 2>/dev/null
        wait "$game" 2>/dev/null
        grep 'LARKSPAN' "$out" | grep -v ' pick '
        rm -rf "$data" "$out" "$driver"
        """;

    /// <summary>
    /// Plays one whole run in the given mode, "keys" or "taps", and returns the output lines, the
    /// save as it stood on level 4's board, and the raw output with the error text for failure
    /// messages. Each call has its own temporary data folder, so the runs share no save.
    /// </summary>
    private static (List<string> Lines, JsonObject Record, string Output) Run(string mode)
    {
        // The mode is written into the text in place of $1, so the script needs no argument. This
        // second replacement also passes over the inserted driver, which must therefore contain no
        // "$1" of its own.
        var script = Play.Replace("DRIVER_TEXT", Driver).Replace("$1", mode);
        // The exit code is dropped, because the script ends with a clean-up command whose result
        // says nothing about the play. The time limit covers the whole run, from the game's start
        // to that clean-up.
        var (_, output, error) = WindowRun.Script(WindowRun.NullSoundConfig(), script, timeoutSeconds: 900);
        var lines = WindowRun.Lines(output).ToList();
        // The driver prints this line only once level 4 is both on the board and in the save. If
        // it gets stuck or uses up its 6000 steps it prints another message, and the assertion
        // shows that with the rest of the output.
        Assert.True(lines.Any(l => l.StartsWith("reached level 4 in ", StringComparison.Ordinal)), mode + ":\n" + output + error);
        // The driver writes the save as compact JSON on a single line, so cutting off the "record
        // " prefix leaves a complete document. Single also fails if the line is missing or appears
        // twice.
        var record = lines.Single(l => l.StartsWith("record ", StringComparison.Ordinal))["record ".Length..];
        return (lines, JsonNode.Parse(record)!.AsObject(), output + error);
    }

    /// <summary>
    /// The keyboard run is first checked by itself, for its log lines and its record, and only then
    /// is the slower comparison with a second full run made.
    /// </summary>
    [Fact]
    public void LevelsOneToThreeTheScenesAndTheCrossroadArePlayedWithKeysAloneAndSavedAsClicksSaveThem()
    {
        var (keys, keyed, said) = Run("keys");
        // No click was sent: every press of the run was a key.
        var presses = keys.Single(l => l.StartsWith("presses ", StringComparison.Ordinal));
        // The "presses" line lists the last 30 entries of the driver's log. Keys appear by name,
        // such as Return or Right, and a mouse press as "click x,y", so that word would give one
        // away.
        Assert.DoesNotContain("click", presses);
        for (var level = 1; level <= 3; level++)
        {
            // The space after the number keeps level=1 from matching level=10 or higher.
            Assert.Contains(keys, l => l.StartsWith("LARKSPAN start level=" + level + " ", StringComparison.Ordinal));
            // The win line carries the level that the win leads to: winning level 1 logs "win
            // level=2", and winning level 3 logs "win level=4".
            Assert.Contains(keys, l => l.StartsWith("LARKSPAN win level=" + (level + 1) + " ", StringComparison.Ordinal));
            Assert.Contains(keys, l => l.StartsWith("LARKSPAN orvelle-scene " + level + " ", StringComparison.Ordinal));
        }
        Assert.Contains(keys, l => l.StartsWith("LARKSPAN start level=4 ", StringComparison.Ordinal));
        Assert.Equal(4, (int)keyed["level"]!);
        // The crossroad comes after level 3, and its one answered card is the single entry
        // expected in "decisions".
        Assert.Equal(3, (int)keyed["lastChoiceLevel"]!);
        Assert.Single(keyed["decisions"]!.AsArray());

        var (_, clicked, _) = Run("taps");
        // The whole record, but for the moment the next life is due (read from the clock), is the same.
        foreach (var record in new[] { keyed, clicked }) record.Remove("regenAt");
        // Taking the union of both key sets also catches a field that only one record has, since
        // the missing side reads as null and differs from a value. A field that is null in one
        // record and absent in the other counts as equal.
        var differ = keyed.Select(p => p.Key).Union(clicked.Select(p => p.Key))
            .Where(k => !JsonNode.DeepEquals(keyed[k], clicked[k]))
            .Select(k => k + ": keys " + keyed[k]?.ToJsonString() + " | clicks " + clicked[k]?.ToJsonString()).ToList();
        // The message names each differing field with both values, then adds the keyboard run's
        // full output.
        Assert.True(differ.Count == 0, string.Join("\n", differ) + "\n" + said);
    }
}
