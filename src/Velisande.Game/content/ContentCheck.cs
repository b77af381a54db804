/*
 * Checks a loaded Content for faults and returns them as lines of text that name the place of each
 * one, such as "levels[3]". Problems is the entry: it runs the checks one after another, and each
 * adds to the same list. Two lazy iterators, EffectLists and ShownTexts, walk the nested records
 * and pair every value with its path, so the checks that use them hold only the rules. Missing
 * lists are read as empty and null entries are tolerated, so one broken record does not hide the
 * faults after it. Nothing in the content is changed.
 */
using System.Text.RegularExpressions;

namespace Velisande.Game;

/// <summary>Finds the faults of an authored content file: broken invariants and shown texts that are empty, unfinished or repeated.</summary>
public static partial class ContentCheck
{
    /// <summary>The number of levels the content must describe.</summary>
    public const int LevelCount = 500;

    /// <summary>The most side journeys the progress record can hold.</summary>
    public const int SideJourneyLimit = 27;

    /// <summary>The number of personal moments every person has.</summary>
    public const int MomentCount = 3;

    internal static readonly string[] PlaceholderWords = { "lorem", "todo", "tbd", "placeholder", "xxx" };

    // The names the players read; authored text is written with the story's own names instead.
    internal static readonly string[] ShownNames = { "Rachel", "Claire", "Georgia", "Raquel", "Penelope", "Kate" };

    /// <summary>
    /// Accepts "BG" with one or more digits, or exactly "CG40", followed by one or more hyphenated
    /// groups of lower-case letters and digits. "BG12-old-pier" passes; "BG12" has no group, and
    /// "BG12-Old" has a capital, so both fail.
    /// </summary>
    [GeneratedRegex(@"^(BG[0-9]+|CG40)-[a-z0-9]+(-[a-z0-9]+)*$")]
    private static partial Regex BackdropId();

    /// <summary>Every fault of the content, one line each, in a stable order; empty when the content is sound.</summary>
    public static IReadOnlyList<string> Problems(Content content)
    {
        // The one list that every check appends to. The order of the calls below, with index order
        // inside each check, is what keeps the report stable from run to run.
        var problems = new List<string>();
        CheckCast(content, problems);
        CheckLevels(content, problems);
        CheckSideJourneys(content, problems);
        CheckBondEffects(content, problems);
        CheckShownTexts(content, problems);
        return problems;
    }

    /// <summary>
    /// Checks the leads by position first, then every person on their own. The position matters
    /// because the first entries must match Book.Ids index for index.
    /// </summary>
    private static void CheckCast(Content content, List<string> problems)
    {
        var cast = content.cast ?? new List<Cast>();
        if (cast.Count < Book.Ids.Length)
            problems.Add("cast: " + cast.Count + " people, the six leads must come first");
        // The smaller count bounds the loop, so a cast that is too short gets the fault above and
        // does not run past its end. A null person gives a null id here and is reported as a wrong
        // lead, then again below as missing.
        for (var i = 0; i < Math.Min(cast.Count, Book.Ids.Length); i++)
        {
            var id = cast[i]?.id;
            if (!string.Equals(id, Book.Ids[i], StringComparison.Ordinal))
                problems.Add("cast[" + i + "]: id \"" + id + "\" where the lead \"" + Book.Ids[i] + "\" belongs");
        }

        // Holds the ids met so far; Add returns false for one already present, so the second and
        // later uses are reported, not the first. Empty ids never enter it and are reported only
        // as empty.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < cast.Count; i++)
        {
            var person = cast[i];
            var where = "cast[" + i + "]";
            if (person == null)
            {
                problems.Add(where + ": missing person");
                continue;
            }
            if (string.IsNullOrEmpty(person.id)) problems.Add(where + ": empty id");
            else if (!seen.Add(person.id)) problems.Add(where + ": id \"" + person.id + "\" used twice");
            if (person.age <= 0) problems.Add(where + ".age: " + person.age + " is not an age");
            // Compares the first name with the id, first letter raised: for the id "chloe", "Dr.
            // Chloe Park" gives "Chloe" and passes, while "chloe Park" fails. CastNames replaces
            // names by exact spelling, so another spelling would reach the screen unchanged. An
            // empty name is skipped here because CheckShownTexts reports it.
            if (i < Book.Ids.Length && !string.IsNullOrEmpty(person.name) && FirstName(person.name) != Capitalised(Book.Ids[i]))
                problems.Add(where + ".name: \"" + person.name + "\" must begin with \"" + Capitalised(Book.Ids[i]) + "\" so the shown name replaces it");
            CheckBackdrop(where + ".profileBackground", person.profileBackground, problems);
            // Only the leads need this second backdrop; the profile backdrop above is required of
            // everyone.
            if (i < Book.Ids.Length) CheckBackdrop(where + ".background", person.background, problems);
            var moments = person.moments?.Count ?? 0;
            if (moments != MomentCount) problems.Add(where + ".moments: " + moments + " moments, " + MomentCount + " expected");
            if (person.traits == null || person.traits.Count == 0) problems.Add(where + ".traits: no traits");
        }
    }

