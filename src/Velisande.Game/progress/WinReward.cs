using System.Globalization;

namespace Velisande.Game;

/// <summary>What the first win of a level pays: coins, and a Work Star or a Supply Stamp.</summary>
public readonly record struct WinReward(int coins, int stars, int stamps)
{
    /// <summary>The reward line of the win panel, for example "+50 coins   +1 Work Star".</summary>
    public string Text()
    {
        var text = "+" + coins.ToString(CultureInfo.InvariantCulture) + " coins";
        if (stars > 0) text += "   +" + stars.ToString(CultureInfo.InvariantCulture) + " Work Star";
        if (stamps > 0) text += "   +" + stamps.ToString(CultureInfo.InvariantCulture) + " Supply Stamp";
        return text;
    }
}
