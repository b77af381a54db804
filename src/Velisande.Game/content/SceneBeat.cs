namespace Velisande.Game;

/// <summary>One line of a presented scene: title, backdrop, speaker, text, voice clip, framing and who is on stage.</summary>
public sealed class SceneBeat
{
    public string? title;
    public string? background;
    public string? speaker;
    public string? line;
    public string? audio;
    public int shot;
    public List<string?>? cast;
}
