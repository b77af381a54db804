namespace Velisande.Game;

/// <summary>One started level: where the story stood and the checkpoint taken just before it.</summary>
public sealed class StoryFrame
{
    public int level;
    public int step;
    public int mode;
    public int choiceLevel;
    public string? lead;
    public string? before;
    public bool read;
    public bool routine;
    public bool canonical = true;
}
