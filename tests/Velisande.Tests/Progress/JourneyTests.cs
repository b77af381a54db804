/*
 * Checks the history that lets a player go back: checkpoints and frames, the rewind of a failed
 * choice, and journeys that replay earlier levels. Start and Finish drive a Save through levels
 * without picking tiles, so each level leaves a frame whose text can be restored later.
 * ForkSixReplay builds a separate record from such a frame and keeps the campaign as JSON inside
 * its journeyRun. CloseSixReplay reads that JSON back and merges in the journey's frames, marks
 * and endings. Canonical entries belong to the campaign, the others to journeys, and many tests
 * check that the two are not confused.
 */
using Velisande.Game;

namespace Velisande.Tests.Progress;

public sealed class JourneyTests : FixtureBooksTest
{
    /// <summary>
    /// Static so that the static helpers can reach it. The inherited books follow the instance's
    /// own content, so a test that replaces that content would no longer match what Start and
    /// Finish use.
    /// </summary>
    private static Content Content => StoryFixture.Content;


    /// <summary>Starts the next level as the game does: a checkpoint, then a pile.</summary>
    private static void Start(Save save)
    {
        // The checkpoint has to come before the new pile, so that restoring it leads back to the
        // start of the level with no pile on the table.
        save.CaptureCheckpoint(Content);
        save.game = Velisande.Game.Puzzle.New(save.level, Content);
        save.lifeCharged = save.paid = save.replay = false;
    }

    /// <summary>Wins the started level, reads its scene and makes its choice when one is due.</summary>
    private static void Finish(Save save, string? pick = null, int approach = 0)
    {
        // The win is recorded without playing the pile. The order matters: the scene belongs to
        // the level just won, and a choice is tested for after that scene is completed. Outside a
        // choice level, pick and approach have no effect.
        save.game = null;
        save.WinNext();
        Assert.True(save.CompleteBeat(Content));
        if (save.ChoiceReady(Content)) Assert.True(save.ChooseRoute(Content, pick ?? Content.books.CrossCast(save.cleared, save.activeLead)[0], approach));
    }

    /// <summary>A main campaign that has played levels 1 to the given level.</summary>
    private static Save Played(int through)
    {
        // Each round raises cleared by one, which ends the loop. Played(12) therefore returns with
        // level 13 next, not yet started, and twelve canonical frames.
        var save = new Save();
        while (save.cleared < through)
        {
            Start(save);
            Finish(save);
        }
        return save;
    }

    [Fact]
    public void ASnapshotHoldsNoHistory()
    {
        var save = Played(4);
        // A journey and a checkpoint are set so that the test can see them left out of the text.
        save.journeyRun = new JourneyRun { origin = 2, level = 2, campaignJson = "{}" };
        save.checkpoint = "{\"version\":7}";
        var json = save.Snapshot();
        var read = RecordJson.Read<Save>(json);
        Assert.Equal("", read.checkpoint);
        Assert.Empty(read.frames);
        // A left-out journey reads back as an empty object with origin 0, not as null.
        // NormalizeEmptyPuzzle turns it into null; without that call, a null check would take the
        // record for a running journey.
        Assert.NotNull(read.journeyRun);
        Assert.Equal(0, read.journeyRun!.origin);
        read.NormalizeEmptyPuzzle();
        Assert.Null(read.journeyRun);
        // The record itself keeps its history.
        Assert.Equal(4, save.frames.Count);
        Assert.Equal("{\"version\":7}", save.checkpoint);
        Assert.Equal(2, save.journeyRun.origin);
        // Marks are not part of the history that is dropped, so they survive in the text.
        Assert.Equal(save.marks.Count, read.marks.Count);
    }

    [Fact]
    public void CaptureCheckpointAddsTheFrameOfTheLevelAboutToStart()
    {
        var save = Played(6);
        save.activeLead = "lily";
        // The frame takes its step and mode from the active lead's slot, here slot 4 for lily. The
        // unusual values 18 and 2 show that the right slot was read.
        save.routeScene[4] = 18;
        save.routeMode[4] = 2;
        Start(save);
        var frame = save.frames[^1];
        Assert.Equal(7, frame.level);
        Assert.Equal("lily", frame.lead);
        Assert.Equal(18, frame.step);
        Assert.Equal(2, frame.mode);
        // Level 6 was the last level with a choice, so the frame for level 7 carries 6.
        Assert.Equal(6, frame.choiceLevel);
        Assert.True(frame.routine);
        Assert.True(frame.canonical);
        Assert.False(frame.read);
        Assert.Equal(save.checkpoint, frame.before);
        var before = RecordJson.Read<Save>(frame.before!);
        Assert.Equal(7, before.level);
        Assert.Equal(6, before.cleared);
    }

