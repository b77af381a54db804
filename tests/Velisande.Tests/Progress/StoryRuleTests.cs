/*
 * Checks the story rules of Save one at a time: reading scenes, choosing at crossroads, side
 * journeys, confessions, partners and the ending. A test takes a record from StoryRecords, sets
 * the few fields that matter, calls a rule with the fixture content and looks at the fields it
 * changed. Won leaves the scene of the last won level unread, while AtChoice marks it read, and
 * that order decides which rule is due. Most refusals are checked by comparing the record's JSON
 * before and after, which also catches a half-applied change. Arrays such as bond, routeScene and
 * confessions are indexed by lead: 0 chloe, 1 vivian, 2 ruby, 3 maya, 4 lily, 5 zoe.
 */
using Velisande.Game;

namespace Velisande.Tests.Progress;

public sealed class StoryRuleTests : FixtureBooksTest
{
    private static Content Content => StoryFixture.Content;


    /// <summary>
    /// Won(6) sets lastStoryLevel to 5, so the scene of level 6 is still due and holds the choice
    /// back. CompleteBeat releases the choice, and ChooseRoute then stores level 6 in
    /// lastChoiceLevel, after which neither is due.
    /// </summary>
    [Fact]
    public void AtACrossroadTheSceneComesFirstThenTheChoice()
    {
        var save = StoryRecords.Won(6);
        Assert.True(save.StoryReady);
        Assert.False(save.ChoiceReady(Content));
        Assert.True(save.CompleteBeat(Content));
        Assert.False(save.StoryReady);
        Assert.True(save.ChoiceReady(Content));
        Assert.True(save.ChooseRoute(Content, "lily", 0));
        Assert.False(save.StoryReady);
        Assert.False(save.ChoiceReady(Content));
        Assert.Equal(6, save.lastChoiceLevel);
    }

    [Fact]
    public void NoChoiceIsDueOffACrossroadOrBeforeAnyWin()
    {
        // The scene is already read here, so only the level itself, which is no crossroad, keeps
        // the choice from being due.
        var save = StoryRecords.AtChoice(7);
        Assert.False(save.ChoiceReady(Content));
        Assert.False(new Save().ChoiceReady(Content));
    }

    /// <summary>
    /// Shared scenes are stored from zero, so level 2 marks slot 1 while the cursor moves to 2. One
    /// of the two stars is spent, the routes stay at 0, and a second call is refused because
    /// lastStoryLevel has caught up with the won level.
    /// </summary>
    [Fact]
    public void CompletingASharedSceneMarksItAndSpendsAWorkStar()
    {
        var save = StoryRecords.Won(2);
        save.stars = 2;
        Assert.True(save.CompleteBeat(Content));
        Assert.True(save.hooks[1]);
        Assert.True(save.completed[1]);
        Assert.Equal(2, save.storyCursor);
        Assert.Equal(1, save.stars);
        Assert.Equal(2, save.lastStoryLevel);
        Assert.All(save.routeScene, step => Assert.Equal(0, step));
        Assert.False(save.CompleteBeat(Content));
    }

    /// <summary>
    /// At level 121 the beat belongs to the active lead's route instead: routeScene[0] goes from 0
    /// to 1, while the shared cursor stays at 120, no hook or completed flag is set and the three
    /// stars remain.
    /// </summary>
    [Fact]
    public void AfterLevelOneTwentyTheSharedStoryStaysWhereItEnded()
    {
        var save = StoryRecords.Won(121);
        save.storyCursor = 120;
        save.stars = 3;
        Assert.True(save.CompleteBeat(Content));
        Assert.Equal(120, save.storyCursor);
        Assert.Equal(3, save.stars);
        Assert.DoesNotContain(true, save.hooks);
        Assert.DoesNotContain(true, save.completed);
        Assert.Equal(1, save.routeScene[0]);
    }

    [Fact]
    public void NoStarIsTakenBelowZero()
    {
        var save = StoryRecords.Won(5);
        Assert.True(save.CompleteBeat(Content));
        Assert.Equal(0, save.stars);
    }

