namespace Velisande.Engine.Services;

/// <summary>Everything the game takes from the machine, handed to the <see cref="Host"/>.</summary>
public sealed class HostServices
{
    public required IFileSystem Files { get; init; }
    public required IPreferences Preferences { get; init; }
    public required ILog Log { get; init; }
    public required IResources Resources { get; init; }
    public required IClock Clock { get; init; }
    public required IDisplay Display { get; init; }
    public required IAudio Audio { get; init; }
    public required IVideo Video { get; init; }
    public required IQuit Quit { get; init; }
}