    [Fact]
    public void RestartingALevelReplacesItsFrameButNotDuringAJourney()
    {
        var save = Played(3);
        Start(save);
        Start(save);
        // Levels 1 to 3 left three frames, and the second start of level 4 replaced the first
        // one's frame, which makes four.
        Assert.Single(save.frames, f => f.level == 4);
        Assert.Equal(4, save.frames.Count);

        save.journeyRun = new JourneyRun { origin = 2, level = 2, campaignJson = "{}" };
        Start(save);
        Start(save);
        // One canonical frame from the campaign stays, and the two starts in the journey add one
        // frame each.
        Assert.Equal(3, save.frames.Count(f => f.level == 4));
        Assert.Equal(2, save.frames.Count(f => f.level == 4 && !f.canonical));
    }

    [Fact]
    public void AtMostFifteenHundredFramesAreKept()
    {
        var save = Played(3);
        // Three played frames, 1500 added ones and the new one make 1504, so the four oldest go:
        // levels 1, 2, 3 and 100000. The list then begins with 100001 and still ends with the
        // level just started.
        for (var k = 0; k < 1500; k++) save.frames.Add(new StoryFrame { level = 100000 + k });
        Start(save);
        Assert.Equal(1500, save.frames.Count);
        Assert.Equal(100001, save.frames[0].level);
        Assert.Equal(4, save.frames[^1].level);
    }

    [Fact]
    public void RewindingAFailedChoiceAtLevelThirtyRestoresTheStartOfThatLevel()
    {
        var save = Played(29);
        save.coins = 777;
        // Cloned because a plain reference would show later changes to the same array, and the
        // comparison would then prove nothing.
        var bondAtStart = (int[])save.bond.Clone();
        Start(save);
        // Everything from here to the rewind happens after the checkpoint, so the 50 coins, both
        // flags and the pile of level 31 must be gone afterwards.
        save.coins += 50;
        save.lifeCharged = true;
        save.paid = true;
        save.game = null;
        save.WinNext();
        Assert.True(save.CompleteBeat(Content));
        var cast = books.CrossCast(30, save.activeLead);
        // Approach 2 for the second person of the cast ends the branch at level 30.
        Assert.True(save.ChooseRoute(Content, cast[1], 2));
        Assert.True(save.branchFailed);
        save.game = Velisande.Game.Puzzle.New(31, Content);

        var rewound = save.RewindBranch(Content);
        Assert.NotNull(rewound);
        Assert.Equal(30, rewound!.level);
        Assert.Equal(29, rewound.cleared);
        Assert.Equal(777, rewound.coins);
        Assert.Equal(bondAtStart, rewound.bond);
        Assert.Null(rewound.game);
        Assert.False(rewound.lifeCharged);
        Assert.False(rewound.paid);
        Assert.False(rewound.branchFailed);
        // The checkpoint is older than the failed choice, so the rewind has to carry the failed
        // mark and the frames over from the later record. Otherwise the player's history would
        // lose the attempt.
        Assert.True(rewound.marks[^1].failed);
        Assert.Equal(30, rewound.marks[^1].level);
        Assert.Equal(save.frames.Count, rewound.frames.Count);
        Assert.True(rewound.Valid(Content));
        // The restored record is independent of the one it came from.
        rewound.frames[0].read = !save.frames[0].read;
        Assert.NotEqual(save.frames[0].read, rewound.frames[0].read);
    }

    [Fact]
    public void RewindBranchNeedsAFailedBranchAndAReadableCheckpoint()
    {
        // The checkpoint is still good here, so the first null comes from branchFailed being
        // false. After that the branch counts as failed and the checkpoint is what stops the
        // rewind: empty, cut off, then complete JSON with version 6.
        var save = Played(5);
        Assert.Null(save.RewindBranch(Content));
        save.branchFailed = true;
        save.failedLead = "chloe";
        save.checkpoint = "";
        Assert.Null(save.RewindBranch(Content));
        save.checkpoint = "{\"version\":7,";
        Assert.Null(save.RewindBranch(Content));
        save.checkpoint = "{\"version\":6}";
        Assert.Null(save.RewindBranch(Content));
    }

