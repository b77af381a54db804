using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>
/// The wheel over the story map: with Control held (also a touchpad's pinch) it zooms about the pointer
/// through the same zoom as a pinch; otherwise it scrolls the map.
/// </summary>
public sealed class AtlasWheelZoom : Component, IScrollHandler
{
    /// <summary>The change of scale for one wheel step.</summary>
    public const float StepFactor = 1.15f;

    private readonly ScrollView scroll;
    private readonly Action<float, Vector2> zoom;

    public AtlasWheelZoom(ScrollView scroll, Action<float, Vector2> zoom)
    {
        this.scroll = scroll;
        this.zoom = zoom;
    }

    public void OnScroll(PointerEvent e)
    {
        if (Host!.Input.ControlHeld)
        {
            if (e.ScrollDelta.Y != 0) zoom(MathF.Pow(StepFactor, e.ScrollDelta.Y), e.Position);
            return;
        }
        if (scroll.IsActiveAndEnabled) scroll.OnScroll(e);
    }
}
