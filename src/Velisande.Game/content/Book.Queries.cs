namespace Velisande.Game;

public sealed partial class Book
{
    /// <summary>How many people each crossroad offers, by cast ordinal modulo ten.</summary>
    private static readonly int[] CastSizes = { 3, 3, 3, 4, 2, 3, 4, 3, 2, 4 };

    /// <summary>Position of the level among all crossroads: the first crossroad is 0; never negative.</summary>
    public int CrossOrdinal(int level)
    {
        var ordinal = -1;
        if (Data.choiceLevels != null)
            foreach (var at in Data.choiceLevels)
                if (at <= level) ordinal++;
        if (level > 120)
        {
            // After level 120 the crossroads fall on 0, 4 and 10 of every fifteen levels.
            var n = level - 120;
            var rest = n % 15;
            ordinal += n / 15 * 3 + (rest >= 4 ? 1 : 0) + (rest >= 10 ? 1 : 0);
        }
        return Math.Max(0, ordinal);
    }

    /// <summary>The crossroad event of a crossroad level; the events are used in turn.</summary>
    public CrossroadEvent Crossroad(int level)
    {
        var events = Data.crossroads;
        if (events == null || events.Count == 0)
            throw new AuthoredDataException("The story routes hold no crossroad events.");
        return events[CrossOrdinal(level) % events.Count];
    }

    /// <summary>The heading of the level's crossroad.</summary>
    public string CrossTitle(int level) => Crossroad(level).title ?? "";

    /// <summary>The people offered at the level's crossroad (2 to 4), the active lead first when it is a lead.</summary>
    public List<string> CrossCast(int level, string? active)
    {
        int b;
        if (level <= 30) b = Math.Max(0, level / 3 - 1);
        else
        {
            b = Data.choiceLevels?.IndexOf(level) ?? -1;
            if (b < 0) b = level / 5;
        }
        var size = CastSizes[b % 10];
        var cast = new List<string>(size);
        if (Save.IsLeadId(active)) cast.Add(active!);
        var start = b == 0 ? 0 : b == 1 ? 3 : 2 * b;
        for (var i = 0; i <= 11 && cast.Count < size; i++)
        {
            var id = Ids[(start + i) % Ids.Length];
            if (!cast.Contains(id)) cast.Add(id);
        }
        return cast;
    }

    /// <summary>The option of that person at the level's crossroad; the book must hold one.</summary>
    public CrossroadOption Option(int level, string? id)
    {
        var crossroad = Crossroad(level);
        if (crossroad.options != null)
            foreach (var option in crossroad.options)
                if (option != null && string.Equals(option.id, id, StringComparison.Ordinal)) return option;
        throw new AuthoredDataException("The crossroad \"" + crossroad.id + "\" has no option for \"" + id + "\".");
    }

    /// <summary>The affinity an approach gains: the option's own gains when it has three, else 5, 3 and -12.</summary>
    public int ResponseGain(int level, string? id, int approach)
    {
        var gains = Option(level, id).gains;
        if (gains is { Count: 3 }) return gains[approach];
        return approach switch { 2 => -12, 1 => 3, _ => 5 };
    }

    /// <summary>Whether an approach ends the branch: the option's own table when it has three entries, else only approach 2.</summary>
    public bool ResponseEnds(int level, string? id, int approach)
    {
        var terminal = Option(level, id).terminal;
        if (terminal is { Count: 3 }) return terminal[approach];
        return approach == 2;
    }

    /// <summary>Whether the lead's route may move on at that level from that step (a negative step means the lead's own).</summary>
    public bool CanAdvance(Save save, int lead, int level, int step)
    {
        if (step < 0) step = save.routeScene[lead];
        if (level > 500 || step > 23) return false;
        if (step > 17)
        {
            if (level < ConfessionLevel(lead) || save.bond[lead] != 100) return false;
            if (step > 20 && save.confessions[lead] != 1) return false;
        }
        return true;
    }

    /// <summary>The lead's episode for a route scene 0 to 24 (three scenes an episode, the last episode for 24).</summary>
    public RouteEpisode Episode(string? id, int scene)
    {
        var routes = Data.routes;
        var index = Index(id);
        if (routes == null || index >= routes.Count || routes[index]?.episodes is not { Count: > 0 } episodes)
            throw new AuthoredDataException("The story routes hold no episodes for \"" + Ids[index] + "\".");
        var at = Math.Clamp(scene / 3, 0, 7);
        if (at >= episodes.Count)
            throw new AuthoredDataException("The route of \"" + Ids[index] + "\" has no episode " + (at + 1) + ".");
        return episodes[at];
    }

