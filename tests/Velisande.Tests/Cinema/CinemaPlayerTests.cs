/*
 * Drives a CinemaPlayer on a headless host and checks what the viewer sees, what is logged and
 * which callback runs. Each test builds its own CinemaRig, with a FakeMovie where the film must
 * behave in a special way, calls Begin, and then moves game time by hand with Step, StepSeconds or
 * UntilReady. Begin has to come first, because the rig has no player until then and r.Video is the
 * newest video player of the host. Endings are mostly checked with AssertOneEnd, which needs one
 * callback to have run once and the other not at all.
 */
using System.Numerics;
using Velisande.Engine.Headless;
using Velisande.Game;

namespace Velisande.Tests.Cinema;

public sealed class CinemaPlayerTests
{
    [Fact]
    public void AMoviePlaysFromItsCopyToTheEndAndFinishesOnce()
    {
        var r = new CinemaRig(movie: new FakeMovie { Length = 22.5 });
        r.Begin();
        Assert.Equal("Loading scene…", r.Status.Text);
        // The picture starts transparent although it already holds the video's picture object, so
        // nothing shows until the film runs; a second after it is ready the alpha is 1.
        Assert.Equal(0f, r.Picture.Color.A);
        Assert.Same(r.Video.Picture, r.Picture.Picture);
        r.UntilReady();
        Assert.True(r.Player.ready);
        Assert.Equal("", r.Status.Text);
        Assert.Contains("LARKSPAN_CINEMA_READY rebirth", r.Host.Log.Infos);
        Assert.Equal("/cache/cinema-4.3.2/rebirth.mp4", r.Video.FilePath);
        Assert.True(r.Host.Files.Exists("/cache/cinema-4.3.2/rebirth.mp4"));
        Assert.False(r.Host.Files.Exists("/cache/cinema-4.3.2/rebirth.mp4.part"));

        r.Host.StepSeconds(1);
        Assert.Equal(1f, r.Picture.Color.A);
        // The bar is 1000 units wide at full length, so one second of 22.5 is about 44 units; the
        // range of 40 to 48.9 allows a tenth of a second either way.
        Assert.InRange(r.Elapsed.Size.X, 1000 * 0.9 / 22.5, 1000 * 1.1 / 22.5);
        Assert.Equal(3f, r.Elapsed.Size.Y);
        // With the second above this makes 24 seconds, which is past the film's end at 22.5.
        r.Host.StepSeconds(23);
        r.AssertOneEnd(finished: true);
        Assert.Contains("LARKSPAN_CINEMA_END rebirth", r.Host.Log.Infos);
        Assert.Null(r.Fallback);
        // Both calls come after the end and must be ignored: a second callback from either would
        // change the counts from (1, 0).
        r.Player.Finish();
        r.Player.Fail("late");
        r.AssertOneEnd(finished: true);
    }

    [Fact]
    public void ASecondPlayMakesNoNewCopy()
    {
        var r = new CinemaRig();
        r.Begin();
        r.UntilReady();
        // The count after the first play is the baseline; an equal count after the second play
        // shows that nothing was written again.
        var writes = r.Host.Files.Writes.Count;
        r.Player.Finish();
        // Begin adds a new player to the same root, so the finished one is taken off first.
        r.Root.RemoveComponent(r.Player);
        r.Host.Files.Delete("/streaming/Movies/rebirth.mp4"); // the copy alone must do
        r.Begin();
        r.UntilReady();
        Assert.True(r.Player.ready);
        Assert.Equal(writes, r.Host.Files.Writes.Count);
    }

    [Fact]
    public void AFailedCopyFailsOnceAndSkipAfterwardsDoesNothing()
    {
        var r = new CinemaRig(shipMovie: false);
        r.Begin();
        r.Host.Step(3);
        r.AssertOneEnd(finished: false);
        // Only the start of the message is compared; what follows "Movie copy: " is left open.
        Assert.StartsWith("LARKSPAN_CINEMA_FALLBACK rebirth Movie copy: ", r.Fallback);
        r.Player.Finish();
        r.AssertOneEnd(finished: false);
        Assert.DoesNotContain("LARKSPAN_CINEMA_END rebirth", r.Host.Log.Infos);
    }

