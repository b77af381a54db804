namespace Velisande.Game;

/// <summary>A shared scene tied to one level, told after the lead's own scene.</summary>
public sealed class SharedPlot
{
    public int level;
    public string? title;
    public string? titleZh;
    public string? background;
    public List<string?>? cast;
    public List<string?>? lines;
    public List<string?>? linesZh;
    public List<string?>? speakers;
}