    /// <summary>
    /// The scene counts as read in every case, even when the route does not move. Step 17 goes on
    /// to 18 and step 0 to 1 with an affinity of only 5, but step 18 holds with 99 just as it does
    /// with 40.
    /// </summary>
    [Theory]
    [InlineData(17, 99, 18)]
    [InlineData(18, 99, 18)]
    [InlineData(18, 40, 18)]
    [InlineData(0, 5, 1)]
    public void TheRouteMovesOnWhereCanAdvanceAllows(int step, int affinity, int expected)
    {
        var save = StoryRecords.Won(140, "vivian");
        save.routeScene[1] = step;
        save.bond[1] = affinity;
        Assert.True(save.CompleteBeat(Content));
        Assert.Equal(expected, save.routeScene[1]);
    }

    [Fact]
    public void CompleteBeatIsRefusedWhileABranchHasFailed()
    {
        var save = StoryRecords.Won(8);
        save.branchFailed = true;
        save.failedLead = "ruby";
        var before = save.Json();
        Assert.False(save.CompleteBeat(Content));
        Assert.Equal(before, save.Json());
    }

    /// <summary>
    /// The first and third frames both match level, lead and mode 1, yet only the later one is
    /// marked. The middle frame has mode 0 and belongs to the other path.
    /// </summary>
    [Fact]
    public void CompleteBeatMarksTheLastFrameOfThisPathRead()
    {
        var save = StoryRecords.Won(7, "maya");
        save.routeMode[3] = 1;
        save.frames.Add(new StoryFrame { level = 7, lead = "maya", mode = 1 });
        save.frames.Add(new StoryFrame { level = 7, lead = "maya", mode = 0 });
        save.frames.Add(new StoryFrame { level = 7, lead = "maya", mode = 1 });
        Assert.True(save.CompleteBeat(Content));
        Assert.Equal(new[] { false, false, true }, save.frames.Select(f => f.read));
    }

    [Fact]
    public void AChoiceIsCappedByTheLevel()
    {
        var save = StoryRecords.AtChoice(60);
        // The cap at level 60 is 40, so starting at 38 leaves room for only 2 points. The receipt
        // keeps the affinity after capping, 40, and not the uncapped sum.
        save.bond[0] = 38;
        Assert.Equal(new[] { "chloe", "lily" }, books.CrossCast(60, "chloe"));
        Assert.True(save.ChooseRoute(Content, "chloe", 0));
        Assert.Equal(40, save.bond[0]);
        var receipt = Assert.Single(save.decisions);
        Assert.Equal(38, receipt.selectedBefore);
        Assert.Equal(40, receipt.selectedAfter);
        Assert.Equal("lily", receipt.other);
        Assert.Equal(60, receipt.level);
    }

    /// <summary>
    /// Ruby gains 5, from 25 to 30, and the others present lose 2 each: chloe 30 to 28, maya 20 to
    /// 18, and vivian from 1 to 0 because affinity stops at zero. Lily and zoe are not at this
    /// crossroad and keep their 20.
    /// </summary>
    [Fact]
    public void AChoiceRecordsItsMarkAndLowersTheOthersOfTheCrossroad()
    {
        var save = StoryRecords.AtChoice(12);
        save.bond = new[] { 30, 1, 25, 20, 20, 20 };
        Assert.True(save.ChooseRoute(Content, "ruby", 0));

        Assert.Equal(new[] { 28, 0, 30, 18, 20, 20 }, save.bond);
        Assert.Equal("ruby", save.activeLead);
        Assert.Equal(0, save.routeMode[2]);
        var mark = Assert.Single(save.marks);
        Assert.Equal(12, mark.level);
        Assert.Equal("ruby", mark.lead);
        Assert.Equal(0, mark.mode);
        Assert.Equal(0, mark.nextStep);
        Assert.Equal(0, mark.episode);
        Assert.Equal("late-call", mark.eventId);
        Assert.Equal("Go with ruby", mark.action);
        Assert.Equal("listen", mark.answer);
        Assert.Equal("ruby outcome 0", mark.outcome);
        Assert.Equal(new[] { "chloe", "vivian", "ruby", "maya" }, mark.participants);
        Assert.False(mark.routine);
        Assert.True(mark.canonical);
        Assert.False(mark.failed);
    }

