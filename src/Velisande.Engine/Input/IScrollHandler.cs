namespace Velisande.Engine.Input;

/// <summary>Receives a call when the wheel turned over the node.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEvent e);
}
