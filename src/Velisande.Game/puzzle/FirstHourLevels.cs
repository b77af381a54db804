namespace Velisande.Game;

/// <summary>The hand-paced piles of levels 4 to 30: a gentle rise from one small layer to two full ones, with breathers.</summary>
/// <remarks>
/// From level 31 on the piles follow the layer cycle of <see cref="Puzzle.LayerCount"/>; before it a new player
/// would jump from 12 tiles to 57 at level 4. Each entry is built exactly like a later pile (rows of five, each
/// layer three tiles fewer than the one below, odd layers offset), only smaller.
/// </remarks>
public static class FirstHourLevels
{
    /// <summary>First level of the table.</summary>
    public const int First = 4;

    /// <summary>Last level of the table.</summary>
    public const int Last = 30;

    /// <summary>One level of the table: layer count, bottom-layer tiles and the difficulty label.</summary>
    public readonly record struct Entry(int layers, int baseTiles, string difficulty);

    private const string Easy = "Easy";
    private const string Standard = "Standard";
    private const string Hard = "Hard";

    // Tiles per level: 15 18 21 27 24 33 21 39 27 45 24 45 51 30 51 57 27 57 57 63 30 57 63 33 57 63 33.
    private static readonly Entry[] Table =
    {
        new(1, 15, Easy),      // 4: the first pile of rows of five
        new(1, 18, Easy),      // 5
        new(1, 21, Standard),  // 6
        new(2, 15, Standard),  // 7: the first tiles that cover others
        new(1, 24, Standard),  // 8
        new(2, 18, Standard),  // 9
        new(1, 21, Easy),      // 10: breather
        new(2, 21, Standard),  // 11
        new(1, 27, Standard),  // 12
        new(2, 24, Hard),      // 13
        new(1, 24, Easy),      // 14: breather
        new(2, 24, Standard),  // 15
        new(2, 27, Hard),      // 16
        new(1, 30, Standard),  // 17
        new(2, 27, Standard),  // 18
        new(2, 30, Hard),      // 19: a full two-layer pile
        new(1, 27, Easy),      // 20: breather
        new(2, 30, Standard),  // 21
        new(2, 30, Standard),  // 22
        new(2, 33, Hard),      // 23
        new(1, 30, Easy),      // 24: breather
        new(2, 30, Standard),  // 25
        new(2, 33, Hard),      // 26
        new(1, 33, Standard),  // 27
        new(2, 30, Standard),  // 28
        new(2, 33, Hard),      // 29
        new(1, 33, Standard),  // 30: the cycle of the later levels starts with one layer at 31
    };

    /// <summary>The entry of a level from 4 to 30; false for every other level.</summary>
    public static bool TryGet(int level, out Entry entry)
    {
        if (level < First || level > Last)
        {
            entry = default;
            return false;
        }
        entry = Table[level - First];
        return true;
    }
}
