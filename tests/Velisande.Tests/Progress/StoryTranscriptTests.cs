/*
 * Plays the story through StoryTranscript.Play under a policy and checks the beats it returns,
 * then checks the figures TranscriptStats.Of draws from a list of beats. A loyal run follows one
 * named lead, while First and Spread take no lead and choose for themselves. The playing tests use
 * the fixture content, whose lines carry their own indexes, so a wrong scene shows in the text.
 * The figures test builds its beats by hand, which lets every count be worked out on paper.
 */
using Velisande.Game;

namespace Velisande.Tests.Progress;

/// <summary>The writers' transcript, played on the fixture books, and the figures it reports.</summary>
public sealed class StoryTranscriptTests : FixtureBooksTest
{
    [Fact]
    public void ALoyalTranscriptTellsEveryLevelInOrderAndFollowsItsLead()
    {
        var beats = StoryTranscript.Play(content, TranscriptPolicy.Loyal, "vivian", 40);

        // Distinct keeps the order of first appearance, so this shows that no level from 1 to 40
        // is missing; the next assertion also rules out going back to an earlier level.
        Assert.Equal(Enumerable.Range(1, 40), beats.Select(b => b.Level).Distinct());
        Assert.True(beats.Zip(beats.Skip(1)).All(p => p.First.Level <= p.Second.Level));
        Assert.All(beats.Where(b => b.Level < 4 && b.Kind is not (TranscriptBeatKind.Crossroad or TranscriptBeatKind.Answer or TranscriptBeatKind.Invite)), b =>
        {
            Assert.Equal(TranscriptBeatKind.Introduction, b.Kind);
            Assert.Equal(StoryLines.IntroductionTitle, b.Title);
        });
        // Vivian is offered at the first crossroad and chosen at every one after; the display names are used.
        var reactions = beats.Where(b => b.Kind == TranscriptBeatKind.Reaction).ToList();
        Assert.NotEmpty(reactions);
        Assert.All(reactions, r => Assert.Equal("Claire", r.Speaker));
        // The reactions to the choice at level 3 spread over the next two levels, c0 at level 4
        // and c1 at level 5. Either mode 0 or 1 is accepted, since the policy picks the approach.
        Assert.Matches("^vivian reacts m[01] c0$", beats.Single(b => b.Level == 4 && b.Kind == TranscriptBeatKind.Reaction).Line);
        Assert.Matches("^vivian reacts m[01] c1$", beats.Single(b => b.Level == 5 && b.Kind == TranscriptBeatKind.Reaction).Line);
        var level10 = beats.Where(b => b.Level == 10).Select(b => b.Kind).ToList();
        Assert.Contains(TranscriptBeatKind.Shared, level10);
        Assert.Equal(StoryFixture.SceneLine("vivian", 0, 0, 0), beats.First(b => b.Kind == TranscriptBeatKind.Route).Line);
        Assert.Contains(beats, b => b.Kind == TranscriptBeatKind.Everyday);
    }

    [Fact]
    public void EachPolicyKeepsTheBranchAndChoosesItsOwnWay()
    {
        var first = StoryTranscript.Play(content, TranscriptPolicy.First, null, 60);
        var spread = StoryTranscript.Play(content, TranscriptPolicy.Spread, null, 60);
        string Lead(TranscriptBeat b) => b.Speaker;

        // Every answer keeps the branch, so every crossroad is followed by an invitation.
        foreach (var run in new[] { first, spread })
            Assert.Equal(run.Count(b => b.Kind == TranscriptBeatKind.Answer),
                run.Count(b => b.Kind is TranscriptBeatKind.Invite or TranscriptBeatKind.EverydayInvite));
        // The speaker of an invitation is the lead who was chosen, so six different speakers mean
        // that Spread reaches every lead within 60 levels.
        var spreadLeads = spread.Where(b => b.Kind is TranscriptBeatKind.Invite or TranscriptBeatKind.EverydayInvite).Select(Lead).Distinct().Count();
        Assert.Equal(6, spreadLeads);
        Assert.NotEqual(first.Select(b => b.Line), spread.Select(b => b.Line));
    }

    [Fact]
    public void ALoyalTranscriptToTheEndConfessesAndEndsWithHerAtFiveHundred()
    {
        var beats = StoryTranscript.Play(content, TranscriptPolicy.Loyal, "chloe", 500);

        var ending = beats.Where(b => b.Kind == TranscriptBeatKind.Ending).ToList();
        Assert.Equal(new[] { "end 0", "end 1", "end 2" }, ending.Select(b => b.Line));
        Assert.All(ending, b => Assert.Equal(500, b.Level));
        Assert.Contains(beats, b => b.Kind == TranscriptBeatKind.Route && b.Line == StoryFixture.SceneLine("chloe", 7, 2, 2));
    }

    [Fact]
    public void AnUnknownLeadIsRefused() =>
        Assert.Throws<ArgumentException>(() => StoryTranscript.Play(content, TranscriptPolicy.Loyal, "ethan", 10));

    /// <summary>
    /// Seven beats hold three different lines, which leaves 7 - 3 = 4 repeats. Both repeated lines
    /// appear three times, and the one seen first is listed first.
    /// </summary>
    [Fact]
    public void TheFiguresCountRepeatsGapsWordsAndStaleLevels()
    {
        var beats = new List<TranscriptBeat>
        {
            new(1, "T", "ethan", "one two three", TranscriptBeatKind.Introduction),
            new(2, "T", "Rachel", "a b", TranscriptBeatKind.Everyday),
            new(3, "T", "ethan", "one two three", TranscriptBeatKind.Route),
            new(4, "T", "ethan", "one two three", TranscriptBeatKind.Route),
            new(5, "T", "Rachel", "a b", TranscriptBeatKind.EverydayInvite),
            new(7, "T", "Rachel", "a b", TranscriptBeatKind.Everyday),
            new(8, "T", "Kate", "new words here", TranscriptBeatKind.Reaction),
        };

        var stats = TranscriptStats.Of(beats, 9);

        Assert.Equal(7, stats.Beats);
        Assert.Equal(4, stats.RepeatedBeats);
        Assert.Equal(("one two three", 3), stats.MostShown[0]);
        Assert.Equal(("a b", 3), stats.MostShown[1]);
        Assert.Equal(0, stats.WornOutLines);
        // Everyday invitations count along with everyday scenes: "a b" appears at levels 2, 5 and
        // 7, so the gaps are 3 and 2. Without the invitation at 5 the gap would be 5.
        Assert.Equal((2, "a b"), stats.ShortestEverydayGap);
        // Repeats count in full: ethan speaks 3 × 3 = 9 words, Rachel 3 × 2 = 6 and Kate 3, which
        // makes 18 in all and 9 for the women.
        Assert.Equal(9 + 9, stats.Words);
        Assert.Equal(6 + 3, stats.WomenWords);
        Assert.Equal(("ethan", 9), stats.WordsBySpeaker[0]);
        // Levels 3 to 7 show nothing new (6 shows nothing at all), nor does 9.
        Assert.Equal((3, 7), stats.LongestStale);
        Assert.Contains("longest run of levels without a new line: 5 (levels 3-7)", stats.Report());
    }
}
