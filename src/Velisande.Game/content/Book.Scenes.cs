namespace Velisande.Game;

public sealed partial class Book
{
    /// <summary>The order of a person's three approach buttons, one entry per place in a six-crossroad cycle.</summary>
    private static readonly int[][] ApproachOrders =
    {
        new[] { 1, 2, 0 },
        new[] { 2, 0, 1 },
        new[] { 0, 2, 1 },
        new[] { 2, 1, 0 },
        new[] { 1, 0, 2 },
        new[] { 0, 1, 2 },
    };

    /// <summary>The level's story scene: the consequence of the last answer, the lead's own scene, then any shared scene.</summary>
    public List<SceneBeat> Beats(Content content, Save save, int level)
    {
        var beats = ResponseBeats(content, save, level);
        beats.AddRange(PersonalBeats(content, save, level));
        var plot = Data.sharedPlot?.FirstOrDefault(p => p != null && p.level == level);
        if (plot?.lines != null)
        {
            for (var p = 0; p < plot.lines.Count; p++)
            {
                beats.Add(new SceneBeat
                {
                    title = plot.title,
                    background = plot.background,
                    cast = new List<string?>(plot.cast ?? new List<string?>()),
                    speaker = plot.speakers?[p],
                    line = plot.lines[p],
                    shot = p,
                    audio = "plot41-" + level + "-" + p,
                    expression = At(plot.expressions, p),
                });
            }
        }
        return beats;
    }

    /// <summary>The route mark whose consequence is told at this level, or none.</summary>
    public RouteMark? Continuation(Save save, int level)
    {
        for (var k = save.marks.Count - 1; k >= 0; k--)
        {
            var mark = save.marks[k];
            if (mark != null && mark.level == save.lastChoiceLevel && mark.level < level
                && OnThisPath(save, mark)
                && string.Equals(mark.lead, save.activeLead, StringComparison.Ordinal)
                && !mark.failed && !string.IsNullOrEmpty(mark.eventId))
                return mark;
        }
        return null;
    }

    /// <summary>Whether a choice belongs to the story this record tells.</summary>
    /// <remarks>
    /// The main campaign tells only its own choices: what a closed journey merged in is there for the
    /// story map, not to be told again. A journey starts with copies of every choice of the campaign,
    /// also those made after the level it left from, so it tells none made after its own last choice.
    /// </remarks>
    private static bool OnThisPath(Save save, RouteMark mark) =>
        save.journeyRun == null ? mark.canonical : mark.level <= save.lastChoiceLevel;

    /// <summary>
    /// Whether the books can tell what a choice led to: its crossroad is in the story routes with an
    /// option for its person, and the response book holds the event with a reaction of that person.
    /// </summary>
    public bool CanTell(RouteMark mark)
    {
        if (string.IsNullOrEmpty(mark.eventId) || string.IsNullOrEmpty(mark.lead)) return false;
        var crossroad = Data.crossroads?.FirstOrDefault(c => c != null && string.Equals(c.id, mark.eventId, StringComparison.Ordinal));
        if (crossroad?.options?.Any(o => o != null && string.Equals(o.id, mark.lead, StringComparison.Ordinal)) != true) return false;
        var found = Responses.events?.FirstOrDefault(e => e != null && string.Equals(e.id, mark.eventId, StringComparison.Ordinal));
        if (found?.paths is not { Count: 3 } paths || paths.Any(p => p?.scenes is not { Count: >= 2 } scenes || scenes.Any(s => s?.lines is not { Count: >= 2 }))) return false;
        var reaction = Responses.reactions?.FirstOrDefault(r => r != null && string.Equals(r.id, mark.lead, StringComparison.Ordinal));
        return reaction?.paths is { Count: 3 } said && said.All(p => p?.lines is { Count: >= 2 });
    }

    /// <summary>The consequence of an approach at a crossroad event; the response book must hold the event.</summary>
    public ResponsePath ResponsePathFor(string? eventId, int approach)
    {
        var found = Responses.events?.FirstOrDefault(e => e != null && string.Equals(e.id, eventId, StringComparison.Ordinal))
            ?? throw new AuthoredDataException("The response branches have no event \"" + eventId + "\".");
        var at = Math.Clamp(approach, 0, 2);
        if (found.paths == null || at >= found.paths.Count)
            throw new AuthoredDataException("The response event \"" + eventId + "\" has no path " + at + ".");
        return found.paths[at];
    }

