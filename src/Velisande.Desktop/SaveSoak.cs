using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Desktop;

/// <summary>The save soak: stores a growing record in a loop through the game's own save store, so a test can kill the process at any moment and check what the next start finds.</summary>
/// <remarks>
/// Each store follows one change: mostly a pick (the coin count goes up by one and marks the store),
/// every eighth a level started and won (a new checkpoint copy), now and then a journey forked and
/// closed again. After each store that reached the disk it prints "durable " and that store's coin
/// count. Started with EXPECT, it first loads the folder and fails (exit 3) unless the record is no
/// older than that count and every reference in it resolves.
/// </remarks>
public static class SaveSoak
{
    public static int Run(string folder, int? expect)
    {
        var resources = DataFolders.ShippedResources();
        var content = Content.Load(resources);
        Directory.CreateDirectory(folder);
        var files = new DiskFileSystem(folder, folder, folder);
        var log = new ConsoleLog(warningsToOutput: false);
        using var store = new SaveStore(files, Path.Combine(folder, ProgressChannel.RegularFile), log, background: true);
        var save = store.Load(r =>
        {
            r.Upgrade(content);
            return r.Valid(content);
        });
        if (expect is int least)
        {
            var missing = save == null ? new List<string>() : store.MissingCopies(save);
            var coins = save?.coins ?? -1;
            Console.Out.WriteLine("loaded " + coins + " missing " + missing.Count);
            if (save == null || coins < least || missing.Count > 0) return 3;
        }
        save ??= new Save { matchingTutorialDone = true, prologue = true };
        var marks = new Dictionary<long, int>();
        long told = 0;
        var random = new Random(Environment.ProcessId);
        for (var step = 0; ; step++)
        {
            // A quick player: a pick every couple of milliseconds, a level every eight picks.
            Thread.Sleep(2);
            save.coins++;
            if (step % 8 == 7) save = NextLevel(save, content);
            if (step % 193 == 192) save = Journey(save, content, random);
            var number = store.Store(save);
            marks[number] = save.coins;
            var written = store.Written;
            if (written > told && marks.TryGetValue(written, out var durable))
            {
                Console.Out.WriteLine("durable " + durable);
                Console.Out.Flush();
                foreach (var old in marks.Keys.Where(k => k <= written).ToList()) marks.Remove(old);
                told = written;
            }
        }
    }

    private static Save NextLevel(Save save, Content content)
    {
        save.CaptureCheckpoint(content);
        save.cleared = save.level;
        save.level += 1;
        save.CompleteBeat(content);
        if (save.ChoiceReady(content))
        {
            var cast = content.books.CrossCast(save.cleared, save.activeLead);
            save.ChooseRoute(content, cast[save.cleared % cast.Count], save.cleared % 3);
            if (save.branchFailed && save.RewindBranch(content) is { } rewound)
            {
                rewound.coins = save.coins; // the coin count marks the stores, so it only goes up
                save = rewound;
            }
        }
        return save;
    }

    /// <summary>Forks a journey at a played level when none runs, or closes the running one; the coin count follows the main campaign.</summary>
    private static Save Journey(Save save, Content content, Random random)
    {
        if (save.journeyRun != null)
        {
            var back = save.CloseSixReplay(content);
            if (back == null) return save;
            back.coins = save.coins;
            return back;
        }
        if (save.cleared < 2) return save;
        var fork = save.ForkSixReplay(content, 1 + random.Next(save.cleared), null, -1, 0);
        if (fork == null) return save;
        fork.coins = save.coins;
        return fork;
    }
}
