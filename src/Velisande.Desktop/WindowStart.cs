using Velisande.Engine.Graphics;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// What a window run knows about its start: the size the window was given (a screenshot waits until the
/// window really has it, as the X server may apply it a few frames late) and the folder of the shipped
/// pictures (the small ones are packed into the page atlas once the first page is up).
/// </summary>
internal sealed class WindowStart
{
    /// <summary>A window that never reaches its size (a screen too small for it) is taken as it is after this long.</summary>
    private static readonly TimeSpan SizeWait = TimeSpan.FromSeconds(2);

    private readonly (int Width, int Height) _intended;
    private readonly string _root;
    private bool _reached;

    public WindowStart((int Width, int Height) intended, string root)
    {
        _intended = intended;
        _root = root;
    }

    /// <summary>True once the window has had the size it was opened with (or has been reshaped since, or waited long enough).</summary>
    public bool SizeReached(RaylibDisplay display, TimeSpan elapsed)
    {
        if (!_reached)
            _reached = (display.WindowWidth == _intended.Width && display.WindowHeight == _intended.Height) || elapsed > SizeWait;
        return _reached;
    }

    /// <summary>Asks the renderer to prepare every shipped picture small enough for the page atlas.</summary>
    public void PreloadSmallPictures(TreeRenderer renderer)
    {
        var folder = Path.Combine(_root, "Art");
        if (!Directory.Exists(folder)) return;
        foreach (var file in Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal))
        {
            var size = ImageHeader.PngFileSize(file);
            if (size is not { } s || !SpriteShelf.Fits(s.Width, s.Height)) continue;
            renderer.Prepare(new Sprite("Art/" + Path.GetFileNameWithoutExtension(file), s.Width, s.Height, file));
        }
    }
}
