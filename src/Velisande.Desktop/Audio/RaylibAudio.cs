using Raylib_cs;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// Sound through raylib: clips from float samples or from WAV and OGG files, overlapping one-shots,
/// voice channels, streamed channels for a movie's sound, mute, and the probe of the mixed output. Without a sound device everything still
/// answers, nothing is heard, and the log says so once. The sound of a clip the game no longer holds
/// is released once it has stopped playing.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private readonly IResources _resources;
    private readonly ILog _log;
    private readonly List<(WeakReference<AudioClip> Clip, ClipSound Sound)> _sounds = new();
    private readonly List<RaylibVoice> _voices = new();
    private readonly List<MovieSound> _streams = new();
    private readonly int _deviceRate = 48000;
    private bool _muted;

    public RaylibAudio(IResources resources, ILog log)
    {
        _resources = resources;
        _log = log;
        Raylib.InitAudioDevice();
        Ready = Raylib.IsAudioDeviceReady();
        if (!Ready)
        {
            _log.Warning("Audio: no sound device; the game runs silent");
            return;
        }
        _deviceRate = DeviceSampleRate();
        MixedOutput.Start(_deviceRate);
        Raylib.AttachAudioMixedProcessor(&MixedOutput.Process);
    }

    /// <summary>True when a sound device plays what is sent to it.</summary>
    public bool Ready { get; }

    public AudioClip CreateClip(string name, float[] samples, int channels, int sampleRate)
    {
        var clip = new AudioClip(name, samples, channels, sampleRate);
        if (!Ready || clip.SampleCount == 0) return clip;
        using var call = MixedOutput.Call();
        fixed (float* p = samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)sampleRate, SampleSize = 32, Channels = (uint)channels, Data = p };
            Keep(clip, Raylib.LoadSoundFromWave(wave), samples);
        }
        return clip;
    }

    public AudioClip? LoadClip(string path)
    {
        var asset = _resources.Sound(path);
        return asset == null ? null : LoadClip(asset);
    }

    /// <summary>A clip from a sound found elsewhere than the shipped resources (a WAV or OGG file, or its bytes).</summary>
    public AudioClip? LoadClip(SoundAsset asset)
    {
        var path = asset.Path;
        using var call = MixedOutput.Call();
        Wave wave;
        if (asset.FilePath != null)
        {
            wave = Raylib.LoadWave(asset.FilePath);
        }
        else if (asset.Bytes != null)
        {
            var type = "." + (asset.Bytes.Length >= 4 && asset.Bytes[0] == 'O' && asset.Bytes[1] == 'g' ? "ogg" : "wav");
            wave = Raylib.LoadWaveFromMemory(type, asset.Bytes);
        }
        else return null;
        if (wave.Data == null)
        {
            _log.Warning("Audio: cannot read the sound " + (asset.FilePath ?? path));
            return null;
        }
        var clip = new AudioClip(path, asset.FilePath ?? path, (int)wave.SampleCount, (int)Math.Max(1, wave.Channels), (int)Math.Max(1, wave.SampleRate));
        if (Ready) Keep(clip, Raylib.LoadSoundFromWave(wave), Samples(wave));
        Raylib.UnloadWave(wave);
        return clip;
    }

    /// <summary>A wave's samples as floats, interleaved by channel, for a voice to play from.</summary>
    private static float[] Samples(Wave wave)
    {
        var count = (int)(wave.SampleCount * Math.Max(1, wave.Channels));
        var samples = Raylib.LoadWaveSamples(wave);
        if (samples == null) return [];
        try
        {
            return new ReadOnlySpan<float>(samples, count).ToArray();
        }
        finally
        {
            Raylib.UnloadWaveSamples(samples);
        }
    }

    private void Keep(AudioClip clip, Sound sound, float[] samples)
    {
        if (sound.FrameCount == 0) return;
        ReleaseForgotten();
        var kept = new ClipSound(sound, samples, clip.Channels, clip.SampleRate);
        _sounds.Add((new WeakReference<AudioClip>(clip), kept));
        clip.PlayerData = kept;
    }

    /// <summary>Unloads the sounds of clips that were let go and no longer play.</summary>
    private void ReleaseForgotten()
    {
        for (var i = _sounds.Count - 1; i >= 0; i--)
        {
            var (clip, sound) = _sounds[i];
            if (clip.TryGetTarget(out _) || sound.IsPlaying) continue;
            sound.Dispose();
            _sounds.RemoveAt(i);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (clip.PlayerData is ClipSound sound) sound.PlayOneShot(volume);
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new RaylibVoice(Ready);
        _voices.Add(voice);
        return voice;
    }

    /// <summary>A streamed channel at the device's rate (silent, but still taking sound, without a device).</summary>
    public IAudioStream CreateStream()
    {
        _streams.RemoveAll(static s => s.IsDisposed);
        var stream = new MovieSound(_deviceRate, Ready);
        _streams.Add(stream);
        return stream;
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            MixedOutput.Muted = value;
            if (!Ready) return;
            using var call = MixedOutput.Call();
            Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    public int ReadOutput(Span<float> destination) => Ready ? MixedOutput.Read(destination) : 0;

    /// <summary>The device's sample rate: a second of silence converted to the device's format tells it.</summary>
    private static int DeviceSampleRate()
    {
        const int rate = 8000;
        var silence = new float[rate];
        fixed (float* p = silence)
        {
            var wave = new Wave { SampleCount = rate, SampleRate = rate, SampleSize = 32, Channels = 1, Data = p };
            var sound = Raylib.LoadSoundFromWave(wave);
            var frames = (int)sound.FrameCount;
            Raylib.UnloadSound(sound);
            return frames > 0 ? frames : 48000;
        }
    }

    public void Dispose()
    {
        using var call = MixedOutput.Call();
        foreach (var v in _voices) v.Dispose();
        _voices.Clear();
        foreach (var s in _streams) s.Dispose();
        _streams.Clear();
        if (Ready) Raylib.DetachAudioMixedProcessor(&MixedOutput.Process);
        foreach (var (_, s) in _sounds) s.Dispose();
        _sounds.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
