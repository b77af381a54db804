namespace Velisande.Game;

/// <summary>A lead's reaction lines to one approach, one line per level after the choice.</summary>
public sealed class ResponseReaction
{
    public List<string?>? lines;
    public List<string?>? linesZh;
    /// <summary>Optional, one per line: the lead's expression as she says it, empty for the calm figure.</summary>
    public List<string?>? expressions;
}
