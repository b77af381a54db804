namespace Velisande.Game;

/// <summary>One level's pile: tiles, tray, counters, generator state, winning order and undo history.</summary>
public sealed partial class Puzzle
{
    /// <summary>Format tag of every pile record.</summary>
    public const string Kind = "slot-triple-v1";

    /// <summary>Number of tile faces the game draws.</summary>
    public const int IconCount = 15;

    /// <summary>Layout name of piles made by the current generator.</summary>
    public const string NormalLayout = "layered-office-v430";

    public string kind = Kind;
    public string? difficulty;
    public string? layout;
    public int level;
    public int colors;
    public int layers;
    public int cleared;
    public int picks;
    public int packet;
    public uint seed;
    public List<Tile> tiles = new();
    public List<int> tray = new();
    public List<int> solution = new();
    public List<UndoPick> undo = new();
}
