namespace Velisande.Game;

/// <summary>The pages the navigator can show; at most one overlay lies over the page.</summary>
public enum Page
{
    /// <summary>The home stage at launch, with "How to play".</summary>
    Title,

    /// <summary>The home stage: the active lead, where the story stands, and the button that goes on.</summary>
    Company,

    /// <summary>The puzzle: board, tray and tools.</summary>
    Play,

    /// <summary>The story map, landscape unless its portrait tab is chosen.</summary>
    Story,

    /// <summary>The cast page opened on one person.</summary>
    Connections,

    /// <summary>The partner gallery where the ending is chosen.</summary>
    Ending,

    /// <summary>The reference sheet of the interface kit.</summary>
    Gallery,

    /// <summary>The short apology shown after a fault the game could not handle, with its way back to the company page.</summary>
    Apology,
}
