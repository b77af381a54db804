namespace Velisande.Game;

/// <summary>How a story transcript answers every crossroad: who it picks; the answer always keeps the branch.</summary>
public enum TranscriptPolicy
{
    /// <summary>Always the given lead when she is offered (else the first card), so her story is told start to end.</summary>
    Loyal,

    /// <summary>The person chosen least often so far among those offered, so the choices spread over the six.</summary>
    Spread,

    /// <summary>Always the first card of the choice screen.</summary>
    First,
}
