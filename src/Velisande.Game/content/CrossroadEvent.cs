namespace Velisande.Game;

/// <summary>One crossroad of the story: its heading, backdrop, setup and question, and one option per person.</summary>
public sealed class CrossroadEvent
{
    public string? id;
    public string? kind;
    public string? title;
    public string? titleZh;
    public string? background;
    public string? setup;
    public string? setupZh;
    public string? question;
    public string? questionZh;
    public string? responsePrompt;
    public string? responsePromptZh;
    public List<CrossroadOption>? options;
}
