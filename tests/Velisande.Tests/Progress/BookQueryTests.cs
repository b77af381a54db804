/*
 * Pins down the rules by which the story book answers questions about levels, leads and saved
 * frames. One group covers crossroads: which levels have one, its running number, its event and
 * its cast. Another covers affinity, the gates before late episodes and the choice between a story
 * episode and an everyday one. The last reads facts from a frame, falling back on the save stored
 * inside it as JSON. The books and content come from the base class, so the expected events,
 * titles and option tables are those of the fixture.
 */
using Velisande.Game;

namespace Velisande.Tests.Progress;

public sealed class BookQueryTests : FixtureBooksTest
{

    [Fact]
    public void ChoiceHashIsFnv1aOverUtf16Units()
    {
        Assert.Equal(0x1A47E90Bu, Book.ChoiceHash("abc"));
        // With no units to fold in, the result is the FNV offset basis itself.
        Assert.Equal(2166136261u, Book.ChoiceHash(""));
        // A unit above 0xFF is folded in whole, not byte by byte.
        Assert.Equal(unchecked((2166136261u ^ 0x4E2Du) * 16777619u), Book.ChoiceHash("\u4E2D"));
    }

    /// <summary>
    /// The first case puts lily ahead of maya; the second is already in hash order and must come
    /// back unchanged.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { "maya", "lily", "zoe" }, new[] { "lily", "maya", "zoe" })]
    [InlineData(3, new[] { "chloe", "vivian", "ruby" }, new[] { "chloe", "vivian", "ruby" })]
    public void ChoiceCastOrderSortsByHash(int level, string[] ids, string[] expected) =>
        Assert.Equal(expected, Book.ChoiceCastOrder(level, ids));

    /// <summary>
    /// Up to 120 a table decides. Above it the remainder of level minus 120 by 15 does: 124 gives
    /// 4, 130 gives 10 and 135 gives 0, which are crossroads, while 125 gives 5 and 136 and 151
    /// give 1, which are not.
    /// </summary>
    [Theory]
    [InlineData(124, true)]
    [InlineData(130, true)]
    [InlineData(135, true)]
    [InlineData(125, false)]
    [InlineData(136, false)]
    [InlineData(151, false)]
    [InlineData(3, true)]
    [InlineData(33, false)]
    [InlineData(120, true)]
    [InlineData(121, false)]
    public void IsCrossFollowsTheTableThenThreeInFifteen(int level, bool expected) => Assert.Equal(expected, books.IsCross(level));

    [Fact]
    public void LevelsOfTheFormOneTwentyPlusFifteenKPlusOneAreNoCrossroads()
    {
        for (var k = 0; k < 30; k++) Assert.False(books.IsCross(120 + 15 * k + 1));
    }

    /// <summary>
    /// The number is zero-based and belongs to the latest crossroad at or below the level: 3 gives
    /// 0 and 6 gives 1. Level 1 lies before the first crossroad and also gives 0, so the number
    /// alone does not prove that one was reached.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(6, 1)]
    [InlineData(120, 24)]
    [InlineData(124, 25)]
    [InlineData(130, 26)]
    [InlineData(135, 27)]
    [InlineData(139, 28)]
    [InlineData(1, 0)]
    public void CrossOrdinalCountsEveryCrossroadUpToTheLevel(int level, int expected) =>
        Assert.Equal(expected, books.CrossOrdinal(level));

    [Fact]
    public void CrossOrdinalAboveOneTwentyMatchesCountingIsCross()
    {
        // Starts from the number of level 120, then counts crossroads one by one, so a closed
        // formula and IsCross cannot drift apart.
        var ordinal = 24;
        for (var level = 121; level <= 600; level++)
        {
            if (books.IsCross(level)) ordinal++;
            Assert.Equal(ordinal, books.CrossOrdinal(level));
        }
    }

    /// <summary>
    /// The fixture's two events alternate by crossroad number: level 9 has number 2, which wraps
    /// round to the first event.
    /// </summary>
    [Fact]
    public void CrossroadEventsAreUsedInTurn()
    {
        Assert.Equal("coffee-run", books.Crossroad(3).id);
        Assert.Equal("late-call", books.Crossroad(6).id);
        Assert.Equal("coffee-run", books.Crossroad(9).id);
        Assert.Equal("Title of late-call", books.CrossTitle(6));
    }

