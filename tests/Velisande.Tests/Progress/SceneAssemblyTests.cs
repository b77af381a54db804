/*
 * Checks how the story books turn a save record into the beats shown after a win: the consequence
 * of a recent choice first, then the lead's own scene, then any scene shared at that level. Most
 * tests build a record with StoryRecords, move it on with ChooseRoute, CompleteBeat and WinNext,
 * and compare the returned beats with text that StoryFixture composes by the same formula it used
 * to fill the books. Steps follow play order, because a beat depends on the marks and route
 * progress the record holds at that moment. Others check the order of approaches, voice names and
 * the title of the coming scene.
 */
using Velisande.Game;

namespace Velisande.Tests.Progress;

/// <summary>
/// The inherited books must hold the fixture's texts, since expected lines are built with
/// StoryFixture's CutLine, SceneLine, ReactionLine and Memory.
/// </summary>
public sealed class SceneAssemblyTests : FixtureBooksTest
{
    private static Content Content => StoryFixture.Content;


    /// <summary>
    /// The first six choice levels, 3 to 18, use each of the six permutations of three approaches
    /// once. Levels 21 and 24 begin the next block, whose order differs: its first entry is 2, 1, 0
    /// where the first block had 0, 2, 1.
    /// </summary>
    public static TheoryData<int, int[]> ChloeOrders => new()
    {
        { 3, new[] { 0, 2, 1 } },
        { 6, new[] { 1, 0, 2 } },
        { 9, new[] { 1, 2, 0 } },
        { 12, new[] { 2, 0, 1 } },
        { 15, new[] { 2, 1, 0 } },
        { 18, new[] { 0, 1, 2 } },
        { 21, new[] { 2, 1, 0 } },
        { 24, new[] { 0, 1, 2 } },
    };

    [Theory]
    [MemberData(nameof(ChloeOrders))]
    public void ResponseOrderShufflesTheApproachesPerBlockOfSix(int level, int[] expected) =>
        Assert.Equal(expected, books.ResponseOrder(level, "chloe"));

    [Fact]
    public void ResponseOrderNeverKeepsApproachZeroInPlaceTwiceRunningWithinABlock()
    {
        // Here n starts at 1, so each comparison stays inside one block of six and the step from
        // one block to the next is not covered. In Chloe's first block approach 0 sits at
        // positions 0, 1, 2, 1, 2, 0, with no two neighbours equal.
        foreach (var id in Book.Ids)
            for (var block = 0; block < 20; block++)
                for (var n = 1; n < 6; n++)
                    Assert.NotEqual(
                        Array.IndexOf(Book.ResponseOrderAt(block * 6 + n - 1, id), 0),
                        Array.IndexOf(Book.ResponseOrderAt(block * 6 + n, id), 0));
    }

    [Fact]
    public void ResponseOrderGivesAFreshCopy()
    {
        var first = books.ResponseOrder(3, "chloe");
        // Spoiling the returned array would show up in the second call if both shared one array.
        first[0] = 9;
        Assert.Equal(new[] { 0, 2, 1 }, books.ResponseOrder(3, "chloe"));
    }

    /// <summary>Chloe's record after choosing Maya with approach 0 at level 6 ("late-call").</summary>
    private static Save AfterChoosingMaya(int approach = 0)
    {
        // Level 6 is the second choice level, so the two alternating fixture events give
        // "late-call" here.
        var save = StoryRecords.AtChoice(6);
        Assert.True(save.ChooseRoute(Content, "maya", approach));
        return save;
    }

    [Theory]
    [InlineData(-4)]
    [InlineData(7)]
    public void AnApproachOutOfRangeInAHandEditedMarkTellsTheNearestPathInsteadOfCrashing(int mode)
    {
        var save = AfterChoosingMaya().WinNext();
        save.marks[^1].mode = mode;
        var beats = books.ResponseBeats(Content, save, 7);
        // The stored mode is clamped to the range 0 to 2 when read: -4 tells path 0 and 7 tells
        // path 2, for both the narration and the reaction.
        var near = mode < 0 ? 0 : 2;
        Assert.Equal(new[] { StoryFixture.CutLine("late-call", near, 0, 0), StoryFixture.CutLine("late-call", near, 0, 1), StoryFixture.ReactionLine("maya", near, 0) },
            beats.Select(b => b.line));
    }

