using System.Globalization;

namespace Velisande.Desktop;

/// <summary>The parsed command line: a command with its words, and the options that apply to a run.</summary>
public sealed class Options
{
    public List<string> Words { get; } = new();
    public bool Headless { get; private set; }
    public bool Json { get; private set; }
    public string? DataDir { get; private set; }
    public int? Frames { get; private set; }
    public string Page { get; private set; } = "title";
    public string? Screenshot { get; private set; }
    public (int Width, int Height)? Size { get; private set; }
    public string? InputScript { get; private set; }

    /// <summary>Hidden: draws the renderer's test tree instead of the game.</summary>
    public bool Fixture { get; private set; }

    /// <summary>Hidden: measures the frame cost of a busy tree over that many frames.</summary>
    public int? MeasureFrames { get; private set; }

    /// <summary>Hidden: prints where the next useful tap lies, for tests that play through the window.</summary>
    public bool TraceTargets { get; private set; }

    /// <summary>Hidden: writes one line of what every frame cost to that file (the speed measurements of bench/window).</summary>
    public string? FrameLog { get; private set; }

    /// <summary>Hidden: ends a window run after that many seconds of real time.</summary>
    public int? Seconds { get; private set; }

    /// <summary>Hidden: shows every backdrop in turn in the window and measures the frames where each first shows.</summary>
    public bool MeasureBackdrops { get; private set; }

    /// <summary>Reads the arguments; throws <see cref="ArgumentException"/> with a message for the player on a bad one.</summary>
    public static Options Parse(IReadOnlyList<string> args)
    {
        var o = new Options();
        for (var i = 0; i < args.Count; i++)
        {
            var a = args[i];
            switch (a)
            {
                case "--headless": o.Headless = true; break;
                case "--json": o.Json = true; break;
                case "--data-dir": o.DataDir = Value(args, ref i, a); break;
                case "--frames": o.Frames = Count(Value(args, ref i, a), a); break;
                case "--page": o.Page = Value(args, ref i, a); break;
                case "--screenshot": o.Screenshot = Value(args, ref i, a); break;
                case "--size": o.Size = WindowSize(Value(args, ref i, a), a); break;
                case "--input": o.InputScript = Value(args, ref i, a); break;
                case "--fixture": o.Fixture = true; break;
                case "--trace-targets": o.TraceTargets = true; break;
                case "--measure-frames": o.MeasureFrames = Count(Value(args, ref i, a), a); break;
                case "--frame-log": o.FrameLog = Value(args, ref i, a); break;
                case "--seconds": o.Seconds = Count(Value(args, ref i, a), a); break;
                case "--measure-backdrops": o.MeasureBackdrops = true; break;
                default:
                    if (a.StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException("unknown option " + a);
                    o.Words.Add(a);
                    break;
            }
        }
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count) throw new ArgumentException(name + " needs a value");
        return args[++i];
    }

    /// <summary>A window size written WxH, each at least 1.</summary>
    private static (int, int) WindowSize(string text, string name)
    {
        var cut = text.IndexOf('x');
        if (cut > 0
            && int.TryParse(text.AsSpan(0, cut), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w > 0 && h > 0)
            return (w, h);
        throw new ArgumentException(name + " needs a size written WxH, not \"" + text + "\"");
    }

    /// <summary>A whole number of at least zero.</summary>
    public static int Count(string text, string name)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n))
            throw new ArgumentException(name + " needs a whole number, not \"" + text + "\"");
        return n;
    }
}
