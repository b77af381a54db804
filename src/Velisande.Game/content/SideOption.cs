namespace Velisande.Game;

/// <summary>One way to take a side journey: its button text, its outcome and its affinity changes.</summary>
public sealed class SideOption
{
    public string? id;
    public string? label;
    public string? outcome;
    public List<BondEffect>? effects;
}
