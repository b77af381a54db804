/*
 * Checks two small stores, ReadLines and ReadingPreferences, by saving with one instance and
 * loading with a fresh one, as a restart would. Memory files serve where the order of writes or a
 * forced failure matters, and temporary folders on disk where real files do. Both stores must
 * treat damage as nothing read or switched off, warn where a log is given, and recover at a later
 * write.
 */
using System.Text;
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Tests.Foundation;

/// <summary>The files of reading: the read lines in the data folder and the two reading switches in the preferences file.</summary>
public sealed class ReadingFilesTests
{
    /// <summary>
    /// The first and last entries share their words but not their speaker, so a count of 3 is
    /// reached only if both are kept apart.
    /// </summary>
    private static readonly (string Speaker, string Line)[] Lines =
    {
        ("ethan", "The lamps of the archive are still lit."),
        ("chloe", "Hold the ladder, please."),
        ("chloe", "The lamps of the archive are still lit."),
    };

    [Fact]
    public void ReadLinesGoThroughATemporaryFileAndComeBackOnTheNextStart()
    {
        var files = new MemoryFileSystem();
        var log = new RecordingLog();
        var first = ReadLines.Load(files, "/data", log);
        Assert.Equal(0, first.Count);
        // See returns whether the line was read before: false for each new pair here, then true
        // for the repeat below, which adds nothing to the count.
        foreach (var (speaker, line) in Lines) Assert.False(first.See(speaker, line));
        Assert.True(first.See("chloe", "Hold the ladder, please."));
        Assert.True(first.Dirty);
        first.Save();
        Assert.False(first.Dirty);
        // The order protects the old file: the new text is complete under another name before it
        // takes the place of the old one, and the folder is flushed after the move so that the
        // rename itself is kept.
        Assert.Equal(new[] { "write /data/read-lines.tmp", "move /data/read-lines.tmp /data/read-lines", "flush /data" }, files.Journal);
        // Nothing new: nothing written.
        first.Save();
        Assert.Equal(3, files.Journal.Count);

        var next = ReadLines.Load(files, "/data", log);
        Assert.Equal(3, next.Count);
        Assert.All(Lines, l => Assert.True(next.Contains(l.Speaker, l.Line)));
        // The speaker is part of the line: the same words from someone else were not read.
        Assert.False(next.Contains("ruby", "Hold the ladder, please."));
        Assert.Empty(log.Warnings);
        var text = files.ReadAllText("/data/read-lines");
        Assert.StartsWith(ReadLines.Header + "\n", text, StringComparison.Ordinal);
        // The file holds hashes and not the words, so story text cannot be read from it.
        Assert.DoesNotContain("ladder", text, StringComparison.Ordinal);
    }

