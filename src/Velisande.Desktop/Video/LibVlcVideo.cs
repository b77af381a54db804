using LibVLCSharp.Shared;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// The video service on libvlc: every player decodes into memory (a 32-bit RGB picture and float sound)
/// and hands both to the game's own picture and sound. <see cref="Open"/> falls back to
/// <see cref="NoVideo"/>, with one log line, when the machine has no libvlc.
/// </summary>
internal sealed class LibVlcVideo : IDesktopVideo
{
    private readonly LibVLC _vlc;
    private readonly List<LibVlcPlayer> _players = new();

    private LibVlcVideo(LibVLC vlc) => _vlc = vlc;

    /// <summary>The libvlc service, or the one that cannot play when libvlc is missing.</summary>
    public static IDesktopVideo Open(ILog log)
    {
        var vlc = LibVlcLibrary.Open(out var problem);
        if (vlc != null) return new LibVlcVideo(vlc);
        log.Warning("Video: " + problem + "; movies give way to their stills");
        return new NoVideo();
    }

    public IVideoPlayer CreatePlayer(int width, int height, IAudioStream? sound = null)
    {
        _players.RemoveAll(static p => p.IsDisposed);
        var player = new LibVlcPlayer(_vlc, width, height, sound as MovieSound);
        _players.Add(player);
        return player;
    }

    public void Advance()
    {
        for (var i = 0; i < _players.Count; i++) _players[i].Advance();
    }

    public void Dispose()
    {
        foreach (var p in _players) p.Dispose();
        _players.Clear();
        _vlc.Dispose();
    }
}
