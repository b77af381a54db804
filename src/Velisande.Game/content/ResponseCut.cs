namespace Velisande.Game;

/// <summary>The narrator's lines told on one level after a crossroad choice.</summary>
public sealed class ResponseCut
{
    public List<string?>? lines;
}
