namespace Velisande.Game;

/// <summary>
/// Where the keyboard's focus goes on a pile: only free tiles take it. An arrow goes to the nearest free tile in its
/// direction, within a quarter turn either side of it when one lies there, else anywhere on that side; distance
/// across the arrow counts twice. Positions are the pile's own (x right, y down).
/// </summary>
public static class BoardFocus
{
    /// <summary>Penalty that puts every tile outside the quarter turn behind every tile inside it.</summary>
    private const float OutsideCone = 10_000;

    /// <summary>The free tile the focus starts on: the top row first, then the leftmost; 0 when none is free.</summary>
    public static int First(Puzzle pile)
    {
        var best = 0;
        for (var id = 1; id <= pile.tiles.Count; id++)
        {
            if (!pile.IsFree(id)) continue;
            if (best == 0) { best = id; continue; }
            var t = pile.At(id);
            var b = pile.At(best);
            // Tiles within half a tile of each other's height read as one row.
            if (t.y < b.y - 0.5f || (MathF.Abs(t.y - b.y) <= 0.5f && t.x < b.x)) best = id;
        }
        return best;
    }

    /// <summary>The nearest free tile from <paramref name="from"/> in the direction (dx, dy), one of the four arrows; 0 when none lies that way.</summary>
    public static int Step(Puzzle pile, int from, int dx, int dy)
    {
        if (from < 1 || from > pile.tiles.Count) return First(pile);
        var origin = pile.At(from);
        var best = 0;
        var bestScore = float.MaxValue;
        for (var id = 1; id <= pile.tiles.Count; id++)
        {
            if (id == from || !pile.IsFree(id)) continue;
            var t = pile.At(id);
            var ex = t.x - origin.x;
            var ey = t.y - origin.y;
            var along = ex * dx + ey * dy;
            if (along <= 0.01f) continue;
            var across = MathF.Abs(ex * dy - ey * dx);
            var score = along + 2 * across + (across > along ? OutsideCone : 0);
            if (score < bestScore - 1e-4f)
            {
                best = id;
                bestScore = score;
            }
        }
        return best;
    }

    /// <summary>The free tile nearest a point of the pile (where a picked tile stood); 0 when none is free.</summary>
    public static int Nearest(Puzzle pile, float x, float y)
    {
        var best = 0;
        var bestDistance = float.MaxValue;
        for (var id = 1; id <= pile.tiles.Count; id++)
        {
            if (!pile.IsFree(id)) continue;
            var t = pile.At(id);
            var d = (t.x - x) * (t.x - x) + (t.y - y) * (t.y - y);
            if (d < bestDistance - 1e-4f)
            {
                best = id;
                bestDistance = d;
            }
        }
        return best;
    }
}
