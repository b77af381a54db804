using Velisande.Engine;
using Velisande.Engine.Services;
using Velisande.Game;
using Velisande.Tests.Foundation;
using Velisande.Tests.Progress;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Tests.Atlas;

/// <summary>The story page inside the whole game: every way to it, the journey from a card and back, and what the page keeps between visits.</summary>
public sealed class StoryMapFlowTests
{
    private readonly GameFixture _f = new();
    private readonly NativeGame _game;

    public StoryMapFlowTests()
    {
        _game = _f.Create();
        _game.session.state.prologue = true;
    }

    private Save State => _game.session.state;
    private Navigator Nav => _game.nav;

    /// <summary>Puts a campaign played by the rules to a level in the controller and shows the company page.</summary>
    private Save Campaign(int through, params int[] failAt)
    {
        _game.session.state = AtlasRecords.Campaign(_game.session.data, through, failAt);
        State.prologue = true;
        Nav.Show(Page.Company);
        Settle();
        return State;
    }

    /// <summary>Runs frames long enough for a button's beat and a turn of the layout.</summary>
    private void Settle(double seconds = 1) => _f.Host.StepSeconds(seconds);

    private void Press(string name)
    {
        _f.Host.Tap(name);
        Settle();
    }

    private AtlasPage Map => _game.story.page!;

    private void OpenMap()
    {
        Press("Button: Story map");
        Assert.Equal(Page.Story, Nav.page);
        Assert.True(Nav.landscapeLayout);
    }

    /// <summary>Taps the first reached card of a kind at a level that lies inside the viewport, as a finger would.</summary>
    private void TapCard(int level, int kind)
    {
        var view = Map.Viewport!;
        var hit = view.Cache.views.Values.Where(n => n.ActiveInHierarchy)
            .SelectMany(n => n.GetComponent<AtlasBatchGraphic>()!.cards.Select(c => (n, c)))
            .Where(p => !p.c.locked && p.c.level == level && p.c.kind == kind)
            .Select(p => AtlasHarness.ScreenOf(p.n, p.c.rect.X + 20, p.c.rect.Y + 20))
            .First(view.Viewport.ScreenBounds.Contains);
        _f.Host.TapAt(hit);
        _f.Host.Step();
    }

    private string[] PanelButtons() => Map.Details!.Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Button: ", StringComparison.Ordinal))
        .Select(c => c.Name["Button: ".Length..]).ToArray();

    [Theory]
    [InlineData("link")]
    [InlineData("chip")]
    [InlineData("book")]
    [InlineData("failed branch")]
    public void EveryWayToTheMapShowsTheLandscapePageAndItsBackButtonReturns(string caller)
    {
        Campaign(12);
        var books = _f.Host.FindAll("ic_book").Select(n => n.Parent!).ToList();
        switch (caller)
        {
            case "link": _f.Host.Tap("Button: Story map"); break;
            case "chip": _f.Host.Tap(books[0]); break;
            case "book": _f.Host.Tap(books[1]); break;
            default:
                State.branchFailed = true;
                State.failedLead = "chloe";
                State.failedLevel = 9;
                _game.FailedBranch();
                _f.Host.Tap("Button: View this branch on Story Path");
                break;
        }
        Settle();

        Assert.Equal(Page.Story, Nav.page);
        Assert.True(Nav.landscapeLayout);
        var screen = Nav.screen!;
        Assert.Equal(2340, screen.Size.X, 1);
        Assert.Equal(1080, screen.Size.Y, 1);
        // The page holds the map and its own controls, and nothing of the portrait company page.
        Assert.Equal(new[] { "Backdrop", "Story map", "Button: ic_back", "Button: Map", "Button: ic_eye", "Button: \u2212", "Button: +", "Selected scene" },
            screen.Children.Select(c => c.Name).ToArray());
        Assert.Null(_f.Host.Find("ic_book"));
        Assert.NotEmpty(Map.Viewport!.Cache.views);
        Assert.Contains(_f.Log.Infos, l => l.StartsWith("ATLAS421_BUILD ms=", StringComparison.Ordinal));

        Press("Button: ic_back");
        Assert.Equal(Page.Company, Nav.page);
        Assert.False(Nav.landscapeLayout);
        Assert.Equal(2340, Nav.H, 1);
    }

