/*
 * Presents story beats through _s.Game.scenes and checks what the player sees and can do: typing
 * and tapping, panel motion and size, who stands on stage with which face and tint, voices, and
 * how a scene ends. The first tests build their own beats with Beat; the later ones win a level
 * and let ReadEnsemble fetch its story. Motion and typing move only when a test steps the host's
 * clock, so exact positions and character counts can be asserted. Tests that page through a scene
 * call Reveal before each tap, since a tap on a line still being typed only completes it.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Game;

namespace Velisande.Tests.StoryScreens;

public sealed class ScenePlayerTests
{
    private readonly StoryStage _s = new();

    /// <summary>
    /// By default the speaker is ethan, whom the player treats as the narrator, and the stage is
    /// empty. Names in cast put people on it, in that order.
    /// </summary>
    private static SceneBeat Beat(string line, string speaker = "ethan", params string?[] cast) => new()
    {
        title = "A quiet morning",
        background = "BG02-orvelle-lobby",
        speaker = speaker,
        line = line,
        cast = cast.ToList(),
    };

    [Fact]
    public void ATapWhileTypingCompletesTheLineAndOnlyTheNextTapAdvances()
    {
        var line = "Chloe waits under the green lamp with the archive box, and the whole floor goes quiet around her.";
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat(line), Beat("The second beat.") }, "Done", null);
        // After the short pause this leaves time for about 16 characters, so the line is well
        // under way but far from complete.
        _s.Host.StepSeconds(0.4);
        var typed = _s.Words().Text;
        Assert.NotEmpty(typed);
        Assert.True(typed.Length < CastNames.Text(line).Length);

        _s.TapAndSettle("Button: Continue");
        Assert.Equal(0, _s.Game.scenes.SceneAt);
        Assert.Equal(CastNames.Text(line), _s.Words().Text);
        // The line is written with "Chloe" and shown with "Rachel", which is why the comparisons
        // above use CastNames.Text.
        Assert.StartsWith("Rachel", _s.Words().Text);

        _s.TapAndSettle("Button: Continue");
        Assert.Equal(1, _s.Game.scenes.SceneAt);
        Assert.Contains("SCENE 2 / 2", StoryStage.Texts(_s.Game.nav.overlay!).Single(t => t.Contains("SCENE")));
    }

    [Fact]
    public void TappingTheLineItselfRevealsItWithoutAdvancing()
    {
        // 300 characters need more than five seconds of typing, so the tap after 0.3 seconds
        // surely lands in the middle of it.
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat(new string('a', 300)), Beat("Next.") }, "Done", null);
        _s.Host.StepSeconds(0.3);
        _s.Host.Tap("Reveal this scene");
        Assert.Equal(300, _s.Words().Text.Length);
        Assert.Equal(0, _s.Game.scenes.SceneAt);
    }

    [Fact]
    public void ALineOf580UnitsTakesTenSecondsAfterTheShortPause()
    {
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat(new string('x', 580)) }, "Done", null);
        var motion = _s.Game.nav.overlay!.GetComponent<StoryMotion>()!;
        // The pause before typing is 0.12 seconds, so nothing is shown yet after 0.1.
        _s.Host.Step(1, 0.1f);
        Assert.Equal("", _s.Words().Text);
        // 5.12 seconds have passed; less the pause, 5 seconds at 58 characters a second give 290.
        // It is a single long frame, so typing must go by elapsed time and not by the number of
        // frames.
        _s.Host.Step(1, 0.02f + 5f);
        Assert.Equal(290, _s.Words().Text.Length);
        // At 10.11 seconds the typing has run for 9.99, which is 579 whole characters; the next
        // 0.02 seconds bring the last one.
        _s.Host.Step(1, 4.99f);
        Assert.True(_s.Words().Text.Length < 580);
        _s.Host.Step(1, 0.02f);
        Assert.Equal(580, _s.Words().Text.Length);
        // Returns false once nothing is left to reveal, and that is how a tap can tell completing
        // a line from moving on.
        Assert.False(motion.RevealIfTyping());
    }

    [Fact]
    public void ReducedMotionShowsEverythingInPlaceAtOnce()
    {
        _s.State.reduced = true;
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat("All of it at once.", "ethan", "chloe") }, "Done", null);
        var overlay = _s.Game.nav.overlay!;
        var panel = _s.Host.Require("Cinematic dialogue");
        // Recorded before any frame has run, so the comparison after two seconds shows that the
        // panel started in its final place.
        var placed = panel.AnchoredPosition;
        Assert.Equal(1, overlay.FadeGroup!.Alpha);
        Assert.Equal("All of it at once.", _s.Words().Text);

        _s.Host.StepSeconds(2);
        Assert.Equal(placed, panel.AnchoredPosition);
        Assert.Equal(Vector2.One, _s.Game.nav.fullBleed!.Node.Scale);
        Assert.Equal(Vector2.Zero, _s.Game.nav.fullBleed!.Node.AnchoredPosition);
        var figure = overlay.FindChild("CH-chloe")!;
        // The living portrait moves the figure, so it must be absent under reduced motion.
        Assert.Null(figure.GetComponent<LivingPortrait>());
    }

    [Fact]
    public void WithMotionThePanelRisesAndFadesInAndTheSceneryDrifts()
    {
        var beat = Beat("Moving.", "ethan", "chloe");
        beat.shot = 2;
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { beat }, "Done", null);
        var panel = _s.Host.Require("Cinematic dialogue");
        // The panel rests 28 units from the left and 24 above the bottom edge. Y is negative
        // downwards from the top, so a 650-unit panel on a height of 2000 would stand at -1326.
        var final = new Vector2(28, -(_s.Game.nav.H - panel.Size.Y - 24));
        // A frame this short runs the first step of the motion with almost no progress, which
        // shows its start: 28 units low and nearly transparent.
        _s.Host.Step(1, 0.0001f);
        Assert.Equal(final.Y - 28, panel.AnchoredPosition.Y, 0);
        Assert.True(_s.Game.nav.overlay!.FadeGroup!.Alpha < 0.01f);
        Assert.NotNull(_s.Game.nav.overlay!.FindChild("CH-chloe")!.GetComponent<LivingPortrait>());

        _s.Host.StepSeconds(10);
        Assert.Equal(final, panel.AnchoredPosition);
        Assert.Equal(1, _s.Game.nav.overlay!.FadeGroup!.Alpha);
        var scenery = _s.Game.nav.fullBleed!.Node;
        Assert.Equal(1.27f + 0.016f, scenery.Scale.X, 4);
        Assert.Equal(new Vector2(-16, 58), scenery.AnchoredPosition);

        // The scenery node is reached through nav and not through the overlay, so closing has to
        // undo the drift or the zoom would stay behind.
        _s.Game.nav.Close();
        Assert.Equal(Vector2.One, scenery.Scale);
        Assert.Equal(Vector2.Zero, scenery.AnchoredPosition);
    }

    /// <summary>
    /// The cast as written, the people shown, their x positions and their width. Four people at
    /// most find a place, so the fifth is dropped. Repeated, unknown and missing names are removed
    /// before counting, so the last row gets the layout for two.
    /// </summary>
    public static TheoryData<string?[], string[], float[], float> People => new()
    {
        { new string?[] { "chloe" }, new[] { "chloe" }, new[] { 130f }, 790 },
        { new string?[] { "chloe", "vivian" }, new[] { "chloe", "vivian" }, new[] { -68f, 478 }, 665 },
        { new string?[] { "chloe", "vivian", "ruby" }, new[] { "chloe", "vivian", "ruby" }, new[] { -130f, 210, 550 }, 520 },
        { new string?[] { "chloe", "vivian", "ruby", "maya" }, new[] { "chloe", "vivian", "ruby", "maya" }, new[] { -130f, 130, 390, 650 }, 520 },
        { new string?[] { "chloe", "vivian", "ruby", "maya", "lily" }, new[] { "chloe", "vivian", "ruby", "maya" }, new[] { -130f, 130, 390, 650 }, 520 },
        { new string?[] { "chloe", "chloe", "nobody", null, "ruby" }, new[] { "chloe", "ruby" }, new[] { -68f, 478 }, 665 },
    };

    [Theory]
    [MemberData(nameof(People))]
    public void PeopleStandByHowManyThereAre(string?[] cast, string[] shown, float[] xs, float width)
    {
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat("Line.", "ruby", cast) }, "Done", null);
        var figures = _s.Game.nav.overlay!.Children.Where(c => c.Name.StartsWith("CH-", StringComparison.Ordinal)).ToList();
        // Compares the order as well: people stand from left to right as the cast lists them.
        Assert.Equal(shown.Select(id => "CH-" + id), figures.Select(f => f.Name));
        for (var k = 0; k < figures.Count; k++)
        {
            Assert.Equal(new Vector2(xs[k], -205), figures[k].AnchoredPosition);
            Assert.Equal(new Vector2(width, width * 2), figures[k].Size);
            // Ruby speaks in each row. Where she is not on stage, as in the first two rows,
            // everyone is a listener, even a person standing alone.
            var expected = shown[k] == "ruby" ? Color.White : ScenePlayer.ListenerTint;
            Assert.Equal(expected, figures[k].Graphic!.Color);
            // a listener is shaded, never see-through
            Assert.Equal(1f, figures[k].Graphic!.Color.A);
        }
    }

    /// <summary>
    /// The beat's expression, the speaker, the cast, the one extra sprite that exists, and the
    /// figures expected on stage.
    /// </summary>
    public static TheoryData<string, string, string[], string?, string[]> Faces => new()
    {
        // the speaker shows the beat's face; the listener stays calm
        { "warm", "ruby", new[] { "chloe", "ruby" }, "CH-ruby-warm", new[] { "CH-chloe", "CH-ruby-warm" } },
        // while the narrator speaks, the only person on stage shows it
        { "troubled", "ethan", new[] { "ruby" }, "CH-ruby-troubled", new[] { "CH-ruby-troubled" } },
        // the narrator with two people on stage: nobody is in focus
        { "warm", "ethan", new[] { "chloe", "ruby" }, "CH-ruby-warm", new[] { "CH-chloe", "CH-ruby" } },
        // a face that was never drawn falls back to the calm figure
        { "sleepy", "ruby", new[] { "ruby" }, null, new[] { "CH-ruby" } },
        // calm is the plain figure
        { "calm", "ruby", new[] { "ruby" }, "CH-ruby-calm", new[] { "CH-ruby" } },
    };

    [Theory]
    [MemberData(nameof(Faces))]
    public void TheBeatChoosesTheFaceOfThePersonInFocus(string expression, string speaker, string[] cast, string? drawn, string[] shown)
    {
        // The sprite must be there before the scene is presented, because the figure is chosen by
        // whether its art is found. With null nothing is added and the plain figure has to serve.
        if (drawn != null) _s.Host.Resources.AddSprite("Art/" + drawn, 600, 1200);
        var beat = Beat("Line.", speaker, cast);
        beat.expression = expression;
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { beat }, "Done", null);
        var figures = _s.Game.nav.overlay!.Children.Where(c => c.Name.StartsWith("CH-", StringComparison.Ordinal)).ToList();
        Assert.Equal(shown, figures.Select(f => f.Name));
        // Size depends on the number of people, not on the face: 790 × 1580 for one, 665 × 1330
        // for two.
        Assert.All(figures, f => Assert.Equal(new Vector2(cast.Length == 1 ? 790 : 665, (cast.Length == 1 ? 790 : 665) * 2), f.Size));
    }

    [Fact]
    public void TheNarratorLeavesEveryoneInFullColour()
    {
        // With the narrator speaking nobody on stage is a listener, so neither figure gets the
        // listener tint.
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat("Line.", "ethan", "chloe", "vivian") }, "Done", null);
        Assert.All(new[] { "CH-chloe", "CH-vivian" }, id => Assert.Equal(Color.White, _s.Game.nav.overlay!.FindChild(id)!.Graphic!.Color));
        Assert.Contains("ETHAN · INNER VOICE", StoryStage.Texts(_s.Host.Require("Cinematic dialogue")));
    }

    [Fact]
    public void AOneBeatSceneShowsTheFinalLabelAndRunsTheActionOnce()
    {
        var runs = 0;
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat("Only.") }, "Next · Level 5", () => runs++);
        Assert.NotNull(_s.Host.Find("Button: Next · Level 5"));
        Assert.Null(_s.Host.Find("Button: Continue"));
        // Gives the short line time to finish typing, so that the single tap runs the action
        // instead of completing the text.
        _s.Host.StepSeconds(1);
        _s.TapAndSettle("Button: Next · Level 5");
        Assert.Equal(1, runs);
        Assert.Null(_s.Game.nav.overlay);
    }

    [Theory]
    [InlineData(false, 48)]
    [InlineData(true, 56)]
    public void LargerDialogueUsesTheLargerSizeAndGrowsThePanel(bool large, int size)
    {
        _s.State.largeText = large;
        var line = string.Join(" ", Enumerable.Repeat("The harbour wind keeps turning the pages of the morning.", 6));
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat(line) }, "Done", null);
        // The label must hold the whole line before its height is measured below; half-typed text
        // would measure too short.
        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        Assert.Equal(size, _s.Words().FontSize);
        Assert.Equal(DialogueLayout.LineSpacing, _s.Words().LineSpacing);
        // 928 is the width the words are wrapped at, and 15 is added to the measured height.
        var h = _s.Words().PreferredHeight(928) + 15;
        var panel = _s.Host.Require("Cinematic dialogue");
        // The panel is 330 taller than the words, at least 650 and at most nav.H - 680. Words of
        // 200 would give 530 and so 650; words of 400 give 730. The upper limit is applied last
        // and wins.
        Assert.Equal(MathF.Min(_s.Game.nav.H - 680, MathF.Max(650, h + 330)), panel.Size.Y, 2);
        Assert.Equal(h, _s.Words().Node.Size.Y, 2);
        var scrim = _s.Game.nav.overlay!.FindChild("scrim_bottom_ivory")!;
        Assert.Equal(panel.Size.Y + 390, scrim.Size.Y, 2);
        // fadeEnd is a fraction of the scrim's height, so the fade always covers 530 units: with
        // the smallest panel the scrim is 1040 high and the value about 0.51.
        Assert.Equal(530 / (panel.Size.Y + 390), scrim.GetComponent<AiryScrim>()!.fadeEnd, 4);
    }

    [Fact]
    public void AVeryLongLineNeverPushesThePanelAboveItsLimit()
    {
        _s.State.largeText = true;
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat(string.Join(" ", Enumerable.Repeat("word", 900))) }, "Done", null);
        // 900 words need far more room than there is, so the panel must stand exactly at its
        // limit.
        Assert.Equal(_s.Game.nav.H - 680, _s.Host.Require("Cinematic dialogue").Size.Y, 2);
    }

    [Fact]
    public void ShortLinesKeepTheSmallestPanel()
    {
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat("Hm.") }, "Done", null);
        Assert.Equal(650, _s.Host.Require("Cinematic dialogue").Size.Y, 2);
    }

    [Fact]
    public void LeavingTheSceneLeavesItUnread()
    {
        _s.WonLevel(1);
        _s.Game.ReadEnsemble();
        _s.TapAndSettle("Button: Back to company");
        Assert.Null(_s.Game.nav.overlay);
        Assert.Equal(Page.Company, _s.Game.nav.page);
        // Only the final button completes a story, so leaving early keeps it due and it can be
        // read again.
        Assert.True(_s.State.StoryReady);
    }

    [Fact]
    public void TheStoryOfAWonLevelIsReadToTheEndAndCompleted()
    {
        _s.WonLevel(1);
        _s.Game.ReadEnsemble();
        var count = _s.Game.session.data.books.Beats(_s.Game.session.data, _s.State, 1).Count;
        Assert.Contains("AFTER LEVEL 1 · SCENE 1 / " + count, StoryStage.Texts(_s.Game.nav.overlay!));
        // One tap fewer than there are beats, because the last beat has its own label in place of
        // "Continue".
        for (var i = 0; i < count - 1; i++)
        {
            _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
            _s.TapAndSettle("Button: Continue");
        }
        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        _s.TapAndSettle("Button: Next · Level 2");
        Assert.False(_s.State.StoryReady);
        Assert.Equal(1, _s.State.lastStoryLevel);
        // The log names the story of level 1 but level=2, since completing it has moved the player
        // on. The trailing space keeps a number such as 20 from matching.
        Assert.Contains(_s.Fixture.Log.Infos, l => l.StartsWith("LARKSPAN orvelle-scene 1 chloe level=2 ", StringComparison.Ordinal));
    }

    [Fact]
    public void ACrossroadSceneEndsWithTheSetupTheOffersAndTheQuestion()
    {
        _s.WonLevel(3);
        // Only the setup and the first offer get a clip. The remaining lines have none to play, so
        // the list of voices checked below is exactly these two, in this order.
        foreach (var key in new[] { "setup", _s.Game.session.data.books.CrossCast(3, "chloe")[0] + "-offer" })
        {
            var path = "SceneAudio/" + _s.Game.session.data.books.ChoiceVoice(3, key);
            _s.Host.Resources.Sounds[path] = new global::Velisande.Engine.Services.SoundAsset(path, null, null);
        }
        var before = _s.Game.session.data.books.Beats(_s.Game.session.data, _s.State, 3).Count;
        var cast = _s.Game.session.data.books.CrossCast(3, "chloe");
        _s.Game.ReadEnsemble();
        // The book's own beats are followed by the setup, one offer for each person and the
        // question: two people add four beats.
        var total = before + 2 + cast.Count;
        Assert.Contains("AFTER LEVEL 3 · SCENE 1 / " + total, StoryStage.Texts(_s.Game.nav.overlay!));
        var crossroad = _s.Game.session.data.books.Crossroad(3);
        var lines = new List<string>();
        for (var i = 0; i < total; i++)
        {
            _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
            lines.Add(_s.Words().Text);
            // The last beat is left open, since the cast on stage is counted there before the
            // choice button is pressed.
            if (i < total - 1) _s.TapAndSettle("Button: Continue");
        }
        var tail = lines.Skip(before).ToList();
        // One-shot plays are sound effects such as taps, so they are left out and the voices
        // remain.
        Assert.Equal(new[] { "SceneAudio/" + _s.Game.session.data.books.ChoiceVoice(3, "setup"), "SceneAudio/" + _s.Game.session.data.books.ChoiceVoice(3, cast[0] + "-offer") },
            _s.Host.Audio.Plays.Where(p => !p.OneShot).Select(p => p.Clip.Name));
        Assert.Equal(CastNames.Text(crossroad.setup), tail[0]);
        Assert.Equal(cast.Select(id => CastNames.Text(_s.Game.session.data.books.Option(3, id).offer)), tail.Skip(1).Take(cast.Count));
        Assert.Equal(CastNames.Text(crossroad.question), tail[^1]);
        // On the question everyone who makes an offer stands on stage together.
        Assert.Equal(cast.Count, _s.Game.nav.overlay!.Children.Count(c => c.Name.StartsWith("CH-", StringComparison.Ordinal)));

        _s.TapAndSettle("Button: Make my choice");
        Assert.True(_s.State.ChoiceReady(_s.Game.session.data));
    }

    [Fact]
    public void NothingDueGoesOnWithTheGame()
    {
        // No level has been won, so there is no scene to show and the call goes straight on to the
        // puzzle page.
        _s.Game.ReadEnsemble();
        Assert.Null(_s.Game.nav.overlay);
        Assert.Equal(Page.Play, _s.Game.nav.page);
    }

    [Fact]
    public void VoiceClipsPlayWhenTheyExistAndSoundIsOn()
    {
        _s.Host.Resources.Sounds["SceneAudio/intro41-1-0"] = new global::Velisande.Engine.Services.SoundAsset("SceneAudio/intro41-1-0", null, null);
        var beat = Beat("Heard.");
        beat.audio = "intro41-1-0";
        var silent = Beat("Not heard.");
        // No sound is registered under this name. The beat must show without a voice and without
        // failing.
        silent.audio = "missing-clip";
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { beat, silent }, "Done", null);
        var voice = Assert.Single(_s.Host.Audio.Voices);
        Assert.True(voice.IsPlaying);
        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        _s.TapAndSettle("Button: Continue");
        // Moving on stops the clip of the line before, even though the new line has nothing to
        // play in its place.
        Assert.False(voice.IsPlaying);

        _s.State.muted = true;
        // The clip exists and has played before, so only the muted setting can keep it silent now.
        _s.Game.scenes.PlaySceneVoice("intro41-1-0");
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void DuringAJourneyTheSceneCountsAsAReplayAndLeavesForTheMap()
    {
        _s.WonLevel(1);
        // Set before the scene is opened, because the journey decides both the heading and which
        // button leaves the scene.
        _s.State.journeyRun = new JourneyRun();
        _s.Game.ReadEnsemble();
        Assert.Contains(StoryStage.Texts(_s.Game.nav.overlay!), t => t.StartsWith("REPLAY LEVEL 1 · SCENE 1 / ", StringComparison.Ordinal));
        _s.Host.Tap("Button: Save replay & view map");
        _s.Settle(1);
        Assert.Equal(Page.Story, _s.Game.nav.page);
        // Leaving for the map does not complete the story, just as leaving for the company page
        // does not.
        Assert.True(_s.State.StoryReady);
    }
}