    /// <summary>
    /// A failing approach is still an accepted choice: it returns true, costs vivian 12 points (20
    /// to 8) and leaves a mark. Only the lead and the route modes stay as they were, so vivian's
    /// mode remains 0 and not 2, and the record must still be valid in this waiting state.
    /// </summary>
    [Fact]
    public void AFailedChoiceLeavesTheLeadAndWaitsForARewind()
    {
        var save = StoryRecords.AtChoice(3);
        save.routeMode[0] = 1;
        Assert.True(save.ChooseRoute(Content, "vivian", 2));
        Assert.True(save.branchFailed);
        Assert.Equal(3, save.failedLevel);
        Assert.Equal("vivian", save.failedLead);
        Assert.Equal("vivian walks away at coffee-run", save.failedText);
        Assert.Equal("chloe", save.activeLead);
        Assert.Equal(new[] { 1, 0, 0, 0, 0, 0 }, save.routeMode);
        Assert.Equal(8, save.bond[1]);
        var mark = Assert.Single(save.marks);
        Assert.True(mark.failed);
        Assert.Equal("vivian walks away at coffee-run", mark.outcome);
        Assert.False(save.ChoiceReady(Content));
        Assert.True(save.Valid(Content));
    }

    [Fact]
    public void AnOwnEndingTableDecidesWhichApproachFails()
    {
        // Level 6 is "late-call": Ruby's approach 2 does not end the branch, her approach 1 does.
        var keeps = StoryRecords.AtChoice(6, "ruby");
        Assert.True(keeps.ChooseRoute(Content, "ruby", 2));
        Assert.False(keeps.branchFailed);
        Assert.Equal(2, keeps.routeMode[2]);
        Assert.False(keeps.marks[0].failed);
        // The outcome text does not tell whether the branch ended: it says she walks away although
        // failed is false. Code that needs to know must read the flag.
        Assert.Equal("ruby walks away at late-call", keeps.marks[0].outcome);

        var ends = StoryRecords.AtChoice(6, "ruby");
        Assert.True(ends.ChooseRoute(Content, "ruby", 1));
        Assert.True(ends.branchFailed);
        Assert.True(ends.marks[0].failed);
    }

    /// <summary>
    /// Zoe is a lead but not offered at level 3, "ethan" is no lead, and null names nobody. Vivian
    /// is offered, so 3 and -1 are refused for lying outside approaches 0 to 2.
    /// </summary>
    [Theory]
    [InlineData("zoe", 0)]
    [InlineData("ethan", 0)]
    [InlineData(null, 0)]
    [InlineData("vivian", 3)]
    [InlineData("vivian", -1)]
    public void ChooseRouteRefusesAPersonOutsideTheCrossroadOrAnUnknownApproach(string? id, int approach)
    {
        var save = StoryRecords.AtChoice(3);
        var before = save.Json();
        Assert.False(save.ChooseRoute(Content, id, approach));
        Assert.Equal(before, save.Json());
    }

    [Fact]
    public void ChooseRouteRefusesWhenNoChoiceIsDue()
    {
        // Level 3 is a crossroad, but its scene is unread, so the choice is not yet due.
        var save = StoryRecords.Won(3);
        var before = save.Json();
        Assert.False(save.ChooseRoute(Content, "chloe", 0));
        Assert.Equal(before, save.Json());
    }

    /// <summary>
    /// The lists start full with 600 entries and marks numbered 0 to 599. The new choice makes 601,
    /// the oldest is dropped, and marks[0] is then the one with level 1. The running journey is
    /// what makes the new mark non-canonical.
    /// </summary>
    [Fact]
    public void ADuringJourneyChoiceIsNotCanonicalAndHistoryKeepsTheLastSixHundred()
    {
        var save = StoryRecords.AtChoice(9);
        save.journeyRun = new JourneyRun { origin = 4, level = 4, campaignJson = "{}" };
        for (var k = 0; k < 600; k++)
        {
            save.marks.Add(new RouteMark { level = k });
            save.decisions.Add(new ChoiceReceipt { level = 3, selected = "chloe" });
        }
        Assert.True(save.ChooseRoute(Content, "chloe", 0));
        Assert.Equal(600, save.marks.Count);
        Assert.Equal(600, save.decisions.Count);
        Assert.Equal(1, save.marks[0].level);
        Assert.False(save.marks[^1].canonical);
        Assert.Equal(9, save.decisions[^1].level);
    }

