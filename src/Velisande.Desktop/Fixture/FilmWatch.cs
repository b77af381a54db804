using System.Globalization;
using Velisande.Engine;
using Velisande.Game;

namespace Velisande.Desktop;

/// <summary>
/// The hidden --film-watch run: the whole game in a real window, watched while a new game's opening film plays
/// through the game's own flow. Once the film is on screen it acts as a viewer would, with taps through the
/// window's input: it lets the controls fade, taps the picture to bring them back, pauses and resumes, turns the
/// sound off (when it was on), and skips; then it waits for level 1 and quits. Along the way it writes
/// screenshots into its folder (at <see cref="ShotTimes"/> while a caption shows, with the controls hidden and
/// shown, paused, and level 1) and prints what it saw, with the loudest sample of the mixed output heard while
/// the film played with its sound on and while it played with its sound off (from the start of a muted run, or
/// from a moment after the Sound button was pressed).
/// </summary>
public sealed class FilmWatch
{
    /// <summary>Film times of the caption screenshots: the first line with the controls up, the rain, Chloe's line.</summary>
    public static readonly double[] ShotTimes = { 1.2, 3.6, 13.2 };

    private const int PausedFrames = 90;
    private const double MutedSeconds = 2;

    private readonly string _shots;
    private readonly float[] _output = new float[2048];
    private Host? _host;
    private int _shot;
    private Step _step;
    private int _frames;
    private bool _lift;
    private double _pausedAt;
    private double _mutedAt;
    private float _heardOn;
    private float _heardOff;
    private int _levelFrames;
    private bool _seen;
    private int _revealWait;

    private enum Step { WaitForFilm, WaitForHidden, Reveal, WaitForShown, Pause, Paused, WaitForMuteTime, RevealForMute, Mute, Muted, RevealForSkip, Skip, WaitForLevel, Done }

    public FilmWatch(string shots)
    {
        _shots = shots;
        Directory.CreateDirectory(shots);
    }

    /// <summary>The window options of the run, with the watch after each frame.</summary>
    public static WindowOptions Options(Options o, FilmWatch watch)
    {
        var from = WindowOptions.From(o);
        return new WindowOptions
        {
            Size = from.Size,
            DataDir = from.DataDir,
            InputScript = from.InputScript,
            HoldFrameMs = from.HoldFrameMs,
            AfterFrame = watch.AfterFrame,
        };
    }

    /// <summary>Called once the game is made on the host.</summary>
    public void Attach(Host host) => _host = host;

    private void Say(string line) => _host!.Services.Log.Info("Film watch: " + line);

    private void AfterFrame(FrameStats stats)
    {
        var game = NativeGame.Current;
        if (_host == null || game == null) return;
        if (_lift)
        {
            _host.Input.ReleaseTouch(0);
            _lift = false;
        }
        var player = game.cinema;
        var video = player?.player;
        var time = video?.Time ?? 0;
        if (player != null && player.ready && video!.IsPlaying)
        {
            var n = _host.Services.Audio.ReadOutput(_output);
            var peak = 0f;
            for (var i = 0; i < n; i++) peak = MathF.Max(peak, MathF.Abs(_output[i]));
            if (player.audioSource is { Muted: false }) _heardOn = MathF.Max(_heardOn, peak);
            // Sound already on its way out of the mixer when the button was pressed is let go first.
            else if (_step == Step.Muted && _frames > 0 && time - _mutedAt > 0.3) _heardOff = MathF.Max(_heardOff, peak);
            else if (_step < Step.Mute) _heardOff = MathF.Max(_heardOff, peak);
        }
        if (player != null && !_seen)
        {
            _seen = true;
            Say("film on screen over the page " + PageNames.Name(game.nav.page) + ", sound " + (game.session.state.muted ? "off" : "on"));
        }

        if (player != null && player.ready && _shot < ShotTimes.Length && time >= ShotTimes[_shot] && player.caption?.Text.Length > 0)
        {
            Shot(F($"film-{ShotTimes[_shot]:0.0}.png"), F($"at {time:0.00} s, controls {Alpha(player):0.00}, \"{player.speakerLabel?.Text}\" \"{player.caption.Text}\""));
            _shot++;
        }

        if (_seen && player == null && _step < Step.WaitForLevel)
        {
            Say("the film ended by itself while waiting to " + _step);
            _step = Step.WaitForLevel;
        }
        var before = _step;
        Act(game, player, time);
        if (_step != before && Environment.GetEnvironmentVariable("VELISANDE_FILM_WATCH_TRACE") == "1") Say(F($"{before} -> {_step} at {time:0.00} s"));
    }

