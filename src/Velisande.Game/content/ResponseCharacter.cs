namespace Velisande.Game;

/// <summary>One lead's reactions to being chosen, one per approach.</summary>
public sealed class ResponseCharacter
{
    public string? id;
    public List<ResponseReaction>? paths;
}
