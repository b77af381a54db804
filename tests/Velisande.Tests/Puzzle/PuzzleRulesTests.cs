/*
 * Example-based tests of the pile's rules: which tiles cover others, when a tile is free, when a
 * pile is lost or won, what Valid rejects, how the record is saved and how the board is laid out.
 * Small piles come from PileFixture, where a tile's id is its place in the list starting at 1, and
 * Picked plays ids in the given order. The Valid cases start from one sound pile and apply a named
 * change to it. The save and layout tests use generated piles of levels 1 and 4 instead.
 */
using Velisande.Game;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Puzzle;

public sealed class PuzzleRulesTests
{
    /// <summary>
    /// The first tile is the one that may be covered, the second the possible cover. The limit is
    /// strict and holds for each axis by itself: 0.98 on both axes covers, while 0.99 on one axis
    /// is enough to miss.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, 0, 0f, 0f, false)]       // same layer, same place
    [InlineData(0, 0f, 0f, 1, 0.98f, 0.98f, true)]  // one layer up, just inside on both axes
    [InlineData(0, 0f, 0f, 1, -0.98f, 0.98f, true)] // the distance counts, not the direction
    [InlineData(0, 0f, 0f, 1, 0.99f, 0f, false)]    // exactly 0.99 across
    [InlineData(0, 0f, 0f, 1, 0f, 0.99f, false)]    // exactly 0.99 down
    [InlineData(0, 0f, 0f, 3, 0.5f, 0.5f, true)]    // any higher layer covers
    [InlineData(1, 0f, 0f, 0, 0f, 0f, false)]       // a lower tile never covers
    public void OverlapNeedsAHigherLayerWithinReachOnBothAxes(int za, float xa, float ya, int zb, float xb, float yb, bool covers)
    {
        var a = new Tile { id = 1, z = za, x = xa, y = ya };
        var b = new Tile { id = 2, z = zb, x = xb, y = yb };
        Assert.Equal(covers, Pile.Overlap(a, b));
    }

    [Fact]
    public void TwoTilesOfOneLayerInOnePlaceAreBothFree()
    {
        // A tuple gives face, layer, x and y. The first two tiles share a place and a layer, and
        // since a cover must lie on a higher layer, neither blocks the other.
        var pile = PileFixture.Stack(3, 1, ('A', 0, 1f, 1f), ('B', 0, 1f, 1f), ('C', 0, 5f, 5f));
        Assert.Equal(new[] { 1, 2, 3 }, pile.Available());
    }

    /// <summary>
    /// Tile 3 covers both others: it is 0.5 across and 0.1 down from tile 2, and 0 across and 0.4
    /// down from tile 1. It therefore has to go first, and tile 2 then remains as the last cover of
    /// tile 1.
    /// </summary>
    [Theory]
    [InlineData(true)]  // the last cover goes to the tray
    [InlineData(false)] // the last cover is cleared with its triple
    public void ACoveredTileIsFreeOnceEveryCoverHasLeft(bool coverStaysInTray)
    {
        // Tile 1 lies under tiles 2 and 3; tiles 4 to 9 complete the faces of the covers.
        var pile = PileFixture.Stack(4, 3,
            ('A', 0, 0f, 0f), ('B', 1, 0.5f, 0.5f), ('C', 2, 0f, 0.4f),
            ('B', 0, 4f, 0f), ('B', 0, 6f, 0f), ('C', 0, 8f, 0f), ('C', 0, 10f, 0f),
            ('A', 0, 12f, 0f), ('A', 0, 14f, 0f));
        Assert.False(pile.IsFree(1));
        Assert.False(pile.IsFree(2));
        pile.Picked(3);
        Assert.False(pile.IsFree(1));
        Assert.True(pile.IsFree(2));
        // Picking only tile 2 leaves it in the tray with nothing cleared. Picking 4, 5 and 2
        // completes the three B tiles, so cleared becomes 3. Tile 1 must be free either way,
        // because a cover counts only while it is in the pile.
        if (coverStaysInTray) pile.Picked(2);
        else pile.Picked(4, 5, 2);
        Assert.Equal(coverStaysInTray ? 0 : 3, pile.cleared);
        Assert.True(pile.IsFree(1));
        // A tile that has left the pile is not free, even though nothing covers it.
        Assert.False(pile.IsFree(2));
        Assert.Contains(1, pile.Available());
    }

