namespace Velisande.Game;

/// <summary>An invitation record of older content files; read and kept, not used.</summary>
public sealed class SocialInvite
{
    public string? lead;
    public string? title;
    public string? ask;
    public string? first;
    public string? second;
    public int style;
}
