using Raylib_cs;
using Velisande.Engine;

namespace Velisande.Desktop;

/// <summary>
/// Feeds the window's input to the host each frame: the mouse (moved into the game's screen space),
/// its left button and wheel, Escape as the back key, F11 as the fullscreen switch, and the window's
/// focus as the app's pause and resume notices.
/// </summary>
internal sealed class RaylibInput
{
    private readonly Host _host;
    private readonly RaylibDisplay _display;
    private bool _focused;

    public RaylibInput(Host host, RaylibDisplay display)
    {
        _host = host;
        _display = display;
        _focused = Raylib.IsWindowFocused();
    }

    /// <summary>When false the mouse is left alone (an input script drives the pointer).</summary>
    public bool MouseEnabled { get; set; } = true;

    /// <summary>Reads this frame's input (raylib polled it when the last frame was shown).</summary>
    public void Poll()
    {
        var input = _host.Input;
        if (MouseEnabled)
        {
            input.MousePosition = _display.WindowToScreen(Raylib.GetMousePosition());
            input.SetMouseButton(Raylib.IsMouseButtonDown(MouseButton.Left));
            var wheel = Raylib.GetMouseWheelMoveV();
            if (wheel.X != 0 || wheel.Y != 0) input.AddScroll(wheel);
        }
        if (Raylib.IsKeyPressed(KeyboardKey.Escape)) input.PressBack();
        if (Raylib.IsKeyPressed(KeyboardKey.F11)) ToggleFullscreen();

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _host.NotifyPause(!focused);
        }
    }

    /// <summary>Switches between the window and a borderless window covering the monitor.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
