namespace Velisande.Game;

/// <summary>One personal moment with a person: its title, line and payoff.</summary>
public sealed class Moment
{
    public string? title;
    public string? line;
    public string? payoff;
}
