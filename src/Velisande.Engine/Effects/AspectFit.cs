namespace Velisande.Engine.Effects;

/// <summary>How an <see cref="AspectFitter"/> sizes its node against the parent.</summary>
public enum AspectFit
{
    /// <summary>Cover the parent entirely, overflowing on one axis.</summary>
    EnvelopeParent,

    /// <summary>Fit inside the parent, leaving bars on one axis.</summary>
    FitInParent,
}