    [Fact]
    public void TheTwoLevelsAfterAChoiceTellItsConsequenceAndTheThirdDoesNot()
    {
        // The choice at level 6 is told in two cuts: level 7 reads cut 0 and level 8 reads cut 1.
        // The event has no third cut to tell at level 9, so the list is empty there.
        var save = AfterChoosingMaya().WinNext();

        var first = books.ResponseBeats(Content, save, 7);
        Assert.Equal(3, first.Count);
        Assert.Equal(new[] { StoryFixture.CutLine("late-call", 0, 0, 0), StoryFixture.CutLine("late-call", 0, 0, 1), StoryFixture.ReactionLine("maya", 0, 0) },
            first.Select(b => b.line));
        Assert.Equal(new[] { "ethan", "ethan", "maya" }, first.Select(b => b.speaker));
        // Narration shots equal cut plus line index, so cut 0 gives 0 and 1 while cut 1 below
        // gives 1 and 2; the closing reaction has shot 3 both times.
        Assert.Equal(new[] { 0, 1, 3 }, first.Select(b => b.shot));
        // A narration voice name ends in mode, cut and line, a reaction's in mode and cut only, so
        // changing the numbering would lose the matching recordings.
        Assert.Equal(new[] { "branch422-late-call-0-0-0", "branch422-late-call-0-0-1", "branch422-maya-0-0" }, first.Select(b => b.audio));
        Assert.Equal(new[] { "BG-late-call", "BG-late-call", StoryFixture.Backdrop("maya") }, first.Select(b => b.background));
        Assert.All(first, b => Assert.Equal("late-call path 0", b.title));
        Assert.All(first, b => Assert.Equal(new[] { "maya" }, b.cast!));
        // the reaction carries the face the book gives it; the narration names none
        Assert.Equal(new[] { null, null, "warm" }, first.Select(b => b.expression));

        // The whole scene opens with them, before the personal scene.
        var scene = books.Beats(Content, save, 7);
        Assert.Equal(first.Select(b => b.line), scene.Take(3).Select(b => b.line));
        // Completing the scene before the next win keeps the record in play order.
        Assert.True(save.CompleteBeat(Content));

        save.WinNext();
        var second = books.ResponseBeats(Content, save, 8);
        Assert.Equal(new[] { StoryFixture.CutLine("late-call", 0, 1, 0), StoryFixture.CutLine("late-call", 0, 1, 1), StoryFixture.ReactionLine("maya", 0, 1) },
            second.Select(b => b.line));
        Assert.Equal(new[] { 1, 2, 3 }, second.Select(b => b.shot));
        Assert.Equal("branch422-maya-0-1", second[2].audio);
        // The fixture lists one expression for this approach, so the second cut finds no entry and
        // gets an empty string, unlike narration, whose expression is null.
        Assert.Equal("", second[2].expression);
        Assert.True(save.CompleteBeat(Content));

        save.WinNext();
        Assert.Empty(books.ResponseBeats(Content, save, 9));
    }

    [Fact]
    public void AFailedChoiceTellsNoConsequenceAndTheChoiceAfterTheRewindDoes()
    {
        var save = StoryRecords.Won(5);
        save.lastStoryLevel = 5;
        // The checkpoint is taken before level 6 is won, so the rewind has a state to return to
        // from before the failed choice.
        save.CaptureCheckpointForTest();
        save.WinNext();
        save.lastStoryLevel = 6;
        // Lily's option has no table of its own, so the default endings apply and approach 2 ends
        // the branch. A failed choice leaves nothing to continue, hence the null Continuation.
        Assert.True(save.ChooseRoute(Content, "lily", 2));
        Assert.True(save.branchFailed);
        Assert.Null(books.Continuation(save, 7));

        var rewound = save.RewindBranch(Content);
        Assert.NotNull(rewound);
        // RewindBranch hands back the record to go on with, so level 6 is won again on it and the
        // choice made anew. Approach 1 keeps the branch alive, and level 7 then tells path 1 of
        // the choice marked at level 6.
        rewound!.WinNext();
        rewound.lastStoryLevel = 6;
        Assert.True(rewound.ChooseRoute(Content, "lily", 1));
        rewound.WinNext();
        var beats = books.ResponseBeats(Content, rewound, 7);
        Assert.Equal(StoryFixture.CutLine("late-call", 1, 0, 0), beats[0].line);
        Assert.Equal(6, books.Continuation(rewound, 7)!.level);
    }

