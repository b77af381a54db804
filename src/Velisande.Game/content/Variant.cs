namespace Velisande.Game;

/// <summary>A mission variant of an older branch record; read and kept, not used.</summary>
public sealed class Variant
{
    public string? title;
    public string? hook;
    public string? payoff;
    public List<BondEffect>? effects;
}
