/*
 * Plays scenes on a stage and compares what the player has read with what the history overlay
 * lists, in the order it was read. The history belongs to the session and grows as beats or pages
 * come up; the screen over it opens with the H key or an upward turn of the wheel. While it is
 * open, the scene beneath must neither type on, move on nor save. The wheel serves both for
 * scrolling and for opening or closing, so several tests check which of these a turn does at the
 * edge of a text.
 */
using System.Numerics;
using Velisande.Engine.Input;
using Velisande.Game;

using static Velisande.Tests.StoryScreens.StoryStage;

namespace Velisande.Tests.StoryScreens;

/// <summary>The dialogue history: what it holds after a crossroad, how it opens and closes over a scene, and what it leaves alone.</summary>
public sealed class DialogueHistoryTests
{
    private readonly StoryStage _s = new();

    /// <summary>
    /// Looked up on each use, because the overlay is replaced as the story goes from scene to
    /// choice to telling.
    /// </summary>
    private StoryMotion Motion => _s.Game.nav.overlay!.GetComponent<StoryMotion>()!;

    private DialogueHistoryScreen History => _s.Game.scenes.history;

    /// <summary>The captions and lines of the open history, in order, read off the screen.</summary>
    private List<string> Shown() => StoryStage.Texts(_s.Host.Require("History lines/Viewport/Content"));

    /// <summary>
    /// Builds the pair the history should hold for a beat. Both parts go through CastNames, as the
    /// history keeps the shown names and not the raw ids from the story data.
    /// </summary>
    private (string, string) Entry(SceneBeat b) =>
        (CastNames.Text(ShownNames.SpeakerCaption(_s.Game.session.data, b.speaker)), CastNames.Text(b.line));

    [Fact]
    public void AfterACrossroadTheHistoryHoldsTheSceneTheAnswerAndItsTellingInOrderUnderTheirSpeakers()
    {
        _s.WonLevel(3);
        var data = _s.Game.session.data;
        // Worked out before anything is read, from the same state the game is about to use.
        var scene = StoryBeats.Ensemble(data, _s.State, 3);
        _s.Game.ReadEnsemble();
        // Stops one short, since the last beat carries "Make my choice" in place of "Continue".
        for (var i = 0; i < scene.Count - 1; i++)
        {
            Motion.Reveal();
            _s.TapAndSettle("Button: Continue");
        }
        Motion.Reveal();
        _s.TapAndSettle("Button: Make my choice");

        var id = Book.ChoiceCastOrder(3, data.books.CrossCast(3, _s.State.activeLead))[0];
        _s.Host.Tap("Choose " + id);
        _s.TapAndSettle("Button: Choose an option");
        Assert.False(data.books.ResponseEnds(3, id, 0));
        var answer = data.books.Option(3, id).labels![0];
        // Must be computed before the answer is tapped, because the invitation is drawn from the
        // state and the answer changes that state.
        var telling = StoryBeats.Answer(data, data.books.Invitation(data, _s.State, id, -1, 0), 3, id, 0, false);
        _s.TapAndSettle("Button: " + CastNames.Text(answer));
        Motion.Reveal();
        _s.TapAndSettle("Button: Continue");
        // One "Continue" leads to the second beat, index 1. A beat enters the history only once it
        // is on screen, so this step is needed for the whole telling to be listed.
        Assert.Equal(1, _s.Game.scenes.SceneAt);

        var expected = scene.Select(Entry).ToList();
        // The player's own answer stands between the scene and its telling, under a caption of its
        // own in place of a speaker.
        expected.Add((DialogueHistory.ChoiceCaption, CastNames.Text(answer)));
        expected.AddRange(telling.Select(Entry));
        Assert.Equal(expected, _s.Game.session.history.Lines().Select(l => (l.Speaker, l.Text)));
        // Guards the comparison itself: the expected list must hold both a named person and the
        // inner voice, or a mix-up of speakers could go unnoticed.
        Assert.Contains(expected, e => e.Item1 == CastNames.Text(data.Person(id).name!.ToUpperInvariant()));
        Assert.Contains(expected, e => e.Item1 == "ETHAN · INNER VOICE");

        _s.Host.PressKey(Key.H);
        Assert.True(History.IsOpen);
        // The screen shows a caption and then its line, so each pair is flattened into two texts.
        Assert.Equal(expected.SelectMany(e => new[] { e.Item1, e.Item2 }), Shown());
        // It opens at the newest line, where the scene left off.
        Assert.True(History.AtNewest);
    }

    /// <summary>
    /// Each string has its own case in the test's switch. One without a case would leave the
    /// history open and fail at the first check after it.
    /// </summary>
    public static TheoryData<string> Closers => new() { "h", "back", "close icon", "back to the scene", "tap beside", "wheel down" };

