/*
 * Collects the faults of the route book and the response book as messages in one list, leaving
 * both books unchanged. Problems loads the two books first and stops at the first that cannot be
 * read, then runs the checks in a fixed order over a shared problems list. Checks of structure
 * report missing entries, wrong counts and unknown ids at once, and those that walk story text
 * also add each shown line, with its place, to a shared texts list. CheckLines judges that list,
 * so it must run after the checks that fill it. Missing lists are read as empty, so one run can
 * report many faults.
 */
namespace Velisande.Game;

/// <summary>Finds the faults of the two story books: every lookup the story rules can make up to level 600, and shown lines that are empty, unfinished or repeated.</summary>
public static class BookCheck
{
    /// <summary>The last level whose crossroads are walked; the events start again from the first after level 500.</summary>
    public const int LastLevel = 600;

    /// <summary>The route steps a lead's route can stand at (eight episodes of three scenes).</summary>
    public const int RouteSteps = 24;

    /// <summary>The fewest and most lines a scene of an episode may hold.</summary>
    public const int FewestSceneLines = 3, MostSceneLines = 6;

    /// <summary>Lines this long or longer must not appear twice anywhere in the books.</summary>
    public const int RepeatLength = 40;

    /// <summary>The fewest levels before an everyday line may be shown again.</summary>
    public const int EverydayGap = 25;

    /// <summary>
    /// The same id that Book.DailySpeaker returns for lines the lead does not say herself.
    /// CheckSpeakers accepts it without looking in the cast.
    /// </summary>
    private const string Narrator = "ethan";

    /// <summary>Every fault of the books the game reads (<see cref="Content.books"/>), one line each, in a stable order; empty when they are sound.</summary>
    public static IReadOnlyList<string> Problems(Content content)
    {
        var problems = new List<string>();
        RouteBook routes;
        ResponseBook responses;
        try
        {
            // The first read of Data loads the book, so a broken file shows itself here. Only
            // AuthoredDataException becomes a problem line; the InvalidOperationException of a
            // Book without resources goes on to the caller.
            routes = content.books.Data;
        }
        catch (AuthoredDataException e)
        {
            problems.Add("story-routes: " + e.Message);
            // Every later check needs the route book, so the result is this one line and the
            // response book is not even tried.
            return problems;
        }
        try
        {
            responses = content.books.Responses;
        }
        catch (AuthoredDataException e)
        {
            problems.Add("response-branches: " + e.Message);
            return problems;
        }

        // Cast entries without an id are left out, so a null speaker can never match. The
        // comparison is ordinal: a speaker written with another case than the cast id counts as
        // unknown.
        var people = new HashSet<string>((content.cast ?? new List<Cast>()).Where(c => c?.id != null).Select(c => c.id!), StringComparer.Ordinal);
        // Filled by the checks below in book order. That order decides which of two equal lines
        // CheckLines calls the first and which the repeat.
        var texts = new List<(string Where, string? Text)>();
        CheckTables(routes, problems);
        CheckOffers(content.books, routes, problems);
        CheckCrossroads(routes, responses, problems, texts);
        CheckReactions(responses, problems, texts);
        CheckEpisodes(routes, people, problems, texts);
        CheckEndings(routes, people, problems, texts);
        CheckSharedPlot(routes, people, problems, texts);
        CheckStretches(routes, responses, problems, texts);
        // Has to stay last: texts added after this call would never be looked at for empty,
        // unfinished or repeated lines.
        CheckLines(texts, problems);
        return problems;
    }

    /// <summary>
    /// Covers the small tables that Book reads directly; the checks do not depend on each other, so
    /// all three faults can be reported in one run.
    /// </summary>
    private static void CheckTables(RouteBook routes, List<string> problems)
    {
        // The pattern fails for a null list as well as an empty one. Book.IsCross reads this list
        // only up to level 120; with no entries the first crossroad would be level 124, where (124
        // - 120) % 15 is 4.
        if (routes.choiceLevels is not { Count: > 0 }) problems.Add("choiceLevels: no crossroad levels");
        var confessions = routes.confessionLevels?.Count ?? 0;
        // Book.ConfessionLevel clamps the lead to 0 to 5 and then indexes this list, so five
        // entries would throw for the sixth lead. Extra entries are accepted.
        if (confessions < Book.Ids.Length)
            problems.Add("confessionLevels: " + confessions + " entries, one per lead (" + Book.Ids.Length + ") needed");
        // A missing antagonist gives -1 too and is reported with an empty name.
        if (Array.IndexOf(Book.Ids, routes.antagonist) < 0)
            problems.Add("antagonist: \"" + routes.antagonist + "\" is not one of the six leads");
    }