    [Fact]
    public void NoConsequenceIsToldAboveLevelFiveHundred()
    {
        // A choice at 499 would normally be told at 500 and 501. The first cut still plays with
        // its three beats, but the second falls past level 500 and is dropped.
        var save = StoryRecords.AtChoice(499);
        var cast = books.CrossCast(499, "chloe");
        Assert.True(save.ChooseRoute(Content, cast[1], 0));
        save.WinNext();
        Assert.Equal(3, books.ResponseBeats(Content, save, 500).Count);
        Assert.True(save.CompleteBeat(Content));
        save.WinNext();
        Assert.Empty(books.ResponseBeats(Content, save, 501));
    }

    [Fact]
    public void TheFirstRouteSceneAfterAChoiceOpensWithTheMemoryAndTheNextDoesNot()
    {
        // Four beats are one memory line plus the three lines of the scene. The memory borrows the
        // episode's title and image, but its voice comes from the choice and is named by event and
        // lead.
        var save = AfterChoosingMaya().WinNext();
        var personal = books.PersonalBeats(Content, save, 7);
        Assert.Equal(4, personal.Count);
        Assert.Equal("maya episode 1 · What I remember", personal[0].title);
        Assert.Equal(StoryFixture.Memory("late-call", "maya"), personal[0].line);
        Assert.Equal("ethan", personal[0].speaker);
        Assert.Equal(1, personal[0].shot);
        Assert.Equal("choice402-late-call-maya-memory", personal[0].audio);
        Assert.Equal("BG-maya-0", personal[0].background);
        Assert.Equal(books.ChoiceMemory(save.marks[^1]), personal[0].line);

        var scene = personal.Skip(1).ToList();
        Assert.Equal(Enumerable.Range(0, 3).Select(j => StoryFixture.SceneLine("maya", 0, 0, j)), scene.Select(b => b.line));
        Assert.Equal(new[] { 0, 1, 2 }, scene.Select(b => b.shot));
        Assert.Equal(new[] { "ethan", "maya", "ethan" }, scene.Select(b => b.speaker));
        Assert.Equal(new[] { "voice40-maya-1-0-0", "voice40-maya-1-0-1", "voice40-maya-1-0-2" }, scene.Select(b => b.audio));
        // The title is derived from the count of scenes already seen: 0 gives episode 1, part 1/3.
        // CompleteBeat raises Maya's count, at index 3, to 1, so the next win shows 2/3 without
        // the memory.
        Assert.All(scene, b => Assert.Equal("maya episode 1 · 1/3", b.title));
        Assert.All(scene, b => Assert.Empty(b.cast!));

        Assert.True(save.CompleteBeat(Content));
        Assert.Equal(1, save.routeScene[3]);
        save.WinNext();
        var next = books.PersonalBeats(Content, save, 8);
        Assert.Equal(3, next.Count);
        Assert.Equal("maya episode 1 · 2/3", next[0].title);
        Assert.DoesNotContain(next, b => b.title!.EndsWith(" · What I remember", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1, new[] { "chloe", "vivian", "ruby" })]
    [InlineData(2, new[] { "maya", "lily", "zoe" })]
    [InlineData(3, new[] { "chloe", "vivian", "ruby" })]
    public void TheFirstThreeLevelsTellTheIntroduction(int level, string[] cast)
    {
        // On these levels Beats returns the four introduction lines and no personal scene, and the
        // voice name carries level and line.
        var beats = books.Beats(Content, StoryRecords.Won(level), level);
        Assert.Equal(4, beats.Count);
        Assert.All(beats, b =>
        {
            Assert.Equal("The morning I can change", b.title);
            Assert.Equal("BG17-office-portrait-day", b.background);
            Assert.Equal("ethan", b.speaker);
            Assert.Equal(cast, b.cast!);
            Assert.False(string.IsNullOrWhiteSpace(b.line));
        });
        Assert.Equal(Enumerable.Range(0, 4), beats.Select(b => b.shot));
        Assert.Equal(Enumerable.Range(0, 4).Select(i => "intro41-" + level + "-" + i), beats.Select(b => b.audio));
    }

    [Fact]
    public void ALeadWhoseRouteCannotAdvanceGetsAnEverydayScene()
    {
        var save = StoryRecords.Won(40, "ruby");
        // With 18 scenes seen, Ruby's route cannot move on at level 40, so PersonalBeats falls
        // back to the everyday lines. Her own line is picked by level modulo 3: 40 % 3 is 1.
        save.routeScene[2] = 18;
        var beats = books.PersonalBeats(Content, save, 40);
        Assert.Equal(books.Daily("ruby", 40), beats.Select(b => b.line));
        Assert.Equal(StoryLines.DailyLines[2][40 % 3], beats[0].line);
        Assert.All(beats, b =>
        {
            Assert.Equal("After the applause · Everyday", b.title);
            Assert.Equal(StoryFixture.Backdrop("ruby"), b.background);
            Assert.Equal("ethan", b.speaker);
            Assert.Equal(new[] { "ruby" }, b.cast!);
            Assert.True(string.IsNullOrEmpty(b.audio));
        });
        Assert.Equal(new[] { 0, 1, 2 }, beats.Select(b => b.shot));
    }

    [Fact]
    public void DailyPicksTheLeadsLineByLevelThenTheTwoSharedOnes()
    {
        // Levels 4, 5 and 6 give remainders 1, 2 and 0, so each of Lily's three lines is picked
        // once.
        for (var level = 4; level < 7; level++)
        {
            var lines = books.Daily("lily", level);
            Assert.Equal(StoryLines.DailyLines[4][level % 3], lines[0]);
            Assert.Equal(StoryLines.DailyShared, lines.Skip(1));
        }
        // Single() fails if the leads differ in their number of distinct lines, so this proves
        // exactly three different ones for each lead.
        Assert.Equal(3, StoryLines.DailyLines.Select(l => l.Distinct().Count()).Distinct().Single());
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void TheAntagonistsPartnerEndingLeavesOnlyTheClosingScene(int partner, bool closing)
    {
        var save = StoryRecords.Won(520);
        save.finale = true;
        save.ending = "partner";
        // Partner 5 is Zoe, the fixture's antagonist, and partner 0 is Chloe. Only the first
        // replaces the personal scene entirely with the closing lines.
        save.members = new List<int> { partner };
        var beats = books.PersonalBeats(Content, save, 520);
        Assert.Equal(closing, beats.All(b => b.title == "Everyday / After the rain"));
        if (!closing) return;
        Assert.Equal(StoryLines.ClosingLines, beats.Select(b => b.line));
        Assert.All(beats, b =>
        {
            Assert.Equal("BG17-office-portrait-day", b.background);
            Assert.Equal("ethan", b.speaker);
            Assert.Empty(b.cast!);
            Assert.True(string.IsNullOrEmpty(b.audio));
        });
    }

    [Fact]
    public void ASharedScenePlaysAfterTheLeadsOwn()
    {
        var save = StoryRecords.Won(10);
        var beats = books.Beats(Content, save, 10);
        var personal = books.PersonalBeats(Content, save, 10);
        // The fixture's shared scene has two lines and is bound to level 10. Asking the same
        // record for level 11 gives no shared beats.
        Assert.Equal(personal.Count + 2, beats.Count);
        var shared = beats.Skip(personal.Count).ToList();
        Assert.Equal(new[] { "shared line 0", "shared line 1" }, shared.Select(b => b.line));
        Assert.Equal(new[] { "ethan", "maya" }, shared.Select(b => b.speaker));
        Assert.Equal(new[] { "plot41-10-0", "plot41-10-1" }, shared.Select(b => b.audio));
        Assert.Equal(new[] { 0, 1 }, shared.Select(b => b.shot));
        // The expressions list is shorter than the lines, so the second beat falls back to an
        // empty string rather than failing.
        Assert.Equal(new[] { "warm", "" }, shared.Select(b => b.expression));
        Assert.All(shared, b => Assert.Equal(new[] { "maya", "lily" }, b.cast!));
        Assert.All(shared, b => Assert.Equal("Shared at ten", b.title));
        Assert.Equal(personal.Count, books.Beats(Content, save, 11).Count);
    }

    [Fact]
    public void ChoiceVoiceNamesTheLevelsEvent()
    {
        // Fixture events alternate over the choice levels: 6 is the second and gives "late-call",
        // 9 is the third and gives "coffee-run" again.
        Assert.Equal("choice402-late-call-setup", books.ChoiceVoice(6, "setup"));
        Assert.Equal("choice402-coffee-run-maya-offer", books.ChoiceVoice(9, "maya-offer"));
    }

    [Fact]
    public void CurrentTitleNamesTheSceneTheNextWinBrings()
    {
        var save = new Save { level = 3, cleared = 2 };
        Assert.Equal("The morning I can change", StoryTitle.Current(Content, save));
        save = new Save { level = 4, cleared = 3, activeLead = "lily" };
        // Four scenes seen means episode index 4 / 3 = 1, shown as episode 2. At 18 the route
        // cannot advance at this level, so the everyday title is used instead.
        save.routeScene[4] = 4;
        Assert.Equal("lily episode 2", StoryTitle.Current(Content, save));
        save.routeScene[4] = 18;
        Assert.Equal("A small new idea", StoryTitle.Current(Content, save));
    }
}
