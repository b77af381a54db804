/*
 * Runs the whole game on a simulated host, one frame at a time, and judges the opening by the
 * page, the overlay, the saved file and three counts taken from the log. A test first arranges its
 * circumstances (film file, film fault, reduced motion), then calls Begin or ReplayOpening, then
 * steps game time until the film or the stills are over. That order matters, because the way the
 * opening is told is settled when it starts. New-game tests that reach the end finish in
 * AssertOnLevelOne; replays must come back to the company page instead. Many tests step on for a
 * while afterwards, so that a late second ending would show in the counts.
 */
using Velisande.Desktop;
using Velisande.Engine.Headless;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.Cinema;

/// <summary>The opening through the game's own flow: the film from a new game's first button, every way it can fail over to the still prologue, the back key, the app losing focus, reduced motion and the replay from the settings; each one reaches level 1 (or the company page) exactly once.</summary>
public sealed class OpeningFlowTests
{
    private readonly GameFixture _fx = new();
    private readonly NativeGame _game;

    /// <summary>
    /// xUnit builds a new instance for each test and each theory row, so no game, file or log line
    /// carries over. The film is set before the game is created, and the one step brings up the
    /// title page that Begin requires.
    /// </summary>
    public OpeningFlowTests()
    {
        _fx.Host.Video.Movie = new FakeMovie { Length = MovieCues.RebirthLength };
        _game = _fx.Create();
        _fx.Host.Step();
    }

    private Save State => _game.session.state;

    /// <summary>
    /// Length, progress and faults come from the FakeMovie, so the file need only exist, with eight
    /// bytes that hold "ftyp" at offset 4. Call it before the opening starts; a test that leaves it
    /// out gets the missing-file case.
    /// </summary>
    private void ShipMovie()
    {
        _fx.Files.CreateFolder(_fx.Files.StreamingAssetsPath + "/Movies");
        _fx.Files.WriteAllBytes(_fx.Files.StreamingAssetsPath + "/Movies/rebirth.mp4", new byte[] { 0, 0, 0, 24, (byte)'f', (byte)'t', (byte)'y', (byte)'p' });
    }

    /// <summary>
    /// The 0.2 s of game time let the press take effect before the caller asserts.
    /// </summary>
    private void Press(string label)
    {
        _fx.Host.Tap("Button: " + label);
        _fx.Host.StepSeconds(0.2);
    }

    /// <summary>On a still picture: lets its paragraph show whole, checks the button's label and presses it.</summary>
    private void PressOnStill(string label, bool main = true)
    {
        _fx.Host.Tap("Reveal dialogue");
        _fx.Host.Step();
        // The node is found by its role, not its caption, so a wrong caption fails the comparison
        // below instead of going unnoticed.
        var button = _fx.Host.Require(main ? "Scene main button" : "Scene second button");
        Assert.Equal(label, UiKit.ButtonCaption(button.GetComponent<Velisande.Engine.Input.Button>()!)!.Text);
        _fx.Host.Tap(button);
        _fx.Host.StepSeconds(0.2);
    }

    /// <summary>
    /// Returns when the opening has started but the film may still be loading; callers that need it
    /// running wait with UntilReady.
    /// </summary>
    private void Begin()
    {
        Assert.Equal(Page.Title, _game.nav.page);
        Press("Begin my larkspan");
    }

    /// <summary>
    /// These counts cover the whole log since the fixture was made, so a value of 1 means "once in
    /// this test", not "since the last check".
    /// </summary>
    private int Ends => _fx.Log.Infos.Count(l => l == "LARKSPAN_CINEMA_END rebirth");
    private int Fallbacks => _fx.Log.Warnings.Count(l => l.StartsWith("LARKSPAN_CINEMA_FALLBACK rebirth ", StringComparison.Ordinal));
    /// <summary>
    /// The space after "level=1" is part of the match: without it a start of level 10 or 12 would
    /// be counted too.
    /// </summary>
    private int LevelOneStarts => _fx.Log.Infos.Count(l => l.StartsWith("LARKSPAN start level=1 ", StringComparison.Ordinal));

