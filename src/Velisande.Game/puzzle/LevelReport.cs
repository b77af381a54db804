namespace Velisande.Game;

/// <summary>Generates a range of levels and reports each pile's figures and whether its winning order wins.</summary>
public static class LevelReport
{
    /// <summary>
    /// Writes one line per level from <paramref name="from"/> to <paramref name="to"/>, then a summary line;
    /// with <paramref name="json"/> the lines are the JSON of each fresh pile and no summary is written.
    /// Returns 0 when every pile wins along its winning order, 1 otherwise.
    /// </summary>
    public static int Run(Content content, int from, int to, bool json, TextWriter output)
    {
        if (from < 1) throw new ArgumentOutOfRangeException(nameof(from), from, "A level is 1 or more.");
        if (to < from) throw new ArgumentOutOfRangeException(nameof(to), to, "The last level comes before the first.");
        var solvable = 0;
        for (var level = from; level <= to; level++)
        {
            var pile = Puzzle.New(level, content);
            if (json) output.WriteLine(RecordJson.Write(pile));
            var wins = WinsAlongSolution(RecordJson.Copy(pile));
            if (wins) solvable++;
            if (!json)
                output.WriteLine("level=" + level + " layers=" + pile.layers + " tiles=" + pile.tiles.Count
                    + " difficulty=" + pile.difficulty + " packet=" + pile.packet + " solvable=" + (wins ? "yes" : "no"));
        }
        var count = to - from + 1;
        if (!json) output.WriteLine("levels=" + count + " solvable=" + solvable);
        return solvable < count ? 1 : 0;
    }

    /// <summary>True when picking the pile's winning order, refused nowhere, wins it.</summary>
    public static bool WinsAlongSolution(Puzzle pile)
    {
        foreach (var id in pile.solution.ToList())
            if (!pile.Pick(id)) return false;
        return pile.Won;
    }
}
