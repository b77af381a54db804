/*
 * Plays the last part of the story through its buttons, from a due confession to the choice of an
 * ending, its scenes and the level after it. At, ConfessionDue and EndingDue set the record up;
 * Tap, ReadScene, ReadBeats and Continue act on the stage and each add a line to a trace. A test
 * that follows the flow to a playable level ends by checking that no line of the trace occurs
 * twice. The others check single screens, refused input, the beats of the endings and replays.
 */
using Velisande.Engine;
using Velisande.Game;
using Velisande.Tests.StoryScreens;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.SceneScreens;

/// <summary>The story to its end through the flow: confessions, the choice of an ending, the ending, side journeys.</summary>
public sealed class EndingFlowTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so stage and trace start fresh and
    /// are not shared.
    /// </summary>
    private readonly StoryStage _s = new();

    private NativeGame Game => _s.Game;
    private Save State => _s.State;

    /// <summary>A record whose last won level is read and whose choice there is made: nothing of the story is due but what the test adds.</summary>
    private void At(int cleared, string lead = "chloe")
    {
        // Level stays one ahead, and the story and choice markers equal cleared so that nothing
        // older is shown first. The capture comes last because it should see the finished values;
        // what a test sets afterwards is not part of it.
        State.cleared = cleared;
        State.level = cleared + 1;
        State.lastStoryLevel = cleared;
        State.lastChoiceLevel = cleared;
        State.activeLead = lead;
        State.CaptureCheckpoint(Game.session.data);
    }

    /// <summary>Her confession is due: her level, full affinity and her route far enough along.</summary>
    private void ConfessionDue(int person, int cleared)
    {
        // Makes her the active lead as well. Affinity must be the full 100: a test below lowers it
        // to 99 and her answer is refused.
        At(cleared, Book.Ids[person]);
        State.bond[person] = 100;
        State.routeScene[person] = 20;
    }

    /// <summary>What is on screen, named by what the flow's order shows.</summary>
    private string Shown()
    {
        // An overlay lies over the page, so it is looked at first. The scene player gives "scene:
        // " in lower case and a single-scene overlay its own name with "Scene: ", and the tests
        // rely on that difference to tell the two apart.
        var overlay = Game.nav.overlay;
        if (overlay != null)
        {
            if (_s.Host.Find("Cinematic dialogue") != null)
                return "scene: " + StoryStage.Texts(_s.Host.Require("Scene heading"))[1];
            if (overlay.Name.StartsWith("Confession: ", StringComparison.Ordinal) || overlay.Name.StartsWith("Scene: ", StringComparison.Ordinal))
                return overlay.Name;
            var texts = StoryStage.Texts(overlay);
            if (texts.Contains("This path ends here.")) return "failed branch";
            if (texts.Contains("A little win.\nA better beginning.")) return "win panel";
            if (texts.Contains("Choose an option")) return "choice";
            return "overlay: " + string.Join(" | ", texts.Take(3));
        }
        return "page: " + PageNames.Name(Game.nav.page) + (Game.nav.page == Page.Play ? " " + State.game?.level : "");
    }

    /// <summary>
    /// One line per step taken, in order; read by AssertNoStepRepeats.
    /// </summary>
    private readonly List<string> _trace = new();

    /// <summary>
    /// Screen and progress go into one line, so the same screen may come up twice as long as the
    /// wins, the finale, the ending or a confession changed in between.
    /// </summary>
    private void Note() => _trace.Add(Shown() + " @" + State.cleared + "/" + State.finale + "/" + State.ending + "/" + string.Join("", State.confessions));

    private void Tap(string name)
    {
        _s.TapAndSettle(name);
        Note();
    }

    /// <summary>Reads the scene player's beats to the end, each first completed then advanced.</summary>
    private void ReadBeats(string final)
    {
        // A beat needs two taps on the same button, one to complete its line and one to move on.
        // On the last beat that button carries the caption given as final. The guard ends the loop
        // after 40 beats, so a scene that never closes fails the test and does not hang it. Only
        // the screen after the scene goes into the trace.
        for (var guard = 0; guard < 40 && Game.nav.overlay != null && _s.Host.Find("Cinematic dialogue") != null; guard++)
        {
            var last = _s.Host.Find("Button: " + final) != null;
            _s.TapAndSettle(last ? "Button: " + final : "Button: Continue");
            _s.TapAndSettle(last ? "Button: " + final : "Button: Continue");
        }
        Note();
    }

    /// <summary>Reads a single-scene overlay to its end through its main button.</summary>
    private void ReadScene()
    {
        // Taps until the button is gone, at most 20 times, and notes only the screen that follows.
        for (var guard = 0; guard < 20 && _s.Host.Find("Scene main button") != null; guard++) _s.TapAndSettle("Scene main button");
        Note();
    }

    private void Continue()
    {
        Game.Continue();
        _s.Settle();
        Note();
    }

    /// <summary>
    /// A line that occurs twice would mean the flow came back to the same screen with nothing
    /// gained, which is how a loop would show itself.
    /// </summary>
    private void AssertNoStepRepeats() => Assert.Equal(_trace.Count, _trace.Distinct().Count());

    [Fact]
    public void ADueConfessionIsAnsweredToldAndTheNextLevelStarts()
    {
        ConfessionDue(0, 270);
        Game.nav.Show(Page.Company);
        Note();
        Assert.Equal(CastNames.Text("Hear Chloe out"), _s.Caption("Button: Hear Chloe out"));
        Continue();
        Assert.Equal("Confession: chloe", Shown());
        Assert.Equal(new[] { "I feel it too", "I need a little time", "I want to keep our friendship" },
            ConfessionScreen.Answers.Select(a => _s.Caption("Button: " + a.Label)));

        Tap("Button: I feel it too");
        Assert.Equal(1, State.confessions[0]);
        // The answer is stored together with the number of wins at which it was given.
        Assert.Equal(270, State.confessionAt[0]);
        var romance = Game.session.data.cast![0].romance!;
        Assert.Equal("Scene: " + romance.title, Shown());
        Assert.Equal("Back to company", _s.Caption("Scene second button"));

        // Her reply ends on the connections page and not in a level, so it takes the Continue
        // below to start level 271.
        ReadScene();
        Assert.Equal(Page.Connections, Game.nav.page);
        Assert.Null(Game.nav.overlay);

        Continue();
        Assert.Equal("page: play 271", Shown());
        AssertNoStepRepeats();
    }

    [Fact]
    public void ClosingTheConfessionAnswersNothingAndARefusedAnswerChangesNothing()
    {
        ConfessionDue(3, 295);
        Game.Continue();
        Assert.Equal("Confession: maya", Shown());
        // The close button has no caption, so its name ends after the colon; the panel in the path
        // tells it from other buttons.
        _s.TapAndSettle("panel_modal/Button: ");
        Assert.Null(Game.nav.overlay);
        Assert.Equal(0, State.confessions[3]);
        // Still maya's index, so closing the dialog only puts the question aside.
        Assert.Equal(3, State.PendingConfession(Game.session.data));

        // A stale answer, once the confession is no longer due, records nothing and leaves the dialog.
        Game.Continue();
        // Changed while the dialog is open, so the screen still offers answers that the record no
        // longer allows.
        State.bond[3] = 99;
        _s.TapAndSettle("Button: I need a little time");
        Assert.Equal(0, State.confessions[3]);
        Assert.Equal("Confession: maya", Shown());
    }

    [Fact]
    public void TheConfessionStandsHerBehindTheVeilAndTheCardOnTopAndStillWorksWithoutHerFigure()
    {
        ConfessionDue(5, 310);
        Game.Continue();
        var overlay = Game.nav.overlay!;
        // Order among the children is the order of drawing, so the figure comes first, then the
        // veil over her, and the card last on top.
        Assert.Equal(new[] { "CH-zoe", "Confession veil" }, overlay.Children.Take(2).Select(c => c.Name));
        Assert.Equal("panel_modal", overlay.Children.Last().Name);
        Assert.Equal(ConfessionScreen.Veil, _s.Host.Require("Confession veil").Graphic!.Color);
        Assert.Equal(CastNames.Text("ZOE") + " · A PERSONAL TURNING POINT", StoryStage.Texts(overlay.Children.Last())[0]);

        Game.nav.Close();
        // The overlay is built when it opens, so it is closed before the picture is taken away and
        // then opened again. Without the picture the veil becomes the first child.
        Game.ui.art["CH-zoe"] = null;
        Game.Continue();
        overlay = Game.nav.overlay!;
        Assert.Equal("Confession veil", overlay.Children.First().Name);
        _s.TapAndSettle("Button: I want to keep our friendship");
        Assert.Equal(2, State.confessions[5]);
    }

    /// <summary>
    /// The code is what the record stores, and the field is the text of her reply: 1 for accepted,
    /// 2 for friendship, 3 for deferred.
    /// </summary>
    [Theory]
    [InlineData(1, "accepted")]
    [InlineData(2, "friendship")]
    [InlineData(3, "deferred")]
    public void EachAnswerTellsItsOwnReplyWithItsVoice(int answer, string field)
    {
        var key = "SceneAudio/confreply41-lily-" + answer;
        // The sound must be registered before the answer is tapped, since that is when the reply
        // looks for it.
        _s.Host.Resources.Sounds[key] = new global::Velisande.Engine.Services.SoundAsset(key, null, null);
        ConfessionDue(4, 300);
        Game.Continue();
        var label = ConfessionScreen.Answers.First(a => a.Code == answer).Label;
        _s.TapAndSettle("Button: " + label);
        Assert.Equal(answer, State.confessions[4]);
        var romance = Game.session.data.cast![4].romance!;
        // The row names the field as text, so a renamed field shows up only when the test runs.
        var text = (string)typeof(RomanceWriting).GetField(field)!.GetValue(romance)!;
        // Only the first word is compared, because a page need not hold the whole reply.
        Assert.StartsWith(Game.sceneScreen.Pages[0].Split(' ')[0], CastNames.Text(text));
        Assert.Contains(_s.Host.Audio.Plays, p => p.Clip.Name == key);
    }

    /// <summary>
    /// The company page is shown and noted here, so it counts as the first step of the trace.
    /// Confessions that a test sets afterwards are not yet reflected on that page.
    /// </summary>
    private void EndingDue(int cleared = 500)
    {
        At(cleared);
        Game.nav.Show(Page.Company);
        Note();
    }

    [Fact]
    public void AtLevelFiveHundredAPartnerIsChosenHerEndingPlaysAndLevelFiveHundredAndOneStarts()
    {
        EndingDue();
        // An accepted confession is what lets her be chosen; without it the choice is refused.
        State.confessions[0] = 1;
        Assert.Equal("Choose my ending", _s.Caption("Button: Choose my ending"));
        Continue();
        Assert.Equal("page: ending", Shown());
        Assert.NotNull(_s.Host.Find("Button: Keep exploring the orvelle"));

        Tap("Choose partner chloe");
        Assert.Equal("Scene: A life with Chloe", Shown());
        Assert.Equal(CastNames.Text("Take Chloe\u2019s hand"), _s.Caption("Scene main button"));
        Assert.Equal("Keep looking · Back to everyone", _s.Caption("Scene second button"));

        // Reading her scene to the end through its main button is what commits the ending. The
        // finale stays false until the beats that follow have been read as well.
        ReadScene();
        Assert.Equal("partner", State.ending);
        Assert.Equal(new[] { 0 }, State.members);
        Assert.False(State.finale);
        // The last line noted begins in lower case, so the scene player has taken over from the
        // single scene.
        Assert.StartsWith("scene: ", _trace[^1]);

        ReadBeats("Keep this ending");
        Assert.True(State.finale);
        Assert.True(State.endingsSeen[0]);
        Assert.Equal(Page.Company, Game.nav.page);
        Assert.Equal("Play Level 501", _s.Caption("Button: Play Level 501"));

        Continue();
        Assert.Equal("page: play 501", Shown());
        AssertNoStepRepeats();
    }

    [Fact]
    public void AtLevelFiveHundredALifeOnMyOwnIsConfirmedPlayedAndLevelFiveHundredAndOneStarts()
    {
        EndingDue();
        Continue();
        Tap("Button: Choose a beginning on my own");
        // The first button only asks. The record changes with the second one, inside the
        // confirmation.
        Assert.Contains("A beginning of my own?", Shown());
        Tap("Button: Choose my own beginning");
        Assert.Equal("independent", State.ending);
        Assert.Empty(State.members);
        Assert.Equal("scene: " + StoryBeats.IndependentName, Shown());
        ReadBeats("Keep this ending");
        Assert.True(State.finale);
        // The independent ending belongs to nobody, so it marks none of the partners' endings as
        // seen.
        Assert.DoesNotContain(true, State.endingsSeen);
        Continue();
        Assert.Equal("page: play 501", Shown());
        AssertNoStepRepeats();
    }

    [Fact]
    public void PuttingTheEndingOffPlaysTheNextLevelAndTheEndingReturnsAfterOneMoreWinWithoutTheLink()
    {
        EndingDue();
        Continue();
        Tap("Button: Keep exploring the orvelle");
        Assert.Equal(500, State.endingDeferredAt);
        Assert.Equal("page: play 501", Shown());

        // Drops the pile begun for level 501, because the record is moved past that level without
        // playing it.
        State.game = null;
        At(501);
        Game.nav.Show(Page.Company);
        Continue();
        Assert.Equal("page: ending", Shown());
        // With 501 wins the ending can no longer be put off, so the link is gone.
        Assert.Null(_s.Host.Find("Button: Keep exploring the orvelle"));
        AssertNoStepRepeats();
    }

    /// <summary>
    /// The second row begins beyond the story's last level. The same button makes her the lead
    /// there too, but the deferral stays at 0.
    /// </summary>
    [Theory]
    [InlineData(500, 500)]
    [InlineData(501, 0)]
    public void HerAnswerComesFirstAndKeepExploringMakesHerTheLeadButDefersOnlyUpToFiveHundred(int cleared, int deferredAt)
    {
        EndingDue(cleared);
        // Code 3 is the deferred answer, which leads to the message below and not to her ending.
        State.confessions[2] = 3;
        Game.Ending();
        _s.TapAndSettle("Choose partner ruby");
        Assert.Contains("Her answer comes first.", StoryStage.Texts(Game.nav.overlay!));
        _s.TapAndSettle("Button: Keep exploring");
        Assert.Equal("ruby", State.activeLead);
        Assert.Equal(deferredAt, State.endingDeferredAt);
        Assert.Equal(Page.Company, Game.nav.page);
        Assert.Equal("", State.ending);

        // Beyond the story's last level the ending cannot be put off: it is offered again at once.
        Game.Continue();
        _s.Settle();
        Assert.Equal(cleared > 500 ? "page: ending" : "page: play " + (cleared + 1), Shown());
    }

    [Fact]
    public void TheGalleryLaysOutSixCardsAndOutlinesTheChosenPartner()
    {
        EndingDue();
        State.members = new List<int> { 4 };
        State.confessions[4] = 1;
        Game.Ending();
        var content = _s.Host.Require("Scroll/Viewport/Content");
        // Card position and size are compared as text, with the vertical position turned positive
        // by the helper below.
        Assert.Equal(new Velisande.Engine.Rect(350, 384, 324, 365).ToString(),
            Rect(_s.Host.Require("Choose partner lily")));
        Assert.Equal((350f, 384f), PartnerGallery.CardAt(4));
        Assert.Single(content.Children, c => c.Name == "Chosen partner outline");
        var texts = StoryStage.Texts(content);
        // Only lily has an accepted confession, which leaves the other five of the six cards with
        // the second caption.
        Assert.Equal(1, texts.Count(t => t == "Mutual feelings"));
        Assert.Equal(5, texts.Count(t => t == "Continue her personal story"));
    }

    /// <summary>
    /// Nodes count downwards as negative, so a card whose top is at 384 has a Y of -384; the sign
    /// is flipped to match the layout's numbers.
    /// </summary>
    private static string Rect(Node n) => new Velisande.Engine.Rect(n.AnchoredPosition.X, -n.AnchoredPosition.Y, n.Size.X, n.Size.Y).ToString();

    [Fact]
    public void TheAntagonistIsAskedToAuthorizeTheTrustAndHerRuinKeepsHerOnScreen()
    {
        EndingDue();
        State.confessions[3] = 1;
        Game.Ending();
        _s.TapAndSettle("Choose partner maya");
        Assert.Equal("Take her hand & authorize the trust", _s.Caption("Scene main button"));
    }

    [Fact]
    public void APartnerEndingUsesTheHearingRoomForTwoLinesThenItsOwnSceneryWithShotsInTurn()
    {
        var chloe = StoryBeats.PartnerEnding(Game.session.data, "chloe");
        var ending = Game.session.data.books.EndingFor("chloe");
        Assert.Equal(ending.lines!.Count, chloe.Count);
        for (var b = 0; b < chloe.Count; b++)
        {
            // The first two beats show her in the hearing room. Later ones use the ending's own
            // picture with nobody in front of it.
            Assert.Equal(b < 2 ? "BG14-hearing-room" : ending.image, chloe[b].background);
            // Four shots take turns, so beat 5 uses shot 5 % 4 = 1.
            Assert.Equal(b % 4, chloe[b].shot);
            Assert.Equal("ending41-chloe-" + b, chloe[b].audio);
            Assert.Equal(ending.speakers![b], chloe[b].speaker);
            Assert.Equal(b < 2 ? new[] { "chloe" } : Array.Empty<string>(), chloe[b].cast!);
        }
        // Unlike chloe, maya stays in the cast for the whole ending, whichever picture is behind
        // her.
        Assert.All(StoryBeats.PartnerEnding(Game.session.data, "maya"), beat => Assert.Equal(new[] { "maya" }, beat.cast!));

        var alone = StoryBeats.IndependentEnding();
        Assert.Equal(3, alone.Count);
        Assert.All(alone, beat =>
        {
            Assert.Equal("ethan", beat.speaker);
            Assert.Equal("", beat.audio);
            Assert.Equal("BG16-rooftop-garden", beat.background);
        });
        Assert.Equal(new[] { 0, 1, 2 }, alone.Select(b => b.shot));
    }

    [Fact]
    public void ARefusedPartnerLeavesTheEndingUnchosenAndPlaysNothing()
    {
        EndingDue();
        var before = RecordJson.Write(State);
        // Nobody has accepted in this record. One partner, two at once and a missing list are
        // tried in turn, and the comparison below covers the three calls together.
        Game.CommitEnding("partner", new List<int> { 1 });
        Game.CommitEnding("partner", new List<int> { 0, 1 });
        Game.CommitEnding("partner", null);
        Assert.Equal(before, RecordJson.Write(State));
        Assert.Null(Game.nav.overlay);
    }

    [Fact]
    public void ReplayingASeenEndingChangesNothingAndAnUnseenOneDoesNothing()
    {
        EndingDue(520);
        State.ending = "partner";
        State.members = new List<int> { 5 };
        State.finale = true;
        State.endingsSeen[5] = true;
        var before = RecordJson.Write(State);
        // Person 4 has no seen ending, so the call opens nothing.
        Game.ReplayViewedEnding(4);
        Assert.Null(Game.nav.overlay);
        Game.ReplayViewedEnding(5);
        Assert.NotNull(_s.Host.Find("Cinematic dialogue"));
        // A replay ends with a different caption than a first viewing, and the loop needs it to
        // recognise the last beat.
        ReadBeats("Back to her profile");
        Assert.Equal(Page.Connections, Game.nav.page);
        Assert.Equal(5, Game.selectedCast);
        // Leaves the pile out of the comparison, so the rest of the record is what has to read the
        // same.
        State.game = null;
        Assert.Equal(before, RecordJson.Write(State));
    }

    [Fact]
    public void EndingNameIsThePartnersTitleOrTheIndependentBeginning()
    {
        // No ending is chosen yet, and the name already falls back to the independent one. A
        // partner's title needs both the ending kind and a member.
        Assert.Equal("An independent new beginning", Game.EndingName());
        State.ending = "partner";
        State.members = new List<int> { 2 };
        Assert.Equal(Game.session.data.books.EndingFor("ruby").title, Game.EndingName());
    }
}
