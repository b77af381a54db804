namespace Velisande.Desktop;

/// <summary>What an input script command does.</summary>
public enum InputCommandKind
{
    Tap,
    TapNode,
    Back,
    Fullscreen,
    Wait,
    Key,
    Drag,

    /// <summary>Writes a PNG of the window after this frame is drawn, and goes on with the script.</summary>
    Shot,
}
