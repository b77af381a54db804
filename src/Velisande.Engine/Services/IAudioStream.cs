namespace Velisande.Engine.Services;

/// <summary>
/// A streamed sound channel fed by a producer (the movie's sound track) and mixed into the game's own
/// output, so the global mute, this channel's own mute and volume, and the output probe all apply to it.
/// </summary>
public interface IAudioStream : IDisposable
{
    /// <summary>Silences this channel only (the global mute still applies on top).</summary>
    bool Muted { get; set; }

    /// <summary>Gain from 0 to 1.</summary>
    float Volume { get; set; }

    /// <summary>Drops whatever is queued and stays silent until the producer sends more.</summary>
    void Stop();
}
