namespace Velisande.Engine.Services;

/// <summary>The screen the game draws on, in pixels; rectangles have their origin at the bottom-left, y up.</summary>
public interface IDisplay
{
    int Width { get; }
    int Height { get; }

    /// <summary>The part of the screen not covered by notches or system bars (pixels, y from the bottom).</summary>
    Rect SafeArea { get; }

    /// <summary>The orientation last asked for.</summary>
    ScreenOrientation Orientation { get; }

    /// <summary>Asks for a display shape; the host may follow later (or not at all).</summary>
    void RequestOrientation(ScreenOrientation orientation);

    /// <summary>Frames per second the host aims for.</summary>
    int TargetFrameRate { get; set; }

    /// <summary>Keep the screen from sleeping.</summary>
    bool KeepAwake { get; set; }
}
