using System.Text.Json.Serialization;

namespace Velisande.Game;

public sealed partial class Puzzle
{
    /// <summary>Most tiles a pile may hold.</summary>
    public const int MaxTiles = 150;

    /// <summary>Slots of the tray.</summary>
    public const int TraySlots = 7;

    /// <summary>Two tiles closer than this on both axes overlap when their layers differ.</summary>
    private const float CoverReach = 0.99f;

    /// <summary>The tile with this id (1 .. number of tiles).</summary>
    public Tile At(int id) => tiles[id - 1];

    /// <summary>True when <paramref name="b"/> lies on a higher layer than <paramref name="a"/> and covers part of it.</summary>
    public static bool Overlap(Tile a, Tile b) =>
        a.z < b.z && MathF.Abs(a.x - b.x) < CoverReach && MathF.Abs(a.y - b.y) < CoverReach;

    /// <summary>True when the tile is in the pile and no tile still in the pile covers it.</summary>
    public bool IsFree(int id)
    {
        var tile = At(id);
        if (tile.removed) return false;
        foreach (var other in tiles)
            if (!other.removed && Overlap(tile, other)) return false;
        return true;
    }

    /// <summary>The ids of every free tile, in id order.</summary>
    public List<int> Available()
    {
        var free = new List<int>();
        for (var i = 0; i < tiles.Count; i++)
            if (IsFree(i + 1)) free.Add(i + 1);
        return free;
    }

    /// <summary>Every tile has been cleared and the tray is empty.</summary>
    [JsonIgnore]
    public bool Won => cleared == tiles.Count && tray.Count == 0;

    /// <summary>The tray is full without a triple.</summary>
    [JsonIgnore]
    public bool Lost => tray.Count > TraySlots - 1 && !Won;

    /// <summary>True when the record is a sound pile: a loaded record that fails this is dropped.</summary>
    public bool Valid()
    {
        if (kind != Kind) return false;
        if (level < 1) return false;
        if (colors < 3 || colors > IconCount) return false;
        if (layers < 1 || layers > 5) return false;
        if (tiles == null || tiles.Count == 0 || tiles.Count > MaxTiles || tiles.Count % 3 != 0) return false;
        if (tray == null || tray.Count > TraySlots || tray.Distinct().Count() != tray.Count) return false;
        if (cleared < 0 || cleared % 3 != 0) return false;
        for (var i = 0; i < tiles.Count; i++)
        {
            var tile = tiles[i];
            if (tile == null || tile.id != i + 1) return false;
            if (tile.c < 0 || tile.c >= colors) return false;
            if (tile.z < 0 || tile.z >= layers) return false;
            if (!float.IsFinite(tile.x) || !float.IsFinite(tile.y)) return false;
        }
        foreach (var id in tray)
            if (id < 1 || id > tiles.Count || !At(id).removed) return false;
        var removed = 0;
        foreach (var tile in tiles)
            if (tile.removed) removed++;
        if (removed != cleared + tray.Count) return false;
        var inPlay = new int[colors];
        var inTray = new int[colors];
        foreach (var tile in tiles)
            if (!tile.removed) inPlay[tile.c]++;
        foreach (var id in tray)
        {
            inPlay[At(id).c]++;
            inTray[At(id).c]++;
        }
        for (var face = 0; face < colors; face++)
            if (inPlay[face] % 3 != 0) return false;
        for (var face = 0; face < colors; face++)
            if (inTray[face] >= 3) return false;
        return true;
    }
}