    /// <summary>
    /// At step 18 with the starting affinity the route cannot move, so the mark is routine and
    /// nextStep repeats 18 instead of naming a further scene.
    /// </summary>
    [Fact]
    public void AChoiceOfALeadWhoseRouteCannotAdvanceOpensTheEverydayEpisode()
    {
        var save = StoryRecords.AtChoice(9);
        save.routeScene[0] = 18;
        Assert.True(save.ChooseRoute(Content, "chloe", 0));
        Assert.True(save.marks[0].routine);
        Assert.Equal(18, save.marks[0].nextStep);
    }

    /// <summary>
    /// The cap at level 70 is 60, so 57 + 9 = 66 is cut to 60, and 2 - 5 is raised to 0. An id that
    /// matches no lead is passed over without an error, and the effects beside it still apply.
    /// </summary>
    [Fact]
    public void ApplyClampsWithinTheCapAndSkipsUnknownPeople()
    {
        var save = StoryRecords.Won(70);
        save.bond[0] = 57;
        save.bond[1] = 2;
        save.Apply(Content, new[]
        {
            new BondEffect { id = "chloe", delta = 9 },
            new BondEffect { id = "vivian", delta = -5 },
            new BondEffect { id = "nobody", delta = 40 },
        });
        Assert.Equal(new[] { 60, 0, 20, 20, 20, 20 }, save.bond);
    }

    /// <summary>
    /// Progress is the number of levels won since sideFromCleared, held at the 3 this journey
    /// needs: 20 - 18 = 2, then 3, and still 3 after the fourth win. Completion pays 90 coins and 6
    /// affinity for chloe, then clears the selection, so a second call finds nothing to pay.
    /// </summary>
    [Fact]
    public void ASideJourneyCountsWinsThenPaysOnce()
    {
        var save = StoryRecords.Won(20);
        Assert.Equal(0, save.SideProgress(Content));
        Assert.False(save.SideReady(Content));
        save.selectedSide = 0;
        save.sideChoice = 0;
        save.sideFromCleared = 18;
        Assert.Equal(2, save.SideProgress(Content));
        Assert.False(save.SideReady(Content));
        Assert.False(save.CompleteSide(Content));

        save.WinNext();
        Assert.Equal(3, save.SideProgress(Content));
        save.WinNext();
        Assert.Equal(3, save.SideProgress(Content));
        Assert.True(save.SideReady(Content));
        var coins = save.coins;
        Assert.True(save.CompleteSide(Content));
        Assert.True(save.sideCompleted[0]);
        Assert.Equal(0, save.sideOutcomes[0]);
        Assert.Equal(coins + 90, save.coins);
        Assert.Equal(26, save.bond[0]);
        Assert.Equal(-1, save.selectedSide);
        Assert.Equal(-1, save.sideChoice);
        Assert.Equal(0, save.sideFromCleared);
        Assert.False(save.CompleteSide(Content));
    }

    /// <summary>
    /// CompleteSide clears the selection when it pays, so the test selects the journey again by
    /// hand; the sideCompleted flag alone must then refuse it.
    /// </summary>
    [Fact]
    public void ACompletedSideJourneyIsNotPaidAgain()
    {
        var save = StoryRecords.Won(30);
        save.selectedSide = 0;
        save.sideChoice = 1;
        save.sideCompleted[0] = true;
        var before = save.Json();
        Assert.False(save.CompleteSide(Content));
        Assert.Equal(before, save.Json());
    }

    /// <summary>
    /// A hundred wins since the start give full progress, so the refusal comes from the level
    /// reached and not from missing wins.
    /// </summary>
    [Fact]
    public void NoSideJourneyIsReadyFromLevelFiveHundred()
    {
        var save = StoryRecords.Won(500);
        save.selectedSide = 0;
        save.sideChoice = 0;
        save.sideFromCleared = 400;
        Assert.Equal(3, save.SideProgress(Content));
        Assert.False(save.SideReady(Content));
    }