    /// <summary>The narrated consequence of the last answer on the two levels after it: two narration beats and the lead's reaction.</summary>
    public List<SceneBeat> ResponseBeats(Content content, Save save, int level)
    {
        var beats = new List<SceneBeat>(3);
        var mark = Continuation(save, level);
        if (mark == null || level > 500 || level > mark.level + 2) return beats;
        var cut = level - mark.level - 1;
        var path = ResponsePathFor(mark.eventId, mark.mode);
        var reaction = Responses.reactions?.FirstOrDefault(r => r != null && string.Equals(r.id, mark.lead, StringComparison.Ordinal))
            ?? throw new AuthoredDataException("The response branches have no reactions of \"" + mark.lead + "\".");
        var crossroad = Data.crossroads?.FirstOrDefault(c => c != null && string.Equals(c.id, mark.eventId, StringComparison.Ordinal))
            ?? throw new AuthoredDataException("The story routes have no crossroad \"" + mark.eventId + "\".");
        var lines = path.scenes![cut].lines!;
        for (var i = 0; i < 2; i++)
        {
            beats.Add(new SceneBeat
            {
                title = path.title,
                background = crossroad.background,
                cast = new List<string?> { mark.lead },
                speaker = "ethan",
                line = lines[i],
                shot = i + cut,
                audio = "branch422-" + mark.eventId + "-" + mark.mode + "-" + cut + "-" + i,
            });
        }
        beats.Add(new SceneBeat
        {
            title = path.title,
            background = content.Person(mark.lead).profileBackground,
            cast = new List<string?> { mark.lead },
            speaker = mark.lead,
            line = StretchReaction(mark, cut) ?? reaction.paths![Math.Clamp(mark.mode, 0, 2)].lines![cut],
            shot = 3,
            audio = "branch422-" + mark.lead + "-" + mark.mode + "-" + cut,
            expression = At(reaction.paths![Math.Clamp(mark.mode, 0, 2)].expressions, cut),
        });
        return beats;
    }

    /// <summary>An optional per-line entry of a book list: empty when the list is missing or shorter.</summary>
    private static string At(List<string?>? list, int index) => list != null && index < list.Count ? list[index] ?? "" : "";

    /// <summary>The active lead's own scene: the introduction, the closing scene, a route scene or an everyday scene.</summary>
    public List<SceneBeat> PersonalBeats(Content content, Save save, int level)
    {
        var beats = new List<SceneBeat>();
        if (level < 4)
        {
            var script = Math.Clamp(level, 1, 3) - 1;
            var lines = StoryLines.IntroductionLines[script];
            for (var i = 0; i < lines.Length; i++)
            {
                beats.Add(new SceneBeat
                {
                    title = StoryLines.IntroductionTitle,
                    background = StoryLines.OfficeBackdrop,
                    speaker = "ethan",
                    cast = new List<string?>(StoryLines.IntroductionCasts[script]),
                    line = lines[i],
                    shot = i,
                    audio = "intro41-" + level + "-" + i,
                });
            }
            return beats;
        }

        var lead = Index(save.activeLead);
        var scene = save.routeScene[lead];
        if (ClosingSceneDue(content, save))
        {
            for (var i = 0; i < StoryLines.ClosingLines.Length; i++)
            {
                beats.Add(new SceneBeat
                {
                    title = StoryLines.ClosingTitle,
                    background = StoryLines.OfficeBackdrop,
                    cast = new List<string?>(),
                    speaker = "ethan",
                    line = StoryLines.ClosingLines[i],
                    shot = i,
                    audio = "",
                });
            }
            return beats;
        }

        if (CanAdvance(save, lead, level, -1))
        {
            var episode = Episode(save.activeLead, scene);
            var part = scene % 3;
            var lines = Split(episode.scenes?[part]);
            var speakers = Split(episode.speakers?[part]);
            if (speakers.Length < lines.Length)
                throw new AuthoredDataException("Scene " + (part + 1) + " of \"" + episode.title + "\" has fewer speakers than lines.");
            for (var j = 0; j < lines.Length; j++)
            {
                beats.Add(new SceneBeat
                {
                    title = episode.title + " · " + (part + 1) + "/3",
                    background = episode.image,
                    cast = new List<string?>(),
                    speaker = speakers[j],
                    line = lines[j],
                    shot = j,
                    audio = "voice40-" + save.activeLead + "-" + (episode.index + 1) + "-" + part + "-" + j,
                });
            }
            var remembered = LastKeptMark(save);
            if (remembered != null && remembered.nextStep == scene)
            {
                beats.Insert(0, new SceneBeat
                {
                    title = episode.title + " · What I remember",
                    background = episode.image,
                    cast = new List<string?>(),
                    speaker = "ethan",
                    line = ChoiceMemory(remembered),
                    shot = 1,
                    audio = "choice402-" + remembered.eventId + "-" + remembered.lead + "-memory",
                });
            }
            return beats;
        }

        var daily = Daily(save.activeLead, level);
        var backdrop = content.Person(save.activeLead).profileBackground;
        for (var k = 0; k < daily.Length; k++)
        {
            beats.Add(new SceneBeat
            {
                title = DailyTitle(save.activeLead) + " · Everyday",
                background = backdrop,
                speaker = DailySpeaker(save.activeLead, level, k),
                cast = new List<string?> { save.activeLead },
                line = daily[k],
                shot = k,
                audio = "",
            });
        }
        return beats;
    }

