/*
 * Plays the crossroad by key presses and checks the handlers' results, the focus ring and the
 * saved decision. xUnit builds a new object, and so a new StoryStage, for each case, and each test
 * calls ChoiceDue and then PairChoice before its first key. Two tests put their own handler in
 * Chosen or Answered to catch the result in a local; the last sets none and reads the recorded
 * state.
 */
using Velisande.Engine.Input;
using Velisande.Game;
using Velisande.Tests.StoryScreens;

namespace Velisande.Tests.Keys;

/// <summary>The number keys and arrows on the crossroad: a card is chosen and ringed, Enter confirms it, and 1 to 3 give an answer.</summary>
public sealed class CrossroadKeysTests
{
    private readonly StoryStage _s = new();

    /// <summary>
    /// Cards are known by their place in this list: the level's cast for the active lead, put in
    /// order by ChoiceCastOrder. An expected index of 1 therefore means the second name here.
    /// </summary>
    private List<string> People(int level) => Book.ChoiceCastOrder(level, _s.Game.session.data.books.CrossCast(level, _s.State.activeLead));

    /// <summary>
    /// This method's name hides the Key type wherever an expression is read, so key values in this
    /// class are written with their full namespace. Each press is followed by 0.3 seconds of
    /// settling before the next.
    /// </summary>
    private void Key(Key key)
    {
        _s.Host.PressKey(key);
        _s.Settle(0.3);
    }

    /// <summary>
    /// The expected places follow from two cards to a row. At level 12, Digit4 is index 3, Left
    /// makes it 2 and Up makes it 0.
    /// </summary>
    [Theory]
    [InlineData(3, new[] { Velisande.Engine.Input.Key.Digit2 }, 1)]
    [InlineData(3, new[] { Velisande.Engine.Input.Key.Digit3 }, 2)]
    // A number past the last card chooses nothing.
    [InlineData(3, new[] { Velisande.Engine.Input.Key.Digit4 }, -1)]
    // The first arrow chooses the first card; right the second; down from it the lone third card of three.
    [InlineData(3, new[] { Velisande.Engine.Input.Key.Left }, 0)]
    [InlineData(3, new[] { Velisande.Engine.Input.Key.Right, Velisande.Engine.Input.Key.Right }, 1)]
    [InlineData(3, new[] { Velisande.Engine.Input.Key.Digit2, Velisande.Engine.Input.Key.Down }, 2)]
    [InlineData(3, new[] { Velisande.Engine.Input.Key.Digit3, Velisande.Engine.Input.Key.Up }, 0)]
    [InlineData(12, new[] { Velisande.Engine.Input.Key.Digit4, Velisande.Engine.Input.Key.Left, Velisande.Engine.Input.Key.Up }, 0)]
    [InlineData(12, new[] { Velisande.Engine.Input.Key.Digit1, Velisande.Engine.Input.Key.Down, Velisande.Engine.Input.Key.Right }, 3)]
    public void TheNumberKeysAndArrowsChooseACardAndEnterConfirmsIt(int level, Key[] keys, int chosen)
    {
        _s.ChoiceDue(level);
        _s.Game.PairChoice();
        var people = People(level);
        string? confirmed = null;
        _s.Game.crossroad.Chosen = id => confirmed = id;
        foreach (var key in keys) Key(key);
        var confirm = _s.Host.Require("Button: Choose an option").GetComponent<Velisande.Engine.Input.Button>()!;
        Key(Velisande.Engine.Input.Key.Enter);
        // A negative index marks a row where no card may be chosen. Enter has been pressed here
        // too, so the null also shows that it confirmed nothing.
        if (chosen < 0)
        {
            Assert.False(confirm.Interactable);
            Assert.Null(confirmed);
            Assert.Null(_s.Game.ui.keys.Ring);
            return;
        }
        Assert.Equal(people[chosen], confirmed);
        var card = _s.Host.Require("Choose " + people[chosen]).Parent!;
        Assert.Same(card, _s.Game.ui.keys.focused);
        Assert.Equal(Palette.Coral, card.GetComponent<PolishedPlate>()!.edge);
    }

    [Theory]
    [InlineData(Velisande.Engine.Input.Key.Digit1, 0)]
    [InlineData(Velisande.Engine.Input.Key.Digit2, 1)]
    [InlineData(Velisande.Engine.Input.Key.Digit3, 2)]
    public void OneToThreeGiveTheAnswersAsTheyStand(Key key, int row)
    {
        _s.ChoiceDue(3);
        _s.Game.PairChoice();
        var person = People(3)[0];
        _s.Game.crossroad.Answers(person);
        _s.Settle();
        (string, int)? answered = null;
        _s.Game.crossroad.Answered = (id, approach) => answered = (id, approach);
        // With three answers a fourth number has no row. It is pressed first, while answered is
        // still null, so an answer from it could not be mistaken for the valid key's.
        Key(Velisande.Engine.Input.Key.Digit4);
        Assert.Null(answered);
        Key(key);
        // The key picks a row, and ResponseOrder says which approach stands there, so the number
        // handed over need not equal the row.
        Assert.Equal((person, _s.Game.session.data.books.ResponseOrder(3, person)[row]), answered);
    }

    [Fact]
    public void TheWholeCrossroadIsMadeWithKeysAndRecordedAsTapsWouldRecordIt()
    {
        _s.ChoiceDue(3);
        _s.Game.PairChoice();
        var person = People(3)[1];
        Key(Velisande.Engine.Input.Key.Digit2);
        Key(Velisande.Engine.Input.Key.Enter);
        Assert.NotNull(_s.Host.Find("Three responses"));
        // The reverse lookup: the row where approach 0 stands. For an order of 2, 0, 1 it is 1,
        // and Digit1 + 1 is Digit2, which relies on the digit keys having consecutive values.
        var honest = Array.IndexOf(_s.Game.session.data.books.ResponseOrder(3, person), 0);
        Key(Velisande.Engine.Input.Key.Digit1 + honest);
        _s.Settle(3);
        Assert.Equal(3, _s.State.lastChoiceLevel);
        Assert.Equal(person, Assert.Single(_s.State.decisions).selected);
    }
}
