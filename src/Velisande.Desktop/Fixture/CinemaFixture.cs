using System.Globalization;
using Velisande.Engine;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Desktop;

/// <summary>
/// The hidden --cinema-fixture run: the movie screen alone in a real window, playing the shipped opening
/// film through the real video service into the game's picture and sound, until it ends or fails, then
/// quitting. It writes a screenshot into the --shots folder when the film passes each of
/// <see cref="ShotTimes"/> (while a caption shows), listens to the mixed output the whole time, and prints
/// the loudest sample heard and what decoding cost: the CPU milliseconds per decoded picture spent off
/// the frame thread (libvlc's demuxer, decoder, converter and sound threads, and the sound mixer; not the
/// software GL's rasterisers), and
/// the frame thread's own cost per frame, each as median and 95th percentile.
/// With --muted the film starts with its sound off, as the player's setting would have it; an --input
/// script presses the controls (each pause and resume is logged with the film's time).
/// </summary>
public static class CinemaFixture
{
    /// <summary>Film times of the screenshots: the first line with the controls still up, a caption of the rain, Chloe's line, the last line.</summary>
    public static readonly double[] ShotTimes = { 1.2, 3.6, 13.2, 20.3 };

    public static int Run(Options o)
    {
        MovieScreen? screen = null;
        Host? running = null;
        var shot = 0;
        var offThread = new List<double>();
        var frameThread = new List<double>();
        var handOff = new List<double>();
        var output = new float[2048];
        var peak = 0f;
        var nan = 0L;
        double lastOthers = double.NaN, pending = 0;
        var frameTid = 0;
        long lastDecoded = 0;
        var paused = false;
        var filmTime = 0.0;
        var options = new WindowOptions
        {
            Size = o.Size,
            DataDir = o.DataDir,
            InputScript = WindowOptions.From(o).InputScript,
            AfterFrame = s =>
            {
                var host = running!;
                var n = host.Services.Audio.ReadOutput(output);
                for (var i = 0; i < n; i++)
                {
                    if (float.IsNaN(output[i])) nan++;
                    else peak = MathF.Max(peak, MathF.Abs(output[i]));
                }
                var player = screen?.Player;
                if (player?.player is not LibVlcPlayer video || !player.ready) return;

                if (frameTid == 0) frameTid = CpuClock.CurrentThreadId();
                var others = CpuClock.OtherThreads(frameTid);
                if (!double.IsNaN(lastOthers) && video.IsPlaying)
                {
                    pending += others - lastOthers;
                    frameThread.Add(s.ResolvedMilliseconds);
                    handOff.Add(s.CpuMilliseconds);
                    var decoded = video.DecodedFrames;
                    if (decoded > lastDecoded)
                    {
                        var per = pending / (decoded - lastDecoded);
                        for (var k = lastDecoded; k < decoded; k++) offThread.Add(per);
                        pending = 0;
                    }
                    lastDecoded = decoded;
                }
                lastOthers = others;

                filmTime = video.Time;
                if (player.userPaused != paused)
                {
                    paused = player.userPaused;
                    host.Services.Log.Info(string.Create(CultureInfo.InvariantCulture,
                        $"Cinema fixture: {(paused ? "paused" : "resumed")} at {video.Time:0.00} s, status \"{player.status?.Text}\", button \"{player.pauseText?.Text}\""));
                    if (paused && o.Shots != null) DesktopApp.WriteScreenshot(Path.Combine(o.Shots, "rebirth-paused.png"));
                }
                if (o.Shots != null && shot < ShotTimes.Length && video.Time >= ShotTimes[shot] && player.caption?.Text.Length > 0)
                {
                    var path = Path.Combine(o.Shots, string.Create(CultureInfo.InvariantCulture, $"rebirth-{ShotTimes[shot]:0.0}.png"));
                    if (DesktopApp.WriteScreenshot(path))
                        host.Services.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Cinema fixture: shot {path} at {video.Time:0.00} s \"{player.caption.Text}\""));
                    shot++;
                }
            },
        };
        var code = DesktopApp.Run(options, host =>
        {
            running = host;
            screen = Build(host, o.Muted, options.InputScript != null);
        });
        if (code != 0) return code;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Cinema fixture: last film time {filmTime:0.00} s"));
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Cinema fixture: output peak={peak:0.000} nan={nan}"));
        if (offThread.Count > 0)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Cinema fixture: decoding off the frame thread, CPU ms per picture median={Percentile(offThread, 0.5):0.00} p95={Percentile(offThread, 0.95):0.00} pictures={offThread.Count}"));
        if (frameThread.Count > 0)
            Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"Cinema fixture: frame thread ms per frame median={Percentile(frameThread, 0.5):0.00} p95={Percentile(frameThread, 0.95):0.00} (until the GL takes it: median={Percentile(handOff, 0.5):0.00} p95={Percentile(handOff, 0.95):0.00}) frames={frameThread.Count}"));
        return 0;
    }

    /// <summary>
    /// The movie screen playing the opening film. While a script presses its controls they stay up: the script
    /// counts frames and the controls hide after seconds, so on a busy machine a press could otherwise land on
    /// hidden controls and only show them.
    /// </summary>
    private static MovieScreen Build(Host host, bool muted, bool scripted)
    {
        var canvasNode = host.Root.AddChild("Cinema Fixture Canvas");
        canvasNode.AddComponent<Canvas>();
        host.ForceLayout();
        var resources = host.Services.Resources;
        var log = host.Services.Log;
        var screen = new MovieScreen(canvasNode, canvasNode.Size.Y, 0, 0, resources.Font("Fonts/Body"), resources.Font("Fonts/Action"), id => resources.Sprite("Art/" + id))
        {
            Muted = muted,
            MutedChanged = m => log.Info("Cinema fixture: sound " + (m ? "off" : "on")),
        };
        var player = screen.Play(MovieCues.Rebirth, "One life. A second chance.", "CINE-rebirth", MovieCues.For(MovieCues.Rebirth),
            () => { log.Info("Cinema fixture: finished"); host.Services.Quit.Quit(); },
            () => { log.Info("Cinema fixture: failed"); host.Services.Quit.Quit(); });
        if (scripted) player.controlsHideAfter = float.PositiveInfinity;
        return screen;
    }

    private static double Percentile(List<double> values, double q)
    {
        var sorted = values.OrderBy(v => v).ToList();
        return sorted[Math.Clamp((int)Math.Ceiling(q * sorted.Count) - 1, 0, sorted.Count - 1)];
    }
}
