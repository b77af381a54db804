using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// A streamed channel of the game's own sound output: a raylib audio stream (float, stereo, at the
/// device's rate) that pulls from a one-second queue the movie decoder fills from its own thread. Being a
/// raylib stream, it goes through the master volume (the global mute) and the mixed-output probe like
/// every other sound. A few channels can exist at once; each takes one of the fixed callback slots.
/// </summary>
public sealed unsafe class MovieSound : IAudioStream
{
    public const int Channels = 2;
    private const int Slots = 4;
    private static readonly MovieSound?[] BySlot = new MovieSound?[Slots];

    private readonly object _gate = new();
    private readonly float[] _queue;
    private readonly bool _live;
    private readonly int _slot = -1;
    private AudioStream _stream;
    private int _read;
    private int _count;
    private bool _muted;
    private float _volume = 1f;
    private bool _disposed;

    /// <summary>A channel at the given rate; <paramref name="device"/> false makes one that takes sound and plays none.</summary>
    public MovieSound(int sampleRate, bool device)
    {
        SampleRate = Math.Max(8000, sampleRate);
        _queue = new float[SampleRate * Channels];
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
        if (_slot < 0) return;
        using var call = MixedOutput.Call();
        _stream = Raylib.LoadAudioStream((uint)SampleRate, 32, Channels);
        if (!Raylib.IsAudioStreamValid(_stream))
        {
            lock (BySlot) BySlot[_slot] = null;
            _slot = -1;
            return;
        }
        Raylib.SetAudioStreamCallback(_stream, _slot switch { 0 => &Pull0, 1 => &Pull1, 2 => &Pull2, _ => &Pull3 });
        Raylib.PlayAudioStream(_stream);
        _live = true;
    }

    /// <summary>True once disposed.</summary>
    public bool IsDisposed => _disposed;

    /// <summary>Samples per second per channel that <see cref="Write"/> expects.</summary>
    public int SampleRate { get; }

    /// <summary>Samples queued and not yet played (per channel).</summary>
    public int Queued
    {
        get { lock (_gate) return _count / Channels; }
    }

    public bool Muted
    {
        get => _muted;
        set
        {
            _muted = value;
            ApplyVolume();
        }
    }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    private void ApplyVolume()
    {
        if (!_live || _disposed) return;
        using var call = MixedOutput.Call();
        Raylib.SetAudioStreamVolume(_stream, _muted ? 0f : _volume);
    }

    /// <summary>Queues interleaved stereo 16-bit samples as floats (called from the decoder's thread); what does not fit is dropped.</summary>
    public void Write(ReadOnlySpan<short> samples)
    {
        const float Scale = 1f / 32768f;
        lock (_gate)
        {
            var n = Math.Min(samples.Length, _queue.Length - _count);
            var write = (_read + _count) % _queue.Length;
            for (var i = 0; i < n; i++)
            {
                _queue[write] = samples[i] * Scale;
                if (++write == _queue.Length) write = 0;
            }
            _count += n;
        }
    }

    /// <summary>Drops what is queued (a seek, a stop, the decoder's flush).</summary>
    public void Stop()
    {
        lock (_gate)
        {
            _read = 0;
            _count = 0;
        }
    }

    /// <summary>Fills a block the device asks for from the queue, silence where it runs dry.</summary>
    private void Fill(float* buffer, uint frames)
    {
        var want = (int)frames * Channels;
        lock (_gate)
        {
            var n = Math.Min(want, _count);
            for (var i = 0; i < n; i++)
            {
                buffer[i] = _queue[_read];
                if (++_read == _queue.Length) _read = 0;
            }
            _count -= n;
            for (var i = n; i < want; i++) buffer[i] = 0f;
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
        var sound = Volatile.Read(ref BySlot[slot]);
        if (sound == null) new Span<float>(buffer, (int)frames * Channels).Clear();
        else sound.Fill((float*)buffer, frames);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_live)
        {
            using var call = MixedOutput.Call();
            Raylib.StopAudioStream(_stream);
            Raylib.UnloadAudioStream(_stream);
        }
        if (_slot >= 0) lock (BySlot) BySlot[_slot] = null;
        Stop();
    }
}
