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
    /// <summary>Optional, one per line: the speaker's expression, empty for the calm figure.</summary>
    public List<string?>? expressions;
}
