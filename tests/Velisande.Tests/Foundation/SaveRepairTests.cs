/*
 * Checks the two steps that stand between a parsed save and play: Save.Upgrade, which repairs a
 * record in place, and Save.Valid, which answers whether it may be used. Tests build a record,
 * often with At, change some fields, call one of the two with the shipped content and look at what
 * is left. The content matters because the confession levels come from its books. Valid is not a
 * pure question: it drops an empty journey from the record before it checks.
 */
using Velisande.Game;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Foundation;

using Puzzle = Velisande.Game.Puzzle;

public sealed class SaveRepairTests
{

    /// <summary>
    /// Level and cleared are set together because Valid refuses a pair such as level 5 with cleared
    /// 3. At(10) gives level 11.
    /// </summary>
    private static Save At(int cleared) => new() { cleared = cleared, level = cleared + 1 };

    [Fact]
    public void UpgradeCapsAffinityAndUndoesConfessionsNotYetReached()
    {
        var save = At(100);
        save.bond = new[] { 75, 10, 60, 61, 100, 0 };
        save.routeScene = new[] { 22, 18, 5, 24, 0, 19 };
        save.confessions = new[] { 1, 2, 3, 1, 0, 1 };
        save.invited = new[] { true, true, false, true, false, true };

        save.Upgrade(StoryFixture.ShippedContent);

        // This is a cap and not a reset: 75, 61 and 100 come down to 60, while 10, 60 and 0 stay.
        Assert.Equal(new[] { 60, 10, 60, 60, 60, 0 }, save.bond);
        // Every confession level lies above 100, so every route waits before its seventh episode.
        Assert.All(Enumerable.Range(0, 6), i => Assert.True(StoryFixture.ShippedContent.books.ConfessionLevel(i) > 100));
        // Route scenes are capped in the same way at 18: 22, 24 and 19 come down, 5 and 0 stay.
        Assert.Equal(new[] { 18, 18, 5, 18, 0, 18 }, save.routeScene);
        Assert.All(save.confessions, c => Assert.Equal(0, c));
        Assert.All(save.invited, Assert.False);
    }

    [Fact]
    public void UpgradeKeepsAReachedConfession()
    {
        // Taking the lead with the lowest confession level and clearing exactly that level tests
        // the boundary itself: reaching the level is enough. The other leads are not asserted, as
        // theirs may lie higher.
        var lead = Enumerable.Range(0, 6).MinBy(StoryFixture.ShippedContent.books.ConfessionLevel);
        var save = At(StoryFixture.ShippedContent.books.ConfessionLevel(lead));
        save.bond[lead] = 100;
        save.routeScene[lead] = 22;
        save.confessions[lead] = 1;
        save.invited[lead] = true;

        save.Upgrade(StoryFixture.ShippedContent);

        Assert.Equal(100, save.bond[lead]);
        Assert.Equal(22, save.routeScene[lead]);
        Assert.Equal(1, save.confessions[lead]);
        Assert.True(save.invited[lead]);
    }

    /// <summary>
    /// The limit lies between 260 and 261: with 260 levels cleared the ending is still dropped,
    /// with 261 it stays.
    /// </summary>
    [Theory]
    [InlineData(250, true)]
    [InlineData(260, true)]
    [InlineData(261, false)]
    public void UpgradeDropsAPartnerEndingChosenTooEarly(int cleared, bool dropped)
    {
        var save = At(cleared);
        save.ending = "partner";
        save.members = new List<int> { 2 };
        save.finale = true;

        save.Upgrade(StoryFixture.ShippedContent);

        // The ending, its members and the finale flag go or stay together; clearing one alone
        // would leave a record that contradicts itself.
        Assert.Equal(dropped ? "" : "partner", save.ending);
        Assert.Equal(dropped ? 0 : 1, save.members.Count);
        Assert.Equal(!dropped, save.finale);
    }

    /// <summary>
    /// Level 2 is past the tutorial by itself. On level 1 the saved pile decides: it must be of
    /// level 1 with 3 cleared, so 2 cleared is too few and a level 2 pile does not count. A
    /// pileLevel of 0 means no pile.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, false)]
    [InlineData(2, 0, 0, true)]
    [InlineData(1, 1, 3, true)]
    [InlineData(1, 1, 2, false)]
    [InlineData(1, 2, 3, false)]
    public void UpgradeMarksTheTutorialDoneOncePastIt(int level, int pileLevel, int pileCleared, bool done)
    {
        var save = new Save { level = level, cleared = level - 1 };
        if (pileLevel > 0) save.game = new Puzzle { level = pileLevel, cleared = pileCleared };
        save.Upgrade(StoryFixture.ShippedContent);
        Assert.Equal(done, save.matchingTutorialDone);
    }

