using Velisande.Engine;
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Desktop;

/// <summary>Runs the game without a window: real files, clock and resources, no picture and no sound.</summary>
public static class HeadlessRun
{
    /// <summary>The size of the display a headless run pretends to have.</summary>
    public const int Width = 1080, Height = 2340;

    public static int Run(Options o)
    {
        var host = new Host(Services(o, new ConsoleLog(warningsToOutput: true)));
        var game = NativeGame.Boot(host, PageNames.Parse(o.Page));
        var frames = o.Frames ?? 1;
        for (var i = 0; i < frames; i++) host.RunFrame(1f / 60f);
        // The record's last write is on the disk before the process ends; the writer works in the background.
        game.session.FlushStores();
        return 0;
    }

    /// <summary>The machine's files, preferences, clock and resources with a display, sound and video that draw and play nothing.</summary>
    public static HostServices Services(Options o, ILog log)
    {
        var data = DataFolders.Data(o.DataDir);
        var files = new DiskFileSystem(data, DataFolders.Cache(o.DataDir), DataFolders.StreamingAssets);
        var resources = DataFolders.ShippedResources();
        return new HostServices
        {
            Files = files,
            Preferences = new FilePreferences(Path.Combine(data, "preferences"), log),
            Log = log,
            Resources = resources,
            Clock = new SystemClock(),
            Display = new FakeDisplay(Width, Height),
            Audio = new FakeAudio(resources),
            Video = new FakeVideo(files),
            Quit = new FakeQuit(),
        };
    }
}