    [Fact]
    public void ReplayFrameWithModeMinusOneIgnoresJourneyFrames()
    {
        var save = new Save();
        save.frames.Add(new StoryFrame { level = 8, lead = "chloe", mode = 0, before = "{\"a\":1}" });
        save.frames.Add(new StoryFrame { level = 8, lead = "ruby", mode = 1, before = "{\"a\":2}", canonical = false });
        save.frames.Add(new StoryFrame { level = 8, lead = "zoe", mode = 0, before = "", canonical = true });
        save.frames.Add(new StoryFrame { level = 9, lead = "chloe", mode = 0, before = "{\"a\":3}" });

        // With mode -1 no lead is asked for. Ruby's frame is passed over as a journey frame and
        // zoe's for its empty checkpoint, which leaves chloe's.
        Assert.Equal("{\"a\":1}", save.ReplayFrame(Content, 8, null, -1, 0)!.before);
        // With a lead and mode, a journey frame answers when no canonical one matches.
        Assert.Equal("{\"a\":2}", save.ReplayFrame(Content, 8, "ruby", 1, 0)!.before);
        Assert.Null(save.ReplayFrame(Content, 8, "zoe", 0, 0));
        Assert.Null(save.ReplayFrame(Content, 10, null, -1, 0));

        save.frames.Add(new StoryFrame { level = 8, lead = "ruby", mode = 1, before = "{\"a\":4}" });
        save.frames.Add(new StoryFrame { level = 8, lead = "ruby", mode = 1, before = "{\"a\":5}", canonical = false });
        // The canonical frame wins over the journey frames on both sides of it, so the position in
        // the list does not decide.
        Assert.Equal("{\"a\":4}", save.ReplayFrame(Content, 8, "ruby", 1, 0)!.before);
    }

    [Fact]
    public void ReplayFrameMatchesTheChoiceLevelOfTheFrame()
    {
        // The first frame has no choiceLevel of its own, so its 36 comes from lastChoiceLevel
        // inside its checkpoint text; the second states 30 directly. Asking for 12 matches
        // neither.
        var at36 = RecordJson.Write(new Save { lastChoiceLevel = 36 });
        var save = new Save();
        save.frames.Add(new StoryFrame { level = 40, lead = "maya", mode = 1, before = at36 });
        save.frames.Add(new StoryFrame { level = 40, lead = "maya", mode = 1, choiceLevel = 30, before = "{}" });
        Assert.Equal(at36, save.ReplayFrame(Content, 40, "maya", 1, 36)!.before);
        Assert.Equal("{}", save.ReplayFrame(Content, 40, "maya", 1, 30)!.before);
        Assert.Null(save.ReplayFrame(Content, 40, "maya", 1, 12));
    }

    [Fact]
    public void AJourneyForksFromTheCheckpointAndKeepsTheCampaignAside()
    {
        var save = Played(12);
        save.coins = 3000;
        var campaign = save.Json();
        var fork = save.ForkSixReplay(Content, 5, "lily", -1, 0);
        Assert.NotNull(fork);
        // Forking must leave the campaign record untouched, because the same text is what the
        // journey later restores.
        Assert.Equal(campaign, save.Json());
        Assert.Equal(5, fork!.level);
        Assert.Equal(4, fork.cleared);
        // The requested lead replaces the one in the checkpoint, and the route is set to match.
        Assert.Equal("lily", fork.activeLead);
        Assert.Equal(5, fork.journeyRun!.origin);
        Assert.Equal(5, fork.journeyRun.level);
        Assert.Equal("lily", fork.journeyRun.route);
        Assert.Equal(campaign, fork.journeyRun.campaignJson);
        // The journey takes the whole history with it, but as non-canonical copies, so nothing in
        // it passes for the campaign's own.
        Assert.Equal(save.frames.Count, fork.frames.Count);
        Assert.All(fork.frames, f => Assert.False(f.canonical));
        Assert.All(fork.marks, m => Assert.False(m.canonical));
        Assert.Equal(save.marks.Select(m => (m.level, m.lead, m.mode)), fork.marks.Select(m => (m.level, m.lead, m.mode)));
        // Each copy gets the choice level that FrameChoice works out for the source frame, so
        // later lookups need not derive it again.
        Assert.Equal(save.frames.Select(books.FrameChoice), fork.frames.Select(f => f.choiceLevel));
        Assert.Null(fork.game);
        Assert.False(fork.branchFailed || fork.replay || fork.paid || fork.lifeCharged);
        Assert.True(fork.Valid(Content));
    }

