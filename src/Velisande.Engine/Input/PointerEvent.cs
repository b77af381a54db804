using System.Numerics;

namespace Velisande.Engine.Input;

/// <summary>
/// What a handler learns about a pointer. Positions are screen pixels (origin bottom-left, y up).
/// One instance per pointer is reused for every event: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEvent
{
    /// <summary>-1 for the mouse, otherwise the touch id.</summary>
    public int PointerId { get; internal set; }

    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last event of this pointer.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Wheel turn: positive y = rolled away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>True once the pressed pointer passed the drag threshold.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>The node whose graphic is under the pointer, or null.</summary>
    public Node? Hit { get; internal set; }

    /// <summary>The node that received the pointer-down, or null.</summary>
    public Node? PressTarget { get; internal set; }

    /// <summary>The node receiving this event.</summary>
    public Node? Target { get; internal set; }

    /// <summary>Set by a handler to tell later code that the event was taken.</summary>
    public bool Used { get; set; }
}
