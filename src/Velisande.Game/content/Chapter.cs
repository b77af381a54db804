namespace Velisande.Game;

/// <summary>A chapter range of older content files; read and kept, not used.</summary>
public sealed class Chapter
{
    public int id;
    public int start;
    public int end;
    public string? title;
}
