namespace Velisande.Game;

/// <summary>One person's option at a crossroad: the offer, the three approaches with their outcomes, gains and endings.</summary>
public sealed class CrossroadOption
{
    public string? id;
    public string? offer;
    public string? offerZh;
    public string? confirm;
    public string? confirmZh;
    public string? failure;
    public string? failureZh;
    public string? memory;
    public string? memoryZh;
    public List<string?>? labels;
    public List<string?>? labelsZh;
    public List<string?>? outcomes;
    public List<string?>? outcomesZh;
    public List<int>? gains;
    public List<bool>? terminal;
}
