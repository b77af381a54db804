/*
 * Runs the built programs as separate processes and judges them by exit code, output and files
 * left behind. RunGame starts the copy of the game beside the tests, while RunArtBuilder and the
 * shipping test find other projects' output through BuildOutput, so those projects must be built
 * in the same configuration first. Most tests check the exit code before the text and pass the
 * error output as the failure message.
 */
using System.Diagnostics;
using System.Text.Json;
using Velisande.Game;

namespace Velisande.Tests.Foundation;

public sealed class HeadlessCommandTests
{
    /// <summary>Runs the game's executable as a player's shell would, returning its exit code and output.</summary>
    public static (int Code, string Out, string Err) RunGame(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velisande.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both streams are read while the process runs. If one were read only after the exit, a
        // full pipe could block the child and the wait would never end well.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        // A run longer than two minutes fails here, before ExitCode is read, which would throw on
        // a process still running.
        Assert.True(process.WaitForExit(120_000), "the game finished");
        return (process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Runs the art builder of this build, as "./velisande assets sheet" does.</summary>
    private static (int Code, string Out, string Err) RunArtBuilder(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(BuildOutput("tools", "Velisande.ArtBuilder"), "Velisande.ArtBuilder.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        // Both reads start before the wait for the same reason as in RunGame: a child with a full
        // pipe cannot exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(120_000), "the art builder finished");
        return (process.ExitCode, output.Result, error.Result);
    }

    [Fact]
    public void TheGameShipsWithoutTheRasteriser()
    {
        var game = BuildOutput("src", "Velisande.Desktop");
        Assert.True(File.Exists(Path.Combine(game, "velisande.dll")));
        Assert.False(File.Exists(Path.Combine(game, "Velisande.Art.dll")));
        Assert.False(File.Exists(Path.Combine(game, "SkiaSharp.dll")));
        // The command still exists in the game but must fail with code 2 and name the art builder,
        // so the user learns which program draws the sheet.
        var (code, _, error) = RunGame("assets", "sheet", Path.Combine(Path.GetTempPath(), "velisande-no-sheet.png"));
        Assert.Equal(2, code);
        Assert.Contains("art builder", error);
    }

    /// <summary>The build output of a project of the repository, in this build's configuration.</summary>
    private static string BuildOutput(string folder, string project)
    {
        // Climbs from the test output until a folder holds the solution file; the root stays null
        // if none does, and the assertion then reports it.
        var root = new DirectoryInfo(AppContext.BaseDirectory);
        while (root != null && !File.Exists(Path.Combine(root.FullName, "Velisande.sln"))) root = root.Parent;
        Assert.NotNull(root);
        // The base folder ends in configuration and framework, as in bin/Debug/net10.0, so its
        // parent's name is the configuration. The framework name below is fixed and must change
        // together with the projects' target.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        return Path.Combine(root!.FullName, folder, project, "bin", configuration, "net10.0");
    }

    [Fact]
    public void AHeadlessRunOnAnEmptyFolderWritesAFreshSaveFileAndLogsTheLaunch()
    {
        // The data folder itself does not exist yet, so the game has to create it; the cleanup
        // removes the temporary folder above it.
        var folder = Path.Combine(Directory.CreateTempSubdirectory("velisande-headless-").FullName, "data");
        try
        {
            var (code, output, error) = RunGame("--headless", "--data-dir", folder, "--frames", "1");

            Assert.True(code == 0, error);
            // The line must match as a whole. Trimming the carriage return lets the same text pass
            // where lines end in two characters.
            Assert.Contains("LARKSPAN launch level=1 tray=0 cleared=0", output.Split('\n').Select(l => l.TrimEnd('\r')));
            var text = File.ReadAllText(Path.Combine(folder, "orvelle-regular-v4.json"));
            // The text is compared from its first byte, so the order of the keys is fixed here as
            // well as the starting values. The 4 in the file name and the version 8 inside are
            // separate numbers.
            Assert.StartsWith(
                "{\"version\":8,\"level\":1,\"cleared\":0,\"coins\":2450,\"stars\":0,\"stamps\":0,\"lives\":5,\"regenAt\":0,\"tools\":[3,3,2],\"bond\":[20,20,20,20,20,20],",
                text);
            Assert.DoesNotContain("null", text);
            // Parsing throws unless the text is one complete JSON value, which the check of its
            // start cannot show.
            using var _ = JsonDocument.Parse(text);
            Assert.False(File.Exists(Path.Combine(folder, "orvelle-regular-v4.json.backup")));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(folder)!, true);
        }
    }

    [Fact]
    public void TheLevelsCommandReportsEveryLevelAndASummary()
    {
        var (code, output, error) = RunGame("levels", "1", "4");
        Assert.True(code == 0, error);
        var lines = output.Trim().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        // Lines follow the levels from the first one asked for, so index 3 is level 4; the summary
        // comes last.
        Assert.Equal("level=4 layers=1 tiles=15 difficulty=Easy packet=3 solvable=yes", lines[3]);
        Assert.Equal("levels=4 solvable=4", lines[^1]);

        var (jsonCode, json, _) = RunGame("levels", "7", "8", "--json");
        Assert.Equal(0, jsonCode);
        // Each line is read as a record of its own, so the JSON form must print no summary line
        // after the levels.
        var piles = json.Trim().Split('\n').Select(l => RecordJson.Read<Velisande.Game.Puzzle>(l)).ToArray();
        Assert.Equal(new[] { 7, 8 }, piles.Select(p => p.level));
        Assert.All(piles, p => Assert.True(p.Valid()));
    }

    [Fact]
    public void TheContentCheckPassesOnTheShippedContent()
    {
        var (code, output, error) = RunGame("content", "check");
        Assert.True(code == 0, output + error);
        Assert.EndsWith("content: no problems", output.Trim());
    }

    [Fact]
    public void TheStoryTranscriptPrintsTheOpeningInOrderAndItsFigures()
    {
        var (code, output, error) = RunGame("story", "transcript", "--first", "--to", "4");
        Assert.True(code == 0, error);
        var lines = output.Trim().Split('\n').Select(l => l.TrimEnd('\r')).ToArray();
        Assert.StartsWith("L1 | The morning I can change | ethan | ", lines[0]);
        // The number is cut from between the L and the first space, so "L1 | ..." gives 1.
        // Distinct keeps the order of first appearance, so this needs at least one beat from each
        // of the four levels, first met in rising order.
        Assert.Equal(new[] { 1, 2, 3, 4 }, lines.Select(l => int.Parse(l[1..l.IndexOf(' ')])).Distinct());

        var (statsCode, stats, statsError) = RunGame("story", "transcript", "--lead", "maya", "--to", "30", "--stats");
        Assert.True(statsCode == 0, statsError);
        Assert.Matches(@"^beats: \d+; repeating an earlier beat: \d+ ", stats);
        Assert.Contains("words by speaker:", stats);
    }

    [Fact]
    public void TheAssetCheckFindsEverySpriteAndFontAndTheSheetIsAPicture()
    {
        var (code, output, error) = RunGame("assets", "check");
        Assert.True(code == 0, output + error);
        // The number of sprites is left open so that new art does not break the test, but the
        // number of fonts is fixed at three.
        Assert.Matches(@"assets: \d+ sprites and 3 fonts, none missing", output.Trim().Split('\n')[^1]);

        var sheet = Path.Combine(Path.GetTempPath(), "velisande-sheet-" + Guid.NewGuid().ToString("N") + ".png");
        try
        {
            var (sheetCode, _, sheetError) = RunArtBuilder("sheet", Path.Combine(AppContext.BaseDirectory, "Art"), sheet);
            Assert.True(sheetCode == 0, sheetError);
            // Eight bytes are enough to tell the file format; the drawing itself is not judged.
            var head = File.ReadAllBytes(sheet).Take(8).ToArray();
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, head);
        }
        finally
        {
            // Deleting a file that is not there does not throw, so a failed builder run still
            // shows its own error.
            File.Delete(sheet);
        }
    }

    /// <summary>
    /// Beside unknown words and options, the cases cover a level below 1, a range that runs
    /// backwards or lacks its end, and options with a missing or unreadable value. A transcript
    /// needs one choice of route, not none or two, a lead that is one of the leads, and an end
    /// level.
    /// </summary>
    [Theory]
    [InlineData(2, "assets", "draw")]
    [InlineData(2, "content", "inspect")]
    [InlineData(2, "levels", "0", "3")]
    [InlineData(2, "levels", "5", "4")]
    [InlineData(2, "levels", "5")]
    [InlineData(2, "--frames", "many")]
    [InlineData(2, "--data-dir")]
    [InlineData(2, "--bogus")]
    [InlineData(2, "dance")]
    [InlineData(2, "story", "transcript", "--to", "5")]
    [InlineData(2, "story", "transcript", "--first", "--spread", "--to", "5")]
    [InlineData(2, "story", "transcript", "--lead", "ethan", "--to", "5")]
    [InlineData(2, "story", "transcript", "--first")]
    public void BadArgumentsAreRefusedWithTheUsage(int expected, params string[] args)
    {
        var (code, _, error) = RunGame(args);
        Assert.Equal(expected, code);
        Assert.Contains("usage: velisande", error);
    }
}
