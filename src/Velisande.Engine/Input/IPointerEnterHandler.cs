namespace Velisande.Engine.Input;

/// <summary>Receives a call when the pointer moved over the node or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEvent e);
}
