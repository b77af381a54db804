using System.Numerics;

namespace Velisande.Game;

/// <summary>Where the tiles of a pile sit on a board of a given size, in canvas units.</summary>
public readonly record struct TileLayout
{
    /// <summary>Boards of the first levels never draw a tile unit larger than this.</summary>
    public const float EarlyUnitCap = 250f;

    /// <summary>Length of one tile unit.</summary>
    public readonly float unit;

    /// <summary>Side of a drawn tile.</summary>
    public readonly float size;

    /// <summary>Smallest tile x, in tile units.</summary>
    public readonly float minX;

    /// <summary>Smallest tile y, in tile units.</summary>
    public readonly float minY;

    /// <summary>Left margin that centres the pile.</summary>
    public readonly float originX;

    /// <summary>Top margin that centres the pile.</summary>
    public readonly float originY;

    /// <summary>Fits the whole pile, removed tiles included, into a board of the given width and height.</summary>
    public TileLayout(Puzzle puzzle, float width, float height)
    {
        float lowX = 0, highX = 0, lowY = 0, highY = 0;
        for (var i = 0; i < puzzle.tiles.Count; i++)
        {
            var tile = puzzle.tiles[i];
            if (i == 0 || tile.x < lowX) lowX = tile.x;
            if (i == 0 || tile.x > highX) highX = tile.x;
            if (i == 0 || tile.y < lowY) lowY = tile.y;
            if (i == 0 || tile.y > highY) highY = tile.y;
        }
        var spanX = highX - lowX;
        var spanY = highY - lowY;
        var fit = MathF.Min((width - 32f) / (spanX + 1.18f), (height - 32f) / (spanY + 1.18f));
        if (puzzle.level <= 3) fit = MathF.Min(fit, EarlyUnitCap);
        unit = fit;
        size = fit * 0.94f;
        minX = lowX;
        minY = lowY;
        originX = (width - (spanX + 0.94f) * fit) / 2f;
        originY = (height - (spanY + 0.94f) * fit) / 2f;
    }

    /// <summary>The tile's top-left corner from the board's top-left, with y negative downwards.</summary>
    public Vector2 Position(Tile tile) =>
        new(originX + (tile.x - minX) * unit, -(originY + (tile.y - minY) * unit));
}
