namespace Velisande.Game;

/// <summary>One lead's route: eight episodes of three scenes each.</summary>
public sealed class CharacterRoute
{
    public string? id;
    public string? theme;
    public string? themeZh;
    public List<RouteEpisode>? episodes;
}
