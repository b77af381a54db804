using Velisande.Game;

namespace Velisande.Tests.Soak;

// The side visits between levels: the story map and its replay journeys, the settings switches, the cast page, the
// backup and its restore; and the confession dialog whenever one is due. Each taps through the real screens and
// checks what the screen promised once it is done.
public sealed partial class SoakPlayer
{
    /// <summary>Levels between two side visits, at least; a visit is planned at random after that.</summary>
    public const int ErrandEvery = 3;

    private static readonly SoakErrand[] Rotation = { SoakErrand.Journey, SoakErrand.Settings, SoakErrand.Cast, SoakErrand.Backup };
    private static readonly string[] Switches = { "Game sounds", "Reduce motion", "Larger dialogue", "Stronger tile contrast" };

    // Its own dice, so that the side visits leave the play's choices as they were.
    private Random _errandRng = new();
    private SoakErrand _errand;
    private int _errandStep;
    private bool _errandBegun;
    private int _nextErrandAt = ErrandEvery;
    private int _rotation;

    // The journey under way: the level it replays, the player's own cleared count and the steps it has taken.
    private int _journeyLevel;
    private int _journeyHome = -1;
    private int _journeySteps;
    private int _mapTries;
    private bool _journeyOver;

    // The settings switch being flipped and the record's four switches before it.
    private string _switch = "";
    private string _switchLabel = "";
    private bool[] _switchesBefore = [];

    // The backup made last: the record's self-contained JSON and cleared count then, and when to restore it.
    private string? _backupJson;
    private int _backupCleared;
    private int _restoreAt = int.MaxValue;

    private int _castSeen;
    private int _castLooks;

    private bool InJourney => State.journeyRun != null;

    private List<SoakHandler> ErrandHandlers() => new()
    {
        new("confession", v => v.Overlay?.Name.StartsWith("Confession: ", StringComparison.Ordinal) == true, Confession),
        new("settings", v => v.Overlay?.Name == "Settings" || _errandBegun && _errand is SoakErrand.Settings or SoakErrand.Backup or SoakErrand.Restore && v.Overlay != null && v.Page == Page.Company, SettingsStep),
        new("journey", v => (InJourney || _errand == SoakErrand.Journey) && JourneyMatches(v), JourneyStep),
        new("cast", v => _errand == SoakErrand.Cast && v.Overlay == null && v.Page is Page.Connections, CastStep),
        new("errand", v => _errand != SoakErrand.None && v.Page == Page.Company && v.Overlay == null && !InJourney, BeginErrand),
    };

    /// <summary>After a level is cleared on the player's own record: plans the next side visit now and then.</summary>
    private void PlanErrand()
    {
        if (_errand != SoakErrand.None || InJourney) return;
        if (_backupJson != null && State.cleared >= _restoreAt)
        {
            _errand = SoakErrand.Restore;
            _errandStep = 0;
            return;
        }
        if (State.cleared < _nextErrandAt || _errandRng.NextDouble() < 0.5) return;
        _errand = Rotation[_rotation++ % Rotation.Length];
        _errandStep = 0;
        _nextErrandAt = State.cleared + ErrandEvery;
    }

    private void Done(SoakErrand errand)
    {
        Figures.Errands[errand.ToString()] = Figures.Errands.GetValueOrDefault(errand.ToString()) + 1;
        _errand = SoakErrand.None;
        _errandStep = 0;
        _errandBegun = false;
    }

    /// <summary>From the company page to where the visit happens.</summary>
    private void BeginErrand(SoakView view)
    {
        _errandBegun = true;
        switch (_errand)
        {
            case SoakErrand.Journey:
                _mapTries = 0;
                _journeyOver = false;
                Tap(view.Button("Button: Story map") ?? Missing(view, "the company page's story map link"), view);
                break;
            case SoakErrand.Cast:
                _castLooks = 2 + _errandRng.Next(4);
                _castSeen = 0;
                Tap(view.Button("Button: People") ?? view.IconButton("ic_people") ?? Missing(view, "the company page's way to the people"), view);
                break;
            default:
                Tap(view.IconButton("ic_gear") ?? Missing(view, "the company page's settings button"), view);
                break;
        }
    }

    // ---- Settings, backup and restore ----

