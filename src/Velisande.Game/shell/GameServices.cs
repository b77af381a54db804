using Velisande.Engine.Services;

namespace Velisande.Game;

/// <summary>What the game takes from the machine: files, preferences, log, clock and resources.</summary>
public sealed class GameServices
{
    public GameServices(IFileSystem files, IPreferences preferences, ILog log, IClock clock, IResources resources)
    {
        Files = files;
        Preferences = preferences;
        Log = log;
        Clock = clock;
        Resources = resources;
    }

    public IFileSystem Files { get; }
    public IPreferences Preferences { get; }
    public ILog Log { get; }
    public IClock Clock { get; }
    public IResources Resources { get; }
}
