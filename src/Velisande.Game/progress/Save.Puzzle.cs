namespace Velisande.Game;

public sealed partial class Save
{
    /// <summary>Replaces a saved pile of the current level that the current generator did not make with the level's regular pile.</summary>
    public void NormalizePuzzle(Content content)
    {
        if (game == null || game.level != level || paid || game.Won) return;
        var current = game.layout == Puzzle.NormalLayout && (level > 3 || game.tiles.Count == Puzzle.TileCount(level));
        if (!current) game = Puzzle.Standard(level, content);
    }

    /// <summary>Pays the first win of the current level and moves on to the next; false when there is nothing to pay.</summary>
    public bool RecordWin(Puzzle pile)
    {
        if (!pile.Won || replay) return false;
        if (pile.level != level || cleared >= pile.level) return false;
        level = pile.level + 1;
        cleared = pile.level;
        if (pile.level <= Puzzle.AuthoredLevels)
        {
            if (storyCursor < 120) stars += 1;
            coins += pile.difficulty == "Hard" ? 70 : 50;
        }
        else
        {
            coins += 40;
            stamps += 1;
        }
        return true;
    }
}
