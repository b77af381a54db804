namespace Velisande.Desktop;

/// <summary>One press or release of the left mouse button, where the pointer was on the screen at that moment.</summary>
internal readonly record struct ButtonEvent(bool Down, int ScreenX, int ScreenY);
