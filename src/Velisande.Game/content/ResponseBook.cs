namespace Velisande.Game;

/// <summary>The "response-branches" book: the narrated consequences of every crossroad answer and each lead's reactions.</summary>
public sealed class ResponseBook
{
    public string? version;
    public List<ResponseEvent>? events;
    public List<ResponseCharacter>? reactions;
}
