namespace Velisande.Game;

/// <summary>The consequences of one crossroad event, one path per approach.</summary>
public sealed class ResponseEvent
{
    public string? id;
    public List<ResponsePath>? paths;
}
