using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>
/// The swipe area of a profile: a clear horizontal drag changes the person (to the left, the next one), a tap makes
/// her react. A click that ends a real drag, or comes just after one, is not a tap.
/// </summary>
public sealed class ProfileGesture : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>Distance in display pixels beyond which a press is a drag rather than a tap.</summary>
    public const float DragSlop = 18;

    /// <summary>Horizontal distance in display pixels that a drag needs to change the person.</summary>
    public const float SwipeDistance = 70;

    /// <summary>Called with +1 (a swipe to the left: the next person) or -1.</summary>
    public Action<int>? swipe;

    /// <summary>Called for a tap.</summary>
    public Action? tap;

    /// <summary>Pointer position at the drag's beginning, in display pixels.</summary>
    public Vector2 start;

    /// <summary>The current drag moved further than <see cref="DragSlop"/>.</summary>
    public bool dragged;

    /// <summary>Real time of the last drag end; minus infinity before the first.</summary>
    public double ended = double.NegativeInfinity;

    public void OnBeginDrag(PointerEvent e)
    {
        dragged = false;
        start = e.PressPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (MathF.Abs(e.Position.X - start.X) > DragSlop) dragged = true;
    }

    public void OnEndDrag(PointerEvent e)
    {
        ended = Time.RealTimeSinceStartup;
        var d = e.Position - start;
        if (MathF.Abs(d.X) > SwipeDistance && MathF.Abs(d.X) > 1.3f * MathF.Abs(d.Y)) swipe?.Invoke(d.X < 0 ? +1 : -1);
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (dragged && Vector2.Distance(e.Position, start) > DragSlop) return;
        if (Time.RealTimeSinceStartup - ended < 0.1) return;
        tap?.Invoke();
    }
}