    [Theory]
    [InlineData(6, false)]
    [InlineData(7, true)]
    public void SevenTrayTilesWithoutATripleLose(int trayTiles, bool lost)
    {
        // Seven faces with three tiles each. The ids 1 + 3k are 1, 4, 7 and so on up to 19, the
        // first tile of each face, so no triple forms and the tray grows by one with each pick.
        var pile = PileFixture.Row("AAABBBCCCDDDEEEFFFGGG");
        for (var k = 0; k < trayTiles; k++) pile.Picked(1 + 3 * k);
        Assert.Equal(lost, pile.Lost);
        Assert.False(pile.Won);
    }

    [Fact]
    public void ClearingEveryTileWins()
    {
        // The first three picks clear the A tiles and the next two leave two B tiles in the tray.
        // The pile is won only when the sixth pick clears the last triple.
        var pile = PileFixture.Row("AAABBB").Picked(1, 2, 3, 4, 5);
        Assert.False(pile.Won);
        pile.Picked(6);
        Assert.True(pile.Won);
        Assert.False(pile.Lost);
    }

    /// <summary>A sound pile of seven faces with one tile of each in the tray, and changes that each break one rule (or keep it sound).</summary>
    private static readonly Dictionary<string, (Action<Pile> change, bool valid)> ValidCases = new()
    {
        ["seven in the tray"] = (_ => { }, true),
        ["picks, packet, seed, labels, solution and undo are not checked"] = (p =>
        {
            // These fields can hold odd values or null and the pile still counts as valid, so code
            // that reads them cannot rely on Valid having checked them.
            p.picks = -5; p.packet = 0; p.seed = 1; p.difficulty = null; p.layout = "story-review";
            p.solution = null!; p.undo = null!;
        }, true),
        ["another kind"] = (p => p.kind = "slot-triple-v0", false),
        ["level 0"] = (p => p.level = 0, false),
        ["two faces"] = (p => { p.colors = 2; }, false),
        ["sixteen faces"] = (p => p.colors = 16, false),
        ["no layer"] = (p => p.layers = 0, false),
        ["six layers"] = (p => p.layers = 6, false),
        ["tiles missing"] = (p => p.tiles = null!, false),
        ["no tiles"] = (p => { p.tiles.Clear(); p.tray.Clear(); }, false),
        ["153 tiles"] = (p => AddTiles(p, 129), false),
        ["150 tiles"] = (p => AddTiles(p, 126), true),
        ["tiles not a multiple of three"] = (p => p.tiles.RemoveAt(p.tiles.Count - 1), false),
        ["tray missing"] = (p => p.tray = null!, false),
        ["eight in the tray"] = (p => { p.tiles[21].removed = true; p.tray.Add(22); }, false),
        ["one id twice in the tray"] = (p => { p.tray[6] = p.tray[0]; }, false),
        ["cleared negative"] = (p => p.cleared = -3, false),
        ["cleared not a multiple of three"] = (p => p.cleared = 1, false),
        ["id out of step"] = (p => p.tiles[4].id = 9, false),
        ["face out of range"] = (p => p.tiles[4].c = 8, false),
        ["face negative"] = (p => p.tiles[4].c = -1, false),
        ["layer out of range"] = (p => p.tiles[4].z = 1, false),
        ["x not a number"] = (p => p.tiles[4].x = float.NaN, false),
        ["y infinite"] = (p => p.tiles[4].y = float.PositiveInfinity, false),
        ["tray id beyond the tiles"] = (p => p.tray[0] = 25, false),
        ["tray id zero"] = (p => p.tray[0] = 0, false),
        ["tray tile still in the pile"] = (p => { p.tiles[0].removed = false; p.tiles[1].removed = true; p.tray[0] = 1; }, false),
        ["removed tiles do not add up"] = (p => p.tiles[1].removed = true, false),
        ["cleared tiles add up"] = (p => { p.tiles[22].removed = true; p.tiles[23].removed = true; p.tiles[21].removed = true; p.cleared = 3; }, true),
        ["a face not in triples"] = (p => p.tiles[1].c = 1, false),
        ["three of a face in the tray"] = (p =>
        {
            p.tiles[1].removed = true; p.tiles[2].removed = true;
            p.tray = new List<int> { 1, 2, 3 };
        }, false),
    };

    /// <summary>
    /// The theory receives only names and looks the change up itself, so a new entry in the
    /// dictionary becomes a new test case without further wiring.
    /// </summary>
    public static TheoryData<string> ValidCaseNames() => new(ValidCases.Keys);

    [Theory]
    [MemberData(nameof(ValidCaseNames))]
    public void ValidChecksEveryInvariant(string name)
    {
        // Eight faces make 24 tiles, and one tile of each of the first seven goes to the tray.
        // Face 7, with ids 22 to 24, stays whole for the cases that need untouched tiles. The pile
        // is built anew for each case because the changes write to it.
        var pile = PileFixture.Row("AAABBBCCCDDDEEEFFFGGGHHH").Picked(1, 4, 7, 10, 13, 16, 19);
        // Checked before the change, so that a later false result comes from the change and not
        // from the starting pile.
        Assert.True(pile.Valid());
        var (change, valid) = ValidCases[name];
        change(pile);
        Assert.Equal(valid, pile.Valid());
    }