    /// <summary>The episode a choice of this lead opens, or the built-in everyday episode when the route cannot advance.</summary>
    /// <remarks>A negative step means the lead's own route scene; a level of 0 means the record's cleared level.</remarks>
    public RouteEpisode Invitation(Content content, Save save, string? id, int step, int level)
    {
        var lead = content.PersonIndex(id);
        if (step < 0) step = save.routeScene[lead];
        if (level == 0) level = save.cleared;
        if (CanAdvance(save, lead, level, step)) return Episode(id, step);
        var index = Index(id);
        return new RouteEpisode
        {
            index = 0,
            routine = true,
            title = DailyTitle(id) + " / Everyday",
            image = content.Person(id).profileBackground,
            invite = EverydayInvite(id, level) ?? StoryLines.EverydayInvites[index],
            labels = new List<string?>(StoryLines.EverydayLabels),
            outcomes = new List<string?>(StoryLines.EverydayOutcomes),
            failure = StoryLines.EverydayFailure,
        };
    }

    /// <summary>The lead's everyday title.</summary>
    public static string DailyTitle(string? id) => StoryLines.DailyTitles[Index(id)];

    /// <summary>The requirement line of the lead's confession chapter.</summary>
    public string RomanceRequirement(int lead) =>
        "Confession chapter: Level " + ConfessionLevel(lead) + "+ / 100 affinity";

    /// <summary>Whether the id is the story's antagonist.</summary>
    public bool IsAntagonist(string? id) =>
        !string.IsNullOrEmpty(Data.antagonist) && string.Equals(Data.antagonist, id, StringComparison.Ordinal);

    /// <summary>The first ending with that id; the book must hold one.</summary>
    public RouteEnding EndingFor(string? id)
    {
        if (Data.endings != null)
            foreach (var ending in Data.endings)
                if (ending != null && string.Equals(ending.id, id, StringComparison.Ordinal)) return ending;
        throw new AuthoredDataException("The story routes have no ending \"" + id + "\".");
    }

    /// <summary>The choice level a story frame belongs to: its own, else the one of the record it was taken from.</summary>
    public int FrameChoice(StoryFrame frame) => FrameFacts(frame).choice;

    /// <summary>Whether a story frame was an everyday scene rather than a route scene.</summary>
    public bool FrameRoutine(StoryFrame frame) => FrameFacts(frame).routine;

    /// <summary><see cref="FrameChoice"/> and <see cref="FrameRoutine"/> together, reading the frame's checkpoint at most once.</summary>
    public (int choice, bool routine) FrameFacts(StoryFrame frame) => FrameFacts(frame, CheckpointView.Read);

    /// <summary><see cref="FrameFacts(StoryFrame)"/> with the checkpoint's fields read by the caller (from a copy kept beside the save file, for one).</summary>
    public (int choice, bool routine) FrameFacts(StoryFrame frame, Func<string, CheckpointView?> view)
    {
        var needChoice = frame.choiceLevel <= 0;
        var needRoutine = !frame.routine && frame.step <= 23;
        var before = needChoice || needRoutine ? FrameRecord(frame, view) : null;
        var choice = needChoice ? before?.lastChoiceLevel ?? 0 : frame.choiceLevel;
        var routine = !needRoutine || (before != null && !CanAdvance(before, Index(frame.lead), frame.level, frame.step));
        return (choice, routine);
    }

    /// <summary>The record a frame's checkpoint holds, as far as the story queries need it; none when it is empty or cannot be read.</summary>
    /// <remarks>
    /// Only the affinity, confession and route fields are read: a checkpoint holds the whole record
    /// and the story map asks this of every frame. A checkpoint that no longer reads (a hand-edited or
    /// cut file) is treated like an empty one, so the map and the replays go on with what the frame
    /// itself remembers instead of failing.
    /// </remarks>
    private static Save? FrameRecord(StoryFrame frame, Func<string, CheckpointView?> read)
    {
        if (string.IsNullOrEmpty(frame.before)) return null;
        var view = read(frame.before);
        if (view == null || view.bond?.Length != 6 || view.confessions?.Length != 6 || view.routeScene?.Length != 6) return null;
        return new Save { lastChoiceLevel = view.lastChoiceLevel, bond = view.bond, confessions = view.confessions, routeScene = view.routeScene };
    }
}
