using Velisande.Engine;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Foundation;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Tests.Soak;

/// <summary>
/// Plays the whole game through its screens with a fixed seed: it reads what is on screen, picks a handler by
/// that, and taps named buttons and free tiles as a player would. After every step it checks the record, its
/// JSON round trip, the log and that the player is not going round in circles.
/// </summary>
public sealed class SoakPlayer
{
    /// <summary>How many times in a row the same page with the same record may be seen before it is a loop.</summary>
    public const int LoopLimit = 40;

    /// <summary>How many steps may pass without a level being cleared before the run is called stuck.</summary>
    public const int StallLimit = 4000;

    private readonly GameFixture _fixture = new();
    private readonly Random _rng;
    private readonly List<SoakHandler> _handlers;
    private readonly Queue<string> _trace = new();
    private NativeGame _game;
    private string _lastKey = "";
    private int _repeats;
    private int _stepsSinceProgress;
    private int _lastCleared;
    private int _warningsSeen;
    private int _restartAt;
    private bool _loseThisLevel;
    private bool _solutionBroken;
    private bool _toolsThisLevel;
    private bool _considered;
    private bool _branchFailed;
    private int _confessions;
    private string _ending = "";
    private int _plannedLevel = -1;

    public SoakPlayer(int seed, int restartEvery = 7)
    {
        Seed = seed;
        RestartEvery = restartEvery;
        _rng = new Random(seed);
        _game = _fixture.Create();
        _fixture.Host.Step();
        _restartAt = restartEvery;
        _handlers = new List<SoakHandler>
        {
            new("apology", v => v.Page == Page.Apology, _ => Fail("the apology page after a fault")),
            new("play", v => v.Page == Page.Play && v.Overlay == null && State.game != null && !State.game.Lost && !State.game.Won, PlayMove),
            new("finished board", v => v.Page == Page.Play && v.Overlay == null && State.game is { } g && (g.Lost || g.Won), FinishedBoard),
            new("crossroad", v => v.Overlay != null && v.Buttons.Any(IsCard), Crossroad),
            new("answers", v => v.Overlay?.FindChild("Three responses") != null, Answers),
            new("dialog", v => v.Overlay != null && v.Buttons.Count > 0, Dialog),
            new("page", v => v.Overlay == null && v.Buttons.Count > 0, PageButtons),
        };
    }

    public int Seed { get; }
    public int RestartEvery { get; }
    public SoakFigures Figures { get; } = new();

    /// <summary>Told the level after every restart, for a long run's progress line.</summary>
    public Action<int, SoakFigures>? Progress;
    public NativeGame Game => _game;
    private Save State => _game.session.state;

