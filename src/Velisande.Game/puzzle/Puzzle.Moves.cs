namespace Velisande.Game;

public sealed partial class Puzzle
{
    /// <summary>Most picks the undo history keeps.</summary>
    public const int UndoDepth = 20;

    /// <summary>Moves a free tile into the tray beside its face and clears a completed triple; false when the pick is not allowed.</summary>
    public bool Pick(int id)
    {
        if (id <= 0 || id > tiles.Count || Won || Lost || !IsFree(id)) return false;

        undo.Add(new UndoPick { id = id, tray = new List<int>(tray), cleared = cleared, picks = picks });
        if (undo.Count > UndoDepth) undo.RemoveAt(0);

        var tile = At(id);
        tile.removed = true;
        picks += 1;

        var slot = tray.FindLastIndex(other => At(other).c == tile.c);
        if (slot < 0) tray.Add(id);
        else tray.Insert(slot + 1, id);

        if (tray.Count(other => At(other).c == tile.c) == 3)
        {
            tray.RemoveAll(other => At(other).c == tile.c);
            cleared += 3;
        }
        return true;
    }

    /// <summary>Takes back the last pick: the tile returns to the pile and the tray and counters are as they were.</summary>
    public bool Undo()
    {
        if (undo.Count == 0 || Won) return false;
        var entry = undo[^1];
        // A history entry from a damaged file must not take the pile apart.
        if (entry == null || entry.id < 1 || entry.id > tiles.Count || entry.tray == null) return false;

        undo.RemoveAt(undo.Count - 1);
        At(entry.id).removed = false;
        tray = new List<int>(entry.tray);
        cleared = entry.cleared;
        picks = entry.picks;
        return true;
    }

    /// <summary>Re-deals the faces of the tiles still in the pile around the tray; empties the undo history.</summary>
    public bool Shuffle()
    {
        if (Won || Lost || tiles.All(tile => tile.removed)) return false;
        if (!Colorize(false)) return false;
        undo.Clear();
        return true;
    }

    /// <summary>Clears one whole triple at once, from the tray first and then the topmost pile tiles of that face.</summary>
    public bool AutoMatch()
    {
        if (Won) return false;
        var all = new int[colors];
        var inTray = new int[colors];
        foreach (var tile in tiles)
            if (!tile.removed) all[tile.c]++;
        foreach (var id in tray)
        {
            all[At(id).c]++;
            inTray[At(id).c]++;
        }

        var face = -1;
        for (var c = 0; c < colors; c++)
        {
            if (all[c] < 3) continue;
            if (face < 0 || inTray[c] > inTray[face] || (inTray[c] == inTray[face] && all[c] > all[face])) face = c;
        }
        if (face < 0) return false;

        var ids = tray.Where(id => At(id).c == face).Take(3).ToList();
        ids.AddRange(tiles
            .Where(tile => !tile.removed && tile.c == face)
            .OrderByDescending(tile => tile.z)
            .ThenBy(tile => tile.id)
            .Take(3 - ids.Count)
            .Select(tile => tile.id));

        foreach (var id in ids) At(id).removed = true;
        tray.RemoveAll(ids.Contains);
        cleared += 3;
        undo.Clear();
        return true;
    }

    /// <summary>After a loss, returns the three rightmost tray tiles to the pile; empties the undo history.</summary>
    public bool Rescue()
    {
        if (!Lost) return false;
        for (var k = 0; k < 3; k++)
        {
            At(tray[^1]).removed = false;
            tray.RemoveAt(tray.Count - 1);
        }
        undo.Clear();
        return true;
    }

    /// <summary>Up to three free tiles worth tapping next; empty when no tile is free. Changes nothing.</summary>
    public List<int> Hint()
    {
        var free = Available();
        var count = new int[colors];
        foreach (var id in tray) count[At(id).c]++;

        var faces = Enumerable.Range(0, colors).OrderByDescending(c => count[c]).ThenBy(c => c);
        foreach (var c in faces)
        {
            var need = 3 - count[c];
            var chosen = free.Where(id => At(id).c == c).Take(need).ToList();
            if (chosen.Count == need && tray.Count + need <= TraySlots) return chosen;
        }

        var best = -1;
        var bestRank = 0;
        foreach (var id in free)
        {
            var rank = solution.IndexOf(id);
            if (best < 0 || count[At(id).c] > count[At(best).c] || (count[At(id).c] == count[At(best).c] && rank < bestRank))
            {
                best = id;
                bestRank = rank;
            }
        }
        return best < 0 ? new List<int>() : new List<int> { best };
    }
}
