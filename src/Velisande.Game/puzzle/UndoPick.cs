namespace Velisande.Game;

/// <summary>The state of a pile just before one pick, kept so the pick can be taken back.</summary>
public sealed class UndoPick
{
    public int id;
    public int cleared;
    public int picks;
    public List<int> tray = new();
}
