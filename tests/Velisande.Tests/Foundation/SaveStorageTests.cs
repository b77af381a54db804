/*
 * Launches the game on in-memory files, then checks which record it loads and what each store
 * leaves behind. A test puts text in place, launches with Create or Restart, changes
 * session.state, calls Store or OnPause and reads the files back. A launch tries the main file,
 * then its .backup, and falls back to a fresh record; a store moves the old main file into the
 * backup, except right after a recovery from that backup. Files must be put in place before the
 * launch, and since showing the first page already stores, the disk has changed by the time Create
 * returns.
 */
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Tests.Foundation;

public sealed class SaveStorageTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so files, log,
    /// clock and preferences are not shared between them.
    /// </summary>
    private readonly GameFixture _f = new();

    /// <summary>
    /// Level follows cleared so that the record passes Valid; the default of 2450 coins is what a
    /// fresh save holds.
    /// </summary>
    private static string Record(int cleared, int coins = 2450) =>
        RecordJson.Write(new Save { cleared = cleared, level = cleared + 1, coins = coins });

    [Fact]
    public void FirstLaunchMakesAFreshRegularRecordAndTheFirstStoreWritesOnlyTheMainFile()
    {
        var game = _f.Create();

        Assert.False(game.session.useReviewSave);
        Assert.Equal(_f.Regular, game.session.SavePath);
        // The order matters: the main file is tried before the backup.
        Assert.Equal(new[] { _f.Regular, _f.Regular + ".backup" }, game.session.LoadCandidates);
        Assert.Equal((1, 2450, 5), (game.session.state.level, game.session.state.coins, game.session.state.lives));
        Assert.Equal(Page.Title, game.nav.page);
        Assert.Equal(new[] { "LARKSPAN launch level=1 tray=0 cleared=0" }, _f.Log.Infos);
        // Showing the first page wrote the record, and only the main file.
        Assert.Equal(new[] { _f.Regular }, _f.Files.Paths);
        Assert.Equal(RecordJson.Write(game.session.state), _f.Files.ReadAllText(_f.Regular));

        // This store is the first to find an earlier main file, so the backup appears only now.
        game.Store();
        // The suffix makes the backup's path the longer one, so sorting by length gives a fixed
        // order.
        Assert.Equal(new[] { _f.Regular, _f.Regular + ".backup" }, _f.Files.Paths.OrderBy(p => p.Length));
        Assert.Empty(_f.Log.Warnings);
    }

    [Fact]
    public void ACorruptMainFileFallsBackToTheBackupAndTheNextStoreNeverMovesTheCorruptTextOverTheBackup()
    {
        // The text breaks off inside a key, so it cannot be parsed; that is what earns the single
        // warning below.
        _f.Put(_f.Regular, "{\"version\":7,\"lev");
        _f.Put(_f.Regular + ".backup", Record(7, coins: 999));

        var game = _f.Create();

        Assert.Equal(7, game.session.state.cleared);
        Assert.Equal(999, game.session.state.coins);
        var warning = Assert.Single(_f.Log.Warnings);
        Assert.StartsWith("Save recovery: ", warning);

        // The first page display stored: the good record replaced the corrupt main file, and the backup
        // it came from stays as it was, so a failure of that write could not have lost it.
        Assert.Equal(Record(7, coins: 999), _f.Files.ReadAllText(_f.Regular + ".backup"));
        Assert.Equal(7, RecordJson.Read<Save>(_f.Files.ReadAllText(_f.Regular)).cleared);

        // From then on the main file is the session's own, and each store rotates it into the backup.
        game.session.state.coins = 1000;
        game.Store();
        // The 999 coins were in the main file until this store moved it aside, and the new 1000
        // took its place.
        Assert.Equal(999, RecordJson.Read<Save>(_f.Files.ReadAllText(_f.Regular + ".backup")).coins);
        Assert.Equal(1000, RecordJson.Read<Save>(_f.Files.ReadAllText(_f.Regular)).coins);
    }

    /// <summary>
    /// The rows mix the ways a file can fail. Some cannot be read as a record: garbage, an empty
    /// text, an array, null. Others parse but are refused: level 9 with cleared left at 0, version
    /// 6, 6 lives. In the last backup the confessions array is too short, which makes Upgrade
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("garbage", "{\"level\":9}")]
    [InlineData("{\"version\":6,\"level\":4,\"cleared\":3}", "")]
    [InlineData("{\"lives\":6}", "[]")]
    [InlineData("null", "{\"confessions\":[0],\"cleared\":3,\"level\":4}")]
    public void WithNeitherFileGoodAFreshRecordIsUsed(string main, string backup)
    {
        _f.Put(_f.Regular, main);
        _f.Put(_f.Regular + ".backup", backup);

        var game = _f.Create();

        RecordAssert.Equal(new Save(), game.session.state);
    }

    [Fact]
    public void AnInvalidRecordIsSkippedSilently()
    {
        // Level 5 with cleared 3 parses well but fails Valid, so the launch moves on to the backup
        // without the warning that unreadable text gets.
        _f.Put(_f.Regular, RecordJson.Write(new Save { level = 5, cleared = 3 }));
        _f.Put(_f.Regular + ".backup", Record(2));

        var game = _f.Create();

        Assert.Equal(2, game.session.state.cleared);
        Assert.Empty(_f.Log.Warnings);
    }

    /// <summary>
    /// Either review file is enough, even the backup alone. The preference must be absent or 1;
    /// both 0 and 2 keep the regular save, even when the two review files exist.
    /// </summary>
    [Theory]
    // review file, review backup, preference (null = absent), expect review
    [InlineData(true, false, null, true)]
    [InlineData(false, true, null, true)]
    [InlineData(true, false, 1, true)]
    [InlineData(true, false, 0, false)]
    [InlineData(true, true, 2, false)]
    [InlineData(false, false, null, false)]
    public void TheReviewFileIsUsedOnlyWhenPresentAndAllowed(bool reviewFile, bool reviewBackup, int? preference, bool review)
    {
        _f.Put(_f.Regular, Record(4));
        if (reviewFile) _f.Put(_f.Review, Record(9));
        if (reviewBackup) _f.Put(_f.Review + ".backup", Record(9));
        // For null the key is left unset, because an absent preference allows the review save
        // while a stored 0 forbids it.
        if (preference is int p) _f.Preferences.SetInt(Session.ReviewPreference, p);

        var game = _f.Create();

        Assert.Equal(review, game.session.useReviewSave);
        Assert.Equal(review ? 9 : 4, game.session.state.cleared);
        // The backup holds the loaded record in either case: a main file was moved there by the
        // store at launch, and a backup that served as the source was left alone.
        Assert.Equal(review ? Record(9) : Record(4), _f.Files.ReadAllText((review ? _f.Review : _f.Regular) + ".backup"));
        game.session.state.coins = 3;
        game.Store();
        Assert.Equal(RecordJson.Write(game.session.state), _f.Files.ReadAllText(review ? _f.Review : _f.Regular));
        // The other channel is never touched: its main file keeps what it had.
        Assert.Equal(review ? Record(4) : RecordJson.Write(game.session.state), _f.Files.ReadAllText(_f.Regular));
    }

    [Fact]
    public void AnUnsoundSavedPileIsDroppedAndAnOldGeneratorsPileIsRegenerated()
    {
        var content = Content.Load(GameFixture.ShippedResources);
        var unsound = new Save { level = 5, cleared = 4, game = Velisande.Game.Puzzle.Standard(5, content) };
        // The id goes straight into the tray without Pick, so tray and pile no longer agree.
        unsound.game.tray.Add(1);
        _f.Put(_f.Regular, RecordJson.Write(unsound));
        Assert.Null(_f.Restart().session.state.game);

        var review = new Save { level = 7, cleared = 6, game = Velisande.Game.Puzzle.Standard(7, content) };
        // A layout other than NormalLayout marks the pile as an old one, and the pick gives it
        // some progress, so that the empty tray below proves the pile was made anew and not just
        // relabelled.
        review.game.layout = "story-review";
        review.game.Pick(review.game.Available()[0]);
        _f.Put(_f.Regular, RecordJson.Write(review));
        var loaded = _f.Restart().session.state.game!;
        Assert.Equal(Velisande.Game.Puzzle.NormalLayout, loaded.layout);
        Assert.Empty(loaded.tray);
        // This comparison needs Standard to give the same pile each time for the same level and
        // content.
        Assert.Equal(RecordJson.Write(Velisande.Game.Puzzle.Standard(7, content)), RecordJson.Write(loaded));
    }

    [Fact]
    public void AWriteFailureIsLoggedAndPlayGoesOn()
    {
        var game = _f.Create();
        // Set after the launch, so that the store made by the first page still succeeds.
        _f.Files.FailWritesWith = "disk full";
        game.session.state.coins = 77;

        game.Store();

        Assert.Equal(new[] { "Save write: disk full" }, _f.Log.Warnings);
        Assert.Equal(77, game.session.state.coins);

        // The failed store left the coins in memory, so the next one that works writes them
        // without anything being set again.
        _f.Files.FailWritesWith = null;
        game.Store();
        Assert.Equal(77, RecordJson.Read<Save>(_f.Files.ReadAllText(_f.Regular)).coins);
    }

    [Fact]
    public void StoreBringsLivesUpToDate()
    {
        var game = _f.Create();
        // One life below the full 5 starts the timer: the store sets regenAt 1800 seconds ahead of
        // the clock.
        game.session.state.lives = 4;
        game.Store();
        Assert.Equal(_f.Clock.UtcSeconds + 1800, RecordJson.Read<Save>(_f.Files.ReadAllText(_f.Regular)).regenAt);

        // After exactly 1800 seconds the life is due. The pause stores too, and with 5 lives again
        // the timer goes back to 0.
        _f.Clock.Advance(1800);
        game.OnPause();
        var saved = RecordJson.Read<Save>(_f.Files.ReadAllText(_f.Regular));
        Assert.Equal((5, 0L), (saved.lives, saved.regenAt));
    }

    [Fact]
    public void APauseLeavesTheRecordOfThatMomentOnDisk()
    {
        var game = _f.Create();
        game.session.state.stars = 3;
        game.OnPause();
        // This change comes after the pause and is not stored, so the restart must show 3 and not
        // 4.
        game.session.state.stars = 4;
        // The app is killed here: nothing else is written.
        Assert.Equal(3, _f.Restart().session.state.stars);
    }

    [Fact]
    public void AFailedFinalMoveLeavesTheOldRecordAsBackupAndNoTemporaryFile()
    {
        var files = new CrashingFileSystem(_f.Files);
        _f.Put(_f.Regular, Record(5));
        // The host is built by hand so that its files can be the crashing wrapper, which still
        // shares the fixture's memory with the assertions and the restart.
        var host = new Velisande.Engine.Host(new HostServices
        {
            Files = files, Preferences = _f.Preferences, Log = _f.Log, Clock = _f.Clock, Resources = GameFixture.ShippedResources,
            Display = new FakeDisplay(1080, 2340), Audio = new FakeAudio(GameFixture.ShippedResources), Video = new FakeVideo(files), Quit = new FakeQuit(),
        });
        var game = new NativeGame(host);
        // The launch has already stored, so the disk is set back to a known state: a main file
        // with 5 cleared and no backup.
        _f.Files.Delete(_f.Regular + ".backup");
        _f.Put(_f.Regular, Record(5));
        game.session.state.coins = 1;
        // Armed only now, since the launch needs its own move onto this path to succeed.
        files.CrashOnMoveTo = _f.Regular;

        game.Store();

        // The main file was rotated into the backup by rename before the move that failed.
        Assert.StartsWith("Save write: ", Assert.Single(_f.Log.Warnings));
        Assert.False(_f.Files.Exists(_f.Regular));
        Assert.Equal(Record(5), _f.Files.ReadAllText(_f.Regular + ".backup"));
        Assert.False(_f.Files.Exists(_f.Regular + ".tmp"));
        // With no main file the launch takes the backup, so the progress survives and just the
        // unsaved coin change is lost.
        Assert.Equal(5, _f.Restart().session.state.cleared);
    }

    [Fact]
    public void ReplaceSaveOnDiskReplacesTheFileAndLeavesNoTemporaryFile()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-save-").FullName;
        try
        {
            var files = new DiskFileSystem(folder, folder, folder);
            var path = Path.Combine(folder, "x.json");
            Session.ReplaceSave(files, path, "first");
            // The first call met no file at the path; this one has to replace an existing file, on
            // a real disk.
            Session.ReplaceSave(files, path, "second");
            Assert.Equal("second", File.ReadAllText(path));
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            // Runs even when an assertion fails, so no folder is left in the system's temporary
            // directory.
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Passes everything through, but dies on the move onto one path, as a crash would.</summary>
    private sealed class CrashingFileSystem : IFileSystem
    {
        private readonly MemoryFileSystem _inner;
        public CrashingFileSystem(MemoryFileSystem inner) => _inner = inner;
        /// <summary>
        /// While this is null no path matches, and moves pass through as usual.
        /// </summary>
        public string? CrashOnMoveTo { get; set; }
        public string PersistentDataPath => _inner.PersistentDataPath;
        public string TemporaryCachePath => _inner.TemporaryCachePath;
        public string StreamingAssetsPath => _inner.StreamingAssetsPath;
        public bool Exists(string path) => _inner.Exists(path);
        public string ReadAllText(string path) => _inner.ReadAllText(path);
        public byte[] ReadAllBytes(string path) => _inner.ReadAllBytes(path);
        public void WriteAllText(string path, string content) => _inner.WriteAllText(path, content);
        public void WriteAllBytes(string path, byte[] content) => _inner.WriteAllBytes(path, content);
        public void Delete(string path) => _inner.Delete(path);
        public void Move(string from, string to)
        {
            // Throwing before the inner move leaves both paths as they were, so the source file
            // still exists when Store handles the failure.
            if (to == CrashOnMoveTo) throw new IOException("power lost");
            _inner.Move(from, to);
        }
        public void Copy(string from, string to) => _inner.Copy(from, to);
        public void CreateFolder(string path) => _inner.CreateFolder(path);
        public bool FolderExists(string path) => _inner.FolderExists(path);
        public string[] FileNames(string folder) => _inner.FileNames(folder);
        public void FlushFolder(string path) => _inner.FlushFolder(path);
    }
}
