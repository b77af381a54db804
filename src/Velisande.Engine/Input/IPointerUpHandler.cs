namespace Velisande.Engine.Input;

/// <summary>Receives a call when the pointer that went down on this node was released (anywhere).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEvent e);
}
