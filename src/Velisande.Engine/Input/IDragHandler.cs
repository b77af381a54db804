namespace Velisande.Engine.Input;

/// <summary>Receives a call when a dragging pointer moved.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEvent e);
}
