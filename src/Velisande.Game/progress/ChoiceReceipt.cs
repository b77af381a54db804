namespace Velisande.Game;

/// <summary>One crossroad decision: the level, the approach, who was chosen and their affinity around it.</summary>
public sealed class ChoiceReceipt
{
    public int level;
    public int style;
    public string? selected;
    public string? other;
    public int selectedBefore;
    public int selectedAfter;
    public int otherBefore;
    public int otherAfter;
}
