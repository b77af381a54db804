/*
 * Drives the scene overlay as a player would: a test opens a scene or a personal moment through
 * the game, settles the headless host, taps buttons by node name and then reads captions, labels
 * and saved state. The main button has two roles while text is typing, so page turns go through
 * one helper that taps twice and checks the state in between. Moments build on the same overlay:
 * turning past the opening text records the reading and shows the payoff, and the payoff's main
 * button ends the moment. Saved state is set before the overlay opens, because captions, gains and
 * locks are expected to follow from it.
 */
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.StoryScreens;

namespace Velisande.Tests.SceneScreens;

/// <summary>The single-scene overlay and the personal moments, on the headless host.</summary>
public sealed class SceneScreenTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so changes to the save or the
    /// open overlay do not leak from one test into the next.
    /// </summary>
    private readonly StoryStage _s = new();

    private SceneScreen Scene => _s.Game.sceneScreen;

    /// <summary>
    /// Looked up again on each read, so the same property gives the new caption after a page turn
    /// or after another scene has opened.
    /// </summary>
    private string Main => _s.Caption("Scene main button");
    private string Counter => _s.LabelOf("Scene page counter").Text;
    private Label Words => _s.LabelOf("Scene words");

    /// <summary>
    /// Builds paragraphs split by a blank line, with numbers that show where a word came from:
    /// Paragraphs(3, 30) starts its second paragraph at word100 and ends it at word129. Numbers
    /// stay distinct up to 100 words a paragraph.
    /// </summary>
    private static string Paragraphs(int count, int words) =>
        string.Join("\n\n", Enumerable.Range(0, count).Select(p => string.Join(" ", Enumerable.Range(0, words).Select(w => "word" + (p * 100 + w)))));

    /// <summary>Taps the main button twice when the line is typing: once to complete it, once to go on.</summary>
    private void TurnPage()
    {
        _s.TapAndSettle("Scene main button");
        // Proves the first tap only completed the line: PageAt must still point at the page on
        // show, with its whole text visible. The page goes through CastNames.Text first, because
        // the label holds the converted text and the lengths could differ otherwise.
        Assert.Equal(Words.Text.Length, CastNames.Text(Scene.Pages[Scene.PageAt]).Length);
        _s.TapAndSettle("Scene main button");
    }

    [Fact]
    public void AShortTextIsOnePageWithoutCounterAndTheCallersButtonFromTheStart()
    {
        var next = 0;
        _s.Game.Scene("A quiet coffee", "chloe", "She smiles over the rim of the cup.", "Keep this moment", () => next++);
        _s.Settle();
        Assert.Single(Scene.Pages);
        Assert.Equal("", Counter);
        Assert.Equal("Keep this moment", Main);
        Assert.Equal("Back to company", _s.Caption("Scene second button"));
        var person = _s.Game.session.data.Person("chloe");
        var panel = StoryStage.Texts(_s.Host.Require("Scene dialogue"));
        Assert.Contains(CastNames.Text(person.name).ToUpperInvariant(), panel);
        Assert.Contains(CastNames.Text(person.role), panel);

        // The first tap only completes the typing line; the second closes the scene and goes on.
        Assert.True(Words.Text.Length < "She smiles over the rim of the cup.".Length);
        _s.TapAndSettle("Scene main button");
        Assert.Equal("She smiles over the rim of the cup.", Words.Text);
        Assert.Equal(0, next);
        _s.TapAndSettle("Scene main button");
        Assert.Equal(1, next);
        Assert.Null(_s.Game.nav.overlay);

        // A stale press of the closed scene runs nothing twice.
        Assert.Null(_s.Host.Find("Scene main button"));
    }

    [Fact]
    public void ALongTextTurnsPageByPageWithTheCounterAndContinueReadingUntilTheLast()
    {
        var next = 0;
        _s.Game.Scene("A long evening", "vivian", Paragraphs(3, 30), "Keep this moment", () => next++);
        _s.Settle();
        var n = Scene.Pages.Count;
        Assert.Equal(3, n);
        for (var k = 0; k < n; k++)
        {
            Assert.Equal(k + 1 + " / " + n, Counter);
            // With three pages the counter reads 1 / 3, 2 / 3, 3 / 3, and the caller's caption
            // appears only at k = 2. The callback count is checked before each turn, so an early
            // call on page one or two would fail here.
            Assert.Equal(k + 1 < n ? "Continue reading" : "Keep this moment", Main);
            Assert.Equal(0, next);
            TurnPage();
        }
        Assert.Equal(1, next);
        Assert.Null(_s.Game.nav.overlay);
    }

    [Theory]
    [InlineData(false, 2340f, 20, 760f)]
    [InlineData(false, 2340f, 3000, 1115f)]
    [InlineData(true, 2340f, 3000, 1210f)]
    [InlineData(true, 1200f, 3000, 660f)]
    public void ThePanelGrowsWithItsTextWithinItsBounds(bool large, float height, int words, float expected)
    {
        // Uses its own fixture instead of the shared stage because the screen height varies by
        // case. The text size is set before the scene opens, so that the pages are measured with
        // it.
        var game = new Velisande.Tests.Foundation.GameFixture(1080, (int)height).Create();
        game.session.state.largeText = large;
        game.Scene("Measured", "ruby", string.Join(" ", Enumerable.Range(0, words / 2).Select(i => "short words")), "Done", null);
        // A long text fills its pages to within one line of the bound; a short one keeps the floor of 760.
        var bound = MathF.Min(expected, game.nav.H - 540);
        // A line takes 1.6 times the font size. Pages break between lines, so a full panel may
        // stop short of its bound by up to one line, while the 760 case must match exactly. Each
        // repeat adds two words, hence words / 2.
        var line = (large ? DialogueLayout.LargeSize : DialogueLayout.StandardSize) * 1.6f;
        Assert.InRange(game.sceneScreen.PanelHeight, bound == 760 ? 760 : bound - line, bound);
    }

    /// <summary>
    /// The cursor counts from zero, so 3 shows as story 4 and 119 as story 120; at 120 no story is
    /// left and the everyday wording takes over. With nothing cleared the level still reads 1, not
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, "AFTER LEVEL 1 · STORY 4 / 120")]
    [InlineData(44, 119, "AFTER LEVEL 44 · STORY 120 / 120")]
    [InlineData(130, 120, "AFTER LEVEL 130 · EVERYDAY MOMENT")]
    public void TheKickerSaysWhereTheStoryStands(int cleared, int cursor, string kicker)
    {
        _s.State.cleared = cleared;
        _s.State.storyCursor = cursor;
        _s.Game.Scene("T", "chloe", "x", "Done", null);
        Assert.Contains(kicker, StoryStage.Texts(_s.Host.Require("Scene title card")));
    }

    [Fact]
    public void TheProloguePutsTheProtagonistOnTheCoastalRoad()
    {
        // The prologue marker goes where other scenes pass a person's id, and the protagonist's
        // name then takes the place of a cast member's.
        _s.Game.Scene("The last memory", SceneScreen.Prologue, "Rain on the windscreen.", "Begin", null);
        var texts = StoryStage.Texts(_s.Game.nav.overlay!);
        Assert.Contains("A SECOND CHANCE", texts);
        Assert.Contains(SceneScreen.ProtagonistName, texts);
        Assert.Contains("One life. One last memory.", texts);
    }

    [Fact]
    public void TheSecondButtonRunsItsActionAndWithoutOneShowsTheCompany()
    {
        var other = 0;
        _s.Game.Scene("T", "chloe", "x", "Done", null, "Another time", () => other++);
        _s.TapAndSettle("Scene second button");
        Assert.Equal(1, other);
        Assert.Null(_s.Game.nav.overlay);

        // Starts from the ending page so that arriving at the company page proves a real change.
        // With no second action given, the button falls back to that page.
        _s.Game.nav.Show(Page.Ending);
        _s.Game.Scene("T", "chloe", "x", "Done", null);
        _s.TapAndSettle("Scene second button");
        Assert.Equal(Page.Company, _s.Game.nav.page);
    }

    /// <summary>
    /// Opens a moment and turns one page, which leaves the payoff on show with the reading already
    /// recorded. This relies on the opening text fitting on a single page; a longer one would need
    /// more turns.
    /// </summary>
    private void ReadMoment(int person, int stage)
    {
        _s.Game.Moment(person, stage);
        _s.Settle();
        TurnPage();
        _s.Settle();
    }

    [Fact]
    public void AFirstReadingKeepsTheMomentOnceAndARereadGrantsNothing()
    {
        var data = _s.Game.session.data;
        _s.State.cleared = 200;
        // A bond of 40 at 200 cleared levels leaves room below the cap, so the full gain of 10
        // shows: 40 becomes 50. The second reading must leave both 50 and the count of kept
        // moments as they are.
        _s.State.bond[2] = 40;
        _s.Game.Moment(2, 0);
        Assert.Equal("Tell me more", Main);
        Assert.Equal("Another time", _s.Caption("Scene second button"));
        Assert.Equal(CastNames.Text(data.cast![2].moments![0].title), StoryStage.Texts(_s.Host.Require("Scene title card"))[1]);
        TurnPage();
        _s.Settle();
        Assert.Equal(1, _s.State.personal[2]);
        Assert.Equal(50, _s.State.bond[2]);
        Assert.NotNull(_s.Host.Find("Affinity ruby +10"));
        Assert.Equal("Keep this moment", Main);
        Assert.Equal("Back to profile", _s.Caption("Scene second button"));
        Assert.StartsWith(Scene.Pages[0].Split(' ')[0], data.cast[2].moments![0].payoff!.TrimStart());

        ReadMoment(2, 0);
        Assert.Equal(1, _s.State.personal[2]);
        Assert.Equal(50, _s.State.bond[2]);
        Assert.Equal("Keep this moment", Main);
    }

    [Fact]
    public void ARereadSaysRememberWhatFollowed()
    {
        // The count of kept moments is also the index of the next one: with 2 kept, stages 0 and 1
        // are rereads, so stage 1 gets the reread caption before any page is turned.
        _s.State.personal[0] = 2;
        _s.Game.Moment(0, 1);
        Assert.Equal("Remember what followed", Main);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    [InlineData(2)]
    public void ALockedMomentOrAStageOutOfRangeShowsNothing(int stage)
    {
        // With one moment kept, stage 1 is the next to read and stage 2 is still locked. The
        // values -1 and 3 lie outside the list and must be turned away as quietly as the locked
        // one.
        _s.State.personal[1] = 1;
        _s.Game.Moment(1, stage);
        Assert.Null(_s.Game.nav.overlay);
    }

    [Fact]
    public void AMomentAtTheCapShowsNoChangeRatherThanAGainThatDidNotHappen()
    {
        _s.State.cleared = 30;
        var cap = Book.AffinityCap(30);
        // Placing the bond exactly on the cap for 30 cleared levels makes the real change 0. The
        // reading still counts, and the badge must report that 0 instead of the usual +10.
        _s.State.bond[3] = cap;
        ReadMoment(3, 0);
        Assert.Equal(1, _s.State.personal[3]);
        Assert.Equal(cap, _s.State.bond[3]);
        Assert.NotNull(_s.Host.Find("Affinity maya 0"));
        Assert.Null(_s.Host.Find("Affinity maya +10"));
    }

    [Fact]
    public void TheMomentReportsItsEndAndItsLeavingWithThePerson()
    {
        var finished = new List<int>();
        var left = new List<int>();
        _s.Game.moments.Finished = finished.Add;
        _s.Game.moments.Left = left.Add;
        ReadMoment(4, 0);
        TurnPage();
        Assert.Equal(new[] { 4 }, finished);
        // Stage 1 is open because finishing stage 0 raised the count to 1. Leaving by the second
        // button before the payoff reports the person through Left and keeps the count at 1.
        _s.Game.Moment(4, 1);
        _s.TapAndSettle("Scene second button");
        Assert.Equal(new[] { 4 }, left);
        Assert.Equal(1, _s.State.personal[4]);
    }

    [Fact]
    public void KeepThisMomentOpensHerDueConfessionInsteadOfTheProfile()
    {
        _s.State.cleared = 270;
        _s.State.level = 271;
        _s.State.lastStoryLevel = 270;
        _s.State.lastChoiceLevel = 270;
        // For person 0 the confession is due with this bond and route progress at these levels.
        // The bond is already full, so the reading adds 0 and the confession cannot come from a
        // gain made here.
        _s.State.bond[0] = 100;
        _s.State.routeScene[0] = 20;
        ReadMoment(0, 0);
        Assert.Equal(100, _s.State.bond[0]);
        Assert.NotNull(_s.Host.Find("Affinity chloe 0"));
        TurnPage();
        Assert.Equal("Confession: chloe", _s.Game.nav.overlay!.Name);

        // Without a due confession the moment ends on her profile.
        _s.Game.nav.Close();
        _s.State.bond[1] = 60;
        ReadMoment(1, 0);
        TurnPage();
        Assert.Null(_s.Game.nav.overlay);
        Assert.Equal(Page.Connections, _s.Game.nav.page);
        Assert.Equal(1, _s.Game.selectedCast);
    }
}
