namespace Velisande.Engine.Input;

/// <summary>Receives a call when the pointer left the node and its children (or a finger lifted).</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEvent e);
}
