namespace Velisande.Engine.Services;

/// <summary>The device's UTC clock.</summary>
public sealed class SystemClock : IClock
{
    public long UtcSeconds => DateTimeOffset.UtcNow.ToUnixTimeSeconds();
}
