namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>A clock that moves only when a test moves it.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(long utcSeconds = 1_800_000_000) => UtcSeconds = utcSeconds;

    public long UtcSeconds { get; set; }

    public void Advance(long seconds) => UtcSeconds += seconds;
}
