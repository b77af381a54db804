namespace Velisande.Engine.Headless;

using Velisande.Engine.Graphics;
using Velisande.Engine.Services;

/// <summary>
/// A video player that decodes nothing: it becomes prepared on the frame after <see cref="Prepare"/>
/// when the file exists (fails otherwise), plays in real time, changes its picture every frame and
/// reports the end at its length.
/// </summary>
public sealed class FakeVideoPlayer : IVideoPlayer
{
    private readonly IFileSystem _files;
    private readonly FakeVideo _owner;
    private string? _pending;

    internal FakeVideoPlayer(IFileSystem files, int width, int height, FakeVideo owner)
    {
        _files = files;
        _owner = owner;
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

    /// <summary>When set, the next prepare fails with this message even if the file exists.</summary>
    public string? FailWith { get; set; }

    public event Action? Prepared;
    public event Action? Ended;
    public event Action<string>? Failed;

    public void Prepare(string filePath)
    {
        FilePath = filePath;
        IsPrepared = false;
        _pending = filePath;
    }

    public void Play()
    {
        if (IsDisposed) return;
        IsPlaying = true;
    }

    public void Pause() => IsPlaying = false;

    public void Stop()
    {
        IsPlaying = false;
        Time = 0;
        Frame = -1;
    }

    public void Dispose()
    {
        IsDisposed = true;
        IsPlaying = false;
    }

    internal void Advance(double seconds)
    {
        if (IsDisposed) return;
        if (_pending != null)
        {
            var path = _pending;
            _pending = null;
            if (FailWith == null && _files.Exists(path))
            {
                IsPrepared = true;
                Length = _owner.MovieLength;
                Prepared?.Invoke();
            }
            else
            {
                Failed?.Invoke(FailWith ?? "No movie at " + path);
            }
            return;
        }
        if (!IsPlaying || !IsPrepared) return;
        Time = Math.Min(Length, Time + seconds);
        Frame = (long)(Time * _owner.FrameRate);
        Picture.MarkChanged();
        if (Time >= Length)
        {
            IsPlaying = false;
            Ended?.Invoke();
        }
    }
}