    [Theory]
    [InlineData("nobody")]
    [InlineData(null)]
    public void AForkWhoseLeadIsNoLeadKeepsTheCheckpointsLead(string? lead)
    {
        var save = Played(12);
        var fork = save.ForkSixReplay(Content, 10, lead, -1, 0)!;
        // The expected lead is read from the checkpoint the fork starts from, not from the
        // campaign's current lead, which may have changed by level 12.
        var expected = RecordJson.Read<Save>(save.ReplayFrame(Content, 10, null, -1, 0)!.before!).activeLead;
        Assert.Equal(expected, fork.activeLead);
        Assert.Equal(expected, fork.journeyRun!.route);
    }

    [Fact]
    public void AJourneyCannotStartWithoutAFrameBeyondTheCampaignOrInsideAnother()
    {
        // After six levels, level 0 does not exist and level 7 has not been won. Level 3 has a
        // frame, but not one for zoe with mode 2.
        var save = Played(6);
        Assert.Null(save.ForkSixReplay(Content, 0, null, -1, 0));
        Assert.Null(save.ForkSixReplay(Content, 7, null, -1, 0));
        Assert.Null(save.ForkSixReplay(Content, 3, "zoe", 2, 0));
        var fork = save.ForkSixReplay(Content, 3, null, -1, 0)!;
        Assert.Null(fork.ForkSixReplay(Content, 2, null, -1, 0));
        // The frame is found but its text is cut off, so the fork is refused instead of starting
        // from a broken record.
        save.frames.First(f => f.level == 4).before = "{\"version\":";
        Assert.Null(save.ForkSixReplay(Content, 4, null, -1, 0));
    }

    /// <summary>Plays a journey from a level for a few levels, then closes it.</summary>
    private static Save Journey(Save campaign, int from, string lead, int levels)
    {
        var fork = campaign.ForkSixReplay(Content, from, lead, -1, 0)!;
        for (var k = 0; k < levels; k++)
        {
            Start(fork);
            // The choice is looked up before the win because Finish needs the person beforehand.
            // At a choice level the journey answers with its own lead.
            Finish(fork, fork.ChoiceReadyAfterWin() ? lead : null);
        }
        return fork.CloseSixReplay(Content)!;
    }

    [Fact]
    public void ClosingAJourneyBringsBackTheCampaignWithWhatTheJourneyReached()
    {
        var save = Played(9);
        var campaignCoins = save.coins;
        var fork = save.ForkSixReplay(Content, 5, "maya", -1, 0)!;
        Start(fork);
        Finish(fork);
        Start(fork);
        Finish(fork, "maya");
        // Coins belong to the campaign and must not come back from the journey, while an ending
        // seen there must.
        fork.coins = 1;
        fork.endingsSeen[2] = true;
        var unread = fork.frames.Count;
        // Level 7 is started but never won, so its frame stays unread and the merge has to drop
        // it.
        Start(fork);

        var merged = fork.CloseSixReplay(Content);
        Assert.NotNull(merged);
        Assert.Null(merged!.journeyRun);
        Assert.Equal(9, merged.cleared);
        Assert.Equal(campaignCoins, merged.coins);
        Assert.True(merged.endingsSeen[2]);
        Assert.Equal(save.frames.Count(f => f.canonical), merged.frames.Count(f => f.canonical));
        Assert.Contains(merged.frames, f => !f.canonical && f.level == 6 && f.lead == "maya");
        Assert.DoesNotContain(merged.frames, f => !f.canonical && !f.read);
        Assert.Contains(merged.marks, m => !m.canonical && m.level == 6 && m.lead == "maya");
        Assert.True(merged.Valid(Content));
        // Closing does not change the journey's own list: it still has the earlier count plus the
        // frame of level 7.
        Assert.Equal(unread + 1, fork.frames.Count);
    }

    [Fact]
    public void TwoJourneysOverOnePathMergeToOneFramePerKey()
    {
        var save = Played(12);
        var once = Journey(save, 4, "ruby", 4);
        // The second journey walks the same levels with the same answers, so its frames and marks
        // have the keys of the first and must add nothing.
        var twice = Journey(once, 4, "ruby", 4);

        var keys = twice.frames.Select(f => (f.level, f.lead, f.step, f.mode, f.canonical)).ToList();
        Assert.Equal(keys.Distinct().Count(), keys.Count);
        Assert.Equal(once.frames.Count, twice.frames.Count);
        Assert.Equal(12, twice.frames.Count(f => f.canonical));
        var markKeys = twice.marks.Select(m => (m.level, m.lead, m.mode, m.failed, m.canonical)).ToList();
        Assert.Equal(markKeys.Distinct().Count(), markKeys.Count);
        Assert.Equal(once.marks.Count, twice.marks.Count);
        Assert.True(twice.Valid(Content));
    }

