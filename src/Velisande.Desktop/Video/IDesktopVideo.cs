using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>The window's video service: the frame loop calls <see cref="Advance"/> before each frame to raise the notices due.</summary>
internal interface IDesktopVideo : IVideo, IDisposable
{
    /// <summary>Raises the players' notices and hands over their newest pictures, on the frame thread.</summary>
    void Advance();
}
