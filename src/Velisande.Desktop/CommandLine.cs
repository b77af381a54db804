/*
 * Turns the argument array into one run of the program and a process exit code. Run has Options
 * parse the array, answers a help request itself and passes everything else to Dispatch, which
 * picks a text command by its first word or, with no words, plays the game headless or in a
 * window. Commands report misuse by throwing ArgumentException, which Run turns into a message,
 * the usage text and code 2. Broken authored data gives code 1.
 */
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Desktop;

/// <summary>Reads the arguments and runs what they ask for.</summary>
public static class CommandLine
{
    /// <summary>
    /// Joined at run time, so the page names printed here follow Options.Pages; that is why this is
    /// a readonly field and not a const.
    /// </summary>
    public static readonly string Usage =
        "usage: velisande [--data-dir DIR] [--page NAME] [--verbose]   play in a window (the log goes to velisande.log in the data folder)\n" +
        "       velisande --screenshot FILE [--frames N] [--size WxH] [--input SCRIPT] [--page NAME] [--data-dir DIR]\n" +
        "       velisande --headless [--data-dir DIR] [--frames N] [--page NAME]\n" +
        "       velisande levels FROM TO [--json]     generate levels and check each wins\n" +
        "       velisande content check               report every broken rule or empty text of the content\n" +
        "       velisande story transcript --lead ID|--spread|--first --to N [--stats]\n" +
        "                                             every line a player reads from a new game to level N\n" +
        "       velisande assets check                list every sprite or font the game can ask for and lacks\n" +
        "       velisande assets sheet FILE           write one labelled PNG of every sprite (the launcher runs the art builder)\n" +
        "       velisande install-desktop-entry       add the game to the desktop's menu (uninstall-desktop-entry removes it)\n" +
        "       velisande --help                      print this\n" +
        "pages: " + string.Join(", ", Options.Pages);

    public static int Run(string[] args)
    {
        Options options;
        try
        {
            options = Options.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine("velisande: " + e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }

        // Help is answered before the words are looked at, so a command given along with it does
        // not run.
        if (options.Help)
        {
            Console.Out.WriteLine(Usage);
            return 0;
        }

        try
        {
            return Dispatch(options);
        }
        catch (AuthoredDataException e)
        {
            // The usage text is left out here, because the arguments were understood and the data
            // is at fault.
            Console.Error.WriteLine("velisande: the game cannot start: " + e.Message);
            return 1;
        }
        catch (ArgumentException e)
        {
            // Catches throws from deep inside a command too: when DesktopEntry.ExecArgument
            // refuses a path with a control character, the run also ends with the usage and code
            // 2.
            Console.Error.WriteLine("velisande: " + e.Message);
            Console.Error.WriteLine(Usage);
            return 2;
        }
    }

    private static int Dispatch(Options o)
    {
        var words = o.Words;
        if (words.Count == 0)
            return o.Headless ? HeadlessRun.Run(o) : Window(o);
        // A case whose guard fails falls through to the default, which names only the first word:
        // "content" alone gives unknown command "content". "levels" has no guard and words its own
        // complaint.
        switch (words[0])
        {
            case "levels":
                return Levels(o);
            case "content" when words.Count == 2 && words[1] == "check":
                return CheckContent();
            case "story" when words.Count == 2 && words[1] == "transcript":
                return StoryCommand.Transcript(o, Console.Out);
            case "assets" when words.Count == 2 && words[1] == "check":
                return AssetsCommand.Check(Console.Out);
            case "assets" when words.Count == 3 && words[1] == "sheet":
                throw new ArgumentException("the contact sheet is drawn by the art builder: run ./velisande assets sheet FILE from the repository");
            case "install-desktop-entry" when words.Count == 1:
                // Uses the user's data home, not the folder given with --data-dir, which plays no
                // part in installing or removing the entry.
                return DesktopEntry.Install(DataFolders.DataHome, DesktopEntry.ThisGame(), Console.Out);
            case "uninstall-desktop-entry" when words.Count == 1:
                return DesktopEntry.Uninstall(DataFolders.DataHome, Console.Out);
            case "save" when words.Count is 3 or 4 && words[1] == "soak":
                // For the crash test only: not in the usage text.
                return SaveSoak.Run(words[2], words.Count == 4 ? Options.Count(words[3], "EXPECT") : null);
            case "help":
                Console.Out.WriteLine(Usage);
                return 0;
            default:
                throw new ArgumentException("unknown command \"" + words[0] + "\"");
        }
    }

    private static int Levels(Options o)
    {
        // The count includes the word "levels" itself, so FROM and TO are words 1 and 2.
        if (o.Words.Count != 3) throw new ArgumentException("levels needs FROM and TO");
        var from = Options.Count(o.Words[1], "FROM", Options.HighestLevel);
        var to = Options.Count(o.Words[2], "TO", Options.HighestLevel);
        // Both ends are included: 7 7 is accepted, 7 6 and 0 5 are refused, before any content is
        // loaded.
        if (from < 1 || to < from) throw new ArgumentException("levels needs 1 <= FROM <= TO");
        var content = Content.Load(DataFolders.ShippedResources());
        var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = false };
        var code = LevelReport.Run(content, from, to, o.Json, output);
        // The writer is buffered and never disposed, so without this flush the tail of the report
        // would be lost at exit.
        output.Flush();
        return code;
    }

