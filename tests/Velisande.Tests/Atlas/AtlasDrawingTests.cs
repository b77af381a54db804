using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Text;
using Velisande.Game;

namespace Velisande.Tests.Atlas;

public sealed class AtlasDrawingTests
{
    /// <summary>
    /// The edge is Visited even for a locked card, so a grey frame in a test comes from the lock
    /// and not from the edge.
    /// </summary>
    private static AtlasCard Card(float x, float y, float w, float h, bool locked = false, int level = 7, int kind = AtlasCard.Scene) =>
        new() { rect = new Rect(x, y, w, h), locked = locked, level = level, kind = kind, edge = StoryAtlasModel.Visited, id = "chloe", title = "T", caption = "C" };

    /// <summary>
    /// The chunk sits at (100, 50), not at the origin, while card rectangles are relative to the
    /// chunk; a mix-up of the two would shift both the drawing and the taps. Selected cards arrive
    /// in Picked through the callback.
    /// </summary>
    private static (AtlasHarness H, Node Node, AtlasBatchGraphic Graphic, List<AtlasCard> Picked) Region(AtlasGestureGate? gate, params AtlasCard[] cards)
    {
        var h = new AtlasHarness();
        var chunk = new AtlasChunk { bounds = new Rect(100, 50, 1000, 800), level = 12 };
        chunk.cards.AddRange(cards);
        var picked = new List<AtlasCard>();
        var node = AtlasChunkView.Build(h.Page, chunk, compact: false, picked.Add, gate, null);
        h.Host.Step();
        return (h, node, node.GetComponent<AtlasBatchGraphic>()!, picked);
    }

    [Fact]
    public void ACardIsAFrameAndAFillOfTwentyTriangleFansAndALockedOneAddsAPadlock()
    {
        var (_, node, graphic, _) = Region(null, Card(0, 0, 200, 100), Card(300, 0, 200, 100, locked: true));
        var mesh = graphic.Mesh;

        // A fan of 20 triangles needs 21 vertices. The reached card has two fans, 42 in all; the
        // locked one has three, 63, and ten quads of 4 vertices, 40 more, which makes 103. The
        // indices follow as 3 per triangle, with two triangles to a quad.
        Assert.Equal(42 + 63 + 40, mesh.VertexCount);
        Assert.Equal((20 + 20) * 3 + (20 + 20 + 20) * 3 + 10 * 2 * 3, mesh.IndexCount);
        Assert.Equal(mesh.VertexCount, graphic.cards.Sum(c => AtlasBatchGraphic.VerticesOf(c)));
        // Card space starts at the node's top-left with y down: the first frame's rim spans x 0…200, y 0…100.
        var r = node.Rect;
        // The first 21 vertices are the first card's frame. Mesh y grows upwards, so the card's
        // top is at YMax and its bottom 100 units lower.
        var frame = mesh.Vertices[..21].ToArray();
        Assert.Equal(r.XMin, frame.Min(v => v.Position.X), 3);
        Assert.Equal(r.XMin + 200, frame.Max(v => v.Position.X), 3);
        Assert.Equal(r.YMax, frame.Max(v => v.Position.Y), 3);
        Assert.Equal(r.YMax - 100, frame.Min(v => v.Position.Y), 3);
        Assert.Equal(StoryAtlasModel.Visited, frame[0].Color);
        Assert.Equal(StoryAtlasModel.Locked, mesh.Vertices[42].Color); // the locked card's frame is grey
    }

