namespace Velisande.Game;

/// <summary>A branch record of older content files; read and kept, not used.</summary>
public sealed class Crossroad
{
    public string? id;
    public string? title;
    public string? question;
    public int at;
    public int start;
    public int end;
    public int rejoin;
    public List<Route>? options;
}
