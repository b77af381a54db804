/*
 * Drives the real game with simulated clicks and keys to check that Escape on a finished level's
 * panel leads to a company page from which play goes on. Record builds a save for each case in a
 * test harness, the test writes each into its own folder, and the Walk shell script plays every
 * case from a fresh copy. The script steers by the target positions the game traces and prints a
 * line for each step reached. The test looks for those lines, so case and step names must agree
 * between the script and the C# code.
 */
using Velisande.Game;
using Velisande.Tests.Play;

namespace Velisande.Tests.Desktop;

/// <summary>Escape on the win, loss and refill panels in the real window, and then playing on by clicks.</summary>
[Collection(WindowCollection.Name)]
public sealed class FinishedPileWindowTests
{
    // Runs the game once per record in $SAVES (a folder per case holding its save file), clicking through
    // the trace of targets: `wait_for TEXT` waits for a trace line holding TEXT, `at NAME` is where the
    // target NAME of the latest line lies. Prints "CASE: step" as each step is reached.
    private const string Walk = """
        set -u
        run_case() {
          name=$1; data=$(mktemp -d); out=$(mktemp)
          cp "$SAVES/$name/"* "$data/"
          $GAME --size 440x953 --data-dir "$data" --page company --trace-targets >"$out" 2>&1 &
          game=$!
          window=$(xdotool search --sync --name '^Velisande$' | head -1)
          sleep 1
          last() { grep 'Targets:' "$out" | tail -1; }
          wait_for() { for i in $(seq 1 600); do l=$(last); [[ "$l" == *"busy=0"* && "$l" == *"$1"* && "$l" == *"${2:-}"* ]] && return 0; sleep 0.1; done; echo "$name: never saw $1 ${2:-} in: $(last)"; return 1; }
          at() { local l v; l=$(last); v=${l#*"$1"}; v=${v#*=}; v=${v%% |*}; echo "$v"; }
          click() { local v; v=$(at "$1"); xdotool mousemove --window "$window" "${v%,*}" "${v#*,}"; sleep 0.05; xdotool mousedown 1; sleep 0.12; xdotool mouseup 1; sleep 0.3; }
          escape() { xdotool key --window "$window" Escape; sleep 0.3; }
          case $name in
            win)
              wait_for "primary Button: Play Level 4" && click "primary Button: Play Level 4"
              for i in $(seq 1 200); do l=$(last); [[ "$l" == *"primary Button: Read story"* ]] && break; [[ "$l" == *"| tile="* && "$l" == *"busy=0"* ]] && click "| tile"; sleep 0.2; done
              wait_for "primary Button: Read story" && echo "win: panel"
              escape
              wait_for "page=company" "primary Button: Read my story" && echo "win: company"
              click "primary Button: Read my story"
              for i in $(seq 1 100); do [[ "$(last)" != *"primary Button: Read my story"* ]] && echo "win: story opened" && break; sleep 0.1; done
              ;;
            loss)
              wait_for "primary Button: Resume Level 4" && click "primary Button: Resume Level 4"
              wait_for "button Button: Retry level" && echo "loss: panel"
              escape
              wait_for "page=company" "primary Button: Resume Level 4" && echo "loss: company"
              click "primary Button: Resume Level 4"
              wait_for "button Button: Retry level" && echo "loss: panel again"
              click "primary Button: Undo last pick"
              wait_for "page=play" "| tile=" && click "| tile"
              for i in $(seq 1 100); do grep -q 'LARKSPAN pick' "$out" && echo "loss: board plays" && break; sleep 0.1; done
              ;;
            refill)
              wait_for "primary Button: Resume Level 4" && click "primary Button: Resume Level 4"
              wait_for "button Button: Retry level" && click "button Button: Retry level"
              wait_for "primary Button: Refill 5 lives" && echo "refill: panel"
              escape
              wait_for "page=company" "primary Button: Resume Level 4" && echo "refill: company"
              click "primary Button: Resume Level 4"
              wait_for "button Button: Retry level" && click "button Button: Retry level"
              wait_for "primary Button: Refill 5 lives" && click "primary Button: Refill 5 lives"
              wait_for "page=play" "| tile=" && click "| tile"
              for i in $(seq 1 100); do grep -q 'LARKSPAN pick' "$out" && echo "refill: board plays" && break; sleep 0.1; done
              ;;
          esac
          kill "$game" 2>/dev/null; wait "$game" 2>/dev/null
          rm -rf "$data" "$out"
        }
        for c in win loss refill; do run_case $c; done
        """;

