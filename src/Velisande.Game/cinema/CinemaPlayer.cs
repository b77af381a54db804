using System.Collections;
using System.Globalization;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>
/// Plays one short movie full screen: copies it once from the shipped movies into the private cache,
/// prepares and plays it into a 720 × 1280 picture with its sound on its own channel, shows its captions
/// with the speaker above them, drives the fading control bar, pauses when the app loses focus, and
/// reports the end through exactly one of <see cref="finished"/> (played to the end or skipped) and
/// <see cref="failed"/> (the copy, the preparation or the playback went wrong, or it stalled).
/// The movie screen owns the nodes and labels; the player owns the video and sound players it made.
/// </summary>
public sealed class CinemaPlayer : Behaviour
{
    public const int PictureWidth = 720;
    public const int PictureHeight = 1280;
    public const string AppVersion = "4.3.2";
    public const string CacheFolderName = "cinema-" + AppVersion;
    public const float PrepareLimit = 12f;
    public const float StallLimit = 8f;
    public const float ControlsHideAfter = 2.2f;
    public const float ProbeThreshold = 0.002f;

    public IVideoPlayer? player;
    public IAudioStream? audioSource;
    public PixelTexture? target;
    public TextureImage? image;
    public Label? caption;
    public Label? status;
    public Label? pauseText;
    public Node? progress;
    public Action? finished;
    public Action? failed;
    public CinemaCue[] cues = Array.Empty<CinemaCue>();
    public bool done;
    public bool ready;
    public bool userPaused;
    public bool backgrounded;
    public float watchdog;
    public int cue = -1;
    public string movie = "";
    /// <summary>Seconds without a tap after which the controls hide; endless keeps them up.</summary>
    public float controlsHideAfter = ControlsHideAfter;

    public FadeGroup? controls;
    public Label? speakerLabel;
    public Node? captionRect;
    public float screenHeight;
    public float controlAge;
    public bool controlsVisible = true;
    public readonly float[] outputProbe = new float[512];
    public bool audioSignal;
    public float lastProbe;

    private Routine? _prepare;
    private Host? _host;
    private bool _pictureShown;

    private IFileSystem Files => Host!.Services.Files;
    private ILog Log => (_host ?? Host)!.Services.Log;

    /// <summary>Stores the controls group, the speaker label, the caption node and the screen height H. Called once, before <see cref="Begin"/>.</summary>
    public void ConfigureControls(FadeGroup group, Label speaker, Node words, float height)
    {
        controls = group;
        speakerLabel = speaker;
        captionRect = words;
        screenHeight = height;
    }

    /// <summary>Sets up the sound and video players for the movie <paramref name="id"/> and starts loading it.</summary>
    public void Begin(string id, TextureImage picture, Label words, Label info, Label pause, Node? bar, CinemaCue[] lines, bool muted, Action? next, Action? fallback)
    {
        movie = id;
        image = picture;
        caption = words;
        status = info;
        pauseText = pause;
        progress = bar;
        cues = lines ?? Array.Empty<CinemaCue>();
        finished = next;
        failed = fallback;
        _host = Host ?? throw new InvalidOperationException("The cinema player's node is not on a host.");
        _host.PauseChanged += OnApplicationPause;

        var services = _host.Services;
        audioSource = services.Audio.CreateStream();
        audioSource.Volume = 1f;
        audioSource.Muted = muted;
        player = services.Video.CreatePlayer(PictureWidth, PictureHeight, audioSource);
        target = player.Picture;
        // Invisible until the first frame exists, so the poster beneath shows meanwhile.
        picture.Picture = target;
        picture.Color = new Color(0, 0, 0, 0);
        player.Failed += Error;
        player.Ended += Ended;
        _prepare = StartRoutine(Prepare(id));
    }

    /// <summary>Where the movie is played from: the cache folder for this app version.</summary>
    public static string CacheFolder(IFileSystem files) => Path.Combine(files.TemporaryCachePath, CacheFolderName);

    /// <summary>Where the movie is shipped.</summary>
    public static string Source(IFileSystem files, string id) => files.StreamingAssetsPath.TrimEnd('/') + "/Movies/" + id + ".mp4";

