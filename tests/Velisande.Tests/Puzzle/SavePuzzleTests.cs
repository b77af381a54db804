/*
 * Tests how a save treats its pile: NormalizePuzzle, which replaces some piles by the standard
 * one, and RecordWin, which pays for a win. AtLevel builds a save with the level before it
 * cleared, and WonPile plays a generated pile to its end. Where nothing may change, the save is
 * written as text before and after the call and the two are compared.
 */
using Velisande.Game;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Puzzle;

public sealed class SavePuzzleTests
{
    /// <summary>
    /// Keeps cleared one behind level, the state in which a win of that level is still unpaid.
    /// </summary>
    private static Save AtLevel(int level) => new() { level = level, cleared = level - 1 };

    /// <summary>
    /// The check plays the pile along its solution as it goes, so the pile returned is already won.
    /// </summary>
    private static Pile WonPile(int level)
    {
        var pile = Pile.New(level, TestContent.Levels);
        Assert.True(LevelReport.WinsAlongSolution(pile));
        return pile;
    }

    [Theory]
    [InlineData(2, "layered-office-v430", 12, true)]  // wrong tile count for an early level
    [InlineData(2, "layered-office-v430", 9, false)]
    [InlineData(4, "layered-office-v430", 12, false)] // later levels keep any count
    [InlineData(7, "story-review", 30, true)]         // another generator's pile is always replaced
    [InlineData(7, "", 30, true)]
    public void NormalizePuzzleReplacesPilesOfAnotherGenerator(int level, string layout, int tileCount, bool replaced)
    {
        var save = AtLevel(level);
        var old = PileFixture.Row(new string('A', tileCount));
        old.level = level;
        old.layout = layout;
        // One pick makes this a pile in progress, which shows that started play does not protect
        // it from being replaced.
        old.Picked(1);
        save.game = old;

        save.NormalizePuzzle(TestContent.Levels);

        if (replaced)
        {
            Assert.NotSame(old, save.game);
            // The replacement has to equal the standard pile of the level in full, with no trace
            // of the pick above.
            Assert.Equal(RecordJson.Write(Pile.Standard(level, TestContent.Levels)), RecordJson.Write(save.game!));
        }
        else Assert.Same(old, save.game);
    }

    public static TheoryData<string> KeptCases() => new() { "no pile", "pile of another level", "paid", "won" };

    [Theory]
    [MemberData(nameof(KeptCases))]
    public void NormalizePuzzleLeavesTheseAlone(string name)
    {
        // The pile starts out as one that would be replaced, with the level and layout of a
        // replaced case above. Each name then adds a single reason to leave it alone.
        var save = AtLevel(7);
        var pile = PileFixture.Row("AAA");
        pile.level = 7;
        pile.layout = "story-review";
        save.game = name == "no pile" ? null : pile;
        if (name == "pile of another level") pile.level = 6;
        if (name == "paid") save.paid = true;
        if (name == "won") pile.Picked(1, 2, 3);
        var before = RecordJson.Write(save);

        save.NormalizePuzzle(TestContent.Levels);

        Assert.Equal(before, RecordJson.Write(save));
        if (name != "no pile") Assert.Same(pile, save.game);
    }

    /// <summary>
    /// A win pays 50 coins, or 70 on Hard, and a star while the story cursor is below 120: 119
    /// earns one and 120 does not. From level 501 on it pays 40 coins and a stamp, and no star even
    /// with the cursor at 0.
    /// </summary>
    [Theory]
    [InlineData(120, "Hard", 119, 70, 1, 0)]
    [InlineData(120, "Hard", 120, 70, 0, 0)]
    [InlineData(7, "Standard", 0, 50, 1, 0)]
    [InlineData(2, "Easy", 0, 50, 1, 0)]
    [InlineData(500, "Standard", 119, 50, 1, 0)]
    [InlineData(501, "Standard", 120, 40, 0, 1)]
    [InlineData(501, "Standard", 0, 40, 0, 1)]
    public void RecordWinPaysTheFirstWin(int level, string difficulty, int storyCursor, int coins, int stars, int stamps)
    {
        var save = AtLevel(level);
        save.storyCursor = storyCursor;
        var pile = WonPile(level);
        // Overrides the generated difficulty, so the pay depends on the row and not on what the
        // generator chose for the level.
        pile.difficulty = difficulty;

        Assert.True(save.RecordWin(pile));
        Assert.Equal(level + 1, save.level);
        Assert.Equal(level, save.cleared);
        // A new save starts with 2450 coins.
        Assert.Equal(2450 + coins, save.coins);
        Assert.Equal(stars, save.stars);
        Assert.Equal(stamps, save.stamps);
    }

    public static TheoryData<string> UnpaidCases() => new() { "not won", "lost", "replay", "another level", "already won" };

    [Theory]
    [MemberData(nameof(UnpaidCases))]
    public void RecordWinPaysNothingAndChangesNothing(string name)
    {
        // Save and pile match here, so the win would be paid; each case below then spoils one
        // condition.
        var save = AtLevel(12);
        var pile = WonPile(12);
        switch (name)
        {
            case "not won":
                pile = Pile.New(12, TestContent.Levels);
                break;
            case "lost":
                pile = PileFixture.Row("AAABBBCCCDDDEEEFFFGGG").Picked(1, 4, 7, 10, 13, 16, 19);
                pile.level = 12;
                Assert.True(pile.Lost);
                break;
            case "replay":
                save.replay = true;
                break;
            case "another level":
                save = AtLevel(13);
                break;
            default:
                save.cleared = 12;
                break;
        }
        // Taken after the case has been set up, so only what RecordWin does can make a difference.
        var before = RecordJson.Write(save);
        Assert.False(save.RecordWin(pile));
        Assert.Equal(before, RecordJson.Write(save));
    }

    [Fact]
    public void TheSameWinPaysOnce()
    {
        var save = AtLevel(13);
        var pile = WonPile(13);
        Assert.Equal("Hard", pile.difficulty);
        Assert.True(save.RecordWin(pile));
        // The first call moved the save to level 14 with 13 cleared, so the same pile no longer
        // matches it.
        Assert.False(save.RecordWin(pile));
        Assert.Equal(2450 + 70, save.coins);
    }
}