    /// <summary>A record at level 4 (its story read), as the game writes it: no pile, a lost pile, or a lost pile and no lives.</summary>
    private static string Record(string name)
    {
        var h = new PlayHarness();
        var s = h.State;
        // Level 3 is cleared and both its story and its choice are behind the player, so the
        // company page has level 4 to offer. The win walk starts by waiting for exactly that
        // button, "Play Level 4".
        s.level = 4;
        s.cleared = 3;
        s.lastStoryLevel = 3;
        s.lastChoiceLevel = 3;
        s.matchingTutorialDone = true;
        s.CaptureCheckpoint(h.Game.session.data);
        if (name != "win")
        {
            // The pile is lost by real picks rather than by setting fields, so the save holds a
            // finished pile as play leaves it. The loss and refill walks open it through "Resume
            // Level 4".
            h.Game.StartLevel(4, false);
            h.LoseByPicking();
            h.Game.nav.Close();
            // Guards the starting point of both walks: without a lost pile whose life is already
            // charged, the later clicks would test something else.
            Assert.True(s.game!.Lost && s.lifeCharged);
            if (name == "refill")
            {
                // Lives are emptied only after the loss has been played out. With none left,
                // "Retry level" must lead to the "Refill 5 lives" panel, which the refill walk
                // waits for.
                s.lives = 0;
                s.regenAt = 0;
            }
        }
        // Storing comes last because the text returned is read back from the save path, so a field
        // changed after this would be missing from it.
        h.Game.session.Store();
        return h.Fixture.Files.ReadAllText(h.Game.session.SavePath);
    }

    [Fact]
    public void EscapeOnEachFinishedPilePanelLeadsToACompanyPageThatPlaysOn()
    {
        var saves = Directory.CreateTempSubdirectory("velisande-finished-");
        try
        {
            // These names are also the script's case names and the folders it copies from, so a
            // case added here needs a branch and a loop entry in Walk as well.
            foreach (var name in new[] { "win", "loss", "refill" })
            {
                var folder = Directory.CreateDirectory(Path.Combine(saves.FullName, name));
                // The name must be the one the game looks for in its data folder, since the script
                // copies the file unrenamed.
                File.WriteAllText(Path.Combine(folder.FullName, ProgressChannel.RegularFile), Record(name));
            }
            // The exit code is ignored; only the printed steps count. Each wait_for makes up to
            // 600 tries 0.1 s apart, about a minute, and needs "busy=0" in the latest trace line,
            // so clicks wait for the game to settle. The function at cuts the position out of that
            // line: for "| tile", the text "| tile=120,300 | ..." leaves "120,300", which click
            // splits at the comma.
            var (_, output, error) = WindowRun.Script(WindowRun.NullSoundConfig(), "SAVES='" + saves.FullName + "'\n" + Walk, timeoutSeconds: 600);
            var lines = WindowRun.Lines(output);
            // Steps are compared as whole lines, so "loss: panel again" cannot pass for "loss:
            // panel". The first one missing fails the test with all output, including any "never
            // saw" message from wait_for.
            foreach (var step in new[]
                     {
                         "win: panel", "win: company", "win: story opened",
                         "loss: panel", "loss: company", "loss: panel again", "loss: board plays",
                         "refill: panel", "refill: company", "refill: board plays",
                     })
                Assert.True(lines.Contains(step), step + " was not reached\n" + output + error);
        }
        finally
        {
            // Removes the saves even when a step was missed. The game's own data folders are
            // separate copies that the script deletes.
            saves.Delete(true);
        }
    }
}
