namespace Velisande.Game;

/// <summary>One side journey: whose it is, how many wins it takes, what it pays and its options.</summary>
public sealed class SideQuest
{
    public string? id;
    public string? lead;
    public string? title;
    public string? brief;
    public int index;
    public int unlock;
    public int wins;
    public int reward;
    public List<SideOption>? options;
}