    private void SettingsStep(SoakView view)
    {
        if (_errand == SoakErrand.None)
        {
            // Opened by a stray tap: the visit is the switch.
            _errand = SoakErrand.Settings;
            _errandStep = 0;
            _errandBegun = true;
        }
        switch (_errand)
        {
            case SoakErrand.Settings: FlipSwitch(view); break;
            case SoakErrand.Backup: MakeBackup(view); break;
            default: RestoreBackup(view); break;
        }
    }

    private bool[] SwitchState() => [State.muted, State.reduced, State.largeText, State.contrast];

    private SoakButton? SwitchRow(SoakView view, string name) =>
        view.Buttons.FirstOrDefault(b => b.Label.StartsWith("Button: " + name + " · ", StringComparison.Ordinal));

    /// <summary>A switch row flipped, its caption and the record seen to follow, flipped back, the dialog closed.</summary>
    private void FlipSwitch(SoakView view)
    {
        if (view.Overlay?.Name != "Settings")
        {
            Tap(view.IconButton("ic_close") ?? Missing(view, "a way out of the settings' side dialog"), view);
            return;
        }
        switch (_errandStep)
        {
            case 0:
                _switch = Switches[_errandRng.Next(Switches.Length)];
                var row = SwitchRow(view, _switch) ?? Missing(view, "the switch \"" + _switch + "\"");
                _switchLabel = row.Label;
                _switchesBefore = SwitchState();
                Tap(row, view);
                _errandStep = 1;
                break;
            case 1:
                var flipped = SwitchRow(view, _switch) ?? Missing(view, "the switch \"" + _switch + "\" after its tap");
                var now = SwitchState();
                var changed = Enumerable.Range(0, now.Length).Where(i => now[i] != _switchesBefore[i]).ToList();
                if (flipped.Label == _switchLabel) Fail("the switch \"" + _switch + "\" still reads \"" + flipped.Label + "\" after its tap");
                if (changed.Count != 1 || changed[0] != Array.IndexOf(Switches, _switch))
                    Fail("the switch \"" + _switch + "\" changed the record's switches [" + string.Join(",", changed) + "]");
                Tap(flipped, view);
                _errandStep = 2;
                break;
            default:
                var back = SwitchRow(view, _switch) ?? Missing(view, "the switch \"" + _switch + "\" after its second tap");
                if (back.Label != _switchLabel || !SwitchState().SequenceEqual(_switchesBefore))
                    Fail("the switch \"" + _switch + "\" flipped twice reads \"" + back.Label + "\" instead of \"" + _switchLabel + "\"");
                Figures.Switches++;
                Tap(view.IconButton("ic_close") ?? Missing(view, "the settings' close button"), view);
                Done(SoakErrand.Settings);
                break;
        }
    }

    /// <summary>"Create save backup", the word that it was made, and back to the day.</summary>
    private void MakeBackup(SoakView view)
    {
        if (view.Overlay?.Name == "Settings")
        {
            Tap(view.Button("Button: Create save backup") ?? Missing(view, "\"Create save backup\""), view);
            return;
        }
        if (view.Says("Backup not created.")) Fail("the backup could not be written");
        if (!view.Says("Backup created.")) Missing(view, "the word that the backup was created");
        _backupJson = RecordJson.Write(_game.session.SelfContained());
        _backupCleared = State.cleared;
        _restoreAt = State.cleared + 1 + _errandRng.Next(3);
        Figures.Backups++;
        Tap(view.Button("Button: Continue") ?? Missing(view, "the backup's \"Continue\""), view);
        Done(SoakErrand.Backup);
    }

