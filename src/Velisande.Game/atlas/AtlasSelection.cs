namespace Velisande.Game;

/// <summary>The story page's selection, kept while the game runs so that the panel reopens when the page is built again.</summary>
public sealed class AtlasSelection
{
    /// <summary>The selected level; 0 when no panel is open.</summary>
    public int level;

    /// <summary>The person passed with the selection; empty when none.</summary>
    public string lead = "";
}
