/*
 * Carries a path from Prepare to the next Advance, which raises Failed for it once; the playback
 * state never changes.
 */
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>A video player that cannot play: a prepare fails on the next frame with <see cref="Reason"/>; its picture stays black.</summary>
public sealed class NoVideoPlayer : IVideoPlayer
{
    public const string Reason = "Movies cannot be played on this machine";

    private string? _pending;

    internal NoVideoPlayer(int width, int height)
    {
        Picture = new PixelTexture(width, height);
        // Alpha is each pixel's fourth byte (indexes 3, 7, 11), so this makes the picture opaque.
        for (var i = 3; i < Picture.Pixels.Length; i += 4) Picture.Pixels[i] = 255;
        Picture.MarkChanged();
    }

    public PixelTexture Picture { get; }
    public bool IsPrepared => false;
    public bool IsPlaying => false;
    public double Time => 0;
    public double Length => 0;
    public long Frame => -1;
    public bool IsDisposed { get; private set; }

    public event Action? Prepared
    {
        add { }
        remove { }
    }

    public event Action? Ended
    {
        add { }
        remove { }
    }

    public event Action<string>? Failed;

    /// <summary>
    /// A second call before Advance replaces the first path, so only the later one is reported.
    /// </summary>
    public void Prepare(string filePath) => _pending = filePath;

    public void Play() { }
    public void Pause() { }
    public void Stop() { }

    public void Dispose()
    {
        // A later Prepare still stores its path, but Advance checks this flag first and stays
        // silent.
        IsDisposed = true;
        _pending = null;
    }

    internal void Advance()
    {
        if (IsDisposed || _pending == null) return;
        var path = _pending;
        // Cleared before the handlers run, so a Prepare made inside Failed survives for the next
        // Advance.
        _pending = null;
        Failed?.Invoke(Reason + ": " + path);
    }
}