    [Fact]
    public void MergedFramesKeepTheFirstOfAGroupThatHasACheckpoint()
    {
        var campaign = Played(4);
        // Three frames share one key: this one without a checkpoint, then two from the fork with x
        // 1 and x 2. The merge keeps x 1. Level 50 is far past the four played levels, so no other
        // frame joins the group, and read is true because unread journey frames are dropped.
        campaign.frames.Add(new StoryFrame { level = 50, lead = "zoe", step = 1, mode = 1, canonical = false, read = true });
        var fork = campaign.ForkSixReplay(Content, 2, null, -1, 0)!;
        fork.frames.Add(new StoryFrame { level = 50, lead = "zoe", step = 1, mode = 1, before = "{\"x\":1}", canonical = false, read = true });
        fork.frames.Add(new StoryFrame { level = 50, lead = "zoe", step = 1, mode = 1, before = "{\"x\":2}", canonical = false, read = true });
        var merged = fork.CloseSixReplay(Content)!;
        var group = Assert.Single(merged.frames, f => f.level == 50);
        Assert.Equal("{\"x\":1}", group.before);
    }

    /// <summary>
    /// The campaign text is empty, cut off, or complete but contradictory, with level 9 after only
    /// 3 cleared. In each case closing returns null and the journey keeps its text.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"version\":7,\"level\":")]
    [InlineData("{\"version\":7,\"level\":9,\"cleared\":3}")]
    public void ADamagedCampaignLeavesTheJourneyRunning(string damaged)
    {
        var save = Played(6);
        var fork = save.ForkSixReplay(Content, 3, null, -1, 0)!;
        fork.journeyRun!.campaignJson = damaged;
        Assert.Null(fork.CloseSixReplay(Content));
        Assert.NotNull(fork.journeyRun);
        Assert.Equal(damaged, fork.journeyRun.campaignJson);
        // A record that is not in a journey has nothing to close and also gets null.
        Assert.Null(save.CloseSixReplay(Content));
    }

    [Fact]
    public void AfterAJourneyTheCampaignTellsTheConsequenceOfItsOwnAnswer()
    {
        var save = Played(5);
        Start(save);
        Finish(save, "maya", 0);
        // The journey replays level 6 and answers Maya the other way.
        var fork = save.ForkSixReplay(Content, 6, null, -1, 0)!;
        Start(fork);
        Finish(fork, "maya", 1);
        Assert.Equal(1, books.Continuation(fork.WinNextCopy(), 7)!.mode);
        save = fork.CloseSixReplay(Content)!;
        // The merged record now holds two answers for level 6: the campaign's with mode 0 and the
        // journey's with mode 1.
        Assert.Contains(save.marks, m => !m.canonical && m.level == 6 && m.mode == 1);

        Start(save);
        // The level is won by hand because Finish would also complete the scene, and the scene is
        // what is checked here.
        save.game = null;
        save.WinNext();
        var mark = books.Continuation(save, 7);
        // The journey's mark must not win over the canonical one, or the campaign would tell the
        // result of an answer it never gave.
        Assert.True(mark!.canonical);
        Assert.Equal(0, mark.mode);
        Assert.Equal(StoryFixture.CutLine("late-call", 0, 0, 0), books.Beats(Content, save, 7)[0].line);
    }

    [Fact]
    public void AJourneyDoesNotRememberAChoiceItsPathHasNotMadeYet()
    {
        var save = Played(5);
        Start(save);
        Finish(save, "maya", 0);
        Assert.Equal(0, save.marks[^1].nextStep);

        // The fork returns to level 4, where the last choice was at 3, but its copied marks still
        // include the answer to maya at level 6. That mark's nextStep of 0 equals the step the
        // journey stands at, so a match on the step alone would recall a choice that lies ahead.
        var fork = save.ForkSixReplay(Content, 4, "maya", -1, 0)!;
        Assert.Equal(3, fork.lastChoiceLevel);
        Assert.Equal(0, fork.routeScene[3]);
        Start(fork);
        fork.game = null;
        fork.WinNext();
        var beats = books.PersonalBeats(Content, fork, 4);
        Assert.DoesNotContain(beats, b => b.title!.EndsWith(" · What I remember", StringComparison.Ordinal));
        Assert.Null(books.Continuation(fork, 4));
    }
}
