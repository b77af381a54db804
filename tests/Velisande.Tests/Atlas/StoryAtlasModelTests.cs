/*
 * Checks how the story map is laid out and lit from a save's frames and marks, by building a model
 * and comparing exact rectangles, lines, colours and focus points. Each test fills a save by hand,
 * calls StoryAtlasModel.Build with the content and picks out one crossroad's chunk and its cards
 * through the small helpers. Frames decide which scenes are reached, marks which people and
 * answers are, and the canonical flag separates the campaign from journeys. The visibility test is
 * the exception: it puts bare chunks into an empty model and queries only their bounds.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Game;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Atlas;

/// <summary>
/// Cards and lines use coordinates local to their chunk, while model.positions and chunk bounds use
/// map coordinates, so a focus point is the chunk's corner plus a local point. Along x, answer
/// cards end at 910 and scenes start at 990 in steps of 240; the centre line lies at y 1820. These
/// numbers recur in many assertions, so a layout change has to be carried through all of them.
/// </summary>
public sealed class StoryAtlasModelTests : AtlasBooksTest
{
    /// <summary>
    /// A frame stands for one level's scene. By default it is read, belongs to the campaign and
    /// descends from no crossroad; choice and mode together tie it to one answer of an earlier
    /// crossroad, and read: false leaves its card locked.
    /// </summary>
    private static StoryFrame Frame(int level, string lead, int mode = 0, int choice = 0, bool canonical = true, bool routine = false, int step = 0, bool read = true) =>
        new() { level = level, lead = lead, mode = mode, choiceLevel = choice, canonical = canonical, routine = routine, step = step, read = read, before = "" };

    /// <summary>
    /// The texts are built from the arguments so that tests can recognise them: mode 1 gives the
    /// title "answer 1" and, with the event id, the caption "coffee-run path 1". Without
    /// participants the list is empty and the branches come from the books' cast.
    /// </summary>
    private static RouteMark Mark(int level, string lead, int mode, bool failed = false, bool canonical = true, params string[] participants) =>
        new()
        {
            level = level, lead = lead, mode = mode, failed = failed, canonical = canonical, eventId = "coffee-run",
            action = "Go with " + lead, answer = "answer " + mode, participants = participants.Select(p => (string?)p).ToList(),
        };

    /// <summary>
    /// Single makes the lookup an assertion too: it throws unless exactly one chunk has this
    /// crossroad.
    /// </summary>
    private static AtlasChunk At(StoryAtlasModel model, int crossroad) => model.decisions.Single(d => d.level == crossroad);

    /// <summary>
    /// Mode -1 matches cards that belong to no single answer, such as people and shared scenes;
    /// scenes on an answer's row carry that answer's mode. All four values must match exactly one
    /// card, so a duplicate fails here as well as a missing one.
    /// </summary>
    private static AtlasCard Card(AtlasChunk chunk, int kind, string id, int level, int mode = -1) =>
        chunk.cards.Single(c => c.kind == kind && c.id == id && c.level == level && c.mode == mode);

    [Fact]
    public void ANewGameIsAllLockedWithFocusPointsForEveryCrossroadAndTheFinale()
    {
        // An empty save has neither frames nor marks, so whatever is unlocked, titled or drawn
        // solid below would have come from the layout alone.
        var save = new Save();
        var model = StoryAtlasModel.Build(content, save);
        var crossroads = Enumerable.Range(1, 500).Where(books.IsCross).ToList();

        Assert.Equal(crossroads, model.decisions.Select(d => d.level));
        var rows = (crossroads.Count + 7) / 8;
        // Eight crossroads fill a row, and the division rounds up: 17 would give 24 / 8 = 3 rows
        // and a height of 3 * 3800 + 120 = 11520.
        Assert.Equal(rows * 3800 + 120, model.height);
        // Crossroad chunks row by row, a connector after each row but the last, the finale, the prologue.
        Assert.Equal(crossroads.Count + rows + 1, model.chunks.Count);
        // Index 8 follows the eight crossroads of the first row, so it is the first connector.
        // Level 0 tells it from a crossroad, and its 7600 of height covers the two rows of 3800
        // that it joins.
        Assert.Equal(0, model.chunks[8].level);
        Assert.Equal(new Rect(65, 0, model.width, 7600), model.chunks[8].bounds);
        Assert.All(model.chunks[8].lines, l => Assert.True(l.dashed));
        var prologue = model.chunks[^1];
        Assert.Equal(new Rect(90, 155, 470, 165), prologue.bounds);
        Assert.All(prologue.cards, c => Assert.True(c.locked));
        Assert.Equal(new[] { 1, 2 }, prologue.cards.Select(c => c.level));
        var finale = model.chunks[^2];
        Assert.Equal(500, Assert.Single(finale.cards).level);
        Assert.True(finale.cards[0].locked);

        foreach (var chunk in model.decisions)
        {
            Assert.All(chunk.cards, c => Assert.True(c.locked));
            Assert.All(chunk.cards, c => Assert.Equal(StoryAtlasModel.Locked, c.edge));
            Assert.All(chunk.lines, l => Assert.True(l.dashed));
            var crossroad = chunk.cards[0];
            Assert.Null(crossroad.title);
            Assert.Null(crossroad.people);
            // Until an answer is given, the focus point rests on the crossroad itself, at local
            // (120, 1820).
            Assert.Equal(new Vector2(chunk.bounds.X + 120, chunk.bounds.Y + 1820), model.positions[chunk.level]);
        }
        Assert.True(model.positions.ContainsKey(500));
        // One point for each crossroad plus one for level 500: unread scenes and the prologue have
        // none.
        Assert.Equal(crossroads.Count + 1, model.positions.Count);
    }

    [Fact]
    public void ChunkWidthsFollowTheGapToTheNextCrossroadAndTheMapIsItsWidestRow()
    {
        var model = StoryAtlasModel.Build(content, new Save());
        var decisions = model.decisions;
        for (var q = 0; q < decisions.Count; q++)
        {
            var c = decisions[q].level;
            var next = q + 1 < decisions.Count ? decisions[q + 1].level : 500;
            Assert.Equal(next, decisions[q].next);
            // Each level strictly between two crossroads adds 240 to a fixed 1300. From 3 to 6
            // that is two levels and 1780; neighbours such as 12 and 13 keep the bare 1300. The
            // last crossroad counts up to the finale at 500.
            Assert.Equal(Math.Max(0, next - c - 1) * 240 + 1300, decisions[q].bounds.Width);
            // Each chunk starts where the previous one of its row ends; a row starts at x 85.
            var x = q % 8 == 0 ? 85 : decisions[q - 1].bounds.X + decisions[q - 1].bounds.Width;
            Assert.Equal(x, decisions[q].bounds.X);
            Assert.Equal(q / 8 * 3800, decisions[q].bounds.Y);
        }
        // The 200 covers both margins of the widest row: 85 before its first chunk and 115 after
        // its last.
        var widest = decisions.Select((d, q) => (d, q)).GroupBy(p => p.q / 8).Max(g => g.Sum(p => p.d.bounds.Width) + 200);
        Assert.Equal(widest, model.width);
    }

    [Fact]
    public void ACrossroadRightBeforeTheNextHasNoSceneCardsAndMergesAt990()
    {
        // Crossroads 12 and 13 leave 13 - 12 - 1 = 0 levels between them, so the merge point 990 +
        // n * 240 stays at 990.
        UseCrossroads(3, 12, 13, 30);
        var save = new Save { activeLead = "chloe" };
        save.marks.Add(Mark(12, "chloe", 1));
        save.frames.Add(Frame(12, "chloe"));
        var model = StoryAtlasModel.Build(content, save);
        var chunk = At(model, 12);

        Assert.Equal(13, chunk.next);
        Assert.Equal(1300, chunk.bounds.Width);
        Assert.DoesNotContain(chunk.cards, c => c.kind == AtlasCard.Scene);
        // The answer row of mode 1 (the one with a mark) goes from its card straight to the branch line at x 990.
        var yp = Card(chunk, AtlasCard.Person, "chloe", 12).rect.Y + 100;
        // The row of mode 1 lies on the person's own centre line, so the same yp serves the answer
        // row here and the start of the closing line below.
        var merge = chunk.lines.Single(l => l.a == new Vector2(910, yp) && !l.dashed);
        Assert.Equal(new Vector2(990, yp), merge.b);
        // The closing line leaves from 990 too: there are no shared scenes.
        Assert.Contains(chunk.lines, l => l.a == new Vector2(990, yp) && l.b == new Vector2(1300, 1820) && !l.dashed);
    }

    [Fact]
    public void AFailedAnswerEndsItsRowAndAllFailedMarksDashTheClosingLine()
    {
        var save = new Save { activeLead = "chloe" };
        save.frames.Add(Frame(6, "chloe"));
        save.marks.Add(Mark(6, "vivian", 2, true, true, "chloe", "vivian"));
        save.marks.Add(Mark(6, "chloe", 2, true, true, "chloe", "vivian"));
        // Chloe has both a failed and a good answer, Vivian only a failed one. The pair shows that
        // one answer that held is enough to keep a person's closing line solid.
        save.marks.Add(Mark(6, "chloe", 0, false, true, "chloe", "vivian"));
        var chunk = At(StoryAtlasModel.Build(content, save), 6);

        var yVivian = Card(chunk, AtlasCard.Person, "vivian", 6).rect.Y + 100;
        // The row of mode 2 runs 255 below the person's centre line, and the 140 high card is
        // centred on it, hence ym - 70.
        var ym = yVivian + 255;
        var ended = Card(chunk, AtlasCard.BranchEnded, "vivian", 6, 2);
        Assert.Equal(new Rect(990, ym - 70, 220, 140), ended.rect);
        Assert.False(ended.locked);
        Assert.Equal(("Branch ended", "Rewind this moment"), (ended.title, ended.caption));
        Assert.Equal(StoryAtlasModel.Ended, ended.edge);
        Assert.Contains(chunk.lines, l => l.a == new Vector2(910, ym) && l.b == new Vector2(990, ym) && !l.dashed && l.color == StoryAtlasModel.Ended);
        // Nothing more on that row: no scene cards and no merge line from it.
        Assert.DoesNotContain(chunk.cards, c => c.kind == AtlasCard.Scene && c.id == "vivian" && c.mode == 2);
        // A surviving row would bend back to the person's line at the merge point, 990 + 2 * 240 =
        // 1470, after its two scenes.
        Assert.DoesNotContain(chunk.lines, l => l.b == new Vector2(990 + 2 * 240, yVivian) && l.a.Y == ym);
        // Vivian's only mark failed: her closing line is dashed; Chloe has a mark that did not fail.
        Assert.True(chunk.lines.Single(l => l.a.Y == yVivian && l.b == new Vector2(chunk.bounds.Width, 1820)).dashed);
        var yChloe = Card(chunk, AtlasCard.Person, "chloe", 6).rect.Y + 100;
        Assert.False(chunk.lines.Single(l => l.a.Y == yChloe && l.b == new Vector2(chunk.bounds.Width, 1820)).dashed);
    }

    [Fact]
    public void TheParticipantsOfAMarkFormTheBranchesInsteadOfTheBooksCast()
    {
        var save = new Save { activeLead = "chloe" };
        save.frames.Add(Frame(9, "chloe"));
        save.marks.Add(Mark(9, "zoe", 0, false, true, "zoe", "maya"));
        var chunk = At(StoryAtlasModel.Build(content, save), 9);

        // Guards the premise: if the books already cast these two, the next assertion would pass
        // without the mark being used.
        Assert.NotEqual(new[] { "zoe", "maya" }, books.CrossCast(9, "chloe"));
        Assert.Equal(new[] { "zoe", "maya" }, chunk.cards.Where(c => c.kind == AtlasCard.Person).Select(c => c.id));
        Assert.Equal(new List<string> { "zoe", "maya" }, chunk.cards[0].people);
        // Two people sit symmetrically about the centre line.
        Assert.Equal(new[] { 1820 - 425f, 1820 + 425f }, chunk.cards.Where(c => c.kind == AtlasCard.Person).Select(c => c.rect.Y + 100));
    }

    [Fact]
    public void ACanonicalAnswerMovesTheCrossroadsFocusOntoItAndItsScenesGetFocusPoints()
    {
        var save = new Save { activeLead = "ruby" };
        save.frames.Add(Frame(3, "chloe"));
        save.marks.Add(Mark(3, "ruby", 1));
        // Choice 3 with mode 1 ties this scene to Ruby's answer 1 at crossroad 3, so only that
        // row's card for level 4 opens and the one in row 0 stays locked.
        save.frames.Add(Frame(4, "ruby", mode: 1, choice: 3));
        save.frames.Add(Frame(5, "ruby", mode: 1, choice: 0, canonical: false));
        var model = StoryAtlasModel.Build(content, save);
        var chunk = At(model, 3);
        var answer = Card(chunk, AtlasCard.Answer, "ruby", 3, 1);
        var ym = answer.rect.Y + 110;

        // The focus has moved from the crossroad's (120, 1820) to the centre of the chosen
        // answer's card: x 780, and 110 below its top edge.
        Assert.Equal(new Vector2(chunk.bounds.X + 780, chunk.bounds.Y + ym), model.positions[3]);
        Assert.False(answer.locked);
        Assert.Equal(("answer 1", "coffee-run path 1"), (answer.title, answer.caption));
        var four = Card(chunk, AtlasCard.Scene, "ruby", 4, 1);
        Assert.False(four.locked);
        Assert.Equal(("coffee-run path 1", "After my answer"), (four.title, four.caption));
        // A scene card is 210 wide, so its centre is 105 right of its left edge at 990.
        Assert.Equal(new Vector2(chunk.bounds.X + 990 + 105, chunk.bounds.Y + ym), model.positions[4]);
        // Level 5's frame is reached (it descends from no crossroad) but was made in a journey: no focus point.
        Assert.False(Card(chunk, AtlasCard.Scene, "ruby", 5, 1).locked);
        Assert.False(model.positions.ContainsKey(5));
        // The other rows of the same person stay locked.
        Assert.True(Card(chunk, AtlasCard.Scene, "ruby", 4, 0).locked);
        Assert.Equal(StoryAtlasModel.Visited, answer.edge);
        Assert.Equal(StoryAtlasModel.Shared, chunk.cards[0].edge);
    }

    [Fact]
    public void AJourneysMarksAreDrawnInTheAlternateColourBesideTheCampaignsOwn()
    {
        var save = new Save { activeLead = "chloe" };
        save.frames.Add(Frame(3, "chloe"));
        save.marks.Add(Mark(3, "chloe", 0));
        save.marks.Add(Mark(3, "vivian", 1, canonical: false));
        var chunk = At(StoryAtlasModel.Build(content, save), 3);

        Assert.Equal(StoryAtlasModel.Visited, Card(chunk, AtlasCard.Person, "chloe", 3).edge);
        Assert.Equal(StoryAtlasModel.Alternate, Card(chunk, AtlasCard.Person, "vivian", 3).edge);
        Assert.Equal(StoryAtlasModel.Alternate, Card(chunk, AtlasCard.Answer, "vivian", 3, 1).edge);
        // A journey lights only the answer it gave: Vivian's other answers stay locked, and so
        // does Ruby, who has no mark.
        Assert.True(Card(chunk, AtlasCard.Answer, "vivian", 3, 0).locked);
        Assert.True(Card(chunk, AtlasCard.Person, "ruby", 3).locked);
    }

    [Fact]
    public void SharedScenesAreTitledByTheirEpisodeOrTheEverydayScene()
    {
        // From 3 to 9 there are five levels between. The first two, 4 and 5, sit on the answer
        // rows; 6, 7 and 8 come after the merge and are shared, so their cards have mode -1.
        UseCrossroads(3, 9, 30);
        var save = new Save { activeLead = "maya" };
        save.frames.Add(Frame(3, "chloe"));
        save.marks.Add(Mark(3, "maya", 0, false, true, "maya", "lily"));
        save.frames.Add(Frame(6, "maya", step: 7));
        save.frames.Add(Frame(7, "maya", routine: true, canonical: false));
        save.frames.Add(Frame(8, "maya", read: false));
        var model = StoryAtlasModel.Build(content, save);
        var chunk = At(model, 3);

        var six = Card(chunk, AtlasCard.Scene, "maya", 6);
        var seven = Card(chunk, AtlasCard.Scene, "maya", 7);
        var eight = Card(chunk, AtlasCard.Scene, "maya", 8);
        Assert.Equal("maya episode 3", six.title);
        Assert.Equal(Book.DailyTitle("maya"), seven.title);
        Assert.True(eight.locked);
        // The first shared scene sits at the merge point (990 + 2 × 240), the next ones 240 apart.
        Assert.Equal(new[] { 1470f, 1710f, 1950f }, new[] { six, seven, eight }.Select(c => c.rect.X));
        Assert.True(model.positions.ContainsKey(6));
        // Level 7 was read in a journey, so its card is open but gets no focus point; only
        // campaign scenes do.
        Assert.False(model.positions.ContainsKey(7));
        var yp = six.rect.Y + 85;
        Assert.Contains(chunk.lines, l => l.a == new Vector2(1680, yp) && l.b == new Vector2(1710, yp) && !l.dashed);
        // A link runs from a card's right edge (1710 + 210 = 1920) to the next card and takes its
        // state from the scene it leads to: level 8 is unread, so this one is dashed.
        Assert.Contains(chunk.lines, l => l.a == new Vector2(1920, yp) && l.b == new Vector2(1950, yp) && l.dashed);
    }

    [Fact]
    public void BuildingReadsTheRecordWithoutChangingItOrOpeningItsCheckpoints()
    {
        var save = new Save { activeLead = "chloe" };
        // Varies lead, mode and origin by level: level 8 gets Ids[2], mode 2 and crossroad 6. Up
        // to level 3 there is no earlier crossroad, so the origin is 0.
        for (var level = 1; level <= 40; level++) save.frames.Add(Frame(level, Book.Ids[level % 6], level % 3, level > 3 ? level - level % 3 : 0));
        for (var level = 3; level <= 30; level += 3) save.marks.Add(Mark(level, Book.Ids[level % 6], level % 3));
        var json = RecordJson.Write(save);
        var first = StoryAtlasModel.Build(content, save);

        // The same history with unreadable checkpoints, as a record whose snapshots are kept elsewhere would hold.
        var cut = RecordJson.Read<Save>(json);
        // This text is not valid JSON, so a build that tried to parse a checkpoint could not give
        // the same result as the first one.
        foreach (var frame in cut.frames) frame.before = "{\"cut";
        var second = StoryAtlasModel.Build(content, cut);

        Assert.Equal(json, RecordJson.Write(save));
        Assert.Equal(Describe(first), Describe(second));
        Assert.Equal(Describe(first), Describe(StoryAtlasModel.Build(content, save)));
    }

    /// <summary>
    /// Flattens a model to text so that two builds compare as one string. Focus points are sorted
    /// by level, because dictionary order is not part of the result; chunks, cards and lines keep
    /// their order, which therefore has to match. Only what is printed here is compared.
    /// </summary>
    private static string Describe(StoryAtlasModel model) =>
        string.Join("\n", model.chunks.Select(c => c.bounds + " " + c.level + "/" + c.next + ": "
            + string.Join(";", c.cards.Select(k => k.rect + " " + k.kind + k.level + k.mode + k.id + k.title + k.caption + k.locked + k.edge))
            + " | " + string.Join(";", c.lines.Select(l => l.a + "" + l.b + l.color + l.dashed))))
        + string.Join(",", model.positions.OrderBy(p => p.Key).Select(p => p.Key + "=" + p.Value));

    [Fact]
    public void VisibleYieldsTheOverlappingChunksInOrderAndTouchingEdgesDoNotCount()
    {
        var model = new StoryAtlasModel();
        model.chunks.Add(new AtlasChunk { bounds = new Rect(0, 0, 100, 100) });
        model.chunks.Add(new AtlasChunk { bounds = new Rect(100, 0, 100, 100) });
        model.chunks.Add(new AtlasChunk { bounds = new Rect(0, 100, 100, 100) });

        var cases = new (Rect view, int[] expected)[]
        {
            (new Rect(50, 50, 10, 10), new[] { 0 }),
            (new Rect(100, 0, 10, 10), new[] { 1 }), // touches chunk 0's right edge only
            (new Rect(99, 99, 2, 2), new[] { 0, 1, 2 }),
            (new Rect(200, 0, 50, 50), Array.Empty<int>()),
            (new Rect(-10, -10, 300, 300), new[] { 0, 1, 2 }),
        };
        // One list serves all the cases, so CollectVisible has to empty it before filling:
        // otherwise the second case would hold 0 and 1 instead of 1.
        var list = new List<int>();
        foreach (var (view, expected) in cases)
        {
            Assert.Equal(expected, model.Visible(view));
            model.CollectVisible(view, list);
            Assert.Equal(expected, list);
        }
        // Lazy: the first index comes without walking the rest.
        using var e = model.Visible(new Rect(0, 0, 500, 500)).GetEnumerator();
        Assert.True(e.MoveNext());
        Assert.Equal(0, e.Current);
    }

    [Fact]
    public void ThePrologueAndFinaleLightUpOnceTheirLevelsAreRead()
    {
        var save = new Save { activeLead = "lily" };
        save.frames.Add(Frame(1, "chloe"));
        // A frame alone is not enough: this one is unread, so the second prologue card stays
        // locked and names no lead.
        save.frames.Add(Frame(2, "chloe", read: false));
        save.frames.Add(Frame(500, "lily"));
        var model = StoryAtlasModel.Build(content, save);

        // The last two chunks are the finale and then the prologue, so both are reached from the
        // end, whatever the number of crossroads.
        var prologue = model.chunks[^1].cards;
        Assert.False(prologue[0].locked);
        Assert.Equal(("chloe", "The morning I can change"), (prologue[0].id, prologue[0].title));
        Assert.Equal(StoryAtlasModel.Visited, prologue[0].edge);
        Assert.True(prologue[1].locked);
        Assert.Null(prologue[1].id);
        var finale = model.chunks[^2].cards[0];
        Assert.Equal(("lily", "The life I chose", false), (finale.id, finale.title, finale.locked));
        Assert.Equal(StoryAtlasModel.Shared, finale.edge);
    }
}