    private void Act(NativeGame game, CinemaPlayer? player, double time)
    {
        switch (_step)
        {
            case Step.WaitForFilm:
                if (player is { ready: true }) _step = Step.WaitForHidden;
                break;
            case Step.WaitForHidden:
                if (player == null) break;
                if (Alpha(player) == 0 && _shot >= 2)
                {
                    Shot("film-controls-hidden.png", F($"controls hidden at {time:0.00} s"));
                    _step = Step.Reveal;
                }
                break;
            case Step.Reveal:
                if (Tap(game, "Tap picture for controls")) _step = Step.WaitForShown;
                break;
            case Step.WaitForShown:
                if (player != null && Alpha(player) >= 1)
                {
                    Shot("film-controls-shown.png", F($"controls shown at {time:0.00} s"));
                    _step = Step.Pause;
                }
                break;
            case Step.Pause:
                if (Tap(game, "Button: Pause")) _step = Step.Paused;
                break;
            case Step.Paused:
                if (player == null || !player.userPaused) break;
                if (_frames == 0)
                {
                    _pausedAt = time;
                    Shot("film-paused.png", F($"paused at {time:0.00} s, status \"{player.status?.Text}\", button \"{player.pauseText?.Text}\""));
                }
                if (++_frames < PausedFrames) break;
                Say(F($"after {PausedFrames} frames paused the film stands at {time:0.00} s (moved {time - _pausedAt:0.00} s)"));
                _frames = 0;
                if (Tap(game, "Button: Pause")) _step = Step.WaitForMuteTime;
                break;
            case Step.WaitForMuteTime:
                if (player == null) break;
                if (!player.userPaused && _frames++ == 0) Say(F($"resumed at {time:0.00} s, status \"{player.status?.Text}\", button \"{player.pauseText?.Text}\""));
                if (_shot >= ShotTimes.Length) _step = game.session.state.muted ? Step.RevealForSkip : Step.RevealForMute;
                break;
            case Step.RevealForMute:
                if (RevealThen(game, player)) _step = Step.Mute;
                break;
            case Step.Mute:
                if (Tap(game, "Button: Sound on"))
                {
                    _frames = 0;
                    _step = Step.Muted;
                }
                break;
            case Step.Muted:
                if (player?.audioSource is not { Muted: true }) break;
                if (_frames++ == 0)
                {
                    _mutedAt = time;
                    Say(F($"sound turned off at {time:0.00} s, the setting stored: {game.session.state.muted}"));
                }
                if (time - _mutedAt >= MutedSeconds) _step = Step.RevealForSkip;
                break;
            case Step.RevealForSkip:
                if (RevealThen(game, player)) _step = Step.Skip;
                break;
            case Step.Skip:
                if (Tap(game, "Button: Skip"))
                {
                    Say(F($"skipped at {time:0.00} s"));
                    _step = Step.WaitForLevel;
                }
                break;
            case Step.WaitForLevel:
                if (game.cinemaRoot != null || game.nav.page != Page.Play || game.session.state.game == null) break;
                if (++_levelFrames < 40) break;
                Shot("level-1.png", "level " + game.session.state.game.level + " on screen, opening seen: " + game.session.state.prologue);
                Say(F($"output peak with the sound on={_heardOn:0.000}, with it off={_heardOff:0.000}"));
                _step = Step.Done;
                _host!.Services.Quit.Quit();
                break;
        }
    }

    /// <summary>Brings the controls up with a tap on the picture when they are not, then reports whether they are.</summary>
    private bool RevealThen(NativeGame game, CinemaPlayer? player)
    {
        if (player == null) return false;
        if (player.controlsVisible && Alpha(player) >= 1)
        {
            _revealWait = 0;
            return true;
        }
        // One tap, then time for it to land (a tap is a click once the finger lifts) before another.
        if (!player.controlsVisible && _revealWait-- <= 0 && Tap(game, "Tap picture for controls")) _revealWait = 20;
        return false;
    }

    private static float Alpha(CinemaPlayer player) => player.controls?.Alpha ?? 0;

    /// <summary>A finger down for one frame on the centre of a node of the movie screen.</summary>
    private bool Tap(NativeGame game, string name)
    {
        if (_lift) return false;
        var node = game.cinemaRoot?.Find(name);
        if (node == null || !node.ActiveInHierarchy) return false;
        _host!.Input.SetTouch(0, node.ScreenCenter);
        _lift = true;
        return true;
    }

    private void Shot(string file, string what)
    {
        var path = Path.Combine(_shots, file);
        if (DesktopApp.WriteScreenshot(path)) Say("shot " + path + " " + what);
    }

    private static string F(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
