namespace Velisande.Game;

/// <summary>One crossroad choice as the story map draws it: who, how, what came of it.</summary>
public sealed class RouteMark
{
    public int level;
    public int episode;
    public int mode;
    public int nextStep;
    public string? lead;
    public string? eventId;
    public string? action;
    public string? answer;
    public string? outcome;
    public List<string?> participants = new();
    public bool failed;
    public bool routine;
    public bool canonical = true;
}
