/*
 * Sweeps the shipped story books for gaps that would surface only deep into a game: missing
 * options, short texts, absent endings or repeated events. The content is loaded once and shared
 * by the tests, which look things up in it level by level and lead by lead. Some tests check
 * lookups on their own, one plays whole scenes through a save record, and the last searches the
 * raw book text. Exact numbers pinned here, such as the choice levels, must change together with
 * the books.
 */
using Velisande.Game;

namespace Velisande.Tests.Progress;

/// <summary>The books shipped with the game answer every lookup the story rules can reach up to level 600.</summary>
public sealed class ShippedBookTests
{
    private static readonly Content ShippedContent = Content.Load(StoryFixture.Shipped);


    [Fact]
    public void TheLevelTablesAreKept()
    {
        // Choices come every 3 levels up to 30, then every 6 up to 120.
        Assert.Equal(new[] { 3, 6, 9, 12, 15, 18, 21, 24, 27, 30, 36, 42, 48, 54, 60, 66, 72, 78, 84, 90, 96, 102, 108, 114, 120 }, ShippedContent.books.Data.choiceLevels!);
        Assert.Equal(new[] { 261, 270, 280, 290, 300, 310 }, ShippedContent.books.Data.confessionLevels!);
    }

    [Fact]
    public void OnceTheEvidenceIsOnTheTableGoingBehindMayasBackCostsHerTrustButNotTheStory()
    {
        for (var level = 1; level <= 500; level++)
        {
            // Maya is the shipped antagonist, and level 445 is the turning point: below it her
            // approach 2 ends the branch, from it on the branch survives. The expected value flips
            // with the level, so both sides are covered.
            if (!ShippedContent.books.IsCross(level)) continue;
            // Before the missing page is laid out, going behind the trust officer's back ends the branch like
            // every breaking answer; afterwards it is what the story itself does, so only her affinity pays.
            Assert.Equal(level < 445, ShippedContent.books.ResponseEnds(level, "maya", 2));
            Assert.True(ShippedContent.books.ResponseGain(level, "maya", 2) < 0);
            // Chloe's approach 2 keeps ending the branch on both sides of 445, which shows the
            // exception is Maya's alone.
            Assert.True(ShippedContent.books.ResponseEnds(level, "chloe", 2));
        }
    }

    [Fact]
    public void EveryCrossroadHasAnOptionAndConsequencesForEveryoneItCanOffer()
    {
        for (var level = 1; level <= 600; level++)
        {
            if (!ShippedContent.books.IsCross(level)) continue;
            var crossroad = ShippedContent.books.Crossroad(level);
            Assert.False(string.IsNullOrWhiteSpace(crossroad.title));
            Assert.False(string.IsNullOrWhiteSpace(crossroad.setup));
            Assert.False(string.IsNullOrWhiteSpace(crossroad.question));
            Assert.False(string.IsNullOrWhiteSpace(ShippedContent.books.CrossTitle(level)));
            foreach (var active in Book.Ids)
            {
                // The cast offered depends on the active lead, so each lead is tried in turn to
                // reach all the options a player could meet.
                var cast = ShippedContent.books.CrossCast(level, active);
                Assert.InRange(cast.Count, 2, 4);
                foreach (var id in cast)
                {
                    var option = ShippedContent.books.Option(level, id);
                    Assert.Equal(3, option.labels!.Count);
                    Assert.Equal(2, option.outcomes!.Count);
                    Assert.False(string.IsNullOrWhiteSpace(option.failure));
                    Assert.False(string.IsNullOrWhiteSpace(option.confirm));
                    Assert.False(string.IsNullOrWhiteSpace(option.offer));
                    Assert.False(string.IsNullOrWhiteSpace(ShippedContent.books.ChoiceMemory(new RouteMark { eventId = crossroad.id, lead = id })));
                    for (var approach = 0; approach < 3; approach++)
                    {
                        var path = ShippedContent.books.ResponsePathFor(crossroad.id, approach);
                        // The two levels after a choice each tell one cut, so a path with fewer
                        // than two scenes would leave the second level without its consequence.
                        Assert.True(path.scenes!.Count >= 2);
                        Assert.All(path.scenes, cut => Assert.True(cut.lines!.Count >= 2));
                        // The results are dropped on purpose: these two calls pass as long as
                        // neither throws for this level, lead and approach.
                        ShippedContent.books.ResponseGain(level, id, approach);
                        ShippedContent.books.ResponseEnds(level, id, approach);
                    }
                }
            }
        }
    }

