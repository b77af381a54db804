/*
 * Checks the range report, which deals piles for consecutive levels and writes one line per level
 * to a writer. The tests capture that writer, split it into lines and compare them with fixed text
 * or with piles dealt separately. The check that a pile wins along its solution is also called
 * directly.
 */
using Velisande.Game;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Puzzle;

public sealed class LevelReportTests
{
    [Fact]
    public void ReportsEachLevelThenTheTotals()
    {
        var output = new StringWriter();
        // Both ends count: 3 to 7 gives five level lines before the totals line.
        var code = LevelReport.Run(TestContent.Levels, 3, 7, json: false, output);
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(0, code);
        Assert.Equal(new[]
        {
            "level=3 layers=1 tiles=12 difficulty=Easy packet=2 solvable=yes",
            "level=4 layers=1 tiles=15 difficulty=Easy packet=3 solvable=yes",
            "level=5 layers=1 tiles=18 difficulty=Easy packet=3 solvable=yes",
            "level=6 layers=1 tiles=21 difficulty=Standard packet=3 solvable=yes",
            "level=7 layers=2 tiles=27 difficulty=Standard packet=3 solvable=yes",
            "levels=5 solvable=5",
        }, lines);
    }

    [Fact]
    public void JsonModeWritesEachFreshPile()
    {
        var output = new StringWriter();
        // The range straddles 500 and 501, because level 501 takes its seed from its number
        // instead of the content.
        Assert.Equal(0, LevelReport.Run(TestContent.Levels, 499, 502, json: true, output));
        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(4, lines.Length);
        for (var k = 0; k < 4; k++)
        {
            Assert.Equal(RecordJson.Write(Pile.New(499 + k, TestContent.Levels)), lines[k]);
            Assert.True(RecordJson.Read<Pile>(lines[k]).Valid());
        }
    }

    [Fact]
    public void APileThatDoesNotWinAlongItsSolutionIsReported()
    {
        var pile = Pile.New(29, TestContent.Levels);
        // The copy leaves `pile` as dealt for the second check, whatever the first does to its
        // argument.
        Assert.True(LevelReport.WinsAlongSolution(RecordJson.Copy(pile)));
        pile.solution.Reverse();
        Assert.False(LevelReport.WinsAlongSolution(pile));
    }

    [Theory]
    [InlineData(0, 5, "from")]
    [InlineData(8, 7, "to")]
    public void ABadRangeIsAnArgumentError(int from, int to, string argument)
    {
        // From 8 to 7 blames `to`, since 8 alone is a valid start.
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => LevelReport.Run(TestContent.Levels, from, to, false, TextWriter.Null));
        Assert.Equal(argument, error.ParamName);
    }
}
