/*
 * Lets code subscribe to a node's pointer calls without writing a component of its own: each
 * handler method, called by EventSystem, raises the matching event.
 */
namespace Velisande.Engine.Input;

/// <summary>Pointer handlers as C# events (it takes drags too, so it keeps them from a scroll view above).</summary>
public sealed class PointerEvents : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Without subscribers a call does nothing, yet the node still counts as the nearest handler,
    /// so ancestors do not receive that press, click or drag.
    /// </summary>
    public event Action<PointerEvent>? Down;
    public event Action<PointerEvent>? Up;
    public event Action<PointerEvent>? Exit;
    public event Action<PointerEvent>? Click;
    public event Action<PointerEvent>? BeginDrag;
    public event Action<PointerEvent>? Drag;
    public event Action<PointerEvent>? EndDrag;

    public void OnPointerDown(PointerEvent e) => Down?.Invoke(e);
    public void OnPointerUp(PointerEvent e) => Up?.Invoke(e);
    public void OnPointerExit(PointerEvent e) => Exit?.Invoke(e);
    public void OnPointerClick(PointerEvent e) => Click?.Invoke(e);
    public void OnBeginDrag(PointerEvent e) => BeginDrag?.Invoke(e);
    public void OnDrag(PointerEvent e) => Drag?.Invoke(e);
    public void OnEndDrag(PointerEvent e) => EndDrag?.Invoke(e);
}