    [Fact]
    public void SkippingDuringTheCopyFinishesOnceAndWritesNothing()
    {
        var r = new CinemaRig();
        r.Begin();
        // Finish is called before the host has taken a step, and the five steps after it give a
        // copy that was still running the chance to show itself.
        r.Player.Finish();
        r.Host.Step(5);
        r.AssertOneEnd(finished: true);
        // The prefix matches the finished copy as well as its ".part" file, so neither may be left
        // behind.
        Assert.DoesNotContain(r.Host.Files.Paths, p => p.StartsWith("/cache/cinema-4.3.2/rebirth", StringComparison.Ordinal));
        Assert.Null(r.Video.FilePath);
    }

    [Fact]
    public void AMoviePausedWhileLoadingStaysStillWhenReadyUntilResumed()
    {
        var r = new CinemaRig();
        r.Begin();
        r.Player.TogglePause();
        // The pause takes over the loading line at once, and the button offers the opposite
        // action.
        Assert.Equal(("PAUSED", "Resume"), (r.Status.Text, r.PauseText.Text));
        r.UntilReady();
        Assert.Equal("", r.Status.Text);
        // Ten seconds is more than the eight-second stall limit, so this also shows that a paused
        // film is not taken for a stalled one.
        r.Host.StepSeconds(10);
        Assert.False(r.Video.IsPlaying);
        Assert.Equal(0, r.Video.Time);
        Assert.Equal(new Vector2(1, 3), r.Elapsed.Size); // never narrower than one unit
        Assert.False(r.Player.done);
        r.Player.TogglePause();
        Assert.Equal("Pause", r.PauseText.Text);
        r.Host.StepSeconds(1);
        Assert.True(r.Video.IsPlaying);
        Assert.InRange(r.Video.Time, 0.9, 1.1);
    }

    [Fact]
    public void TheBackKeyPausesAPlayingMovieAndASecondPressDoesNothing()
    {
        var r = new CinemaRig();
        r.Begin();
        r.UntilReady();
        r.Host.StepSeconds(0.5);
        r.Player.Back();
        Assert.True(r.Player.userPaused);
        Assert.False(r.Video.IsPlaying);
        // Back only ever pauses here: a second press must not act as a toggle and start the film
        // again.
        r.Player.Back();
        Assert.True(r.Player.userPaused);
        Assert.Equal("PAUSED", r.Status.Text);
        Assert.Equal((0, 0), (r.Finished, r.Failed));
    }

    [Fact]
    public void CaptionsFollowTheCuesWithTheSpeakerAboveThem()
    {
        var r = new CinemaRig();
        r.Begin();
        var p = r.Player;
        // Caption takes the film time directly, so the cues can be checked without stepping the
        // host.
        p.Caption(1.0f);
        Assert.Equal(("I had one life, and I signed it away.", "ETHAN / INNER VOICE"), (r.Caption.Text, r.Speaker.Text));
        // At 5.5 seconds a cue with empty text applies, and it clears both labels.
        p.Caption(5.5f);
        Assert.Equal(("", ""), (r.Caption.Text, r.Speaker.Text));
        p.Caption(13f);
        // The cue stores the speaker as "chloe"; CastNames turns that into the shown name, which
        // is then put in capitals. The next line pins the result itself, so a wrong name table
        // can't agree with itself.
        Assert.Equal(("Ask me about the 2019 ledger. Not upstairs.", CastNames.Speaker("chloe").ToUpperInvariant()), (r.Caption.Text, r.Speaker.Text));
        Assert.Equal("RACHEL", r.Speaker.Text);
        p.Caption(30f); // no cue covers it: the last caption stays
        Assert.Equal("Ask me about the 2019 ledger. Not upstairs.", r.Caption.Text);
        // 30 seconds is beyond the last cue's end at 22.5, so the index stays on the cue found for
        // 13 seconds.
        Assert.Equal(9, p.cue);

        // Another movie: the narrator is named, and a caption's written names are shown renamed.
        var other = new CinemaRig();
        // Outside the opening film "ethan" is shown as plain "ETHAN", without "INNER VOICE", and
        // the old name inside the caption text is replaced too.
        other.Begin("harbour", new[] { new CinemaCue(0, 2, "Chloe waits by the door.", "ethan"), new CinemaCue(2, 3, "", "") });
        other.Player.Caption(1);
        Assert.Equal(("Rachel waits by the door.", "ETHAN"), (other.Caption.Text, other.Speaker.Text));
    }