    /// <summary>
    /// Adds tiles of face 7 only. Both callers pass a multiple of three, so the triples still work
    /// out and only the total matters: 24 + 126 = 150 passes and 24 + 129 = 153 does not.
    /// </summary>
    private static void AddTiles(Pile pile, int count)
    {
        // Id and x are computed before the tile is added, so the ids continue without a gap: the
        // first new tile gets id 25 and x 48. Steps of 2 keep the tiles from reaching one another.
        for (var k = 0; k < count; k++)
            pile.tiles.Add(new Tile { id = pile.tiles.Count + 1, c = 7, x = pile.tiles.Count * 2f });
    }

    [Fact]
    public void SavedFormHoldsTheFieldsInOrderAndNoConstants()
    {
        var pile = Pile.New(4, TestContent.Levels);
        // One pick puts an entry into undo, whose field names are read below.
        pile.Picked(pile.solution[0]);
        using var doc = System.Text.Json.JsonDocument.Parse(RecordJson.Write(pile));
        Assert.Equal(
            new[] { "kind", "difficulty", "layout", "level", "colors", "layers", "cleared", "picks", "packet", "seed", "tiles", "tray", "solution", "undo" },
            doc.RootElement.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "id", "c", "z", "x", "y", "removed" }, doc.RootElement.GetProperty("tiles")[0].EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "id", "cleared", "picks", "tray" }, doc.RootElement.GetProperty("undo")[0].EnumerateObject().Select(p => p.Name));
        // Writing, reading and writing again must give the same text, so nothing in the saved form
        // is lost or altered on the way.
        Assert.Equal(RecordJson.Write(pile), RecordJson.Write(RecordJson.Read<Pile>(RecordJson.Write(pile))));
    }

    [Fact]
    public void LayoutFitsTheFirstLevelIntoItsBoardWithTheEarlyCap()
    {
        var pile = Pile.Standard(1, TestContent.Levels);
        var layout = new TileLayout(pile, 1024f, 1000f);
        // Works out the unit without the cap: 32 is taken off each side, and the height gives the
        // smaller result, 968 / 3.18 = 304.4. The layout's 250 is therefore the cap at work and
        // not the fit.
        Assert.Equal(304.4f, MathF.Min(992f / 3.18f, 968f / 3.18f), 0.1f);
        Assert.Equal(250f, layout.unit);
        Assert.Equal(235f, layout.size);
        Assert.Equal(0f, layout.minX);
        Assert.Equal(0f, layout.minY);
        // The board is centred: two units and one tile take 2 * 250 + 235 = 735, which leaves
        // (1024 - 735) / 2 = 144.5 across and (1000 - 735) / 2 = 132.5 down.
        Assert.Equal(144.5f, layout.originX);
        Assert.Equal(132.5f, layout.originY);
        var corner = pile.tiles.Single(tile => tile.x == 1f && tile.y == 2f);
        // Here x is 144.5 + 1 * 250 = 394.5 and y is -(132.5 + 2 * 250) = -632.5, since positions
        // count downwards as negative.
        Assert.Equal(new System.Numerics.Vector2(394.5f, -632.5f), layout.Position(corner));
    }

    [Fact]
    public void LayoutOfLaterLevelsIsUncappedAndIgnoresRemovedTiles()
    {
        var pile = Pile.Standard(4, TestContent.Levels);
        var fresh = new TileLayout(pile, 2000f, 2400f);
        var spanX = pile.tiles.Max(t => t.x) - pile.tiles.Min(t => t.x);
        var spanY = pile.tiles.Max(t => t.y) - pile.tiles.Min(t => t.y);
        // The same fit as for level 1, with the span taken from the tiles: 2000 - 32 and 2400 - 32
        // are shared among the span plus 1.18, and the tighter axis decides.
        Assert.Equal(MathF.Min(1968f / (spanX + 1.18f), 2368f / (spanY + 1.18f)), fresh.unit);
        Assert.True(fresh.unit > TileLayout.EarlyUnitCap);
        Assert.Equal(fresh.unit * 0.94f, fresh.size);

        // Six tiles leave the pile and the layout must still be equal, so the board neither shifts
        // nor grows while it is played.
        foreach (var id in pile.solution.Take(6)) pile.Picked(id);
        Assert.Equal(fresh, new TileLayout(pile, 2000f, 2400f));
    }
}
