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
        var reward = WinRewardFor(pile);
        level = pile.level + 1;
        cleared = pile.level;
        stars += reward.stars;
        coins += reward.coins;
        stamps += reward.stamps;
        return true;
    }

    /// <summary>What winning the pile pays: a story level 70 coins for a "Hard" pile, else 50, and a Work Star while the story runs; a level past the story 40 coins and a Supply Stamp.</summary>
    public WinReward WinRewardFor(Puzzle pile) => pile.level <= Puzzle.AuthoredLevels
        ? new WinReward(StoryWinCoins(pile.difficulty), storyCursor < 120 ? 1 : 0, 0)
        : new WinReward(40, 0, 1);
}