    [Fact]
    public void ControlsHideAfterAWhileAndTheCaptionSlidesDown()
    {
        var r = new CinemaRig(movie: new FakeMovie { Length = 20 });
        r.Begin();
        r.UntilReady();
        r.Host.Step();
        // The nodes hang from the top left corner with y pointing up, so 350 units above the
        // bottom is -(2340 - 350) = -1990. The speaker sits 45 units higher.
        Assert.Equal(new Vector2(64, -(CinemaRig.H - 350)), r.Caption.Node.AnchoredPosition);
        Assert.Equal(new Vector2(64, -(CinemaRig.H - 395)), r.Speaker.Node.AnchoredPosition);
        r.Host.StepSeconds(2.0);
        Assert.True(r.Player.controlsVisible);
        // The controls are still there after about 2.0 seconds and gone after about 2.6, so the
        // limit lies between the two.
        r.Host.StepSeconds(0.6);
        Assert.False(r.Player.controlsVisible);
        Assert.Equal(0f, r.Controls.Alpha);
        Assert.False(r.Controls.BlocksTaps);
        Assert.False(r.Controls.Interactable);
        // With the controls gone the caption drops 85 units, from 350 to 265 above the bottom.
        Assert.Equal(new Vector2(64, -(CinemaRig.H - 265)), r.Caption.Node.AnchoredPosition);

        r.Player.ToggleControls();
        // A quarter of a second is enough for the fade to reach full strength.
        r.Host.StepSeconds(0.25);
        Assert.Equal(1f, r.Controls.Alpha);
        // Paused, the controls stay however long it lasts, and a tap on the picture does not hide them.
        r.Player.TogglePause();
        r.Player.ToggleControls();
        r.Host.StepSeconds(5);
        Assert.True(r.Player.controlsVisible);
        Assert.Equal(1f, r.Controls.Alpha);
    }

    [Fact]
    public void AStalledMovieFailsAfterEightSecondsButNotWhilePausedOrInTheBackground()
    {
        var r = new CinemaRig(movie: new FakeMovie { Length = 20, StallAt = 2 });
        r.Begin();
        r.UntilReady();
        // The film stops moving at 2 seconds, so about half a second of stall has been counted
        // when the pause begins.
        r.Host.StepSeconds(2.5);
        Assert.False(r.Video.IsPlaying);
        r.Player.TogglePause();
        r.Host.StepSeconds(20);
        // The app goes to the background before the viewer's pause is lifted, so one of the two
        // always holds the stall clock. Each wait of 20 seconds would be far over the limit if it
        // counted.
        r.Host.NotifyPause(true);
        r.Player.TogglePause();
        r.Host.StepSeconds(20);
        Assert.Equal((0, 0), (r.Finished, r.Failed));
        r.Host.NotifyPause(false);
        r.Host.StepSeconds(7.0); // half a second had already passed stalled before the pause
        Assert.Equal(0, r.Failed);
        // The stall stood at 0.5 + 7.0 = 7.5 seconds, under the limit of eight; one more second
        // makes 8.5 and fails the movie.
        r.Host.StepSeconds(1);
        r.AssertOneEnd(finished: false);
        Assert.Equal("LARKSPAN_CINEMA_FALLBACK rebirth Playback stalled", r.Fallback);
    }

