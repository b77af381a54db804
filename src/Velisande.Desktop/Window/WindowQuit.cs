using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>The game's quit request: the frame loop ends after the current frame and the window closes.</summary>
public sealed class WindowQuit : IQuit
{
    public bool Requested { get; private set; }

    public void Quit() => Requested = true;
}
