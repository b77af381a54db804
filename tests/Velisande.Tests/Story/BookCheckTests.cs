/*
 * Runs BookCheck over the shipped story books, once as they stand and once per deliberately
 * introduced fault, and compares the problem messages it returns. A fault name travels from a row
 * of the theory data through ProblemsAfter to Break, which damages freshly read copies of the two
 * books. The damaged books are written back to JSON in memory, joined to the shipped content and
 * checked, and the row's expected message must be among the results. The indexes, ids and counts
 * in the rows and in Break refer to the shipped resources, so an edit to those can require changes
 * in both places.
 */
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Story;

public sealed class BookCheckTests
{
    /// <summary>
    /// Reads from the Resources folder beside the test binaries, so the JSON files must be in the
    /// output directory; File.ReadAllText throws when one is missing.
    /// </summary>
    private static string Shipped(string name) => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", name + ".json"));

    /// <summary>The shipped content with the books of these resources.</summary>
    private static Content ShippedContent(IResources books)
    {
        // The content record is always the shipped one; the caller varies the books alone, through
        // the resources it passes in.
        var content = RecordJson.Read<Content>(Shipped("content"));
        content.books = new Book(books);
        return content;
    }

    [Fact]
    public void ShippedBooksAnswerEveryLookupTheRulesMake()
    {
        // Messages about repeated lines are dropped before the count, so repetition in the shipped
        // books does not fail this test while any other message does. The rest are joined into the
        // assertion text, which shows them all in one run.
        var problems = BookCheck.Problems(ShippedContent(StoryFixture.Shipped)).Where(p => !p.Contains(": repeats the line of ", StringComparison.Ordinal)).ToList();
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    /// <summary>
    /// Pairs a fault name with the complete message it must produce. The name has to match a case
    /// in Break exactly, because an unknown name throws there. Positions in the messages count from
    /// zero, so crossroads[4] is the fifth crossroad.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "no option for the active lead", "crossroads[4] \"an-umbrella-for-one\": no option for \"vivian\", who is offered at level 15 when \"vivian\" is the active lead" },
        { "no option for a filled seat", "crossroads[4] \"an-umbrella-for-one\": no option for \"ruby\", who is offered at level 15 before any lead is chosen" },
        { "no option at the last crossroad before the hearing", "crossroads[100] \"up-the-commission-steps\": no option for \"zoe\", who is offered at level 499 when \"zoe\" is the active lead" },
        { "two approach labels", "crossroads[0] \"first-monday\".options[\"chloe\"].labels: 2 approach labels, 3 needed" },
        { "one outcome", "crossroads[1] \"lunch-on-day-one\".options[\"vivian\"].outcomes: 1 outcomes, one for each of approaches 0 and 1 needed" },
        { "empty memory", "crossroads[3] \"after-the-all-hands\".options[\"maya\"].memory: empty text" },
        { "empty setup", "crossroads[5] \"the-coffee-cart-queue\".setup: empty text" },
        { "empty backdrop", "crossroads[2] \"the-lift-at-six\".background: no backdrop id" },
        { "event id twice", "crossroads[6] \"first-monday\": id used twice, so its answers would tell the first event's consequences" },
        { "no crossroads", "crossroads: no crossroad events" },
        { "no response event", "events[\"the-lift-at-six\"]: no response paths for this crossroad" },
        { "two paths", "events[\"the-copier-jams\"].paths: 2 paths, one per approach (3) needed" },
        { "one cut", "events[\"first-monday\"].paths[1].scenes: 1 cuts, one for each of the two levels after the choice needed" },
        { "a cut of one line", "events[\"first-monday\"].paths[2].scenes[1].lines: 1 lines, 2 needed" },
        { "no reactions", "reactions[\"zoe\"]: no reactions for this lead" },
        { "a reaction of one line", "reactions[\"ruby\"].paths[0].lines: 1 lines, one for each of the two levels after the choice needed" },
        { "seven episodes", "routes[2].episodes: 7 episodes, 8 needed" },
        { "routes out of order", "routes[0]: id \"vivian\" where the route of \"chloe\" belongs" },
        { "a scene of two lines", "routes[1].episodes[0].scenes[0]: 2 lines, 3 to 6 needed" },
        { "a scene of seven lines", "routes[3].episodes[5].scenes[2]: 7 lines, 3 to 6 needed" },
        { "fewer speakers than lines", "routes[0].episodes[3].speakers[1]: 2 speakers for 3 lines" },
        { "a speaker nobody knows", "routes[4].episodes[2].speakers[0][1]: \"hetty\" is neither the narrator nor anyone in the cast" },
        { "an empty scene line", "routes[5].episodes[1].scenes[2] line 1: empty text" },
        { "a malformed episode backdrop", "routes[2].episodes[4].image: \"archive\" is not a backdrop id" },
        { "no ending", "endings[\"lily\"]: no partner ending for this lead" },
        { "ending speakers short", "endings[\"vivian\"].speakers: 4 speakers for 5 lines" },
        { "shared scene without backdrop", "sharedPlot[level 45].background: no backdrop id" },
        { "two shared scenes for a level", "sharedPlot[level 12]: a second scene for the same level is never played" },
        { "no antagonist", "antagonist: \"\" is not one of the six leads" },
        { "five confession levels", "confessionLevels: 5 entries, one per lead (6) needed" },
        { "placeholder", "crossroads[7] \"the-first-friday\".options[\"ruby\"].offer: placeholder text \"todo\"" },
        { "shown name", "crossroads[8] \"a-file-that-isnt-there\".options[\"lily\"].failure: the shown name \"Kate\" is written instead of the story's own name" },
        { "repeated line", "crossroads[1] \"lunch-on-day-one\".options[\"maya\"].memory: repeats the line of crossroads[0] \"first-monday\".options[\"chloe\"].memory" },
        { "repeated reaction", "reactions[\"lily\"].paths[1].lines[0]: repeats the line of reactions[\"chloe\"].paths[0].lines[0]" },
        { "a short everyday list over a long stretch", "everyday[0].lines: 3 lines over 40 levels bring a line back within 25 levels" },
        { "an everyday stretch running backwards", "everyday[0]: levels 90 to 80 are not a stretch" },
        { "an everyday stretch of someone else", "everyday[0]: \"hetty\" is not a lead" },
        { "a reaction stretch for no crossroad", "stretches[0]: no crossroad \"the-lost-umbrella\"" },
        { "a reaction stretch of one line", "stretches[0].paths[1].lines: 1 lines, one for each of the two levels after the choice needed" },
        { "said lines that do not pair with her opening lines", "everyday[0].said: 1 lines for 2 opening lines; each is shown with the opening line of its place" },
        { "an everyday line repeated", "everyday[0].closing[1]: repeats the line of everyday[0].lines[0]" },
        { "an expression nobody drew", "reactions[\"maya\"].paths[1].expressions[0]: \"furious\" is not an expression (calm, warm, troubled)" },
        { "more expressions than lines", "sharedPlot[level 12].expressions: 6 expressions for 5 lines" },
        { "missing response book", "response-branches: The text resource \"response-branches\" is missing." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void CatchesEachKindOfFault(string fault, string expected)
    {
        // Looks for a list entry equal to the whole expected message, not a fragment of one.
        // Further messages are tolerated, since one fault may upset several rules.
        var problems = ProblemsAfter(fault);
        Assert.Contains(expected, problems);
    }

    [Fact]
    public void ShortLinesMayRepeat()
    {
        // This fault is kept out of the theory data because it must yield no message. A repeat is
        // reported at the later of the two places, so the test looks at crossroads[1] and not at
        // crossroads[0].
        var problems = ProblemsAfter("the same short label twice");
        Assert.DoesNotContain(problems, p => p.StartsWith("crossroads[1] \"lunch-on-day-one\".options[\"chloe\"].labels[0]", StringComparison.Ordinal));
    }

    private static IReadOnlyList<string> ProblemsAfter(string fault)
    {
        // Both books are parsed anew on each call, so damage done for one fault cannot leak into
        // the next theory case.
        var routes = RecordJson.Read<RouteBook>(Shipped("story-routes"));
        var responses = RecordJson.Read<ResponseBook>(Shipped("response-branches"));
        var resources = new MemoryResources();
        // Must run before the books are written below: the checker reads the JSON text held in the
        // resources, not these objects.
        Break(routes, responses, fault);
        resources.Texts["story-routes"] = RecordJson.Write(routes);
        // Leaving the entry out altogether is how the missing book is simulated; Break does
        // nothing for that name.
        if (fault != "missing response book") resources.Texts["response-branches"] = RecordJson.Write(responses);
        return BookCheck.Problems(ShippedContent(resources));
    }

    /// <summary>
    /// Alters the given books in place, normally with one fault. Where a change would also disturb
    /// a related count, such as speakers per line, the case adjusts that too, so the expected
    /// message stems from the intended rule.
    /// </summary>
    private static void Break(RouteBook r, ResponseBook b, string fault)
    {
        var crossroads = r.crossroads!;
        // First throws when the shipped crossroad has no option with this id, so changed content
        // shows up as an exception here rather than as a missing message.
        CrossroadOption Option(int at, string id) => crossroads[at].options!.First(o => o.id == id);
        RouteEpisode Episode(int route, int at) => r.routes![route].episodes![at];
        // Inserts at the front so the new stretch is everyday[0], the position the expected
        // messages name, however many stretches the book already has. The list is created when the
        // book has none.
        void Everyday(EverydayStretch stretch) => (r.everyday ??= new()).Insert(0, stretch);
        // Front insertion again, so that the messages can refer to stretches[0].
        void Stretch(ResponseStretch stretch) => (b.stretches ??= new()).Insert(0, stretch);
        // Builds n long lines that differ by their number, which keeps them from counting as
        // repeats of each other. Lines(2, "Ruby counts the chairs") gives one line with "1th" and
        // one with "2th".
        static List<string?> Lines(int n, string start) =>
            Enumerable.Range(1, n).Select(k => (string?)(start + " for the " + k + "th time since the spring, and nobody says a word.")).ToList();
        switch (fault)
        {
            case "no option for the active lead": crossroads[4].options!.RemoveAll(o => o.id == "vivian"); break;
            case "no option for a filled seat": crossroads[4].options!.RemoveAll(o => o.id == "ruby"); break;
            case "no option at the last crossroad before the hearing": crossroads[100].options!.RemoveAll(o => o.id == "zoe"); break;
            case "two approach labels": Option(0, "chloe").labels!.RemoveAt(2); break;
            case "one outcome": Option(1, "vivian").outcomes!.RemoveAt(1); break;
            case "empty memory": Option(3, "maya").memory = ""; break;
            // A single space rather than an empty string: the expected message is still "empty
            // text", so blank text counts as empty.
            case "empty setup": crossroads[5].setup = " "; break;
            case "empty backdrop": crossroads[2].background = null; break;
            // Takes the id that crossroads[0] already has, and the later crossroad is the one
            // reported.
            case "event id twice": crossroads[6].id = "first-monday"; break;
            case "no crossroads": crossroads.Clear(); break;
            case "no response event": b.events!.RemoveAll(e => e.id == "the-lift-at-six"); break;
            case "two paths": b.events!.First(e => e.id == "the-copier-jams").paths!.RemoveAt(2); break;
            case "one cut": b.events!.First(e => e.id == "first-monday").paths![1].scenes!.RemoveAt(1); break;
            // Removes one of the cut's two lines, so the message counts 1 where 2 are needed.
            case "a cut of one line": b.events!.First(e => e.id == "first-monday").paths![2].scenes![1].lines!.RemoveAt(0); break;
            case "no reactions": b.reactions!.RemoveAll(x => x.id == "zoe"); break;
            case "a reaction of one line": b.reactions!.First(x => x.id == "ruby").paths![0].lines!.RemoveAt(1); break;
            case "seven episodes": r.routes![2].episodes!.RemoveAt(7); break;
            // Swaps the first two routes, so index 0 holds "vivian" where "chloe" is expected.
            case "routes out of order": (r.routes![0], r.routes[1]) = (r.routes[1], r.routes[0]); break;
            case "a scene of two lines":
                // The bar separates lines within a scene, so this makes two lines, one under the
                // minimum of three. The speakers are cut to two as well, leaving the length as the
                // fault.
                Episode(1, 0).scenes![0] = "I knock on the glass.|Vivian does not look up.";
                Episode(1, 0).speakers![0] = "ethan|ethan";
                break;
            case "a scene of seven lines":
                // Seven numbered lines exceed the maximum of six; the numbers keep them distinct,
                // and seven speakers are supplied to match.
                Episode(3, 5).scenes![2] = string.Join("|", Enumerable.Range(1, 7).Select(n => "Line " + n + " of a scene that runs on too long."));
                Episode(3, 5).speakers![2] = string.Join("|", Enumerable.Repeat("ethan", 7));
                break;
            case "fewer speakers than lines":
                // Three lines are an allowed length, so the two speakers below are what is wrong.
                Episode(0, 3).scenes![1] = "Water comes through the ceiling tiles.|Chloe is already carrying boxes.|We carry them until three.";
                Episode(0, 3).speakers![1] = "ethan|chloe";
                break;
            case "a speaker nobody knows":
                // Names one speaker per existing line so the counts still agree, and puts the
                // stranger at index 1, which the message reports as speakers[0][1].
                Episode(4, 2).speakers![0] = string.Join("|", Episode(4, 2).scenes![0]!.Split('|').Select((_, j) => j == 1 ? "hetty" : "ethan"));
                break;
            case "an empty scene line":
                Episode(5, 1).scenes![2] = "Zoe puts the recorder face down.||She waits for me to talk.";
                Episode(5, 1).speakers![2] = "ethan|zoe|ethan";
                break;
            case "a malformed episode backdrop": Episode(2, 4).image = "archive"; break;
            // Two expressions fit the two lines of a reaction, and "warm" is a permitted one, so
            // "furious" at index 0 is the sole offender.
            case "an expression nobody drew": b.reactions!.First(x => x.id == "maya").paths![1].expressions = new List<string?> { "furious", "warm" }; break;
            case "more expressions than lines":
                // The shipped scene at level 12 has five lines, so six expressions are one too
                // many; "warm" itself is permitted.
                r.sharedPlot!.First(s => s.level == 12).expressions = Enumerable.Repeat<string?>("warm", 6).ToList();
                break;
            case "no ending": r.endings!.RemoveAll(e => e.id == "lily"); break;
            case "ending speakers short": r.endings!.First(e => e.id == "vivian").speakers!.RemoveAt(4); break;
            case "shared scene without backdrop": r.sharedPlot!.First(s => s.level == 45).background = ""; break;
            // Appends the very same scene object, so two entries claim level 12.
            case "two shared scenes for a level": r.sharedPlot!.Add(r.sharedPlot.First(s => s.level == 12)); break;
            case "no antagonist": r.antagonist = ""; break;
            case "five confession levels": r.confessionLevels!.RemoveAt(5); break;
            // Appended to the existing offer, which shows that a marker is found inside longer
            // text. The message gives it in lower case.
            case "placeholder": Option(7, "ruby").offer += " TODO"; break;
            case "shown name": Option(8, "lily").failure = "Kate walks out of the meeting before I can say anything."; break;
            // Copies the text from an earlier crossroad, so the message is placed at crossroads[1]
            // and points back to crossroads[0].
            case "repeated line": Option(1, "maya").memory = Option(0, "chloe").memory; break;
            case "repeated reaction": b.reactions!.First(x => x.id == "lily").paths![1].lines![0] = b.reactions!.First(x => x.id == "chloe").paths![0].lines![0]; break;
            case "a short everyday list over a long stretch":
                // Both ends count: 10 to 49 is 40 levels. Three lines shared over that many must
                // return sooner than the 25 levels the message mentions.
                Everyday(new EverydayStretch { lead = "chloe", from = 10, to = 49, lines = Lines(3, "Chloe files the minutes") });
                break;
            case "an everyday stretch running backwards":
                Everyday(new EverydayStretch { lead = "", from = 90, to = 80, lines = Lines(1, "The harbour is grey again") });
                break;
            case "an everyday stretch of someone else":
                // From 10 to 10 is a valid stretch of one level, and one line covers it, which
                // leaves the unknown lead as the fault.
                Everyday(new EverydayStretch { lead = "hetty", from = 10, to = 10, lines = Lines(1, "Hetty waters the plants") });
                break;
            case "a reaction stretch for no crossroad":
                Stretch(new ResponseStretch { id = "ruby", eventId = "the-lost-umbrella", paths = new() { new() { lines = Lines(2, "Ruby laughs at the umbrella") } } });
                break;
            case "a reaction stretch of one line":
                // The first path has its two lines and the second has one, so the message must
                // name paths[1].
                Stretch(new ResponseStretch { id = "ruby", from = 40, to = 90, paths = new() { new() { lines = Lines(2, "Ruby counts the chairs") }, new() { lines = Lines(1, "Ruby counts the tables") } } });
                break;
            case "said lines that do not pair with her opening lines":
                // Two opening lines against one said line: the second opening line has no partner
                // at its place.
                Everyday(new EverydayStretch { lead = "zoe", from = 10, to = 11, lines = Lines(2, "Zoe reads the corrections"), said = Lines(1, "Zoe says the corrections are fair") });
                break;
            case "an everyday line repeated":
                // The same text is used as an opening and as the second closing line, so the
                // repeat must be noticed across two lists of one stretch and reported at
                // closing[1].
                var line = "The lift is out again and the whole floor takes the stairs together, complaining in one voice.";
                Everyday(new EverydayStretch { lead = "", from = 10, to = 11, lines = new() { line }, closing = new() { "The kettle on the fourth floor has been descaled at last.", line } });
                break;
            // Nothing to alter here, but the case is needed to keep the name from reaching the
            // default branch.
            case "missing response book": break;
            // The chained assignment gives both labels the same two-word text.
            case "the same short label twice": Option(1, "chloe").labels![0] = Option(0, "chloe").labels![0] = "Say yes"; break;
            // A misspelled fault name stops the test here instead of checking undamaged books and
            // failing with a puzzling message.
            default: throw new ArgumentException("no such fault: " + fault);
        }
    }
}
