using Velisande.Engine;

namespace Velisande.Game;

/// <summary>
/// Carries the story map's gesture gate over to the kit's tap gate every frame, so that the page's
/// buttons ("Map", "+", the panel's replay) ignore a tap while a pinch holds taps off, as the cards do.
/// </summary>
public sealed class AtlasTapHold : Behaviour
{
    private readonly AtlasGestureGate gesture;
    private readonly TapGate taps;

    public AtlasTapHold(AtlasGestureGate gesture, TapGate taps)
    {
        this.gesture = gesture;
        this.taps = taps;
    }

    protected override void Update() => taps.gestureHold = gesture.Blocked(Time.RealTimeSinceStartup);

    protected override void LateUpdate() => taps.gestureHold = gesture.Blocked(Time.RealTimeSinceStartup);

    protected override void OnDisable() => taps.gestureHold = false;
}
