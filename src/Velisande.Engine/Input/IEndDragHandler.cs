namespace Velisande.Engine.Input;

/// <summary>Receives a call when a dragging pointer was released.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEvent e);
}
