namespace Velisande.Desktop;

/// <summary>
/// Where the window goes when the game turns between portrait and landscape. A window whose shape
/// already suits the new orientation stays as it is (the game area turns inside it). Otherwise it takes
/// the largest size of the turned shape that fits on the monitor, centred where it was and kept on the
/// screen, and the window the player had is remembered: turning back puts exactly that window back, so
/// any number of round trips leaves the window as it was.
/// </summary>
public sealed class WindowTurn
{
    private WindowBox? _before;

    /// <summary>The player's window remembered from the last reshaping turn, if any.</summary>
    public WindowBox? Remembered => _before;

    /// <summary>
    /// The window for a turn to the orientation, or none when the window stays as it is. A maximised or
    /// fullscreen window is never moved (pass <paramref name="pinned"/>); the remembered window is then let go.
    /// </summary>
    public WindowBox? Turn(WindowBox window, WindowBox monitor, bool landscape, bool pinned)
    {
        if (pinned)
        {
            _before = null;
            return null;
        }
        if (_before is { } player)
        {
            // Turning back: the window the player had.
            _before = null;
            return player == window ? null : player;
        }
        var suits = landscape ? window.Width >= window.Height : window.Height >= window.Width;
        if (suits || !landscape || window.Width <= 0 || window.Height <= 0 || monitor.Width <= 0 || monitor.Height <= 0) return null;
        _before = window;
        var (w, h) = GameArea.WindowFor(window.Height / (float)window.Width, monitor.Width, monitor.Height);
        var x = window.X + window.Width / 2 - w / 2;
        var y = window.Y + window.Height / 2 - h / 2;
        x = Math.Clamp(x, monitor.X, monitor.X + monitor.Width - w);
        y = Math.Clamp(y, monitor.Y, monitor.Y + monitor.Height - h);
        return new WindowBox(x, y, w, h);
    }
}
