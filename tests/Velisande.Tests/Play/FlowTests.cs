/*
 * Follows the way through the game around a level: what Continue opens, how a win or a loss is
 * settled, and how pause, recovery and restart change the record. Tests set fields of the saved
 * state first, then enter by Continue or by PlayHarness.Play, and end the pile with WinByPicking
 * or LoseByPicking. Panels are worked by the words on their buttons. The coins, lives and flags
 * checked at the end are the same state that was set up at the start, except after Restart, which
 * hands back a new game.
 */
using Velisande.Game;

namespace Velisande.Tests.Play;

public sealed class FlowTests
{
    private readonly PlayHarness _h = new();

    [Fact]
    public void AFreshRecordSeesTheOpeningFirstAndThenStartsLevelOne()
    {
        _h.State.prologue = false;
        Assert.Null(_h.State.game);
        // The film's file has to exist before Continue is called; four bytes at its path are
        // enough for the cinema to open.
        _h.Host.Files.CreateFolder(_h.Host.Files.StreamingAssetsPath + "/Movies");
        _h.Host.Files.WriteAllBytes(_h.Host.Files.StreamingAssetsPath + "/Movies/rebirth.mp4", new byte[] { 0, 0, 0, 24 });
        _h.Game.Continue();
        // The opening film plays first; at its end the opening counts as seen.
        Assert.NotNull(_h.Game.cinema);
        Assert.False(_h.State.prologue);
        // The step limit keeps a film that never ends from hanging the test; the log check below
        // would then fail instead.
        for (var i = 0; i < 3600 && _h.Game.cinema != null; i++) _h.Host.Step();
        Assert.Contains("LARKSPAN_CINEMA_END rebirth", _h.Fixture.Log.Infos);
        Assert.True(_h.State.prologue);
        Assert.Equal(Page.Play, _h.Game.nav.page);
        Assert.Equal(1, _h.State.game!.level);
        // One check for three flags: a new attempt has charged no life, paid no reward and is no
        // replay.
        Assert.False(_h.State.lifeCharged || _h.State.paid || _h.State.replay);
        Assert.Contains(_h.Fixture.Log.Infos, l => l.StartsWith("LARKSPAN start level=1", StringComparison.Ordinal));
        Assert.True(_h.StoredPile() != null);
    }

    public static TheoryData<string> EarlierRules() => new() { "failed branch", "story ready", "choice ready", "ending ready" };

    [Theory]
    [MemberData(nameof(EarlierRules))]
    public void EveryEarlierRuleComesBeforeTheLevel(string rule)
    {
        // These values leave nothing pending: level 3 is cleared, and its story and choice are
        // done. Each case then arms one rule; a lastStoryLevel of 2 against 3 cleared, for
        // example, leaves a story to read.
        var s = _h.State;
        s.level = 4;
        s.cleared = 3;
        s.lastStoryLevel = 3;
        s.lastChoiceLevel = 3;
        switch (rule)
        {
            case "failed branch": s.branchFailed = true; break;
            case "story ready": s.lastStoryLevel = 2; break;
            case "choice ready": s.lastChoiceLevel = 0; break;
            case "ending ready": s.level = 501; s.cleared = 500; s.lastStoryLevel = 500; s.lastChoiceLevel = 500; break;
        }
        // Makes sure the choice case is really armed, since that depends on the game's data as
        // well as on the numbers set here. For the other rules the first half is true and nothing
        // is asked.
        Assert.True(rule != "choice ready" || s.ChoiceReady(_h.Game.session.data));
        _h.Game.Continue();
        Assert.Null(s.game);
        Assert.NotEqual(Page.Play, _h.Game.nav.page);
    }

    [Fact]
    public void AWinPaysOnceAndReadStoryLeadsToTheCompanyAndTheStory()
    {
        _h.State.matchingTutorialDone = true;
        _h.Game.Continue();
        // Read after Continue and before the win, so the difference of 50 is the win's pay alone.
        var coins = _h.State.coins;
        _h.WinByPicking();
        Assert.Equal("A little win.\nA better beginning.", _h.DialogTitle());
        Assert.Equal(coins + 50, _h.State.coins);
        Assert.Equal(1, _h.State.stars);
        Assert.True(_h.State.paid);
        Assert.Contains("+50 coins   +1 Work Star", PlayHarness.Texts(_h.Game.nav.overlay!));
        Assert.Contains("One win. Her story continues.", PlayHarness.Texts(_h.Game.nav.overlay!));
        _h.Press("Read story");
        Assert.Null(_h.State.game);
        Assert.Equal(Page.Company, _h.Game.nav.page);
        Assert.True(_h.State.StoryReady);
        // The win was paid when its panel opened, so leaving by the button must not add a second
        // 50.
        Assert.Equal(coins + 50, _h.State.coins);
    }

