namespace Velisande.Game;

/// <summary>A lead's reactions written for one crossroad event, or for the crossroads of one stretch of levels.</summary>
/// <remarks>
/// With an <see cref="eventId"/> it answers the choices made at that event; otherwise the choices made at
/// levels <see cref="from"/> to <see cref="to"/>. <see cref="paths"/> holds one reaction per approach (0, 1, 2);
/// an approach it does not cover falls back to the lead's own reactions.
/// </remarks>
public sealed class ResponseStretch
{
    public string? id;
    public string? eventId;
    public int from;
    public int to;
    public List<ResponseReaction>? paths;
}
