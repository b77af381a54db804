using Velisande.Game;

namespace Velisande.Tests.Progress;

/// <summary>Everyday lines and reactions written for stretches of the story or single crossroads, with the built-in and per-lead ones as the fallback.</summary>
public sealed class StretchBookTests : FixtureBooksTest
{
    public StretchBookTests()
    {
        var routes = RecordJson.Read<RouteBook>(RecordJson.Write(StoryFixture.Routes));
        var responses = RecordJson.Read<ResponseBook>(RecordJson.Write(StoryFixture.Responses));
        routes.everyday = new List<EverydayStretch>
        {
            new() { lead = "chloe", from = 20, to = 29, lines = Numbered("chloe own", 4), invites = Numbered("chloe invite", 2) },
            new() { lead = "chloe", from = 30, to = 39, lines = Numbered("chloe later", 2), said = Numbered("chloe says", 2) },
            new() { lead = "", from = 25, to = 34, lines = Numbered("shared", 3), closing = Numbered("closing", 5) },
            new() { lead = "", from = 35, to = 60, closing = Numbered("late closing", 1) },
        };
        responses.stretches = new List<ResponseStretch>
        {
            new() { id = "chloe", from = 1, to = 20, paths = new() { Reaction("early m0"), Reaction("early m1") } },
            new() { id = "chloe", eventId = "late-call", paths = new() { Reaction("late-call m0") } },
            new() { id = "chloe", from = 21, to = 40, paths = new() { new() { lines = new() { "", "" } }, Reaction("middle m1") } },
        };
        content = StoryFixture.WithBooks(StoryFixture.BooksOf(routes, responses));
    }

    private static List<string?> Numbered(string what, int n) => Enumerable.Range(0, n).Select(k => (string?)(what + " " + k)).ToList();

    private static ResponseReaction Reaction(string what) => new() { lines = new() { what + " c0", what + " c1" } };

    public static TheoryData<string, int, string, string, string> EverydayCases => new()
    {
        // Before any stretch: the built-in lines of the design.
        { "chloe", 19, StoryLines.DailyLines[0][19 % 3], StoryLines.DailyShared[0], StoryLines.DailyShared[1] },
        // In turn from the stretch's first level; the shared stretch starts later.
        { "chloe", 20, "chloe own 0", StoryLines.DailyShared[0], StoryLines.DailyShared[1] },
        { "chloe", 25, "chloe own 1", "shared 0", "closing 0" },
        { "chloe", 29, "chloe own 1", "shared 1", "closing 4" },
        // What she says herself takes the place of the shared second line, paired with her opening line.
        { "chloe", 30, "chloe later 0", "chloe says 0", "closing 0" },
        { "chloe", 33, "chloe later 1", "chloe says 1", "closing 3" },
        // A stretch that gives only the closing line leaves the second one built in.
        { "chloe", 40, StoryLines.DailyLines[0][40 % 3], StoryLines.DailyShared[0], "late closing 0" },
        // A lead without stretches of her own still shares the shared lines.
        { "ruby", 26, StoryLines.DailyLines[2][26 % 3], "shared 1", "closing 1" },
        { "ruby", 61, StoryLines.DailyLines[2][61 % 3], StoryLines.DailyShared[0], StoryLines.DailyShared[1] },
    };

    [Theory]
    [MemberData(nameof(EverydayCases))]
    public void AnEverydaySceneTakesTheLinesOfItsStretchInTurn(string lead, int level, string own, string second, string closing) =>
        Assert.Equal(new[] { own, second, closing }, books.Daily(lead, level));

    [Fact]
    public void TheLineSheSaysHerselfIsSpokenByHerAndTheRestByTheNarrator()
    {
        var save = new Save { cleared = 31, activeLead = "chloe" };
        save.routeScene[0] = 18;

        var said = books.PersonalBeats(content, save, 31);
        var narrated = books.PersonalBeats(content, save, 29);

        Assert.Equal(new[] { "ethan", "chloe", "ethan" }, said.Select(b => b.speaker));
        Assert.Equal("chloe says 1", said[1].line);
        Assert.Equal(new[] { "ethan", "ethan", "ethan" }, narrated.Select(b => b.speaker));
    }

    [Fact]
    public void TheEverydayInvitationOfAStretchGoesInTurnByCrossroad()
    {
        var save = new Save { cleared = 21 };
        save.bond[0] = 100;
        save.routeScene[0] = 18;
        Assert.Equal("chloe invite " + books.CrossOrdinal(21) % 2, books.Invitation(content, save, "chloe", -1, 0).invite);
        Assert.Equal("chloe invite " + books.CrossOrdinal(24) % 2, books.Invitation(content, save, "chloe", -1, 24).invite);
        Assert.NotEqual(books.Invitation(content, save, "chloe", -1, 21).invite, books.Invitation(content, save, "chloe", -1, 24).invite);
        Assert.Equal(StoryLines.EverydayInvites[0], books.Invitation(content, save, "chloe", -1, 30).invite);
        Assert.Equal(StoryLines.EverydayInvites[1], books.Invitation(content, save, "vivian", 18, 21).invite);
    }

    public static TheoryData<string, string, int, int, int, string> ReactionCases => new()
    {
        { "chloe", "coffee-run", 12, 0, 0, "early m0 c0" },
        { "chloe", "coffee-run", 12, 1, 1, "early m1 c1" },
        // The reaction written for the event wins over the stretch of its level.
        { "chloe", "late-call", 15, 0, 1, "late-call m0 c1" },
        // The event's reactions cover approach 0 only: approach 1 takes the stretch's.
        { "chloe", "late-call", 15, 1, 0, "early m1 c0" },
        // An empty line in a stretch falls through to the lead's own reaction.
        { "chloe", "coffee-run", 30, 0, 0, StoryFixture.ReactionLine("chloe", 0, 0) },
        { "chloe", "coffee-run", 30, 1, 1, "middle m1 c1" },
        { "chloe", "coffee-run", 45, 1, 0, StoryFixture.ReactionLine("chloe", 1, 0) },
        { "vivian", "late-call", 15, 0, 0, StoryFixture.ReactionLine("vivian", 0, 0) },
    };

    [Theory]
    [MemberData(nameof(ReactionCases))]
    public void AReactionIsTakenFromItsEventThenItsStretchThenTheLead(string lead, string eventId, int level, int mode, int cut, string expected)
    {
        var save = new Save { cleared = level + cut + 1, lastChoiceLevel = level, activeLead = lead };
        save.marks.Add(new RouteMark { lead = lead, level = level, mode = mode, eventId = eventId });

        var beats = books.ResponseBeats(content, save, level + cut + 1);

        Assert.Equal(3, beats.Count);
        Assert.Equal(expected, beats[2].line);
        Assert.Equal(StoryFixture.CutLine(eventId, mode, cut, 0), beats[0].line);
    }
}