    private IEnumerator Prepare(string id)
    {
        string destination;
        try
        {
            var folder = CacheFolder(Files);
            if (!Files.FolderExists(folder)) Files.CreateFolder(folder);
            destination = Path.Combine(folder, id + ".mp4");
        }
        catch (Exception e)
        {
            Fail(e.Message);
            yield break;
        }

        if (!Files.Exists(destination) || Stale(destination, Source(Files, id)))
        {
            byte[]? bytes = null;
            string? copyError = null;
            try
            {
                var source = Source(Files, id);
                if (Files.Exists(source)) bytes = Files.ReadAllBytes(source);
                else copyError = "no movie at " + source;
            }
            catch (Exception e)
            {
                copyError = e.Message;
            }
            // The read is the copy's request; the result is taken up on the next frame, so a skip in
            // between discards it.
            yield return null;
            if (done) yield break;
            if (bytes == null)
            {
                Fail("Movie copy: " + copyError);
                yield break;
            }
            try
            {
                Files.WriteAllBytes(destination + ".part", bytes);
                Files.Move(destination + ".part", destination);
            }
            catch (Exception e)
            {
                Fail(e.Message);
                yield break;
            }
        }

        if (done) yield break;
        try
        {
            player!.Prepare(destination);
        }
        catch (Exception e)
        {
            Fail(e.Message);
            yield break;
        }
        var waited = 0f;
        while (!done && !player.IsPrepared && waited < PrepareLimit)
        {
            waited += Time.UnscaledDeltaTime;
            yield return null;
        }
        if (done) yield break;
        if (!player.IsPrepared)
        {
            Fail("Prepare timed out");
            yield break;
        }
        ready = true;
        if (status != null) status.Text = "";
        try
        {
            if (!backgrounded && !userPaused) player.Play();
        }
        catch (Exception e)
        {
            Fail(e.Message);
            yield break;
        }
        Caption(0);
        Log.Info("LARKSPAN_CINEMA_READY " + id);
    }

    /// <summary>
    /// A cached copy that differs in length from the shipped movie is an older film (a new one shipped under
    /// the same app version) and is copied again. Any doubt keeps the copy: it is what the player has.
    /// </summary>
    private bool Stale(string copy, string source)
    {
        try
        {
            return Files.Exists(source) && Files.Size(source) != Files.Size(copy);
        }
        catch (Exception)
        {
            return false;
        }
    }

    protected override void Update()
    {
        if (done || player == null) return;
        var dt = Time.UnscaledDeltaTime;
        if (!ready)
        {
            // Loading that can no longer finish (its routine is gone without an outcome) is a failure
            // too, rather than a loading line that stays until Skip.
            if (_prepare is { IsRunning: false }) Fail("Loading stalled");
            return;
        }

        var t = (float)player.Time;
        if (!_pictureShown && player.Frame >= 0 && image != null)
        {
            _pictureShown = true;
            image.Color = Color.White;
        }
        Caption(t);
        if (progress != null)
        {
            var length = MathF.Max((float)player.Length, 0.01f);
            progress.Size = new Vector2(MathF.Max(1f, t * 1000f / length), 3f);
        }

        if (!userPaused && !backgrounded)
        {
            controlAge += dt;
            if (controlAge > controlsHideAfter) controlsVisible = false;
        }
        if (controls != null)
        {
            var goal = controlsVisible ? 1f : 0f;
            var step = 5f * dt;
            var a = controls.Alpha;
            a = a < goal ? MathF.Min(goal, a + step) : MathF.Max(goal, a - step);
            controls.Alpha = a;
            controls.BlocksTaps = a > 0.1f;
            controls.Interactable = controlsVisible;
            if (captionRect != null)
            {
                var y = screenHeight - 265f - 85f * a;
                captionRect.AnchoredPosition = new Vector2(64f, -y);
                if (speakerLabel != null) speakerLabel.Node.AnchoredPosition = new Vector2(64f, -(y - 45f));
            }
        }

        if (player.IsPlaying) watchdog = 0;
        else if (!userPaused && !backgrounded)
        {
            watchdog += dt;
            if (watchdog > StallLimit)
            {
                Fail("Playback stalled");
                return;
            }
        }

        if (!audioSignal && audioSource is { Muted: false } && player.IsPlaying && t > 0.4f && t - lastProbe > 0.3f)
        {
            lastProbe = t;
            var n = Host!.Services.Audio.ReadOutput(outputProbe);
            var peak = 0f;
            for (var i = 0; i < n; i++) peak = MathF.Max(peak, MathF.Abs(outputProbe[i]));
            if (peak > ProbeThreshold)
            {
                audioSignal = true;
                Log.Info("LARKSPAN_CINEMA_AUDIO_SIGNAL " + movie + " peak=" + peak.ToString("0.000", CultureInfo.InvariantCulture));
            }
        }
    }