    [Fact]
    public void TheSceneryThatComesNextIsPreloadedTheMatFromTheHomeStageAndTheScenesBackdropFromTheWinPanel()
    {
        var preloads = _h.Fixture.Host.Resources.Preloads;
        _h.State.matchingTutorialDone = true;
        _h.Game.nav.Show(Page.Company);
        Assert.Contains("Art/BG41-writing-mat", preloads);
        _h.Game.Continue();
        // The list is shared with the host and keeps growing. Emptying it here leaves only what
        // the win asks for, which lets the last check demand exactly one entry.
        preloads.Clear();
        _h.WinByPicking();
        Assert.True(_h.State.StoryReady);
        var first = _h.Game.session.data.books.Beats(_h.Game.session.data, _h.State, _h.State.cleared)[0].background;
        Assert.False(string.IsNullOrEmpty(first));
        Assert.Equal(["Art/" + first], preloads);
    }

    [Fact]
    public void AWonPileWhosePanelWasNeverClosedIsNotPaidTwice()
    {
        _h.State.matchingTutorialDone = true;
        _h.Game.Continue();
        _h.WinByPicking();
        var coins = _h.State.coins;
        // The new game reads the record as it stood with the win panel still open. From here on
        // the checks use this game and its own state.
        var game = _h.Restart();
        // Pile and paid flag must come back together: the pile alone would look like a win still
        // owed its coins.
        Assert.True(game.session.state.paid);
        Assert.Equal(1, game.session.state.game!.level);
        game.Continue();
        Assert.Equal(coins, game.session.state.coins);
        Assert.NotEqual(Page.Play, game.nav.page);
        // The story and then the choice are marked done by hand, since either would come before
        // the level. Only then can the next Continue reach level 2.
        Assert.True(game.session.state.CompleteBeat(game.session.data));
        game.session.state.lastChoiceLevel = game.session.state.cleared;
        game.Continue();
        Assert.Equal(Page.Play, game.nav.page);
        Assert.Equal(2, game.session.state.game!.level);
        Assert.Equal(coins, game.session.state.coins);
        Assert.Null(game.nav.overlay);
    }

    [Fact]
    public void ALostPileLeftForTheCompanyReopensItsLossPanelWithoutASecondCharge()
    {
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        _h.LoseByPicking();
        Assert.Equal("The tray is full.", _h.DialogTitle());
        Assert.Equal(4, _h.State.lives);
        _h.Press("Back to company");
        Assert.Equal(Page.Company, _h.Game.nav.page);
        // Continue meets the lost pile still in the state. It must show the panel again with all
        // seven tray tiles, and lives must stay at the 4 left by the first charge.
        _h.Game.Continue();
        Assert.Equal(Page.Play, _h.Game.nav.page);
        Assert.Equal("The tray is full.", _h.DialogTitle());
        Assert.Equal(4, _h.State.lives);
        Assert.Equal(7, _h.Game.play.trayViews.Count);
    }

    [Fact]
    public void WithNoLivesTheRefillComesFirstAndTheCheckpointIsTakenAfterIt()
    {
        _h.State.lives = 0;
        // The next life is half an hour away by the test's clock, so the lives seen below come
        // from the refill and not from waiting.
        _h.State.regenAt = _h.Fixture.Clock.UtcSeconds + 1800;
        _h.Game.Continue();
        Assert.Equal("A fresh start.", _h.DialogTitle());
        Assert.Null(_h.State.game);
        // Still empty while the refill panel is up. A checkpoint taken this early would hold a
        // record with no lives; it is filled only once the level starts.
        Assert.Equal("", _h.State.checkpoint);
        _h.Press("Refill 5 lives · Free");
        Assert.Equal(5, _h.State.lives);
        Assert.Equal(0, _h.State.regenAt);
        Assert.Equal(Page.Play, _h.Game.nav.page);
        Assert.Equal(1, _h.State.game!.level);
        Assert.NotEqual("", _h.State.checkpoint);
    }

    /// <summary>
    /// The two rows sit on either side of the limits: 79 coins is one short of the price of 80, and
    /// no undos stands against one. Retry has no price and is open in both.
    /// </summary>
    [Theory]
    [InlineData(0, 79, false, false)]
    [InlineData(1, 80, true, true)]
    public void TheLossPanelOffersWhatCanBePaid(int undos, int coins, bool undoEnabled, bool rescueEnabled)
    {
        _h.State.tools[0] = undos;
        _h.State.coins = coins;
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        _h.LoseByPicking();
        Assert.Equal(undoEnabled, _h.ButtonNamed("Undo last pick · " + undos + " available").Interactable);
        Assert.Equal(rescueEnabled, _h.ButtonNamed("Return 3 tray tiles · 80 coins").Interactable);
        Assert.True(_h.ButtonNamed("Retry level").Interactable);
    }

