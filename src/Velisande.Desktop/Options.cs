using System.Globalization;
using Velisande.Game;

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

    /// <summary>The story transcript's way of choosing: a lead to follow, or "--spread" or "--first".</summary>
    public string? Lead { get; private set; }
    public bool Spread { get; private set; }
    public bool First { get; private set; }
    public int? To { get; private set; }
    public bool Stats { get; private set; }

    /// <summary>The usage was asked for (--help, -h).</summary>
    public bool Help { get; private set; }

    /// <summary>A player's run prints its log as well as writing it to the log file, and the sound system may speak.</summary>
    public bool Verbose { get; private set; }

    /// <summary>The pages a run may open first.</summary>
    public static readonly string[] Pages = Enum.GetValues<Page>().Select(PageNames.Name).ToArray();

    /// <summary>The largest window side, in pixels, that a run may ask for.</summary>
    public const int LargestSide = 8192;

    /// <summary>The highest level number the command line takes.</summary>
    public const int HighestLevel = 1_000_000;

    /// <summary>Hidden: draws the renderer's test tree instead of the game.</summary>
    public bool Fixture { get; private set; }

    /// <summary>Hidden: the story map of a level-500 record, for window tests that move it.</summary>
    public bool AtlasFixture { get; private set; }

    /// <summary>Hidden: measures the frame cost of a busy tree over that many frames.</summary>
    public int? MeasureFrames { get; private set; }

    /// <summary>Hidden: plays the opening film alone through the real video service (see <see cref="CinemaFixture"/>).</summary>
    public bool CinemaFixture { get; private set; }

    /// <summary>Hidden: the whole game, watched through a new game's opening film (see <see cref="FilmWatch"/>); the folder for its screenshots.</summary>
    public string? FilmWatch { get; private set; }

    /// <summary>Hidden, with the cinema fixture: the folder for its screenshots.</summary>
    public string? Shots { get; private set; }

    /// <summary>Hidden, with the cinema fixture: the film starts with its sound off.</summary>
    public bool Muted { get; private set; }

    /// <summary>Hidden: measures the frame cost of the story map over that many frames per phase.</summary>
    public int? MeasureAtlas { get; private set; }

    /// <summary>Hidden: prints where the next useful tap lies, for tests that play through the window.</summary>
    public bool TraceTargets { get; private set; }

    /// <summary>Hidden: prints the window's place and size whenever it settles after a change, for tests that turn it.</summary>
    public bool TraceWindow { get; private set; }

    /// <summary>Hidden: opens a personal moment (cast index and stage, written "2,0") over the first page, for screenshots.</summary>
    public (int Person, int Stage)? Moment { get; private set; }

    /// <summary>Hidden: makes every frame last at least this many milliseconds, to try input on a slow machine.</summary>
    public int? HoldFrameMs { get; private set; }

    /// <summary>Hidden: prints each frame's cost on the frame thread, for measuring a tap in the real window.</summary>
    public bool TraceFrames { get; private set; }

    /// <summary>Hidden: writes one line of what every frame cost to that file (the speed measurements of bench/window).</summary>
    public string? FrameLog { get; private set; }

    /// <summary>Hidden: every frame is drawn whole, never shown again or drawn in part (to compare pictures against).</summary>
    public bool RedrawWhole { get; private set; }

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
                case "--help" or "-h": o.Help = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--headless": o.Headless = true; break;
                case "--json": o.Json = true; break;
                case "--data-dir":
                    o.DataDir = Value(args, ref i, a);
                    if (string.IsNullOrWhiteSpace(o.DataDir)) throw new ArgumentException("--data-dir needs a folder, not an empty name");
                    break;
                case "--frames": o.Frames = Count(Value(args, ref i, a), a); break;
                case "--page":
                    o.Page = Value(args, ref i, a);
                    if (Array.IndexOf(Pages, o.Page) < 0)
                        throw new ArgumentException("--page needs one of " + string.Join(", ", Pages) + ", not \"" + o.Page + "\"");
                    break;
                case "--screenshot":
                    o.Screenshot = Value(args, ref i, a);
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) throw new ArgumentException("--screenshot needs a file name");
                    break;
                case "--size": o.Size = WindowSize(Value(args, ref i, a), a); break;
                case "--input": o.InputScript = Value(args, ref i, a); break;
                case "--lead": o.Lead = Value(args, ref i, a); break;
                case "--spread": o.Spread = true; break;
                case "--first": o.First = true; break;
                case "--to": o.To = Count(Value(args, ref i, a), a); break;
                case "--stats": o.Stats = true; break;
                case "--fixture": o.Fixture = true; break;
                case "--atlas-fixture": o.AtlasFixture = true; break;
                case "--trace-targets": o.TraceTargets = true; break;
                case "--trace-window": o.TraceWindow = true; break;
                case "--hold-frames": o.HoldFrameMs = Count(Value(args, ref i, a), a); break;
                case "--cinema-fixture": o.CinemaFixture = true; break;
                case "--film-watch": o.FilmWatch = Value(args, ref i, a); break;
                case "--shots": o.Shots = Value(args, ref i, a); break;
                case "--muted": o.Muted = true; break;
                case "--trace-frames": o.TraceFrames = true; break;
                case "--measure-frames": o.MeasureFrames = Count(Value(args, ref i, a), a); break;
                case "--moment": o.Moment = PersonAndStage(Value(args, ref i, a), a); break;
                case "--measure-atlas": o.MeasureAtlas = Count(Value(args, ref i, a), a); break;
                case "--frame-log": o.FrameLog = Value(args, ref i, a); break;
                case "--redraw-whole": o.RedrawWhole = true; break;
                case "--seconds": o.Seconds = Count(Value(args, ref i, a), a); break;
                case "--measure-backdrops": o.MeasureBackdrops = true; break;
                default:
                    if (a.StartsWith('-') && a.Length > 1) throw new ArgumentException("unknown option " + a);
                    o.Words.Add(a);
                    break;
            }
        }
        if (o.Headless && o.Screenshot != null) throw new ArgumentException("--screenshot needs a window; it cannot go with --headless");
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string name)
    {
        if (i + 1 >= args.Count) throw new ArgumentException(name + " needs a value");
        return args[++i];
    }

    /// <summary>A window size written WxH, each side 1 to <see cref="LargestSide"/>.</summary>
    private static (int, int) WindowSize(string text, string name)
    {
        var cut = text.IndexOf('x');
        if (cut > 0
            && int.TryParse(text.AsSpan(0, cut), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(text.AsSpan(cut + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w > 0 && h > 0)
        {
            if (w > LargestSide || h > LargestSide)
                throw new ArgumentException(name + " takes sides of at most " + LargestSide + " pixels, not \"" + text + "\"");
            return (w, h);
        }
        throw new ArgumentException(name + " needs a size written WxH, not \"" + text + "\"");
    }

    /// <summary>Two whole numbers written "P,S".</summary>
    private static (int, int) PersonAndStage(string text, string name)
    {
        var cut = text.IndexOf(',');
        if (cut > 0) return (Count(text[..cut], name), Count(text[(cut + 1)..], name));
        throw new ArgumentException(name + " needs a person and a stage written P,S, not \"" + text + "\"");
    }

    /// <summary>A whole number from zero to <paramref name="most"/>.</summary>
    public static int Count(string text, string name, int most = int.MaxValue)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > most)
            throw new ArgumentException(name + " needs a whole number" + (most < int.MaxValue ? " up to " + most : "") + ", not \"" + text + "\"");
        return n;
    }
}
