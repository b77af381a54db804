namespace Velisande.Game;

/// <summary>One person of the story with the texts of their profile and personal moments.</summary>
public sealed class Cast
{
    public RomanceWriting? romance;
    public string? id;
    public string? name;
    public string? role;
    public string? personality;
    public string? face;
    public string? hair;
    public string? look;
    public string? line;
    public string? rescue;
    public string? want;
    public string? background;
    public int age;
    public int unlock;
    public bool primary;
    public string? support;
    public string? biography;
    public string? profileBackground;
    public string? accent;
    public List<string?>? traits;
    public List<Moment>? moments;
    public List<string?>? responses;
}
