namespace Velisande.Engine.Headless;

using Velisande.Engine.Graphics;
using Velisande.Engine.Services;

/// <summary>
/// A video player that decodes nothing and plays the scripted timeline of <see cref="FakeVideo.Movie"/>:
/// it becomes prepared a few frames after <see cref="Prepare"/> when the file exists (fails otherwise),
/// plays with the manual clock, changes its picture with every movie frame, sounds into its audio stream
/// while playing, and stalls, reports an error or ends where the timeline says.
/// </summary>
public sealed class FakeVideoPlayer : IVideoPlayer
{
    private readonly IFileSystem _files;
    private readonly FakeVideo _owner;
    private readonly FakeAudioStream? _sound;
    private FakeMovie _movie;
    private string? _pending;
    private int _waited;
    private bool _stalled;
    private bool _errorRaised;
    private bool _ended;

    internal FakeVideoPlayer(IFileSystem files, int width, int height, FakeVideo owner, FakeAudioStream? sound)
    {
        _files = files;
        _owner = owner;
        _sound = sound;
        _movie = owner.Movie;
        Picture = new PixelTexture(width, height);
    }

    public PixelTexture Picture { get; }
    public string? FilePath { get; private set; }
    public bool IsPrepared { get; private set; }
    public bool IsPlaying { get; private set; }
    public bool IsDisposed { get; private set; }
    public double Time { get; private set; }
    public double Length { get; private set; }
    public long Frame { get; private set; } = -1;

    /// <summary>The stream its sound goes to, if any.</summary>
    public FakeAudioStream? Sound => _sound;

    /// <summary>How often each command was given, for tests.</summary>
    public int Plays { get; private set; }
    public int Pauses { get; private set; }
    public int Stops { get; private set; }

    /// <summary>When set, the next prepare fails with this message even if the file exists.</summary>
    public string? FailWith { get; set; }

    public event Action? Prepared;
    public event Action? Ended;
    public event Action<string>? Failed;

    public void Prepare(string filePath)
    {
        FilePath = filePath;
        IsPrepared = false;
        IsPlaying = false;
        _movie = _owner.Movie;
        _pending = filePath;
        _waited = 0;
        _stalled = _errorRaised = _ended = false;
        Time = 0;
        Frame = -1;
    }

    public void Play()
    {
        Plays++;
        if (IsDisposed || !IsPrepared || _stalled || _ended) return;
        IsPlaying = true;
    }

    public void Pause()
    {
        Pauses++;
        IsPlaying = false;
        Silence();
    }

    public void Stop()
    {
        Stops++;
        IsPlaying = false;
        Time = 0;
        Frame = -1;
        Silence();
    }

    public void Dispose()
    {
        IsDisposed = true;
        IsPlaying = false;
        Silence();
    }

    private void Silence()
    {
        if (_sound != null) _sound.Level = 0;
    }

    internal void Advance(double seconds)
    {
        if (IsDisposed) return;
        if (_pending != null)
        {
            var path = _pending;
            var error = FailWith ?? _movie.PrepareError ?? (_files.Exists(path) ? null : "No movie at " + path);
            if (error != null)
            {
                _pending = null;
                Failed?.Invoke(error);
                return;
            }
            if (_movie.PrepareFrames is not int frames || ++_waited < frames) return;
            _pending = null;
            IsPrepared = true;
            Length = _movie.ReportedLength ?? _movie.Length;
            Prepared?.Invoke();
            return;
        }
        if (!IsPlaying || !IsPrepared) return;
        var end = _movie.Length;
        var next = Math.Min(end, Time + seconds);
        if (_movie.StallAt is double stall && next >= stall)
        {
            Time = Math.Max(Time, Math.Min(stall, end));
            IsPlaying = false;
            _stalled = true;
            Silence();
            return;
        }
        Time = next;
        Frame = (long)(Time * _movie.FrameRate);
        Picture.MarkChanged();
        if (_sound != null) _sound.Level = _movie.SoundLevel;
        if (_movie.ErrorAt is double at && Time >= at && !_errorRaised)
        {
            _errorRaised = true;
            IsPlaying = false;
            Silence();
            Failed?.Invoke(_movie.PlayError);
            return;
        }
        if (Time >= end)
        {
            IsPlaying = false;
            _ended = true;
            Silence();
            Ended?.Invoke();
        }
    }
}
