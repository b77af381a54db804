namespace Velisande.Game;

public sealed partial class Puzzle
{
    /// <summary>
    /// Mends a pile read from a damaged file so that every move works on it: absent lists become empty,
    /// the winning order keeps only ids of the pile, and an undo history that names a tile the pile
    /// lacks (or holds a broken entry) is emptied. Whether the pile itself is sound is <see cref="Valid"/>'s
    /// question; this never makes an unsound pile pass.
    /// </summary>
    public void Mend()
    {
        solution ??= new List<int>();
        undo ??= new List<UndoPick>();
        var count = tiles?.Count ?? 0;
        if (solution.Count > MaxTiles || solution.Exists(id => id < 1 || id > count) || solution.Distinct().Count() != solution.Count)
            solution = new List<int>();
        if (undo.Count > UndoDepth || undo.Exists(entry => !Names(entry, count))) undo.Clear();
    }

    /// <summary>An entry can be taken back only when its tile and its tray's tiles are in the pile and out of it now.</summary>
    private bool Names(UndoPick? entry, int count) =>
        entry is { tray: not null } && Gone(entry.id, count) && entry.tray.Count <= TraySlots
        && entry.tray.TrueForAll(id => Gone(id, count)) && entry.cleared >= 0 && entry.cleared % 3 == 0 && entry.picks >= 0;

    private bool Gone(int id, int count) => id >= 1 && id <= count && tiles[id - 1] is { removed: true };
}