    [Fact]
    public void CurvesUseEightToSixtyFourPiecesAndDashesDrawTwoSkipTwo()
    {
        // The number of pieces grows with length between 8 and 64: 10 units still give 8, 900 give
        // 20, and 9000 stop at 64. A miniature line of 100 units gets 12, where an ordinary one of
        // 99 gets 8. The dash pattern starts halfway through a dash, so of 20 pieces numbers 1, 4,
        // 5, 8, 9, 12, 13, 16, 17 and 20 are drawn, ten in all.
        var cases = new (Vector2 b, bool dashed, bool miniature, int pieces, int drawn)[]
        {
            (new Vector2(10, 0), false, false, 8, 8),
            (new Vector2(10, 0), true, false, 8, 4), // pieces 1, 4, 5 and 8
            (new Vector2(900, 0), false, false, 20, 20),
            (new Vector2(900, 0), true, false, 20, 10),
            (new Vector2(9000, 0), false, false, 64, 64),
            (new Vector2(100, 0), false, true, 12, 12),
            (new Vector2(99, 0), true, false, 8, 4),
        };
        foreach (var (b, dashed, miniature, pieces, drawn) in cases)
        {
            var line = new AtlasLine(Vector2.Zero, b, StoryAtlasModel.Locked, dashed);
            Assert.Equal(pieces, AtlasBatchGraphic.Pieces(line, miniature));
            var h = new AtlasHarness();
            var node = AtlasChunkView.Place("Lines", h.Page, 0, 0, 10000, 100);
            var graphic = node.AddComponent(new AtlasBatchGraphic { miniature = miniature });
            graphic.lines.Add(line);
            // The line is added after the component was attached, so the graphic is marked dirty
            // before its mesh is read.
            graphic.SetDirty();
            Assert.Equal(drawn * 4, graphic.Mesh.VertexCount);
            // VerticesOf must predict the mesh exactly: the dashed line of 900 units has 10 drawn
            // pieces and so 40 vertices.
            Assert.Equal(drawn * 4, AtlasBatchGraphic.VerticesOf(line, miniature));
        }
    }

    [Fact]
    public void ATapSelectsTheTopReachedCardAndNothingWhenALockedCardLiesOnTop()
    {
        var below = Card(0, 0, 300, 300, level: 4);
        var above = Card(100, 100, 300, 300, level: 5);
        var locked = Card(500, 0, 200, 200, locked: true, level: 6);
        var under = Card(550, 50, 100, 100, level: 8); // an unlocked card under the locked one, earlier in drawing order
        // The order of the arguments is the drawing order, and the last card covering a point is
        // the one on top. The list is therefore searched from its end, in effect, and a locked
        // card found there ends the search with no selection.
        var (h, node, _, picked) = Region(null, below, under, above, locked);
        var cases = new (float x, float y, AtlasCard? expected)[]
        {
            (50, 50, below),
            (150, 150, above), // both overlap: the later one is on top
            (600, 100, null), // the locked card is on top: nothing, not the card beneath it
            (450, 50, null), // empty part of the region
            (0, 0, below), // top-left edge counts
            (300, 50, null), // right edge of below does not (and above starts lower)
        };
        foreach (var (x, y, expected) in cases)
        {
            picked.Clear();
            // The list is cleared for each point, so a selection left from the point before cannot
            // satisfy this check.
            h.Host.TapAt(AtlasHarness.ScreenOf(node, x, y));
            Assert.Equal(expected == null ? Array.Empty<AtlasCard>() : new[] { expected }, picked);
        }
    }

    [Fact]
    public void PressesThatMoveOrComeDuringAPinchSelectNothing()
    {
        var gate = new AtlasGestureGate();
        var (h, node, graphic, picked) = Region(gate, Card(0, 0, 600, 600));
        var at = AtlasHarness.ScreenOf(node, 300, 300);

        // Forty pixels in four steps make a drag, and a drag must not select the card it started
        // on.
        h.Host.Drag(at, at + new Vector2(40, 0), steps: 4);
        Assert.Empty(picked);
        // Moved 9 pixels: under the drag threshold, so a click, but with the press stored 19 units away.
        graphic.pressed = at - new Vector2(19, 0);
        h.Host.TouchDown(0, at);
        // Setting the stored press between touch down and touch up puts it 19 units from where the
        // finger lifts. The release is then refused although the finger itself stayed still.
        graphic.pressed = at - new Vector2(19, 0);
        h.Host.TouchUp(0);
        Assert.Empty(picked);
        // The gate's until is a moment on the real-time clock; one second ahead keeps the gate
        // shut for this tap. With negative infinity the same tap at the same point selects, which
        // shows that the gate alone had stopped it.
        gate.until = h.Host.Time.RealTimeSinceStartup + 1;
        h.Host.TapAt(at);
        Assert.Empty(picked);
        gate.until = double.NegativeInfinity;
        h.Host.TapAt(at);
        Assert.Single(picked);
    }