    /// <summary>
    /// A selected number without a journey in the content must give zero progress rather than an
    /// indexing error, and the selection itself is left untouched.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(26)]
    [InlineData(400)]
    public void ASideJourneyTheContentDoesNotHoldCountsAsNoneInProgress(int side)
    {
        var save = StoryRecords.Won(30);
        save.selectedSide = side;
        save.sideChoice = 0;
        var before = save.Json();
        Assert.Equal(0, save.SideProgress(Content));
        Assert.False(save.SideReady(Content));
        Assert.False(save.CompleteSide(Content));
        Assert.Equal(before, save.Json());
    }

    /// <summary>A record at level 290 with Maya's route at the confession and full affinity.</summary>
    private static Save ConfessionDue(int cleared = 290)
    {
        var save = StoryRecords.Won(cleared, "maya");
        save.lastStoryLevel = cleared;
        save.bond[3] = 100;
        save.routeScene[3] = 20;
        return save;
    }

    /// <summary>
    /// Each record starts from the case that is due and breaks one condition: level 289 for 290,
    /// affinity 99 for 100, step 19 for 20, or a closed story. Indexes 6 and -1 lie outside the six
    /// leads and give false instead of throwing.
    /// </summary>
    [Fact]
    public void AConfessionIsDueAtItsLevelWithFullAffinityAndTheRouteThere()
    {
        Assert.True(ConfessionDue().ConfessionReady(Content, 3));
        Assert.Equal(3, ConfessionDue().PendingConfession(Content));
        Assert.False(ConfessionDue(289).ConfessionReady(Content, 3));
        var notFull = ConfessionDue();
        notFull.bond[3] = 99;
        Assert.False(notFull.ConfessionReady(Content, 3));
        var early = ConfessionDue();
        early.routeScene[3] = 19;
        Assert.False(early.ConfessionReady(Content, 3));
        var closed = ConfessionDue();
        closed.finale = true;
        Assert.False(closed.ConfessionReady(Content, 3));
        Assert.False(ConfessionDue().ConfessionReady(Content, 6));
        Assert.False(ConfessionDue().ConfessionReady(Content, -1));
        // PendingConfession answers for the active lead, so maya's is not reported while chloe
        // leads; -1 means none.
        var otherLead = ConfessionDue();
        otherLead.activeLead = "chloe";
        Assert.Equal(-1, otherLead.PendingConfession(Content));
    }

    /// <summary>
    /// Answer 3 stores the level in confessionAt and the wait runs from there: 290 + 12 = 302, so
    /// 301 is still too early. It does not set invited.
    /// </summary>
    [Fact]
    public void INeedALittleTimeMakesTheConfessionDueTwelveLevelsLater()
    {
        var save = ConfessionDue(290);
        Assert.True(save.AnswerConfession(Content, 3, 3));
        Assert.Equal(3, save.confessions[3]);
        Assert.Equal(290, save.confessionAt[3]);
        Assert.False(save.invited[3]);
        save.cleared = 301;
        Assert.False(save.ConfessionReady(Content, 3));
        save.cleared = 302;
        Assert.True(save.ConfessionReady(Content, 3));
    }

