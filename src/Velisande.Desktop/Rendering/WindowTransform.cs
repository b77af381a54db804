namespace Velisande.Desktop;

/// <summary>Local units to window pixels: x' = M11 x + M21 y + X, y' = M12 x + M22 y + Y (y down from the window's top-left).</summary>
internal readonly record struct WindowTransform(float M11, float M12, float M21, float M22, float X, float Y);