    /// <summary>The three lines of an everyday scene: one of the lead's own, what she says (or a shared line), then the closing line, each from the book's stretch of that level or else built in.</summary>
    public string[] Daily(string? id, int level)
    {
        var own = StoryLines.DailyLines[Index(id)];
        return new[]
        {
            EverydayOwn(id, level) ?? own[((level % 3) + 3) % 3],
            EverydaySaid(id, level) ?? EverydayShared(level, closing: false) ?? StoryLines.DailyShared[0],
            EverydayShared(level, closing: true) ?? StoryLines.DailyShared[1],
        };
    }

    /// <summary>The voice key of a crossroad line of that level.</summary>
    public string ChoiceVoice(int level, string suffix) => "choice402-" + Crossroad(level).id + "-" + suffix;

    /// <summary>The narrator's memory of the choice a route mark records; the book must hold its event and option.</summary>
    public string ChoiceMemory(RouteMark mark)
    {
        var crossroad = Data.crossroads?.FirstOrDefault(c => c != null && string.Equals(c.id, mark.eventId, StringComparison.Ordinal))
            ?? throw new AuthoredDataException("The story routes have no crossroad \"" + mark.eventId + "\".");
        var option = crossroad.options?.FirstOrDefault(o => o != null && string.Equals(o.id, mark.lead, StringComparison.Ordinal))
            ?? throw new AuthoredDataException("The crossroad \"" + mark.eventId + "\" has no option for \"" + mark.lead + "\".");
        return option.memory ?? "";
    }

    /// <summary>32-bit FNV-1a over the text's UTF-16 code units.</summary>
    public static uint ChoiceHash(string text)
    {
        var hash = 2166136261u;
        foreach (var unit in text)
        {
            hash ^= unit;
            hash *= 16777619u;
        }
        return hash;
    }

    /// <summary>The people of a crossroad in the order the choice screen shows them.</summary>
    public static List<string> ChoiceCastOrder(int level, IEnumerable<string> ids) =>
        ids.OrderBy(id => ChoiceHash(level + "/" + id + "/cast42")).ToList();

    /// <summary>The three approaches of a person in the order of the choice screen's buttons.</summary>
    public int[] ResponseOrder(int level, string id) => ResponseOrderAt(CrossOrdinal(level), id);

    /// <summary>The approach order at a crossroad ordinal: the same person's approach 0 never keeps its place twice running within six crossroads.</summary>
    public static int[] ResponseOrderAt(int ordinal, string id)
    {
        var a = Math.Max(0, ordinal);
        var h = ChoiceHash(id + "/" + a / 6 + "/responses42");
        var cycle = new int[6];
        for (var attempt = 0; attempt < 32; attempt++)
        {
            for (var n = 0; n < 6; n++) cycle[n] = n;
            for (var j = 5; j >= 1; j--)
            {
                h = h * 1664525u + 1013904223u;
                var k = (int)(h % (uint)(j + 1));
                (cycle[j], cycle[k]) = (cycle[k], cycle[j]);
            }
            if (FirstApproachMoves(cycle)) return (int[])ApproachOrders[cycle[a % 6]].Clone();
        }
        return (int[])ApproachOrders[a % 6].Clone();
    }

    private static bool FirstApproachMoves(int[] cycle)
    {
        for (var n = 1; n < cycle.Length; n++)
            if (Array.IndexOf(ApproachOrders[cycle[n]], 0) == Array.IndexOf(ApproachOrders[cycle[n - 1]], 0)) return false;
        return true;
    }

    /// <summary>Whether the closing scene replaces the lead's scene: the antagonist's partner ending has been played.</summary>
    private bool ClosingSceneDue(Content content, Save save)
    {
        if (!save.finale || save.ending != "partner" || save.members.Count != 1) return false;
        var member = save.members[0];
        return content.cast != null && member >= 0 && member < content.cast.Count && IsAntagonist(content.cast[member]?.id);
    }

    /// <summary>The last kept choice of the active lead: not failed and tied to a crossroad event.</summary>
    private static RouteMark? LastKeptMark(Save save)
    {
        for (var k = save.marks.Count - 1; k >= 0; k--)
        {
            var mark = save.marks[k];
            if (mark != null && OnThisPath(save, mark)
                && string.Equals(mark.lead, save.activeLead, StringComparison.Ordinal)
                && !mark.failed && !string.IsNullOrEmpty(mark.eventId))
                return mark;
        }
        return null;
    }

    private static string[] Split(string? text) => (text ?? "").Split('|');
}
