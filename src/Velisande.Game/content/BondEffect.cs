namespace Velisande.Game;

/// <summary>One change of a lead's affinity.</summary>
public sealed class BondEffect
{
    public string? id;
    public int delta;
    public int previous;
    public bool committed;
}
