namespace Velisande.Desktop;

/// <summary>
/// The part of the window the game draws in: a phone-like shape as large as fits, centred, with bars on
/// the other axis. In portrait it lies between 1080 x 2400 and 1080 x 2340, the shape every portrait page
/// is laid out for, so a short window shows the pages whole between side bars rather than squeezed; in
/// landscape (the story map) between 1920 x 1080 and 2400 x 1080. Coordinates are window pixels from the top-left.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    /// <summary>The narrowest portrait shape, width over height.</summary>
    public const float NarrowestPortrait = 1080f / 2400f;

    /// <summary>The widest portrait shape, width over height: the shape the portrait pages are laid out for.</summary>
    public const float WidestPortrait = 1080f / 2340f;

    /// <summary>The shortest landscape shape, height over width.</summary>
    public const float ShortestLandscape = 1080f / 1920f;

    /// <summary>The largest area of an allowed shape for the orientation, centred in a window of that size.</summary>
    public static GameArea Fit(int windowWidth, int windowHeight, bool landscape)
    {
        if (windowWidth <= 0 || windowHeight <= 0) return new GameArea(0, 0, Math.Max(0, windowWidth), Math.Max(0, windowHeight));
        var min = landscape ? 1f / ShortestLandscape : NarrowestPortrait;
        var max = landscape ? 1f / NarrowestPortrait : WidestPortrait;
        var aspect = windowWidth / (float)windowHeight;
        int w = windowWidth, h = windowHeight;
        if (aspect > max) w = Math.Max(1, (int)MathF.Round(windowHeight * max));
        else if (aspect < min) h = Math.Max(1, (int)MathF.Round(windowWidth / min));
        return new GameArea((windowWidth - w) / 2, (windowHeight - h) / 2, w, h);
    }

    /// <summary>A window size for a game of the given shape that fits inside the given bounds.</summary>
    public static (int Width, int Height) WindowFor(float aspect, int maxWidth, int maxHeight)
    {
        var h = maxHeight;
        var w = (int)MathF.Round(h * aspect);
        if (w > maxWidth)
        {
            w = maxWidth;
            h = (int)MathF.Round(w / aspect);
        }
        return (Math.Max(1, w), Math.Max(1, h));
    }
}
