namespace Velisande.Game;

/// <summary>One option of an older conditional record; read and kept, not used.</summary>
public sealed class ConditionalOption
{
    public string? id;
    public string? lead;
    public string? hook;
    public string? payoff;
    public List<BondEffect>? effects;
}
