/*
 * Follows a side journey from the saved record to its reward. The record holds the chosen journey,
 * the option and the cleared count at the start; wins since then are the difference from the
 * present cleared count. Once that reaches the journey's need, the win panel offers the outcome,
 * and reading it to the end pays coins and affinity, marks the journey completed and resets the
 * selection to -1. Other tests check that leaving early pays nothing, and that records pointing
 * outside the content are treated as no journey and left unchanged.
 */
using Velisande.Game;
using Velisande.Tests.Puzzle;
using Velisande.Tests.StoryScreens;

namespace Velisande.Tests.SceneScreens;

/// <summary>The side journey in progress: its status line, its outcome scene and its reward, and records that name none the content holds.</summary>
public sealed class SideJourneyTests
{
    private readonly StoryStage _s = new();

    private NativeGame Game => _s.Game;
    private Save State => _s.State;
    private Content Data => Game.session.data;

    /// <summary>
    /// Makes one journey per number given, with ids q0, q1 and so on. Each has a single option, so
    /// a record with sideChoice 0 is valid and only the win counts decide the status.
    /// </summary>
    private static Content Journeys(params int[] wins) => new()
    {
        cast = new List<Cast> { new() { id = "chloe", name = "Chloe Sinclair" } },
        sidequests = wins.Select((w, i) => new SideQuest
        {
            id = "q" + i,
            lead = "chloe",
            wins = w,
            reward = 100,
            options = new List<SideOption> { new() { id = "o", outcome = "Done." } },
        }).ToList(),
    };

    /// <summary>
    /// Progress is cleared minus from: 31 - 30 gives 1, which is ready when 1 win is needed but
    /// reads 1 / 2 when 2 are. The plural follows the number needed, not the number won. At 500
    /// cleared the archived line wins even over 100 wins of progress.
    /// </summary>
    [Theory]
    [InlineData(1, 30, 30, "0 / 1 new campaign win · Advance while you play")]
    [InlineData(1, 31, 30, "READY · Read the outcome and collect affinity")]
    [InlineData(2, 31, 30, "1 / 2 new campaign wins · Advance while you play")]
    [InlineData(2, 500, 400, "Archived · campaign complete")]
    [InlineData(2, 500, 500, "Archived · campaign complete")]
    public void TheStatusLineCountsWinsWithItsPluralThenSaysReadyAndIsArchivedFromFiveHundred(int wins, int cleared, int from, string line)
    {
        var save = new Save { cleared = cleared, selectedSide = 0, sideChoice = 0, sideFromCleared = from };
        Assert.Equal(line, SideJourneyScreen.Status(save, Journeys(wins)));
    }

    /// <summary>The shipped first journey, taken long enough ago to be ready.</summary>
    private void ReadyJourney(int cleared = 40)
    {
        State.cleared = cleared;
        State.level = cleared + 1;
        State.lastStoryLevel = cleared;
        State.lastChoiceLevel = cleared;
        State.selectedSide = 0;
        State.sideChoice = 0;
        // Sets the start back by exactly the wins needed, the smallest progress that counts as
        // ready; a journey needing 2 wins with 40 cleared would start at 38.
        State.sideFromCleared = cleared - Data.sidequests![0].wins;
        // Checks the setup itself, so that later assertions about refusal or payment do not pass
        // merely because the journey was never ready.
        Assert.True(State.SideReady(Data));
    }

    /// <summary>A won, unpaid pile of the current level on the play page, and its win panel.</summary>
    private void WinPanel()
    {
        // Three matching tiles clear as soon as all are picked, giving the shortest possible win.
        // The pile takes the save's current level so that continuing treats it as that level's
        // win.
        var pile = PileFixture.Row("AAA");
        pile.level = State.level;
        foreach (var id in new[] { 1, 2, 3 }) pile.Pick(id);
        Assert.True(pile.Won);
        State.game = pile;
        Game.Continue();
        _s.Settle();
    }

    [Fact]
    public void TheWinPanelOpensTheOutcomeAndCollectingPaysOnceOverTheMapWithTheLogLine()
    {
        ReadyJourney();
        var quest = Data.sidequests![0];
        var option = quest.options![0];
        WinPanel();
        Assert.Contains("SIDE JOURNEY READY · " + CastNames.Text(Game.session.First(quest.lead!)), StoryStage.Texts(Game.nav.overlay!));
        // Read after the win panel has opened, so that coins paid for the win itself stay out of
        // the journey's reward check.
        var coins = State.coins;
        _s.TapAndSettle("Button: View side outcome & affinity");
        Assert.Equal("Scene: " + quest.title, Game.nav.overlay!.Name);
        Assert.Equal("Back to journeys", _s.Caption("Scene second button"));
        Assert.StartsWith(Game.sceneScreen.Pages[0].Split(' ')[0], CastNames.Text(option.outcome));
        // A copy is needed: State.bond is an array, and a plain reference would show the new
        // values after collecting, making the difference 0.
        var bondBefore = (int[])State.bond.Clone();

        // The number of taps depends on page count and typing, so it taps until the button is
        // gone. The limit of 10 ends the loop if the scene never closes, and the checks below then
        // fail.
        for (var guard = 0; guard < 10 && _s.Host.Find("Scene main button") != null; guard++) _s.TapAndSettle("Scene main button");
        Assert.Equal(coins + quest.reward, State.coins);
        Assert.True(State.sideCompleted[0]);
        Assert.Equal(0, State.sideOutcomes[0]);
        Assert.Equal(-1, State.selectedSide);
        Assert.Equal(Page.Story, Game.nav.page);
        Assert.Equal(1, Game.nav.journeyTab);
        Assert.Contains(_s.Host.Log.Infos, l => l.Contains("side-complete " + quest.id, StringComparison.Ordinal));
        var effect = option.effects![0];
        var k = Data.PersonIndex(effect.id);
        // The badge is named after the real change in the bond. The plus sign also demands a gain
        // above zero, since an unchanged bond is named with a bare 0.
        Assert.NotNull(_s.Host.Find("Affinity " + effect.id + " +" + (State.bond[k] - bondBefore[k])));

        // Nothing is paid twice: the journey is no longer in progress.
        Game.SideResult(0);
        Assert.Null(Game.nav.overlay);
        Assert.Equal(coins + quest.reward, State.coins);
    }

