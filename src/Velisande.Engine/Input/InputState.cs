using System.Numerics;

namespace Velisande.Engine.Input;

/// <summary>
/// The raw input of the current frame, written by the host before it runs the frame: the mouse,
/// the fingers, the wheel and the back key. Positions are screen pixels (origin bottom-left, y up).
/// One-frame flags (went down, went up, wheel, back key) clear at the end of each frame.
/// </summary>
public sealed class InputState
{
    private readonly List<Touch> _touches = new();

    public Vector2 MousePosition { get; set; }

    /// <summary>True while the mouse button is held.</summary>
    public bool MouseDown { get; private set; }

    /// <summary>The button went down during this frame (even when it also came up again).</summary>
    public bool MouseWentDown { get; private set; }

    /// <summary>The button went up during this frame.</summary>
    public bool MouseWentUp { get; private set; }

    /// <summary>Wheel turn gathered this frame: positive y = rolled away from the user.</summary>
    public Vector2 ScrollDelta { get; private set; }

    /// <summary>The back key (Escape) went down this frame.</summary>
    public bool BackPressed { get; private set; }

    /// <summary>True while a Control key is held (a touchpad's pinch arrives as the wheel with Control).</summary>
    public bool ControlHeld { get; set; }

    /// <summary>True while a Shift key is held (Shift and Tab move the focus backwards).</summary>
    public bool ShiftHeld { get; set; }

    private int _keysPressed;

    /// <summary>Whether the key went down this frame.</summary>
    public bool KeyPressed(Key key) => (_keysPressed & (1 << (int)key)) != 0;

    /// <summary>True when any of the game's keys went down this frame.</summary>
    public bool AnyKeyPressed => _keysPressed != 0;

    /// <summary>Records that a key went down this frame.</summary>
    public void PressKey(Key key) => _keysPressed |= 1 << (int)key;

    public int TouchCount => _touches.Count;

    public Touch GetTouch(int index) => _touches[index];

    /// <summary>Sets the mouse button; transitions set the went-down / went-up flags.</summary>
    public void SetMouseButton(bool down)
    {
        if (down && !MouseDown) MouseWentDown = true;
        if (!down && MouseDown) MouseWentUp = true;
        MouseDown = down;
    }

    /// <summary>A press and release that both happened since the last frame.</summary>
    public void ClickMouse()
    {
        MouseWentDown = true;
        MouseWentUp = true;
        MouseDown = false;
    }

    public void AddScroll(Vector2 delta) => ScrollDelta += delta;

    public void PressBack() => BackPressed = true;

    /// <summary>Puts a finger down or moves it.</summary>
    public void SetTouch(int id, Vector2 position)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id != id) continue;
            _touches[i] = new Touch(id, position);
            return;
        }
        _touches.Add(new Touch(id, position));
    }

    /// <summary>Lifts a finger.</summary>
    public void ReleaseTouch(int id)
    {
        for (var i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == id) { _touches.RemoveAt(i); return; }
    }

    public void ClearTouches() => _touches.Clear();

    internal void EndFrame()
    {
        MouseWentDown = false;
        MouseWentUp = false;
        ScrollDelta = Vector2.Zero;
        BackPressed = false;
        _keysPressed = 0;
    }
}