    /// <summary>
    /// Tests the condition before each step, so it returns at once if already met, and once more at
    /// the end, so the condition must have no side effects. It reckons 60 frames to a second: the
    /// default allows 3600 steps, after which a hang becomes a failure.
    /// </summary>
    private void StepUntil(Func<bool> done, double seconds = 60)
    {
        for (var i = 0; i < seconds * 60 && !done(); i++) _fx.Host.Step();
        Assert.True(done(), "not reached in " + seconds + " s of game time");
    }

    /// <summary>Level 1 is on screen, started once, with the opening marked seen in the saved file.</summary>
    private void AssertOnLevelOne()
    {
        Assert.Equal(Page.Play, _game.nav.page);
        Assert.Equal(1, State.game!.level);
        Assert.Equal(1, LevelOneStarts);
        Assert.True(State.prologue);
        // Reads the raw file as well as the live record, since a flag set in memory but not stored
        // would bring the opening back at the next start.
        Assert.Contains("\"prologue\":true", _fx.Files.ReadAllText(_fx.Regular));
        Assert.Null(_game.cinema);
        Assert.Null(_game.cinemaRoot);
    }

    /// <summary>
    /// Null when there is no overlay, when it is already destroyed or when it is some other dialog.
    /// "Scene: Six months earlier." gives "Six months earlier."
    /// </summary>
    private string? StillTitle => _game.nav.overlay is { IsDestroyed: false } o && o.Name.StartsWith("Scene: ", StringComparison.Ordinal) ? o.Name["Scene: ".Length..] : null;

    [Fact]
    public void ANewGamePlaysTheFilmWithItsCaptionsThenGoesOnToLevelOne()
    {
        ShipMovie();
        Begin();
        var player = _game.cinema!;
        Assert.Equal("Cinematic: rebirth", _game.cinemaRoot!.Name);
        // The opening counts as seen on the way to level 1, not when the film starts.
        Assert.False(State.prologue);
        _fx.Host.UntilReady(player);
        Assert.True(player.ready);
        // Waits on the film's own clock, not on game time, because loading takes frames too. The
        // newest player is the last in the list.
        StepUntil(() => _fx.Host.Video.Players[^1].Time >= 3.0);
        Assert.Equal("Rain on the coast road. A name on my phone.", player.caption!.Text);
        Assert.Equal("ETHAN / INNER VOICE", player.speakerLabel!.Text);
        StepUntil(() => _game.nav.page == Page.Play);
        Assert.Equal((1, 0), (Ends, Fallbacks));
        AssertOnLevelOne();
        Assert.Null(StillTitle);
    }

    [Fact]
    public void SkippingTheFilmGoesOnToLevelOneOnce()
    {
        ShipMovie();
        Begin();
        _fx.Host.UntilReady(_game.cinema!);
        Press("Skip");
        AssertOnLevelOne();
        // Half a minute more would bring out a late film end or a watchdog that was not stopped by
        // the skip. A skip is logged as an ending, not as a fallback.
        _fx.Host.StepSeconds(30);
        Assert.Equal((1, 0, 1), (Ends, Fallbacks, LevelOneStarts));
    }

    /// <summary>
    /// The names are matched as text in the test below. "missing file" has no case in the switch
    /// because its fault is the file that is not written; a misspelt name would play a sound film
    /// and fail while waiting for the stills.
    /// </summary>
    public static TheoryData<string> Failures() => new() { "no video player", "missing file", "damaged file", "stall while loading", "stall while playing", "player error" };