    [Fact]
    public void ReadLinesSurviveOnARealDisk()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-read-").FullName;
        try
        {
            var data = Path.Combine(folder, "data");
            var files = new DiskFileSystem(data, folder, folder);
            var first = ReadLines.Load(files, data, null);
            foreach (var (speaker, line) in Lines) first.See(speaker, line);
            first.Save();
            // A temporary file left behind would mean that the final move did not take place.
            Assert.False(File.Exists(Path.Combine(data, "read-lines.tmp")));
            var next = ReadLines.Load(files, data, null);
            Assert.All(Lines, l => Assert.True(next.Contains(l.Speaker, l.Line)));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// Two cases hold a well-formed hash before the bad line and still must load as empty: one bad
    /// line discards the whole file. An empty file counts as damaged too, because the header is
    /// missing, unlike a file that does not exist.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "binary noise", new byte[] { 0x00, 0xff, 0x13, 0x37, 0x0a, 0xfe } },
        { "an empty file", Array.Empty<byte>() },
        { "another header", Encoding.UTF8.GetBytes("velisande read lines 9\n0123456789abcdef\n") },
        { "a short hash", Encoding.UTF8.GetBytes(ReadLines.Header + "\n0123456789abcdef\n0123\n") },
        { "a word for a hash", Encoding.UTF8.GetBytes(ReadLines.Header + "\n0123456789abcdef\nnot-a-hash-at-all\n") },
        { "cut off in the header", Encoding.UTF8.GetBytes(ReadLines.Header[..9]) },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedReadLinesFileCountsAsNothingReadAndIsReplacedAtTheNextWrite(string what, byte[] content)
    {
        var files = new MemoryFileSystem();
        files.CreateFolder("/data");
        files.WriteAllBytes("/data/read-lines", content);
        var log = new RecordingLog();
        var lines = ReadLines.Load(files, "/data", log);
        Assert.True(lines.Count == 0, what);
        Assert.Contains(log.Warnings, w => w.StartsWith("Read lines: /data/read-lines is damaged", StringComparison.Ordinal));

        // Loading damage must leave a usable store: a new line is saved over the damaged file, and
        // the count of 1 shows that nothing of the old content came along.
        lines.See("ethan", "A fresh line.");
        lines.Save();
        var again = ReadLines.Load(files, "/data", log);
        Assert.Equal(1, again.Count);
        Assert.True(again.Contains("ethan", "A fresh line."));
    }

    [Fact]
    public void AnUnreadableReadLinesFileCountsAsNothingReadAndAFailedWriteKeepsThemForTheRun()
    {
        var files = new MemoryFileSystem();
        files.CreateFolder("/data");
        files.WriteAllText("/data/read-lines", ReadLines.Header + "\n0123456789abcdef\n");
        // The content is well formed, so the empty result can come only from the refused read.
        files.Unreadable.Add("/data/read-lines");
        var log = new RecordingLog();
        var lines = ReadLines.Load(files, "/data", log);
        Assert.Equal(0, lines.Count);
        Assert.Contains(log.Warnings, w => w.StartsWith("Read lines: cannot read /data/read-lines", StringComparison.Ordinal));
        // Reading is allowed again before the write test, since the old file's text is compared
        // further down.
        files.Unreadable.Clear();

        lines.See("ethan", "Kept for now.");
        files.FailWritesWith = "No space left on device";
        lines.Save();
        // The second save fails as well, yet one warning is expected for both, so a full disk does
        // not fill the log at each save.
        lines.Save();
        Assert.Single(log.Warnings, w => w.StartsWith("Read lines: cannot write", StringComparison.Ordinal) && w.Contains("No space left on device", StringComparison.Ordinal));
        // The store stays dirty after a failure, and that is what makes the later save try again
        // instead of returning early.
        Assert.True(lines.Dirty);
        Assert.True(lines.Contains("ethan", "Kept for now."));
        // The old file is as it was; the next write that can succeed does.
        Assert.Equal(ReadLines.Header + "\n0123456789abcdef\n", files.ReadAllText("/data/read-lines"));
        files.FailWritesWith = null;
        lines.Save();
        Assert.False(lines.Dirty);
        Assert.True(ReadLines.Load(files, "/data", log).Contains("ethan", "Kept for now."));
    }

    [Fact]
    public void TheReadingSwitchesLiveInThePreferencesFileBesideTheOtherPreferences()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-reading-").FullName;
        try
        {
            var path = Path.Combine(folder, "preferences");
            var first = new FilePreferences(path);
            // A foreign key is stored first as 0 and read back below with a default of 1, so the
            // check fails if writing a switch drops the other keys.
            first.SetInt(Session.ReviewPreference, 0);
            var reading = new ReadingPreferences(first, null);
            Assert.False(reading.AutoAdvance);
            Assert.False(reading.SkipRead);
            reading.AutoAdvance = true;
            reading.SkipRead = true;
            // Switching off stores skip-read=0 and does not remove the key, as the file's lines
            // show below.
            reading.SkipRead = false;

            // No save call comes before this, so each setter must have written the file at once.
            var again = new ReadingPreferences(new FilePreferences(path), null);
            Assert.True(again.AutoAdvance);
            Assert.False(again.SkipRead);
            Assert.Equal(0, new FilePreferences(path).GetInt(Session.ReviewPreference, 1));
            Assert.Contains("auto-advance=1", File.ReadAllLines(path));
            Assert.Contains("skip-read=0", File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>
    /// The cases are noise, words for numbers, numbers other than 0 and 1, and keys without an
    /// equals sign. Even 7 and -1 read as off, so only a clear 1 switches something on.
    /// </summary>
    public static TheoryData<string> DamagedPreferences => new()
    {
        "\u0000\u00ff\u0013garbage",
        "auto-advance=yes\nskip-read=on\n",
        "auto-advance=7\nskip-read=-1\n",
        "auto-advance\nskip-read\n",
    };

    [Theory]
    [MemberData(nameof(DamagedPreferences))]
    public void DamagedReadingSwitchesReadAsOffAndAreWrittenAgainWhole(string content)
    {
        var folder = Directory.CreateTempSubdirectory("velisande-reading-").FullName;
        try
        {
            var path = Path.Combine(folder, "preferences");
            File.WriteAllText(path, content);
            var reading = new ReadingPreferences(new FilePreferences(path), null);
            Assert.False(reading.AutoAdvance);
            Assert.False(reading.SkipRead);
            // Writing one switch must make the file readable again without turning on the other,
            // whose damaged entry still has to read as off.
            reading.SkipRead = true;
            var again = new ReadingPreferences(new FilePreferences(path), null);
            Assert.True(again.SkipRead);
            Assert.False(again.AutoAdvance);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void AFolderInThePlaceOfThePreferencesFileLeavesTheSwitchesOffAndASwitchStillHoldsForTheRun()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-reading-").FullName;
        try
        {
            var path = Path.Combine(folder, "preferences");
            // A folder under the file's name makes both reading and writing fail on a real disk,
            // without changing access rights.
            Directory.CreateDirectory(path);
            var log = new RecordingLog();
            // Both objects get the same log, so the warning is found whichever of them reports it.
            var reading = new ReadingPreferences(new FilePreferences(path, log), log);
            Assert.False(reading.AutoAdvance);
            reading.AutoAdvance = true;
            // The value must come from memory here, since the path cannot take a file.
            Assert.True(reading.AutoAdvance);
            Assert.Contains(log.Warnings, w => w.StartsWith("Preferences: cannot keep auto-advance", StringComparison.Ordinal));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }
}
