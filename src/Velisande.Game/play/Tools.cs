using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>The table of tools: names, pictures, prices, descriptions and board keys, written once.</summary>
public static class Tools
{
    public static readonly ToolFacts Undo = new(Tool.Undo, "Undo", "tool42_watch", Save.ToolPrices[0],
        "Return your last tile.\nReconsider the next move.")
    { Shortcut = Key.U };

    public static readonly ToolFacts Shuffle = new(Tool.Shuffle, "Shuffle", "tool42_folders", Save.ToolPrices[1],
        "Mix the remaining faces.\nKeep your tray and layers.")
    { Shortcut = Key.S };

    public static readonly ToolFacts AutoMatch = new(Tool.AutoMatch, "Auto Match", "tool42_stamp", Save.ToolPrices[2],
        "Find and clear a real triple.\nStart with the tiles in your tray.")
    { Shortcut = Key.A };

    public static readonly ToolFacts Hint = new(Tool.Hint, "Hint", "tool421_hint", 0,
        "Light up a matching set.\nFree to use in every level.")
    { Shortcut = Key.H };

    /// <summary>The loss panel's recovery: three tray tiles go back to the pile; its picture is Undo's.</summary>
    public static readonly ToolFacts Rescue = new(Tool.Rescue, "Rescue", "tool42_watch", Save.RescuePrice,
        "Return three tray tiles to the pile.");

    /// <summary>The four tools of the tool bar and the cabinet, in their order.</summary>
    public static readonly IReadOnlyList<ToolFacts> Bar = [Undo, Shuffle, AutoMatch, Hint];

    /// <summary>The facts of a tool.</summary>
    public static ToolFacts Of(Tool kind) => kind switch
    {
        Tool.Undo => Undo,
        Tool.Shuffle => Shuffle,
        Tool.AutoMatch => AutoMatch,
        Tool.Hint => Hint,
        _ => Rescue,
    };
}
