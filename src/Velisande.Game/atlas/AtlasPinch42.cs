using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>
/// Two fingers zoom the story map about their midpoint: scrolling stops while they are down, and taps
/// stay blocked (through the gesture gate) until 0.35 seconds after the pinch. Scrolling comes back
/// when the last finger lifts and <see cref="canPan"/> allows it.
/// </summary>
public sealed class AtlasPinch42 : Behaviour
{
    private readonly ScrollView scroll;
    private readonly AtlasGestureGate gate;

    /// <summary>Called with the change of scale since the last frame and the screen point between the fingers.</summary>
    public Action<float, Vector2>? zoom;

    /// <summary>Whether scrolling may come back after a pinch; always when unset.</summary>
    public Func<bool>? canPan;

    /// <summary>The distance between the two fingers in the last frame; 0 before the first.</summary>
    public float previous;

    public bool pinching;

    public AtlasPinch42(ScrollView scroll, AtlasGestureGate gate)
    {
        this.scroll = scroll;
        this.gate = gate;
    }

    protected override void Update()
    {
        var input = Host!.Input;
        var now = Time.RealTimeSinceStartup;
        if (input.TouchCount >= 2)
        {
            var t0 = input.GetTouch(0).Position;
            var t1 = input.GetTouch(1).Position;
            gate.fingers = true;
            gate.until = now + AtlasGestureGate.Hold;
            scroll.StopMovement();
            scroll.Enabled = false;
            var dist = Vector2.Distance(t0, t1);
            if (pinching && previous > 20) zoom?.Invoke(dist / previous, (t0 + t1) / 2);
            previous = dist;
            pinching = true;
            return;
        }
        gate.fingers = false;
        if (!pinching) return;
        previous = 0;
        gate.until = now + AtlasGestureGate.Hold;
        if (input.TouchCount == 0)
        {
            pinching = false;
            scroll.Enabled = canPan?.Invoke() ?? true;
        }
    }

    protected override void OnDisable()
    {
        gate.fingers = false;
        scroll.Enabled = canPan?.Invoke() ?? true;
    }
}
