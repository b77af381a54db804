namespace Velisande.Game;

/// <summary>Everyday lines written for one stretch of the story, for one lead or for every lead.</summary>
/// <remarks>
/// A stretch of a lead (<see cref="lead"/> is her id) gives the opening line of her everyday scenes in
/// <see cref="lines"/>, what she says next in <see cref="said"/> (spoken by her, in place of the shared
/// second line; the n-th line she says is shown with the n-th opening line) and her everyday invitations
/// in <see cref="invites"/>. A stretch shared by all
/// leads (<see cref="lead"/> empty) gives the scene's second line in <see cref="lines"/> and its closing
/// line in <see cref="closing"/>. Within the stretch the lines are taken in turn by level, so a list of
/// n lines brings each back after n levels; where no stretch covers a level the built-in lines are used.
/// </remarks>
public sealed class EverydayStretch
{
    public string? lead;
    public int from;
    public int to;
    public List<string?>? lines;
    public List<string?>? closing;
    public List<string?>? invites;
    public List<string?>? said;
}
