using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Tests.Foundation;

/// <summary>A controller's services on memory files, a manual clock and the shipped resources.</summary>
public sealed class GameFixture
{
    public MemoryFileSystem Files { get; } = new();
    public MemoryPreferences Preferences { get; } = new();
    public RecordingLog Log { get; } = new();
    public ManualClock Clock { get; } = new();
    public MemoryResources Resources { get; } = new(ShippedResources);

    public static readonly IResources ShippedResources = new FolderResources(Path.Combine(AppContext.BaseDirectory, "Resources"));

    public GameServices Services => new(Files, Preferences, Log, Clock, Resources);

    public string Regular => Files.PersistentDataPath + "/" + ProgressChannel.RegularFile;
    public string Review => Files.PersistentDataPath + "/" + ProgressChannel.ReviewFile;

    public NativeGame Create() => new(Services);

    /// <summary>Puts a file in the data folder, creating the folder.</summary>
    public void Put(string path, string text)
    {
        Files.CreateFolder(Files.PersistentDataPath);
        Files.WriteAllText(path, text);
    }
}
