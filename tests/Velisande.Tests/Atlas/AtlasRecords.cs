using Velisande.Game;

namespace Velisande.Tests.Atlas;

/// <summary>
/// Progress records for the story map, played through the story rules as the flow calls them (a
/// checkpoint at every level start, every scene read, every crossroad chosen), without piles.
/// </summary>
public static class AtlasRecords
{
    /// <summary>
    /// A campaign played to <paramref name="through"/>: the branch ends once at each level of
    /// <paramref name="failAt"/> and is rewound, and when <paramref name="journeyFrom"/> is above 0 a
    /// journey from that level plays <paramref name="journeyLevels"/> levels and is closed again at
    /// <paramref name="journeyAt"/>.
    /// </summary>
    public static Save Campaign(Content content, int through, int[]? failAt = null, int journeyFrom = 0, int journeyLevels = 0, int journeyAt = 0)
    {
        var save = new Save();
        var failed = new HashSet<int>();
        var journeyDone = journeyFrom <= 0;
        while (save.cleared < through || save.StoryReady || save.ChoiceReady(content) || save.branchFailed)
        {
            if (save.branchFailed) save = save.RewindBranch(content) ?? throw new InvalidOperationException("no rewind at " + save.level);
            else if (save.StoryReady) save.CompleteBeat(content);
            else if (save.ChoiceReady(content))
            {
                var fail = failAt != null && failAt.Contains(save.cleared) && failed.Add(save.cleared);
                Choose(content, save, fail);
            }
            else if (!journeyDone && save.cleared >= journeyAt)
            {
                save = Journey(content, save, journeyFrom, journeyLevels);
                journeyDone = true;
            }
            else
            {
                save.CaptureCheckpoint(content);
                save.cleared = save.level;
                save.level += 1;
            }
        }
        return save;
    }

    /// <summary>A journey forked at a level, played on for some levels and closed: what it reached is merged back.</summary>
    public static Save Journey(Content content, Save campaign, int from, int levels)
    {
        var save = campaign.ForkSixReplay(content, from, null, -1, 0) ?? throw new InvalidOperationException("no journey from " + from);
        var until = from + levels;
        while (save.cleared < until || save.StoryReady || save.ChoiceReady(content))
        {
            if (save.StoryReady) save.CompleteBeat(content);
            else if (save.ChoiceReady(content)) Choose(content, save, fail: false, shift: 1);
            else
            {
                save.CaptureCheckpoint(content);
                save.cleared = save.level;
                save.level += 1;
            }
        }
        return save.CloseSixReplay(content) ?? throw new InvalidOperationException("the journey did not close");
    }

    /// <summary>A fixed policy: a person by the level, an approach by the level that keeps the branch (or ends it when asked).</summary>
    private static void Choose(Content content, Save save, bool fail, int shift = 0)
    {
        var level = save.cleared;
        var cast = content.books.CrossCast(level, save.activeLead);
        var id = cast[(level + shift) % cast.Count];
        var approaches = Enumerable.Range(0, 3).Select(a => (a + level + shift) % 3).ToList();
        var approach = approaches.Where(a => content.books.ResponseEnds(level, id, a) == fail).DefaultIfEmpty(approaches[0]).First();
        if (!save.ChooseRoute(content, id, approach)) throw new InvalidOperationException("no choice at " + level);
    }
}
