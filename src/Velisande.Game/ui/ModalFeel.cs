using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;

namespace Velisande.Game;

/// <summary>Lets a page or a dialog rise into place and fade in.</summary>
public sealed class ModalFeel : Behaviour
{
    public FadeGroup? cg;
    public Node? r;
    public Vector2 origin;
    public float time;
    public bool reduced;
    public float shift = 24;
    public float duration = 0.28f;

    /// <summary>Starts the entry; with reduced motion the node is shown at once and never moves.</summary>
    public void Begin(bool reducedMotion)
    {
        reduced = reducedMotion;
        r = Node;
        origin = Node.AnchoredPosition;
        cg = Node.GetOrAddComponent<FadeGroup>();
        cg.Alpha = reduced ? 1 : 0;
        if (!reduced) Node.AnchoredPosition = origin - new Vector2(0, shift);
    }

    protected override void Update()
    {
        if (reduced || cg == null || r == null) return;
        time += Time.UnscaledDeltaTime;
        var p = Math.Clamp(time / duration, 0, 1);
        cg.Alpha = Math.Clamp(1.7f * p, 0, 1);
        var fall = (1 - p) * (1 - p) * (1 - p) * shift;
        r.AnchoredPosition = origin - new Vector2(0, fall);
        if (p >= 1) Enabled = false;
    }
}