    [Fact]
    public void AJourneyFromACardPlaysItsLevelOnACopyAndReturnsWithWhatItRead()
    {
        var campaign = Campaign(24);
        var coins = campaign.coins;
        var level = Enumerable.Range(4, 20).First(l => !_game.session.data.books.IsCross(l) && !_game.session.data.books.IsCross(l - 1));
        OpenMap();
        Map.Viewport!.Focus(level, AtlasViewState.StartZoom);
        _f.Host.Step();
        TapCard(level, AtlasCard.Scene);
        Assert.Equal(level, _game.story.selection.level);
        Assert.Equal("Replay Level " + level, PanelButtons()[0]);

        Press("Button: Replay Level " + level);
        Assert.False(Nav.landscapeLayout);
        Assert.Equal(Page.Play, Nav.page);
        Assert.NotNull(State.journeyRun);
        Assert.Equal(level, State.game!.level);
        Assert.Equal(level, State.cleared + 1); // the copy stands where the campaign stood at that level

        // Win the level inside the journey and read its scene to the end.
        State.reduced = true;
        foreach (var id in State.game!.solution.ToList()) _game.play.Pick(id);
        Settle();
        Press("Button: Read story");
        for (var beat = 0; beat < 80 && Nav.page != Page.Play; beat++)
        {
            Nav.overlay?.GetComponent<StoryMotion>()?.Reveal();
            var next = _f.Host.FindAll("Button: Continue").Concat(_f.Host.FindAll("Button: Next · Level " + (level + 1))).FirstOrDefault(n => n.ActiveInHierarchy);
            Assert.NotNull(next);
            Press(next!.Name);
        }
        Assert.Equal(Page.Play, Nav.page);
        Assert.Equal(level + 1, State.level);

        // The play page's back button leads to the map of the journey, which offers the way back.
        _game.LeavePlay();
        Settle();
        Assert.Equal(Page.Story, Nav.page);
        Assert.False(Map.Details!.ActiveSelf);
        Assert.True(_f.Host.Require("Button: Return to my life").ActiveInHierarchy);
        // A panel opened on the journey's map offers "My life" and keeps the way home out from under it.
        Map.Select(level, "", -1, 0, AtlasCard.Crossroad);
        Assert.False(_f.Host.Require("Button: Return to my life").ActiveInHierarchy);
        Press("Button: My life");

        Assert.Equal(Page.Story, Nav.page);
        Assert.True(Nav.landscapeLayout);
        Assert.Null(State.journeyRun);
        Assert.Equal(24, State.cleared);
        Assert.Equal(coins, State.coins);
        Assert.Contains(State.frames, f => f.level == level && !f.canonical && f.read);
        Assert.Contains(State.frames, f => f.level == level && f.canonical);
        Assert.Null(_f.Host.Find("Button: Return to my life"));
        // The selection survived the rebuild: the panel of the replayed card is open again.
        Assert.True(Map.Details!.ActiveSelf);
        Assert.Equal("Replay Level " + level, PanelButtons()[0]);
    }

    [Fact]
    public void DuringAJourneyEveryPanelOffersResumeAndMyLifeAndResumeGoesBackToTheLevel()
    {
        Campaign(15);
        var fork = State.ForkSixReplay(_game.session.data, 7, null, -1, 0)!;
        _game.session.state = fork;
        _game.StartLevel(7, false);
        Settle();
        Assert.Equal(Page.Play, Nav.page);

        _game.LeavePlay();
        Settle();
        Assert.Equal(Page.Story, Nav.page);
        // Level 14 lies beyond what the journey's own record cleared: still "Resume" and "My life".
        foreach (var level in new[] { 3, 14 })
        {
            Map.Select(level, "", -1, 0, AtlasCard.Crossroad);
            Assert.Equal(new[] { "Resume", "My life", "ic_close" }, PanelButtons());
        }
        Press("Button: Resume");
        Assert.False(Nav.landscapeLayout);
        Assert.Equal(Page.Play, Nav.page);
        Assert.NotNull(State.journeyRun);
        Assert.Equal(7, State.game!.level);
    }

