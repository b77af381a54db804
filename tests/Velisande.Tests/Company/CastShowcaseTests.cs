/*
 * Tests the cast page by opening it on a person through Open, then sending taps, drags and keys at
 * the simulated host and reading back the selected index, the page's nodes and the record. Persons
 * are indexes 0 to 5, and the arrays in the record (bond, confessions, personal) use the same
 * index. Timed effects are checked by stepping game time to a moment before, within or after them.
 * Settings and progress that the page reads while it is being built must be put in the record
 * before Open.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Input;
using Velisande.Game;
using Velisande.Tests.Play;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Company;

/// <summary>The cast page on the whole game: changing person by index, drag, arrow key and filmstrip; the tap reaction; the status and main button; the moments dialog.</summary>
public sealed class CastShowcaseTests
{
    private readonly PlayHarness _h = new();

    private NativeGame Game => _h.Game;
    private Save State => _h.State;

    /// <summary>
    /// The step after opening lets the page settle before positions are read or nodes are tapped.
    /// </summary>
    private void Open(int person)
    {
        Game.Profile(person);
        _h.Host.Step();
    }

    /// <summary>
    /// Looked up at each use, so it gives the place of the swipe area on the page now shown.
    /// </summary>
    private Vector2 SwipeCentre => _h.Host.Require("Swipe to change person").ScreenCenter;

    /// <summary>
    /// The row -7 needs a true wrap: adding the cast size of 6 once gives -1, still out of range,
    /// while the remainder -1 plus 6 gives 5. The page opens on 2, so the in-range row 3 is a real
    /// change as well.
    /// </summary>
    [Theory]
    [InlineData(-1, 5)]
    [InlineData(6, 0)]
    [InlineData(3, 3)]
    [InlineData(-7, 5)]
    public void SelectingAnyIndexWrapsIntoTheCast(int index, int shown)
    {
        Open(2);
        Game.SelectProfile(index);
        Assert.Equal(shown, Game.selectedCast);
        Assert.Equal(Page.Connections, Game.nav.page);
        // The counter starts at one and has two digits: index 5 shows as "06 / 6".
        Assert.Contains((shown + 1).ToString("00") + " / 6", PlayHarness.Texts(Game.nav.screen!));
        Assert.Contains(CastNames.Text(Game.session.data.cast![shown].name), PlayHarness.Texts(Game.nav.screen!));
    }

    /// <summary>
    /// A drag to the left goes to the next person, one to the right to the previous. 60 units are
    /// too short and 100 are enough. The last row is refused although its sideways part is the
    /// greater: 90 against 80 is too slanted.
    /// </summary>
    [Theory]
    [InlineData(-60, 0, 2)]
    [InlineData(-100, 20, 3)]
    [InlineData(100, -20, 1)]
    [InlineData(20, 100, 2)]
    [InlineData(-90, 80, 2)]
    public void OnlyAClearHorizontalDragChangesThePerson(float dx, float dy, int shown)
    {
        Open(2);
        var from = SwipeCentre;
        _h.Host.Drag(from, from + new Vector2(dx, dy));
        _h.Host.Step();
        Assert.Equal(shown, Game.selectedCast);
    }

    [Fact]
    public void ATapJustAfterAShortDragIsIgnoredAndALaterOneMakesHerReact()
    {
        Open(0);
        var from = SwipeCentre;
        // 40 units are too short to change the person, yet the drag must still hold off a tap made
        // at once. Otherwise the end of a failed swipe would set off her reaction. After 0.15 s a
        // tap counts again.
        _h.Host.Drag(from, from + new Vector2(40, 0));
        _h.Host.TapAt(from);
        Assert.Null(Game.showcase.profileBubble);
        _h.Host.StepSeconds(0.15);
        _h.Host.TapAt(from);
        Assert.NotNull(Game.showcase.profileBubble);
        Assert.Contains(CastShowcase.ReactionLines[0], PlayHarness.Texts(Game.showcase.profileBubble!));
        Assert.Equal(0, Game.selectedCast);
    }

    [Fact]
    public void ASecondTapReplacesTheBubbleAndTheBubbleIsGoneAfterTwoAndAHalfSeconds()
    {
        Open(4);
        _h.Host.TapAt(SwipeCentre);
        var first = Game.showcase.profileBubble!;
        _h.Host.StepSeconds(0.3);
        _h.Host.TapAt(SwipeCentre);
        var second = Game.showcase.profileBubble!;
        Assert.NotSame(first, second);
        Assert.True(first.IsDestroyed);
        Assert.Single(_h.Host.FindAll("Reaction bubble"));
        // The time runs from the second tap: 2.6 s is just past the bubble's 2.5 s. The figure
        // must also be back at exactly 0, so an interrupted nod leaves no tilt.
        _h.Host.StepSeconds(2.6);
        Assert.True(second.IsDestroyed);
        Assert.Null(Game.showcase.profileBubble);
        Assert.Equal(0, Game.showcase.profileFigure!.Rotation);
    }

    [Fact]
    public void SheNodsAndSmilesWhenTappedAndIsCalmAgainAfterwards()
    {
        Open(1);
        var figure = Game.showcase.profileFigure!;
        var image = figure.GetComponent<Velisande.Engine.Graphics.Image>()!;
        // The sprite is remembered before the tap, because the calm picture is compared by
        // identity once the smile is over.
        var calm = image.Sprite;
        Assert.NotNull(figure.GetComponent<LivingPortrait>());
        _h.Host.TapAt(SwipeCentre);
        // A quarter of a second falls in the middle of the nod; a check after its end would find
        // the rotation at 0 again.
        _h.Host.StepSeconds(0.25);
        Assert.NotEqual(0, figure.Rotation);
        Assert.Same(Game.ui.Art("CH-vivian-warm"), image.Sprite);
        _h.Host.StepSeconds(2.5);
        Assert.Same(calm, image.Sprite);
    }

    [Fact]
    public void WithReducedMotionSheNeitherNodsNorBreathesButTheBubbleStillFades()
    {
        // Set before the page opens, since the portrait's living motion is attached, or left off,
        // while the page is built.
        State.reduced = true;
        Open(3);
        var figure = Game.showcase.profileFigure!;
        Assert.Null(figure.GetComponent<LivingPortrait>());
        _h.Host.TapAt(SwipeCentre);
        var bubble = Game.showcase.profileBubble!;
        var fade = bubble.GetComponent<FadeGroup>()!;
        _h.Host.StepSeconds(0.25);
        Assert.Equal(0, figure.Rotation);
        // Counted from the tap, the checks fall at 2.0 s (still full), 2.3 s (part faded) and 2.6
        // s (gone), so the fade is a change of opacity that reduced motion keeps.
        _h.Host.StepSeconds(1.75);
        Assert.Equal(1, fade.Alpha);
        _h.Host.StepSeconds(0.3);
        Assert.InRange(fade.Alpha, 0.01f, 0.99f);
        _h.Host.StepSeconds(0.3);
        Assert.True(bubble.IsDestroyed);
    }

    [Fact]
    public void TheArrowKeysChangeThePersonButNotUnderADialog()
    {
        Open(0);
        // Left from person 0 wraps to 5, and right from 5 wraps back to 0.
        _h.Host.PressKey(Key.Left);
        Assert.Equal(5, Game.selectedCast);
        _h.Host.Step();
        _h.Host.PressKey(Key.Right);
        Assert.Equal(0, Game.selectedCast);
        _h.Host.Step();
        _h.Press("Personal moments · 0 / 3");
        // The dialog has to be open for the next key to prove anything: the same key changed the
        // person just above.
        Assert.NotNull(Game.nav.overlay);
        _h.Host.PressKey(Key.Right);
        Assert.Equal(0, Game.selectedCast);
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(2, 0f)]
    [InlineData(3, 48f)]
    [InlineData(5, 48f)]
    public void TheFilmstripStartsWithThePersonInViewAndChangesPersonOnATap(int person, float left)
    {
        Open(person);
        var strip = _h.Host.Require("Full cast filmstrip").GetComponent<ScrollView>()!;
        // The content moves left as the strip scrolls, so its position is the negative of the
        // offset: persons 3 and 5 start at -48.
        Assert.Equal(-left, strip.ContentPosition.X, 1);
        var names = Game.session.data.cast!.Select(c => "Filmstrip: " + Game.session.First(c.id!)).ToList();
        Assert.All(names, n => Assert.Single(_h.Host.FindAll(n)));
        // Gives one of the first three people and never the one shown: 0 to 1, 2 to 0, 3 to 1, 5
        // to 0.
        var other = (person + 1) % 3;
        _h.Host.Tap(names[other]);
        _h.Host.StepSeconds(0.2);
        Assert.Equal(other, Game.selectedCast);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void EveryTraitShowsAndTheNamesOfTheFilmstripFitTheirFrames(int person)
    {
        Open(person);
        var traits = _h.Host.Require("Traits").GetComponent<Velisande.Engine.Text.Label>()!;
        Assert.False(traits.Layout.Truncated, "a trait is cut off: " + traits.Text);
        Assert.True(traits.Layout.Size >= 38);
        // Wrapped traits are allowed, but only if the box is as high as the wrapped text needs.
        Assert.True(traits.Layout.TotalLineCount == 1 || traits.Rect.Height >= traits.Layout.PreferredHeight);
        foreach (var c in Game.session.data.cast!)
        {
            var name = Game.session.First(c.id!);
            // The same name can stand elsewhere on the page, so the label is picked by its parent,
            // the filmstrip's row.
            var label = _h.Host.FindAll(CastNames.Text(name)).Select(n => n.GetComponent<Velisande.Engine.Text.Label>()).First(l => l != null && l.Node.Parent!.Name == "Six leading people")!;
            Assert.Equal(1, label.Layout.TotalLineCount);
            Assert.False(label.Layout.Truncated);
        }
    }

    [Fact]
    public void TheStatusFollowsHerConfessionThenHerBond()
    {
        var cast = Game.showcase;
        // The bond stays at 50 while the confession value changes, so the differing answers come
        // from the confession, which outranks the bond.
        State.bond[0] = 50;
        Assert.Equal("Growing closer", cast.RelationshipStatus(0));
        State.confessions[0] = 1;
        Assert.Equal("Mutual feelings", cast.RelationshipStatus(0));
        State.confessions[0] = 2;
        Assert.Equal("A friendship, honestly chosen", cast.RelationshipStatus(0));
        State.confessions[0] = 3;
        Assert.Equal("Taking time to answer", cast.RelationshipStatus(0));

        // Her confession is on offer when its level is cleared, the bond and route scene are far
        // enough along and no answer is stored yet, hence the 0 put back here.
        var level = Game.session.data.books.ConfessionLevel(0);
        State.level = level + 1;
        State.cleared = level;
        State.bond[0] = 100;
        State.routeScene[0] = 20;
        State.confessions[0] = 0;
        Assert.Equal("She has something to say", cast.RelationshipStatus(0));
        Assert.Equal(Game.session.First("chloe") + " has something to say", cast.MainAction(0));
        Open(0);
        Assert.NotNull(_h.Host.Find("Button: " + cast.MainAction(0)));
        // A seen ending outranks the confession that is still on offer in this record.
        State.endingsSeen[0] = true;
        Assert.Equal("Replay her ending", cast.MainAction(0));
    }

    [Fact]
    public void TheMomentsDialogOffersReadMomentsTheNextOneAndLocksTheRest()
    {
        // One moment read puts the three in different states: 0 can be reread, 1 is next, 2 is
        // locked.
        State.personal[2] = 1;
        Open(2);
        _h.Press("Personal moments · 1 / 3");
        var moments = Game.session.data.cast![2].moments!;
        // Finds the button by its full caption, so each lookup also checks the text after the
        // title.
        Button Moment(int s, string tail) => _h.ButtonNamed(moments[s].title + tail);
        Assert.True(Moment(0, " · Read").Interactable);
        Assert.True(Moment(1, " · +15 affinity").Interactable);
        Assert.False(Moment(2, " · +15 affinity").Interactable);
        // Only the next moment is the primary button, its caption white on coral.
        Assert.Equal(new[] { false, true, false }, Enumerable.Range(0, 3).Select(s => UiKit.ButtonCaption(Moment(s, s == 0 ? " · Read" : " · +15 affinity"))!.Color == Velisande.Engine.Color.White));
        Assert.Contains(CastNames.Text("Time with " + Game.session.First("ruby")), PlayHarness.Texts(Game.nav.overlay!));
        Assert.Contains(CastNames.Text(Game.session.data.books.RomanceRequirement(2) + ". Continue her personal story to hear her answer."), PlayHarness.Texts(Game.nav.overlay!));

        var played = new List<(int, int)>();
        // Catches the request for a moment as person and index, so the test sees what was asked
        // for. The locked button must send nothing.
        Game.showcase.MomentWanted = (p, s) => played.Add((p, s));
        _h.Press(moments[2].title + " · +15 affinity");
        Assert.Empty(played);
        _h.Press(moments[0].title + " · Read");
        Assert.Equal(new[] { (2, 0) }, played);
    }

    [Fact]
    public void AMomentFromTheDialogPlaysOnTheSceneOverlayAndLeavesBackToHerProfile()
    {
        Open(3);
        _h.Press("Personal moments · 0 / 3");
        var moment = Game.session.data.cast![3].moments![0];
        _h.Press(moment.title + " · +10 affinity");
        Assert.Equal("Scene: " + moment.title, Game.nav.overlay!.Name);
        _h.Host.Tap("Scene second button");
        _h.Host.StepSeconds(0.3);
        // Leaving through the second button must not count the moment as read.
        Assert.Equal(0, State.personal[3]);
        Assert.Equal(Page.Connections, Game.nav.page);
        Assert.Equal(3, Game.selectedCast);
        Assert.Null(Game.nav.overlay);
    }

    [Fact]
    public void BackToProfileClosesTheDialogOnTheSamePerson()
    {
        Open(5);
        _h.Press("Personal moments · 0 / 3");
        _h.Press("Back to profile");
        Assert.Null(Game.nav.overlay);
        Assert.Equal(5, Game.selectedCast);
        Assert.Equal(Page.Connections, Game.nav.page);
    }

    [Fact]
    public void ThePeopleButtonsOpenThePageAndItsBackButtonLeadsHome()
    {
        Game.nav.Show(Page.Company);
        _h.Press("People");
        Assert.Equal(Page.Connections, Game.nav.page);
        _h.Press("Back");
        Assert.Equal(Page.Company, Game.nav.page);
    }
}
