/*
 * Animates a held button by turning pointer events into a smoothed press amount and a brief flash.
 * The pointer handlers only set state; Update eases that state each frame and derives scale,
 * offset and plate shading from it. Awake records the rest position that every offset starts from,
 * so the node must be in place before then, and OnDisable returns node and plate to rest.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>Makes a button sink and flash while it is held.</summary>
public sealed class ButtonFeel : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public bool reduced;
    public bool held;
    public PolishedPlate? plate;
    public Vector2 origin;
    public float amount;
    public float velocity;
    public float flash;

    protected override void Awake()
    {
        origin = Node.AnchoredPosition;
        plate = Node.GetComponent<PolishedPlate>();
    }

    public void OnPointerDown(PointerEvent e)
    {
        var target = Node.GetComponent<Button>();
        if (target == null || !target.IsInteractable) return;
        held = true;
        flash = 1;
    }

    public void OnPointerUp(PointerEvent e) => held = false;

    public void OnPointerExit(PointerEvent e) => held = false;

    protected override void OnDisable()
    {
        held = false;
        Node.Scale = Vector2.One;
        Node.AnchoredPosition = origin;
        if (plate != null)
        {
            plate.press = 0;
            plate.sheen = 0;
            plate.SetDirty();
        }
    }

    protected override void Update()
    {
        if (reduced) return;
        var dt = Time.UnscaledDeltaTime;
        amount = SmoothDamp(amount, held ? 1 : 0, ref velocity, held ? 0.045f : 0.085f, dt);
        flash = MathF.Max(0, flash - 3.5f * dt);

        var s = 1 - 0.035f * amount;
        Node.Scale = new Vector2(s, s);
        var size = Node.Size;
        // The offset matches scaling from the top-left corner, so the shrink looks centred, plus a
        // drop of 4. Fully pressed, a 200 by 100 button moves 3.5 right and 5.75 down.
        Node.AnchoredPosition = origin + new Vector2((1 - s) * size.X / 2, -((1 - s) * size.Y / 2 + 4 * amount));

        // Testing the plate's stored values too allows a last write that clears the sheen, after
        // which an idle button stops dirtying its mesh.
        if (plate != null && (amount > 0.001f || flash > 0 || plate.press > 0.001f || plate.sheen > 0))
        {
            plate.press = amount;
            plate.sheen = flash;
            plate.SetDirty();
        }
    }

    /// <summary>Critically damped smoothing toward a target that never overshoots it.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float dt)
    {
        var omega = 2 / smoothTime;
        var x = omega * dt;
        var k = 1 / (1 + x + 0.48f * x * x + 0.235f * x * x * x);
        var c = current - target;
        var t = (velocity + omega * c) * dt;
        velocity = (velocity - omega * t) * k;
        var result = target + (c + t) * k;
        // Passing or reaching the target snaps to it and clears the velocity, so no leftover speed
        // carries on.
        if (target - current > 0 == result > target)
        {
            result = target;
            velocity = 0;
        }
        return result;
    }
}
