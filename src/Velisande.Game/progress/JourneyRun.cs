namespace Velisande.Game;

/// <summary>A replay journey in progress, holding the main campaign aside as JSON.</summary>
public sealed class JourneyRun
{
    public int origin;
    public int level;
    public int stage;
    public int routeAt;
    public string route = "";
    public string preview = "";
    public string campaignJson = "";
    public Puzzle? puzzle;
}
