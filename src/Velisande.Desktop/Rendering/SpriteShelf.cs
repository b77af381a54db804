namespace Velisande.Desktop;

/// <summary>
/// Places small sprites in the sprite half of the page atlas, in shelves of cells whose corners and sides
/// are multiples of <see cref="Align"/> texels, so every mipmap level of a cell is whole texels. A cell is
/// the picture with <see cref="Pad"/> texels of its own edge around it. Cells are never given back: the
/// small pictures of the game are few and are kept for the whole run.
/// </summary>
internal sealed class SpriteShelf
{
    public const int Align = 1 << (PageAtlas.Levels - 1);
    public const int Pad = 8;

    /// <summary>Pictures with a larger side than this get a texture of their own.</summary>
    public const int LargestSide = 512;

    private int _x, _y = PageAtlas.GlyphRows, _shelfHeight;

    /// <summary>The cell's size for a picture: the picture and its padding, rounded up to whole alignment steps.</summary>
    public static (int Width, int Height) CellFor(int width, int height) => (Round(width + 2 * Pad), Round(height + 2 * Pad));

    /// <summary>True when a picture of that size is one the atlas takes.</summary>
    public static bool Fits(int width, int height) => width > 0 && height > 0 && Math.Max(width, height) <= LargestSide;

    /// <summary>Finds a place for a cell of that size (from <see cref="CellFor"/>); false when the atlas is full.</summary>
    public bool TryPlace(int cellWidth, int cellHeight, out int x, out int y)
    {
        if (_x + cellWidth > PageAtlas.Width)
        {
            _y += _shelfHeight;
            _x = 0;
            _shelfHeight = 0;
        }
        if (_y + cellHeight > PageAtlas.Height || cellWidth > PageAtlas.Width)
        {
            x = y = 0;
            return false;
        }
        x = _x;
        y = _y;
        _x += cellWidth;
        _shelfHeight = Math.Max(_shelfHeight, cellHeight);
        return true;
    }

    private static int Round(int n) => (n + Align - 1) / Align * Align;
}
