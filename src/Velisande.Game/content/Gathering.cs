namespace Velisande.Game;

/// <summary>A group scene record of older content files; read and kept, not used.</summary>
public sealed class Gathering
{
    public int level;
    public string? background;
    public string? title;
    public string? arrival;
    public string? pressure;
    public string? question;
    public List<SocialInvite>? options;
}
