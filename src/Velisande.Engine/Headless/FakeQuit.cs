namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>Counts quit requests instead of quitting.</summary>
public sealed class FakeQuit : IQuit
{
    public int Requests { get; private set; }
    public void Quit() => Requests++;
}
