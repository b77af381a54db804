/*
 * Walks through the crossroad that follows certain levels: picking a person on the cards, picking
 * one of three approaches, then reading the telling or the failed branch and its rewind. ChoiceDue
 * puts the state at a crossroad, and the tests then enter at PairChoice, RouteResponse,
 * CommitRouteResponse or FailedBranch, depending on how much of the path they need. Expected
 * names, texts and orders are mostly read from the same book data the game uses, while layout,
 * colours and timings are written out as numbers. Taps go to nodes by name, and a button keeps its
 * node name even when its caption changes.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Game;

namespace Velisande.Tests.StoryScreens;

public sealed class ChoiceTests
{
    private readonly StoryStage _s = new();

    /// <summary>
    /// The people on offer, in card order. The cast depends on the active lead, which an answer can
    /// change, so read it before a choice is committed.
    /// </summary>
    private List<string> People(int level) => Book.ChoiceCastOrder(level, _s.Game.session.data.books.CrossCast(level, _s.State.activeLead));

    [Theory]
    [InlineData(15, 2)]
    [InlineData(3, 3)]
    [InlineData(12, 4)]
    public void CardsAreLaidOutByHowManyPeopleThereAre(int level, int n)
    {
        // The three levels are picked for their cast sizes of 2, 3 and 4, which take the three
        // different layouts.
        _s.ChoiceDue(level);
        _s.Game.PairChoice();
        var people = People(level);
        Assert.Equal(n, people.Count);
        var h = _s.Game.nav.H;
        var cards = _s.Game.nav.overlay!.Children.Where(c => c.Name == "panel_choice").ToList();
        Assert.Equal(n, cards.Count);
        var w = n <= 2 ? 502f : 500f;
        // Two cards share one tall row. Three or four are split over two rows: with an H of 2340 a
        // card is (2340 - 510) / 2 - 20 = 895 high, and the second row starts at 304 + 895 + 20 =
        // 1219.
        var c = n <= 2 ? h - 530 : (h - 510) / 2 - 20;
        // A lone third card is centred under the pair: 290 plus half its width of 500 is 540, the
        // middle between the left edge at 30 and the right edge at 1050.
        var expected = n switch
        {
            2 => new[] { (30f, 304f), (550f, 304f) },
            3 => new[] { (30f, 304f), (550f, 304f), (290f, 304 + c + 20) },
            _ => new[] { (30f, 304f), (550f, 304f), (30f, 304 + c + 20), (550f, 304 + c + 20) },
        };
        for (var k = 0; k < n; k++)
        {
            Assert.Equal(new Vector2(expected[k].Item1, -expected[k].Item2), cards[k].AnchoredPosition);
            Assert.Equal(new Vector2(w, c), cards[k].Size);
            Assert.NotNull(cards[k].FindChild("Choose " + people[k]));
        }
        Assert.Contains("AFTER LEVEL " + level + " · " + _s.Game.session.data.books.Crossroad(level).kind + " · " + n + " CHOICES", StoryStage.Texts(_s.Game.nav.overlay!));
        // The page underneath is switched off while the choice covers it.
        Assert.False(_s.Game.nav.screen!.ActiveSelf);
    }

    [Fact]
    public void TheConfirmButtonWaitsForACardAndFollowsTheHighlight()
    {
        _s.ChoiceDue(3);
        _s.Game.PairChoice();
        var people = People(3);
        // Held as a component because the same button is checked before and after a card is
        // chosen.
        var confirm = _s.Host.Require("Button: Choose an option").GetComponent<global::Velisande.Engine.Input.Button>()!;
        Assert.False(confirm.Interactable);
        // A tap on the disabled button must not open the approaches, since nobody has been chosen
        // yet.
        _s.TapAndSettle("Button: Choose an option");
        Assert.Null(_s.Host.Find("Three responses"));

        _s.Host.Tap("Choose " + people[0]);
        Assert.True(confirm.Interactable);
        var first = CastNames.Text(_s.Game.session.data.books.Option(3, people[0]).confirm);
        // Only the caption takes on the person's confirm text. The node is still found as "Button:
        // Choose an option", which the later taps rely on.
        Assert.Equal(first, _s.Caption("Button: Choose an option"));
        Assert.Contains(first + " · Your choice", StoryStage.Texts(_s.Game.nav.overlay!));

        _s.Host.Tap("Choose " + people[1]);
        var second = CastNames.Text(_s.Game.session.data.books.Option(3, people[1]).confirm);
        Assert.Equal(second, _s.Caption("Button: Choose an option"));
        var cards = _s.Game.nav.overlay!.Children.Where(c => c.Name == "panel_choice").ToList();
        Assert.Equal(Palette.Coral, cards[1].GetComponent<PolishedPlate>()!.edge);
        // Choosing a second card has to put the first one back to its resting look, so that
        // exactly one card reads as chosen.
        Assert.Equal(Palette.RestingCardEdge, cards[0].GetComponent<PolishedPlate>()!.edge);
        Assert.Equal(Palette.ChosenCardFill, cards[1].GetComponent<PolishedPlate>()!.top);
        Assert.Equal(1, StoryStage.Texts(_s.Game.nav.overlay!).Count(t => t == "Your choice · Confirm below"));
        Assert.Equal(1.012f, cards[1].Children.First(c => c.Name.EndsWith(" crop", StringComparison.Ordinal)).Scale.X, 4);

        // The confirm button acts on the latest highlight, so the approaches that open belong to
        // the second person and not the first.
        _s.TapAndSettle("Button: Choose an option");
        Assert.NotNull(_s.Host.Find("Three responses"));
        Assert.Contains(CastNames.Text(_s.Game.session.First(people[1]).ToUpperInvariant() + " · THE WAY I ANSWER"), StoryStage.Texts(_s.Game.nav.overlay!));
    }

    [Fact]
    public void TheBackButtonLeavesTheChoiceDue()
    {
        _s.ChoiceDue(3);
        _s.Game.PairChoice();
        // An icon button has no caption, so its node name ends after "Button: ".
        _s.Host.Tap(_s.Game.nav.overlay!.Children.First(c => c.Name == "Button: "));
        _s.Settle();
        Assert.Equal(Page.Company, _s.Game.nav.page);
        // Leaving is not an answer: the crossroad stays open and can be entered again later.
        Assert.True(_s.State.ChoiceReady(_s.Game.session.data));
    }

    [Fact]
    public void NoChoiceDueGoesOnWithTheGame()
    {
        // The stage is fresh and no choice was made due, so the call has to pass by without
        // putting up an overlay.
        _s.Game.PairChoice();
        Assert.Null(_s.Game.nav.overlay);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(6)]
    [InlineData(12)]
    public void TheApproachesComeInTheOrderOfTheLevelAndPerson(int level)
    {
        _s.ChoiceDue(level);
        var id = People(level)[0];
        _s.Game.RouteResponse(id);
        var option = _s.Game.session.data.books.Option(level, id);
        var block = _s.Host.Require("Three responses");
        var buttons = block.Children.Where(c => c.Name.StartsWith("Button: ", StringComparison.Ordinal)).ToList();
        var order = _s.Game.session.data.books.ResponseOrder(level, id);
        // ResponseOrder lists approach numbers in the order they are shown, so a button's place on
        // the screen is not its approach number. An order of 2, 0, 1 would put labels[2] on top.
        Assert.Equal(order.Select(m => "Button: " + option.labels![m]).Append("Button: Back to the choices"), buttons.Select(b => b.Name));
        // The buttons are 207 apart and start at 151, which puts them at 151, 358 and 565 below
        // the top of the block.
        for (var i = 0; i < 3; i++) Assert.Equal(new Vector2(20, -(151 + 207 * i)), buttons[i].AnchoredPosition);

        // Opening the same page again must give the same order: it hangs on level and person, not
        // on chance.
        _s.Game.RouteResponse(id);
        Assert.Equal(buttons.Select(b => b.Name), _s.Host.Require("Three responses").Children.Where(c => c.Name.StartsWith("Button: ", StringComparison.Ordinal)).Select(b => b.Name));
    }

    [Fact]
    public void ApproachZeroMovesBetweenNeighbouringCrossroads()
    {
        var levels = new[] { 3, 6, 9, 12, 15, 18 };
        // Finds the place at which approach 0 is shown for chloe at each crossroad. Neighbours
        // must differ, so a player cannot pick it twice running by tapping the same spot.
        var spots = levels.Select(l => Array.IndexOf(_s.Game.session.data.books.ResponseOrder(l, "chloe"), 0)).ToList();
        for (var i = 1; i < spots.Count; i++) Assert.NotEqual(spots[i - 1], spots[i]);
    }

    [Fact]
    public void BackToTheChoicesReturnsToTheCards()
    {
        _s.ChoiceDue(3);
        // Opened directly, without the cards first, so the way back has to build them and cannot
        // merely uncover them.
        _s.Game.RouteResponse("chloe");
        _s.TapAndSettle("Button: Back to the choices");
        Assert.Equal(3, _s.Game.nav.overlay!.Children.Count(c => c.Name == "panel_choice"));
    }

    [Fact]
    public void AGoodAnswerTellsTwoBeatsAndNamesTheNextLevel()
    {
        _s.ChoiceDue(3);
        var id = People(3).First(p => p != "chloe");
        _s.Game.RouteResponse(id);
        // Approach 0 is tapped through its label, because its place among the buttons changes with
        // level and person.
        var label = _s.Game.session.data.books.Option(3, id).labels![0];
        _s.TapAndSettle("Button: " + label);

        Assert.False(_s.State.ChoiceReady(_s.Game.session.data));
        // Answering with someone makes that person the active lead.
        Assert.Equal(id, _s.State.activeLead);
        Assert.Contains("SCENE 1 / 2", string.Join("|", StoryStage.Texts(_s.Game.nav.overlay!)));
        Assert.Contains(CastNames.Text(_s.Game.session.data.books.Crossroad(3).title + " / My choice"), StoryStage.Texts(_s.Game.nav.overlay!));
        Assert.NotNull(_s.Host.Find("Choice affinity / no backdrop"));

        // Reveal shows the whole line at once. While a line is still being typed, the first tap on
        // the button only completes it, and a second one would be needed to move on.
        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        _s.TapAndSettle("Button: Continue");
        Assert.NotNull(_s.Host.Find("Button: Continue · Level 4"));
        Assert.Contains(" / Next in her story", string.Join("|", StoryStage.Texts(_s.Game.nav.overlay!)));
        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        _s.TapAndSettle("Button: Continue · Level 4");
        Assert.Null(_s.Game.nav.overlay);
        Assert.Equal(Page.Play, _s.Game.nav.page);
        // The last button closes the overlay and starts the next level straight away.
        Assert.Equal(4, _s.State.game!.level);
    }

    [Fact]
    public void AFailedAnswerClosesTheDoorThenOffersTheRewind()
    {
        _s.ChoiceDue(3);
        // Cloned, because the answer changes the bonds and the comparison after the rewind needs
        // the old numbers.
        var before = (int[])_s.State.bond.Clone();
        _s.Game.RouteResponse("vivian");
        var option = _s.Game.session.data.books.Option(3, "vivian");
        // Approach 2 is the one that ends the branch with vivian at this level.
        _s.TapAndSettle("Button: " + option.labels![2]);

        Assert.True(_s.State.branchFailed);
        Assert.Contains("A door closes", StoryStage.Texts(_s.Game.nav.overlay!));
        Assert.Contains("SCENE 1 / 1", string.Join("|", StoryStage.Texts(_s.Game.nav.overlay!)));
        Assert.Equal(CastNames.Text(option.failure), _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.full);
        Assert.NotNull(_s.Host.Find("Affinity vivian -12"));

        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        _s.TapAndSettle("Button: This branch ends here");
        Assert.Contains("This path ends here.", StoryStage.Texts(_s.Game.nav.overlay!));
        Assert.Contains("A MISSED TURN · " + CastNames.Text(_s.Game.session.First("vivian")).ToUpperInvariant(), StoryStage.Texts(_s.Game.nav.overlay!));
        Assert.NotNull(_s.Host.Find("Avatar: vivian"));

        _s.TapAndSettle("Button: Rewind & replay Level 3");
        Assert.False(_s.State.branchFailed);
        Assert.Equal(3, _s.State.level);
        // The rewind goes back to before level 3 was won: two levels count as cleared and the
        // bonds are as they were. The failed mark survives, so the missed turn is still
        // remembered.
        Assert.Equal(2, _s.State.cleared);
        Assert.Equal(before, _s.State.bond);
        Assert.Contains(_s.State.marks, m => m.failed && m.lead == "vivian");
        Assert.Equal(Page.Play, _s.Game.nav.page);
        Assert.Equal(3, _s.State.game!.level);
    }

    [Fact]
    public void ARewindWhoseCheckpointIsDamagedLetsTheBranchGoInsteadOfTrappingThePlayer()
    {
        _s.ChoiceDue(3);
        Assert.True(_s.State.ChooseRoute(_s.Game.session.data, "vivian", 2));
        // JSON cut off in the middle, set after the choice so that the rewind has nothing it can
        // read back.
        _s.State.checkpoint = "{\"version\":7,\"lev";
        _s.Game.FailedBranch();
        _s.TapAndSettle("Button: Rewind & replay Level 3");
        Assert.False(_s.State.branchFailed);
        Assert.True(_s.State.Valid(_s.Game.session.data));
        Assert.Contains(_s.State.marks, m => m.failed && m.lead == "vivian");
        Assert.DoesNotContain("This path ends here.", _s.Game.nav.overlay == null ? new List<string>() : StoryStage.Texts(_s.Game.nav.overlay));
        // Without a checkpoint nothing is rolled back: level 3 stays cleared, where a proper
        // rewind would leave 2. The failure is lifted all the same, and the state still passes its
        // own validity check.
        Assert.Equal(3, _s.State.cleared);
    }

    [Fact]
    public void ASecondCommitOfTheSameChoiceDoesNothing()
    {
        _s.ChoiceDue(3);
        _s.Game.CommitRouteResponse("chloe", 0);
        var marks = _s.State.marks.Count;
        var overlay = _s.Game.nav.overlay;
        _s.Game.CommitRouteResponse("chloe", 0);
        Assert.Equal(marks, _s.State.marks.Count);
        // The same overlay object must still be there. An equal but rebuilt one would mean that
        // the second commit had run the telling again.
        Assert.Same(overlay, _s.Game.nav.overlay);
    }

    [Fact]
    public void TheChoiceFloatsEveryChangeWithTheChosenPersonLarge()
    {
        _s.ChoiceDue(3);
        _s.Game.CommitRouteResponse("chloe", 0);
        var layer = _s.Host.Require("Choice affinity / no backdrop");
        var flights = layer.Children.ToList();
        Assert.Equal(new[] { "Affinity chloe +5", "Affinity vivian -2", "Affinity ruby -2" }, flights.Select(f => f.Name));
        // The chosen person flies first, large and in the middle at 0.55 of the height. The others
        // follow 180 lower at x 170 and 910, at 0.61 of the size, the last with a delay of 0.88
        // seconds.
        var y = 0.55f * _s.Game.nav.H;
        Assert.Equal(new Vector2(540 - 180, -(y - 110)), flights[0].AnchoredPosition);
        Assert.Equal(Vector2.One, flights[0].Scale);
        Assert.Equal(new Vector2(170 - 180, -(y + 180 - 110)), flights[1].AnchoredPosition);
        Assert.Equal(new Vector2(910 - 180, -(y + 180 - 110)), flights[2].AnchoredPosition);
        Assert.Equal(0.61f, flights[1].Scale.X);
        Assert.Equal(0.88f, flights[2].GetComponent<AffinityFlight>()!.delay, 4);
        Assert.Contains(_s.Host.Audio.Plays, p => p.Clip == _s.Game.ui.matchSound);

        _s.Host.StepSeconds(4.8);
        Assert.Null(_s.Host.Find("Choice affinity / no backdrop"));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void ALossOfAffinityPlaysALowToneOnlyWithSoundOn(bool muted, bool heard)
    {
        _s.ChoiceDue(3);
        _s.State.muted = muted;
        var plays = _s.Host.Audio.Plays.Count;
        _s.Game.CommitRouteResponse("vivian", 2);
        // The low tone is recognised by its length, 0.14 seconds' worth of samples at the tone
        // rate. Skipping the earlier plays leaves only the sounds that this answer caused.
        var low = _s.Host.Audio.Plays.Skip(plays).Where(p => p.Clip.SampleCount == (int)(0.14f * UiKit.ToneRate)).ToList();
        Assert.Equal(heard, low.Count == 1);
    }

    [Fact]
    public void TheCompanyPageKeepsItsSceneryUnderTheChoiceAndTheFailedBranch()
    {
        // Needs a stage of its own, because the background picture must be among the resources
        // before the company page looks for it.
        var s = new StoryStage(stage => stage.Host.Resources.AddSprite("Art/BG04-archive-stacks", 1080, 2340));
        s.ChoiceDue(3);
        s.Game.nav.ShowNow(Page.Company);
        var scenery = s.Game.nav.fullBleed!.Sprite;
        Assert.Equal("Art/BG04-archive-stacks", scenery!.Path);
        s.Game.PairChoice();
        // The cards take the scenery away while they are up. Going back must restore the very same
        // sprite.
        Assert.Null(s.Game.nav.fullBleed.Sprite);
        s.Game.RouteResponse("vivian");
        s.Host.PressBack();
        Assert.Null(s.Game.nav.overlay);
        Assert.Same(scenery, s.Game.nav.fullBleed.Sprite);

        s.Game.PairChoice();
        s.Game.CommitRouteResponse("vivian", 2);
        // The failed branch is shown over the scenery as well, even though the choice before it
        // had cleared the picture.
        s.Game.FailedBranch();
        Assert.Same(scenery, s.Game.nav.fullBleed.Sprite);
    }
}
