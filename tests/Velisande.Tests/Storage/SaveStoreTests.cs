/*
 * Checks the save file and the hash-named copies of checkpoints it refers to, from the bytes on
 * disk up to a restarted game. The tests that need a real record let Play build one through the
 * game, then read, damage or block the fixture's files and look at what the next store or restart
 * makes of them. The writer thread's test works in a real temporary folder instead. The last tests
 * go over history entries by reflection, with Filled and Other making the values, so a field added
 * to those types is covered without an edit here.
 */
using System.Reflection;
using Velisande.Engine.Headless;
using Velisande.Game;
using Velisande.Tests.Foundation;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Storage;

/// <summary>The save file with its copies beside it: the form on disk, old saves, damaged copies, failing disks and the notice.</summary>
public sealed class SaveStoreTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test and each theory row, so no test sees
    /// the files, log or game of another.
    /// </summary>
    private readonly GameFixture _f = new();

    private string Copies => _f.Regular + ".snapshots";

    /// <summary>Plays the main campaign on the game's record to the given level, storing after every step as the screens do.</summary>
    private static void Play(NativeGame game, int through)
    {
        // The same record object is changed throughout, so a caller must not replace session.state
        // while this runs. If the record has already cleared that many levels, only the tutorial
        // flag is set and nothing is stored.
        var save = game.session.state;
        save.matchingTutorialDone = true;
        while (save.cleared < through)
        {
            // The checkpoint is taken before the level's puzzle exists and before its win, so it
            // holds the state to go back to. Each pass stores twice, once with the puzzle in play
            // and once after the win, so playing to level 8 from a new record makes 16 stores.
            save.CaptureCheckpoint(game.session.data);
            save.game = Velisande.Game.Puzzle.New(save.level, game.session.data);
            game.Store();
            save.game = null;
            save.WinNext();
            Assert.True(save.CompleteBeat(game.session.data));
            // A due choice is settled with the first person on offer before the next level begins;
            // the assertion stops the run at once if the record refuses it.
            if (save.ChoiceReady(StoryFixture.ShippedContent)) Assert.True(save.ChooseRoute(game.session.data, game.session.data.books.CrossCast(save.cleared, save.activeLead)[0], 0));
            game.Store();
        }
    }

    private Dictionary<string, byte[]> Disk() => _f.Files.Paths.ToDictionary(p => p, p => _f.Files.ReadAllBytes(p));

    private void AssertEveryReferenceResolves(Save save)
    {
        // The references come from the text on disk, not from the record in memory; the record
        // passed in only lends its shelf to look them up. The check for a non-empty list keeps the
        // loop from passing with nothing to test.
        var text = _f.Files.ReadAllText(_f.Regular);
        var (all, _) = SnapshotShelf.References(text);
        Assert.NotEmpty(all);
        // References gives bare hashes while Text expects the form a record holds, so the prefix
        // is put back first.
        foreach (var hash in all) Assert.NotNull(save.Shelf!.Text(SnapshotShelf.Prefix + hash));
    }

    [Fact]
    public void TheSaveFileRefersToCopiesBesideItAndTheNextStartReadsTheSameRecord()
    {
        var game = _f.Create();
        Play(game, 8);
        var before = RecordJson.Write(game.session.state);

        var text = _f.Files.ReadAllText(_f.Regular);
        var onDisk = RecordJson.Read<Save>(text);
        Assert.Equal(Save.CurrentVersion, onDisk.version);
        Assert.All(onDisk.frames, f => Assert.True(SnapshotShelf.IsReference(f.before), f.before));
        Assert.True(SnapshotShelf.IsReference(onDisk.checkpoint));
        // Every frame's checkpoint is one compressed copy, named by its hash; nothing else is kept.
        var names = _f.Files.FileNames(Copies).Where(n => n != SnapshotShelf.FactsFile).ToHashSet();
        // Comparing sets lets frames share a copy. The checkpoint is a reference too, yet only the
        // frames' hashes are expected, so its copy has to be one of theirs.
        Assert.Equal(onDisk.frames.Select(f => SnapshotShelf.HashOf(f.before!)).ToHashSet(), names);
        Assert.DoesNotContain(_f.Files.Paths, p => p.EndsWith(".tmp", StringComparison.Ordinal));

        var next = _f.Restart();
        Assert.Equal(before, RecordJson.Write(next.session.state));
        AssertEveryReferenceResolves(next.session.state);
        var fork = next.session.state.ForkSixReplay(next.session.data, 4, null, -1, 0);
        Assert.NotNull(fork);
        // A fork at level 4 stands at that level's start, with levels 1 to 3 cleared.
        Assert.Equal((4, 3), (fork!.level, fork.cleared));
    }

    [Fact]
    public void AJourneyWaitsAsACopyAndComesBackAfterARestart()
    {
        var game = _f.Create();
        Play(game, 9);
        var campaign = RecordJson.Write(game.session.state);
        // The fork takes the campaign's place in the session and carries the campaign inside
        // journeyRun, so from here the stored file is the only way back to it after a restart.
        game.session.state = game.session.state.ForkSixReplay(game.session.data, 3, null, -1, 0)!;
        game.Store();
        Assert.True(SnapshotShelf.IsReference(RecordJson.Read<Save>(_f.Files.ReadAllText(_f.Regular)).journeyRun!.campaignJson));

        var next = _f.Restart();
        Assert.NotNull(next.session.state.journeyRun);
        var back = next.session.state.CloseSixReplay(next.session.data);
        Assert.NotNull(back);
        Assert.Equal(RecordJson.Read<Save>(campaign).cleared, back!.cleared);
        // The campaign is stored once more after the journey closes, to show that the copies it
        // needs outlived the time it spent set aside.
        next.session.state = back;
        next.Store();
        AssertEveryReferenceResolves(next.session.state);
    }

    [Fact]
    public void ASaveWithItsCopiesInlineStillLoadsAndTheNextStoreMovesThemOut()
    {
        var game = _f.Create();
        Play(game, 7);
        // Today's form of the same record: every checkpoint written out in full, format 7.
        var inline = RecordJson.Read<Save>(RecordJson.Write(game.session.state));
        inline.version = Save.InlineVersion;
        // The version inside each copy is changed along with the outer one. Replace leaves text
        // without a match as it is, so both literals have to keep step with the versions the
        // copies really carry.
        inline.checkpoint = game.session.state.Shelf!.Text(inline.checkpoint)!.Replace("\"version\":8", "\"version\":7");
        foreach (var f in inline.frames) f.before = game.session.state.Shelf.Text(f.before)!.Replace("\"version\":8", "\"version\":7");
        var fresh = new GameFixture();
        fresh.Put(fresh.Regular, RecordJson.Write(inline));
        // Without a backup the start has only the inline file to load from.
        fresh.Files.Delete(fresh.Regular + ".backup");

        var next = fresh.Create();

        Assert.Equal(7, next.session.state.cleared);
        Assert.Equal(Save.CurrentVersion, next.session.state.version);
        // No store is called in between: the start itself has to have rewritten the file with
        // references.
        var stored = RecordJson.Read<Save>(fresh.Files.ReadAllText(fresh.Regular));
        Assert.All(stored.frames, f => Assert.True(SnapshotShelf.IsReference(f.before)));
        // A copy written in the old format still restores: a failed branch rewinds, a journey forks.
        next.session.state.branchFailed = true;
        next.session.state.failedLead = "chloe";
        Assert.Equal(Save.CurrentVersion, next.session.state.RewindBranch(next.session.data)!.version);
        Assert.NotNull(next.session.state.ForkSixReplay(next.session.data, 5, null, -1, 0));
    }

    [Theory]
    [InlineData("bytes flipped")]
    [InlineData("another copy's text")]
    [InlineData("missing")]
    public void ADamagedCopyReadsLikeAnUnreadableCheckpointNeverAsAnotherRecord(string damage)
    {
        var game = _f.Create();
        Play(game, 8);
        // These are references, not checkpoint texts; PathOf turns them into file paths below.
        var frame5 = game.session.state.frames.First(f => f.level == 5).before!;
        var frame6 = game.session.state.frames.First(f => f.level == 6).before!;
        var path = game.session.state.Shelf!.PathOf(frame5);
        switch (damage)
        {
            case "bytes flipped":
                var bytes = _f.Files.ReadAllBytes(path);
                // XOR with a value other than zero always changes the byte, whatever it was.
                bytes[bytes.Length / 2] ^= 0x5A;
                _f.Files.WriteAllBytes(path, bytes);
                break;
            case "another copy's text":
                // This file is a sound copy under the wrong name, so unpacking it raises no alarm;
                // only checking its text against the hash can tell.
                _f.Files.WriteAllBytes(path, _f.Files.ReadAllBytes(game.session.state.Shelf.PathOf(frame6)));
                break;
            default:
                _f.Files.Delete(path);
                break;
        }

        var next = _f.Restart();

        Assert.Null(next.session.state.Shelf!.Text(frame5));
        Assert.Null(next.session.state.ForkSixReplay(next.session.data, 5, null, -1, 0));
        // The damage stays with its own level: the neighbouring frame still forks.
        Assert.NotNull(next.session.state.ForkSixReplay(next.session.data, 6, null, -1, 0));
    }

    [Fact]
    public void CopiesNoLongerNamedByTheSaveFileOrTheBackupAreRemoved()
    {
        var game = _f.Create();
        Play(game, 6);
        var dropped = game.session.state.frames[0].before!;
        game.session.state.frames.RemoveAt(0);
        game.Store();
        // The backup still names it.
        Assert.True(_f.Files.Exists(game.session.state.Shelf!.PathOf(dropped)));
        // The first store moved the older file, which names the dropped copy, to the backup. This
        // change gives a second store, after which neither file names it.
        game.session.state.coins++;
        game.Store();
        Assert.False(_f.Files.Exists(game.session.state.Shelf.PathOf(dropped)));
        AssertEveryReferenceResolves(game.session.state);
    }

    [Fact]
    public void TheFolderIsFlushedAfterTheSaveFileIsRenamedIntoPlace()
    {
        var game = _f.Create();
        Play(game, 2);
        _f.Files.Journal.Clear();
        // Only a coin count changes, so no new copy is due and the journal holds the save file's
        // own steps alone.
        game.session.state.coins = 5;
        game.Store();
        var journal = _f.Files.Journal;
        var folder = _f.Files.PersistentDataPath;
        // The order is the point. The new text is complete before the old file moves, so a stop
        // between any two steps leaves a whole record under the main name or the backup's; the
        // flush comes last because it has to cover both renames.
        Assert.Equal(new[]
        {
            "write " + _f.Regular + ".tmp",
            "move " + _f.Regular + " " + _f.Regular + ".backup",
            "move " + _f.Regular + ".tmp " + _f.Regular,
            "flush " + folder,
        }, journal);
    }

    /// <summary>
    /// Each row breaks the disk differently: the first leaves 100 bytes free, the second refuses
    /// every write, and the third blocks only the main file, so copies and the temporary file can
    /// still be written.
    /// </summary>
    public static TheoryData<string, Action<MemoryFileSystem, string>> Faults() => new()
    {
        { "disk full", (files, _) => files.Capacity = files.UsedBytes + 100 },
        { "read-only folder", (files, _) => files.FailWritesWith = "Read-only file system" },
        { "save file locked", (files, main) => files.Locked.Add(main) },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void AFailingWriteLeavesTheFilesIntactTellsThePlayerOnceAndTheNextChangeRetries(string fault, Action<MemoryFileSystem, string> inject)
    {
        var game = _f.Create();
        Play(game, 5);
        // Taken before the fault goes in, so the comparison below is with the last good state.
        var disk = Disk();
        _f.Log.Warnings.Clear();
        inject(_f.Files, _f.Regular);

        // A level starts (a new copy to write) and a few tiles are picked.
        game.session.state.CaptureCheckpoint(game.session.data);
        game.Store();
        // A frame runs after each failing store so the game can react to it; with two failures, a
        // notice shown per failure would be counted twice.
        _f.Host.RunFrame(1 / 60f);
        game.session.state.coins = 1234;
        game.Store();
        _f.Host.RunFrame(1 / 60f);

        // Every file is as it was (the remembered story facts beside the copies may have grown), and no
        // temporary file is left; a copy written before the failure is only an addition.
        foreach (var (path, bytes) in disk)
            if (!path.EndsWith("/" + SnapshotShelf.FactsFile, StringComparison.Ordinal)) Assert.Equal(bytes, _f.Files.ReadAllBytes(path));
        Assert.All(_f.Files.Paths.Except(disk.Keys), p => Assert.StartsWith(Copies + "/", p));
        Assert.DoesNotContain(_f.Files.Paths, p => p.Contains(".tmp", StringComparison.Ordinal));
        Assert.All(_f.Log.Warnings, w => Assert.StartsWith("Save write: ", w));
        Assert.NotEmpty(_f.Log.Warnings);
        Assert.True(game.session.Storage.Failing, fault);
        // Told once, however many stores fail; play goes on with the record in memory.
        Assert.Single(_f.Host.FindAll("Save notice"));
        Assert.Equal(1234, game.session.state.coins);

        // All three faults are lifted whichever was injected, so the rest is the same for every
        // row.
        _f.Files.Capacity = null;
        _f.Files.FailWritesWith = null;
        _f.Files.Locked.Clear();
        game.session.state.coins = 1235;
        game.Store();

        Assert.False(game.session.Storage.Failing);
        var next = _f.Restart();
        Assert.Equal(1235, next.session.state.coins);
        // The checkpoint captured during the failure has to arrive as well, not just the newest
        // coin count.
        Assert.Equal(game.session.state.frames.Count, next.session.state.frames.Count);
        AssertEveryReferenceResolves(next.session.state);
    }

    [Fact]
    public void FoldersWhereTheTemporaryFileAndTheBackupGoDoNotBlockSaving()
    {
        var game = _f.Create();
        Play(game, 3);
        // The backup file has to go first so that a folder can take its name.
        _f.Files.Delete(_f.Regular + ".backup");
        _f.Files.CreateFolder(_f.Regular + ".tmp");
        _f.Files.CreateFolder(_f.Regular + ".backup");
        _f.Log.Warnings.Clear();

        game.session.state.coins = 42;
        game.Store();

        Assert.Equal(42, RecordJson.Read<Save>(_f.Files.ReadAllText(_f.Regular)).coins);
        Assert.False(game.session.Storage.Failing);
        Assert.DoesNotContain(_f.Files.Paths, p => p.Contains(".tmp", StringComparison.Ordinal));
    }

    [Fact]
    public void AnUnreadableSaveFileFallsBackToTheBackupAndDoesNotBlockWritingTheNext()
    {
        var game = _f.Create();
        Play(game, 4);
        game.session.state.coins = 10;
        game.Store();
        game.session.state.coins = 11;
        game.Store();
        // The two stores leave 11 in the save file and 10 in the backup. The 11 expected from the
        // backup below therefore relies on one more store during the restart, which moves the file
        // with 11 there.
        var next = _f.Restart();
        // The main file's permissions are gone when the record is read.
        _f.Files.Unreadable.Add(_f.Regular);
        var backup = _f.Files.ReadAllBytes(_f.Regular + ".backup");
        next.session.Load();
        Assert.Equal(11, next.session.state.coins);
        Assert.Contains(_f.Log.Warnings, w => w.StartsWith("Save recovery: ", StringComparison.Ordinal));

        next.session.state.coins = 12;
        next.Store();

        // The unreadable file was replaced, not moved over the good backup.
        Assert.Equal(backup, _f.Files.ReadAllBytes(_f.Regular + ".backup"));
        // The mark is lifted only so that the test itself can read the file.
        _f.Files.Unreadable.Clear();
        Assert.Equal(12, RecordJson.Read<Save>(_f.Files.ReadAllText(_f.Regular)).coins);
    }

    [Fact]
    public void TheWriterThreadWritesTheNewestRecordAndIsDrainedBeforeTheFilesAreRead()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-writer-").FullName;
        try
        {
            var files = new Velisande.Engine.Services.DiskFileSystem(folder, folder, folder);
            var path = Path.Combine(folder, ProgressChannel.RegularFile);
            var log = new RecordingLog();
            var save = new Save { matchingTutorialDone = true };
            using (var store = new SaveStore(files, path, log, background: true))
            {
                for (var i = 0; i < 40; i++)
                {
                    save.coins = i;
                    // At 9, 19, 29 and 39 the record gets a new checkpoint, so the thread has
                    // copies to write as well as the save file.
                    if (i % 10 == 9) save.checkpoint = save.Snapshot();
                    store.Store(save);
                }
                store.Drain();
                Assert.Equal(store.Handed, store.Written);
                Assert.Equal(39, RecordJson.Read<Save>(File.ReadAllText(path)).coins);

                // A load drains first: what it reads is the newest record handed over.
                save.coins = 40;
                store.Store(save);
                var loaded = store.Load(r => r.Valid(StoryFixture.ShippedContent));
                Assert.Equal(40, loaded!.coins);
                Assert.Empty(store.MissingCopies(loaded));
            }
            // Checked after the using block has disposed of the store, so warnings and leftovers
            // from its closing count too.
            Assert.Empty(log.Warnings);
            Assert.Empty(Directory.GetFiles(folder, "*.tmp*", SearchOption.AllDirectories));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheSaveFileFormIsTheRecordsJsonByteForByteAsEntriesChangeInPlace()
    {
        var game = _f.Create();
        Play(game, 7);
        var form = new SaveFileForm();
        var save = game.session.state;
        Assert.Equal(RecordJson.WriteBytes(save), form.Write(save));
        // With nothing changed since the last write, the count must be 0: it covers one write, not
        // the form's lifetime.
        form.Write(save);
        Assert.Equal(0, form.EntriesWritten);

        // The entries are edited in place and stay the same objects, so the form can only notice
        // by comparing contents.
        save.frames[2].read = !save.frames[2].read;
        save.marks[0].participants.Add("zoe");
        save.marks[1].lead = null;
        save.decisions[0].style = 2;
        save.frames.Add(null!);
        save.frames.RemoveAt(0);
        Assert.Equal(RecordJson.WriteBytes(save), form.Write(save));
        // Two frames, marks or decisions changed places or content, but only four have new
        // content: one frame, two marks and one decision. The added null and the frames that moved
        // up one place must not count.
        Assert.Equal(4, form.EntriesWritten);
    }

    [Fact]
    public void TheSameTestOfEveryHistoryEntryComparesEveryPublicField()
    {
        foreach (var type in new[] { typeof(StoryFrame), typeof(RouteMark), typeof(ChoiceReceipt) })
        {
            var a = Filled(type);
            Assert.True(SaveFileForm.Same(a, Filled(type)));
            foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                var b = Filled(type);
                // One field differs at a time, so a field left out of Same fails here under its
                // own name.
                field.SetValue(b, Other(field.FieldType, field.GetValue(b)));
                Assert.False(SaveFileForm.Same(a, b), type.Name + "." + field.Name);
            }
        }
    }

    [Fact]
    public void TheCopiesOfFramesAndMarksThatARewindKeepsHoldEveryPublicField()
    {
        var save = new Save();
        // The snapshot is taken while the lists are still empty, so the frame and mark found after
        // the rewind must come from the current record, not from the checkpoint.
        save.checkpoint = save.Snapshot();
        save.branchFailed = true;
        save.failedLead = "chloe";
        var frame = (StoryFrame)Filled(typeof(StoryFrame));
        var mark = (RouteMark)Filled(typeof(RouteMark));
        save.frames.Add(frame);
        save.marks.Add(mark);

        var rewound = save.RewindBranch(StoryFixture.ShippedContent)!;

        foreach (var (copy, original) in new object[] { rewound.frames[0], rewound.marks[0] }.Zip(new object[] { frame, mark }))
        {
            Assert.NotSame(original, copy);
            // Values are compared as JSON, so lists match by content though they are separate
            // objects.
            foreach (var field in original.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
                Assert.Equal(RecordJson.Write(new Box { value = field.GetValue(original) }), RecordJson.Write(new Box { value = field.GetValue(copy) }));
        }
        // With a shared list, a name added to one record would appear in the other.
        Assert.NotSame(mark.participants, rewound.marks[0].participants);
    }

    /// <summary>A record of the type with every public field set away from its default.</summary>
    private static object Filled(Type type)
    {
        var record = Activator.CreateInstance(type)!;
        // Numbers run 21, 28, 35 and so on, and strings carry their field's name, so two fields
        // mixed up in a copy show. A field of a new type throws until a case is added for it.
        var n = 3;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            object value = field.FieldType switch
            {
                var t when t == typeof(int) => n++ * 7,
                var t when t == typeof(bool) => !(bool)field.GetValue(record)!,
                var t when t == typeof(string) => "text " + field.Name,
                var t when t == typeof(List<string?>) => new List<string?> { "a " + field.Name, "b" },
                var t => throw new InvalidOperationException("A history entry has a field of a kind this test does not fill: " + t),
            };
            field.SetValue(record, value);
        }
        return record;
    }

    /// <summary>
    /// The result always differs from the value given, and a list is copied rather than extended in
    /// place. Null matches no case and throws, so the value has to come from a filled record.
    /// </summary>
    private static object Other(Type type, object? value) => value switch
    {
        int i => i + 1,
        bool b => !b,
        string s => s + "!",
        List<string?> l => l.Append("c").ToList(),
        _ => throw new InvalidOperationException(type.Name),
    };

    /// <summary>
    /// Puts an object around a bare field value so RecordJson can write a number, a string or a
    /// list in the same way.
    /// </summary>
    private sealed class Box
    {
        public object? value;
    }
}
