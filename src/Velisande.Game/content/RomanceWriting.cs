namespace Velisande.Game;

/// <summary>The texts of a romance: its confession, the three replies and the final ask.</summary>
public sealed class RomanceWriting
{
    public string? title;
    public string? setup;
    public string? confession;
    public string? accepted;
    public string? deferred;
    public string? friendship;
    public string? finale;
    public string? finalAsk;
}
