using Velisande.Game;

namespace Velisande.Tests.Play;

/// <summary>The back key and the close button on the panels of a finished pile: never a board that takes no input.</summary>
public sealed class FinishedPileBackKeyTests
{
    private readonly PlayHarness _h = new();

    public static TheoryData<string, bool> Panels() => new()
    {
        { "win", false }, { "win", true }, { "loss", false }, { "loss", true }, { "refill", false }, { "refill", true },
    };

    /// <summary>Plays level 4 to the panel named.</summary>
    private void ReachPanel(string panel)
    {
        _h.State.level = 4;
        _h.State.cleared = 3;
        _h.State.lastStoryLevel = 3;
        _h.State.lastChoiceLevel = 3;
        _h.State.matchingTutorialDone = true;
        _h.Game.Continue();
        Assert.Equal(Page.Play, _h.Game.nav.page);
        if (panel == "win")
        {
            _h.WinByPicking();
            Assert.Equal("A little win.\nA better beginning.", _h.DialogTitle());
            return;
        }
        _h.LoseByPicking();
        Assert.Equal("The tray is full.", _h.DialogTitle());
        if (panel == "loss") return;
        _h.State.lives = 0;
        _h.Press("Retry level");
        Assert.Equal("A fresh start.", _h.DialogTitle());
        Assert.Equal(Page.Play, _h.Game.nav.page);
    }

    [Theory]
    [MemberData(nameof(Panels))]
    public void LeavingThePanelGoesToTheCompanyWhoseButtonGoesOn(string panel, bool closeButton)
    {
        ReachPanel(panel);
        var level = _h.State.game!.level;
        if (closeButton) _h.Host.Tap(_h.Game.nav.overlay!.FindChild("panel_modal")!.Children.First(c => c.Children.Any(i => i.Name == "ic_close")));
        else _h.Game.BackKey();
        _h.Settle(0.5);

        Assert.Null(_h.Game.nav.overlay);
        Assert.Equal(Page.Company, _h.Game.nav.page);
        _h.Game.Continue();
        _h.Settle(0.5);
        if (panel == "win")
        {
            // The win was paid and let go; the company's button reads the story it earned.
            Assert.Null(_h.State.game);
            Assert.True(_h.State.StoryReady);
            Assert.NotEqual(Page.Play, _h.Game.nav.page);
        }
        else
        {
            // The lost pile comes back with its panel, and a life is not charged twice.
            Assert.Equal(Page.Play, _h.Game.nav.page);
            Assert.Equal(level, _h.State.game!.level);
            Assert.Equal("The tray is full.", _h.DialogTitle());
        }
    }

    [Theory]
    [InlineData("win")]
    [InlineData("loss")]
    public void AnyOtherDialogLeftOverAFinishedBoardLeavesTheBoardToo(string panel)
    {
        ReachPanel(panel);
        // Another dialog in the panel's place (the side outcome opens from the win panel this way).
        _h.Game.nav.Modal("Room for another try.", 830, "YOUR LIVES");
        _h.Game.BackKey();
        Assert.Null(_h.Game.nav.overlay);
        Assert.Equal(Page.Company, _h.Game.nav.page);
    }

    [Fact]
    public void ThePausePanelClosesOverABoardStillInPlay()
    {
        _h.State.matchingTutorialDone = true;
        _h.Play(PlayHarness.Row("AAABBB"));
        _h.Game.Pause();
        _h.Game.BackKey();
        Assert.Null(_h.Game.nav.overlay);
        Assert.Equal(Page.Play, _h.Game.nav.page);
    }

    [Fact]
    public void TheRefillPanelOverAnotherPageStillSimplyCloses()
    {
        _h.State.lives = 0;
        _h.Game.nav.ShowNow(Page.Company);
        _h.Game.StartLevel(4, false);
        Assert.Equal("A fresh start.", _h.DialogTitle());
        _h.Game.BackKey();
        Assert.Null(_h.Game.nav.overlay);
        Assert.Equal(Page.Company, _h.Game.nav.page);
    }

    [Fact]
    public void TheLostBoardNoLongerAsksForAMatchAndTheGuideGoesWithTheWin()
    {
        ReachPanel("loss");
        Assert.Equal("The tray is full.", _h.Game.play.statusText!.Text);

        _h.State.level = 1;
        _h.State.cleared = 0;
        _h.State.matchingTutorialDone = false;
        _h.Game.StartLevel(1, false);
        Assert.True(_h.Game.play.tutorialCard!.ActiveSelf);
        // As after the guided first triple: the card stays ("Nice match! ...") until the pile is won.
        _h.State.matchingTutorialDone = true;
        _h.Game.play.RefreshPuzzle();
        Assert.True(_h.Game.play.tutorialCard!.ActiveSelf);
        _h.WinByPicking();
        Assert.Equal("A little win.\nA better beginning.", _h.DialogTitle());
        Assert.False(_h.Game.play.tutorialCard!.ActiveInHierarchy);
    }
}
