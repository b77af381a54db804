/*
 * Checks how a Save record charges and returns lives, and how coins, stamps and tools are spent.
 * The loss and recovery tests mostly start from LostPile, which picks a real pile into a lost
 * state, then call ChargeLife and Recover in the order the game would. Where a call must be
 * refused, several tests compare the record's JSON before and after, so a change in an unrelated
 * field also fails. A journey is switched on by giving the record a journeyRun, and a practice
 * replay by its replay flag.
 */
using Velisande.Game;
using Velisande.Tests.Puzzle;

namespace Velisande.Tests.Progress;

public sealed class EconomyTests
{
    /// <summary>A record whose pile is lost: seven different faces in the tray.</summary>
    private static Save LostPile(bool journey = false)
    {
        var save = new Save { level = 10, cleared = 9 };
        // Tile 8 stays on the pile, so a test can rescue this pile and then lose it a second time.
        save.game = PileFixture.Row("ABCDEFGH").Picked(1, 2, 3, 4, 5, 6, 7);
        Assert.True(save.game.Lost);
        if (journey) save.journeyRun = new JourneyRun { origin = 3, level = 3, campaignJson = "{}" };
        return save;
    }

    /// <summary>
    /// The lifeCharged flag makes the second charge return false. With 4 lives, Regen(1000) sets
    /// the due time to 1000 + 1800 = 2800; Regen(2800) then gives the fifth life and clears the due
    /// time, because the lives are full.
    /// </summary>
    [Fact]
    public void ALossChargesOneLifePerAttempt()
    {
        var save = LostPile();
        Assert.True(save.ChargeLife());
        Assert.Equal(4, save.lives);
        Assert.True(save.lifeCharged);
        Assert.False(save.ChargeLife());
        Assert.Equal(4, save.lives);
        save.Regen(1000);
        Assert.Equal(1000 + 1800, save.regenAt);
        save.Regen(2800);
        Assert.Equal(5, save.lives);
        Assert.Equal(0, save.regenAt);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void NoLifeIsChargedInAPracticeReplayOrAJourney(bool replay, bool journey)
    {
        var save = LostPile(journey);
        save.replay = replay;
        // Comparing the whole JSON shows that lifeCharged stays unset too, not just that the lives
        // stay the same.
        var before = RecordJson.Write(save);
        Assert.False(save.ChargeLife());
        Assert.Equal(before, RecordJson.Write(save));
    }

    [Fact]
    public void ChargeLifeNeverGoesBelowZero()
    {
        var save = LostPile();
        save.lives = 0;
        // The result is true although no life could be taken, so it must not be read as "one life
        // fewer".
        Assert.True(save.ChargeLife());
        Assert.Equal(0, save.lives);
    }

    [Fact]
    public void TheRefillGivesFiveLivesAtOnce()
    {
        var save = new Save { lives = 1, regenAt = 99999 };
        save.Refill();
        Assert.Equal(5, save.lives);
        Assert.Equal(0, save.regenAt);
    }

    /// <summary>
    /// Lives go 5, 4, 5, 4. The paid rescue costs 80 coins and takes three tiles out of the tray, 7
    /// to 4; picking 5, 6 and 8 fills it to seven again. The second charge works because the rescue
    /// cleared lifeCharged.
    /// </summary>
    [Fact]
    public void ARescueAfterALossGivesTheLifeBackAndASecondLossChargesAgain()
    {
        var save = LostPile();
        Assert.True(save.ChargeLife());
        Assert.True(save.Recover(paid: true));
        Assert.Equal(5, save.lives);
        Assert.False(save.lifeCharged);
        Assert.Equal(2450 - 80, save.coins);
        Assert.Equal(4, save.game!.tray.Count);
        Assert.True(save.game.Pick(5));
        Assert.True(save.game.Pick(6));
        Assert.True(save.game.Pick(8));
        Assert.True(save.game.Lost);
        Assert.True(save.ChargeLife());
        Assert.Equal(4, save.lives);
    }

    /// <summary>
    /// Undo takes back a single tile, 7 to 6, and lowers the undo stock from 3 to 2. The life comes
    /// back as with a paid rescue, but no coins are spent.
    /// </summary>
    [Fact]
    public void AnUndoAfterALossSpendsOneUndo()
    {
        var save = LostPile();
        Assert.True(save.ChargeLife());
        Assert.True(save.Recover(paid: false));
        Assert.Equal(2, save.tools[0]);
        Assert.Equal(2450, save.coins);
        Assert.Equal(5, save.lives);
        Assert.Equal(6, save.game!.tray.Count);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ARecoveryDuringAJourneyIsFree(bool paid)
    {
        var save = LostPile(journey: true);
        // With no coins and no undo in stock, either kind of recovery can succeed here just
        // because a journey makes it free.
        save.coins = 0;
        save.tools[0] = 0;
        Assert.True(save.Recover(paid));
        Assert.Equal(0, save.coins);
        Assert.Equal(0, save.tools[0]);
        Assert.Equal(5, save.lives);
    }

    [Fact]
    public void ARecoveryThatCannotBePaidOrDoneChangesNothing()
    {
        var poor = LostPile();
        // One coin below the price of 80, and no undo in stock, so both ways of recovering are
        // refused.
        poor.coins = 79;
        poor.tools[0] = 0;
        var before = RecordJson.Write(poor);
        Assert.False(poor.CanPayRecovery(true));
        Assert.False(poor.Recover(paid: true));
        Assert.False(poor.Recover(paid: false));
        Assert.Equal(before, RecordJson.Write(poor));

        var nothingToUndo = LostPile();
        // Here the undo tool is in stock but the pile has no step to take back; the tool must not
        // be used up.
        nothingToUndo.game!.undo.Clear();
        before = RecordJson.Write(nothingToUndo);
        Assert.False(nothingToUndo.Recover(paid: false));
        Assert.Equal(before, RecordJson.Write(nothingToUndo));

        var noPile = new Save();
        Assert.False(noPile.Recover(paid: true));
    }

    [Fact]
    public void ARecoveryInAPracticeReplayGivesNoLife()
    {
        var save = LostPile();
        save.replay = true;
        save.lives = 3;
        // The flag is set by hand because ChargeLife refuses during a replay. Recovery still
        // clears it, yet the lives stay at 3 instead of rising to 4.
        save.lifeCharged = true;
        Assert.True(save.Recover(paid: true));
        Assert.Equal(3, save.lives);
        Assert.False(save.lifeCharged);
    }

    /// <summary>
    /// Each pair is one coin short and then exact: tool 0 costs 120 and tool 2 costs 240. A refused
    /// purchase leaves both stock and coins as they were.
    /// </summary>
    [Theory]
    [InlineData(119, 0, false)]
    [InlineData(120, 0, true)]
    [InlineData(239, 2, false)]
    [InlineData(240, 2, true)]
    public void AToolIsBoughtOnlyWithEnoughCoins(int coins, int tool, bool bought)
    {
        var save = new Save { coins = coins };
        var stock = save.tools[tool];
        Assert.Equal(bought, save.BuyTool(tool, withStamps: false));
        Assert.Equal(bought ? stock + 1 : stock, save.tools[tool]);
        Assert.Equal(bought ? coins - Save.ToolPrices[tool] : coins, save.coins);
    }

    [Fact]
    public void BuyingAutoMatchWithTwoHundredFortyLeavesNoCoins()
    {
        var save = new Save { coins = 240 };
        Assert.True(save.BuyTool(2, false));
        Assert.Equal(0, save.coins);
        Assert.False(save.BuyTool(0, false));
    }

    /// <summary>
    /// Paying with stamps leaves the 2450 starting coins alone. With 4 stamps nothing changes; with
    /// 5 the stamps drop to 0 and the stock rises from 3 to 4.
    /// </summary>
    [Theory]
    [InlineData(4, false)]
    [InlineData(5, true)]
    public void AToolCostsFiveStamps(int stamps, bool bought)
    {
        var save = new Save { stamps = stamps };
        Assert.Equal(bought, save.BuyTool(1, withStamps: true));
        Assert.Equal(bought ? 0 : 4, save.stamps);
        Assert.Equal(bought ? 4 : 3, save.tools[1]);
        Assert.Equal(2450, save.coins);
    }

    /// <summary>
    /// These indexes lie just outside 0 to 2. A new record has 2450 coins, so the refusal comes
    /// from the index and not from the price.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void OnlyThePaidToolsCanBeBought(int tool) => Assert.False(new Save().BuyTool(tool, false));

    [Fact]
    public void ToolsAreSpentOutsideAJourneyAndFreeInside()
    {
        var save = new Save();
        save.tools[1] = 1;
        Assert.True(save.SpendTool(1));
        Assert.Equal(0, save.tools[1]);
        Assert.False(save.HasTool(1));
        Assert.False(save.SpendTool(1));
        save.journeyRun = new JourneyRun { origin = 1, level = 1, campaignJson = "{}" };
        // The stock is already 0, so this succeeds through the journey alone and must not push the
        // stock to -1. Being free does not make index 3 a tool.
        Assert.True(save.SpendTool(1));
        Assert.Equal(0, save.tools[1]);
        Assert.False(save.HasTool(3));
    }

    /// <summary>
    /// The comparison is exact: "hard" in lower case pays the ordinary 50, and so does a missing
    /// difficulty.
    /// </summary>
    [Theory]
    [InlineData("Hard", 70)]
    [InlineData("Standard", 50)]
    [InlineData("hard", 50)]
    [InlineData(null, 50)]
    public void AStoryWinPaysMoreForAHardPile(string? difficulty, int coins) => Assert.Equal(coins, Save.StoryWinCoins(difficulty));
}
