using Raylib_cs;
using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Desktop;

/// <summary>
/// Feeds the window's input to the host each frame: the mouse (moved into the game's screen space),
/// its left button and wheel (with Control held or not), Escape as the back key, F11 as the fullscreen
/// switch, "+" ("=" too, and the keypad's) and "-" as the zoom keys, and the window's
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

    /// <summary>Reads this frame's input (raylib polled it when the last frame was shown).</summary>
    public void Poll()
    {
        var input = _host.Input;
        input.MousePosition = _display.WindowToScreen(Raylib.GetMousePosition());
        input.SetMouseButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        // A touchpad's pinch arrives as the wheel with Control held.
        input.ControlHeld = Raylib.IsKeyDown(KeyboardKey.LeftControl) || Raylib.IsKeyDown(KeyboardKey.RightControl);
        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel.X != 0 || wheel.Y != 0) input.AddScroll(wheel);
        // The queue of pressed keys keeps a press that was released again before this frame.
        for (var key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            if (key == (int)KeyboardKey.Escape) input.PressBack();
            else if (key == (int)KeyboardKey.F11) ToggleFullscreen();
            else if (key is (int)KeyboardKey.Equal or (int)KeyboardKey.KpAdd) input.PressKey(Key.Plus);
            else if (key is (int)KeyboardKey.Minus or (int)KeyboardKey.KpSubtract) input.PressKey(Key.Minus);
        }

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