    /// <summary>"Restore local backup", now and then a second thought, else "Restore": the record is the backup's again.</summary>
    private void RestoreBackup(SoakView view)
    {
        if (view.Overlay?.Name == "Settings")
        {
            Tap(view.Button("Button: Restore local backup") ?? Missing(view, "\"Restore local backup\""), view);
            return;
        }
        if (!view.Says("Restore the backup?")) Missing(view, "the question before the restore");
        if (_errandStep == 0 && _errandRng.NextDouble() < 0.2)
        {
            // A second thought: nothing is replaced, and the next visit asks again.
            var before = RecordJson.Write(State);
            Tap(view.Button("Button: Keep playing") ?? Missing(view, "the restore's \"Keep playing\""), view);
            Settle();
            if (RecordJson.Write(State) != before) Fail("declining the restore changed the record");
            _errandStep = 1;
            return;
        }
        Tap(view.Button("Button: Restore") ?? Missing(view, "the restore's \"Restore\""), view);
        Settle();
        if (_game.nav.page != Page.Company || _game.nav.overlay != null) Fail("the restore did not end on the company page");
        if (State.cleared != _backupCleared) Fail("the restore brought back level " + State.cleared + " instead of the backup's " + _backupCleared);
        if (RecordJson.Write(_game.session.SelfContained()) != _backupJson) Fail("the restored record differs from the one backed up");
        Figures.Restores++;
        _backupJson = null;
        _restoreAt = int.MaxValue;
        Done(SoakErrand.Restore);
    }

    // ---- The story map and its journeys ----

    private bool JourneyMatches(SoakView view) => view.Overlay == null && view.Page switch
    {
        Page.Story => true,
        Page.Company => InJourney,
        // A journey plays one level on its copy; once that is won the player leaves by the play page's back.
        Page.Play => InJourney && (_journeyOver || State.game is { } g && g.level != _journeyLevel || _journeySteps > 1500),
        _ => false,
    };

    private void JourneyStep(SoakView view)
    {
        if (InJourney) _journeySteps++;
        switch (view.Page)
        {
            case Page.Play:
                _journeyOver = true;
                Tap(view.Buttons.Where(b => b.Icon == "ic_back").FirstOrDefault() ?? Missing(view, "the play page's back button"), view);
                return;
            case Page.Company:
                // A journey's company page: back to its map, which offers the way home.
                _journeyOver = true;
                Tap(view.Button("Button: Story map") ?? Missing(view, "the journey's story map link"), view);
                return;
        }
        var map = _game.story.page ?? throw new SoakFailure("the story page has no map");
        if (InJourney)
        {
            var home = view.Button("Button: Return to my life") ?? view.Button("Button: My life");
            if (home != null)
            {
                Tap(home, view);
                Settle();
                if (InJourney) Fail("the way home left the journey running");
                if (State.cleared != _journeyHome) Fail("back from the journey at level " + State.cleared + " instead of " + _journeyHome);
                _journeyOver = true;
                return;
            }
            Tap(view.IconButton("ic_close") ?? Missing(view, "a way home from the journey's map"), view);
            return;
        }
        if (_errand != SoakErrand.Journey || _journeyOver || _mapTries >= 6)
        {
            // Home from the map, the visit done (or given up on when no card offered a replay).
            Tap(view.IconButton("ic_back") ?? Missing(view, "the story map's back button"), view);
            if (_errand == SoakErrand.Journey) Done(SoakErrand.Journey);
            return;
        }
        var replay = view.Buttons.FirstOrDefault(b => b.Label.StartsWith("Button: Replay Level ", StringComparison.Ordinal));
        if (replay != null)
        {
            _journeyLevel = int.Parse(replay.Label["Button: Replay Level ".Length..]);
            _journeyHome = State.cleared;
            _journeySteps = 0;
            Tap(replay, view);
            Settle();
            if (!InJourney) Fail("\"Replay Level " + _journeyLevel + "\" started no journey");
            if (State.game?.level != _journeyLevel || _game.nav.page != Page.Play) Fail("the journey did not open level " + _journeyLevel);
            Figures.Journeys++;
            return;
        }
        if (map.Details is { ActiveSelf: true })
        {
            // "Unavailable", or a panel left open: close it and try another card.
            _mapTries++;
            Tap(view.IconButton("ic_close") ?? Missing(view, "the map panel's close button"), view);
            return;
        }
        _mapTries++;
        if (!TapCard(map)) Tap(view.IconButton("ic_eye") ?? Missing(view, "the map's focus button"), view);
    }

