namespace Velisande.Game;

/// <summary>One level's authored parameters; only the pile seed is used.</summary>
public sealed class Level
{
    public int level;
    public int chapter;
    public int stage;
    public int stack_layers;
    public int slot_colors;
    public int tile_count;
    public uint layout_seed;
    public string? difficulty;
    public string? slot_layout;
    public string? mission;
}