    /// <summary>
    /// The wait counts from the level of the answer, not from a fixed one: for chloe, 270 + 12 =
    /// 282.
    /// </summary>
    [Fact]
    public void ConfessionDueAgainAtTwoEightyTwoAfterAnAnswerAtTwoSeventy()
    {
        var save = StoryRecords.Won(270, "chloe");
        save.bond[0] = 100;
        save.routeScene[0] = 20;
        Assert.True(save.AnswerConfession(Content, 0, 3));
        save.cleared = 281;
        Assert.False(save.ConfessionReady(Content, 0));
        save.cleared = 282;
        Assert.True(save.ConfessionReady(Content, 0));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, false)]
    public void TheFirstTwoAnswersAreFinal(int answer, bool invited)
    {
        var save = ConfessionDue();
        Assert.True(save.AnswerConfession(Content, 3, answer));
        Assert.Equal(invited, save.invited[3]);
        // Level 400 lies far beyond the twelve-level wait of answer 3, so the refusal shows that
        // answers 1 and 2 never reopen the confession.
        save.cleared = 400;
        Assert.False(save.ConfessionReady(Content, 3));
        Assert.False(save.AnswerConfession(Content, 3, 1));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(4)]
    public void AnAnswerOutsideOneToThreeIsRefused(int answer)
    {
        var save = ConfessionDue();
        var before = save.Json();
        Assert.False(save.AnswerConfession(Content, 3, answer));
        Assert.Equal(before, save.Json());
    }

    /// <summary>
    /// Maya can be chosen only after answer 1, and indexes 9 and -1 are refused even then. The
    /// early record has the answer set directly at level 285, below her confession level of 290, so
    /// the level is checked on its own.
    /// </summary>
    [Fact]
    public void APartnerNeedsAReturnedConfessionAndItsLevel()
    {
        var save = ConfessionDue();
        Assert.False(save.SelectPartner(Content, 3));
        Assert.True(save.AnswerConfession(Content, 3, 1));
        Assert.False(save.SelectPartner(Content, 9));
        Assert.False(save.SelectPartner(Content, -1));
        Assert.True(save.SelectPartner(Content, 3));
        Assert.Equal("partner", save.ending);
        Assert.Equal(new[] { 3 }, save.members);
        Assert.True(save.invited[3]);

        var early = StoryRecords.Won(285);
        early.confessions[3] = 1;
        Assert.False(early.SelectPartner(Content, 3));
    }

    [Fact]
    public void APersonWithoutRomanceCannotBecomePartner()
    {
        // Only the copy loses the romance, so the same save can be tried against both contents;
        // acceptance with the unchanged one shows that the missing romance caused the refusal.
        var content = RecordJson.Copy(Content);
        content.cast![2].romance = null;
        var save = StoryRecords.Won(300);
        save.confessions[2] = 1;
        Assert.False(save.SelectPartner(content, 2));
        Assert.True(save.SelectPartner(Content, 2));
    }

    /// <summary>
    /// Adding a cast entry does not make a seventh lead: bond and routeMode hold six values, 0 to
    /// 5, so index 6 is refused although the entry has a romance.
    /// </summary>
    [Fact]
    public void APartnerOutsideTheSixLeadsIsRefusedSoTheRecordStaysLoadable()
    {
        var content = RecordJson.Copy(Content);
        content.cast!.Add(new Cast { id = "ethan", romance = new RomanceWriting() });
        var save = StoryRecords.Won(400);
        var before = save.Json();
        Assert.False(save.SelectPartner(content, 6));
        Assert.Equal(before, save.Json());
        Assert.True(save.Valid(Content));
    }

    /// <summary>
    /// There are two ways to the ending: level 500 alone, or from level 261 a route at step 24
    /// whose confession was answered with 1. Answer 3 does not count, even at level 300.
    /// </summary>
    [Fact]
    public void TheEndingIsReadyAtFiveHundredOrAfterAFinishedReturnedRoute()
    {
        Assert.False(StoryRecords.Won(261).EndingReady);
        Assert.True(StoryRecords.Won(500).EndingReady);
        var finished = StoryRecords.Won(261);
        finished.routeScene[4] = 24;
        finished.confessions[4] = 1;
        Assert.True(finished.EndingReady);
        finished.cleared = 260;
        Assert.False(finished.EndingReady);
        var unanswered = StoryRecords.Won(300);
        unanswered.routeScene[4] = 24;
        unanswered.confessions[4] = 3;
        Assert.False(unanswered.EndingReady);
    }

    [Theory]
    [InlineData("partner", true)]
    [InlineData("independent", false)]
    public void FinishingTheEndingClosesTheStory(string ending, bool seen)
    {
        var save = StoryRecords.Won(320);
        save.ending = ending;
        save.members = ending == "partner" ? new List<int> { 4 } : new List<int>();
        save.game = new Velisande.Game.Puzzle { level = 321 };
        save.FinishChosenEnding();
        Assert.Null(save.game);
        Assert.True(save.finale);
        Assert.Equal(seen, save.endingsSeen[4]);
        // Counting the flags makes sure that no lead other than member 4 is marked, and that an
        // independent ending marks nobody.
        Assert.Equal(seen ? 1 : 0, save.endingsSeen.Count(e => e));
    }
}
