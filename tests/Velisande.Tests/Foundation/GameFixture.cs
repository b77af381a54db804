using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Tests.Foundation;

/// <summary>A headless host with memory files, a manual clock and the shipped resources, and the controller made on it.</summary>
public sealed class GameFixture
{
    public static readonly IResources ShippedResources = new FolderResources(AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "Resources"));

    public GameFixture(int width = 1080, int height = 2340, Velisande.Engine.Rect? safeArea = null, IResources? resources = null) =>
        Host = new HeadlessHost(width, height, safeArea, resources ?? ShippedResources);

    public HeadlessHost Host { get; private set; }
    public MemoryFileSystem Files => Host.Files;
    public MemoryPreferences Preferences => Host.Preferences;
    public RecordingLog Log => Host.Log;
    public ManualClock Clock => Host.Clock;

    public string Regular => Files.PersistentDataPath + "/" + ProgressChannel.RegularFile;
    public string Review => Files.PersistentDataPath + "/" + ProgressChannel.ReviewFile;

    /// <summary>A controller on this fixture's host, as the game makes it at start.</summary>
    public NativeGame Create() => new(Host);

    /// <summary>A controller on a fresh host that shares this fixture's files, preferences, clock and log: the next start of the game.</summary>
    public NativeGame Restart()
    {
        var next = new HeadlessHost(Host.Display.Width, Host.Display.Height, Host.Display.SafeArea, ShippedResources);
        foreach (var path in Files.Paths.ToList()) { next.Files.CreateFolder(Path.GetDirectoryName(path)!); next.Files.WriteAllBytes(path, Files.ReadAllBytes(path)); }
        foreach (var kv in Preferences.Values) next.Preferences.SetInt(kv.Key, kv.Value);
        next.Clock.UtcSeconds = Clock.UtcSeconds;
        Host = next;
        return new NativeGame(next);
    }

    /// <summary>Puts a file in the data folder, creating the folder.</summary>
    public void Put(string path, string text)
    {
        Files.CreateFolder(Files.PersistentDataPath);
        Files.WriteAllText(path, text);
    }
}