    [Fact]
    public void RecoveryByUndoTakesBackTheLastPickAndGivesTheLifeBack()
    {
        _h.State.tools[0] = 2;
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        _h.LoseByPicking();
        // Taken before the recovery, because undoing removes this last entry.
        var last = _h.State.game!.undo[^1].id;
        _h.Press("Undo last pick · 2 available");
        Assert.Null(_h.Game.nav.overlay);
        Assert.Equal(1, _h.State.tools[0]);
        Assert.Equal(5, _h.State.lives);
        Assert.False(_h.State.lifeCharged);
        Assert.Equal(6, _h.State.game!.tray.Count);
        // The state changes at once while the tile is still moving, so tools, lives and tray are
        // checked before this point. The views are checked only after Settle, when the motion node
        // is gone.
        Assert.True(_h.Game.play.toolAnimating);
        Assert.NotNull(_h.Host.Find("Tool motion 0"));
        _h.Settle();
        Assert.False(_h.Game.play.toolAnimating || _h.Game.nav.busy);
        Assert.True(_h.Game.play.tileViews[last].ActiveSelf);
        Assert.Equal(6, _h.Game.play.trayViews.Count);
        Assert.Null(_h.Host.Find("Tool motion 0"));
        Assert.Contains(_h.Fixture.Log.Infos, l => l.StartsWith("LARKSPAN recovery", StringComparison.Ordinal));
    }

    [Fact]
    public void RecoveryByRescueReturnsTheThreeRightmostTilesWithARingOnEach()
    {
        _h.State.coins = 100;
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        _h.LoseByPicking();
        // A full tray holds seven, so skipping four leaves the three rightmost. They are copied
        // now, because the recovery takes them out of the tray.
        var back = _h.State.game!.tray.Skip(4).ToList();
        _h.Press("Return 3 tray tiles · 80 coins");
        Assert.Equal(20, _h.State.coins);
        Assert.Equal(4, _h.State.game!.tray.Count);
        var rings = 0;
        // The rings are part of the motion, so they are counted after every step and the highest
        // count is kept.
        for (var i = 0; i < 120; i++)
        {
            _h.Host.Step();
            rings = Math.Max(rings, _h.Host.FindAll("Light ring").Count);
        }
        Assert.Equal(3, rings);
        _h.Settle();
        Assert.All(back, id => Assert.True(_h.Game.play.tileViews[id].ActiveSelf));
        Assert.Equal(4, _h.Game.play.trayViews.Count);
        Assert.False(_h.State.game.Lost);
    }

    [Fact]
    public void ARecoveryThePileCannotDoSpendsNothingAndKeepsThePanel()
    {
        _h.State.tools[0] = 3;
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        _h.LoseByPicking();
        // Undos can still be paid for, but the pile has no pick left to take back. The failed
        // attempt must keep all 3 undos, the panel and the life already charged.
        _h.State.game!.undo.Clear();
        _h.Game.Recovery(false);
        Assert.Equal(3, _h.State.tools[0]);
        Assert.Equal("The tray is full.", _h.DialogTitle());
        Assert.Equal(4, _h.State.lives);
    }

    [Fact]
    public void RecoveryIsFreeDuringAJourney()
    {
        _h.State.tools[0] = 0;
        _h.State.coins = 0;
        // Set before the pile is played, so that the loss itself falls within the journey and
        // costs no life. With no undos and no coins, both offers can be open only because they are
        // free.
        _h.State.journeyRun = new JourneyRun();
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        _h.LoseByPicking();
        Assert.Equal(5, _h.State.lives);
        Assert.True(_h.ButtonNamed("Undo last pick · Free").Interactable);
        _h.Press("Return 3 tray tiles · Free");
        Assert.Equal(0, _h.State.coins);
        Assert.Equal(4, _h.State.game!.tray.Count);
    }

    [Fact]
    public void PauseKeepsThePileAndARestartChargesOneLifePerAttempt()
    {
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        _h.Host.PressBack();
        Assert.Equal("A moment to breathe.", _h.DialogTitle());
        _h.Press("Resume");
        Assert.Null(_h.Game.nav.overlay);
        _h.Host.PressBack();
        _h.Press("Restart this level");
        Assert.Contains("The current pile will reset. An unfinished attempt uses one life.", PlayHarness.Texts(_h.Game.nav.overlay!));
        var first = _h.State.game;
        _h.Press("Restart");
        Assert.Equal(4, _h.State.lives);
        Assert.NotSame(first, _h.State.game);
        Assert.Equal(10, _h.State.game!.level);
        Assert.Equal(Page.Play, _h.Game.nav.page);
        // The new attempt starts uncharged, which is why the second restart below costs another
        // life: 5, then 4, then 3.
        Assert.False(_h.State.lifeCharged);
        _h.Host.PressBack();
        _h.Press("Restart this level");
        _h.Press("Restart");
        Assert.Equal(3, _h.State.lives);
    }

    [Theory]
    [InlineData(false, "company")]
    [InlineData(true, "story")]
    public void TheBackButtonLeadsToTheStoryMapOnlyDuringAJourney(bool journey, string expected)
    {
        if (journey) _h.State.journeyRun = new JourneyRun();
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        // The icon is only the picture; its parent is the button that takes the tap.
        _h.Host.Tap(_h.Host.Require("ic_back").Parent!);
        _h.Host.StepSeconds(3);
        Assert.Equal(PageNames.Parse(expected), _h.Game.nav.page);
    }
}
