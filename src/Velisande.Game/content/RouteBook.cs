namespace Velisande.Game;

/// <summary>The "story-routes" book: crossroad and confession levels, routes, crossroad events, shared scenes and endings.</summary>
public sealed class RouteBook
{
    public int version;
    public int endAt;
    public List<int>? choiceLevels;
    public List<int>? confessionLevels;
    public List<CharacterRoute>? routes;
    public List<CrossroadEvent>? crossroads;
    public List<SharedPlot>? sharedPlot;
    public List<RouteEnding>? endings;
    public string? antagonist;

    /// <summary>Everyday lines written for stretches of the story; the built-in lines serve where none is given.</summary>
    public List<EverydayStretch>? everyday;
}
