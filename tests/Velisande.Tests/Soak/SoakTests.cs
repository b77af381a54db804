using Xunit.Abstractions;

namespace Velisande.Tests.Soak;

public sealed class SoakTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(4)]
    public void AShortSoakPlaysTheFirstLevelsThroughTheScreens(int seed)
    {
        var player = new SoakPlayer(seed, restartEvery: 5);
        var figures = player.Run(toLevel: 30, maxSteps: 60000);
        output.WriteLine(figures.ToString());
        Assert.True(figures.Levels >= 30, "only " + figures.Levels + " levels: " + figures);
        Assert.True(figures.Restarts >= 5);
        // The short run reaches what it is meant to cover: every tool, a loss, the crossroads, a broken branch and its rewind.
        Assert.Equal(4, figures.Tools.Count);
        Assert.True(figures.Losses > 0 && figures.Answers > 0 && figures.BrokenBranches > 0 && figures.Rewinds > 0, figures.ToString());
        // And the side visits, each checked by the player as it went: a replay journey and the way home, a switch
        // flipped and back, profiles on the cast page, a backup and its restore.
        Assert.True(figures.Journeys > 0 && figures.Switches > 0 && figures.Profiles > 0 && figures.Backups > 0 && figures.Restores > 0, figures.ToString());
    }

    /// <summary>The long run: VELISANDE_SOAK="seed,seed,...:level" (tools/soak.sh).</summary>
    [LongSoakFact]
    public void ALongSoakWhenAsked()
    {
        var ask = Environment.GetEnvironmentVariable("VELISANDE_SOAK")!;
        var parts = ask.Split(':');
        var to = parts.Length > 1 ? int.Parse(parts[1]) : 600;
        foreach (var seed in parts[0].Split(',').Select(int.Parse))
        {
            var player = new SoakPlayer(seed);
            var progress = Environment.GetEnvironmentVariable("VELISANDE_SOAK_PROGRESS");
            if (!string.IsNullOrEmpty(progress)) player.Progress = (level, f) => File.AppendAllText(progress, "seed " + seed + " level " + level + " steps " + f.Steps + "\n");
            var figures = player.Run(to);
            output.WriteLine("seed " + seed + ": " + figures);
            Console.WriteLine("SOAK seed " + seed + ": " + figures);
            Assert.True(figures.Levels >= to, "seed " + seed + " stopped at level " + figures.Levels);
        }
    }
}
