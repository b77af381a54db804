using System.Numerics;
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>The idle breathing of a standing figure: a slow sway and a faint swell about where it stands.</summary>
public sealed class LivingPortrait : Behaviour
{
    public Vector2 origin;
    public Node? rect;
    public float clock;

    protected override void Awake()
    {
        rect = Node;
        origin = Node.AnchoredPosition;
    }

    protected override void Update()
    {
        if (rect == null || rect.IsDestroyed) return;
        clock += Time.UnscaledDeltaTime;
        var t = clock;
        rect.AnchoredPosition = origin + new Vector2(2 * MathF.Sin(0.46f * t), 3 * MathF.Sin(1.35f * t));
        rect.Scale = new Vector2(1 + 0.0016f * MathF.Sin(1.35f * t), 1 + 0.002f * MathF.Sin(1.35f * t));
    }
}
