namespace Velisande.Game;

/// <summary>A visited story path, kept in the save file for older records.</summary>
public sealed class PathVisit
{
    public int level;
    public string? lead;
    public bool canonical;
    public bool first;
    public bool second;
}