    [Fact]
    public void ARefusedJourneyOrADamagedCampaignLeavesThePlayerOnTheMapWithTheRecordUnchanged()
    {
        Campaign(12);
        OpenMap();
        var before = RecordJson.Write(State);
        // Level 40 was never played: the record cannot fork there.
        _game.StartJourneyFrame(40, "chloe", -1, 0);
        Settle();
        Assert.Equal(Page.Story, Nav.page);
        Assert.True(Nav.landscapeLayout);
        Assert.Equal(before, RecordJson.Write(State));

        var fork = State.ForkSixReplay(_game.session.data, 6, null, -1, 0)!;
        fork.journeyRun!.campaignJson = "{ not a record";
        _game.session.state = fork;
        Nav.Show(Page.Story);
        Settle();
        Press("Button: Return to my life");
        Assert.Same(fork, State);
        Assert.NotNull(State.journeyRun);
        Assert.Equal(Page.Story, Nav.page);
    }

    [Fact]
    public void LeavingTheMapAndComingBackKeepsTheZoomTheOffsetAndThePanel()
    {
        Campaign(20);
        OpenMap();
        Press("Button: +");
        Map.Viewport!.Content.AnchoredPosition += new System.Numerics.Vector2(-300, 120);
        Map.Viewport.Clamp();
        var zoom = _game.story.view.zoom;
        var pan = _game.story.view.pan;
        Map.Select(9, "", -1, 0, AtlasCard.Crossroad);

        Press("Button: ic_back");
        Assert.Equal(Page.Company, Nav.page);
        OpenMap();
        Assert.Equal(zoom, _game.story.view.zoom, 4);
        Assert.Equal(pan, Map.Viewport!.Content.AnchoredPosition);
        Assert.True(Map.Details!.ActiveSelf);
        Assert.Equal(9, _game.story.selection.level);
        Assert.Equal("Replay Level 9", PanelButtons()[0]);

        Press("Button: ic_close");
        Assert.False(Map.Details.ActiveSelf);
        Press("Button: ic_back");
        OpenMap();
        Assert.False(Map.Details!.ActiveSelf);
    }

    [Fact]
    public void WhileAPinchHoldsTapsTheMapsButtonsDoNothingAndANewPageLetsTapsThrough()
    {
        Campaign(12);
        OpenMap();
        var zoom = _game.story.view.zoom;
        _f.Host.TouchDown(0, Map.Viewport!.Viewport.ScreenCenter - new System.Numerics.Vector2(100, 0));
        _f.Host.TouchDown(1, Map.Viewport.Viewport.ScreenCenter + new System.Numerics.Vector2(100, 0));
        _f.Host.Step();
        Assert.True(_game.ui.gate.gestureHold);
        _f.Host.Find("Button: +")!.GetComponent<EngineButton>()!.Click();
        Settle(0.2);
        Assert.Equal(zoom, _game.story.view.zoom, 4);

        _f.Host.TouchUp(1);
        _f.Host.TouchUp(0);
        Settle(0.5);
        Assert.False(_game.ui.gate.gestureHold);
        Press("Button: +");
        Assert.Equal(zoom * AtlasViewport.ButtonFactor, _game.story.view.zoom, 3);

        // A page left in the middle of a hold does not carry it over.
        _game.story.gesture.until = double.MaxValue;
        _f.Host.Step();
        Assert.True(_game.ui.gate.gestureHold);
        _game.story.Back!();
        Settle();
        Assert.Equal(Page.Company, Nav.page);
        Assert.False(_game.ui.gate.gestureHold);
    }
}
