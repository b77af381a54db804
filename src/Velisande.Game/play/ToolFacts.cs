using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>What the game says and shows of one tool.</summary>
/// <param name="Kind">Which tool.</param>
/// <param name="Name">The name on its button, in the cabinet and in the purchase toast.</param>
/// <param name="Art">The sprite id of its picture.</param>
/// <param name="Price">Coins one use costs; 0 for a tool that is never bought.</param>
/// <param name="Description">The cabinet's two lines about it.</param>
public sealed record ToolFacts(Tool Kind, string Name, string Art, int Price, string Description)
{
    /// <summary>True for the three tools kept in stock and bought in the cabinet.</summary>
    public bool Stocked => Kind is Tool.Undo or Tool.Shuffle or Tool.AutoMatch;

    /// <summary>The key that uses it on the board (U, S, A, H); none for the loss panel's Rescue.</summary>
    public Key? Shortcut { get; init; }

    /// <summary>The index of the tool in the record's stock and on the tool bar.</summary>
    public int Index => (int)Kind;
}
