/*
 * Drives the scene player and the single-scene overlay frame by frame and checks when a line gives
 * way to the next without a tap. Two mechanisms are covered: auto-advance, which waits for the
 * typing, a reading time and any voice, and skipping, which rushes through lines recorded in
 * session.readLines. A test sets the preferences or the Control key, presents beats, lets Run pass
 * the time and reads the position from At. Both mechanisms must stop on the last line, because its
 * button has consequences.
 */
using Velisande.Engine.Input;
using Velisande.Game;

using static Velisande.Tests.StoryScreens.StoryStage;

namespace Velisande.Tests.StoryScreens;

/// <summary>Auto-advance and skipping read text in the scenes, on the frame clock: when a line goes on by itself, and where both stop.</summary>
public sealed class ReadingPaceTests
{
    private readonly StoryStage _s = new();

    /// <summary>
    /// The number in the text makes each line different. That matters because readLines looks lines
    /// up by speaker and text, so equal lines would be marked as read together.
    /// </summary>
    private static List<SceneBeat> Beats(int n) =>
        Enumerable.Range(0, n).Select(i => Beat("Line " + i + " of the scene, a few words long.", i % 2 == 0 ? "ethan" : "chloe")).ToList();

    /// <summary>
    /// The session's own object, not a copy made for the test, so a change here also reaches a
    /// scene that is already open.
    /// </summary>
    private ReadingPreferences Reading => _s.Game.session.reading;

    /// <summary>
    /// Zero-based, so the last of n beats is n - 1.
    /// </summary>
    private int At => _s.Game.scenes.SceneAt;

    /// <summary>Runs frames of one length until the time has passed.</summary>
    private void Run(double seconds, float frame)
    {
        // Takes whole frames only and may overshoot: Run(1, 0.3f) makes 4 frames, 1.2 seconds. The
        // small tolerance keeps a rounding error in the sum from adding a frame.
        for (var t = 0.0; t < seconds - 1e-9; t += frame) _s.Host.Step(1, frame);
    }

    /// <summary>
    /// Frame length and reduced motion. The due time must not depend on how coarse the frames are,
    /// and with reduced motion there is no typing to wait for.
    /// </summary>
    public static TheoryData<float, bool> FrameTimes => new()
    {
        { 1f / 60, false },
        { 0.05f, false },
        { 0.2f, false },
        { 1f / 60, true },
        { 0.05f, true },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void AutoAdvanceWaitsForTheTypingAndAReadingTimePerWord(float frame, bool reduced)
    {
        _s.State.reduced = reduced;
        Reading.AutoAdvance = true;
        const string line = "Chloe waits under the green lamp with the archive box open.";
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat(line), Beat("The second beat."), Beat("The last.") }, "Done", null);
        var shown = CastNames.Text(line);
        Assert.Equal(11, ReadingPace.Words(shown));
        // Typing is timed on the converted text, whose length can differ from that of the written
        // line.
        var typing = reduced ? 0 : StoryMotion.TypingPause + shown.Length / StoryMotion.TypingRate;
        var due = typing + ReadingPace.ReadingBase + 11 * ReadingPace.SecondsPerWord;
        Assert.Equal(ReadingPace.ReadingBase + 11 * ReadingPace.SecondsPerWord, ReadingPace.ReadingTime(shown), 4);

