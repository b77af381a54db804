using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velisande.Desktop;

/// <summary>
/// The last second of what the sound device was sent, mixed to mono, filled by raylib's mixed-audio
/// processor on the audio thread and read by the game's probe. A device that takes samples far faster
/// than they play (the null device of tests and headless machines) is found in its first second and
/// from then on held to real time here, so the probe sees what a listener would hear and the audio
/// thread does not spin; a real device, whose clock may drift a little from the machine's, is never held.
/// </summary>
internal static unsafe class MixedOutput
{
    private const int DeviceChannels = 2;

    /// <summary>How far ahead of real time (ms) a racing device may run before the processor naps.</summary>
    private const int PaceAhead = 30;

    /// <summary>Naps of one millisecond in one call at most.</summary>
    private const int MaxNaps = 10;
    private static readonly object Gate = new();
    private static readonly Stopwatch Clock = new();
    private static float[] _ring = new float[48000];
    private static int _write;
    private static int _filled;
    private static long _framesSent;
    private static int _sampleRate = 48000;
    private static volatile bool _muted;
    private static int _callers;
    private static bool _racing;
    private static bool _decided;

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
            _racing = false;
            _decided = false;
            Clock.Restart();
        }
    }

    /// <summary>While set, the probe hears silence (as the player does).</summary>
    public static bool Muted
    {
        get => _muted;
        set => _muted = value;
    }

    /// <summary>
    /// True once the device is known to play in real time (it never ran ahead in its first second); until then, and
    /// for a racing device, what keeps time of its own (a voice) holds itself to the machine's clock. Read on the audio thread.
    /// </summary>
    public static bool KeepsTime => _decided && !_racing;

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
            var elapsed = Clock.ElapsedMilliseconds;
            ahead = _framesSent * 1000 / _sampleRate - elapsed;
            if (!_decided)
            {
                // A real device keeps a few tens of milliseconds queued; a quarter of a second is a device that does not play.
                if (ahead > 250) _racing = _decided = true;
                else if (elapsed > 1000) _decided = true;
            }
        }
        // Raylib holds its audio lock around this call, so the pacing naps are one millisecond each and
        // stop as soon as the frame thread wants the lock: a sound call of the frame then waits about a
        // millisecond, never a whole nap. It may wait longer: the lock hands no turn to a waiter, and on a
        // device that never blocks the audio thread takes it again at once and mixes far ahead (seconds in a
        // few milliseconds) until the waiter wins. Nothing here can hold that thread without holding the lock,
        // so what must keep time holds itself to the machine's clock instead (a voice, see KeepsTime).
        if (!_racing) return;
        for (var naps = 0; naps < MaxNaps && ahead > PaceAhead && Volatile.Read(ref _callers) == 0; naps++)
        {
            Thread.Sleep(1);
            ahead = Volatile.Read(ref _framesSent) * 1000 / _sampleRate - Clock.ElapsedMilliseconds;
        }
    }

    /// <summary>Marks a raylib sound call of the frame thread (which takes raylib's audio lock) until disposed.</summary>
    public static LockedCall Call()
    {
        Interlocked.Increment(ref _callers);
        return default;
    }

    /// <summary>The span of a sound call of the frame thread; the pacing naps wait until it ends.</summary>
    public readonly struct LockedCall : IDisposable
    {
        public void Dispose() => Interlocked.Decrement(ref _callers);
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
