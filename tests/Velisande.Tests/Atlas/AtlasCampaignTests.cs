using Velisande.Game;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Atlas;

/// <summary>The story map of campaigns played through the rules on the shipped books.</summary>
public sealed class AtlasCampaignTests
{
    private static readonly Content Shipped = Content.Load(StoryFixture.Shipped);


    [Fact]
    public void ALevel120CampaignShowsItsPathTheEndedBranchAndTheJourneysDetour()
    {
        var save = AtlasRecords.Campaign(Shipped, 120, new[] { 30 }, journeyFrom: 45, journeyLevels: 8, journeyAt: 70);
        var model = StoryAtlasModel.Build(Shipped, save);

        foreach (var chunk in model.decisions)
        {
            var crossroad = chunk.cards[0];
            Assert.Equal(chunk.level <= 120, !crossroad.locked);
            if (chunk.level > 120) continue;
            // The person chosen in the campaign is drawn in the campaign's colour, with the answer given.
            var chosen = save.marks.Last(m => m.canonical && m.level == chunk.level && !m.failed);
            var person = chunk.cards.Single(c => c.kind == AtlasCard.Person && c.id == chosen.lead);
            Assert.Equal(StoryAtlasModel.Visited, person.edge);
            var answer = chunk.cards.Single(c => c.kind == AtlasCard.Answer && c.id == chosen.lead && c.mode == chosen.mode);
            Assert.Equal(chosen.answer, answer.title);
            Assert.False(string.IsNullOrEmpty(answer.caption));
        }
        var thirty = model.decisions.Single(d => d.level == 30);
        Assert.Contains(thirty.cards, c => c.kind == AtlasCard.BranchEnded && c.edge == StoryAtlasModel.Ended);
        // The journey chose differently from level 45 on: those branches show in the journey colour.
        Assert.Contains(model.decisions.Where(d => d.level is > 45 and <= 53).SelectMany(d => d.cards), c => c.kind == AtlasCard.Answer && c.edge == StoryAtlasModel.Alternate);
        // Every level played in the campaign up to 120 has a point to focus, and the scene cards of the path are reached.
        Assert.All(Enumerable.Range(3, 118), level => Assert.True(model.positions.Keys.Any(k => k <= level)));
        Assert.Contains(model.decisions.Single(d => d.level == 60).cards, c => c.kind == AtlasCard.Scene && !c.locked);
        Assert.False(model.chunks[^1].cards[0].locked);
    }
}
