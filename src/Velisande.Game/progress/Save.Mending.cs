namespace Velisande.Game;

public sealed partial class Save
{
    /// <summary>The most coins, Work Stars or Supply Stamps a record holds; far above play, far below overflow.</summary>
    public const int MostCurrency = 999_999_999;

    /// <summary>The most uses of one tool a record holds.</summary>
    public const int MostTools = 9_999;

    /// <summary>The most visited paths kept; no rule fills the list, older records may carry some.</summary>
    public const int MostPathVisits = 600;

    /// <summary>The most people a crossroad mark names.</summary>
    public const int MostParticipants = 6;

    /// <summary>
    /// Mends what a damaged or hand-edited file can carry that play would trip over: nulls inside lists
    /// and nested records, lists longer than their caps or fixed lengths, numbers outside their field's
    /// range, a pile's history that names tiles the pile lacks. What decides whether the record is
    /// usable at all (its version, level and cleared count, the lengths of the arrays that
    /// <see cref="Valid"/> checks) is left for <see cref="Valid"/> to judge.
    /// </summary>
    public void Mend(Content? content)
    {
        // Arrays no check looks at: a missing or mis-sized one is rebuilt, keeping what fits.
        rejoins = Fit(rejoins, 4, false);
        choices = Fit(choices, 4, null);
        sideOutcomes = Fit(sideOutcomes, ContentCheck.SideJourneyLimit, -1);
        sideCompleted = Fit(sideCompleted, ContentCheck.SideJourneyLimit, false);
        ending ??= "";
        activeLead ??= "";
        checkpoint ??= "";
        failedLead ??= "";
        failedText ??= "";

        // Fixed-length arrays that are too long keep their first entries.
        tools = Cut(tools, 3);
        bond = Cut(bond, 6);
        personal = Cut(personal, 6);
        hooks = Cut(hooks, 120);
        completed = Cut(completed, 120);
        invited = Cut(invited, 6);
        consent = Cut(consent, 6);
        owned = Cut(owned, 3);
        confessions = Cut(confessions, 6);
        confessionAt = Cut(confessionAt, 6);
        routeScene = Cut(routeScene, 6);
        routeMode = Cut(routeMode, 6);
        if (endingsSeen != null && endingsSeen.Length > 6) endingsSeen = Cut(endingsSeen, 6);

        // Lists: present, no null entries, at most their caps, the newest kept.
        decisions = Keep(decisions, MostChoices);
        frames = Keep(frames, MostFrames);
        marks = Keep(marks, MostChoices);
        pathHistory = Keep(pathHistory, MostPathVisits);
        members ??= new List<int>();
        if (members.Count > 1) members.RemoveRange(1, members.Count - 1);
        foreach (var mark in marks)
        {
            mark.participants ??= new List<string?>();
            if (mark.participants.Count > MostParticipants) mark.participants.RemoveRange(MostParticipants, mark.participants.Count - MostParticipants);
            mark.mode = Math.Clamp(mark.mode, 0, 2);
            // A choice whose crossroad the books cannot tell keeps its place on the map but is told no more.
            if (!string.IsNullOrEmpty(mark.eventId) && content != null && !content.books.CanTell(mark)) mark.eventId = null;
        }

        // Numbers inside their ranges.
        var top = Math.Max(0, cleared);
        coins = Math.Clamp(coins, 0, MostCurrency);
        stars = Math.Clamp(stars, 0, MostCurrency);
        stamps = Math.Clamp(stamps, 0, MostCurrency);
        lives = Math.Clamp(lives, 0, MostLives);
        regenAt = Math.Max(0, regenAt);
        ClampAll(tools, 0, MostTools);
        ClampAll(bond, 0, 100);
        ClampAll(personal, 0, 3);
        ClampAll(confessions, 0, 3);
        ClampAll(confessionAt, 0, top);
        ClampAll(routeScene, 0, 24);
        ClampAll(routeMode, 0, 2);
        var owners = owned?.Length ?? 0;
        if (sofa < 0 || sofa >= Math.Max(1, owners)) sofa = 0;
        storyCursor = Math.Clamp(storyCursor, 0, 120);
        lastStoryLevel = Math.Clamp(lastStoryLevel, 0, top);
        lastChoiceLevel = Math.Clamp(lastChoiceLevel, 0, top);
        failedLevel = Math.Clamp(failedLevel, 0, top);
        endingDeferredAt = Math.Clamp(endingDeferredAt, 0, top);
        MendSideJourney(content);

        game?.Mend();
        if (journeyRun != null)
        {
            journeyRun.route ??= "";
            journeyRun.preview ??= "";
            journeyRun.campaignJson ??= "";
            journeyRun.puzzle?.Mend();
        }
    }

    /// <summary>A side journey in progress that the record or the content cannot hold is no journey.</summary>
    private void MendSideJourney(Content? content)
    {
        var quests = content?.sidequests?.Count ?? ContentCheck.SideJourneyLimit;
        if (selectedSide < -1 || selectedSide >= Math.Min(ContentCheck.SideJourneyLimit, quests) || (selectedSide >= 0 && content?.sidequests?[selectedSide] == null))
            selectedSide = -1;
        var options = selectedSide >= 0 ? content?.sidequests?[selectedSide]?.options?.Count ?? 0 : 0;
        if (selectedSide < 0 || sideChoice < -1 || (content != null && sideChoice >= options)) sideChoice = -1;
        sideFromCleared = selectedSide < 0 ? 0 : Math.Clamp(sideFromCleared, 0, Math.Max(0, cleared));
        for (var i = 0; i < sideOutcomes.Length; i++)
            if (sideOutcomes[i] < -1) sideOutcomes[i] = -1;
    }

    private static T[] Fit<T>(T[]? values, int length, T fill)
    {
        if (values != null && values.Length == length) return values;
        var fitted = new T[length];
        Array.Fill(fitted, fill);
        if (values != null) Array.Copy(values, fitted, Math.Min(length, values.Length));
        return fitted;
    }

    private static T[] Cut<T>(T[] values, int length) =>
        values != null && values.Length > length ? values[..length] : values!;

    private static List<T> Keep<T>(List<T>? list, int most) where T : class
    {
        if (list == null) return new List<T>();
        list.RemoveAll(entry => entry == null);
        if (list.Count > most) list.RemoveRange(0, list.Count - most);
        return list;
    }

    private static void ClampAll(int[]? values, int low, int high)
    {
        if (values == null) return;
        for (var i = 0; i < values.Length; i++) values[i] = Math.Clamp(values[i], low, high);
    }
}