    /// <summary>
    /// The active lead comes first and the other places are filled in lead order from a start,
    /// wrapping round and skipping the active lead. At 130 the start 52 leaves 4 by 6, which is
    /// lily; then come zoe, chloe (skipped) and vivian. An unknown id counts as chloe.
    /// </summary>
    [Theory]
    [InlineData(3, "chloe", new[] { "chloe", "vivian", "ruby" })]
    [InlineData(6, "maya", new[] { "maya", "lily", "zoe" })]
    [InlineData(12, "chloe", new[] { "chloe", "vivian", "ruby", "maya" })]
    [InlineData(6, "chloe", new[] { "chloe", "maya", "lily" })]
    [InlineData(15, "zoe", new[] { "zoe", "ruby" })]
    [InlineData(3, "nobody", new[] { "chloe", "vivian", "ruby" })]
    // Above 30 the cast follows the level's position in the table: 36 is entry 10, size 3, start 20.
    [InlineData(36, "ruby", new[] { "ruby", "maya", "lily" })]
    // Not in the table: level / 5 = 26, size 4 (entry 6), start 52 (lily), the active lead skipped.
    [InlineData(130, "chloe", new[] { "chloe", "lily", "zoe", "vivian" })]
    public void CrossCastStartsWithTheActiveLead(int level, string active, string[] expected) =>
        Assert.Equal(expected, books.CrossCast(level, active));

    /// <summary>
    /// Each limit is tested with the level just after it, because the cap changes on the next
    /// level: 60 still gives 40 and 61 gives 60. Level 0 falls in the lowest stage.
    /// </summary>
    [Theory]
    [InlineData(60, 40)]
    [InlineData(61, 60)]
    [InlineData(120, 60)]
    [InlineData(121, 80)]
    [InlineData(200, 80)]
    [InlineData(201, 95)]
    [InlineData(260, 95)]
    [InlineData(261, 100)]
    [InlineData(0, 40)]
    public void AffinityCapRisesInStages(int level, int cap) => Assert.Equal(cap, Book.AffinityCap(level));

    /// <summary>
    /// Gains and endings fall back separately: ruby uses the default gains together with her own
    /// endings. By default only approach 2 ends the branch, as for maya at level 3.
    /// </summary>
    [Theory]
    // At 6 the event is "late-call": Chloe has gains 7/4/-3 and ends only on approach 2 of her own table.
    [InlineData(6, "chloe", 0, 7, false)]
    [InlineData(6, "chloe", 2, -3, true)]
    // Vivian's gains have two entries: the default 5 / 3 / -12 apply.
    [InlineData(6, "vivian", 0, 5, false)]
    [InlineData(6, "vivian", 1, 3, false)]
    [InlineData(6, "vivian", 2, -12, true)]
    // Ruby's own table ends the branch on approach 1, not 2.
    [InlineData(6, "ruby", 1, 3, true)]
    [InlineData(6, "ruby", 2, -12, false)]
    [InlineData(3, "maya", 2, -12, true)]
    public void GainsAndEndingsUseTheOptionTablesOnlyWithThreeEntries(int level, string id, int approach, int gain, bool ends)
    {
        Assert.Equal(gain, books.ResponseGain(level, id, approach));
        Assert.Equal(ends, books.ResponseEnds(level, id, approach));
    }

    [Fact]
    public void AnOptionMissingFromTheBookIsAnAuthoredDataFault() =>
        Assert.Throws<AuthoredDataException>(() => books.Option(3, "ethan"));

    /// <summary>
    /// For the lead at index 0, steps 18 to 20 need affinity 100 and level 261; steps 21 to 23 also
    /// need a confession answer of 1. Step 24 is past the last scene, so nothing can open it.
    /// </summary>
    public static TheoryData<int, int, int, int, bool> AdvanceCases => new()
    {
        // step, affinity, level, confession answer, expected
        { 17, 20, 100, 0, true },
        { 18, 99, 300, 0, false },
        { 18, 100, 260, 0, false },
        { 18, 100, 261, 0, true },
        { 20, 100, 261, 0, true },
        { 21, 100, 261, 0, false },
        { 21, 100, 261, 1, true },
        { 23, 100, 261, 1, true },
        { 24, 100, 300, 1, false },
        { 5, 20, 501, 0, false },
    };

    [Theory]
    [MemberData(nameof(AdvanceCases))]
    public void CanAdvanceGatesTheLastTwoEpisodes(int step, int affinity, int level, int answer, bool expected)
    {
        var save = new Save();
        save.bond[0] = affinity;
        save.confessions[0] = answer;
        Assert.Equal(expected, books.CanAdvance(save, 0, level, step));
        // A step of -1 means the one stored in the save, and both ways of asking must agree.
        save.routeScene[0] = step;
        Assert.Equal(expected, books.CanAdvance(save, 0, level, -1));
    }

    /// <summary>
    /// The index is the scene divided by 3, rounded down: 23 gives 7. Scene 24 would give 8 but
    /// stays at 7, the last episode.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(23, 7)]
    [InlineData(24, 7)]
    public void EpisodeHoldsThreeScenes(int scene, int index) => Assert.Equal(index, books.Episode("ruby", scene).index);

