namespace Velisande.Engine;

/// <summary>Yielded from a routine: resume on the first frame at least this many real seconds later.</summary>
public sealed class WaitSeconds
{
    public WaitSeconds(double seconds) => Seconds = seconds;

    public double Seconds { get; }
}