    [Fact]
    public void ARegionOfOnlyLockedCardsIsDrawnButTakesNoTapsAndHasNoLabels()
    {
        var h = new AtlasHarness();
        var chunk = new AtlasChunk { bounds = new Rect(0, 0, 1000, 800), level = 9 };
        chunk.cards.Add(Card(0, 0, 300, 300, locked: true));
        var picked = new List<AtlasCard>();
        // Labels and a callback are both supplied, so the missing children and the ignored tap
        // come from the lock and not from a null argument.
        var node = AtlasChunkView.Build(h.Page, chunk, compact: false, picked.Add, null, new PlainLabels());
        h.Host.Step();

        var graphic = node.GetComponent<AtlasBatchGraphic>()!;
        Assert.False(graphic.TapTarget);
        Assert.True(graphic.Mesh.VertexCount > 0);
        Assert.Equal(0, node.ChildCount);
        h.Host.TapAt(AtlasHarness.ScreenOf(node, 100, 100));
        Assert.Empty(picked);
    }

    [Fact]
    public void ReachedCardsGetTheirLabelsAtTheirOwnSmallSizeAndCrossroadAvatarsShareTheCard()
    {
        var h = new AtlasHarness();
        var chunk = new AtlasChunk { bounds = new Rect(0, 0, 2000, 3800), level = 30 };
        var crossroad = Card(0, 1645, 240, 350, level: 30, kind: AtlasCard.Crossroad);
        crossroad.people = new List<string> { "chloe", "vivian", "ruby", "maya" };
        crossroad.title = "Late call";
        chunk.cards.Add(crossroad);
        chunk.cards.Add(Card(650, 100, 260, 220, level: 30, kind: AtlasCard.Answer));
        chunk.cards.Add(Card(990, 100, 210, 170, locked: true, level: 31));
        var labels = new PlainLabels();
        var node = AtlasChunkView.Build(h.Page, chunk, compact: false, null, null, labels);

        // Both names carry the card's own level, 30. The locked third card adds no child.
        Assert.Equal(new[] { "Discovered scene 30", "Discovered scene 30" }, node.Children.Select(c => c.Name));
        // Four avatars of 52.5 stand edge to edge from x 14 and end at 224, inside the card's
        // width of 240.
        Assert.Equal(new[] { 14f, 66.5f, 119f, 171.5f }, labels.avatars.Select(a => a.X));
        Assert.All(labels.avatars, a => Assert.Equal(52.5f, a.Size));
        var level = node.Children[0].FindChild("Level 30")!.GetComponent<Label>()!;
        Assert.Equal(26, level.FontSize);
        Assert.Equal(TextAlignment.MiddleCenter, level.Alignment);
        var answer = node.Children[1];
        Assert.NotNull(answer.FindChild("My answer"));
        Assert.Equal(27, answer.FindChild("T")!.GetComponent<Label>()!.FontSize);

        // Compact mode leaves the labels out even though the same label maker is passed in.
        var compact = AtlasChunkView.Build(h.Page, chunk, compact: true, null, null, labels);
        Assert.Equal(0, compact.ChildCount);
    }

