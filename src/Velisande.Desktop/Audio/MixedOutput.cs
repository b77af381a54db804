using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velisande.Desktop;

/// <summary>
/// The last second of what the sound device was sent, mixed to mono, filled by raylib's mixed-audio
/// processor on the audio thread and read by the game's probe. A device that takes samples faster than
/// they play (the null device of tests and headless machines) is held to real time here, so the probe
/// sees what a listener would hear and the audio thread does not spin.
/// </summary>
internal static unsafe class MixedOutput
{
    private const int DeviceChannels = 2;
    private static readonly object Gate = new();
    private static readonly Stopwatch Clock = new();
    private static float[] _ring = new float[48000];
    private static int _write;
    private static int _filled;
    private static long _framesSent;
    private static int _sampleRate = 48000;
    private static volatile bool _muted;

    /// <summary>Sets the device's rate and empties the buffer.</summary>
    public static void Start(int sampleRate)
    {
        lock (Gate)
        {
            _sampleRate = Math.Max(8000, sampleRate);
            _ring = new float[_sampleRate];
            _write = 0;
            _filled = 0;
            _framesSent = 0;
            Clock.Restart();
        }
    }

    /// <summary>While set, the probe hears silence (as the player does).</summary>
    public static bool Muted
    {
        get => _muted;
        set => _muted = value;
    }

    public static int SampleRate => _sampleRate;

    /// <summary>The processor raylib calls with every block of mixed frames (float, two channels).</summary>
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    public static void Process(void* buffer, uint frames)
    {
        var samples = (float*)buffer;
        var muted = _muted;
        long ahead;
        lock (Gate)
        {
            var ring = _ring;
            for (var i = 0; i < frames; i++)
            {
                var mono = muted ? 0f : (samples[i * DeviceChannels] + samples[i * DeviceChannels + 1]) * 0.5f;
                ring[_write] = mono;
                _write = (_write + 1) % ring.Length;
            }
            _filled = Math.Min(ring.Length, _filled + (int)frames);
            _framesSent += frames;
            ahead = _framesSent * 1000 / _sampleRate - Clock.ElapsedMilliseconds;
        }
        // Well ahead of the clock: the device is not playing in real time. Short naps, because raylib
        // holds its audio lock around this call.
        if (ahead > 60) Thread.Sleep((int)Math.Min(ahead - 20, 40));
    }

    /// <summary>Copies the newest samples (oldest first, newest last); returns how many were written.</summary>
    public static int Read(Span<float> destination)
    {
        lock (Gate)
        {
            var n = Math.Min(destination.Length, _filled);
            var ring = _ring;
            var start = (_write - n + ring.Length) % ring.Length;
            for (var i = 0; i < n; i++) destination[i] = ring[(start + i) % ring.Length];
            return n;
        }
    }
}