        // Run overshoots by less than a frame, and the pace may go on within a frame of the due time.
        Run(due - 2.01 * frame, frame);
        // The run ends between 2.01 and 1.01 frames before the due time, so the line must still
        // stand. The next run makes 4 frames and ends at least 1.99 frames after it.
        Assert.Equal(0, At);
        Run(3.02 * frame, frame);
        Assert.Equal(1, At);
    }

    [Fact]
    public void ALineRevealedByATapIsGivenItsReadingTimeFromThen()
    {
        Reading.AutoAdvance = true;
        var line = string.Join(" ", Enumerable.Repeat("word", 40));
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { Beat(line), Beat("Next.") }, "Done", null);
        // One frame of 0.1 seconds is enough to start the scene but not to type the line. Its 199
        // characters would take about 3.5 seconds, so a reading time counted from the end of
        // normal typing would let the line go that much later than asserted here.
        _s.Host.Step(1, 0.1f);
        _s.Host.Tap("Reveal this scene");
        var reading = ReadingPace.ReadingTime(line);
        Assert.Equal(11f, reading, 3);
        Run(reading - 0.1, 0.05f);
        Assert.Equal(0, At);
        Run(0.2, 0.05f);
        Assert.Equal(1, At);
    }

    [Fact]
    public void WithoutTheSettingNothingGoesOnByItselfAndAutoAdvanceNeverLeavesTheScene()
    {
        var finished = 0;
        _s.Game.scenes.PresentBeats(Beats(2), "Done", () => finished++);
        Run(60, 0.25f);
        Assert.Equal(0, At);

        // Switched on while the scene is open: the pace has to follow the setting as it is now,
        // not as it was when the scene began.
        Reading.AutoAdvance = true;
        Run(60, 0.25f);
        // The last line waits for its button: it leads to a level or a choice.
        Assert.Equal(1, At);
        Assert.Equal(0, finished);
        Assert.NotNull(_s.Game.nav.overlay);
        _s.TapAndSettle("Button: Done");
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Clip length in seconds, with 0 for unknown, and the time after which the line is let go.
    /// </summary>
    public static TheoryData<double, double> Voices => new()
    {
        // a six-second clip holds a line whose reading time is shorter
        { 6, 6 },
        // a clip of unknown length holds it for the longest a voice may speak, then lets it go
        { 0, ReadingPace.LongestVoice + ReadingPace.ReadingTime("Heard.") },
    };

    [Theory]
    [MemberData(nameof(Voices))]
    public void AutoAdvanceLetsTheVoiceEnd(double clipSeconds, double released)
    {
        var path = "SceneAudio/voice-test";
        // 8000 samples a second, so the six-second clip has 48,000 samples. Without bytes the
        // length of the clip cannot be known.
        var bytes = clipSeconds > 0 ? SilentWave.Of(8000, (int)(8000 * clipSeconds)) : null;
        _s.Host.Resources.Sounds[path] = new global::Velisande.Engine.Services.SoundAsset(path, null, bytes);
        Reading.AutoAdvance = true;
        var beat = Beat("Heard.");
        beat.audio = "voice-test";
        _s.Game.scenes.PresentBeats(new List<SceneBeat> { beat, Beat("After.") }, "Done", null);
        // The reading time alone would be over more than a second earlier, so only the voice can
        // be what holds the line until then.
        Assert.True(ReadingPace.ReadingTime("Heard.") < released - 1);
        Run(released - 0.3, 0.05f);
        Assert.Equal(0, At);
        Run(0.6, 0.05f);
        Assert.Equal(1, At);
    }

    [Fact]
    public void TheOpenHistoryHoldsAutoAdvanceAndSkipping()
    {
        var beats = Beats(3);
        // With the lines marked as read, skipping would run through them at once if the open
        // history did not hold it.
        foreach (var b in beats) _s.Game.session.readLines.See(b.speaker, b.line);
        Reading.AutoAdvance = true;
        _s.Game.scenes.PresentBeats(beats, "Done", null);
        _s.Host.PressKey(Key.H);
        // Set only after H has opened the history, so that no line can be skipped before the hold
        // begins.
        Reading.SkipRead = true;
        _s.Host.Input.ControlHeld = true;
        Run(30, 0.1f);
        Assert.Equal(0, At);
        _s.Host.Input.ControlHeld = false;
        // H closes the history again. SkipRead is still on although Control was let go, so the
        // scene now runs to its last beat.
        _s.Host.PressKey(Key.H);
        Run(1, 0.05f);
        Assert.Equal(2, At);
    }

    /// <summary>
    /// Which lines are already read, the skip setting, whether Control is held, and the index where
    /// skipping must stop.
    /// </summary>
    public static TheoryData<bool[], bool, bool, int> Skips => new()
    {
        // the setting skips read lines up to the first one not read
        { new[] { true, true, false, true, true }, true, false, 2 },
        // so does a Control key held, whatever the setting
        { new[] { true, true, false, true, true }, false, true, 2 },
        { new[] { true, true, false, true, true }, true, true, 2 },
        // neither: nothing moves
        { new[] { true, true, true, true, true }, false, false, 0 },
        // everything read: skipping stops on the last line, whose button leads on
        { new[] { true, true, true, true, true }, true, false, 4 },
        // the first line not read: nothing to skip
        { new[] { false, true, true, true, true }, true, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Skips))]
    public void SkippingGoesFastThroughReadLinesAndStopsAtTheFirstUnreadOneAndTheLast(bool[] read, bool setting, bool control, int stop)
    {
        var beats = Beats(read.Length);
        for (var i = 0; i < read.Length; i++)
            if (read[i]) _s.Game.session.readLines.See(beats[i].speaker, beats[i].line);
        Reading.SkipRead = setting;
        _s.Host.Input.ControlHeld = control;
        var finished = 0;
        _s.Game.scenes.PresentBeats(beats, "Done", () => finished++);
        // Fast: every read line stands for a moment only.
        Run(ReadingPace.SkipInterval * read.Length + 0.2, 1f / 60);
        Assert.Equal(stop, At);
        // Ten more seconds under the same conditions show that this is a real stop and not just
        // slow progress. The unread line is fully typed in that time and still may not be skipped.
        Run(10, 0.1f);
        Assert.Equal(stop, At);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void ControlSkipsOnlyWhileHeld()
    {
        var beats = Beats(6);
        foreach (var b in beats) _s.Game.session.readLines.See(b.speaker, b.line);
        _s.Game.scenes.PresentBeats(beats, "Done", null);
        _s.Host.Input.ControlHeld = true;
        // The frame limit makes a broken skip fail at the assertion below instead of looping
        // forever. Stopping at 2 of 6 beats leaves lines to skip, so the halt afterwards comes
        // from releasing the key.
        for (var frames = 0; At < 2 && frames < 600; frames++) _s.Host.Step();
        Assert.Equal(2, At);
        _s.Host.Input.ControlHeld = false;
        Run(10, 0.1f);
        Assert.Equal(2, At);
    }

    [Fact]
    public void ShownLinesCountAsReadAndAnotherReadingSkipsThem()
    {
        var beats = Beats(4);
        Reading.SkipRead = true;
        _s.Game.scenes.PresentBeats(beats, "Done", null);
        // A line of 38 characters is typed in under a second. Having been shown counts as read,
        // yet it must not make the line skip itself in the same reading.
        Run(5, 0.1f);
        Assert.Equal(0, At);
        for (var i = 0; i < 3; i++)
        {
            // A tap during typing only completes the line, so the text is revealed first to let
            // the tap on the button move on.
            _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
            _s.TapAndSettle("Button: Continue");
        }
        // The last beat is included although its button has not been pressed: a line counts as
        // read when shown, not when left.
        Assert.All(beats, b => Assert.True(_s.Game.session.readLines.Contains(b.speaker, b.line)));
        _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
        _s.TapAndSettle("Button: Done");
        // The scene closed: the read lines are on disk.
        Assert.True(_s.Fixture.Files.Exists(_s.Game.session.readLines.FilePath));

        _s.Game.scenes.PresentBeats(beats, "Done", null);
        Run(1, 1f / 60);
        Assert.Equal(3, At);
    }

    [Fact]
    public void SkippingAReadCrossroadSceneStopsBeforeTheChoiceAndTheChoiceWaits()
    {
        _s.WonLevel(3);
        // Builds the same beats that ReadEnsemble will present, so marking them covers the added
        // choice lines too.
        var scene = StoryBeats.Ensemble(_s.Game.session.data, _s.State, 3);
        foreach (var b in scene) _s.Game.session.readLines.See(b.speaker, b.line);
        Reading.SkipRead = true;
        Reading.AutoAdvance = true;
        _s.Game.ReadEnsemble();
        Run(20, 0.1f);
        Assert.Equal(scene.Count - 1, At);
        Assert.NotNull(_s.Host.Find("Button: Make my choice"));
        // Reaching the last line is not finishing the scene: the story stays due until the button
        // is pressed.
        Assert.True(_s.State.StoryReady);

        _s.TapAndSettle("Button: Make my choice");
        Assert.True(_s.State.ChoiceReady(_s.Game.session.data));
        // The overlay itself is kept, so that the check after 20 seconds notices if it was
        // replaced by another one.
        var cards = _s.Game.nav.overlay;
        Run(20, 0.1f);
        Assert.Same(cards, _s.Game.nav.overlay);
        Assert.True(_s.State.ChoiceReady(_s.Game.session.data));
        Assert.NotNull(_s.Host.Find("Button: Choose an option"));
    }

    [Fact]
    public void TheSingleSceneOverlaySkipsTheReadPagesOfAReadTextAndStopsOnItsLastPage()
    {
        var text = string.Join(" ", Enumerable.Repeat("The archive keeps its lamps lit late into the evening.", 40));
        Reading.SkipRead = true;
        var done = 0;
        _s.Game.Scene("A long letter", "chloe", text, "Done", () => done++);
        var pages = _s.Game.sceneScreen.Pages.Count;
        // With fewer pages there would be nothing between the first and the last to skip.
        Assert.True(pages >= 3);
        // On the first reading the text is unread, so SkipRead must leave it on page 0.
        Run(3, 0.1f);
        Assert.Equal(0, _s.Game.sceneScreen.PageAt);
        // Read it to its last page, then close it: the whole text is now read.
        for (var i = 0; i < pages; i++)
        {
            _s.Game.nav.overlay!.GetComponent<StoryMotion>()!.Reveal();
            _s.TapAndSettle("Scene main button");
        }
        Assert.Equal(1, done);

        // The same text again, now read: its pages are skipped, but done stays at 1 because the
        // last page waits for its button.
        _s.Game.Scene("A long letter", "chloe", text, "Done", () => done++);
        Run(3, 1f / 60);
        Assert.Equal(pages - 1, _s.Game.sceneScreen.PageAt);
        Assert.Equal(1, done);
        Assert.NotNull(_s.Game.nav.overlay);
    }
}