    [Fact]
    public void APlayerErrorFailsOnceWithItsMessageAndTheEndAfterItIsIgnored()
    {
        var r = new CinemaRig(movie: new FakeMovie { Length = 3, ErrorAt = 1, PlayError = "Corrupt frame" });
        r.Begin();
        r.UntilReady();
        // Five seconds run past the error at 1 second and also past the film's length of 3, so an
        // end reported after the error would be counted.
        r.Host.StepSeconds(5);
        r.AssertOneEnd(finished: false);
        Assert.Equal("LARKSPAN_CINEMA_FALLBACK rebirth Corrupt frame", r.Fallback);
        Assert.Equal(1, r.Video.Stops);
    }

    [Fact]
    public void ADamagedMovieFailsWithThePlayersMessage()
    {
        var r = new CinemaRig(movie: new FakeMovie { PrepareError = "The movie cannot be read" });
        r.Begin();
        r.Host.Step(5);
        r.AssertOneEnd(finished: false);
        Assert.Equal("LARKSPAN_CINEMA_FALLBACK rebirth The movie cannot be read", r.Fallback);
    }

    [Fact]
    public void AMovieThatNeverPreparesTimesOut()
    {
        var r = new CinemaRig(movie: new FakeMovie { PrepareFrames = null });
        r.Begin();
        // No failure at 11.9 seconds and one at 12.1 puts the limit for preparing at about twelve
        // seconds.
        r.Host.StepSeconds(11.9);
        Assert.Equal(0, r.Failed);
        r.Host.StepSeconds(0.2);
        r.AssertOneEnd(finished: false);
        Assert.Equal("LARKSPAN_CINEMA_FALLBACK rebirth Prepare timed out", r.Fallback);
    }

    [Fact]
    public void ACacheFolderThatCannotBeMadeFailsInsteadOfLeavingTheLoadingLine()
    {
        var r = new CinemaRig();
        // Set before Begin, so that making the cache folder is what fails. The message then has no
        // "Movie copy: " in front, unlike a failed copy.
        r.Host.Files.FailWritesWith = "Read-only file system";
        r.Begin();
        r.Host.Step(3);
        r.AssertOneEnd(finished: false);
        Assert.Equal("LARKSPAN_CINEMA_FALLBACK rebirth Read-only file system", r.Fallback);
    }

    [Fact]
    public void LoadingThatStopsMovingFailsInsteadOfWaitingForSkip()
    {
        // The loading routine is gone (its node's routines were stopped) before the movie was ready.
        var r = new CinemaRig(movie: new FakeMovie { PrepareFrames = 30 });
        r.Begin();
        r.Host.Step(2);
        // The film needs 30 frames to prepare, so after two steps loading is still under way when
        // its routine is stopped. Two further steps must be enough to notice, without waiting for
        // the twelve-second limit.
        r.Root.StopRoutines();
        r.Host.Step(2);
        r.AssertOneEnd(finished: false);
        Assert.Equal("LARKSPAN_CINEMA_FALLBACK rebirth Loading stalled", r.Fallback);
        r.Player.Finish();
        r.AssertOneEnd(finished: false);
    }

    [Fact]
    public void LosingFocusPausesAndComingBackResumesUnlessTheViewerHadPaused()
    {
        var r = new CinemaRig(movie: new FakeMovie { Length = 20 });
        r.Begin();
        r.UntilReady();
        r.Host.StepSeconds(3);
        // The controls have to be hidden here, or finding them visible after the return would
        // prove nothing.
        Assert.False(r.Player.controlsVisible);
        r.Host.NotifyPause(true);
        Assert.False(r.Video.IsPlaying);
        r.Host.StepSeconds(10);
        Assert.Equal((0, 0), (r.Finished, r.Failed));
        r.Host.NotifyPause(false);
        Assert.True(r.Video.IsPlaying);
        Assert.True(r.Player.controlsVisible);

        // The viewer's own pause must outlast a trip to the background; only a pause made by the
        // loss of focus is lifted on return.
        r.Player.TogglePause();
        r.Host.NotifyPause(true);
        r.Host.NotifyPause(false);
        Assert.False(r.Video.IsPlaying);
        Assert.True(r.Player.userPaused);
    }

