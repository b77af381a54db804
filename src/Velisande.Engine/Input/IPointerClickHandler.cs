namespace Velisande.Engine.Input;

/// <summary>Receives a call when down and up landed on this node without the pointer passing the drag threshold.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEvent e);
}
