using BenchmarkDotNet.Attributes;
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Benchmarks;

/// <summary>Writing the save file when the record holds the largest history the rules keep.</summary>
[MemoryDiagnoser]
public class StoreBenchmarks
{
    private string _folder = "";
    private NativeGame _game = null!;

    /// <summary>Bytes of the save file one call writes.</summary>
    public long BytesPerStore { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        _folder = Directory.CreateTempSubdirectory("velisande-store-bench-").FullName;
        var files = new DiskFileSystem(_folder, _folder, _folder);
        var resources = new FolderResources(AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "Resources"));
        _game = new NativeGame(new Velisande.Engine.Host(new HostServices { Files = files, Preferences = new MemoryPreferences(), Log = new RecordingLog(), Clock = new SystemClock(), Resources = resources, Display = new FakeDisplay(1080, 2340), Audio = new FakeAudio(resources), Video = new FakeVideo(files), Quit = new FakeQuit() }));
        _game.session.state = LargestHistory(_game.session.data.books);
        _game.Store();
        BytesPerStore = new FileInfo(_game.session.SavePath).Length;
        Console.WriteLine("// save file bytes per Store: " + BytesPerStore);
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(_folder, true);

    [Benchmark]
    public void Store() => _game.Store();

    /// <summary>1500 frames whose checkpoints grow with the story, 600 route marks and 600 decisions.</summary>
    public static Save LargestHistory(Book books)
    {
        // Ascending order matters here: the Last and LastOrDefault searches below rely on it to
        // find the nearest crossroad.
        var crossroads = Enumerable.Range(1, 4000).Where(books.IsCross).ToArray();
        var save = new Save { level = 1501, cleared = 1500, storyCursor = 120, lastStoryLevel = 1500, lastChoiceLevel = crossroads.Last(l => l <= 1500) };
        var marks = new List<RouteMark>();
        var decisions = new List<ChoiceReceipt>();
        for (var i = 0; i < 600; i++)
        {
            // Two consecutive entries share a crossroad, so i = 0 and 1 take the first and i = 598
            // and 599 the 300th. The Min repeats the last crossroad if there are fewer than 300.
            var level = crossroads[Math.Min(i / 2, crossroads.Length - 1)];
            var lead = Book.Ids[i % 6];
            marks.Add(new RouteMark
            {
                level = level, episode = i % 8, mode = i % 3, nextStep = i % 24, lead = lead, eventId = "event-" + (i % 24),
                action = "Stay late with " + lead + " and rebuild the deck", answer = "Say it plainly",
                outcome = "She nods once, and the room feels less crowded than it did.",
                participants = new List<string?> { lead, Book.Ids[(i + 1) % 6], Book.Ids[(i + 2) % 6] },
                canonical = i % 5 != 0,
            });
            decisions.Add(new ChoiceReceipt { level = Math.Min(level, 1500), style = i % 3, selected = lead, other = Book.Ids[(i + 1) % 6], selectedBefore = 40, selectedAfter = 45 });
        }
        for (var level = 1; level <= 1500; level++)
        {
            // Integer division spreads the 600 entries evenly over the levels: level 2 has 0,
            // level 3 has 1, level 750 has 300 and level 1500 has all 600. Over all the frames
            // that puts about 450,000 marks into checkpoint text.
            var reached = Math.Min(600, level * 600 / 1500);
            var before = new Save
            {
                level = level, cleared = level - 1, coins = 2450 + level * 50,
                marks = marks.Take(reached).ToList(), decisions = decisions.Take(reached).ToList(),
            };
            // The checkpoint is kept as JSON text inside the frame, and choiceLevel is 0 until a
            // crossroad lies below the level.
            save.frames.Add(new StoryFrame
            {
                level = level, step = level % 24, mode = level % 3, choiceLevel = crossroads.LastOrDefault(l => l < level),
                lead = Book.Ids[level % 6], before = RecordJson.Write(before), read = true, routine = level % 7 == 0,
            });
        }
        save.marks = marks;
        save.decisions = decisions.Where(d => d.level <= 1500).ToList();
        return save;
    }
}