    // Walks every crossroad level the way the choice screen does, for every lead who may hold the first seat
    // and for no lead at all, and asks for the option of every person offered.
    private static void CheckOffers(Book books, RouteBook routes, List<string> problems)
    {
        var events = routes.crossroads;
        if (events is not { Count: > 0 })
        {
            // Leaving here also keeps the remainder by events.Count below from dividing by zero.
            problems.Add("crossroads: no crossroad events");
            return;
        }
        // Events come round again at later levels, so the same event and person are met many
        // times. Keeping the pairs already asked gives one message per missing option, naming the
        // first level and active lead that led to it.
        var asked = new HashSet<(int, string)>();
        // The null entry comes first, so an option missing for everyone is reported as missing
        // before any lead is chosen.
        var actives = new List<string?> { null };
        actives.AddRange(Book.Ids);
        for (var level = 1; level <= LastLevel; level++)
        {
            if (!books.IsCross(level)) continue;
            // The remainder makes the events repeat in order: with 40 events, ordinal 41 asks
            // event 1 again.
            var at = books.CrossOrdinal(level) % events.Count;
            var crossroad = events[at];
            foreach (var active in actives)
            {
                foreach (var id in books.CrossCast(level, active))
                {
                    if (!asked.Add((at, id))) continue;
                    // The comparison with true also sends a null event or a null options list on
                    // to the report, since both make the left side null.
                    if (crossroad?.options?.Any(o => o != null && o.id == id) == true) continue;
                    problems.Add(EventPlace(at, crossroad) + ": no option for \"" + id + "\", who is offered at level " + level +
                                 (active == null ? " before any lead is chosen" : " when \"" + active + "\" is the active lead"));
                }
            }
        }
    }

