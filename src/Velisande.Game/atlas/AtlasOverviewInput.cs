using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>A tap on a row of the story map's overview: passes the tapped point, from the node's top-left with y down, to <see cref="open"/>.</summary>
public sealed class AtlasOverviewInput : Component, IPointerClickHandler
{
    private readonly AtlasGestureGate? gate;
    private readonly Action<Vector2> open;

    public AtlasOverviewInput(Action<Vector2> open, AtlasGestureGate? gate)
    {
        this.open = open;
        this.gate = gate;
    }

    public void OnPointerClick(PointerEvent e)
    {
        if (e.Dragging || (gate != null && gate.Blocked(Host!.Time.RealTimeSinceStartup))) return;
        var local = Node.ScreenToLocal(e.Position);
        var r = Node.Rect;
        open(new Vector2(local.X - r.XMin, r.YMax - local.Y));
    }
}
