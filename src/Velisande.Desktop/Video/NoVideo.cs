using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// The video service of a machine without a movie player: every player it makes refuses to prepare and
/// reports that on the next frame, so the game takes its still fallback.
/// </summary>
internal sealed class NoVideo : IDesktopVideo
{
    private readonly List<NoVideoPlayer> _players = new();

    public IVideoPlayer CreatePlayer(int width, int height, IAudioStream? sound = null)
    {
        _players.RemoveAll(p => p.IsDisposed);
        var player = new NoVideoPlayer(width, height);
        _players.Add(player);
        return player;
    }

    /// <summary>Raises the notices due this frame (called by the frame loop before the frame runs).</summary>
    public void Advance()
    {
        for (var i = 0; i < _players.Count; i++) _players[i].Advance();
    }

    public void Dispose() => _players.Clear();
}