    /// <summary>Plays until that many levels are cleared or the step budget runs out.</summary>
    public SoakFigures Run(int toLevel, int maxSteps = int.MaxValue)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        _lastCleared = State.cleared;
        for (var step = 0; step < maxSteps && State.cleared < toLevel; step++)
        {
            PlayOneStep();
            Check();
            if (State.cleared >= _restartAt && _game.nav.overlay == null && !_game.nav.busy)
            {
                _restartAt = State.cleared + RestartEvery;
                Restart();
                Progress?.Invoke(State.cleared, Figures);
            }
        }
        Figures.Levels = State.cleared;
        Figures.Seconds = watch.Elapsed.TotalSeconds;
        return Figures;
    }

    private void PlayOneStep()
    {
        Settle();
        var view = SoakView.Read(_game);
        var handler = _handlers.FirstOrDefault(h => h.Matches(view));
        if (handler == null)
        {
            // Nothing to tap yet (an animation, a film): let time pass.
            Note("wait " + view);
            _fixture.Host.StepSeconds(0.5);
            return;
        }
        var kind = view.Kind();
        Figures.Screens[kind] = Figures.Screens.GetValueOrDefault(kind) + 1;
        handler.Act(view);
        Figures.Steps++;
    }

    private void Settle()
    {
        var host = _fixture.Host;
        host.Step(2);
        for (var i = 0; i < 900 && (_game.ui.gate.Closed || _game.nav.busy || _game.nav.layoutChanging || _game.play.toolAnimating); i++) host.Step();
    }

    // ---- Handlers ----

    private void PlayMove(SoakView view)
    {
        var pile = State.game!;
        if (_plannedLevel != pile.level || pile.tray.Count == 0 && pile.cleared == 0)
        {
            if (_plannedLevel != pile.level)
            {
                _loseThisLevel = _rng.NextDouble() < 0.08;
                _toolsThisLevel = _rng.NextDouble() < 0.2;
            }
            _plannedLevel = pile.level;
            _solutionBroken = false;
        }
        if (_rng.NextDouble() < (_toolsThisLevel ? 0.08 : 0.004))
        {
            var tools = view.Buttons.Where(b => b.Label.StartsWith("Tool: ", StringComparison.Ordinal)).ToList();
            if (tools.Count > 0)
            {
                var tool = tools[_rng.Next(tools.Count)];
                Tap(tool, view);
                Figures.Tools.TryGetValue(tool.Label, out var n);
                Figures.Tools[tool.Label] = n + 1;
                return;
            }
        }
        var free = pile.Available();
        // The first-match guide lets only the glowing faces be picked, as it says on screen.
        if (_game.play.TutorialActive) free = free.Where(t => pile.At(t).c == pile.At(1).c).ToList();
        if (free.Count == 0) { _fixture.Host.StepSeconds(0.3); return; }
        var id = _loseThisLevel ? LosingPick(pile, free) : WinningPick(pile, free);
        if (!_game.play.tileViews.TryGetValue(id, out var tileView)) { _fixture.Host.StepSeconds(0.3); return; }
        Note("tap tile " + id + " level " + pile.level);
        _fixture.Host.Tap(tileView);
        Figures.Taps++;
        Figures.TilePicks++;
    }

    private int WinningPick(Velisande.Game.Puzzle pile, List<int> free)
    {
        if (!_solutionBroken && _rng.NextDouble() < 0.97)
        {
            var next = pile.solution.FirstOrDefault(t => !pile.At(t).removed && !pile.tray.Contains(t), -1);
            if (next >= 0 && free.Contains(next)) return next;
            _solutionBroken = true;
        }
        if (_rng.NextDouble() < 0.02) return free[_rng.Next(free.Count)];
        // As a player would: finish a pair in the tray, else the face with the most free copies.
        int InTray(int t) => pile.tray.Count(x => pile.At(x).c == pile.At(t).c);
        int FreeCopies(int t) => free.Count(x => pile.At(x).c == pile.At(t).c);
        return free.OrderByDescending(t => InTray(t) * 10 + FreeCopies(t)).First();
    }

    private static int LosingPick(Velisande.Game.Puzzle pile, List<int> free)
    {
        int InTray(int t) => pile.tray.Count(x => pile.At(x).c == pile.At(t).c);
        return free.OrderBy(InTray).First();
    }

    private static readonly string[] Forward =
    {
        "Continue", "Read story", "Retry level", "Continue reading", "Keep playing", "Next", "Done", "Skip",
        "Return to my life", "Back to story", "Resume", "Rewind", "Make my choice",
    };

    private void Dialog(SoakView view)
    {
        var buttons = view.Buttons;
        // Now and then something other than the obvious way on: the cabinet, a second answer, a refusal.
        SoakButton pick;
        var forward = buttons.Where(b => Forward.Any(f => b.Label.StartsWith("Button: " + f, StringComparison.Ordinal))).ToList();
        var refill = buttons.Where(b => b.Label.StartsWith("Button: Refill", StringComparison.Ordinal)).ToList();
        if (refill.Count > 0 && _rng.NextDouble() < 0.8) pick = refill[0];
        else if (forward.Count > 0 && _rng.NextDouble() < 0.75) pick = forward[_rng.Next(forward.Count)];
        else pick = buttons[_rng.Next(buttons.Count)];
        if (pick.Label.Contains("Refill")) Figures.Refills++;
        if (pick.Label.Contains("Rewind")) Figures.Rewinds++;
        Tap(pick, view);
    }

    private static bool IsCard(SoakButton b) => b.Label.StartsWith("Choose ", StringComparison.Ordinal);

    /// <summary>The people cards of a crossroad: consider one or two, then confirm, now and then step back.</summary>
    private void Crossroad(SoakView view)
    {
        var cards = view.Buttons.Where(IsCard).ToList();
        var confirm = view.Buttons.FirstOrDefault(b => b.Label == "Button: Choose an option");
        var r = _rng.NextDouble();
        if (confirm != null && _considered && r < 0.7) { Tap(confirm, view); _considered = false; return; }
        if (r < 0.97 || confirm == null) { Tap(cards[_rng.Next(cards.Count)], view); _considered = true; return; }
        Tap(view.Buttons[_rng.Next(view.Buttons.Count)], view);
    }

    /// <summary>The three answers to a person: any of them, the trust-breaking ones included; now and then back to the choices.</summary>
    private void Answers(SoakView view)
    {
        var block = view.Overlay!.FindChild("Three responses")!;
        var answers = view.Buttons.Where(b => b.Node.Parent == block && b.Label != "Button: Back to the choices").ToList();
        var back = view.Buttons.FirstOrDefault(b => b.Label == "Button: Back to the choices");
        if (back != null && _rng.NextDouble() < 0.05) { Tap(back, view); return; }
        if (answers.Count == 0) Fail("an answer screen with no answer to tap");
        Figures.Answers++;
        Tap(answers[_rng.Next(answers.Count)], view);
    }

    /// <summary>A won or lost board whose panel was closed: the tiles take no taps, so the header's back or pause.</summary>
    private void FinishedBoard(SoakView view)
    {
        var header = view.Buttons.Where(b => b.Label == "Button: ").ToList();
        if (header.Count == 0) Fail("a finished board with no way off it");
        Tap(header[_rng.Next(header.Count)], view);
    }

    private void PageButtons(SoakView view)
    {
        var buttons = view.Buttons;
        SoakButton pick;
        var main = buttons.Where(b => b.Main).ToList();
        if (view.Page is Page.Company or Page.Title && main.Count > 0 && _rng.NextDouble() < 0.85) pick = main[0];
        else pick = buttons[_rng.Next(buttons.Count)];
        Tap(pick, view);
    }

    private void Tap(SoakButton button, SoakView view)
    {
        Note("tap \"" + button.Label + "\" on " + view);
        if (button.Label.Contains("Cabinet") || button.Label.Contains("Tools")) Figures.Cabinet++;
        _fixture.Host.Tap(button.Node);
        Figures.Taps++;
    }

    // ---- Checks ----

    private void Check()
    {
        var state = State;
        if (!state.Valid(_game.session.data)) Fail("the record is not valid");
        var json = RecordJson.Write(state);
        var again = RecordJson.Write(RecordJson.Read<Save>(json));
        if (json != again) Fail("the record does not read back to the same JSON");
        // The headless host ships no film: the opening's fall-back to the still prologue is the path a player
        // without the movie takes, and says so with one warning. Every other warning is a fault.
        var warnings = _fixture.Log.Warnings;
        var news = warnings.Skip(_warningsSeen).Where(w => !w.StartsWith("LARKSPAN_CINEMA_FALLBACK ", StringComparison.Ordinal)).ToList();
        if (news.Count > 0) Fail("a warning was logged: " + string.Join(" | ", news));
        if (_game.nav.page == Page.Apology) Fail("the apology page after a fault");

        var key = SoakView.Read(_game).Screen() + "\n" + json;
        if (key == _lastKey)
        {
            if (++_repeats >= LoopLimit) Fail("the same page with the same record " + LoopLimit + " times in a row");
        }
        else
        {
            _repeats = 0;
            _lastKey = key;
        }
        if (state.cleared != _lastCleared)
        {
            _lastCleared = state.cleared;
            _stepsSinceProgress = 0;
        }
        else if (++_stepsSinceProgress > StallLimit) Fail("no level cleared in " + StallLimit + " steps");
        if (state.branchFailed && !_branchFailed) Figures.BrokenBranches++;
        _branchFailed = state.branchFailed;
        var confessions = state.confessions.Count(c => c != 0);
        if (confessions > _confessions) Figures.Confessions += confessions - _confessions;
        _confessions = confessions;
        if (state.ending != "" && state.ending != _ending) Figures.Endings.Add(state.ending + " at " + state.cleared);
        _ending = state.ending;
        if (state.game != null && state.game.Lost && _loseThisLevel)
        {
            _loseThisLevel = false;
            Figures.Losses++;
        }
    }

    /// <summary>Stores, quits and starts the game again on the same files.</summary>
    private void Restart()
    {
        Note("restart at level " + State.cleared);
        _game.OnQuit();
        var before = RecordJson.Write(State);
        _warningsSeen = 0;
        _game = _fixture.Restart();
        _fixture.Host.Step();
        var after = RecordJson.Write(State);
        if (before != after) Fail("the record after a restart differs from the one stored");
        Figures.Restarts++;
    }

    private void Note(string line)
    {
        _trace.Enqueue(Figures.Steps + ": " + line);
        while (_trace.Count > 60) _trace.Dequeue();
    }

    private string PileLine()
    {
        var pile = State.game;
        if (pile == null) return "No pile in the record.";
        return "Pile level " + pile.level + ": " + pile.tiles.Count + " tiles, " + pile.tiles.Count(t => t.removed) + " removed, tray ["
            + string.Join(",", pile.tray) + "], free [" + string.Join(",", pile.Available()) + "], views " + _game.play.tileViews.Count
            + ", active views " + _game.play.tileViews.Values.Count(v => !v.IsDestroyed && v.ActiveInHierarchy) + ", busy " + _game.nav.busy;
    }

    private void Fail(string why) =>
        throw new SoakFailure("Soak seed " + Seed + ", level " + State.level + " (cleared " + State.cleared + "), page " + _game.nav.page
            + ": " + why + "\n" + PileLine() + "\nTrace:\n" + string.Join("\n", _trace) + "\nScreen:\n" + SoakView.Read(_game).Describe());
}
