namespace Velisande.Game;

/// <summary>Decides whether a button's tap may run: nothing runs while the game is busy, while another tap's action waits, or while the story map's gestures hold taps off.</summary>
public sealed class TapGate
{
    /// <summary>Set while a transition or an animation must not be interrupted.</summary>
    public bool busy;

    /// <summary>True from a button click until its action ran.</summary>
    public bool actionPending;

    /// <summary>True while the story map's gestures hold clicks off (two touches, or just after a pinch).</summary>
    public bool mapGestureBlocked;

    /// <summary>True while the story map is the page on screen; only then do its gestures hold taps off.</summary>
    public bool onStoryMap;

    /// <summary>True when a button's tap is dropped.</summary>
    public bool Closed => busy || actionPending || (onStoryMap && mapGestureBlocked);
}
