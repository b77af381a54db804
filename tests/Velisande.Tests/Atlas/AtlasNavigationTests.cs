/*
 * Drives the story map's viewport and its overview through a headless host, with touches, wheel
 * and keys or with direct calls, and checks the resulting zoom, pan and chunk nodes. Most tests
 * create a Map, which joins a fresh harness, view state, gesture gate and viewport, then call
 * Focus to set a known position before acting. MapPointAt turns a screen point back into map
 * coordinates, so a test can compare what lies under a finger before and after a zoom. The host
 * must be stepped for time-based behaviour such as coasting, the pause after a pinch and the frame
 * log.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Input;
using Velisande.Game;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Atlas;

public sealed class AtlasNavigationTests : AtlasBooksTest
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the harness, state, gate and lists
    /// already exist when the viewport receives them. Picked and Log collect what the viewport
    /// reports through its two callbacks.
    /// </summary>
    private sealed class Map
    {
        public readonly AtlasHarness H = new();
        public readonly AtlasViewState State = new();
        public readonly AtlasGestureGate Gate = new();
        public readonly List<AtlasCard> Picked = new();
        public readonly List<string> Log = new();
        public readonly StoryAtlasModel Model;
        public readonly AtlasViewport View;

        public Map(StoryAtlasModel? model = null)
        {
            // Without a model the map is built from the fixture books and the forty-level record;
            // a test passes its own model to get a tiny or an empty map.
            Model = model ?? StoryAtlasModel.Build(StoryFixture.Content, Played());
            View = new AtlasViewport(H.Page, Model, 2340, 1080, State, Gate, Picked.Add, new PlainLabels(), Log.Add, Color.White);
            H.Host.Step();
        }

        /// <summary>
        /// Half of 2340 by 1080, so it stays the middle of the view only while the harness keeps
        /// its default size.
        /// </summary>
        public Vector2 Centre => H.Screen(1170, 540);

        /// <summary>The map point under a screen point.</summary>
        public Vector2 MapPointAt(Vector2 screen)
        {
            // Inverts the content's placement: the distance from the viewport's top-left corner,
            // less the content's offset, divided by the zoom. The engine's y points up and the
            // map's points down, so y is measured from YMax and the offset is added. With an
            // offset of (-300, 200) and zoom 0.5, a point 100 right and 50 down gives (400 / 0.5,
            // 250 / 0.5) = (800, 500).
            var local = View.Viewport.ScreenToLocal(screen);
            var r = View.Viewport.Rect;
            var p = View.Content.AnchoredPosition;
            return new Vector2((local.X - r.XMin - p.X) / State.zoom, (r.YMax - local.Y + p.Y) / State.zoom);
        }
    }

    /// <summary>A record that has read levels 1 to 40 with a choice at every crossroad.</summary>
    private static Save Played()
    {
        var save = new Save { activeLead = "chloe", cleared = 40, level = 41 };
        // Integer division finds the last multiple of three below the level: 4 to 6 give 3, 7
        // gives 6 and 40 gives 39. Levels 1 to 3 have no earlier choice and keep 0.
        for (var level = 1; level <= 40; level++)
            save.frames.Add(new StoryFrame { level = level, lead = "chloe", read = true, choiceLevel = level > 3 ? (level - 1) / 3 * 3 : 0 });
        foreach (var level in Enumerable.Range(1, 40).Where(StoryFixture.Content.books.IsCross))
            save.marks.Add(new RouteMark { level = level, lead = "chloe", mode = 1, answer = "Say it", eventId = "coffee-run" });
        return save;
    }

    [Fact]
    public void ZoomIsClampedAndCrossingThePointThreeFourLineRebuildsTheChunksWithLabels()
    {
        var map = new Map();
        map.View.Focus(30, 0.30f);
        Assert.True(map.View.Cache.compact);
        // Assert.All passes on an empty collection, so this check keeps the next one from
        // succeeding without any chunk built.
        Assert.NotEmpty(map.View.Cache.views);
        Assert.All(map.View.Cache.views.Values, n => Assert.Equal(0, n.Children.Count(c => c.Name.StartsWith("Discovered scene", StringComparison.Ordinal))));
        // Copied to a list because the rebuild replaces the cache's contents, and the old nodes
        // are needed afterwards to see that they were destroyed.
        var compactNodes = map.View.Cache.views.Values.ToList();

        // 0.33 and 0.34 lie on the two sides of the switch: the first leaves the cache compact,
        // while the second already counts as detailed.
        map.View.Scale(0.33f, map.Centre);
        Assert.True(map.View.Cache.compact);
        map.View.Scale(0.34f, map.Centre);
        Assert.False(map.View.Cache.compact);
        Assert.All(compactNodes, n => Assert.True(n.IsDestroyed));
        Assert.Contains(map.View.Cache.views.Values, n => n.Children.Any(c => c.Name.StartsWith("Discovered scene", StringComparison.Ordinal)));

        // From 0.34 the factor 0.01 asks for 0.0034, and 1000 then asks for far more than the
        // maximum. Both must land exactly on the limits, and the content's size must follow the
        // clamped zoom.
        map.View.ZoomBy(0.01f, map.Centre);
        Assert.Equal(AtlasViewport.MinZoom, map.State.zoom);
        map.View.ZoomBy(1000, map.Centre);
        Assert.Equal(AtlasViewport.MaxZoom, map.State.zoom);
        Assert.Equal(new Vector2(map.Model.width, map.Model.height) * AtlasViewport.MaxZoom, map.View.Content.Size);
    }

    [Fact]
    public void ZoomingAboutAPointKeepsTheSameMapPointUnderIt()
    {
        var map = new Map();
        map.View.Focus(30, 0.72f);
        var at = map.H.Screen(700, 300);
        var before = map.MapPointAt(at);
        map.View.Scale(1.1f, at);
        Assert.Equal(1.1f, map.State.zoom);
        var after = map.MapPointAt(at);
        Assert.Equal(before.X, after.X, 2);
        Assert.Equal(before.Y, after.Y, 2);
        // The state's pan must equal the content's real position, since the state is what a
        // rebuilt page starts from.
        Assert.Equal(map.State.pan, map.View.Content.AnchoredPosition);
    }

    [Fact]
    public void FocusCentresOnTheLevelOrTheLastPointBeforeItAndAMapSmallerThanTheViewStaysAtTheTopLeft()
    {
        var map = new Map();
        map.View.Focus(40, 0.72f);
        // Level 40 has no point of its own (it lies past 36's answer rows): the point of the last level before it.
        var target = map.Model.positions.Keys.Where(k => k <= 40).Max();
        // The map point under the view's centre is compared with the level's position to one
        // decimal, which allows for float rounding in the conversion.
        var centre = map.MapPointAt(map.Centre);
        Assert.Equal(map.Model.positions[target].X, centre.X, 1);
        Assert.Equal(map.Model.positions[target].Y, centre.Y, 1);

        // At zoom 1 this map is 500 by 300 units, smaller than the view on both axes, so there is
        // nothing to pan and the offset must be zero.
        var small = new StoryAtlasModel { width = 500, height = 300 };
        small.positions[3] = new Vector2(400, 200);
        small.positions[6] = new Vector2(450, 250);
        var tiny = new Map(small);
        tiny.View.Focus(1, 1); // before the first point: level 3's
        Assert.Equal(Vector2.Zero, tiny.View.Content.AnchoredPosition);
        // Moves the content directly, past the viewport's own limits, so that Clamp has something
        // to correct.
        tiny.View.Content.AnchoredPosition = new Vector2(-300, 200);
        tiny.View.Clamp();
        Assert.Equal(Vector2.Zero, tiny.State.pan);
    }

    [Fact]
    public void APinchZoomsAboutItsMidpointAndScrollingWaitsForTheLastFinger()
    {
        var map = new Map();
        map.View.Focus(30, 0.5f);
        var host = map.H.Host;
        // Two fingers 200 pixels apart start the pinch, which stops scrolling and closes the gate
        // to taps at once. Spreading them evenly keeps the midpoint at x = 1100.
        host.TouchDown(0, map.H.Screen(1000, 500));
        host.TouchDown(1, map.H.Screen(1200, 500));
        Assert.False(map.View.Scroll.Enabled);
        Assert.True(map.Gate.Blocked(host.Time.RealTimeSinceStartup));
        host.TouchMove(0, map.H.Screen(900, 500));
        host.TouchMove(1, map.H.Screen(1300, 500));
        Assert.Equal(1.0f, map.State.zoom, 3); // 200 → 400 apart
        // Lifting one finger must not bring scrolling back, or the finger still down would start
        // to drag the map.
        host.TouchUp(1);
        Assert.False(map.View.Scroll.Enabled);
        host.TouchUp(0);
        Assert.True(map.View.Scroll.Enabled);

        // A tap right after the pinch is ignored; one after 0.35 seconds counts.
        var card = map.View.Cache.views.Values.Select(n => (n, g: n.GetComponent<AtlasBatchGraphic>()!))
            .SelectMany(p => p.g.cards.Where(c => !c.locked).Select(c => (p.n, c))).First(p => p.n.ActiveSelf
                && map.View.Viewport.ScreenBounds.Contains(AtlasHarness.ScreenOf(p.n, p.c.rect.X + 20, p.c.rect.Y + 20)));
        // The same point, 20 units inside the card, was tested against the viewport's bounds when
        // the card was chosen, so the tap lands on a visible part of it.
        var at = AtlasHarness.ScreenOf(card.n, card.c.rect.X + 20, card.c.rect.Y + 20);
        host.TapAt(at);
        Assert.Empty(map.Picked);
        host.StepSeconds(0.4);
        host.TapAt(at);
        Assert.Equal(card.c, Assert.Single(map.Picked));
    }

    [Fact]
    public void ControlWheelZoomsAboutThePointerTheWheelScrollsAndTheKeysZoomAboutTheCentre()
    {
        var map = new Map();
        map.View.Focus(30, 0.72f);
        var host = map.H.Host;
        var at = map.H.Screen(600, 400);
        var under = map.MapPointAt(at);
        // Two wheel notches apply the step factor twice, hence the product of two factors in the
        // expected zoom.
        host.ControlScroll(at, new Vector2(0, 2));
        Assert.Equal(0.72f * AtlasWheelZoom.StepFactor * AtlasWheelZoom.StepFactor, map.State.zoom, 4);
        Assert.Equal(under.X, map.MapPointAt(at).X, 1);
        Assert.Equal(under.Y, map.MapPointAt(at).Y, 1);

        var zoom = map.State.zoom;
        var pan = map.State.pan;
        // One notch down without Control raises the content by 80 units, which brings lower parts
        // of the map into view, and leaves the zoom alone.
        host.Scroll(at, new Vector2(0, -1));
        Assert.Equal(zoom, map.State.zoom);
        Assert.Equal(pan.Y + 80, map.State.pan.Y, 2);

        // Read after the scroll, which moved the map. Plus multiplies by 1.3 and Minus undoes it,
        // so the round trip must bring back both zoom and centre; it would not if the larger zoom
        // hit the maximum.
        var centre = map.MapPointAt(map.Centre);
        host.PressKey(Key.Plus);
        Assert.Equal(zoom * 1.3f, map.State.zoom, 4);
        host.PressKey(Key.Minus);
        Assert.Equal(zoom, map.State.zoom, 4);
        Assert.Equal(centre.X, map.MapPointAt(map.Centre).X, 1);
        Assert.Equal(centre.Y, map.MapPointAt(map.Centre).Y, 1);
    }

    [Fact]
    public void DraggingMovesTheMapAndTheDriverBuildsWhatComesIntoView()
    {
        var map = new Map();
        map.View.Focus(3, 0.72f);
        var host = map.H.Host;
        var before = map.View.Content.AnchoredPosition;
        var shown = map.View.Cache.views.Where(v => v.Value.ActiveSelf).Select(v => v.Key).ToHashSet();
        // The finger stays down so that the position is read before any coasting: from x = 2000 to
        // 200 the content moves 1800 to the left.
        host.Drag(map.H.Screen(2000, 500), map.H.Screen(200, 500), steps: 12, release: false);
        Assert.Equal(before.X - 1800, map.View.Content.AnchoredPosition.X, 0);
        host.TouchUp(0);
        host.StepSeconds(3); // the map coasts to a stop; the driver keeps up
        var now = map.View.Cache.views.Where(v => v.Value.ActiveSelf).Select(v => v.Key).ToHashSet();
        Assert.NotEqual(shown, now);
        // The visible map area is worked out from the final pan and zoom, and the model's chunks
        // for it must match the active nodes exactly. Inactive nodes may remain in the cache, so
        // they are filtered out.
        var view = AtlasChunkCache.ViewRect(map.View.Content.AnchoredPosition, map.State.zoom, new Vector2(2340, 1080));
        Assert.Equal(map.Model.Visible(view).ToHashSet(), now);
    }

    [Fact]
    public void TheOverviewRestsTheMapMinusDoesNothingAndPlusReturnsToTheSameView()
    {
        var map = new Map();
        map.View.Focus(30, 0.8f);
        var pan = map.State.pan;
        var opened = 0;
        map.View.overviewOpened = () => opened++;
        map.View.Fit();
        Assert.Equal(1, opened);
        Assert.True(map.View.OverviewMode);
        Assert.False(map.View.Scroll.Enabled);
        Assert.False(map.View.Graph.ActiveSelf);
        Assert.True(map.View.Overview!.ActiveSelf);

        // Neither a step out nor a direct scale may alter the resting map's zoom, because leaving
        // the overview has to restore it.
        map.View.Zoom(-1);
        map.View.Scale(1.5f, map.Centre);
        Assert.True(map.View.OverviewMode);
        Assert.Equal(0.8f, map.State.zoom);
        // A pinch in the overview leaves scrolling off.
        map.H.Host.TouchDown(0, map.H.Screen(1000, 500));
        // Ending a pinch on the map switches scrolling back on, so the overview needs this check
        // of its own.
        map.H.Host.TouchDown(1, map.H.Screen(1200, 500));
        map.H.Host.TouchUp(1);
        map.H.Host.TouchUp(0);
        Assert.False(map.View.Scroll.Enabled);

        var overview = map.View.Overview;
        // The step in only leaves the overview; it does not also multiply the zoom, which stays
        // 0.8.
        map.View.Zoom(+1);
        Assert.False(map.View.OverviewMode);
        Assert.True(map.View.Scroll.Enabled);
        Assert.Equal(0.8f, map.State.zoom);
        Assert.Equal(pan, map.State.pan);
        map.View.Fit();
        Assert.Same(overview, map.View.Overview); // built once per page
    }

    [Fact]
    public void TwelveCrossroadsFillFourRowsOfThreeAndAnEmptyPlaceOpensTheLast()
    {
        var model = StoryAtlasModel.Build(content, Played());
        var twelve = model.decisions.Take(12).ToList();
        var h = new AtlasHarness();
        var focused = new List<int>();
        var opened = new List<Vector2>();
        var node = AtlasOverview.Build(h.Page, twelve, 2340, 1080, null, focused.Add, opened.Add);
        h.Host.Step();

        var rows = node.Children.Where(c => c.Name == "Overview row").ToList();
        Assert.Equal(5, rows.Count);
        // The grid has five rows of three places, so twelve crossroads leave the fifth row present
        // but empty.
        Assert.Equal(new[] { 3, 3, 3, 3, 0 }, rows.Select(r => r.GetComponent<AtlasBatchGraphic>()!.cards.Count(c => c.kind == AtlasCard.Crossroad)));
        // The rows are drawn at far-zoom detail: the overview's answer cards are thin frames without a fill.
        foreach (var row in rows.Select(r => r.GetComponent<AtlasBatchGraphic>()!))
        {
            Assert.True(row.miniature && row.coarse);
            // The expected count is the sum over the row's lines and cards at the same two detail
            // flags, so extra or missing geometry changes the total.
            Assert.Equal(row.lines.Sum(l => AtlasBatchGraphic.VerticesOf(l, true, true)) + row.cards.Sum(c => AtlasBatchGraphic.VerticesOf(c, true, true)), row.Mesh.VertexCount);
        }
        Assert.Equal(4 + 4, AtlasBatchGraphic.VerticesOf(rows[0].GetComponent<AtlasBatchGraphic>()!.cards.First(c => c.kind == AtlasCard.Answer && c.locked), true, true));
        var rh = AtlasOverview.RowHeight(1080);
        // Each column is about 746.7 wide. The second case lies in column 2 of row 1, counted from
        // zero, which is index 1 * 3 + 2 = 5. The fourth lies in row 4, index 12, past the last
        // crossroad, so it falls back to index 11.
        var cw = (2340 - 100) / 3f;
        var cases = new (Vector2 point, int expected)[]
        {
            (new Vector2(60, 150), twelve[0].level),
            (new Vector2(50 + cw * 2 + 10, 145 + rh + 5), twelve[5].level),
            (new Vector2(10, 10), twelve[0].level), // above and left of the grid: kept within it
            (new Vector2(60, 145 + rh * 4 + 5), twelve[11].level), // the empty fifth row: the last crossroad
            (new Vector2(5000, 5000), twelve[11].level),
        };
        foreach (var (point, expected) in cases) Assert.Equal(expected, AtlasOverview.CrossroadAt(twelve, 2340, 1080, point));

        // A tap on a row reports its point in overview coordinates.
        h.Host.TapAt(h.Screen(700, 145 + rh * 2 + 30));
        // The tap falls in the third row, and the reported y still includes the 145 and the two
        // rows above it, so it is not relative to the row.
        Assert.Equal(new Vector2(700, 145 + rh * 2 + 30).X, Assert.Single(opened).X, 1);
        Assert.Equal(145 + rh * 2 + 30, opened[0].Y, 1);
    }

    [Fact]
    public void AnOverviewOfAMapWithoutCrossroadsIsEmptyAndItsTapsOpenNothing()
    {
        var map = new Map(new StoryAtlasModel());
        map.View.Fit();
        map.H.Host.Step();
        var rows = map.View.Overview!.Children.Where(c => c.Name == "Overview row").ToList();
        Assert.Equal(5, rows.Count);
        Assert.All(rows, r => Assert.Empty(r.GetComponent<AtlasBatchGraphic>()!.cards));
        Assert.Null(AtlasOverview.CrossroadAt(new List<AtlasChunk>(), 2340, 1080, new Vector2(500, 500)));
        map.H.Host.TapAt(map.H.Screen(500, 500));
        Assert.True(map.View.OverviewMode);
        // With no crossroad to find, opening a point must leave the overview showing.
        map.View.OpenOverview(new Vector2(500, 500));
        Assert.True(map.View.OverviewMode);
    }

    [Fact]
    public void TheDriverLogsOneSummaryOfTheFirstFiveSeconds()
    {
        var map = new Map();
        // Steps of 1/50 second make every frame 20 ms, so five seconds hold about 250 frames and
        // the prefix n=25 accepts 250 to 259. Running for six seconds passes the end of the sample
        // and would reveal a second line.
        map.H.Host.StepSeconds(6, 1 / 50f);
        var line = Assert.Single(map.Log);
        Assert.StartsWith("ATLAS421_FRAMES n=25", line);
        Assert.Contains(" median_ms=20.0 p95_ms=20.0", line);
    }
}
