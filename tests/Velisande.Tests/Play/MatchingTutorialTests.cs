/*
 * Runs the level-one matching guide through the whole game on a headless host, from the first
 * glowing tile to the first cleared triple. Start enters by Continue, as a new player would, and
 * hands back the pile held in the save. Guided then picks out the tiles that should glow, and the
 * tests compare the guide's text, the glow components and the saved done flag after taps. Each
 * test gets its own harness, so settings such as reduced motion must be made before Start.
 */
using Velisande.Game;

namespace Velisande.Tests.Play;

public sealed class MatchingTutorialTests
{
    private readonly PlayHarness _h = new();

    private Velisande.Game.Puzzle Start()
    {
        _h.Game.Continue();
        Assert.True(_h.Game.play.TutorialActive);
        return _h.State.game!;
    }

    /// <summary>
    /// The guide is built around the face of tile 1, so its partners are found by comparing faces.
    /// Removed tiles are not filtered out.
    /// </summary>
    private List<int> Guided(Velisande.Game.Puzzle pile) => pile.tiles.Where(t => t.c == pile.At(1).c).Select(t => t.id).ToList();

    [Fact]
    public void TheGuideFollowsTheThreeTapsAndEndsWithTheFirstTriple()
    {
        var pile = Start();
        Assert.NotNull(_h.Host.Find("First match guide"));
        Assert.Equal("Tap a glowing tile. It moves into the tray below.", _h.Game.play.tutorialWords!.Text);
        var guided = Guided(pile);
        Assert.Equal(3, guided.Count);
        Assert.All(guided, id => Assert.True(_h.Game.play.tileViews[id].GetComponent<MatchingGuideGlow>()!.Enabled));
        // ToList fixes the answer before any tap; the last assertion uses it to show that the
        // guide began with a tile that could be picked.
        var free = guided.Where(pile.IsFree).ToList();
        var words = new[] { "Now tap two more of the same icon.", "One more! Three identical tiles clear together.", "Nice match! Clear the remaining tiles to finish." };
        for (var k = 0; k < 3; k++)
        {
            // Looked up again on each turn, because the tile just picked has left the board.
            var next = guided.First(id => pile.IsFree(id));
            _h.TapTile(next);
            _h.Settle(1);
            Assert.Equal(words[k], _h.Game.play.tutorialWords!.Text);
        }
        Assert.True(_h.State.matchingTutorialDone);
        Assert.False(_h.Game.play.tutorialSkip!.Node.ActiveSelf);
        // A tile without a glow component counts as unlit, so this holds for tiles of other faces
        // too.
        Assert.All(_h.Game.play.tileViews.Values, v => Assert.False(v.GetComponent<MatchingGuideGlow>()?.Enabled ?? false));
        Assert.NotEmpty(free);
    }

    [Fact]
    public void AnotherFaceIsRefusedAndToolsAreLockedWhileTheGuideRuns()
    {
        var pile = Start();
        var other = pile.Available().First(id => pile.At(id).c != pile.At(1).c);
        _h.TapTile(other);
        Assert.Equal("Start with the glowing icons — find three that match.", _h.Game.play.tutorialWords!.Text);
        Assert.Empty(pile.tray);
        Assert.False(_h.Game.nav.busy);
        // The copy matters: comparing the live array with itself would pass even if Shuffle had
        // spent one.
        var stock = _h.State.tools.ToArray();
        _h.Game.play.UseTool(Tool.Shuffle);
        Assert.Equal("Finish the glowing match, or skip the guide to use tools.", _h.Game.play.tutorialWords.Text);
        Assert.Equal(stock, _h.State.tools);
        Assert.False(_h.Game.play.toolAnimating);
        _h.Game.play.Hint();
        Assert.NotNull(_h.Game.play.hintEffects);
    }

    [Fact]
    public void SkippingMarksTheGuideDoneAndHidesTheCard()
    {
        Start();
        _h.Host.Tap("Skip matching tutorial");
        _h.Host.StepSeconds(0.2);
        Assert.True(_h.State.matchingTutorialDone);
        Assert.False(_h.Game.play.tutorialCard!.ActiveSelf);
        Assert.False(_h.Game.play.TutorialActive);
    }

    [Fact]
    public void WithReducedMotionTheGlowIsASteadySheen()
    {
        _h.State.reduced = true;
        var pile = Start();
        _h.Host.StepSeconds(0.7);
        // Exact equality at 0.7 seconds works only because the sheen is constant here; a pulsing
        // glow would rarely sit on 0.25.
        Assert.All(Guided(pile), id => Assert.Equal(0.25f, _h.Game.play.tileViews[id].GetComponent<PolishedPlate>()!.sheen));
    }

    [Fact]
    public void AReplayJourneyOfLevelOneShowsNoGuideButKeepsTheRoomForIt()
    {
        _h.State.journeyRun = new JourneyRun();
        var pile = _h.Play(Velisande.Game.Puzzle.New(1, _h.Game.session.data));
        Assert.False(_h.Game.play.TutorialActive);
        Assert.Null(_h.Host.Find("First match guide"));
        // Y grows more negative down the screen, so the negated value is the distance from the top
        // and the minimum belongs to the highest tile: a Y of -170 counts as 170.
        var top = pile.tiles.Min(t => -_h.Game.play.tileViews[t.id].AnchoredPosition.Y);
        Assert.True(top >= 170, "the highest tile starts at " + top);
    }
}
