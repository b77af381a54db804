namespace Velisande.Game;

/// <summary>One option of an older branch record; read and kept, not used.</summary>
public sealed class Route
{
    public string? id;
    public string? lead;
    public string? label;
    public string? flag;
    public string? cost;
    public List<Variant>? missions;
    public List<BondEffect>? effects;
}
