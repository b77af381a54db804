using Raylib_cs;

namespace Velisande.Desktop;

/// <summary>
/// Follows the player's window through a run, so that its end can remember it (<see cref="WindowMemory"/>): the
/// last window it had outside fullscreen (the player's own, not the one a turn to the story map made) and whether
/// it is fullscreen now.
/// </summary>
internal sealed class WindowKeeper
{
    private readonly string _path;
    private WindowBox? _windowed;
    private bool _fullscreen;

    public WindowKeeper(string path) => _path = path;

    /// <summary>Looks at the window once a frame.</summary>
    public void Observe(RaylibDisplay display)
    {
        _fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();
        if (_fullscreen || Raylib.IsWindowMinimized()) return;
        var box = display.PlayerWindow;
        if (box.Width > 0 && box.Height > 0) _windowed = box;
    }

    /// <summary>Writes what the run saw last; false when the file could not be written.</summary>
    public bool Store()
    {
        if (_windowed is not { } box) return true;
        return new WindowMemory(box.X, box.Y, box.Width, box.Height, _fullscreen).Write(_path);
    }

    /// <summary>Every monitor's place and size on the desktop.</summary>
    public static List<WindowBox> Monitors()
    {
        var monitors = new List<WindowBox>();
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var origin = Raylib.GetMonitorPosition(i);
            var (w, h) = (Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i));
            if (w > 0 && h > 0) monitors.Add(new WindowBox((int)origin.X, (int)origin.Y, w, h));
        }
        return monitors;
    }
}