    /// <summary>
    /// There is no "not found" result, so a caller cannot tell an unknown or null id from chloe.
    /// </summary>
    [Fact]
    public void IndexOfAnUnknownIdIsTheFirstLead()
    {
        Assert.Equal(0, Book.Index("nobody"));
        Assert.Equal(0, Book.Index(null));
        Assert.Equal(5, Book.Index("zoe"));
    }

    [Fact]
    public void InvitationOpensTheNextEpisodeOrTheEverydayOne()
    {
        var save = new Save { cleared = 40, level = 41 };
        // Scene 7 lies in the episode with index 2, which the title counts as 3.
        save.routeScene[3] = 7;
        var episode = books.Invitation(content, save, "maya", -1, 0);
        Assert.False(episode.routine);
        Assert.Equal("maya episode 3", episode.title);

        // Scene 18 is the first gated one and level 41 is too early for it, so the everyday
        // episode is offered in its place.
        save.routeScene[3] = 18;
        var everyday = books.Invitation(content, save, "maya", -1, 0);
        Assert.True(everyday.routine);
        Assert.Equal(0, everyday.index);
        Assert.Equal("The doors stay open / Everyday", everyday.title);
        Assert.Equal(StoryFixture.Backdrop("maya"), everyday.image);
        Assert.False(string.IsNullOrWhiteSpace(everyday.invite));
        Assert.Equal(3, everyday.labels!.Count);
        Assert.Equal(2, everyday.outcomes!.Count);
        Assert.False(string.IsNullOrWhiteSpace(everyday.failure));
    }

    [Fact]
    public void TitlesRequirementsAntagonistAndEndings()
    {
        // The titles are listed in the order of Book.Ids.
        Assert.Equal(new[] { "An unhurried chapter", "An unscheduled hour", "After the applause", "The doors stay open", "A small new idea", "No recorder tonight" },
            Book.Ids.Select(Book.DailyTitle));
        Assert.Equal("Confession chapter: Level 290+ / 100 affinity", books.RomanceRequirement(3));
        Assert.True(books.IsAntagonist("zoe"));
        Assert.False(books.IsAntagonist("chloe"));
        Assert.False(books.IsAntagonist(""));
        Assert.Equal("Ending of lily", books.EndingFor("lily").title);
        // An id without an ending throws; the caller gets no null or substitute to handle.
        Assert.Throws<AuthoredDataException>(() => books.EndingFor("independent"));
    }

    [Fact]
    public void FrameChoiceAndRoutineReadTheCheckpointWhenTheFrameDoesNotSay()
    {
        var before = new Save { cleared = 40, level = 41, lastChoiceLevel = 36 };
        before.routeScene[1] = 18;
        var json = RecordJson.Write(before);

        // A choice level in the frame wins over the 36 in its checkpoint. Only when it is missing
        // is the checkpoint read, and with neither the answer is 0.
        Assert.Equal(12, books.FrameChoice(new StoryFrame { choiceLevel = 12, before = json }));
        Assert.Equal(36, books.FrameChoice(new StoryFrame { before = json }));
        Assert.Equal(0, books.FrameChoice(new StoryFrame()));
        Assert.Equal(42, books.FrameChoice(new StoryFrame { before = "{\"lastChoiceLevel\":42}" }));
        Assert.Equal((36, true), books.FrameFacts(new StoryFrame { step = 18, lead = "vivian", level = 41, before = json }));

        Assert.True(books.FrameRoutine(new StoryFrame { routine = true }));
        // Step 24 is past the last scene, so it is routine even without a checkpoint.
        Assert.True(books.FrameRoutine(new StoryFrame { step = 24 }));
        Assert.False(books.FrameRoutine(new StoryFrame { step = 18, lead = "vivian" }));
        // Step 18 alone proves nothing; the checkpoint shows that the gate was still shut at level
        // 41, so the frame must have been an everyday one. Step 17 lies before the gate and stays
        // a story scene.
        Assert.True(books.FrameRoutine(new StoryFrame { step = 18, lead = "vivian", level = 41, before = json }));
        Assert.False(books.FrameRoutine(new StoryFrame { step = 17, lead = "vivian", level = 41, before = json }));
    }

    /// <summary>
    /// The cases are cut-off JSON, text that is not JSON, and valid JSON with only two bond
    /// entries. None may throw: with a readable checkpoint the same step 18 would count as routine,
    /// but here it does not.
    /// </summary>
    [Theory]
    [InlineData("{\"version\":7,\"lastChoiceLevel\":")]
    [InlineData("not a record")]
    [InlineData("{\"bond\":[1,2]}")]
    public void AFrameWhoseCheckpointNoLongerReadsCountsAsHavingNone(string damaged)
    {
        var frame = new StoryFrame { level = 41, step = 18, lead = "vivian", before = damaged };
        Assert.Equal(0, books.FrameChoice(frame));
        Assert.False(books.FrameRoutine(frame));
    }
}
