namespace Velisande.Game;

/// <summary>A conditional mission record of older content files; read and kept, not used.</summary>
public sealed class Conditional
{
    public string? mission;
    public string? branch;
    public List<ConditionalOption>? options;
}
