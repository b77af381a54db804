using BenchmarkDotNet.Attributes;
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Benchmarks;

/// <summary>The save file with its copies beside it, against the earlier form that wrote every checkpoint inline, on the same records.</summary>
/// <remarks>
/// "Inline" methods run the earlier storage step for step: the whole record serialised, the old main
/// file read and written to the backup, the new text written, each through a flushed temporary file.
/// "level500" is a campaign played by the rules to level 500 (a choice at every crossroad, a pile in
/// play); "largest" holds 1500 frames, 600 marks and 600 decisions, the most the rules keep.
/// Each store follows one small change, as a tile pick makes.
/// </remarks>
[MemoryDiagnoser]
public class SaveStoreBenchmarks
{
    private string _folder = "";
    private Content _content = null!;
    private CountingFiles _files = null!;
    private Save _inline = null!;
    private Save _record = null!;
    private SaveStore _threaded = null!;
    private SaveStore _direct = null!;
    private Save _loaded = null!;
    private Save _fork = null!;
    private Save _inlineFork = null!;
    private int _forkLevel;

    [Params("level500", "largest")]
    public string Record { get; set; } = "";

    [GlobalSetup]
    public void Setup()
    {
        var resources = new FolderResources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        _content = Content.Load(resources);
        _folder = Directory.CreateTempSubdirectory("velisande-save-bench-").FullName;
        _files = new CountingFiles(new DiskFileSystem(_folder, _folder, _folder));
        var text = Record == "largest" ? RecordJson.Write(StoreBenchmarks.LargestHistory(_content.books)) : RecordJson.Write(PlayedTo(500, _content));
        _forkLevel = Record == "largest" ? 1200 : 400;
        _inline = Loaded(text);

        // The earlier form on disk, for its store and load.
        Directory.CreateDirectory(Path.Combine(_folder, "inline"));
        InlineStore();
        _inlineFork = _inline.ForkSixReplay(_content, _forkLevel, null, -1, 0)!;

        // The same record in the new form: its first store moves the copies out.
        _record = Loaded(text);
        _direct = new SaveStore(_files, Path.Combine(_folder, "direct", ProgressChannel.RegularFile), new RecordingLog(), background: false);
        Directory.CreateDirectory(Path.Combine(_folder, "direct"));
        _direct.Store(_record);
        _threaded = new SaveStore(_files, Path.Combine(_folder, "threaded", ProgressChannel.RegularFile), new RecordingLog(), background: true);
        Directory.CreateDirectory(Path.Combine(_folder, "threaded"));
        _threaded.Store(Loaded(text));
        _threaded.Drain();
        _loaded = NewLoad();
        var fork = _loaded.ForkSixReplay(_content, _forkLevel, null, -1, 0)!;
        var journeyPath = Path.Combine(_folder, "journey", ProgressChannel.RegularFile);
        Directory.CreateDirectory(Path.Combine(_folder, "journey"));
        new SaveStore(_files, journeyPath, new RecordingLog(), background: false).Store(fork);
        _fork = new SaveStore(_files, journeyPath, new RecordingLog(), background: false).Load(r => r.Valid(_content))!;
        if (_inlineFork == null || _fork?.CloseSixReplay(_content) == null || _inlineFork.CloseSixReplay(_content) == null)
            throw new InvalidOperationException("A journey of the benchmark record does not open or close.");

        Report("inline pick store", () => InlineStore());
        Report("new pick store", () => WholeStore());
        Report("new level-start store", () =>
        {
            _record.CaptureCheckpoint(_content);
            _direct.Store(_record);
        });
        using (var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(_direct.SavePath)))
            Console.WriteLine("// " + Record + ": largest fields " + string.Join(", ", doc.RootElement.EnumerateObject()
                .Select(p => (p.Name, p.Value.GetRawText().Length)).OrderByDescending(p => p.Length).Take(5).Select(p => p.Name + " " + p.Length)));
        Console.WriteLine("// " + Record + ": save file " + new FileInfo(_direct.SavePath).Length + " bytes, inline file "
            + new FileInfo(InlinePath).Length + " bytes, copies " + Directory.GetFiles(_direct.Shelf.Folder).Length);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _threaded.Dispose();
        Directory.Delete(_folder, true);
    }

    private string InlinePath => Path.Combine(_folder, "inline", ProgressChannel.RegularFile);

    private void Report(string what, Action store)
    {
        var before = _files.BytesWritten;
        store();
        Console.WriteLine("// " + Record + ": " + what + " wrote " + (_files.BytesWritten - before) + " bytes");
    }

    /// <summary>The earlier store: the whole record, the old file copied to the backup, both through flushed temporary files.</summary>
    [Benchmark(Baseline = true)]
    public void InlineStore()
    {
        _inline.coins++;
        var path = InlinePath;
        if (_files.Exists(path)) Session.ReplaceSave(_files, path + ".backup", _files.ReadAllBytes(path));
        Session.ReplaceSave(_files, path, RecordJson.WriteBytes(_inline));
    }

    /// <summary>The frame thread's share of a store with the writer thread: the text put together and handed over.</summary>
    [Benchmark]
    public long FrameThreadStore()
    {
        _record.coins++;
        return _threaded.Store(_record);
    }

    /// <summary>The whole write of a store, with the flush of every file and of the folder.</summary>
    [Benchmark]
    public long WholeStore()
    {
        _record.coins++;
        return _direct.Store(_record);
    }

    /// <summary>Start-up: the earlier file read and checked.</summary>
    [Benchmark]
    public bool InlineLoad()
    {
        var record = RecordJson.Read<Save>(_files.ReadAllText(InlinePath));
        record.Upgrade(_content);
        return record.Valid(_content);
    }

    /// <summary>Start-up: the save file read and checked, its copies left on disk until asked for.</summary>
    [Benchmark]
    public bool Load() => NewLoad().Valid(_content);

    /// <summary>A journey opened from the story map on the earlier record.</summary>
    [Benchmark]
    public int InlineForkSixReplay() => _inline.ForkSixReplay(_content, _forkLevel, null, -1, 0)!.frames.Count;

    /// <summary>A journey opened from the story map on the record as loaded at start-up.</summary>
    [Benchmark]
    public int ForkSixReplay() => _loaded.ForkSixReplay(_content, _forkLevel, null, -1, 0)!.frames.Count;

    /// <summary>Leaving a journey on the earlier record.</summary>
    [Benchmark]
    public int InlineCloseSixReplay() => _inlineFork.CloseSixReplay(_content)!.frames.Count;

    /// <summary>Leaving a journey loaded at start-up: the campaign read from its copy and the histories merged.</summary>
    [Benchmark]
    public int CloseSixReplay() => _fork.CloseSixReplay(_content)!.frames.Count;

    /// <summary>A record read from its text and repaired as the game's start-up does (absent nested records back to none).</summary>
    private Save Loaded(string text)
    {
        var record = RecordJson.Read<Save>(text);
        record.Upgrade(_content);
        if (!record.Valid(_content)) throw new InvalidOperationException("The benchmark record is not valid.");
        return record;
    }

    private Save NewLoad()
    {
        var store = new SaveStore(_files, _direct.SavePath, new RecordingLog(), background: false);
        return store.Load(r =>
        {
            r.Upgrade(_content);
            return r.Valid(_content);
        })!;
    }

    /// <summary>A main campaign played by the rules through the level: every level started and won, every scene read, every crossroad answered (a failed answer rewound and answered again), the next pile dealt.</summary>
    public static Save PlayedTo(int through, Content content)
    {
        var save = new Save { matchingTutorialDone = true };
        var turn = 0;
        while (save.cleared < through)
        {
            save.CaptureCheckpoint(content);
            save.cleared = save.level;
            save.level += 1;
            save.CompleteBeat(content);
            if (save.ChoiceReady(content))
            {
                var cast = content.books.CrossCast(save.cleared, save.activeLead);
                // Mostly the first approach, the second at every fourth crossroad, and now and then the
                // one that ends the branch.
                save.ChooseRoute(content, cast[turn % cast.Count], turn % 20 == 19 ? 2 : turn % 4 == 3 ? 1 : 0);
                turn++;
                if (save.branchFailed)
                {
                    // A failed answer is rewound and the crossroad answered again, as a player would.
                    save = save.RewindBranch(content) ?? save;
                }
            }
        }
        save.CaptureCheckpoint(content);
        save.game = Velisande.Game.Puzzle.New(save.level, content);
        return save;
    }

    /// <summary>The machine's files, counting the bytes written.</summary>
    private sealed class CountingFiles : IFileSystem
    {
        private readonly IFileSystem _inner;
        private long _written;
        public CountingFiles(IFileSystem inner) => _inner = inner;
        public long BytesWritten => Interlocked.Read(ref _written);
        public string PersistentDataPath => _inner.PersistentDataPath;
        public string TemporaryCachePath => _inner.TemporaryCachePath;
        public string StreamingAssetsPath => _inner.StreamingAssetsPath;
        public bool Exists(string path) => _inner.Exists(path);
        public string ReadAllText(string path) => _inner.ReadAllText(path);
        public byte[] ReadAllBytes(string path) => _inner.ReadAllBytes(path);
        public void WriteAllText(string path, string content) => WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(content));
        public void WriteAllBytes(string path, byte[] content)
        {
            Interlocked.Add(ref _written, content.Length);
            _inner.WriteAllBytes(path, content);
        }
        public void Delete(string path) => _inner.Delete(path);
        public void Move(string from, string to) => _inner.Move(from, to);
        public void Copy(string from, string to) => _inner.Copy(from, to);
        public void CreateFolder(string path) => _inner.CreateFolder(path);
        public bool FolderExists(string path) => _inner.FolderExists(path);
        public string[] FileNames(string folder) => _inner.FileNames(folder);
        public void FlushFolder(string path) => _inner.FlushFolder(path);
    }
}
