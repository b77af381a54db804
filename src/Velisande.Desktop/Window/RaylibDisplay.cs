using System.Numerics;
using Raylib_cs;
using Velisande.Engine;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// The display the game sees: the letterboxed game area of the window, in pixels, with the whole area
/// as its safe area. Asking for the other orientation turns the game area; the window itself changes
/// only when its shape does not suit the new orientation, and turning back restores it exactly
/// (<see cref="WindowTurn"/>). A maximised or fullscreen window stays so.
/// </summary>
public sealed class RaylibDisplay : IDisplay
{
    /// <summary>The smallest window in portrait (turned in landscape).</summary>
    public const int MinimumWidth = 270, MinimumHeight = 480;

    private readonly bool _pacedByCaller;
    private readonly WindowTurn _turn = new();
    private int _targetFrameRate = 60;

    /// <param name="pacedByCaller">True when the runner sets its own pace (screenshots run as fast as they can).</param>
    public RaylibDisplay(bool pacedByCaller = false)
    {
        _pacedByCaller = pacedByCaller;
        Orientation = ScreenOrientation.Portrait;
        Refresh();
        if (!_pacedByCaller) Raylib.SetTargetFPS(_targetFrameRate);
    }

    /// <summary>The game area inside the window.</summary>
    public GameArea Area { get; private set; }

    public int WindowWidth { get; private set; }
    public int WindowHeight { get; private set; }

    public int Width => Area.Width;
    public int Height => Area.Height;
    public Rect SafeArea => new(0, 0, Area.Width, Area.Height);
    public ScreenOrientation Orientation { get; private set; }
    public bool KeepAwake { get; set; }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            if (!_pacedByCaller) Raylib.SetTargetFPS(Math.Max(0, value));
        }
    }

    private bool Landscape => Orientation == ScreenOrientation.Landscape;

    /// <summary>Reads the window's size again and places the game area in it; true when it changed.</summary>
    public bool Refresh()
    {
        var w = Raylib.GetScreenWidth();
        var h = Raylib.GetScreenHeight();
        var area = GameArea.Fit(w, h, Landscape);
        var changed = area != Area || w != WindowWidth || h != WindowHeight;
        WindowWidth = w;
        WindowHeight = h;
        Area = area;
        return changed;
    }

    public void RequestOrientation(ScreenOrientation orientation)
    {
        if (orientation == Orientation) return;
        Orientation = orientation;
        var wide = orientation == ScreenOrientation.Landscape;
        var pinned = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen() || Raylib.IsWindowMaximized();
        var monitor = Raylib.GetCurrentMonitor();
        var origin = Raylib.GetMonitorPosition(monitor);
        var screen = new WindowBox((int)origin.X, (int)origin.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var next = _turn.Turn(Window, screen, wide, pinned);
        // The smallest window follows the game's shape, but never so that it forces the window to change.
        var current = Window;
        var (minW, minH) = wide ? (MinimumHeight, MinimumWidth) : (MinimumWidth, MinimumHeight);
        var target = next ?? current;
        Raylib.SetWindowMinSize(Math.Min(minW, target.Width), Math.Min(minH, target.Height));
        if (next is { } box)
        {
            Raylib.SetWindowSize(box.Width, box.Height);
            Raylib.SetWindowPosition(box.X, box.Y);
        }
        Refresh();
    }

    /// <summary>The window's place and size on the desktop.</summary>
    public WindowBox Window
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return new WindowBox((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>The player's own window: the one a turn to landscape put aside, else the window as it is.</summary>
    public WindowBox PlayerWindow => _turn.Remembered ?? Window;

    /// <summary>A window point (pixels from the top-left) to the game's screen (pixels from the game area's bottom-left, y up).</summary>
    public Vector2 WindowToScreen(Vector2 window) => new(window.X - Area.X, Area.Y + Area.Height - window.Y);

    /// <summary>A game screen point (y up) to window pixels from the top-left.</summary>
    public Vector2 ScreenToWindow(Vector2 screen) => new(screen.X + Area.X, Area.Y + Area.Height - screen.Y);
}