    internal static void CheckBackdrop(string where, string? id, List<string> problems)
    {
        if (string.IsNullOrEmpty(id)) problems.Add(where + ": no backdrop id");
        else if (!BackdropId().IsMatch(id)) problems.Add(where + ": \"" + id + "\" is not a backdrop id");
    }

    /// <summary>
    /// Entry i must describe level i + 1, so levels[0] is level 1. Entries beyond LevelCount are
    /// allowed but must keep the same numbering.
    /// </summary>
    private static void CheckLevels(Content content, List<string> problems)
    {
        var levels = content.levels ?? new List<Level>();
        if (levels.Count < LevelCount)
            problems.Add("levels: " + levels.Count + " entries, at least " + LevelCount + " needed");
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i] == null) problems.Add("levels[" + i + "]: missing entry");
            else if (levels[i].level != i + 1)
                problems.Add("levels[" + i + "]: describes level " + levels[i].level + " instead of " + (i + 1));
        }
    }

    private static void CheckSideJourneys(Content content, List<string> problems)
    {
        var quests = content.sidequests ?? new List<SideQuest>();
        if (quests.Count > SideJourneyLimit)
            problems.Add("sidequests: " + quests.Count + " side journeys, at most " + SideJourneyLimit);
        // Ids of the whole cast, not just the leads, so a side journey may belong to anyone in it.
        // People without an id are left out, and null entries with them.
        var people = new HashSet<string>((content.cast ?? new List<Cast>()).Where(c => c?.id != null).Select(c => c.id!), StringComparer.Ordinal);
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < quests.Count; i++)
        {
            var quest = quests[i];
            var where = "sidequests[" + i + "]";
            if (quest == null)
            {
                problems.Add(where + ": missing side journey");
                continue;
            }
            if (string.IsNullOrEmpty(quest.id)) problems.Add(where + ": empty id");
            else if (!ids.Add(quest.id)) problems.Add(where + ": id \"" + quest.id + "\" used twice");
            if (quest.lead == null || !people.Contains(quest.lead))
                problems.Add(where + ".lead: \"" + quest.lead + "\" is nobody in the cast");
            if (quest.wins <= 0) problems.Add(where + ".wins: " + quest.wins + ", at least one win needed");
            if (quest.options == null || quest.options.Count == 0) problems.Add(where + ".options: no way to take it");
        }
    }

    private static void CheckBondEffects(Content content, List<string> problems)
    {
        foreach (var (where, effects) in EffectLists(content))
        {
            for (var k = 0; k < effects.Count; k++)
            {
                // A null effect gives a null id, which is not found in Book.Ids and so is reported
                // like an unknown person.
                var id = effects[k]?.id;
                if (Array.IndexOf(Book.Ids, id) < 0)
                    problems.Add(where + "[" + k + "]: affinity change for \"" + id + "\", who is not one of the six leads");
            }
        }
    }

    /// <summary>
    /// Yields the effect lists of side journeys, missions, branches with their variants, and
    /// conditions, each with its path. An absent list is passed over, so having no effects is no
    /// fault. A new kind of record with effects must be added here to be checked.
    /// </summary>
    private static IEnumerable<(string Where, List<BondEffect> Effects)> EffectLists(Content content)
    {
        var quests = content.sidequests ?? new List<SideQuest>();
        for (var i = 0; i < quests.Count; i++)
        {
            var options = quests[i]?.options ?? new List<SideOption>();
            for (var j = 0; j < options.Count; j++)
                if (options[j]?.effects is { } e) yield return ("sidequests[" + i + "].options[" + j + "].effects", e);
        }
        var missions = content.missions ?? new List<Mission>();
        for (var i = 0; i < missions.Count; i++)
            if (missions[i]?.effects is { } e) yield return ("missions[" + i + "].effects", e);
        var branches = content.branches ?? new List<Crossroad>();
        for (var i = 0; i < branches.Count; i++)
        {
            var routes = branches[i]?.options ?? new List<Route>();
            for (var j = 0; j < routes.Count; j++)
            {
                if (routes[j]?.effects is { } e) yield return ("branches[" + i + "].options[" + j + "].effects", e);
                var variants = routes[j]?.missions ?? new List<Variant>();
                for (var k = 0; k < variants.Count; k++)
                    if (variants[k]?.effects is { } v) yield return ("branches[" + i + "].options[" + j + "].missions[" + k + "].effects", v);
            }
        }
        var conditions = content.conditions ?? new List<Conditional>();
        for (var i = 0; i < conditions.Count; i++)
        {
            var options = conditions[i]?.options ?? new List<ConditionalOption>();
            for (var j = 0; j < options.Count; j++)
                if (options[j]?.effects is { } e) yield return ("conditions[" + i + "].options[" + j + "].effects", e);
        }
    }

    private static void CheckShownTexts(Content content, List<string> problems)
    {
        // Maps each trimmed text to the place where it was first seen. That place is never
        // overwritten, so a third copy also points to the first.
        var firstPlace = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (where, text) in ShownTexts(content))
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                problems.Add(where + ": empty text");
                // Blank texts stop here; otherwise the second blank would also be reported as a
                // repeat of the first.
                continue;
            }
            var lower = text.ToLowerInvariant();
            foreach (var word in PlaceholderWords)
                if (lower.Contains(word, StringComparison.Ordinal))
                    problems.Add(where + ": placeholder text \"" + word + "\"");
            foreach (var name in ShownNames)
                if (ContainsWholeWord(text, name))
                    problems.Add(where + ": the shown name \"" + name + "\" is written instead of the story's own name");
            // Trimming makes texts that differ only in outer spaces count as repeats; a difference
            // in case keeps them apart. The comparison runs across all shown texts, so a trait
            // equal to another person's trait is a fault.
            var key = text.Trim();
            if (firstPlace.TryGetValue(key, out var first)) problems.Add(where + ": repeats the text of " + first);
            else firstPlace[key] = where;
        }
    }

    /// <summary>Every text of the content that a screen shows, with where it is.</summary>
    private static IEnumerable<(string Where, string? Text)> ShownTexts(Content content)
    {
        var cast = content.cast ?? new List<Cast>();
        for (var i = 0; i < cast.Count; i++)
        {
            var person = cast[i];
            if (person == null) continue;
            var where = "cast[" + i + "]";
            yield return (where + ".name", person.name);
            yield return (where + ".role", person.role);
            yield return (where + ".biography", person.biography);
            var traits = person.traits ?? new List<string?>();
            for (var t = 0; t < traits.Count; t++) yield return (where + ".traits[" + t + "]", traits[t]);
            var moments = person.moments ?? new List<Moment>();
            for (var m = 0; m < moments.Count; m++)
            {
                // A new Moment takes the place of a null one, so its three texts are still yielded
                // and the walk goes on.
                var moment = moments[m] ?? new Moment();
                yield return (where + ".moments[" + m + "].title", moment.title);
                yield return (where + ".moments[" + m + "].line", moment.line);
                yield return (where + ".moments[" + m + "].payoff", moment.payoff);
            }
            // Romance writing is optional: a person without it yields none of these texts and gets
            // no fault for them.
            if (person.romance is { } r)
            {
                yield return (where + ".romance.title", r.title);
                yield return (where + ".romance.accepted", r.accepted);
                yield return (where + ".romance.deferred", r.deferred);
                yield return (where + ".romance.friendship", r.friendship);
                yield return (where + ".romance.finalAsk", r.finalAsk);
            }
        }
        var quests = content.sidequests ?? new List<SideQuest>();
        for (var i = 0; i < quests.Count; i++)
        {
            var quest = quests[i];
            if (quest == null) continue;
            var where = "sidequests[" + i + "]";
            yield return (where + ".title", quest.title);
            yield return (where + ".brief", quest.brief);
            var options = quest.options ?? new List<SideOption>();
            for (var j = 0; j < options.Count; j++)
            {
                var option = options[j] ?? new SideOption();
                yield return (where + ".options[" + j + "].label", option.label);
                yield return (where + ".options[" + j + "].outcome", option.outcome);
            }
        }
    }

    // The short form screens use: the first word once every "Dr. " is taken out.
    private static string FirstName(string name) =>
        name.Replace("Dr. ", "", StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() ?? "";

    /// <summary>
    /// Raises only the first letter and leaves the rest as written. The length test comes first
    /// because id[0] would throw on an empty id.
    /// </summary>
    private static string Capitalised(string id) => id.Length == 0 ? id : char.ToUpperInvariant(id[0]) + id[1..];

    /// <summary>
    /// Looks for an exact-case match with no ASCII letter on either side, the same boundary rule as
    /// CastNames. For "Kate", "Kate's" matches because an apostrophe is no letter, while "Katelyn"
    /// does not. A rejected match does not end the search, so "Katelyn and Kate" is still found.
    /// </summary>
    internal static bool ContainsWholeWord(string text, string word)
    {
        var at = text.IndexOf(word, StringComparison.Ordinal);
        while (at >= 0)
        {
            var before = at > 0 && char.IsAsciiLetter(text[at - 1]);
            var end = at + word.Length;
            var after = end < text.Length && char.IsAsciiLetter(text[end]);
            if (!before && !after) return true;
            at = text.IndexOf(word, at + 1, StringComparison.Ordinal);
        }
        return false;
    }
}
