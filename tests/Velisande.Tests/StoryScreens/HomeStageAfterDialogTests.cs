using Velisande.Game;

namespace Velisande.Tests.StoryScreens;

/// <summary>The home stage under a story dialog that the player leaves with the back key: its words follow the record.</summary>
public sealed class HomeStageAfterDialogTests
{
    private readonly StoryStage _s = new();

    private List<string> Shown() => StoryStage.Texts(_s.Game.nav.screen!);

    /// <summary>The company page as it stood when the scene of crossroad level 3 was due, then the scene read.</summary>
    private void StoryReadBehindTheHome()
    {
        _s.WonLevel(3);
        _s.Game.nav.ShowNow(Page.Company);
        Assert.NotNull(_s.Host.Find("Button: Read my story"));
        _s.State.lastStoryLevel = 3;
        Assert.True(_s.State.ChoiceReady(_s.Game.session.data));
    }

    private void AssertHomeSays(string kicker, string heading, string button)
    {
        Assert.Null(_s.Game.nav.overlay);
        Assert.Equal(Page.Company, _s.Game.nav.page);
        var texts = Shown();
        Assert.Contains(kicker, texts);
        Assert.Contains(CastNames.Text(heading), texts);
        Assert.DoesNotContain("Read my story", texts);
        Assert.NotNull(_s.Host.Find("Button: " + button));
        Assert.Equal(button, _s.Game.home.HomeAction());
    }

    [Fact]
    public void BackFromThePersonCardsOffersTheChoice()
    {
        StoryReadBehindTheHome();
        _s.Game.PairChoice();
        Assert.NotNull(_s.Game.nav.overlay);
        _s.Game.BackKey();
        AssertHomeSays("CROSSING PATHS", StoryTitle.Current(_s.Game.session.data, _s.State), "Make my choice");
    }

    [Fact]
    public void BackFromTheApproachScreenOffersTheChoice()
    {
        StoryReadBehindTheHome();
        _s.Game.RouteResponse("vivian");
        Assert.NotNull(_s.Host.Find("Three responses"));
        _s.Game.BackKey();
        AssertHomeSays("CROSSING PATHS", StoryTitle.Current(_s.Game.session.data, _s.State), "Make my choice");
    }

    [Fact]
    public void BackFromTheFailedBranchPanelOffersTheRewind()
    {
        StoryReadBehindTheHome();
        Assert.True(_s.State.ChooseRoute(_s.Game.session.data, "vivian", 2));
        Assert.True(_s.State.branchFailed);
        _s.Game.FailedBranch();
        Assert.Contains("This path ends here.", StoryStage.Texts(_s.Game.nav.overlay!));
        _s.Game.BackKey();
        AssertHomeSays("A MISSED TURN", "This path ends here.", "Rewind to Level 3");

        // The button does what it says: the rewind panel again, whose rewind replays level 3.
        _s.TapAndSettle("Button: Rewind to Level 3");
        _s.TapAndSettle("Button: Rewind & replay Level 3");
        Assert.Equal(Page.Play, _s.Game.nav.page);
        Assert.Equal(3, _s.State.game!.level);
    }
}
