namespace Velisande.Game;

/// <summary>What follows one approach at a crossroad: a title and one cut per level after the choice.</summary>
public sealed class ResponsePath
{
    public string? title;
    public string? titleZh;
    public List<ResponseCut>? scenes;
}
