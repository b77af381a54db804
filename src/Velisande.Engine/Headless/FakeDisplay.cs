namespace Velisande.Engine.Headless;

using Velisande.Engine.Services;

/// <summary>A display of a chosen size and safe area; it turns at once when asked for the other orientation (unless told not to).</summary>
public sealed class FakeDisplay : IDisplay
{
    public FakeDisplay(int width, int height, Rect? safeArea = null)
    {
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
        Orientation = width > height ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
    }

    public int Width { get; set; }
    public int Height { get; set; }
    public Rect SafeArea { get; set; }
    public ScreenOrientation Orientation { get; private set; }
    public int TargetFrameRate { get; set; } = -1;
    public bool KeepAwake { get; set; }

    /// <summary>When false the display ignores orientation requests (a device locked in place).</summary>
    public bool Turns { get; set; } = true;

    /// <summary>Every orientation asked for, in order.</summary>
    public List<ScreenOrientation> OrientationRequests { get; } = new();

    public void RequestOrientation(ScreenOrientation orientation)
    {
        OrientationRequests.Add(orientation);
        Orientation = orientation;
        if (!Turns) return;
        var wide = Width > Height;
        if (wide == (orientation == ScreenOrientation.Landscape)) return;
        // Turn the device: the insets travel with the screen's edges.
        var left = SafeArea.X;
        var bottom = SafeArea.Y;
        var right = Width - SafeArea.XMax;
        var top = Height - SafeArea.YMax;
        (Width, Height) = (Height, Width);
        SafeArea = orientation == ScreenOrientation.Landscape
            ? new Rect(top, left, Width - top - bottom, Height - left - right)
            : new Rect(bottom, right, Width - bottom - top, Height - right - left);
    }

    /// <summary>Sets size and safe area at once (the whole display when no safe area is given).</summary>
    public void Resize(int width, int height, Rect? safeArea = null)
    {
        Width = width;
        Height = height;
        SafeArea = safeArea ?? new Rect(0, 0, width, height);
    }
}