    private static int CheckContent()
    {
        var resources = DataFolders.ShippedResources();
        var content = Content.Load(resources);
        var problems = ContentCheck.Problems(content).Concat(BookCheck.Problems(content)).ToList();
        foreach (var problem in problems) Console.Out.WriteLine(problem);
        Console.Out.WriteLine(problems.Count == 0 ? "content: no problems" : "content: " + problems.Count + " problems");
        // The exit code lets a script fail on any problem without reading the text.
        return problems.Count == 0 ? 0 : 1;
    }

    private static int Window(Options o)
    {
        // The order decides which mode wins when several are set; the measuring runs and the
        // fixture return before the installed data is loaded below.
        if (o.MeasureFrames is int frames) return FrameCost.Run(o, frames);
        if (o.MeasureAtlas is int atlasFrames) return AtlasFrameCost.Run(o, atlasFrames);
        if (o.Fixture) return DesktopApp.Run(WindowOptions.From(o), FixtureTree.Boot);
        // A damaged installation is said before any window opens.
        InstalledData.Load(DataFolders.ShippedResources());
        if (o.CinemaFixture) return CinemaFixture.Run(o);
        if (o.AtlasFixture) return DesktopApp.Run(WindowOptions.From(o), AtlasWindowFixture.Boot);
        if (o.MeasureBackdrops) return DesktopApp.Run(WindowOptions.From(o), BackdropTour.Boot);
        if (o.FilmWatch != null)
        {
            // One instance serves both the window options and the boot callback, so it is made
            // before either.
            var watch = new FilmWatch(o.FilmWatch);
            return DesktopApp.Run(FilmWatch.Options(o, watch), host =>
            {
                NativeGame.Boot(host, PageNames.Parse(o.Page));
                watch.Attach(host);
            });
        }
        // DesktopApp calls this back once, with the window open and the services made, before the
        // first frame. An exception here closes the window on its way to Run.
        return DesktopApp.Run(WindowOptions.From(o), host =>
        {
            var game = NativeGame.Boot(host, PageNames.Parse(o.Page));
            if (o.TraceTargets) host.Root.AddComponent(new TargetTrace(game));
            if (o.TraceWindow && host.Services.Display is RaylibDisplay display) host.Root.AddComponent(new WindowTrace(display));
            // The deconstructing pattern does not match null, so without a moment the game simply
            // starts on its page.
            if (o.Moment is var (person, stage)) game.Moment(person, stage);
        });
    }

}
