namespace Velisande.Game;

public sealed partial class Book
{
    /// <summary>The lead's everyday opening line written for the stretch of that level, or none.</summary>
    public string? EverydayOwn(string? id, int level) =>
        InTurn(EverydayStretchOf(id, level, s => s.lines), level);

    /// <summary>What the lead says in her everyday scene of that level, written for its stretch, or none.</summary>
    public string? EverydaySaid(string? id, int level) =>
        InTurn(EverydayStretchOf(id, level, s => s.said), level);

    /// <summary>Who speaks line <paramref name="line"/> of the lead's everyday scene: the lead for the line she says herself, else the narrator.</summary>
    public string DailySpeaker(string? id, int level, int line) =>
        line == 1 && id != null && EverydaySaid(id, level) != null ? id : "ethan";

    /// <summary>The shared second (or, with <paramref name="closing"/>, last) everyday line written for the stretch of that level, or none.</summary>
    public string? EverydayShared(int level, bool closing) =>
        InTurn(EverydayStretchOf("", level, s => closing ? s.closing : s.lines), level);

    /// <summary>The lead's everyday invitation written for the stretch of the crossroad level, taken in turn by crossroad, or none.</summary>
    public string? EverydayInvite(string? id, int level)
    {
        var found = EverydayStretchOf(id, level, s => s.invites);
        if (found == null) return null;
        var (_, list) = found.Value;
        return list[CrossOrdinal(level) % list.Count];
    }

    /// <summary>The reaction to a kept choice written for its event or for the stretch of its level, or none.</summary>
    public string? StretchReaction(RouteMark mark, int cut)
    {
        var stretches = Responses.stretches;
        if (stretches == null) return null;
        ResponseStretch? byLevel = null, byEvent = null;
        foreach (var s in stretches)
        {
            if (s == null || !string.Equals(s.id, mark.lead, StringComparison.Ordinal) || ReactionLine(s, mark.mode, cut) == null) continue;
            if (!string.IsNullOrEmpty(s.eventId))
            {
                if (byEvent == null && string.Equals(s.eventId, mark.eventId, StringComparison.Ordinal)) byEvent = s;
            }
            else if (byLevel == null && s.from <= mark.level && mark.level <= s.to) byLevel = s;
        }
        var chosen = byEvent ?? byLevel;
        return chosen == null ? null : ReactionLine(chosen, mark.mode, cut);
    }

    private static string? ReactionLine(ResponseStretch stretch, int mode, int cut)
    {
        var paths = stretch.paths;
        if (paths == null || mode < 0 || mode >= paths.Count) return null;
        var lines = paths[mode]?.lines;
        return lines == null || cut < 0 || cut >= lines.Count || string.IsNullOrEmpty(lines[cut]) ? null : lines[cut];
    }

    /// <summary>The first everyday stretch of that lead ("" for the shared lines) covering the level whose chosen list has lines.</summary>
    private (EverydayStretch Stretch, List<string?> Lines)? EverydayStretchOf(string? lead, int level, Func<EverydayStretch, List<string?>?> list)
    {
        var stretches = Data.everyday;
        if (stretches == null) return null;
        foreach (var s in stretches)
        {
            if (s == null || !string.Equals(s.lead ?? "", lead ?? "", StringComparison.Ordinal) || level < s.from || level > s.to) continue;
            var lines = list(s);
            if (lines is { Count: > 0 }) return (s, lines);
        }
        return null;
    }

    /// <summary>The stretch's line for a level: the lines are taken in turn from the stretch's first level.</summary>
    private static string? InTurn((EverydayStretch Stretch, List<string?> Lines)? found, int level)
    {
        if (found == null) return null;
        var (stretch, lines) = found.Value;
        return lines[(level - stretch.from) % lines.Count];
    }
}
