namespace Velisande.Game;

/// <summary>A contract record of older content files; read and kept, not used.</summary>
public sealed class Contract
{
    public string? id;
    public string? title;
    public string? lead;
    public string? line;
}
