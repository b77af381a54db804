namespace Velisande.Game;

/// <summary>Decides whether a button's tap may run: nothing runs while the game is busy, while another tap's action waits, or while a gesture of the page holds taps off.</summary>
public sealed class TapGate
{
    /// <summary>Set while a transition or an animation must not be interrupted.</summary>
    public bool busy;

    /// <summary>True from a button click until its action ran.</summary>
    public bool actionPending;

    /// <summary>Set by a page while one of its gestures must not turn into a tap (a pinch on the story map, and just after it); every new page starts without.</summary>
    public bool gestureHold;

    /// <summary>True when a button's tap is dropped.</summary>
    public bool Closed => busy || actionPending || gestureHold;
}