    [Theory]
    [MemberData(nameof(Closers))]
    public void EveryWayOutOfTheHistoryReturnsToTheSameLineAndChangesNothing(string closer)
    {
        // Long enough to be still typing after 0.3 seconds, which the check on the typed length
        // depends on.
        var line = "Chloe waits under the green lamp with the archive box, and the whole floor goes quiet around her.";
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat("The first beat."), Beat(line, "chloe"), Beat("The last beat.") }, "Done", null);
        _s.TapAndSettle("Button: Continue");
        // The first tap completes the first beat while it is being typed, and the second one moves
        // on to chloe's line.
        _s.TapAndSettle("Button: Continue");
        _s.Host.StepSeconds(0.3);
        _s.Game.session.Store();
        // Pending saves are written out first. Otherwise a late one could land while the history
        // is open and be counted against it.
        _s.Game.session.FlushStores();
        var save = _s.Fixture.Files.ReadAllBytes(_s.Game.session.SavePath);
        var writes = _s.Fixture.Files.Writes.Count;
        var overlay = _s.Game.nav.overlay;

        _s.Host.Scroll(new Vector2(540, 1200), new Vector2(0, 1));
        Assert.True(History.IsOpen);
        var typed = _s.Words().Text;
        Assert.True(typed.Length < CastNames.Text(line).Length);
        var chloe = CastNames.Text(ShownNames.SpeakerCaption(_s.Game.session.data, "chloe"));
        // The history already has the full text of the current line, though the scene has typed
        // only part of it. The third beat has not been reached and is missing.
        Assert.Equal(new[] { "ETHAN · INNER VOICE", "The first beat.", chloe, CastNames.Text(line) }, Shown());
        // While it is open the line beneath holds still.
        _s.Host.StepSeconds(2);
        Assert.Equal(typed, _s.Words().Text);

        switch (closer)
        {
            case "h": _s.Host.PressKey(Key.H); break;
            case "back": _s.Host.PressBack(); break;
            case "close icon": _s.TapAndSettle("History card/Button: "); break;
            case "back to the scene": _s.TapAndSettle("Button: Back to the scene"); break;
            // A point 40 from the edge of the display, outside the card.
            case "tap beside": _s.Host.TapAt(new Vector2(540, _s.Host.Display.Height - 40)); _s.Settle(); break;
            // One notch down closes at once, because the history opened at its newest line and has
            // nothing further to scroll.
            case "wheel down": _s.Host.Scroll(new Vector2(540, 1200), new Vector2(0, -1)); break;
        }

        Assert.False(History.IsOpen);
        Assert.Null(_s.Host.Find(DialogueHistoryScreen.NodeName));
        Assert.Same(overlay, _s.Game.nav.overlay);
        Assert.Equal(1, _s.Game.scenes.SceneAt);
        // Typing resumes on closing, so a few more letters may have appeared. Only the beginning
        // can be compared.
        Assert.StartsWith(typed, _s.Words().Text);
        // Nothing was written while it was open: not the save, not even the read lines.
        Assert.Equal(writes, _s.Fixture.Files.Writes.Count);
        Assert.Equal(save, _s.Fixture.Files.ReadAllBytes(_s.Game.session.SavePath));
        // The scene goes on from where it was.
        _s.TapAndSettle("Button: Continue");
        _s.TapAndSettle("Button: Continue");
        Assert.Equal(2, _s.Game.scenes.SceneAt);
    }

    [Fact]
    public void UnderTheOpenHistoryTheScenesOwnButtonsMoveNothingWhateverPressesThem()
    {
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat("The first beat."), Beat("The last beat.") }, "Done", null);
        Motion.Reveal();
        _s.Host.PressKey(Key.H);
        // A key that presses the main button (as a keyboard does, without a tap through the card) is refused.
        _s.Host.Require("Button: Continue").GetComponent<Button>()!.Click();
        _s.Settle();
        Assert.Equal(0, _s.Game.scenes.SceneAt);
        Assert.True(History.IsOpen);

        _s.Game.nav.Close();
        _s.Game.Scene("A letter", "chloe", "One page only.", "Done", null);
        // H also closes an open history, so the final check can hold only if the history was
        // already shut before this key press.
        _s.Host.PressKey(Key.H);
        _s.Host.Require("Scene main button").GetComponent<Button>()!.Click();
        _s.Settle();
        Assert.NotNull(_s.Game.nav.overlay);
        Assert.True(History.IsOpen);
    }

    [Fact]
    public void TheWheelScrollsALongLineOfTheSceneBackUpBeforeItOpensTheHistory()
    {
        // Seven hundred words overflow the dialogue panel. With a short line there would be
        // nothing to scroll.
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat(string.Join(" ", Enumerable.Repeat("ledger", 700))), Beat("Next.") }, "Done", null);
        Motion.Reveal();
        // One frame, so that the revealed text is laid out before its height is compared with the
        // viewport.
        _s.Host.Step();
        var panel = _s.Host.Require("Cinematic dialogue/Scroll");
        var scroll = panel.GetComponent<ScrollView>()!;
        Assert.True(scroll.Content!.Size.Y > scroll.Viewport!.Size.Y);
        _s.Host.Scroll(panel.ScreenCenter, new Vector2(0, -4));
        Assert.True(scroll.ContentPosition.Y > 0);
        _s.Host.Scroll(panel.ScreenCenter, new Vector2(0, 4));
        Assert.Equal(0, scroll.ContentPosition.Y, 1);
        // The turn that brings the line back to its top is used up by scrolling. Only a further
        // turn from there opens the history.
        Assert.False(History.IsOpen);
        _s.Host.Scroll(panel.ScreenCenter, new Vector2(0, 1));
        Assert.True(History.IsOpen);
    }

    [Fact]
    public void TheWheelScrollsALongHistoryAndOnlyClosesItFromTheNewestLine()
    {
        // Added straight to the session's history, which saves playing forty beats to get a list
        // longer than the card.
        for (var i = 0; i < 40; i++) _s.Game.session.history.Add("CHLOE", "An earlier line, number " + i + ", long enough to wrap across the card at least once.");
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat("Now."), Beat("Later.") }, "Done", null);
        _s.Host.PressKey(Key.H);
        var scroll = History.Scroll!;
        // The content position grows towards the end of the list, so the opening position is the
        // largest one and scrolling up makes it smaller.
        var newest = scroll.ContentPosition.Y;
        Assert.True(newest > 1000);

        _s.Host.Scroll(new Vector2(540, 1200), new Vector2(0, 3));
        Assert.True(History.IsOpen);
        Assert.True(scroll.ContentPosition.Y < newest);
        // Down again: this turn reaches the newest line and leaves the history open; the next one closes it.
        _s.Host.Scroll(new Vector2(540, 1200), new Vector2(0, -3));
        Assert.True(History.IsOpen);
        Assert.Equal(newest, scroll.ContentPosition.Y, 1);
        _s.Host.Scroll(new Vector2(540, 1200), new Vector2(0, -1));
        Assert.False(History.IsOpen);
        // None of the wheel turns may have leaked through to the scene.
        Assert.Equal(0, _s.Game.scenes.SceneAt);
    }

    [Fact]
    public void TheHistoryKeepsTheLastThreeHundredLinesAndDropsEmptyOnes()
    {
        var history = new DialogueHistory();
        // A line of blanks and a null line are both dropped, so they take up none of the capacity.
        history.Add("CHLOE", " ");
        history.Add("CHLOE", null);
        Assert.Equal(0, history.Count);
        for (var i = 0; i < DialogueHistory.Capacity + 50; i++) history.Add(i % 2 == 0 ? "CHLOE" : null, "line " + i);
        Assert.Equal(DialogueHistory.Capacity, history.Count);
        var lines = history.Lines();
        Assert.Equal(new HistoryLine("CHLOE", "line 50"), lines[0]);
        // The last index is odd and was added with a null speaker, which is kept as an empty
        // string.
        Assert.Equal(new HistoryLine("", "line " + (DialogueHistory.Capacity + 49)), lines[^1]);
        Assert.Equal(Enumerable.Range(50, DialogueHistory.Capacity).Select(i => "line " + i), lines.Select(l => l.Text));
    }

    [Fact]
    public void TheSingleSceneOverlayKeepsItsPagesInTheHistoryAndOpensItToo()
    {
        // Forty sentences, enough to split into at least two pages.
        var words = string.Join(" ", Enumerable.Repeat("The archive keeps its lamps lit late into the evening.", 40));
        _s.Game.Scene("A long letter", "chloe", words, "Done", null);
        var pages = _s.Game.sceneScreen.Pages;
        Assert.True(pages.Count >= 2);
        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        _s.TapAndSettle("Scene main button");
        _s.Host.PressKey(Key.H);
        Assert.True(History.IsOpen);
        var caption = CastNames.Text(_s.Game.session.data.Person("chloe").name!.ToUpperInvariant());
        // A page counts as an entry of its own, so the speaker's caption is repeated for the
        // second one.
        Assert.Equal(new[] { caption, CastNames.Text(pages[0]), caption, CastNames.Text(pages[1]) }, Shown());
        _s.Host.PressBack();
        Assert.False(History.IsOpen);
        // Back closes only the topmost layer: the letter stays open, on the page where it was
        // left.
        Assert.Equal(1, _s.Game.sceneScreen.PageAt);
        Assert.NotNull(_s.Game.nav.overlay);
    }
}