    [Fact]
    public void ARegionTooLargeForOneBatchIsSplitInDrawingOrderEachUnderTheLimit()
    {
        var h = new AtlasHarness();
        var chunk = new AtlasChunk { bounds = new Rect(0, 0, 20000, 3800), level = 3 };
        // At about 9000 units a line reaches the limit of 64 pieces, hence 64 × 4 = 256 vertices.
        // The 400 lines alone come to 102,400.
        for (var i = 0; i < 400; i++) chunk.Link(new Vector2(0, i), new Vector2(9000, i + 100), StoryAtlasModel.Visited, false); // 256 vertices each
        for (var i = 0; i < 300; i++) chunk.cards.Add(Card(i * 60, 3000, 50, 50, locked: i % 2 == 0, level: 3));
        var picked = new List<AtlasCard>();
        var node = AtlasChunkView.Build(h.Page, chunk, compact: false, picked.Add, null, null);
        h.Host.Step();

        // The first batch sits on the region's node and the others on its children, so the node
        // goes first to restore the drawing order.
        var batches = new[] { node }.Concat(node.Children.Where(c => c.Name == "Story region part")).Select(n => n.GetComponent<AtlasBatchGraphic>()!).ToList();
        Assert.True(batches.Count >= 2);
        Assert.All(batches, b => Assert.InRange(b.Mesh.VertexCount, 1, AtlasBatchGraphic.MostVertices));
        // Joined end to end, the batches must give back the chunk's own lists: nothing lost,
        // doubled or moved, since a changed order would change what lies on top.
        Assert.Equal(chunk.lines, batches.SelectMany(b => b.lines));
        Assert.Equal(chunk.cards, batches.SelectMany(b => b.cards));
        // Even indices are locked, so there are 150 cards of each kind: 102,400 + 6,300 + 15,450 =
        // 124,150 vertices.
        Assert.Equal(400 * 256 + 150 * 42 + 150 * 103, batches.Sum(b => b.Mesh.VertexCount));
        // A card in a later batch still answers a tap.
        h.Host.TapAt(AtlasHarness.ScreenOf(node, 299 * 60 + 25, 3025));
        // Card 299 has an odd index and is therefore reached; the tap at (17965, 3025) is its
        // middle.
        Assert.Equal(chunk.cards[299], Assert.Single(picked));
    }

    [Fact]
    public void FarZoomDetailDrawsTheSameCardsAndLinesWithAFractionOfTheVertices()
    {
        var h = new AtlasHarness();
        var chunk = new AtlasChunk { bounds = new Rect(0, 0, 2000, 1000), level = 3 };
        chunk.Link(new Vector2(0, 0), new Vector2(900, 400), StoryAtlasModel.Visited, false);
        chunk.Link(new Vector2(0, 500), new Vector2(900, 500), StoryAtlasModel.Locked, true);
        chunk.Link(new Vector2(0, 600), new Vector2(30, 600), StoryAtlasModel.Visited, false);
        chunk.cards.Add(Card(1000, 0, 240, 350));
        chunk.cards.Add(Card(1300, 0, 240, 350, locked: true));
        var full = AtlasChunkView.Build(h.Page, chunk, compact: false, null, null, null).GetComponent<AtlasBatchGraphic>()!;
        var far = AtlasChunkView.Build(h.Page, chunk, compact: true, null, null, null).GetComponent<AtlasBatchGraphic>()!;

        // Cards: two plain rectangles each, a padlock of a body and three shackle pieces; curves: a quarter of
        // the pieces (984 units: 6 instead of 22; 900 dashed: 5 instead of 20, 3 drawn; 30 units: 1 instead of 8).
        Assert.Equal((6 + 3 + 1) * 4 + 8 + 8 + 4 + 12, far.Mesh.VertexCount);
        Assert.Equal(far.Mesh.VertexCount, chunk.lines.Sum(l => AtlasBatchGraphic.VerticesOf(l, false, true)) + chunk.cards.Sum(c => AtlasBatchGraphic.VerticesOf(c, false, true)));
        // The far mesh has 40 vertices for lines and 32 for cards, 72 in all. Full detail takes
        // 160 for lines and 145 for cards, so 288 is compared with 305. The margin is narrow, and
        // a small change to either level of detail can break it.
        Assert.True(far.Mesh.VertexCount * 4 < full.Mesh.VertexCount, far.Mesh.VertexCount + " of " + full.Mesh.VertexCount);
        Assert.True(far.coarse);
        // The rectangles cover the cards exactly.
        var r = far.Node.Rect;
        // Lines come before cards in the mesh, so skipping their 40 vertices reaches the first
        // card's frame. Its four corners run left, right, right, left, measured from the node's
        // left edge.
        var xs = far.Mesh.Vertices.ToArray().Skip((6 + 3 + 1) * 4).Take(4).Select(v => v.Position.X - r.XMin).ToArray();
        Assert.Equal(new[] { 1000f, 1240f, 1240f, 1000f }, xs);
    }
}
