namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>
/// A streamed channel of the headless audio: while its producer says it sounds (<see cref="Level"/> above
/// 0) the virtual output carries a 220 Hz tone of that level, unless this channel or the audio is muted.
/// </summary>
public sealed class FakeAudioStream : IAudioStream
{
    public bool Muted { get; set; }
    public float Volume { get; set; } = 1f;
    public bool IsDisposed { get; private set; }

    /// <summary>Amplitude the producer is sending now; 0 when it is silent.</summary>
    public float Level { get; set; }

    /// <summary>What a listener hears of it, before the global mute.</summary>
    public float Heard => IsDisposed || Muted ? 0f : Level * Math.Clamp(Volume, 0f, 1f);

    public void Stop() => Level = 0;

    public void Dispose()
    {
        IsDisposed = true;
        Level = 0;
    }
}
