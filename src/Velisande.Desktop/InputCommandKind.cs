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
}