    /// <summary>Shows the caption of the first cue covering <paramref name="t"/>; between cues the last caption stays.</summary>
    public void Caption(float t)
    {
        var found = -1;
        for (var i = 0; i < cues.Length; i++)
        {
            if (!cues[i].Covers(t)) continue;
            found = i;
            break;
        }
        if (found < 0 || found == cue) return;
        cue = found;
        var line = cues[found];
        if (caption != null) caption.Text = CastNames.Text(line.text);
        if (speakerLabel != null) speakerLabel.Text = SpeakerLine(line);
    }

    /// <summary>The speaker line for a cue: empty for a blank cue, the narrator's inner voice in the opening film, else the shown name in capitals.</summary>
    public string SpeakerLine(CinemaCue line)
    {
        if (line.text.Length == 0) return "";
        if (line.speaker == "ethan" && movie == MovieCues.Rebirth) return "ETHAN / INNER VOICE";
        return CastNames.Speaker(line.speaker).ToUpperInvariant();
    }

    public void RevealControls()
    {
        controlAge = 0;
        controlsVisible = true;
    }

    /// <summary>A tap on the picture: shows or hides the controls (they stay while paused).</summary>
    public void ToggleControls()
    {
        if (!userPaused) controlsVisible = !controlsVisible;
        controlAge = 0;
    }

    /// <summary>The Pause button: pauses or resumes; before the movie is ready only the wish is kept.</summary>
    public void TogglePause()
    {
        if (done) return;
        RevealControls();
        userPaused = !userPaused;
        if (ready && player != null)
        {
            if (userPaused) player.Pause();
            else if (!backgrounded) player.Play();
        }
        if (pauseText != null) pauseText.Text = userPaused ? "Resume" : "Pause";
        if (status != null) status.Text = userPaused ? "PAUSED" : "";
    }

    public void SetMuted(bool mute)
    {
        if (audioSource != null) audioSource.Muted = mute;
    }

    /// <summary>The back key while the movie is on screen: pauses a playing movie, and never leaves it.</summary>
    public void Back()
    {
        if (!userPaused) TogglePause();
    }

    /// <summary>The end of the movie or the Skip button.</summary>
    public void Finish()
    {
        if (done) return;
        Log.Info("LARKSPAN_CINEMA_END " + movie);
        Complete(finished);
    }

    /// <summary>The movie cannot be played: one warning line and the <see cref="failed"/> callback.</summary>
    public void Fail(string message)
    {
        if (done) return;
        Log.Warning("LARKSPAN_CINEMA_FALLBACK " + movie + " " + message);
        Complete(failed);
    }

    private void Complete(Action? callback)
    {
        done = true;
        try
        {
            player?.Stop();
        }
        catch (Exception e)
        {
            Log.Warning("LARKSPAN_CINEMA_FALLBACK " + movie + " stop: " + e.Message);
        }
        callback?.Invoke();
    }

    private void Ended() => Finish();

    private void Error(string message) => Fail(message);

    /// <summary>The app went to the background (true) or came back (false).</summary>
    public void OnApplicationPause(bool paused)
    {
        backgrounded = paused;
        if (player == null || !ready || done) return;
        if (paused) player.Pause();
        else if (!userPaused)
        {
            RevealControls();
            player.Play();
        }
    }

    protected override void OnDestroy()
    {
        done = true;
        if (_host != null) _host.PauseChanged -= OnApplicationPause;
        _prepare?.Stop();
        if (player != null)
        {
            player.Failed -= Error;
            player.Ended -= Ended;
            player.Stop();
            if (image != null && image.Picture == target) image.Picture = null;
            player.Dispose();
        }
        target = null;
        if (audioSource != null)
        {
            audioSource.Stop();
            audioSource.Dispose();
        }
    }
}
