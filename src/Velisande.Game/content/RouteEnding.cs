namespace Velisande.Game;

/// <summary>One ending of the story, found by its id (a lead id for that lead's partner ending).</summary>
public sealed class RouteEnding
{
    public string? id;
    public string? title;
    public string? titleZh;
    public string? kind;
    public string? image;
    public List<string?>? lines;
    public List<string?>? linesZh;
    public List<string?>? speakers;
}
