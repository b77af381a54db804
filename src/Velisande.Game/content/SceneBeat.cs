namespace Velisande.Game;

/// <summary>One line of a presented scene: title, backdrop, speaker, text, voice clip, framing, who is on stage and how they look.</summary>
public sealed class SceneBeat
{
    public string? title;
    public string? background;
    public string? speaker;
    public string? line;
    public string? audio;
    public int shot;
    public List<string?>? cast;
    /// <summary>The face the person in focus shows ("warm", "troubled", …); empty for the calm figure.</summary>
    public string? expression;
}
