namespace Velisande.Game;

/// <summary>The faces a lead's figure can show: calm is the plain figure, the others have their own sprites.</summary>
public static class FigureExpressions
{
    /// <summary>The expression of the plain figure "CH-" + id.</summary>
    public const string Calm = "calm";

    /// <summary>Every expression a book may name, calm first.</summary>
    public static readonly IReadOnlyList<string> Names = [Calm, "warm", "troubled"];

    /// <summary>The sprite of a person's figure with an expression: "CH-" + id, or "CH-" + id + "-" + expression for a drawn one.</summary>
    public static string SpriteId(string id, string? expression) =>
        string.IsNullOrEmpty(expression) || expression == Calm ? "CH-" + id : "CH-" + id + "-" + expression;

    /// <summary>True for an empty entry (the calm figure) or a known expression.</summary>
    public static bool Known(string? expression) => string.IsNullOrEmpty(expression) || Names.Contains(expression);
}
