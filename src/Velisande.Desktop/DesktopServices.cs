using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>Makes the services of a real run: files in the data folders, the real clock, the shipped resources, the window's display and sound.</summary>
public static class DesktopServices
{
    /// <summary>The host's services; <paramref name="dataDir"/> overrides the data folder (null follows the XDG rules).</summary>
    public static HostServices Create(string? dataDir, ILog log, IResources resources, RaylibDisplay display, IAudio audio, IVideo video, IQuit quit)
    {
        var data = DataFolders.Data(dataDir);
        return new HostServices
        {
            Files = new DiskFileSystem(data, DataFolders.Cache(dataDir), DataFolders.StreamingAssets),
            Preferences = new FilePreferences(Path.Combine(data, "preferences"), log),
            Log = log,
            Resources = resources,
            Clock = new SystemClock(),
            Display = display,
            Audio = audio,
            Video = video,
            Quit = quit,
        };
    }
}
