namespace Velisande.Game;

/// <summary>
/// Keeps a pinch from turning into a tap: blocked while two or more fingers are down and for 0.35
/// seconds after a pinch. One gate is shared by the map's pinch handler (which writes it) and the
/// card graphics and overview rows (which read it).
/// </summary>
public sealed class AtlasGestureGate
{
    /// <summary>How long taps stay ignored after the fingers of a pinch lift.</summary>
    public const float Hold = 0.35f;

    /// <summary>Frame-clock time until which taps are ignored.</summary>
    public double until = double.NegativeInfinity;

    /// <summary>True while two or more fingers touch the screen.</summary>
    public bool fingers;

    /// <summary>Whether a tap at that frame-clock time is to be ignored.</summary>
    public bool Blocked(double now) => fingers || now < until;
}
