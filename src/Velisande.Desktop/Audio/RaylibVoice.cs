using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// A voice channel: one clip at a time, fed to a raylib audio stream of the voice's own from the clip's samples;
/// a new Play replaces the old. The voice keeps its own place in the clip, so playing, stopping and asking
/// whether it plays never wait for raylib's audio lock (only the first Play of a rate or channel count opens
/// the stream). On a device that takes samples faster than they play (the null device of tests), the voice
/// is held to real time by its own clock: a block the device asks for ahead of time gets silence instead of
/// the clip's next samples, so a clip lasts as long as it would to a listener.
/// </summary>
internal sealed unsafe class RaylibVoice : IAudioVoice, IDisposable
{
    /// <summary>How far (seconds) the voice may run ahead of real time before it waits: more than a device's buffer.</summary>
    public const double Lead = 0.1;

    private const int Slots = 4;
    private static readonly RaylibVoice?[] BySlot = new RaylibVoice?[Slots];

    private readonly object _gate = new();
    private readonly int _slot = -1;
    private AudioStream _stream;
    private bool _open;
    private int _rate;
    private int _channels;
    private float[]? _samples;
    private int _frames;
    private int _cursor;
    private long _started;
    private volatile bool _playing;
    private Sound _alias;
    private bool _hasAlias;

    public RaylibVoice(bool device)
    {
        if (!device) return;
        lock (BySlot)
        {
            for (var i = 0; i < Slots; i++)
            {
                if (BySlot[i] != null) continue;
                BySlot[i] = this;
                _slot = i;
                break;
            }
        }
    }

    public AudioClip? Clip { get; private set; }

    /// <summary>True once a clip is on a sound of this voice (until it is stopped).</summary>
    internal bool HasSound => _playing || _hasAlias;

    /// <summary>Seconds of the clip given to the device so far.</summary>
    internal double Position
    {
        get
        {
            lock (_gate) return _rate == 0 ? 0 : _cursor / (double)_rate;
        }
    }

    public bool IsPlaying => _playing || _hasAlias && Raylib.IsSoundPlaying(_alias);

    public void Play(AudioClip clip)
    {
        Stop();
        Clip = clip;
        if (clip.PlayerData is not ClipSound sound) return;
        if (_slot < 0 || sound.Samples == null)
        {
            // More voices than streams: this one plays the clip's sound itself, on the device's own pace.
            using var call = MixedOutput.Call();
            _alias = Raylib.LoadSoundAlias(sound.Source);
            _hasAlias = true;
            Raylib.PlaySound(_alias);
            return;
        }
        if (!_open || _rate != sound.SampleRate || _channels != sound.Channels) Open(sound.SampleRate, sound.Channels);
        if (!_open) return;
        lock (_gate)
        {
            _samples = sound.Samples;
            _frames = sound.Samples.Length / sound.Channels;
            _cursor = 0;
            _started = Stopwatch.GetTimestamp();
            _playing = _frames > 0;
        }
    }

    /// <summary>The voice's stream at a rate and channel count, playing (silence until a clip is given).</summary>
    private void Open(int rate, int channels)
    {
        using var call = MixedOutput.Call();
        if (_open)
        {
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _open = false;
        }
        _stream = Raylib.LoadAudioStream((uint)rate, 32, (uint)channels);
        if (!Raylib.IsAudioStreamValid(_stream)) return;
        lock (_gate)
        {
            _rate = rate;
            _channels = channels;
        }
        Raylib.SetAudioStreamCallback(_stream, _slot switch { 0 => &Pull0, 1 => &Pull1, 2 => &Pull2, _ => &Pull3 });
        Raylib.PlayAudioStream(_stream);
        _open = true;
    }

    public void Stop()
    {
        Clip = null;
        lock (_gate)
        {
            _playing = false;
            _samples = null;
        }
        if (!_hasAlias) return;
        using var call = MixedOutput.Call();
        Raylib.StopSound(_alias);
        Raylib.UnloadSoundAlias(_alias);
        _hasAlias = false;
    }

    /// <summary>Fills a block the device asks for: the clip's next samples, as far as real time allows on a racing device, then silence.</summary>
    private void Fill(float* buffer, uint frames)
    {
        lock (_gate)
        {
            var give = 0;
            if (_playing && _samples != null)
            {
                give = Math.Min((int)frames, _frames - _cursor);
                if (!MixedOutput.KeepsTime)
                {
                    var due = (int)((Stopwatch.GetElapsedTime(_started).TotalSeconds + Lead) * _rate);
                    give = Math.Clamp(due - _cursor, 0, give);
                }
                new ReadOnlySpan<float>(_samples, _cursor * _channels, give * _channels).CopyTo(new Span<float>(buffer, give * _channels));
                _cursor += give;
                if (_cursor >= _frames) _playing = false;
            }
            new Span<float>(buffer + give * _channels, ((int)frames - give) * _channels).Clear();
        }
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull0(void* buffer, uint frames) => Pull(0, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull1(void* buffer, uint frames) => Pull(1, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull2(void* buffer, uint frames) => Pull(2, buffer, frames);

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Pull3(void* buffer, uint frames) => Pull(3, buffer, frames);

    private static void Pull(int slot, void* buffer, uint frames)
    {
        var voice = Volatile.Read(ref BySlot[slot]);
        if (voice == null) new Span<float>(buffer, (int)frames).Clear();
        else voice.Fill((float*)buffer, frames);
    }

    public void Dispose()
    {
        Stop();
        if (_open)
        {
            using var call = MixedOutput.Call();
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
            _open = false;
        }
        if (_slot >= 0) lock (BySlot) BySlot[_slot] = null;
    }
}
