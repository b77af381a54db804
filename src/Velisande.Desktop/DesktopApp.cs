using System.Diagnostics;
using Raylib_cs;
using Velisande.Engine;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// Runs the game in a real window. <see cref="Run"/> opens the window, makes the services, lets the boot
/// build its tree on the host, then owns the loop: read input → <see cref="Host.RunFrame"/> → draw →
/// show. Closing the window (or the game asking to quit) sends the quit notice and ends the run.
/// With a screenshot path it plays the input script, writes a PNG of the window and exits.
/// </summary>
public static class DesktopApp
{
    private const float Step = 1f / 60f;

    /// <summary>Runs until the window closes; returns the process exit code.</summary>
    public static int Run(WindowOptions options, Action<Host> boot)
    {
        InputScriptPlayer? script = null;
        if (options.InputScript != null)
        {
            try
            {
                script = new InputScriptPlayer(InputScript.Parse(options.InputScript));
            }
            catch (FormatException e)
            {
                Console.Error.WriteLine("velisande: " + e.Message);
                return 2;
            }
        }

        var missing = DisplayCheck.Problem();
        if (missing != null)
        {
            Console.Error.WriteLine("velisande: " + missing);
            return 1;
        }
        // A player's run writes its log to a file and keeps the terminal quiet; screenshots and tools print it.
        using var fileLog = options.LogFile != null ? new GameLog(options.LogFile, options.Verbose) : null;
        ILog log = fileLog ?? (ILog)new ConsoleLog(warningsToOutput: true);
        if (!OpenWindow(options, out var intended)) return 1;
        var keeper = options.WindowMemoryPath != null ? new WindowKeeper(options.WindowMemoryPath) : null;
        var shipped = DataFolders.ShippedResources();
        var resources = new WindowResources(shipped);
        var display = new RaylibDisplay(pacedByCaller: options.FixedStep);
        RaylibAudio audio;
        using (new QuietStandardError(quiet: !options.Verbose)) audio = new RaylibAudio(resources, log);
        var video = new LibVlcVideo(log);
        var quit = new WindowQuit();
        var host = new Host(DesktopServices.Create(options.DataDir, log, resources, display, audio, video, quit));
        // A player's run apologises for a fault inside a frame; screenshots and traced runs are tests and fail loudly.
        host.CatchFrameFaults = options.LogFile != null;
        host.ForceLayout();
        using var input = new RaylibInput(host, display, log.Warning);
        var renderer = new TreeRenderer(log) { RedrawWhole = options.RedrawWhole };
        resources.Preloader = renderer.Prepare;
        var code = 0;
        try
        {
            boot(host);
            code = Loop(options, host, display, input, script, video, renderer, quit, log, new WindowStart(intended, shipped.Root), keeper);
            host.NotifyQuit();
            if (keeper != null && !keeper.Store()) log.Warning("Window: cannot remember the window in " + options.WindowMemoryPath);
        }
        finally
        {
            renderer.Dispose();
            video.Dispose();
            audio.Dispose();
            Raylib.CloseWindow();
        }
        return code;
    }

    private static bool OpenWindow(WindowOptions options, out (int Width, int Height) intended)
    {
        intended = default;
        // The game logs what matters itself; raylib only speaks up for errors.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // Smooth edges come from the renderer's own multisampled buffer, not the window's.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!options.FixedStep) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        var (w, h) = options.Size ?? (450, 975);
        Raylib.InitWindow(w, h, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("velisande: " + DisplayCheck.NotAnswering(Environment.GetEnvironmentVariable("DISPLAY")));
            return false;
        }
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(RaylibDisplay.MinimumWidth, RaylibDisplay.MinimumHeight);
        var monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (options.Size == null && mw > 0 && mh > 0)
        {
            // Portrait at the reference shape, as tall as the monitor leaves room for.
            (w, h) = GameArea.WindowFor(1080f / 2340f, mw * 9 / 10, mh * 9 / 10);
            Raylib.SetWindowSize(w, h);
        }
        if (mw > 0 && mh > 0)
        {
            var origin = Raylib.GetMonitorPosition(monitor);
            Raylib.SetWindowPosition((int)origin.X + Math.Max(0, (mw - w) / 2), (int)origin.Y + Math.Max(0, (mh - h) / 2));
        }
        // The player's window of the last run, where a monitor still shows it.
        var remembered = options.WindowMemoryPath != null ? WindowMemory.Read(options.WindowMemoryPath) : null;
        if (remembered != null && WindowKeeper.Monitors() is { Count: > 0 } monitors)
        {
            var box = remembered.Placed(monitors, RaylibDisplay.MinimumWidth, RaylibDisplay.MinimumHeight);
            (w, h) = (box.Width, box.Height);
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition(box.X, box.Y);
        }
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (remembered is { Fullscreen: true }) RaylibInput.ToggleFullscreen();
        intended = (w, h);
        return true;
    }

