using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using LibVLCSharp.Shared;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// One movie on libvlc. Preparing parses the file (it must hold a video track); playing decodes on
/// libvlc's threads through the memory callbacks: each picture arrives as 32-bit RGB (RV32) at the
/// picture's size, is turned into RGBA on the decoder's thread and handed to <see cref="Picture"/> on
/// the frame thread; the sound arrives as 16-bit stereo (all libvlc 3 hands to memory) and goes into
/// the <see cref="MovieSound"/> channel as float PCM. libvlc's own notices (end, error) are only noted on its threads and raised on the frame
/// thread by <see cref="Advance"/>, because libvlc must not be called back from inside them.
/// </summary>
internal sealed unsafe class LibVlcPlayer : IVideoPlayer
{
    private const int ParseTimeoutMs = 10_000;

    private readonly LibVLC _vlc;
    private readonly MediaPlayer _player;
    private readonly MovieSound? _sound;
    private readonly object _gate = new();
    private readonly byte[] _ready;
    private readonly byte* _decoded;
    private readonly int _bytes;

    // Kept in fields so the delegates live as long as libvlc may call them.
    private readonly MediaPlayer.LibVLCVideoLockCb _lock;
    private readonly MediaPlayer.LibVLCVideoDisplayCb _display;
    private readonly MediaPlayer.LibVLCAudioPlayCb _play;
    private readonly MediaPlayer.LibVLCAudioPauseCb _pause;
    private readonly MediaPlayer.LibVLCAudioResumeCb _resume;
    private readonly MediaPlayer.LibVLCAudioFlushCb _flush;
    private readonly MediaPlayer.LibVLCAudioDrainCb _drain;

    private Media? _media;
    private Task<MediaParsedStatus>? _parsing;
    private string? _path;
    private string? _pendingFailure;
    private bool _fresh;
    private long _shown = -1;
    private long _decodedFrames;
    private volatile bool _endReached;
    private volatile bool _errored;
    private bool _started;
    private long _decodeTicks;

    public LibVlcPlayer(LibVLC vlc, int width, int height, MovieSound? sound)
    {
        _vlc = vlc;
        _sound = sound;
        Picture = new PixelTexture(width, height);
        _bytes = width * height * 4;
        _ready = new byte[_bytes];
        _decoded = (byte*)NativeMemory.AlignedAlloc((nuint)_bytes, 64);
        _player = new MediaPlayer(vlc);
        _lock = Lock;
        _display = Display;
        _player.SetVideoFormat("RV32", (uint)width, (uint)height, (uint)(width * 4));
        _player.SetVideoCallbacks(_lock, null, _display);
        _play = PlaySamples;
        _pause = (_, _) => { };
        _resume = (_, _) => { };
        _flush = (_, _) => _sound?.Stop();
        _drain = _ => { };
        if (sound != null)
        {
            // libvlc 3's memory sound output hands over 16-bit samples only; they become floats on the way in.
            _player.SetAudioFormat("S16N", (uint)sound.SampleRate, MovieSound.Channels);
            _player.SetAudioCallbacks(_play, _pause, _resume, _flush, _drain);
        }
        _player.EndReached += (_, _) => _endReached = true;
        _player.EncounteredError += (_, _) => _errored = true;
    }

    public PixelTexture Picture { get; }
    public bool IsPrepared { get; private set; }
    public bool IsDisposed { get; private set; }
    public bool IsPlaying => IsPrepared && !IsDisposed && _player.IsPlaying;

    public double Time
    {
        get
        {
            if (!IsPrepared || IsDisposed) return 0;
            var ms = _player.Time;
            return ms < 0 ? 0 : ms / 1000.0;
        }
    }

    public double Length { get; private set; }

    public long Frame => _shown;

    /// <summary>Pictures the decoder delivered so far.</summary>
    public long DecodedFrames => Interlocked.Read(ref _decodedFrames);

    /// <summary>Stopwatch ticks spent turning delivered pictures into RGBA on the decoder's thread.</summary>
    public long ConversionTicks => Interlocked.Read(ref _decodeTicks);

    public event Action? Prepared;
    public event Action? Ended;
    public event Action<string>? Failed;

    public void Prepare(string filePath)
    {
        if (IsDisposed) return;
        Reset();
        _path = filePath;
        if (!File.Exists(filePath))
        {
            _pendingFailure = "No movie at " + filePath;
            return;
        }
        _media = new Media(_vlc, filePath, FromType.FromPath);
        if (_sound == null) _media.AddOption(":no-audio");
        _parsing = _media.Parse(MediaParseOptions.ParseLocal, ParseTimeoutMs);
    }

    public void Play()
    {
        if (!IsPrepared || IsDisposed) return;
        if (!_started)
        {
            _started = true;
            _player.Play();
        }
        else _player.SetPause(false);
    }

