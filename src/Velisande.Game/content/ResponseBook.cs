namespace Velisande.Game;

/// <summary>The "response-branches" book: the narrated consequences of every crossroad answer and each lead's reactions.</summary>
public sealed class ResponseBook
{
    public string? version;
    public List<ResponseEvent>? events;
    public List<ResponseCharacter>? reactions;

    /// <summary>Reactions written for single crossroads or stretches of levels; the lead's own reactions serve where none is given.</summary>
    public List<ResponseStretch>? stretches;
}
