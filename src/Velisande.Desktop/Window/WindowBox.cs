namespace Velisande.Desktop;

/// <summary>A window's or a monitor's place on the desktop: top-left corner and size in pixels.</summary>
public readonly record struct WindowBox(int X, int Y, int Width, int Height);