    [Fact]
    public void BackToJourneysLeavesTheJourneyReadyForTheNextWinPanel()
    {
        ReadyJourney();
        Game.SideResult(0);
        _s.TapAndSettle("Scene second button");
        Assert.Equal(Page.Story, Game.nav.page);
        Assert.True(State.SideReady(Data));
        Assert.False(State.sideCompleted[0]);
        WinPanel();
        Assert.NotNull(_s.Host.Find("Button: View side outcome & affinity"));
    }

    [Fact]
    public void ACollectedGainAtTheCapShowsNoChangeNotTheAuthoredAmount()
    {
        ReadyJourney(40);
        var effect = Data.sidequests![0].options![0].effects![0];
        var k = Data.PersonIndex(effect.id);
        // The bond starts at the cap for the same 40 cleared levels used in the setup, so
        // collecting completes the journey but the change is 0 and the authored delta must not
        // appear.
        State.bond[k] = Book.AffinityCap(40);
        Game.SideResult(0);
        for (var guard = 0; guard < 10 && _s.Host.Find("Scene main button") != null; guard++) _s.TapAndSettle("Scene main button");
        Assert.True(State.sideCompleted[0]);
        Assert.Equal(Book.AffinityCap(40), State.bond[k]);
        Assert.NotNull(_s.Host.Find("Affinity " + effect.id + " 0"));
        Assert.Null(_s.Host.Find("Affinity " + effect.id + " +" + effect.delta));
    }

    [Fact]
    public void AnOutcomeThatIsNotReadyOrNotTheOneInProgressShowsNothing()
    {
        ReadyJourney();
        // Journey 0 is ready, so asking for 1 tests the index alone. Moving the start up to the
        // present cleared count then drops progress to 0 and tests readiness alone.
        Game.SideResult(1);
        Assert.Null(Game.nav.overlay);
        State.sideFromCleared = State.cleared;
        Game.SideResult(0);
        Assert.Null(Game.nav.overlay);
    }

    /// <summary>
    /// Each entry damages a record that was ready a moment before, so the damage alone explains the
    /// refusal. In the last one, arrays of length 5 end at index 4 while the journey is 5.
    /// </summary>
    public static TheoryData<string, Action<Save>> BrokenRecords => new()
    {
        { "journey beyond the content", s => s.selectedSide = 400 },
        { "last journey plus one", s => s.selectedSide = 18 },
        { "option beyond the journey", s => s.sideChoice = 2 },
        { "option far beyond", s => s.sideChoice = int.MaxValue },
        { "no option chosen", s => s.sideChoice = -1 },
        { "negative option", s => s.sideChoice = -7 },
        { "short completed flags", s => s.sideCompleted = new bool[0] },
        { "short outcomes", s => s.sideOutcomes = new int[0] },
        { "both short", s => { s.selectedSide = 5; s.sideCompleted = new bool[5]; s.sideOutcomes = new int[5]; } },
    };

    [Theory]
    [MemberData(nameof(BrokenRecords))]
    public void ARecordNamingAJourneyOrOptionTheContentDoesNotHoldCountsAsNoJourney(string what, Action<Save> breakIt)
    {
        ReadyJourney();
        breakIt(State);
        // Written out as text to compare the whole record at once: none of the refused calls may
        // repair or alter it. The comparison comes before the win panel, which changes the save on
        // its own account.
        var before = RecordJson.Write(State);
        Assert.Null(State.SideInProgress(Data));
        Assert.Equal(0, State.SideProgress(Data));
        Assert.False(State.SideReady(Data), what);
        Assert.False(State.CompleteSide(Data));
        Assert.StartsWith("0 / 0 new campaign win", SideJourneyScreen.Status(State, Data));
        // Passes the record's own index, so the refusal must come from the broken record and not
        // from a mismatch between the two.
        Game.SideResult(State.selectedSide);
        Assert.Null(Game.nav.overlay);
        Assert.Equal(before, RecordJson.Write(State));

        // The win panel tells the story's own line instead, with no side row.
        WinPanel();
        var texts = StoryStage.Texts(Game.nav.overlay!);
        Assert.Contains("One win. Her story continues.", texts);
        Assert.Null(_s.Host.Find("Button: View side outcome & affinity"));
    }
}
