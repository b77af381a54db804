namespace Velisande.Engine.Input;

/// <summary>Receives a call when a pressed pointer passed the drag threshold.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEvent e);
}
