using System.Numerics;
using Raylib_cs;
using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Desktop;

/// <summary>
/// Feeds the window's input to the host each frame: the mouse (moved into the game's screen space),
/// its left button and wheel (with Control held or not), Escape as the back key, F11 as the fullscreen
/// switch, "+" ("=" too, and the keypad's) and "-" as the zoom keys, the arrows, Enter, Space, Tab (with Shift held or not),
/// the tool letters and the number keys, and the window's
/// focus as the app's pause and resume notices. The button comes from the X server's own queue of presses
/// and releases where there is one (<see cref="X11ButtonWatcher"/>), so a click shorter than a frame still
/// clicks and two quick clicks stay two; elsewhere from the window library's state once a frame.
/// </summary>
internal sealed class RaylibInput : IDisposable
{
    private readonly Host _host;
    private readonly RaylibDisplay _display;
    private readonly X11ButtonWatcher? _buttons;
    private bool _focused;
    private bool _down;

    public RaylibInput(Host host, RaylibDisplay display, Action<string>? warn = null)
    {
        _host = host;
        _display = display;
        _focused = Raylib.IsWindowFocused();
        _buttons = X11ButtonWatcher.TryStart(out var reason);
        if (_buttons == null) warn?.Invoke("Mouse buttons are read once a frame: " + reason);
    }

    /// <summary>Reads this frame's input (raylib polled it when the last frame was shown).</summary>
    public void Poll()
    {
        var input = _host.Input;
        var pointer = _display.WindowToScreen(Raylib.GetMousePosition());
        if (_buttons == null)
        {
            input.MousePosition = pointer;
            input.SetMouseButton(Raylib.IsMouseButtonDown(MouseButton.Left));
        }
        else
        {
            input.MousePosition = TakeButtons(input) ?? pointer;
        }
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
            else if (GameKey(key) is Key game) input.PressKey(game);
        }
        input.ShiftHeld = Raylib.IsKeyDown(KeyboardKey.LeftShift) || Raylib.IsKeyDown(KeyboardKey.RightShift);

        var focused = Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            _host.NotifyPause(!focused);
        }
    }

    /// <summary>The game's key for a window key: arrows, Enter, Space, Tab, the tool letters and the number keys (the keypad's too).</summary>
    internal static Key? GameKey(int key) => (KeyboardKey)key switch
    {
        KeyboardKey.Left => Key.Left,
        KeyboardKey.Right => Key.Right,
        KeyboardKey.Up => Key.Up,
        KeyboardKey.Down => Key.Down,
        KeyboardKey.Enter or KeyboardKey.KpEnter => Key.Enter,
        KeyboardKey.Space => Key.Space,
        KeyboardKey.Tab => Key.Tab,
        KeyboardKey.U => Key.U,
        KeyboardKey.S => Key.S,
        KeyboardKey.A => Key.A,
        KeyboardKey.H => Key.H,
        >= KeyboardKey.One and <= KeyboardKey.Nine => Key.Digit1 + (key - (int)KeyboardKey.One),
        >= KeyboardKey.Kp1 and <= KeyboardKey.Kp9 => Key.Digit1 + (key - (int)KeyboardKey.Kp1),
        _ => null,
    };

    /// <summary>
    /// Hands the host the next change of the button from the queue: one press, one release, or a whole click
    /// (a press followed by its release) in a frame, so the event system sees each in order. Returns where
    /// the pointer was at a press, or null to use where it is now.
    /// </summary>
    private Vector2? TakeButtons(Engine.Input.InputState input)
    {
        while (_buttons!.TryPeek(out var next))
        {
            if (next.Down == _down)
            {
                _buttons.TryTake(out _);
                continue;
            }
            _buttons.TryTake(out _);
            if (!next.Down)
            {
                _down = false;
                input.SetMouseButton(false);
                return null;
            }
            var origin = Raylib.GetWindowPosition();
            var local = new Vector2(next.ScreenX - origin.X, next.ScreenY - origin.Y);
            // A press on another window is not ours.
            if (local.X < 0 || local.Y < 0 || local.X >= Raylib.GetScreenWidth() || local.Y >= Raylib.GetScreenHeight()) continue;
            if (_buttons.TryPeek(out var after) && !after.Down)
            {
                _buttons.TryTake(out _);
                input.ClickMouse();
            }
            else
            {
                _down = true;
                input.SetMouseButton(true);
            }
            return _display.WindowToScreen(local);
        }
        return null;
    }

    public void Dispose() => _buttons?.Dispose();

    /// <summary>Switches between the window and a borderless window covering the monitor.</summary>
    public static void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();
}
