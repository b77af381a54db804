using LibVLCSharp.Shared;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// The video service on libvlc: every player decodes into memory (a 32-bit RGB picture and the sound
/// track) and hands both to the game's own picture and sound output. libvlc starts when the first
/// player is made, so a run that shows no movie never loads it; when the machine has no libvlc, that
/// first player says so with one log line and every player then reports that it cannot play (as
/// <see cref="NoVideo"/> does), so the game takes its fallback.
/// </summary>
internal sealed class LibVlcVideo : IDesktopVideo
{
    private readonly ILog _log;
    private readonly List<LibVlcPlayer> _players = new();
    private readonly NoVideo _none = new();
    private LibVLC? _vlc;
    private bool _opened;

    public LibVlcVideo(ILog log) => _log = log;

    /// <summary>True once libvlc was looked for and found.</summary>
    public bool Available => _vlc != null;

    public IVideoPlayer CreatePlayer(int width, int height, IAudioStream? sound = null)
    {
        if (!_opened)
        {
            _opened = true;
            _vlc = LibVlcLibrary.Open(out var problem);
            if (_vlc == null) _log.Warning("Video: " + problem + "; movies give way to their stills");
        }
        if (_vlc == null) return _none.CreatePlayer(width, height, sound);
        _players.RemoveAll(static p => p.IsDisposed);
        var player = new LibVlcPlayer(_vlc, width, height, sound as MovieSound);
        _players.Add(player);
        return player;
    }

    public void Advance()
    {
        _none.Advance();
        for (var i = 0; i < _players.Count; i++) _players[i].Advance();
    }

    public void Dispose()
    {
        foreach (var p in _players) p.Dispose();
        _players.Clear();
        _none.Dispose();
        _vlc?.Dispose();
    }
}
