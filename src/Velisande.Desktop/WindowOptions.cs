namespace Velisande.Desktop;

/// <summary>How <see cref="DesktopApp"/> runs: the window's title and size, the data folder, and the screenshot mode.</summary>
public sealed class WindowOptions
{
    public string Title { get; init; } = "Velisande";

    /// <summary>The window's size in pixels; null sizes it to fit the monitor.</summary>
    public (int Width, int Height)? Size { get; init; }

    /// <summary>The data folder; null follows the XDG base directories.</summary>
    public string? DataDir { get; init; }

    /// <summary>When set, the run writes a PNG of the window there after <see cref="Frames"/> frames and the input script, then exits.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// With a screenshot: the frames to run before it is taken (30 when null). Without: the run ends
    /// after that many frames (null runs until the window closes).
    /// </summary>
    public int? Frames { get; init; }

    /// <summary>The input script's text (see <see cref="InputScript"/>), or null.</summary>
    public string? InputScript { get; init; }

    /// <summary>Runs every frame at a fixed 1/60 s as fast as the machine draws (screenshots and measurements).</summary>
    public bool FixedStep { get; init; }

    /// <summary>Each frame lasts at least this many milliseconds (a stand-in for a slow machine); 0 for none.</summary>
    public int HoldFrameMs { get; init; }

    /// <summary>When set, one line a frame of what it cost is written to this file (see <see cref="FrameLog"/>).</summary>
    public string? FrameLogPath { get; init; }

    /// <summary>Every frame is drawn whole (the renderer neither shows a picture again nor draws a part).</summary>
    public bool RedrawWhole { get; init; }

    /// <summary>When set, the run ends after that many seconds of real time.</summary>
    public int? Seconds { get; init; }

    /// <summary>Called after each frame is drawn, before it is shown.</summary>
    public Action<FrameStats>? AfterFrame { get; init; }

    /// <summary>When set, the log goes to this file instead of the terminal (a player's run).</summary>
    public string? LogFile { get; init; }

    /// <summary>With a log file, print the log as well, and let the sound system speak.</summary>
    public bool Verbose { get; init; }

    /// <summary>
    /// The file that keeps the player's window between runs (<see cref="WindowMemory"/>), or null: only a player's
    /// run that asks for no size of its own remembers its window.
    /// </summary>
    public string? WindowMemoryPath { get; init; }

    /// <summary>The window options the command line asks for.</summary>
    public static WindowOptions From(Options o)
    {
        // Only a player's run writes its log to a file; screenshots, the renderer's fixture and the traced
        // play-throughs of the tests keep printing it.
        var player = o.Screenshot == null && !o.Fixture && !o.TraceTargets && !o.TraceWindow && !o.TraceFrames && !o.CinemaFixture && !o.AtlasFixture
            && o.MeasureFrames == null && o.MeasureAtlas == null && !o.MeasureBackdrops && o.FrameLog == null;
        return new WindowOptions
        {
            Size = o.Size,
            DataDir = o.DataDir,
            ScreenshotPath = o.Screenshot,
            Frames = o.Frames,
            InputScript = o.InputScript == null ? null : ReadScript(o.InputScript),
            FixedStep = o.Screenshot != null,
            HoldFrameMs = o.HoldFrameMs ?? 0,
            AfterFrame = o.TraceFrames
                ? stats => Console.Out.WriteLine("frame " + stats.Frame + " host_ms=" + stats.HostMilliseconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)
                    + " cpu_ms=" + stats.CpuMilliseconds.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture))
                : null,
            LogFile = player ? Path.Combine(DataFolders.Data(o.DataDir), GameLog.FileName) : null,
            WindowMemoryPath = player && o.Size == null ? Path.Combine(DataFolders.Data(o.DataDir), WindowMemory.FileName) : null,
            Verbose = o.Verbose,
            FrameLogPath = o.FrameLog,
            RedrawWhole = o.RedrawWhole,
            Seconds = o.Seconds,
        };
    }

    private static string ReadScript(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ArgumentException("cannot read the input script " + path + ": " + e.Message);
        }
    }
}
