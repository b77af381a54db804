namespace Velisande.Game;

public sealed partial class Save
{
    /// <summary>Coins a rescue after a loss costs ("Return 3 tray tiles").</summary>
    public const int RescuePrice = 80;

    /// <summary>Supply Stamps any tool costs once the story is finished.</summary>
    public const int StampPrice = 5;

    /// <summary>Coins each paid tool costs: Undo, Shuffle, Auto Match.</summary>
    public static readonly int[] ToolPrices = { 120, 180, 240 };

    /// <summary>Coins a first win of a story level pays: 70 for a "Hard" pile, else 50.</summary>
    public static int StoryWinCoins(string? difficulty) => difficulty == "Hard" ? 70 : 50;

    /// <summary>Takes one life for the current attempt, once per attempt; never in a practice replay or a journey.</summary>
    /// <remarks>The controller stores the record and refreshes the header counters when this returns true.</remarks>
    public bool ChargeLife()
    {
        if (lifeCharged || replay || JourneyRunning) return false;
        lives = Math.Max(0, lives - 1);
        lifeCharged = true;
        return true;
    }

    /// <summary>The free refill: five lives at once and no life due.</summary>
    public void Refill()
    {
        regenAt = 0;
        lives = MostLives;
    }

    /// <summary>Whether a recovery after a loss can be paid: a journey makes it free, else an Undo in stock or 80 coins.</summary>
    public bool CanPayRecovery(bool paid) => JourneyRunning || (paid ? coins >= RescuePrice : tools[0] > 0);

    /// <summary>Whether a tool of the tool bar may be used now: always during a journey, else with one in stock.</summary>
    public bool HasTool(int tool) => tool is >= 0 and <= 2 && (JourneyRunning || tools[tool] > 0);

    /// <summary>Spends one use of a tool after it worked on the pile; free during a journey.</summary>
    public bool SpendTool(int tool)
    {
        if (!HasTool(tool)) return false;
        if (!JourneyRunning) tools[tool] -= 1;
        return true;
    }

    /// <summary>Buys one use of a paid tool with coins, or with five Supply Stamps.</summary>
    public bool BuyTool(int tool, bool withStamps)
    {
        if (tool is < 0 or > 2) return false;
        if (withStamps)
        {
            if (stamps < StampPrice) return false;
            stamps -= StampPrice;
        }
        else
        {
            if (coins < ToolPrices[tool]) return false;
            coins -= ToolPrices[tool];
        }
        tools[tool] += 1;
        return true;
    }
}
