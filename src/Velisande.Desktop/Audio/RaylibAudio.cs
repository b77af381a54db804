using Raylib_cs;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// Sound through raylib: clips from float samples or from WAV and OGG files, overlapping one-shots,
/// voice channels, mute, and the probe of the mixed output. Without a sound device everything still
/// answers, nothing is heard, and the log says so once.
/// </summary>
public sealed unsafe class RaylibAudio : IAudio, IDisposable
{
    private readonly IResources _resources;
    private readonly ILog _log;
    private readonly List<ClipSound> _sounds = new();
    private readonly List<RaylibVoice> _voices = new();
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
        MixedOutput.Start(DeviceSampleRate());
        Raylib.AttachAudioMixedProcessor(&MixedOutput.Process);
    }

    /// <summary>True when a sound device plays what is sent to it.</summary>
    public bool Ready { get; }

    public AudioClip CreateClip(string name, float[] samples, int channels, int sampleRate)
    {
        var clip = new AudioClip(name, samples, channels, sampleRate);
        if (!Ready || clip.SampleCount == 0) return clip;
        fixed (float* p = samples)
        {
            var wave = new Wave { SampleCount = (uint)clip.SampleCount, SampleRate = (uint)sampleRate, SampleSize = 32, Channels = (uint)channels, Data = p };
            Keep(clip, Raylib.LoadSoundFromWave(wave));
        }
        return clip;
    }

    public AudioClip? LoadClip(string path)
    {
        var asset = _resources.Sound(path);
        if (asset == null) return null;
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
        if (Ready) Keep(clip, Raylib.LoadSoundFromWave(wave));
        Raylib.UnloadWave(wave);
        return clip;
    }

    private void Keep(AudioClip clip, Sound sound)
    {
        if (sound.FrameCount == 0) return;
        var kept = new ClipSound(sound);
        _sounds.Add(kept);
        clip.PlayerData = kept;
    }

    public void PlayOneShot(AudioClip clip, float volume = 1f)
    {
        if (clip.PlayerData is ClipSound sound) sound.PlayOneShot(volume);
    }

    public IAudioVoice CreateVoice()
    {
        var voice = new RaylibVoice();
        _voices.Add(voice);
        return voice;
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            MixedOutput.Muted = value;
            if (Ready) Raylib.SetMasterVolume(value ? 0f : 1f);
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
        foreach (var v in _voices) v.Dispose();
        _voices.Clear();
        if (Ready) Raylib.DetachAudioMixedProcessor(&MixedOutput.Process);
        foreach (var s in _sounds) s.Dispose();
        _sounds.Clear();
        if (Ready) Raylib.CloseAudioDevice();
    }
}
