namespace Velisande.Game;

/// <summary>A mission record of older content files; read and kept, not used.</summary>
public sealed class Mission
{
    public string? id;
    public string? title;
    public string? lead;
    public string? hook;
    public string? payoff;
    public string? variant;
    public List<BondEffect>? effects;
    public int chapter;
    public int index;
    public int start;
    public int end;
    public int cost;
}