    public void Pause()
    {
        if (!IsPrepared || IsDisposed || !_started) return;
        _player.SetPause(true);
    }

    public void Stop()
    {
        if (IsDisposed) return;
        _player.Stop();
        _started = false;
        _shown = -1;
        _sound?.Stop();
    }

    private void Reset()
    {
        if (_started) Stop();
        IsPrepared = false;
        Length = 0;
        _parsing = null;
        _pendingFailure = null;
        _endReached = _errored = false;
        _shown = -1;
        _media?.Dispose();
        _media = null;
    }

    /// <summary>Frame thread: raises the prepared, end and error notices and hands over the newest picture.</summary>
    public void Advance()
    {
        if (IsDisposed) return;
        if (_pendingFailure != null)
        {
            var failure = _pendingFailure;
            _pendingFailure = null;
            Failed?.Invoke(failure);
            return;
        }
        if (_parsing is { IsCompleted: true } parsing)
        {
            _parsing = null;
            var status = parsing.IsCompletedSuccessfully ? parsing.Result : MediaParsedStatus.Failed;
            var video = status == MediaParsedStatus.Done && _media != null && HasVideo(_media);
            if (!video)
            {
                Failed?.Invoke("The movie cannot be read (" + (status == MediaParsedStatus.Done ? "no picture in it" : status.ToString().ToLowerInvariant()) + "): " + _path);
                return;
            }
            Length = Math.Max(0, _media!.Duration) / 1000.0;
            _player.Media = _media;
            IsPrepared = true;
            Prepared?.Invoke();
            return;
        }
        if (!IsPrepared) return;
        lock (_gate)
        {
            if (_fresh)
            {
                Buffer.BlockCopy(_ready, 0, Picture.Pixels, 0, _bytes);
                _fresh = false;
                _shown = Interlocked.Read(ref _decodedFrames) - 1;
                Picture.MarkChanged();
            }
        }
        if (_errored)
        {
            _errored = false;
            Failed?.Invoke("The movie could not be decoded: " + _path);
            return;
        }
        if (_endReached)
        {
            _endReached = false;
            if (_player.Length > 0) Length = _player.Length / 1000.0;
            Ended?.Invoke();
        }
    }

    private static bool HasVideo(Media media)
    {
        foreach (var t in media.Tracks)
            if (t.TrackType == TrackType.Video) return true;
        return false;
    }

    /// <summary>Decoder thread: the decoder writes the next picture straight into the native buffer.</summary>
    private IntPtr Lock(IntPtr opaque, IntPtr planes)
    {
        *(IntPtr*)planes = (IntPtr)_decoded;
        return IntPtr.Zero;
    }

    /// <summary>Decoder thread: the picture is complete; BGRX becomes RGBA for the picture.</summary>
    private void Display(IntPtr opaque, IntPtr picture)
    {
        var started = Stopwatch.GetTimestamp();
        lock (_gate)
        {
            Swizzle(new ReadOnlySpan<byte>(_decoded, _bytes), _ready);
            _fresh = true;
        }
        Interlocked.Increment(ref _decodedFrames);
        Interlocked.Add(ref _decodeTicks, Stopwatch.GetTimestamp() - started);
    }

    /// <summary>B, G, R, X bytes to R, G, B, 255, sixteen bytes at a time.</summary>
    internal static void Swizzle(ReadOnlySpan<byte> source, Span<byte> destination)
    {
        var bytes = Math.Min(source.Length, destination.Length);
        fixed (byte* from = source)
        fixed (byte* to = destination)
            Swizzle(from, to, bytes);
    }

    private static void Swizzle(byte* from, byte* to, int bytes)
    {
        var order = Vector128.Create((byte)2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15);
        var alpha = Vector128.Create(0xFF000000u).AsByte();
        var i = 0;
        for (; i + 16 <= bytes; i += 16)
        {
            var v = Vector128.Load(from + i);
            (Vector128.Shuffle(v, order) | alpha).Store(to + i);
        }
        for (; i + 4 <= bytes; i += 4)
        {
            to[i] = from[i + 2];
            to[i + 1] = from[i + 1];
            to[i + 2] = from[i];
            to[i + 3] = 255;
        }
    }

    /// <summary>Decoder's sound thread: stereo samples go to the game's movie channel as float PCM.</summary>
    private void PlaySamples(IntPtr data, IntPtr samples, uint count, long pts) => _sound?.Write(new ReadOnlySpan<short>((void*)samples, (int)count * MovieSound.Channels));

    public void Dispose()
    {
        if (IsDisposed) return;
        IsDisposed = true;
        _player.Stop();
        _player.Dispose();
        _media?.Dispose();
        _media = null;
        NativeMemory.AlignedFree(_decoded);
    }
}
