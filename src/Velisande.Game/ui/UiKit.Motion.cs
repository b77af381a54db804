using System.Collections;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;

namespace Velisande.Game;

// The motion helpers every screen shares: layers for effects, light rings, easing and timed removal.
public sealed partial class UiKit
{
    /// <summary>The value clamped to 0..1.</summary>
    public static float Clamp01(float v) => Math.Clamp(v, 0, 1);

    /// <summary>A full-page layer for effects that never catches taps.</summary>
    public Node MotionRoot(string name, Node layer)
    {
        var root = Node(name, layer, 0, 0, 1080, H);
        root.AddComponent(new FadeGroup { BlocksTaps = false });
        return root;
    }

    /// <summary>A thin light ring centred on a point on screen.</summary>
    public Node MotionRing(Node layer, Vector2 point, float size, Color colour)
    {
        var ring = Node("Light ring", layer, 0, 0, size, size);
        ring.Pivot = new Vector2(0.5f, 0.5f);
        ring.WorldPosition = point;
        ring.AddComponent(new MotionMark { ring = true, thickness = 3, Color = colour });
        return ring;
    }

    /// <summary>A ring that grows from a point and fades out.</summary>
    public IEnumerator RingBloom(Node layer, Vector2 point, Color colour, float size, float duration)
    {
        var ring = MotionRing(layer, point, size, colour);
        var mark = ring.GetComponent<MotionMark>()!;
        var t = 0f;
        while (!ring.IsDestroyed && t < duration)
        {
            var a = Clamp01(t / duration);
            ring.Scale = new Vector2(0.3f + 1.25f * a);
            mark.Color = colour.WithAlpha(0.75f * (1 - a));
            yield return null;
            t += DeltaTime;
        }
        if (!ring.IsDestroyed) ring.Destroy();
    }

    /// <summary>Places a top-left pivoted node so that a scale keeps its centre where it was.</summary>
    public static void ScaleAboutCentre(Node node, Vector2 rest, Vector2 scale)
    {
        var size = node.Size;
        node.Scale = scale;
        node.AnchoredPosition = rest + new Vector2(size.X * (1 - scale.X) / 2, -size.Y * (1 - scale.Y) / 2);
    }

    /// <summary>Destroys the node after some real seconds, unless it is gone already.</summary>
    public static IEnumerator DestroyAfter(Node node, double seconds)
    {
        yield return new WaitSeconds(seconds);
        if (!node.IsDestroyed) node.Destroy();
    }
}
