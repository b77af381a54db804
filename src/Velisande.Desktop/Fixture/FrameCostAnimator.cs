/*
 * Computes each plate's pose and colour afresh from its starting values and the clock, giving
 * FrameCost frames in which all plates change once it sets Animating.
 */
using System.Numerics;
using Velisande.Engine;

namespace Velisande.Desktop;

/// <summary>Moves, turns, scales and recolours every plate of the frame-cost tree each frame while <see cref="Animating"/>.</summary>
public sealed class FrameCostAnimator : Behaviour
{
    private readonly FixturePlate[] _plates;
    private readonly Vector2[] _home;
    private readonly Color[] _colors;

    /// <summary>
    /// Plates must be placed and coloured beforehand, as their current values become the base for
    /// the animation.
    /// </summary>
    public FrameCostAnimator(FixturePlate[] plates)
    {
        _plates = plates;
        _home = new Vector2[plates.Length];
        _colors = new Color[plates.Length];
        for (var i = 0; i < plates.Length; i++)
        {
            _home[i] = plates[i].Node.AnchoredPosition;
            _colors[i] = plates[i].Color;
        }
    }

    public bool Animating { get; set; }

    protected override void Update()
    {
        if (!Animating) return;
        var t = (float)Time.RealTimeSinceStartup;
        for (var i = 0; i < _plates.Length; i++)
        {
            var node = _plates[i].Node;
            var phase = t * 3f + i * 0.37f;
            // Circles the stored home at radius 6; adding to the current position instead would
            // let plates drift.
            node.AnchoredPosition = _home[i] + new Vector2(MathF.Sin(phase) * 6f, MathF.Cos(phase) * 6f);
            node.Rotation = MathF.Sin(phase * 0.5f) * 8f;
            node.Scale = new Vector2(1f + MathF.Sin(phase * 0.7f) * 0.05f);
            // The weight runs from 0 (own colour, sine -1) to 1 (white, sine 1).
            _plates[i].Color = Color.Lerp(_colors[i], Color.White, 0.5f + 0.5f * MathF.Sin(phase));
        }
    }
}