    [Theory]
    [MemberData(nameof(Failures))]
    public void AFilmThatCannotPlayFailsOverOnceToTheStillPrologueAndTheStoryGoesOn(string failure)
    {
        var movie = _fx.Host.Video.Movie;
        if (failure != "missing file") ShipMovie();
        switch (failure)
        {
            case "no video player": movie.PrepareError = NoVideoPlayer.Reason; break;
            case "damaged file": movie.PrepareError = "The movie cannot be read"; break;
            case "stall while loading": movie.PrepareFrames = null; break;
            case "stall while playing": movie.StallAt = 4; break;
            case "player error": movie.ErrorAt = 6; break;
        }
        Begin();
        // The 40 s must cover the film time before a stall as well as the watchdog's own limit.
        StepUntil(() => StillTitle != null, 40);
        Assert.Equal((0, 1), (Ends, Fallbacks));
        Assert.Null(_game.cinemaRoot);
        Assert.Equal(NativeGame.OpeningTitle, StillTitle);
        Assert.False(State.prologue);

        PressOnStill("Continue");
        Assert.Equal("Six months earlier.", StillTitle);
        PressOnStill("Continue");
        // The last paragraph is revealed here so that its text can be read. PressOnStill then taps
        // "Reveal dialogue" again, so that node has to remain after the text is whole.
        _fx.Host.Tap("Reveal dialogue");
        _fx.Host.Step();
        Assert.Contains(PrologueStills.Narrations[2], Texts());
        PressOnStill("This time, I choose.");
        AssertOnLevelOne();
        _fx.Host.StepSeconds(30);
        Assert.Equal((0, 1, 1), (Ends, Fallbacks, LevelOneStarts));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void WithReducedMotionTheStillPrologueTellsTheOpeningAndSkippingItFromAnyPictureGoesOn(int skipAt)
    {
        // The film is present, so the stills can only come from the reduced motion setting. That
        // is why no fallback is logged at the end. With skipAt 2 the loop passes pictures 0 and 1,
        // and the skip is pressed on picture 2.
        ShipMovie();
        State.reduced = true;
        Begin();
        Assert.Empty(_fx.Host.Video.Players);
        Assert.Null(_game.cinema);
        for (var i = 0; i < skipAt; i++)
        {
            Assert.Equal(PrologueStills.Titles[i], StillTitle);
            PressOnStill("Continue");
        }
        Assert.Equal(PrologueStills.Titles[skipAt], StillTitle);
        PressOnStill("Skip prologue", main: false);
        AssertOnLevelOne();
        Assert.Equal((0, 0), (Ends, Fallbacks));
    }

    [Fact]
    public void TheBackKeyPausesTheFilmAndNeverLeavesIt()
    {
        ShipMovie();
        Begin();
        var player = _game.cinema!;
        _fx.Host.UntilReady(player);
        _fx.Host.StepSeconds(1);
        _fx.Host.PressBack();
        _fx.Host.Step();
        Assert.True(player.userPaused);
        Assert.Equal("PAUSED", player.status!.Text);
        var at = _fx.Host.Video.Players[^1].Time;
        // The second press must leave the film paused: the back key pauses but does not toggle.
        _fx.Host.PressBack();
        _fx.Host.Step();
        _fx.Host.StepSeconds(20);
        // Still paused on the same frame, on the same page, with no dialog asking to leave and the watchdog quiet.
        Assert.True(player.userPaused);
        Assert.Equal(at, _fx.Host.Video.Players[^1].Time);
        Assert.Same(player, _game.cinema);
        Assert.Equal(Page.Title, _game.nav.page);
        Assert.Null(_game.nav.overlay);
        Assert.Equal((0, 0), (Ends, Fallbacks));

        // The button keeps the name "Pause" while the film is paused, and pressing it then
        // resumes.
        Press("Pause");
        Assert.False(player.userPaused);
        StepUntil(() => _game.nav.page == Page.Play);
        Assert.Equal((1, 0), (Ends, Fallbacks));
        AssertOnLevelOne();
    }

    [Fact]
    public void LosingFocusPausesTheFilmWithoutTheWatchdogAndComingBackPlaysIt()
    {
        ShipMovie();
        Begin();
        var player = _game.cinema!;
        _fx.Host.UntilReady(player);
        _fx.Host.StepSeconds(2);
        var video = _fx.Host.Video.Players[^1];
        _fx.Host.NotifyPause(true);
        // Checked without a step in between: the pause has to act within the notification itself.
        Assert.False(video.IsPlaying);
        var at = video.Time;
        _fx.Host.StepSeconds(StallWait);
        Assert.Equal(at, video.Time);
        Assert.Equal((0, 0), (Ends, Fallbacks));
        // A pause through lost focus is kept apart from the player's own, which is why the film
        // resumes by itself below.
        Assert.False(player.userPaused);

        _fx.Host.NotifyPause(false);
        Assert.True(video.IsPlaying);
        Assert.True(player.controlsVisible);
        StepUntil(() => _game.nav.page == Page.Play);
        Assert.Equal((1, 0), (Ends, Fallbacks));
        AssertOnLevelOne();
    }

    /// <summary>Longer than the watchdog's limit.</summary>
    private const double StallWait = CinemaPlayer.StallLimit + 4;

    [Fact]
    public void APageChangeWhileTheFilmPlaysRemovesItWithoutGoingOn()
    {
        ShipMovie();
        Begin();
        // Held in a local so that the node can still be asked whether it was destroyed after the
        // game has let go of it.
        var root = _game.cinemaRoot!;
        _fx.Host.UntilReady(_game.cinema!);
        _game.nav.Show(Page.Company);
        _fx.Host.Step();
        Assert.True(root.IsDestroyed);
        Assert.Null(_game.cinema);
        _fx.Host.StepSeconds(30);
        Assert.Equal((0, 0, 0), (Ends, Fallbacks, LevelOneStarts));
        Assert.False(State.prologue);
        Assert.Equal(Page.Company, _game.nav.page);
    }

    public static TheoryData<string> ReplayEnds() => new() { "played", "skipped", "failed, stills to the end", "reduced, stills skipped" };

    [Theory]
    [MemberData(nameof(ReplayEnds))]
    public void ReplayingTheOpeningFromTheSettingsReturnsToTheCompanyPageAndLeavesTheStoryAsItIs(string how)
    {
        // A record well past the opening, so a replay that took the new-game path would show as a
        // changed level or a dealt puzzle.
        State.prologue = true;
        State.level = 8;
        State.cleared = 7;
        State.lastStoryLevel = 7;
        State.lastChoiceLevel = 7;
        if (how != "failed, stills to the end") ShipMovie();
        State.reduced = how == "reduced, stills skipped";
        _game.nav.Show(Page.Company);
        _fx.Host.Step();
        _game.ReplayOpening();
        switch (how)
        {
            case "played":
                // The page is the company page before and after, so the end of the film is awaited
                // through the player being dropped.
                StepUntil(() => _game.cinema == null);
                break;
            case "skipped":
                _fx.Host.UntilReady(_game.cinema!);
                Press("Skip");
                break;
            case "failed, stills to the end":
                StepUntil(() => StillTitle != null);
                PressOnStill("Continue");
                PressOnStill("Continue");
                PressOnStill("This time, I choose.");
                break;
            default:
                PressOnStill("Skip prologue", main: false);
                break;
        }
        Assert.Equal(Page.Company, _game.nav.page);
        Assert.Null(_game.nav.overlay);
        Assert.Null(_game.cinemaRoot);
        Assert.True(State.prologue);
        Assert.Equal((8, 7), (State.level, State.cleared));
        Assert.Null(State.game);
        Assert.Equal(0, LevelOneStarts);
    }

    [Fact]
    public void TheSoundSettingChosenDuringTheFilmIsStoredAndMutesTheNextPlay()
    {
        ShipMovie();
        State.prologue = true;
        _game.nav.Show(Page.Company);
        _fx.Host.Step();
        _game.ReplayOpening();
        _fx.Host.UntilReady(_game.cinema!);
        // The caption names the present state, so pressing "Sound on" mutes.
        Press("Sound on");
        Assert.True(State.muted);
        Assert.Contains("\"muted\":true", _fx.Files.ReadAllText(_fx.Regular));
        Assert.True(_fx.Host.Video.Players[^1].Sound!.Muted);
        Press("Skip");
        _game.ReplayOpening();
        // Read without waiting for the film to load: the stored setting must apply from the moment
        // the player is made.
        Assert.True(_fx.Host.Video.Players[^1].Sound!.Muted);
        Assert.NotNull(_fx.Host.Find("Button: Sound off"));
    }

    /// <summary>
    /// Collects label texts from the overlay depth first. A hidden node is left out with all its
    /// children, so the result holds what is switched on. An overlay must be open.
    /// </summary>
    private List<string> Texts()
    {
        var found = new List<string>();
        void Walk(Velisande.Engine.Node n)
        {
            if (!n.ActiveSelf) return;
            if (n.GetComponent<Velisande.Engine.Text.Label>() is { } label) found.Add(label.Text);
            foreach (var c in n.Children) Walk(c);
        }
        Walk(_game.nav.overlay!);
        return found;
    }
}
