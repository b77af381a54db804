namespace Velisande.Engine.Input;

/// <summary>Receives a call when a pointer went down over the node or a child that has no nearer handler.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEvent e);
}