    [Fact]
    public void UpgradeRepairsEndingsSeenAndStopsEarlyOnShortArrays()
    {
        var save = At(100);
        save.endingsSeen = new bool[2];
        save.bond = new[] { 90, 90 };
        save.Upgrade(StoryFixture.ShippedContent);
        Assert.Equal(6, save.endingsSeen.Length);
        // With 100 levels cleared a full bond array would be capped at 60. Two entries are too
        // few, so the 90s stay, although endingsSeen was still brought to six.
        Assert.Equal(new[] { 90, 90 }, save.bond);
    }

    [Fact]
    public void UpgradeOfABrokenConfessionArrayFailsLikeAnUnreadableFile()
    {
        var save = At(10);
        save.confessions = new int[2];
        // A short confessions array is not passed over as a short bond array is: Upgrade throws,
        // and a caller has to be ready for that.
        Assert.ThrowsAny<Exception>(() => save.Upgrade(StoryFixture.ShippedContent));
    }

    /// <summary>
    /// Each change is applied to a valid record with 10 levels cleared and should break one rule.
    /// The decisions show it: level 3 with an unknown name, level 4 with a known one, and level 12,
    /// which lies past the 10 cleared.
    /// </summary>
    public static TheoryData<string, Action<Save>> Breakers => new()
    {
        { "version 6", s => s.version = 6 },
        { "unknown lead", s => s.activeLead = "nobody" },
        { "route scene 25", s => s.routeScene[3] = 25 },
        { "route mode 3", s => s.routeMode[0] = 3 },
        { "bond 101", s => s.bond[5] = 101 },
        { "bond of five", s => s.bond = new int[5] },
        { "personal missing", s => s.personal = null! },
        { "consent of seven", s => s.consent = new bool[7] },
        { "hooks of 119", s => s.hooks = new bool[119] },
        { "tools of 2", s => s.tools = new int[2] },
        { "owned missing", s => s.owned = null! },
        { "level 5 cleared 3", s => { s.level = 5; s.cleared = 3; } },
        { "level 0", s => { s.level = 0; s.cleared = -1; } },
        { "story cursor 121", s => s.storyCursor = 121 },
        { "last story past cleared", s => s.lastStoryLevel = s.cleared + 1 },
        { "last choice below zero", s => s.lastChoiceLevel = -1 },
        { "decisions missing", s => s.decisions = null! },
        { "decision of no lead", s => s.decisions.Add(new ChoiceReceipt { level = 3, selected = "ethan" }) },
        { "decision off the crossroads", s => s.decisions.Add(new ChoiceReceipt { level = 4, selected = "ruby" }) },
        { "decision past cleared", s => s.decisions.Add(new ChoiceReceipt { level = 12, selected = "ruby" }) },
        { "absent decision", s => s.decisions.Add(null!) },
        { "frames missing", s => s.frames = null! },
        { "member 6", s => s.members.Add(6) },
        { "lives 6", s => s.lives = 6 },
        { "lives -1", s => s.lives = -1 },
        { "coins below zero", s => s.coins = -1 },
        { "stars below zero", s => s.stars = -1 },
        { "failed branch without checkpoint", s => { s.branchFailed = true; s.failedLead = "zoe"; } },
        { "failed branch of no lead", s => { s.branchFailed = true; s.checkpoint = "{}"; s.failedLead = ""; } },
        { "journey without campaign", s => s.journeyRun = new JourneyRun { origin = 4 } },
    };

    [Theory]
    [MemberData(nameof(Breakers))]
    public void ValidRefusesABrokenRecord(string what, Action<Save> breakIt)
    {
        var save = At(10);
        // Without this check a row could pass merely because the starting record was refused
        // already.
        Assert.True(save.Valid(StoryFixture.ShippedContent), "the unbroken record is valid");
        breakIt(save);
        Assert.False(save.Valid(StoryFixture.ShippedContent), what);
    }

    [Fact]
    public void ValidAcceptsAFullRecordAndLeavesUncheckedFieldsAlone()
    {
        var save = At(10);
        // Level 9 lies within the 10 cleared, and member 5 is next to the refused 6, so both sit
        // close to their limits.
        save.decisions.Add(new ChoiceReceipt { level = 9, selected = "maya" });
        save.members.Add(5);
        save.branchFailed = true;
        save.checkpoint = "{}";
        save.failedLead = "lily";
        save.journeyRun = new JourneyRun { origin = 3, campaignJson = "{}" };
        // Valid does not look at the next four fields: stamps may be negative although coins and
        // stars may not, and arrays may be null or short.
        save.stamps = -4;
        save.choices = null!;
        save.sideOutcomes = new int[1];
        save.endingsSeen = null!;
        Assert.True(save.Valid(StoryFixture.ShippedContent));
    }

    [Fact]
    public void ValidDropsAnEmptyJourneyBeforeChecking()
    {
        var save = At(0);
        // A default journey counts as none and is removed, whereas one with origin 4 and no
        // campaign makes the record invalid.
        save.journeyRun = new JourneyRun();
        Assert.True(save.Valid(StoryFixture.ShippedContent));
        Assert.Null(save.journeyRun);
    }
}
