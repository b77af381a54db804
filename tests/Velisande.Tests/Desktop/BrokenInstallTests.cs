/*
 * Runs the game with bad arguments, misplaced files or no display, and judges it by its exit code,
 * its two output streams and the files it leaves. Most runs go through
 * HeadlessCommandTests.RunGame or WindowRun.Game, while the no-display test starts dotnet itself
 * to change the environment. One test calls RegularFile, DiskFileSystem and FilePreferences
 * directly. Tests that plant or read files work in their own temporary folder and delete it in a
 * finally block, and MakeFifo plants the named pipes.
 */
using System.Diagnostics;
using Velisande.Desktop;
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.Desktop;

/// <summary>The executable against bad command lines, odd files in the data folder, no display, and a player's quiet terminal.</summary>
public sealed class BrokenInstallTests
{
    [Theory]
    [InlineData("--page", "nonsense")]
    [InlineData("levels", "2147483647", "2147483647")]
    [InlineData("levels", "5", "3")]
    [InlineData("--size", "20000x20000")]
    [InlineData("--data-dir", "")]
    [InlineData("--headless", "--screenshot", "/tmp/velisande-never.png")]
    [InlineData("assets", "sheet", "/nonexistent-velisande-folder/sheet.png")]
    [InlineData("-x")]
    [InlineData("--frames", "-1")]
    public void AnArgumentOutOfRangeGetsTheUsageError(params string[] args)
    {
        var (code, output, error) = HeadlessCommandTests.RunGame(args);

        // Exit code 2 marks a usage error, apart from the 1 that a missing display gives and the 0
        // of a good run.
        Assert.Equal(2, code);
        Assert.StartsWith("velisande: ", error);
        Assert.Contains("usage: velisande", error);
        Assert.Equal("", output);
        // Only the --screenshot row names this path, but the check runs after every row, so a file
        // left there from elsewhere would fail them all.
        Assert.False(File.Exists("/tmp/velisande-never.png"));
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    [InlineData("help")]
    public void HelpPrintsTheUsageAndSucceeds(string word)
    {
        var (code, output, error) = HeadlessCommandTests.RunGame(word);

        // The same usage text counts as a result here: it goes to standard output with code 0,
        // where a bad argument sends it to standard error with code 2.
        Assert.Equal(0, code);
        Assert.StartsWith("usage: velisande", output);
        Assert.Equal("", error);
    }

    [Fact]
    public void FifosAndAFolderInPlaceOfTheFilesAreNeverOpened()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-fifo-").FullName;
        try
        {
            // Opening a FIFO for reading blocks until something opens it for writing. Nothing does
            // here, so a game that opened one would hang instead of reporting an error.
            MakeFifo(Path.Combine(folder, "orvelle-regular-v4.json.backup"));
            Directory.CreateDirectory(Path.Combine(folder, "preferences"));
            MakeFifo(Path.Combine(folder, "orvelle-regular-v4.json"));

            var (code, output, error) = HeadlessCommandTests.RunGame("--headless", "--data-dir", folder, "--frames", "2");

            Assert.True(code == 0, error);
            Assert.Contains("LARKSPAN launch level=1 tray=0 cleared=0", output);
            // The folder standing in for the preferences file must cost exactly one warning line,
            // and the run still has to end with code 0.
            Assert.Single(output.Split('\n'), l => l.StartsWith("Preferences: cannot read ", StringComparison.Ordinal));
            // The first store replaced the FIFO with a real save file.
            Assert.True(RegularFile.Is(Path.Combine(folder, "orvelle-regular-v4.json")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void TheRegularFileCheckTellsFilesFromEverythingElse()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-kinds-").FullName;
        try
        {
            var file = Path.Combine(folder, "file");
            File.WriteAllText(file, "x");
            var fifo = Path.Combine(folder, "fifo");
            MakeFifo(fifo);
            Assert.True(RegularFile.Is(file));
            Assert.False(RegularFile.Is(fifo));
            // File.Exists answers true for a FIFO and for /dev/null, so RegularFile.Is has to look
            // at the kind of entry and not just at its presence.
            Assert.False(RegularFile.Is("/dev/null"));
            Assert.False(RegularFile.Is(folder));
            Assert.False(RegularFile.Is(Path.Combine(folder, "none")));
            var disk = new DiskFileSystem(folder, folder, folder);
            Assert.False(disk.Exists(fifo));
            // The read must throw straight away; waiting on the pipe would hang the test.
            Assert.Throws<IOException>(() => disk.ReadAllText(fifo));
            var log = new RecordingLog();
            // Preferences over a FIFO behave as if empty: the key is simply absent, and the log
            // gets one warning.
            Assert.False(new FilePreferences(fifo, log).HasKey("x"));
            Assert.Single(log.Warnings);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    [Fact]
    public void WithoutADisplayOneLineSaysWhatIsMissingAndHowToRunIt()
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velisande.dll"));
        start.ArgumentList.Add("--data-dir");
        start.ArgumentList.Add(Path.Combine(Path.GetTempPath(), "velisande-no-display"));
        // The child inherits the test's environment, so both variables must go. With either one
        // left, a desktop session or a virtual display could still give the game a window.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var error = process.StandardError.ReadToEnd();
        var output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(60_000));

        Assert.Equal(1, process.ExitCode);
        // The final line break leaves an empty piece after the split, which is dropped so that
        // Assert.Single counts real lines only. It also returns that line for the checks below.
        var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("velisande: no display: ", line);
        Assert.Contains("xvfb-run", line);
        Assert.Equal("", output);
    }

    [Fact]
    public void APlayersRunKeepsTheTerminalQuietAndWritesTheLogFile()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-quiet-").FullName;
        try
        {
            // Without --verbose both streams must stay empty, and the launch line that a headless
            // run prints has to be found in the log file instead.
            var (code, output, error) = WindowRun.Game(WindowRun.NoSoundConfig(), "--data-dir", folder, "--frames", "5");
            Assert.True(code == 0, error);
            Assert.Equal("", output);
            Assert.Equal("", error);
            var log = File.ReadAllText(Path.Combine(folder, GameLog.FileName));
            Assert.Contains("LARKSPAN launch level=1 tray=0 cleared=0", log);
            Assert.Contains("Audio: no sound device; the game runs silent", log);

            // The second run uses the same folder on purpose: the first run's log is already
            // there, so a ".previous" file must appear beside the new one. With --verbose the
            // launch line also reaches standard output.
            var (again, loud, noise) = WindowRun.Game(WindowRun.NoSoundConfig(), "--data-dir", folder, "--frames", "5", "--verbose");
            Assert.True(again == 0, noise);
            Assert.Contains("LARKSPAN launch level=1 tray=0 cleared=0", loud);
            Assert.True(File.Exists(Path.Combine(folder, GameLog.FileName + ".previous")));
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    private static void MakeFifo(string path)
    {
        // .NET has no call that creates a FIFO, so the mkfifo command does it. It exits with an
        // error if the path already exists, which fails the test at the assertion below.
        using var process = Process.Start("mkfifo", new[] { path })!;
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