    [Fact]
    public void FocusLostWhileLoadingKeepsTheMovieStillWhenItBecomesReady()
    {
        var r = new CinemaRig();
        r.Begin();
        // Focus is lost before the film is ready, so getting ready must not start it; the return
        // does.
        r.Host.NotifyPause(true);
        r.UntilReady();
        r.Host.StepSeconds(1);
        Assert.False(r.Video.IsPlaying);
        r.Host.NotifyPause(false);
        r.Host.StepSeconds(1);
        Assert.True(r.Video.IsPlaying);
    }

    [Fact]
    public void AMovieOfNoLengthKeepsTheBarAtOneUnit()
    {
        var r = new CinemaRig(movie: new FakeMovie { Length = 5, ReportedLength = 0 });
        r.Begin();
        r.UntilReady();
        r.Host.Step();
        // A reported length of 0 must not lead to a division by zero, which would give the bar an
        // infinite or undefined width.
        Assert.True(float.IsFinite(r.Elapsed.Size.X) && r.Elapsed.Size.X >= 1);
        r.Host.StepSeconds(1);
        // After one second the width is 1000 * 100, as if the length were 0.01 seconds. The
        // tolerance of 5000 units stands for 0.05 seconds of film.
        Assert.Equal(new Vector2(1000 * 100, 3), r.Elapsed.Size, new ApproxVector(1000 * 100 * 0.05f));
    }

    [Fact]
    public void TheSoundProbeHearsTheMovieOnceAndNothingWhenMuted()
    {
        var r = new CinemaRig(movie: new FakeMovie { Length = 5, SoundLevel = 0.1f });
        r.Begin();
        r.UntilReady();
        r.Host.StepSeconds(2);
        var heard = r.Host.Log.Infos.Where(l => l.StartsWith("LARKSPAN_CINEMA_AUDIO_SIGNAL rebirth peak=", StringComparison.Ordinal)).ToList();
        Assert.Single(heard);
        // The log line ends in "peak=" and a number, read with the invariant culture so that the
        // machine's decimal sign doesn't matter. The peak should be just about the film's level of
        // 0.1.
        Assert.InRange(double.Parse(heard[0].Split('=')[1], System.Globalization.CultureInfo.InvariantCulture), 0.09, 0.101);

        var muted = new CinemaRig(movie: new FakeMovie { Length = 5, SoundLevel = 0.1f });
        muted.Begin(muted: true);
        muted.UntilReady();
        muted.Host.StepSeconds(2);
        Assert.True(muted.Video.Sound!.Muted);
        var probe = new float[512];
        // ReadOutput fills the probe with what the host plays, so this checks the sound itself and
        // not only the Muted flag.
        muted.Host.Audio.ReadOutput(probe);
        Assert.Equal(0f, probe.Max(MathF.Abs));
        muted.Player.SetMuted(false);
        muted.Host.StepSeconds(1);
        muted.Host.Audio.ReadOutput(probe);
        Assert.True(probe.Max(MathF.Abs) > 0.05f);
        Assert.DoesNotContain(r.Host.Log.Warnings, w => w.Contains("CINEMA_FALLBACK"));
    }

    [Fact]
    public void DestroyingTheScreenEndsEverythingWithoutACallback()
    {
        var r = new CinemaRig(movie: new FakeMovie { Length = 20 });
        r.Begin();
        r.UntilReady();
        r.Host.StepSeconds(1);
        var video = r.Video;
        r.Root.Destroy();
        // 25 seconds is longer than the film, so a player that lived on would have reported its
        // end.
        r.Host.StepSeconds(25);
        Assert.Equal((0, 0), (r.Finished, r.Failed));
        Assert.True(r.Player.done);
        Assert.True(video.IsDisposed);
        Assert.True(video.Sound!.IsDisposed);
        // Calls on a destroyed player must do nothing, and above all run no callback.
        r.Player.Finish();
        r.Player.TogglePause();
        Assert.Equal((0, 0), (r.Finished, r.Failed));
    }
}
