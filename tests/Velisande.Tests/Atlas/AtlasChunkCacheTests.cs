using System.Numerics;
using Velisande.Engine;
using Velisande.Game;

namespace Velisande.Tests.Atlas;

public sealed class AtlasChunkCacheTests
{
    /// <summary>A map of 20 × 20 chunks of 1000 × 1000 units, each with one reached card.</summary>
    private static StoryAtlasModel Grid()
    {
        var model = new StoryAtlasModel { width = 20000, height = 20000 };
        for (var y = 0; y < 20; y++)
            for (var x = 0; x < 20; x++)
            {
                var chunk = new AtlasChunk { bounds = new Rect(x * 1000, y * 1000, 1000, 1000), level = y * 20 + x + 1 };
                chunk.cards.Add(new AtlasCard { rect = new Rect(10, 10, 200, 100), level = chunk.level, edge = StoryAtlasModel.Visited, title = "Scene" });
                model.chunks.Add(chunk);
            }
        return model;
    }

    [Fact]
    public void TheViewRectIsTheViewInMapUnitsWithAMarginOf180()
    {
        Assert.Equal(new Rect(1000 - 180, 400 - 180, 2000 + 360, 1000 + 360), AtlasChunkCache.ViewRect(new Vector2(-500, 200), 0.5f, new Vector2(1000, 500)));
    }

    [Fact]
    public void RefreshBuildsTheChunksInViewHidesTheRestAndIgnoresSmallMoves()
    {
        var h = new AtlasHarness();
        var model = Grid();
        var graph = h.Page.AddChild("Graph");
        var cache = new AtlasChunkCache(model, graph, null, null, null, compact: true);
        var view = new Vector2(2340, 1080);

        Assert.True(cache.Refresh(Vector2.Zero, 1, view, 0));
        // View 0…2340 × 0…1080 plus the margin: columns 0 to 2, rows 0 and 1.
        Assert.Equal(new[] { 0, 1, 2, 20, 21, 22 }, cache.views.Keys.Order());
        Assert.Equal("Story region 1", cache.views[0].Name);
        Assert.False(cache.Refresh(new Vector2(-2, 2), 1, view, 1));
        Assert.False(cache.Refresh(Vector2.Zero, 1.0005f, view, 1));

        Assert.True(cache.Refresh(new Vector2(-3000, 0), 1, view, 2));
        Assert.False(cache.views[0].ActiveSelf);
        Assert.True(cache.views[3].ActiveSelf);
        Assert.Equal(2, cache.used[3]);
        Assert.Equal(0, cache.used[0]);
    }

    [Fact]
    public void HiddenChunksAreEvictedLeastRecentlySeenFirstBeyond28Nodes()
    {
        var h = new AtlasHarness();
        var model = Grid();
        var cache = new AtlasChunkCache(model, h.Page.AddChild("Graph"), null, null, null, compact: true);
        var view = new Vector2(500, 1500); // with the margin: two columns of two rows at a time

        // Walk along the first row, then back: every step shows new chunks.
        var t = 0;
        for (var x = 0; x < 19; x++) cache.Refresh(new Vector2(-x * 1000 - 500, 0), 1, view, t++);
        Assert.Equal(AtlasChunkCache.MostNodes, cache.views.Count);
        // The oldest ones went first: the chunks of the row's start are gone, the latest kept.
        Assert.DoesNotContain(0, cache.views.Keys);
        Assert.Contains(19, cache.views.Keys);
        Assert.Contains(39, cache.views.Keys);
        Assert.Equal(cache.views.Keys.Order(), cache.used.Keys.Order());
        Assert.Equal(AtlasChunkCache.MostNodes, h.Page.FindChild("Graph")!.Children.Count(c => !c.IsDestroyed));

        // More chunks in view than the cache keeps: all of them stay.
        cache.Refresh(Vector2.Zero, 0.1f, new Vector2(2340, 1080), t++);
        Assert.True(cache.views.Count > AtlasChunkCache.MostNodes);
        Assert.All(cache.views.Values, n => Assert.True(n.ActiveSelf));
    }

    [Fact]
    public void SwitchingCompactModeRebuildsEveryChunkWithOrWithoutLabels()
    {
        var h = new AtlasHarness();
        var model = Grid();
        var cache = new AtlasChunkCache(model, h.Page.AddChild("Graph"), null, null, new PlainLabels(), compact: true);
        cache.Refresh(Vector2.Zero, 0.33f, new Vector2(2340, 1080), 0);
        var before = cache.views.Values.ToList();
        Assert.All(before, n => Assert.Equal(0, n.ChildCount));

        cache.SetCompact(false);
        Assert.Empty(cache.views);
        Assert.All(before, n => Assert.True(n.IsDestroyed));
        Assert.True(cache.Refresh(Vector2.Zero, 0.33f, new Vector2(2340, 1080), 1)); // the same view: forced
        Assert.All(cache.views.Values, n => Assert.NotNull(n.FindChild("Discovered scene " + n.Name["Story region ".Length..])));
    }

    [Fact]
    public void ABudgetedRefreshBuildsTheNearestChunksFirstAndTheRestOnTheNextRefresh()
    {
        var h = new AtlasHarness();
        var cache = new AtlasChunkCache(Grid(), h.Page.AddChild("Graph"), null, null, null, compact: false);
        var view = new Vector2(2340, 1080);
        var pan = new Vector2(-5000, 5000); // map 5000…7340 × 5000…6080: columns 4 to 7, rows 4 to 6

        Assert.True(cache.Refresh(pan, 1, view, 0, budget: 2));
        Assert.Equal(2, cache.views.Count);
        // The two chunks nearest the middle of the view (6170, 5540).
        Assert.Equal(new[] { 5 * 20 + 5, 5 * 20 + 6 }, cache.views.Keys.Order());
        // The view did not move, yet the next refreshes go on until every chunk in view exists.
        Assert.True(cache.Refresh(pan, 1, view, 1, budget: 2));
        Assert.Equal(4, cache.views.Count);
        while (cache.Refresh(pan, 1, view, 2, budget: 2)) { }
        Assert.Equal(4 * 3, cache.views.Count);
    }
}