    /// <summary>
    /// Checks each event on its own, its options and its answers in the response book; whether the
    /// people offered have an option is left to CheckOffers.
    /// </summary>
    private static void CheckCrossroads(RouteBook routes, ResponseBook responses, List<string> problems, List<(string, string?)> texts)
    {
        var events = routes.crossroads ?? new List<CrossroadEvent>();
        var ids = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < events.Count; i++)
        {
            var crossroad = events[i];
            var where = EventPlace(i, crossroad);
            if (crossroad == null)
            {
                problems.Add(where + ": missing event");
                continue;
            }
            // An empty id never enters the set, so two events without ids give two "empty id"
            // lines and no "used twice" line.
            if (string.IsNullOrEmpty(crossroad.id)) problems.Add(where + ": empty id");
            else if (!ids.Add(crossroad.id)) problems.Add(where + ": id used twice, so its answers would tell the first event's consequences");
            ContentCheck.CheckBackdrop(where + ".background", crossroad.background, problems);
            texts.Add((where + ".kind", crossroad.kind));
            texts.Add((where + ".title", crossroad.title));
            texts.Add((where + ".setup", crossroad.setup));
            texts.Add((where + ".question", crossroad.question));
            texts.Add((where + ".responsePrompt", crossroad.responsePrompt));
            CheckOptions(where, crossroad.options ?? new List<CrossroadOption>(), problems, texts);
            CheckResponsePaths(crossroad.id, responses, problems, texts);
        }
    }

    private static void CheckOptions(string where, List<CrossroadOption> options, List<string> problems, List<(string, string?)> texts)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (var k = 0; k < options.Count; k++)
        {
            var option = options[k];
            var at = where + ".options[" + k + "]";
            if (option == null)
            {
                problems.Add(at + ": missing option");
                continue;
            }
            // Once the option is known to exist, its place is named by person instead of by index,
            // which is the form the following messages and texts carry.
            at = where + ".options[\"" + option.id + "\"]";
            // A null id counts as the empty string, so two options without an id are reported as
            // the same person.
            if (!seen.Add(option.id ?? "")) problems.Add(at + ": a second option for the same person is never offered");
            texts.Add((at + ".offer", option.offer));
            texts.Add((at + ".confirm", option.confirm));
            texts.Add((at + ".failure", option.failure));
            texts.Add((at + ".memory", option.memory));
            var labels = option.labels ?? new List<string?>();
            // The count must be exactly three, whereas outcomes need only two or more. The loops
            // run over what is there, so surplus labels and outcomes still have their text
            // checked.
            if (labels.Count != 3) problems.Add(at + ".labels: " + labels.Count + " approach labels, 3 needed");
            for (var m = 0; m < labels.Count; m++) texts.Add((at + ".labels[" + m + "]", labels[m]));
            var outcomes = option.outcomes ?? new List<string?>();
            if (outcomes.Count < 2) problems.Add(at + ".outcomes: " + outcomes.Count + " outcomes, one for each of approaches 0 and 1 needed");
            for (var m = 0; m < outcomes.Count; m++) texts.Add((at + ".outcomes[" + m + "]", outcomes[m]));
        }
    }

    /// <summary>
    /// Ties a crossroad to the response book by event id. The first entry with that id is the one
    /// examined, and its absence ends the check because there is nothing further to walk.
    /// </summary>
    private static void CheckResponsePaths(string? eventId, ResponseBook responses, List<string> problems, List<(string, string?)> texts)
    {
        var where = "events[\"" + eventId + "\"]";
        var found = responses.events?.FirstOrDefault(e => e != null && string.Equals(e.id, eventId, StringComparison.Ordinal));
        if (found == null)
        {
            problems.Add(where + ": no response paths for this crossroad");
            return;
        }
        var paths = found.paths ?? new List<ResponsePath>();
        if (paths.Count < 3) problems.Add(where + ".paths: " + paths.Count + " paths, one per approach (3) needed");
        // Bounded on both sides: with two paths the missing third is reported above and paths 0
        // and 1 are still checked, while a fourth path is not looked at.
        for (var m = 0; m < Math.Min(paths.Count, 3); m++)
        {
            var path = paths[m];
            var at = where + ".paths[" + m + "]";
            if (path == null)
            {
                problems.Add(at + ": missing path");
                continue;
            }
            texts.Add((at + ".title", path.title));
            var cuts = path.scenes ?? new List<ResponseCut>();
            if (cuts.Count < 2) problems.Add(at + ".scenes: " + cuts.Count + " cuts, one for each of the two levels after the choice needed");
            for (var c = 0; c < cuts.Count; c++)
            {
                // A null cut reads as one with no lines, so it is reported as "0 lines, 2 needed"
                // instead of throwing.
                var lines = cuts[c]?.lines ?? new List<string?>();
                if (lines.Count < 2) problems.Add(at + ".scenes[" + c + "].lines: " + lines.Count + " lines, 2 needed");
                for (var l = 0; l < lines.Count; l++) texts.Add((at + ".scenes[" + c + "].lines[" + l + "]", lines[l]));
            }
        }
    }

    /// <summary>
    /// Goes by the list of leads rather than by the entries in the book, so a lead left out is
    /// noticed; an entry for anyone else is not looked at.
    /// </summary>
    private static void CheckReactions(ResponseBook responses, List<string> problems, List<(string, string?)> texts)
    {
        foreach (var id in Book.Ids)
        {
            var where = "reactions[\"" + id + "\"]";
            var found = responses.reactions?.FirstOrDefault(r => r != null && string.Equals(r.id, id, StringComparison.Ordinal));
            if (found == null)
            {
                problems.Add(where + ": no reactions for this lead");
                continue;
            }
            var paths = found.paths ?? new List<ResponseReaction>();
            if (paths.Count < 3) problems.Add(where + ".paths: " + paths.Count + " reactions, one per approach (3) needed");
            for (var m = 0; m < Math.Min(paths.Count, 3); m++)
            {
                var lines = paths[m]?.lines ?? new List<string?>();
                if (lines.Count < 2) problems.Add(where + ".paths[" + m + "].lines: " + lines.Count + " lines, one for each of the two levels after the choice needed");
                for (var l = 0; l < lines.Count; l++) texts.Add((where + ".paths[" + m + "].lines[" + l + "]", lines[l]));
                // Given the number of lines found, not the two required, so expressions are
                // measured against the lines really present.
                CheckExpressions(where + ".paths[" + m + "].expressions", paths[m]?.expressions, lines.Count, problems);
            }
        }
    }

    private static void CheckEpisodes(RouteBook routes, HashSet<string> people, List<string> problems, List<(string, string?)> texts)
    {
        var all = routes.routes ?? new List<CharacterRoute>();
        for (var i = 0; i < Book.Ids.Length; i++)
        {
            var lead = Book.Ids[i];
            var where = "routes[" + i + "]";
            // The route of a lead is read by the lead's position, not by its id.
            var route = i < all.Count ? all[i] : null;
            if (route == null)
            {
                problems.Add(where + ": no route for \"" + lead + "\"");
                continue;
            }
            // A wrong id is reported but the episodes are still checked, since the route at this
            // position is the one the lead gets.
            if (!string.Equals(route.id, lead, StringComparison.Ordinal))
                problems.Add(where + ": id \"" + route.id + "\" where the route of \"" + lead + "\" belongs");
            var episodes = route.episodes ?? new List<RouteEpisode>();
            // The last step is 23, and 23 / 3 is episode 7 in whole numbers; adding one for
            // counting from zero gives eight episodes.
            var needed = (RouteSteps - 1) / 3 + 1;
            if (episodes.Count < needed) problems.Add(where + ".episodes: " + episodes.Count + " episodes, " + needed + " needed");
            for (var e = 0; e < Math.Min(episodes.Count, needed); e++)
            {
                var episode = episodes[e];
                var at = where + ".episodes[" + e + "]";
                if (episode == null)
                {
                    problems.Add(at + ": missing episode");
                    continue;
                }
                if (episode.index != e) problems.Add(at + ".index: " + episode.index + " instead of " + e);
                ContentCheck.CheckBackdrop(at + ".image", episode.image, problems);
                texts.Add((at + ".title", episode.title));
                texts.Add((at + ".invite", episode.invite));
                for (var part = 0; part < 3; part++) CheckScene(at, episode, part, people, problems, texts);
            }
        }
    }

    /// <summary>
    /// A scene is one string with its lines parted by '|', and its speakers are a second string
    /// parted the same way. "a|b|c" with "ethan|ruby|ethan" is three lines, the middle one spoken
    /// by ruby.
    /// </summary>
    private static void CheckScene(string where, RouteEpisode episode, int part, HashSet<string> people, List<string> problems, List<(string, string?)> texts)
    {
        var scene = episode.scenes != null && part < episode.scenes.Count ? episode.scenes[part] : null;
        var voices = episode.speakers != null && part < episode.speakers.Count ? episode.speakers[part] : null;
        var at = where + ".scenes[" + part + "]";
        if (scene == null)
        {
            problems.Add(at + ": missing scene");
            return;
        }
        var lines = scene.Split('|');
        // Splitting an empty string gives one empty entry, not none. That is why the test below
        // asks for null separately: missing speakers would otherwise pass as one speaker for a
        // one-line scene.
        var speakers = (voices ?? "").Split('|');
        if (lines.Length < FewestSceneLines || lines.Length > MostSceneLines)
            problems.Add(at + ": " + lines.Length + " lines, " + FewestSceneLines + " to " + MostSceneLines + " needed");
        // Names are compared with the cast only when the counts agree, because a shifted list
        // would add misleading messages.
        if (voices == null || speakers.Length != lines.Length)
            problems.Add(where + ".speakers[" + part + "]: " + (voices == null ? 0 : speakers.Length) + " speakers for " + lines.Length + " lines");
        else CheckSpeakers(where + ".speakers[" + part + "]", speakers, people, problems);
        for (var j = 0; j < lines.Length; j++) texts.Add((at + " line " + j, lines[j]));
    }

    /// <summary>
    /// Names are matched exactly as written, without trimming, so a space beside a '|' makes a
    /// speaker unknown.
    /// </summary>
    private static void CheckSpeakers(string where, IReadOnlyList<string?> speakers, HashSet<string> people, List<string> problems)
    {
        for (var j = 0; j < speakers.Count; j++)
            if (speakers[j] != Narrator && (speakers[j] == null || !people.Contains(speakers[j]!)))
                problems.Add(where + "[" + j + "]: \"" + speakers[j] + "\" is neither the narrator nor anyone in the cast");
    }

    private static void CheckEndings(RouteBook routes, HashSet<string> people, List<string> problems, List<(string, string?)> texts)
    {
        foreach (var id in Book.Ids)
        {
            var where = "endings[\"" + id + "\"]";
            // Endings are found by id, so their order in the book does not matter, unlike that of
            // the routes.
            var ending = routes.endings?.FirstOrDefault(e => e != null && string.Equals(e.id, id, StringComparison.Ordinal));
            if (ending == null)
            {
                problems.Add(where + ": no partner ending for this lead");
                continue;
            }
            ContentCheck.CheckBackdrop(where + ".image", ending.image, problems);
            texts.Add((where + ".title", ending.title));
            CheckSpokenLines(where, ending.lines, ending.speakers, people, problems, texts);
        }
    }

    private static void CheckSharedPlot(RouteBook routes, HashSet<string> people, List<string> problems, List<(string, string?)> texts)
    {
        var levels = new HashSet<int>();
        var scenes = routes.sharedPlot ?? new List<SharedPlot>();
        for (var i = 0; i < scenes.Count; i++)
        {
            var plot = scenes[i];
            if (plot == null)
            {
                problems.Add("sharedPlot[" + i + "]: missing scene");
                continue;
            }
            var where = "sharedPlot[level " + plot.level + "]";
            if (plot.level < 1 || plot.level > LastLevel) problems.Add(where + ": no level " + plot.level + " is ever played");
            // Add returns false for a level already seen, so the first scene of a level passes and
            // each further one is reported. Its texts are checked all the same.
            if (!levels.Add(plot.level)) problems.Add(where + ": a second scene for the same level is never played");
            ContentCheck.CheckBackdrop(where + ".background", plot.background, problems);
            texts.Add((where + ".title", plot.title));
            CheckSpokenLines(where, plot.lines, plot.speakers, people, problems, texts);
            CheckExpressions(where + ".expressions", plot.expressions, plot.lines?.Count ?? 0, problems);
        }
    }

    // Expressions are optional; when a list is given it has at most one entry per line and names only faces that are drawn.
    private static void CheckExpressions(string where, List<string?>? expressions, int lines, List<string> problems)
    {
        if (expressions == null) return;
        // Fewer expressions than lines are accepted, an empty list included; only a surplus is a
        // fault.
        if (expressions.Count > lines) problems.Add(where + ": " + expressions.Count + " expressions for " + lines + " lines");
        for (var e = 0; e < expressions.Count; e++)
            if (!FigureExpressions.Known(expressions[e]))
                problems.Add(where + "[" + e + "]: \"" + expressions[e] + "\" is not an expression (" + string.Join(", ", FigureExpressions.Names) + ")");
    }

    private static void CheckSpokenLines(string where, List<string?>? lines, List<string?>? speakers, HashSet<string> people, List<string> problems, List<(string, string?)> texts)
    {
        // With both lists missing the counts agree at zero, so only "no lines" is reported and not
        // a speaker mismatch as well.
        lines ??= new List<string?>();
        speakers ??= new List<string?>();
        if (lines.Count == 0) problems.Add(where + ".lines: no lines");
        if (speakers.Count != lines.Count) problems.Add(where + ".speakers: " + speakers.Count + " speakers for " + lines.Count + " lines");
        else CheckSpeakers(where + ".speakers", speakers, people, problems);
        for (var l = 0; l < lines.Count; l++) texts.Add((where + ".lines[" + l + "]", lines[l]));
    }

    // Empty, unfinished and misnamed lines, and any long line written twice: a line that could be pasted
    // into two places was not written for either.
    private static void CheckLines(List<(string Where, string? Text)> texts, List<string> problems)
    {
        var firstPlace = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (where, text) in texts)
        {
            if (string.IsNullOrWhiteSpace(text))
            {
                problems.Add(where + ": empty text");
                continue;
            }
            // Placeholder words are searched in the lowered text as plain parts of it, so a word
            // listed with a capital letter could never match. Shown names are looked for in the
            // text as written.
            var lower = text.ToLowerInvariant();
            foreach (var word in ContentCheck.PlaceholderWords)
                if (lower.Contains(word, StringComparison.Ordinal))
                    problems.Add(where + ": placeholder text \"" + word + "\"");
            foreach (var name in ContentCheck.ShownNames)
                if (ContentCheck.ContainsWholeWord(text, name))
                    problems.Add(where + ": the shown name \"" + name + "\" is written instead of the story's own name");
            var line = text.Trim();
            if (line.Length < RepeatLength) continue;
            // The first place is kept and not replaced, so a third copy points to the first one
            // too, not to the second.
            if (firstPlace.TryGetValue(line, out var first)) problems.Add(where + ": repeats the line of " + first);
            else firstPlace[line] = where;
        }
    }

    /// <summary>The stretches of everyday lines and reactions: sound ranges, known leads and events, and lists long enough not to come back too soon.</summary>
    private static void CheckStretches(RouteBook routes, ResponseBook responses, List<string> problems, List<(string, string?)> texts)
    {
        var everyday = routes.everyday ?? new List<EverydayStretch>();
        for (var k = 0; k < everyday.Count; k++)
        {
            var s = everyday[k];
            var where = "everyday[" + k + "]";
            if (s == null)
            {
                problems.Add(where + ": empty entry");
                continue;
            }
            // A null or empty lead marks the lines shared by all, matching the way
            // EverydayStretchOf compares leads.
            var shared = string.IsNullOrEmpty(s.lead);
            if (!shared && !Book.Ids.Contains(s.lead)) problems.Add(where + ": \"" + s.lead + "\" is not a lead");
            if (s.from < 1 || s.to < s.from) problems.Add(where + ": levels " + s.from + " to " + s.to + " are not a stretch");
            var lists = shared
                ? new[] { ("lines", s.lines), ("closing", s.closing) }
                : new[] { ("lines", s.lines), ("said", s.said), ("invites", s.invites) };
            // Both lists are read at (level - from) % Count, so equal counts keep each pair
            // together. With ten opening lines and nine said, the tenth level would pair lines[9]
            // with said[0]. A stretch without said lines is fine.
            if (!shared && s.said is { Count: > 0 } && s.said.Count != (s.lines?.Count ?? 0))
                problems.Add(where + ".said: " + s.said.Count + " lines for " + (s.lines?.Count ?? 0) + " opening lines; each is shown with the opening line of its place");
            foreach (var (name, lines) in lists)
            {
                if (lines == null || lines.Count == 0) continue;
                // A line returns after Count levels if the stretch lasts that long. Twenty lines
                // over levels 31 to 50 never repeat, but up to 51 the first returns after 20
                // levels and is reported. Invites are exempt because they advance by crossroad,
                // not by level.
                if (name != "invites" && lines.Count < EverydayGap && s.to - s.from + 1 > lines.Count)
                    problems.Add(where + "." + name + ": " + lines.Count + " lines over " + (s.to - s.from + 1) + " levels bring a line back within "
                        + EverydayGap + " levels");
                for (var l = 0; l < lines.Count; l++) texts.Add((where + "." + name + "[" + l + "]", lines[l]));
            }
        }

        var events = new HashSet<string?>((routes.crossroads ?? new List<CrossroadEvent>()).Select(c => c?.id), StringComparer.Ordinal);
        var stretches = responses.stretches ?? new List<ResponseStretch>();
        for (var k = 0; k < stretches.Count; k++)
        {
            var s = stretches[k];
            var where = "stretches[" + k + "]";
            if (s == null)
            {
                problems.Add(where + ": empty entry");
                continue;
            }
            if (!Book.Ids.Contains(s.id)) problems.Add(where + ": \"" + s.id + "\" is not a lead");
            // An entry with an event id is chosen by that id alone in StretchReaction, so its
            // level range is checked only when no event is named.
            if (!string.IsNullOrEmpty(s.eventId))
            {
                if (!events.Contains(s.eventId)) problems.Add(where + ": no crossroad \"" + s.eventId + "\"");
            }
            else if (s.from < 1 || s.to < s.from) problems.Add(where + ": levels " + s.from + " to " + s.to + " are not a stretch");
            var paths = s.paths ?? new List<ResponseReaction>();
            for (var m = 0; m < Math.Min(paths.Count, 3); m++)
            {
                var lines = paths[m]?.lines;
                // Paths may be missing here, unlike in CheckReactions: the lookup passes over a
                // stretch that has no line for the chosen approach. A path that does have lines
                // needs both.
                if (lines == null || lines.Count == 0) continue;
                if (lines.Count < 2) problems.Add(where + ".paths[" + m + "].lines: " + lines.Count + " lines, one for each of the two levels after the choice needed");
                for (var l = 0; l < lines.Count; l++) texts.Add((where + ".paths[" + m + "].lines[" + l + "]", lines[l]));
            }
        }
    }

    /// <summary>
    /// A null event still gets its position, followed by an empty pair of quotes.
    /// </summary>
    private static string EventPlace(int at, CrossroadEvent? crossroad) => "crossroads[" + at + "] \"" + crossroad?.id + "\"";
}
