using System.Diagnostics;
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Storage;

/// <summary>The game's save soak killed with SIGKILL at random moments: the next start always finds the last completed store or a newer one, with every copy it names.</summary>
public sealed class SaveCrashTests
{
    private const int Trials = 24;

    [Fact]
    public void AKilledWriterNeverLosesMoreThanTheStoreInFlight()
    {
        var folder = Directory.CreateTempSubdirectory("velisande-crash-").FullName;
        try
        {
            var random = new Random(20261225);
            var lastDurable = -1;
            for (var trial = 0; trial < Trials; trial++)
            {
                var wanted = 1 + random.Next(6);
                lastDurable = RunAndKill(folder, wanted, random.Next(40), lastDurable);

                var files = new DiskFileSystem(folder, folder, folder);
                var store = new SaveStore(files, Path.Combine(folder, ProgressChannel.RegularFile), new RecordingLog(), background: false);
                var loaded = store.Load(r =>
                {
                    r.Upgrade(StoryFixture.ShippedContent);
                    return r.Valid(StoryFixture.ShippedContent);
                });
                Assert.NotNull(loaded);
                Assert.True(loaded!.coins >= lastDurable, "trial " + trial + ": loaded " + loaded.coins + ", last completed store " + lastDurable);
                Assert.Empty(store.MissingCopies(loaded));
                lastDurable = loaded.coins;
            }
            Assert.True(lastDurable > 0);
        }
        finally
        {
            Directory.Delete(folder, true);
        }
    }

    /// <summary>Starts the soak, waits for some stores to complete and a few milliseconds more, and kills it; returns the last completed store's mark.</summary>
    private static int RunAndKill(string folder, int completedStores, int extraMilliseconds, int expect)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "velisande.dll"));
        foreach (var a in new[] { "save", "soak", folder }) start.ArgumentList.Add(a);
        if (expect >= 0) start.ArgumentList.Add(expect.ToString(System.Globalization.CultureInfo.InvariantCulture));
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var durable = expect;
        var seen = 0;
        string? line;
        while (seen < completedStores && (line = process.StandardOutput.ReadLine()) != null)
        {
            if (line.StartsWith("durable ", StringComparison.Ordinal))
            {
                durable = int.Parse(line["durable ".Length..], System.Globalization.CultureInfo.InvariantCulture);
                seen++;
            }
            else Assert.StartsWith("loaded ", line);
        }
        if (process.HasExited) Assert.Fail("the soak stopped by itself: " + errors.Result);
        Thread.Sleep(extraMilliseconds);
        process.Kill(); // SIGKILL on Linux: no handler, no flush, no drain
        // Stores that completed while it was being killed count too.
        while ((line = process.StandardOutput.ReadLine()) != null)
            if (line.StartsWith("durable ", StringComparison.Ordinal))
                durable = int.Parse(line["durable ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        process.WaitForExit();
        return durable;
    }
}