    /// <summary>Taps a reached card in view that no button or the panel lies over, as a finger would; false when none is in view.</summary>
    private bool TapCard(AtlasPage map)
    {
        var viewport = map.Viewport!;
        var screen = viewport.Viewport.ScreenBounds;
        var covered = SoakView.Read(_game).Buttons.Select(b => b.Node.ScreenBounds).Append(map.Details!.ScreenBounds).ToList();
        var spots = viewport.Cache.views.Values.Where(n => n.ActiveInHierarchy)
            .SelectMany(n => n.GetComponent<AtlasBatchGraphic>()!.cards.Where(c => !c.locked && c.level <= State.cleared)
                .Select(c => n.LocalToScreen(new System.Numerics.Vector2(n.Rect.XMin + c.rect.X + c.rect.Width / 2, n.Rect.YMax - c.rect.Y - c.rect.Height / 2))))
            .Where(p => screen.Contains(p) && !covered.Any(r => r.Contains(p)))
            .ToList();
        if (spots.Count == 0) return false;
        var spot = spots[_errandRng.Next(spots.Count)];
        Note("tap map card at " + spot);
        _fixture.Host.TapAt(spot);
        Figures.Taps++;
        return true;
    }

    // ---- The cast page ----

    /// <summary>A few profiles: the next or the previous person, one from the film strip, now and then her moments; then back.</summary>
    private void CastStep(SoakView view)
    {
        if (_castSeen >= _castLooks)
        {
            Tap(view.Button("Button: Back") ?? Missing(view, "the cast page's back button"), view);
            Settle();
            if (_game.nav.page != Page.Company) Fail("the cast page's back button led to " + _game.nav.page);
            Done(SoakErrand.Cast);
            return;
        }
        var count = _game.session.data.cast!.Count;
        var before = _game.showcase.shown;
        var r = _errandRng.NextDouble();
        int expected;
        if (r < 0.4)
        {
            Tap(view.Button("Button: Next person") ?? Missing(view, "\"Next person\""), view);
            expected = (before + 1) % count;
        }
        else if (r < 0.7)
        {
            Tap(view.Button("Button: Previous person") ?? Missing(view, "\"Previous person\""), view);
            expected = (before + count - 1) % count;
        }
        else
        {
            var strip = view.Buttons.Where(b => b.Label.StartsWith("Filmstrip: ", StringComparison.Ordinal)).ToList();
            if (strip.Count == 0) Missing(view, "the cast page's film strip");
            var pick = strip[_errandRng.Next(strip.Count)];
            Tap(pick, view);
            var first = pick.Label["Filmstrip: ".Length..];
            expected = Enumerable.Range(0, count).First(i => _game.session.First(_game.session.data.cast![i].id ?? "") == first);
        }
        Settle();
        if (_game.nav.page != Page.Connections || _game.showcase.shown != expected)
            Fail("the cast page shows person " + _game.showcase.shown + " on " + _game.nav.page + " instead of person " + expected);
        var shownName = CastNames.Text(_game.session.data.cast![expected].name);
        if (!SoakView.Read(_game).Says(shownName)) Fail("the profile of person " + expected + " does not show her name \"" + shownName + "\": " + SoakView.Read(_game).Screen());
        _castSeen++;
        Figures.Profiles++;
    }

    // ---- Confessions ----

    /// <summary>Her confession: one of the three answers (most often the first), now and then the card closed with no answer.</summary>
    private void Confession(SoakView view)
    {
        var id = view.Overlay!.Name["Confession: ".Length..];
        var person = _game.session.data.cast!.FindIndex(c => c.id == id);
        if (person < 0) Fail("a confession of \"" + id + "\", who is not in the cast");
        if (!State.ConfessionReady(_game.session.data, person)) Fail("the confession of " + id + " is open but not due");
        if (_errandRng.NextDouble() < 0.1)
        {
            Tap(view.IconButton("ic_close") ?? Missing(view, "the confession's close button"), view);
            Settle();
            if (!State.ConfessionReady(_game.session.data, person)) Fail("closing the confession of " + id + " answered it");
            return;
        }
        var r = _errandRng.NextDouble();
        var (label, code) = ConfessionScreen.Answers[r < 0.6 ? 0 : r < 0.8 ? 1 : 2];
        Tap(view.Button("Button: " + label) ?? Missing(view, "the answer \"" + label + "\""), view);
        Settle();
        if (State.confessions[person] != code) Fail("the answer \"" + label + "\" to " + id + " was kept as " + State.confessions[person]);
        Figures.ConfessionAnswers++;
    }

    private SoakButton Missing(SoakView view, string what)
    {
        Fail("no " + what + " on " + view);
        return null!;
    }
}
