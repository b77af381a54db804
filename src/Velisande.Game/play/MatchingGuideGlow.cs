/*
 * Looks up the plate on its own node when enabled, then drives that plate's sheen from accumulated
 * unscaled time.
 */
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>The steady pulse of a tile the first-match guide points at.</summary>
public sealed class MatchingGuideGlow : Behaviour
{
    public bool reduced;
    public PolishedPlate? plate;
    public float age;

    protected override void OnEnable()
    {
        plate = Node.GetComponent<PolishedPlate>();
        age = 0;
    }

    protected override void Update()
    {
        if (plate == null || plate.IsDestroyed) return;
        age += Time.UnscaledDeltaTime;
        // The sine is mapped to 0..1, so sheen swings between 0.25 and 0.6; reduced holds it at
        // 0.25.
        plate.sheen = reduced ? 0.25f : 0.25f + 0.35f * (0.5f + 0.5f * MathF.Sin(4 * age));
        plate.SetDirty();
    }
}