    [Fact]
    public void EveryLeadHasEightFullEpisodesReactionsAndAnEnding()
    {
        foreach (var id in Book.Ids)
        {
            // A route has 8 episodes of 3 scenes, so 0 to 23 are real scenes and 24 means all are
            // seen. 24 / 3 would be 8, and the lookup must clamp it to the last index, 7; scene 7
            // gives index 2.
            for (var scene = 0; scene <= 24; scene++)
            {
                var episode = ShippedContent.books.Episode(id, scene);
                Assert.Equal(Math.Min(scene / 3, 7), episode.index);
                Assert.False(string.IsNullOrWhiteSpace(episode.title));
                Assert.False(string.IsNullOrWhiteSpace(episode.invite));
                Assert.False(string.IsNullOrWhiteSpace(episode.image));
                Assert.Equal(3, episode.scenes!.Count);
                Assert.Equal(3, episode.speakers!.Count);
                for (var part = 0; part < 3; part++)
                    Assert.True(episode.speakers[part]!.Split('|').Length >= episode.scenes[part]!.Split('|').Length);
            }
            var reactions = ShippedContent.books.Responses.reactions!.First(r => r.id == id);
            Assert.Equal(3, reactions.paths!.Count);
            // One reaction line is needed for each of the two levels that tell a consequence.
            Assert.All(reactions.paths, p => Assert.True(p.lines!.Count >= 2));
            var ending = ShippedContent.books.EndingFor(id);
            Assert.True(ending.lines!.Count >= 3);
            Assert.Equal(ending.lines.Count, ending.speakers!.Count);
        }
        Assert.True(Save.IsLeadId(ShippedContent.books.Data.antagonist));
    }

    [Fact]
    public void EveryScenePlaysForEveryLeadOnEveryLevel()
    {
        foreach (var id in Book.Ids)
        {
            // One record per lead is reused and its fields set directly instead of winning level
            // by level. No choice is made on it, so this sweep covers introduction, route,
            // everyday and shared scenes but not consequences.
            var save = new Save { activeLead = id };
            var lead = Book.Index(id);
            for (var level = 1; level <= 600; level++)
            {
                save.cleared = level;
                save.level = level + 1;
                // Progress grows by one scene every 4 levels and stops at 24 from level 96 on, so
                // later levels test a finished route.
                save.routeScene[lead] = Math.Min(level / 4, 24);
                var beats = ShippedContent.books.Beats(ShippedContent, save, level);
                Assert.NotEmpty(beats);
                Assert.All(beats, b => Assert.False(string.IsNullOrWhiteSpace(b.line)));
                Assert.False(string.IsNullOrWhiteSpace(StoryTitle.Current(ShippedContent, save)));
            }
        }
    }

    [Fact]
    public void NoCrossroadEventRepeatsBeforeTheHearing()
    {
        var events = Enumerable.Range(1, 500).Where(ShippedContent.books.IsCross).Select(level => ShippedContent.books.Crossroad(level).id).ToList();
        // The fixed count keeps the uniqueness check below from passing on an empty or shortened
        // list.
        Assert.Equal(101, events.Count);
        Assert.Equal(events.Count, events.Distinct().Count());
        Assert.Equal("maya", ShippedContent.books.Data.antagonist);
    }

    [Fact]
    public void TheBooksHoldNoPlaceholderWords()
    {
        foreach (var name in new[] { "story-routes", "response-branches" })
        {
            var text = StoryFixture.Shipped.Text(name)!;
            // The search ignores case and matches inside longer words, so "skate" in a story line
            // would fail because of "Kate". It runs over the whole resource text, field names
            // included.
            foreach (var word in new[] { "lorem", "TODO", "TBD", "placeholder", "Rachel", "Claire", "Georgia", "Raquel", "Penelope", "Kate" })
                Assert.DoesNotContain(word, text, StringComparison.OrdinalIgnoreCase);
        }
    }
}
