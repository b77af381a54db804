using Velisande.Engine.Headless;
using Velisande.Engine.Services;

namespace Velisande.Tests.Engine;

public sealed class HeadlessServiceTests
{
    [Fact]
    public void OneShotsOverlapAreRecordedAndReachTheOutputUnlessMuted()
    {
        var host = new HeadlessHost();
        // 22050 samples at 22050 per second make one second of a constant 0.12. The copies start a
        // frame apart and both still sound when the output is read, so 0.12 + 0.12 = 0.24.
        var tone = host.Audio.CreateClip("soft-tone", Enumerable.Range(0, 22050).Select(i => 0.12f).ToArray(), 1, 22050);
        host.Audio.PlayOneShot(tone);
        host.Step();
        host.Audio.PlayOneShot(tone);
        host.Step(2);
        Assert.Equal(2, host.Audio.Plays.Count(p => p.OneShot && p.Clip == tone));

        var probe = new float[64];
        host.Audio.ReadOutput(probe);
        Assert.Equal(0.24f, probe[^1], 4); // both copies sound at once

        host.Audio.Muted = true;
        host.Audio.ReadOutput(probe);
        Assert.All(probe, v => Assert.Equal(0f, v));
    }

    [Fact]
    public void AVoicePlaysForItsLengthAndStops()
    {
        var host = new HeadlessHost();
        // 11025 samples at 22050 per second last 0.5 s: still playing after 0.25, over after 0.55.
        var clip = host.Audio.CreateClip("line", new float[11025], 1, 22050);
        var voice = host.Audio.CreateVoice();
        voice.Play(clip);
        host.StepSeconds(0.25);
        Assert.True(voice.IsPlaying);
        host.StepSeconds(0.3);
        Assert.False(voice.IsPlaying);
        voice.Play(clip);
        // Stop takes effect at once, without another step.
        voice.Stop();
        Assert.False(voice.IsPlaying);
    }

    [Fact]
    public void VoiceClipsLoadByPathWithTheirLengthFromTheWaveHeader()
    {
        var host = new HeadlessHost();
        // The asset carries the wave's bytes itself. Its header gives 44100 samples at 22050 per
        // second, which is the 2.0 s expected below.
        host.Resources.Sounds["SceneAudio/hello"] = new SoundAsset("SceneAudio/hello", null, SilentWave.Of(22050, 44100));
        var clip = host.Audio.LoadClip("SceneAudio/hello");
        Assert.NotNull(clip);
        Assert.Equal(2.0, clip.Length, 3);
        Assert.Null(host.Audio.LoadClip("SceneAudio/missing"));
    }

    [Fact]
    public void AMoviePreparesPlaysIntoItsPictureAndEnds()
    {
        var host = new HeadlessHost();
        host.Files.CreateFolder("/cache/cinema");
        // One byte is enough, since the fake player needs the file to exist but does not decode
        // it; the length comes from MovieLength.
        host.Files.WriteAllBytes("/cache/cinema/rebirth.mp4", new byte[] { 1 });
        host.Video.MovieLength = 1.0;
        var player = host.Services.Video.CreatePlayer(720, 1280);
        var notices = new List<string>();
        player.Prepared += () => notices.Add("prepared");
        player.Ended += () => notices.Add("ended");
        // Recorded under its own word so that an unexpected failure breaks the comparison of
        // notices at the end.
        player.Failed += m => notices.Add("failed");
        player.Prepare("/cache/cinema/rebirth.mp4");
        host.Step();
        Assert.True(player.IsPrepared);
        player.Play();
        // Taken before any time has passed; a higher version later means that new frames were
        // written into the picture.
        var version = player.Picture.Version;
        host.StepSeconds(0.5);
        Assert.InRange(player.Time, 0.45, 0.55);
        Assert.True(player.Frame > 10);
        Assert.True(player.Picture.Version > version);
        // 0.5 + 1 = 1.5 s is past the movie's one second, so it ends by itself and reports that
        // once.
        host.StepSeconds(1);
        Assert.Equal(new[] { "prepared", "ended" }, notices);
        Assert.False(player.IsPlaying);
        // Four bytes per pixel.
        Assert.Equal(720 * 1280 * 4, player.Picture.Pixels.Length);
    }

    [Fact]
    public void AMissingMovieFails()
    {
        var host = new HeadlessHost();
        var player = host.Services.Video.CreatePlayer(720, 1280);
        string? error = null;
        player.Failed += m => error = m;
        player.Prepare("/nowhere.mp4");
        // A missing file raises no exception from Prepare. The failure arrives through the event,
        // at the latest during this step.
        host.Step();
        Assert.NotNull(error);
        Assert.False(player.IsPrepared);
    }

    [Fact]
    public void OrientationRequestsAreRecordedAndALockedDisplayStaysPut()
    {
        var host = new HeadlessHost(1080, 2340);
        // With turning off, the request is still recorded but the width remains 1080.
        host.Display.Turns = false;
        host.Services.Display.RequestOrientation(ScreenOrientation.Landscape);
        Assert.Equal(1080, host.Display.Width);
        Assert.Equal(new[] { ScreenOrientation.Landscape }, host.Display.OrientationRequests);
        host.Services.Quit.Quit();
        Assert.Equal(1, host.Quit.Requests);
    }

    [Theory]
    [InlineData("stall", 1.0, false, null)]
    [InlineData("error", 1.0, false, "Decoder error")]
    [InlineData("end", 2.0, true, null)]
    public void TheFakeVideoPlaysItsScriptedTimeline(string how, double stopsAt, bool ended, string? error)
    {
        var host = new HeadlessHost();
        host.Files.CreateFolder("/m");
        host.Files.WriteAllBytes("/m/a.mp4", new byte[] { 1 });
        // The test's name for the case becomes a script: a stall or an error at second 1 of 2, or
        // neither, so that the movie reaches its end.
        host.Video.Movie = new FakeMovie { Length = 2, PrepareFrames = 3, StallAt = how == "stall" ? 1 : null, ErrorAt = how == "error" ? 1 : null };
        var sound = (FakeAudioStream)host.Services.Audio.CreateStream();
        var player = host.Services.Video.CreatePlayer(720, 1280, sound);
        var notices = new List<string>();
        player.Ended += () => notices.Add("ended");
        player.Failed += notices.Add;
        player.Prepare("/m/a.mp4");
        // Preparation takes 3 frames, so two steps are one too few and the next completes it.
        host.Step(2);
        Assert.False(player.IsPrepared);
        host.Step();
        Assert.True(player.IsPrepared);
        player.Play();
        host.StepSeconds(0.5);
        Assert.True(sound.Level > 0);
        // 3.5 s in all, well past the 2 s length, so the movie has come to its stopping point in
        // all three cases. The sound level must then have dropped to zero along with the picture.
        host.StepSeconds(3);
        Assert.InRange(player.Time, stopsAt - 0.02, stopsAt + 0.02);
        Assert.False(player.IsPlaying);
        Assert.Equal(0f, sound.Level);
        // A stall is silent: it gives neither an end nor an error, so the list stays empty and
        // only the halted time reveals it.
        Assert.Equal(ended ? new[] { "ended" } : error != null ? new[] { error } : Array.Empty<string>(), notices);
        player.Play();
        host.StepSeconds(1);
        // Play after the error carries on from 1 s, and a further second takes it past 1.5.
        Assert.Equal(how == "error", player.Time > stopsAt + 0.5); // a stalled or ended movie does not move again
    }
}
