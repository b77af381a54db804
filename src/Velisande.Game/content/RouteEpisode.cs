namespace Velisande.Game;

/// <summary>One episode of a lead's route: its title, backdrop, invitation line and three scenes of "|"-joined lines.</summary>
public sealed class RouteEpisode
{
    public int index;
    public bool routine;
    public string? title;
    public string? titleZh;
    public string? setting;
    public string? image;
    public string? failure;
    public string? failureZh;
    public string? invite;
    public string? inviteZh;
    public List<string?>? speakers;
    public List<string?>? scenes;
    public List<string?>? scenesZh;
    public List<string?>? labels;
    public List<string?>? labelsZh;
    public List<string?>? outcomes;
    public List<string?>? outcomesZh;
}
