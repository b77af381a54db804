/*
 * Checks the shipped content record with ContentCheck, first undamaged, where no problem may be
 * reported, and then with one named fault at a time. Each theory row gives a fault name, which
 * Break turns into a change on a freshly loaded record, and the exact message the checker must
 * return. Unlike the story book tests, the altered object goes straight to the checker without
 * being written out and read again.
 */
using Velisande.Game;

namespace Velisande.Tests.Story;

public sealed class ContentCheckTests
{
    /// <summary>
    /// Parses the file on every call, so a test may change its copy without affecting the others.
    /// </summary>
    private static Content LoadShipped() =>
        RecordJson.Read<Content>(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Resources", "content.json")));

    [Fact]
    public void ShippedContentHasNoProblems()
    {
        var problems = ContentCheck.Problems(LoadShipped());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void ShippedContentHasTheSixLeadsAndFiveHundredSeededLevels()
    {
        var content = LoadShipped();
        // Compares ids in sequence, so the six leads must stand first in the cast and in the same
        // order as Book.Ids.
        Assert.Equal(Book.Ids, content.cast!.Take(6).Select(c => c.id));
        Assert.All(content.cast!.Take(6), c => Assert.NotNull(c.romance));
        Assert.Equal(500, content.levels!.Count);
        // Exactly 500 different seeds among 500 levels means that no two levels share one.
        Assert.Equal(500, content.levels!.Select(l => l.layout_seed).Distinct().Count());
    }

    /// <summary>
    /// The first value must equal a case label in Break; the second is a full message, with the
    /// place in the record written in front and list positions counted from zero.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "leads out of order", "cast[0]: id \"vivian\" where the lead \"chloe\" belongs" },
        { "only five people", "cast: 5 people, the six leads must come first" },
        { "a person without an id", "cast[2]: empty id" },
        { "the same id twice", "cast[1]: id \"chloe\" used twice" },
        { "no age", "cast[1].age: 0 is not an age" },
        { "a lead under another name", "cast[4].name: \"Lili Tan\" must begin with \"Lily\" so the shown name replaces it" },
        { "499 levels", "levels: 499 entries, at least 500 needed" },
        { "a level out of place", "levels[10]: describes level 99 instead of 11" },
        { "28 side journeys", "sidequests: 28 side journeys, at most 27" },
        { "side journey of nobody", "sidequests[0].lead: \"ethan\" is nobody in the cast" },
        { "side journey without options", "sidequests[1].options: no way to take it" },
        { "affinity for a non-lead", "sidequests[0].options[0].effects[0]: affinity change for \"ethan\", who is not one of the six leads" },
        { "affinity in an unread section", "missions[0].effects[0]: affinity change for \"hetty\", who is not one of the six leads" },
        { "no profile backdrop", "cast[2].profileBackground: no backdrop id" },
        { "a malformed backdrop", "cast[3].background: \"coffee shop\" is not a backdrop id" },
        { "two moments", "cast[4].moments: 2 moments, 3 expected" },
        { "empty biography", "cast[4].biography: empty text" },
        { "blank final ask", "cast[5].romance.finalAsk: empty text" },
        { "empty option label", "sidequests[2].options[1].label: empty text" },
        { "lorem", "cast[0].moments[1].payoff: placeholder text \"lorem\"" },
        { "TODO", "cast[1].role: placeholder text \"todo\"" },
        { "TBD", "sidequests[3].brief: placeholder text \"tbd\"" },
        { "placeholder", "cast[2].romance.accepted: placeholder text \"placeholder\"" },
        { "xxx", "sidequests[4].options[0].outcome: placeholder text \"xxx\"" },
        { "repeated line", "cast[5].moments[0].line: repeats the text of cast[0].moments[0].line" },
        { "shown name written", "cast[3].biography: the shown name \"Raquel\" is written instead of the story's own name" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void CatchesEachKindOfFault(string fault, string expected)
    {
        var content = LoadShipped();
        Break(content, fault);
        // Requires one entry equal to the expected text and allows others, since a single change
        // can break more than one rule.
        Assert.Contains(expected, ContentCheck.Problems(content));
    }

    [Fact]
    public void ShownNameInsideALongerWordIsAllowed()
    {
        var content = LoadShipped();
        // "Katesford" contains the shown name "Kate" but is a different word. Because the list
        // must be completely empty afterwards, matching on mere substrings would fail this test.
        content.cast![3].biography += " She once worked at Katesford Mill.";
        Assert.Empty(ContentCheck.Problems(content));
    }

    /// <summary>
    /// Changes the loaded record in place. The positions used assume the shipped cast, levels and
    /// side journeys.
    /// </summary>
    private static void Break(Content c, string fault)
    {
        var cast = c.cast!;
        var quests = c.sidequests!;
        switch (fault)
        {
            case "leads out of order": (cast[0], cast[1]) = (cast[1], cast[0]); break;
            // Removes the sixth person, leaving five, too few to hold the six leads.
            case "only five people": cast.RemoveAt(5); break;
            case "a person without an id": cast[2].id = ""; break;
            case "the same id twice": cast[1].id = "chloe"; break;
            case "no age": cast[1].age = 0; break;
            // The rule compares the beginning of the name: "Lili Tan" does not start with "Lily",
            // so the shown name could not replace it.
            case "a lead under another name": cast[4].name = "Lili Tan"; break;
            case "499 levels": c.levels!.RemoveAt(499); break;
            // Index 10 should describe level 11, as levels count from one and list positions from
            // zero.
            case "a level out of place": c.levels![10].level = 99; break;
            case "28 side journeys":
                while (quests.Count < 28) quests.Add(RecordJson.Copy(quests[0]));
                break;
            case "side journey of nobody": quests[0].lead = "ethan"; break;
            case "side journey without options": quests[1].options!.Clear(); break;
            case "affinity for a non-lead": quests[0].options![0].effects![0].id = "ethan"; break;
            case "affinity in an unread section":
                // Replaces the missions with a single one holding a single effect, so the
                // message's missions[0].effects[0] is certain to be this one.
                c.missions = new List<Mission> { new() { effects = new List<BondEffect> { new() { id = "hetty", delta = 2 } } } };
                break;
            case "no profile backdrop": cast[2].profileBackground = ""; break;
            case "a malformed backdrop": cast[3].background = "coffee shop"; break;
            case "two moments": cast[4].moments!.RemoveAt(2); break;
            case "empty biography": cast[4].biography = ""; break;
            // Spaces alone must be reported as empty text, just like the empty strings in the
            // neighbouring cases.
            case "blank final ask": cast[5].romance!.finalAsk = "   "; break;
            case "empty option label": quests[2].options![1].label = ""; break;
            // The capital L tests that case is ignored; the message names the marker as "lorem".
            case "lorem": cast[0].moments![1].payoff = "Lorem ipsum dolor sit amet."; break;
            case "TODO": cast[1].role = "TODO: title"; break;
            case "TBD": quests[3].brief = "Brief TBD."; break;
            case "placeholder": cast[2].romance!.accepted = "A placeholder reply."; break;
            // Puts the marker in mid-sentence, so it has to be found within otherwise ordinary
            // text.
            case "xxx": quests[4].options![0].outcome = "She says xxx and leaves."; break;
            case "repeated line": cast[5].moments![0].line = cast[0].moments![0].line; break;
            // Here the shown name stands as a word of its own, the counterpart to the longer word
            // that is allowed.
            case "shown name written": cast[3].biography = "Raquel runs People at Tessarine."; break;
            // Guards against a theory row whose name has no case, which would otherwise test
            // unchanged content.
            default: throw new ArgumentException("unknown fault " + fault);
        }
    }
}
