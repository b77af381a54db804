/*
 * Plays one crossroad level from its won scene to the failed branch and, after each screen is
 * built, looks through the node tree for labels whose text was truncated. The steps share one
 * stage and run in order, because each screen is opened from the record and overlay that the
 * previous calls left behind.
 */
using Velisande.Engine;
using Velisande.Engine.Text;
using Velisande.Game;

namespace Velisande.Tests.StoryScreens;

/// <summary>Every text of the story screens is shown whole in the shipped fonts: no label loses a line to its box.</summary>
public sealed class WholeTextTests
{
    private readonly StoryStage _s = new();

    /// <summary>
    /// Walks the live tree from the host's root and skips inactive branches, so the result covers
    /// only what is showing at the moment of the call.
    /// </summary>
    private List<string> Cut()
    {
        var cut = new List<string>();
        void Walk(Node n)
        {
            if (!n.ActiveInHierarchy) return;
            if (n.GetComponent<Label>() is { Text.Length: > 0 } l && l.Layout.Truncated) cut.Add(l.Text);
            foreach (var c in n.Children) Walk(c);
        }
        Walk(_s.Host.Root);
        return cut;
    }

    [Fact]
    public void TheFontsAreTheShippedOnes() => Assert.NotNull(_s.Game.ui.actionFont);

    [Theory]
    [InlineData(3)]
    [InlineData(12)]
    [InlineData(15)]
    public void ACrossroadFromSceneToFailedBranchShowsEveryLine(int level)
    {
        _s.WonLevel(level);
        _s.Game.nav.ShowNow(Page.Company);
        Assert.Empty(Cut());
        _s.Game.ReadEnsemble();
        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        Assert.Empty(Cut());
        // Marks the scene as read, the same record that ChoiceDue sets up, so that the choice is
        // due.
        _s.State.lastStoryLevel = level;
        _s.Game.PairChoice();
        Assert.Empty(Cut());
        // Index 1 takes the second entry of the list, so each level tested needs at least two.
        var id = _s.Game.session.data.books.CrossCast(level, "chloe")[1];
        _s.Game.RouteResponse(id);
        Assert.Empty(Cut());
        _s.Game.CommitRouteResponse(id, 2);
        _s.Host.StepSeconds(1);
        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        Assert.Empty(Cut());
        _s.Game.FailedBranch();
        Assert.Empty(Cut());
        _s.Game.home.LifeInfo();
        Assert.Empty(Cut());
    }
}
