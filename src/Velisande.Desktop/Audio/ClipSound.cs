using Raylib_cs;

namespace Velisande.Desktop;

/// <summary>
/// What the audio service keeps for a clip: the loaded sound and a few aliases of it, so that one-shots
/// of the same clip overlap (a new one takes a free alias, or the one that started longest ago).
/// </summary>
internal sealed class ClipSound : IDisposable
{
    private const int PoolSize = 4;

    private readonly Sound[] _pool = new Sound[PoolSize];
    private readonly long[] _started = new long[PoolSize];
    private int _count;
    private long _plays;

    public ClipSound(Sound source, float[]? samples, int channels, int sampleRate)
    {
        Source = source;
        Samples = samples;
        Channels = channels;
        SampleRate = sampleRate;
        _pool[0] = source;
        _count = 1;
    }

    public Sound Source { get; }

    /// <summary>The clip's own samples (interleaved by channel) for a voice to feed its stream from; null when not kept.</summary>
    public float[]? Samples { get; }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>True while the sound or one of its aliases plays.</summary>
    public bool IsPlaying
    {
        get
        {
            for (var i = 0; i < _count; i++)
                if (Raylib.IsSoundPlaying(_pool[i])) return true;
            return false;
        }
    }

    public void PlayOneShot(float volume)
    {
        using var call = MixedOutput.Call();
        var slot = -1;
        for (var i = 0; i < _count; i++)
            if (!Raylib.IsSoundPlaying(_pool[i])) { slot = i; break; }
        if (slot < 0 && _count < PoolSize)
        {
            slot = _count++;
            _pool[slot] = Raylib.LoadSoundAlias(Source);
        }
        if (slot < 0)
        {
            slot = 0;
            for (var i = 1; i < _count; i++)
                if (_started[i] < _started[slot]) slot = i;
        }
        Raylib.SetSoundVolume(_pool[slot], Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(_pool[slot]);
        _started[slot] = ++_plays;
    }

    public void Dispose()
    {
        using var call = MixedOutput.Call();
        for (var i = 1; i < _count; i++) Raylib.UnloadSoundAlias(_pool[i]);
        Raylib.UnloadSound(Source);
        _count = 0;
    }
}
