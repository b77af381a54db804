using Velisande.Engine.Headless;
using Velisande.Game;

namespace Velisande.Tests.Cinema;

/// <summary>Stepping helpers for movies on the headless host.</summary>
public static class HeadlessCinema
{
    /// <summary>Steps until the player is ready or done (at most a minute of game time).</summary>
    public static void UntilReady(this HeadlessHost host, CinemaPlayer player)
    {
        for (var i = 0; i < 3600 && !player.ready && !player.done; i++) host.Step();
    }
}