    private static int Loop(WindowOptions options, Host host, RaylibDisplay display, RaylibInput input, InputScriptPlayer? script,
        IDesktopVideo video, TreeRenderer renderer, WindowQuit quit, ILog log, WindowStart start, WindowKeeper? keeper)
    {
        var screenshotFrames = options.Frames ?? 30;
        var frameLog = options.FrameLogPath == null ? null : new FrameLog(options.FrameLogPath);
        var clock = Stopwatch.StartNew();
        try
        {
            return Frames(options, host, display, input, script, video, renderer, quit, log, screenshotFrames, frameLog, clock, start, keeper);
        }
        finally
        {
            frameLog?.Write(clock.Elapsed.TotalMilliseconds);
        }
    }

    private static int Frames(WindowOptions options, Host host, RaylibDisplay display, RaylibInput input, InputScriptPlayer? script,
        IDesktopVideo video, TreeRenderer renderer, WindowQuit quit, ILog log, int screenshotFrames, FrameLog? frameLog, Stopwatch clock,
        WindowStart start, WindowKeeper? keeper)
    {
        var last = clock.Elapsed.TotalSeconds;
        var frame = 0;
        // A screenshot run also listens to what the sound device is sent, so a script can show that a tap was heard or not.
        var heard = options.ScreenshotPath != null ? new float[48000] : null;
        var loudest = 0f;
        while (!Raylib.WindowShouldClose() && !quit.Requested)
        {
            var started = Stopwatch.GetTimestamp();
            var startMs = clock.Elapsed.TotalMilliseconds;
            var allocated = GC.GetAllocatedBytesForCurrentThread();
            display.Refresh();
            input.Poll();
            keeper?.Observe(display);
            try
            {
                script?.Step(host, display);
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine("velisande: " + e.Message);
                return 1;
            }
            video.Advance();
            var now = clock.Elapsed.TotalSeconds;
            var delta = options.FixedStep ? Step : (float)Math.Min(0.25, now - last);
            last = now;
            host.RunFrame(delta);
            var hostDone = Stopwatch.GetTimestamp();

            Raylib.BeginDrawing();
            renderer.Draw(host.Root, display.Area, display.WindowWidth, display.WindowHeight);
            frame++;
            var resolved = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            var stats = new FrameStats(frame, Stopwatch.GetElapsedTime(started, renderer.SubmittedAt).TotalMilliseconds,
                Stopwatch.GetElapsedTime(started, hostDone).TotalMilliseconds, resolved,
                GC.GetAllocatedBytesForCurrentThread() - allocated, renderer.DrawCalls, renderer.Uploads, renderer.PicturesShown, renderer.Redrawn, renderer.GlMilliseconds);
            options.AfterFrame?.Invoke(stats);
            frameLog?.Add(stats, startMs);
            // Once the first page is up, the small pictures go into the page atlas in the background.
            if (frame == 1) start.PreloadSmallPictures(renderer);
            if (heard != null)
            {
                var n = host.Services.Audio.ReadOutput(heard);
                for (var i = 0; i < n; i++) loudest = MathF.Max(loudest, MathF.Abs(heard[i]));
            }

            if (script?.PendingShot is { } shot)
            {
                script.PendingShot = null;
                if (!WriteScreenshot(shot))
                {
                    Raylib.EndDrawing();
                    Console.Error.WriteLine("velisande: cannot write the screenshot " + shot);
                    return 1;
                }
                log.Info("Screenshot: " + shot + " " + display.WindowWidth + "x" + display.WindowHeight);
            }

            if (options.ScreenshotPath != null && frame >= screenshotFrames && (script == null || script.Done)
                && renderer.Settled && start.SizeReached(display, clock.Elapsed))
            {
                var written = WriteScreenshot(options.ScreenshotPath);
                Raylib.EndDrawing();
                if (!written)
                {
                    Console.Error.WriteLine("velisande: cannot write the screenshot " + options.ScreenshotPath);
                    return 1;
                }
                log.Info("Renderer: " + renderer.DrawCalls + " draw calls");
                log.Info("Screenshot: " + options.ScreenshotPath + " " + display.WindowWidth + "x" + display.WindowHeight);
                log.Info("Screenshot sound: loudest sample heard " + loudest.ToString("0.0000", System.Globalization.CultureInfo.InvariantCulture));
                return 0;
            }
            if (options.HoldFrameMs > 0)
            {
                var left = options.HoldFrameMs - Stopwatch.GetElapsedTime(started).TotalMilliseconds;
                if (left > 0) Thread.Sleep(TimeSpan.FromMilliseconds(left));
            }
            Raylib.EndDrawing();
            if (options.ScreenshotPath == null && options.Frames is int limit && frame >= limit) break;
            if (options.Seconds is int seconds && clock.Elapsed.TotalSeconds >= seconds) break;
        }
        return 0;
    }

    /// <summary>Writes the window's back buffer as an RGB PNG.</summary>
    internal static bool WriteScreenshot(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        var image = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var ok = Raylib.ExportImage(image, path);
        Raylib.UnloadImage(image);
        return ok;
    }
}
