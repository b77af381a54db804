/*
 * Pins how a level number becomes a pile: tile and layer counts, positions, faces, winning order
 * and the exact number of random draws. The pile's `seed` is the generator state, so several tests
 * replay draws on an otherwise empty pile and compare the seeds afterwards. Later tests re-deal
 * faces with `Colorize` on piles partly played through `Picked`. The last two compare the default
 * removal order with `ReferenceOrder.Of`, using the serialized pile so that a difference in any
 * written field counts.
 */
using Velisande.Game;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Puzzle;

public sealed class PuzzleGenerationTests
{
    [Theory]
    [InlineData(1, 9, 1, "Easy", 2)]
    [InlineData(2, 9, 1, "Easy", 2)]
    [InlineData(3, 12, 1, "Easy", 2)]
    [InlineData(4, 15, 1, "Easy", 3)]
    [InlineData(7, 27, 2, "Standard", 3)]
    [InlineData(10, 21, 1, "Easy", 3)]
    [InlineData(29, 63, 2, "Hard", 3)]
    [InlineData(30, 33, 1, "Standard", 3)]
    [InlineData(31, 30, 1, "Standard", 3)]
    [InlineData(34, 57, 2, "Hard", 3)]
    [InlineData(36, 63, 2, "Hard", 3)]
    [InlineData(100, 57, 2, "Hard", 3)]
    [InlineData(101, 57, 2, "Standard", 3)]
    [InlineData(104, 81, 3, "Hard", 3)]
    [InlineData(501, 114, 4, "Standard", 3)]
    [InlineData(777, 135, 5, "Hard", 3)]
    public void LevelsHaveTheirFigures(int level, int tiles, int layers, string difficulty, int packet)
    {
        var pile = Pile.New(level, TestContent.Levels);
        Assert.Equal(tiles, pile.tiles.Count);
        Assert.Equal(tiles, Pile.TileCount(level));
        Assert.Equal(layers, pile.layers);
        Assert.Equal(layers, Pile.LayerCount(level));
        Assert.Equal(difficulty, pile.difficulty);
        Assert.Equal(packet, pile.packet);
        Assert.Equal(Pile.NormalLayout, pile.layout);
        Assert.Equal(15, pile.colors);
        // Ids run from 1 in list order, so the tile with id n sits at index n - 1.
        Assert.Equal(Enumerable.Range(1, tiles), pile.tiles.Select(t => t.id));
        Assert.True(pile.Valid());
        Assert.Empty(pile.tray);
        Assert.Empty(pile.undo);
        Assert.Equal(0, pile.cleared);
        Assert.Equal(0, pile.picks);

        // Each layer above the bottom holds three tiles fewer.
        var perLayer = pile.tiles.GroupBy(t => t.z).OrderBy(g => g.Key).Select(g => g.Count()).ToArray();
        // Level 777 shows the sum: a base of 33 and five layers give 33 + 30 + 27 + 24 + 21 = 135
        // tiles.
        Assert.Equal(Enumerable.Range(0, layers).Select(i => Pile.BaseTiles(level) - 3 * i), perLayer);
        // The layers are not sorted here, so this also requires the tile list to reach them from
        // the bottom up.
        Assert.Equal(Enumerable.Range(0, layers), pile.tiles.Select(t => t.z).Distinct());

        // Faces come in whole triples of at most the level's active faces.
        var faces = pile.tiles.GroupBy(t => t.c).ToList();
        // Three equal faces clear together, so a face whose count is not a multiple of three would
        // leave tiles that can never be cleared.
        Assert.All(faces, g => Assert.Equal(0, g.Count() % 3));
        Assert.True(faces.Count <= Pile.ActiveStyles(level));

        // The winning order names every tile once and is dealt in groups of whole triples.
        Assert.Equal(Enumerable.Range(1, tiles), pile.solution.Order());
        // `packet` counts triples, so a group is three times as many tiles. Level 1 has packet 2
        // and 9 tiles: one group of six, then a short last group of three.
        var group = 3 * packet;
        for (var start = 0; start < tiles; start += group)
        {
            var chunk = pile.solution.Skip(start).Take(group).Select(id => pile.At(id).c);
            Assert.All(chunk.GroupBy(c => c), g => Assert.Equal(0, g.Count() % 3));
        }
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 3)]
    [InlineData(3, 4)]
    public void FirstLevelsAreOneFlatGrid(int level, int columns)
    {
        var pile = Pile.Standard(level, TestContent.Levels);
        for (var i = 0; i < pile.tiles.Count; i++)
        {
            // Tiles are laid row by row. With four columns, index 5 lands at x = 1, y = 1.
            Assert.Equal(i % columns, pile.tiles[i].x);
            Assert.Equal(i / columns, pile.tiles[i].y);
            Assert.Equal(0, pile.tiles[i].z);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void FirstTwoLevelsDealThreeFacesFromTheShuffledFaceList(int level)
    {
        var pile = Pile.Standard(level, TestContent.Levels);
        // No mirror draws here: the face list is the first thing drawn from the content's seed.
        var drawer = new Pile { seed = TestContent.SeedOf(level) };
        // Replays the mix of the 15 faces from the same starting seed. The first three of the
        // result must be the faces in play; both sides are sorted below because the deal need not
        // keep the order in which they were drawn.
        var firstThree = drawer.Mix(Enumerable.Range(0, 15)).Take(3).ToList();
        Assert.Equal(firstThree.Order(), pile.tiles.Select(t => t.c).Distinct().Order());

        var dealt = pile.solution.Select(id => pile.At(id).c).ToList();
        // Packet 2 makes the first group six tiles, holding two faces three times each. The third
        // face is left for the last three tiles.
        var firstGroup = dealt.Take(6).GroupBy(c => c).ToList();
        Assert.Equal(2, firstGroup.Count);
        Assert.All(firstGroup, g => Assert.Equal(3, g.Count()));
        var lastGroup = dealt.Skip(6).Distinct().ToList();
        Assert.Single(lastGroup);
        Assert.DoesNotContain(lastGroup[0], dealt.Take(6));
    }

    /// <summary>Level 6 before the mirror draws, worked out by hand: a bottom block of 33 in rows of five with a
    /// centred last row of three, and a layer of 30 on top, 0.28 to the right and half a row plus 0.26 lower.</summary>
    private static List<(float x, float y, int z)> Level6Unmirrored()
    {
        // The order of these additions matters, because the caller compares entry i with tile i of
        // the dealt pile. The bottom block gives 6 * 5 + 3 = 33 entries and the upper layer 30, so
        // there are 63 in all.
        var tiles = new List<(float, float, int)>();
        for (var r = 0; r < 6; r++)
            for (var k = 0; k < 5; k++) tiles.Add((k, r, 0));
        for (var k = 1; k <= 3; k++) tiles.Add((k, 6, 0));
        for (var r = 0; r < 6; r++)
            for (var k = 0; k < 5; k++) tiles.Add((k + 0.28f, r + 0.76f, 1));
        return tiles;
    }

    [Fact]
    public void LaterLevelsStackRowsOfFiveAndMirrorOnTwoDraws()
    {
        var expected = Level6Unmirrored();
        var seen = new HashSet<(bool, bool)>();
        for (var level = 36; level <= 2000; level += 3)
        {
            // The hand-made layout fits just those levels with two layers on a base of 33, so
            // other shapes are skipped.
            if (Pile.LayerCount(level) != 2 || Pile.BaseTiles(level) != 33) continue;
            var pile = Pile.Standard(level, TestContent.Levels);
            var matches = new List<(bool, bool)>();
            foreach (var flipX in new[] { false, true })
                foreach (var flipY in new[] { false, true })
                {
                    // A flip subtracts the coordinate from a fixed sum: x = 0 becomes 5.28 and x =
                    // 4.28 becomes 1. The layer never changes. The tolerance absorbs
                    // single-precision rounding in the offsets.
                    var same = expected.Select((e, i) =>
                        MathF.Abs((flipX ? 5.28f - e.x : e.x) - pile.tiles[i].x) < 1e-4f
                        && MathF.Abs((flipY ? 7.26f - e.y : e.y) - pile.tiles[i].y) < 1e-4f
                        && e.z == pile.tiles[i].z).All(b => b);
                    if (same) matches.Add((flipX, flipY));
                }
            // Exactly one of the four combinations may fit. None would mean a wrong layout, and
            // two would mean that the comparison cannot tell the flips apart.
            Assert.Single(matches);
            seen.Add(matches[0]);
        }
        // Across the levels visited, each combination of the two flips must turn up at least once,
        // which a flip stuck on or off would prevent.
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void Level501TakesItsSeedFromTheLevelNumberAndReadsNoContent()
    {
        // The content is empty, so looking up an entry for this level would have nothing to find;
        // level 5 with the same empty content throws.
        var pile = Pile.Standard(501, new Content());
        Assert.Equal(33, Pile.BaseTiles(501));
        // Draws: 2 mirrors, 14 for the face list, 37 for the 38 triples, 12 groups of 9 (8 each)
        // and one of 6 (5), then one per tile of the removal order.
        var drawer = new Pile { seed = unchecked(501u * 2654435761u) };
        // The sum is 268 draws. One draw more or less anywhere in generation leaves a different
        // seed, so this catches changes that would silently alter the piles dealt for existing
        // levels.
        for (var k = 0; k < 2 + 14 + 37 + 12 * 8 + 5 + 114; k++) drawer.Random();
        Assert.Equal(drawer.seed, pile.seed);
        Assert.True(pile.Valid());
    }

    [Fact]
    public void EveryRegularPileFitsThePileCheck()
    {
        for (var level = 1; level <= 1000; level++)
            Assert.InRange(Pile.TileCount(level), 9, Pile.MaxTiles);
        // 135 is the five-layer pile on a base of 33, as at level 777.
        Assert.Equal(135, Enumerable.Range(1, 5000).Max(Pile.TileCount));
    }

    [Theory]
    [InlineData(1, 1)] [InlineData(31, 1)] [InlineData(34, 2)] [InlineData(37, 1)] [InlineData(100, 2)] [InlineData(101, 2)] [InlineData(104, 3)]
    [InlineData(201, 3)] [InlineData(204, 4)] [InlineData(301, 4)] [InlineData(304, 5)] [InlineData(2004, 5)]
    public void LayerCountGrowsEveryHundredLevels(int level, int layers) => Assert.Equal(layers, Pile.LayerCount(level));

    [Fact]
    public void TheFirstThirtyLevelsRiseGentlyWithBreathers()
    {
        // Index i holds level i + 1, so `tiles[28]` below is level 29.
        var tiles = Enumerable.Range(1, 31).Select(Pile.TileCount).ToArray();
        var highest = 0;
        var breathers = 0;
        for (var i = 1; i < tiles.Length; i++)
        {
            // No level asks for more than a dozen tiles beyond the largest pile the player has already cleared.
            Assert.InRange(tiles[i], 9, Math.Max(highest, tiles[i - 1]) + 12);
            // A breather is a level smaller than the one before it, such as level 30 with 33 tiles
            // after level 29 with 63.
            if (tiles[i] < tiles[i - 1]) breathers++;
            highest = Math.Max(highest, tiles[i - 1]);
        }
        Assert.InRange(breathers, 4, 12);
        Assert.True(tiles[28] > tiles[4] * 2, "by level 29 a pile is more than twice the size of level 5's");
        // Two layers come only after the player has cleared single-layer piles of rows of five.
        Assert.Equal(1, Pile.LayerCount(4));
        // The second argument of `Range` is a count, so this covers levels 4 to 30.
        Assert.All(Enumerable.Range(4, 27), level => Assert.InRange(Pile.LayerCount(level), 1, 2));
    }

    [Theory]
    [InlineData(5, 6)] [InlineData(6, 9)] [InlineData(20, 9)] [InlineData(21, 12)] [InlineData(50, 12)] [InlineData(51, 15)]
    public void ActiveStylesGrowWithTheLevel(int level, int styles) => Assert.Equal(styles, Pile.ActiveStyles(level));

    [Fact]
    public void LevelBelowOneIsAnArgumentError()
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Pile.Standard(0, TestContent.Levels));
        Assert.Equal("level", error.ParamName);
    }

    [Fact]
    public void AnAuthoredLevelWithoutItsContentEntryIsAnAuthoredDataError()
    {
        var content = new Content { levels = TestContent.Levels.levels!.Take(300).ToList() };
        // Entry 300 is still present, and cutting off the later entries must not affect its pile.
        Assert.Equal(Pile.Standard(300, TestContent.Levels).seed, Pile.Standard(300, content).seed);
        // Level 301 is the first whose entry was cut. It must fail loudly instead of falling back
        // to a seed made from the level number, as level 501 does.
        Assert.Throws<AuthoredDataException>(() => Pile.Standard(301, content));
        Assert.Throws<AuthoredDataException>(() => Pile.Standard(5, new Content()));
    }

    [Fact]
    public void SameLevelAndSeedGiveTheSamePile() =>
        Assert.Equal(RecordJson.Write(Pile.New(250, TestContent.Levels)), RecordJson.Write(Pile.New(250, TestContent.Levels)));

    [Theory]
    [InlineData(0u, 1013904223u)]
    [InlineData(1013904223u, 1196435762u)]
    [InlineData(1196435762u, 3519870697u)]
    public void RandomStepsTheGenerator(uint before, uint after)
    {
        var pile = new Pile { seed = before };
        var r = pile.Random();
        Assert.Equal(after, pile.seed);
        // The division is done in double precision and narrowed once at the end, so the expected
        // value is rounded a single time.
        Assert.Equal((float)(after / 4294967296.0), r);
        // The upper bound is inclusive because a draw can round up to exactly 1.
        Assert.InRange(r, 0f, 1f);
    }

    [Fact]
    public void RandomReachesOneForTheTopSeedsAndEveryUseClampsIt()
    {
        // The seed that steps to 2^32 - 1; its draw rounds to exactly 1 in single precision.
        var toTop = unchecked((uint.MaxValue - 1013904223u) * 4276115653u);
        var pile = new Pile { seed = toTop };
        Assert.Equal(1f, pile.Random());
        Assert.Equal(uint.MaxValue, pile.seed);

        // The first swap of a mix draws 1.0 and stays in range: the last item swaps with itself.
        pile.seed = toTop;
        Assert.Equal(3, pile.Mix(new[] { 0, 1, 2, 3 })[3]);

        // The removal order clamps the same draw to the last free tile.
        var flat = PileFixture.Row("AAABBB");
        flat.seed = toTop;
        Assert.Equal(6, flat.Order()[0]);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void MixOfAtMostOneItemDrawsNothing(int count)
    {
        var pile = new Pile { seed = 77 };
        var items = Enumerable.Repeat(5, count).ToList();
        Assert.Equal(items, pile.Mix(items));
        // An unchanged seed matters because a draw spent on a trivial list would shift all the
        // draws that follow.
        Assert.Equal(77u, pile.seed);
    }

    [Fact]
    public void MixReturnsANewPermutationAndLeavesTheInputAlone()
    {
        var pile = new Pile { seed = 99 };
        var items = Enumerable.Range(0, 15).ToArray();
        var mixed = pile.Mix(items);
        Assert.Equal(Enumerable.Range(0, 15), items);
        Assert.Equal(Enumerable.Range(0, 15), mixed.Order());
        // The seed is fixed, so this cannot fail by chance on an unlucky mix that returns the
        // input order.
        Assert.NotEqual(items, mixed);
        var steps = new Pile { seed = 99 };
        // Fifteen items need 14 draws, one fewer than the item count.
        for (var k = 0; k < 14; k++) steps.Random();
        Assert.Equal(steps.seed, pile.seed);
    }

    [Fact]
    public void ReDealingATrayOfSixSingleFacesRefusesAndKeepsTheSeed()
    {
        var pile = PileFixture.Row("AAABBBCCCDDDEEEFFF").Picked(1, 4, 7, 10, 13, 16);
        var before = RecordJson.Write(pile);
        // Each of the six faces still needs two tiles, but one slot is free. The next pick would
        // fill the seventh slot without completing a triple, so no winning order exists.
        Assert.False(pile.Colorize(false));
        Assert.Equal(before, RecordJson.Write(pile));
        Assert.Equal(12345u, pile.seed);
    }

    [Fact]
    public void ReDealingOpenTriplesThatCannotFitInSevenSlotsRefuses()
    {
        var pile = PileFixture.Row("AAABBBCCCDDDEEEFFFGGG").Picked(1, 4, 7, 10, 13, 16, 19);
        var before = RecordJson.Write(pile);
        // Seven single faces already fill the tray, so not even one more tile fits.
        Assert.False(pile.Colorize(false));
        Assert.Equal(before, RecordJson.Write(pile));
    }

    [Fact]
    public void ReDealingCompletesTheTrayFirstAndKeepsTilesInPlace()
    {
        var pile = PileFixture.Row("AAABBBCCCDDD").Picked(1, 2, 4);
        var places = pile.tiles.Select(t => (t.x, t.y, t.z)).ToList();
        Assert.True(pile.Colorize(false));
        Assert.Equal(places, pile.tiles.Select(t => (t.x, t.y, t.z)));
        Assert.Equal("AAB", pile.TrayFaces());
        // A needs one tile, then B needs two: the order opens with them.
        Assert.Equal(new[] { 0, 1, 1 }, pile.solution.Take(3).Select(id => pile.At(id).c));
        // Twelve tiles less the three already in the tray.
        Assert.Equal(9, pile.solution.Count);
        Assert.True(pile.Valid());
        Assert.True(LevelReport.WinsAlongSolution(pile));
    }

    [Fact]
    public void IncrementalOrderMatchesThePlainFormForLevels1To5000()
    {
        // The loop body runs on several threads, so the mismatches go into a concurrent
        // collection. They are sorted before the assert so that a failure lists the levels in a
        // stable order.
        var mismatches = new System.Collections.Concurrent.ConcurrentBag<int>();
        Parallel.For(1, 5001, level =>
        {
            var fast = RecordJson.Write(Pile.Standard(level, TestContent.Levels));
            // The third argument replaces the removal order with the plain one. The final seed is
            // part of the text, so both forms must also use the same number of draws.
            var plain = RecordJson.Write(Pile.Standard(level, TestContent.Levels, ReferenceOrder.Of));
            if (fast != plain) mismatches.Add(level);
        });
        Assert.Empty(mismatches.Order());
    }

    [Fact]
    public void IncrementalOrderMatchesThePlainFormOnPilesInPlay()
    {
        var mismatches = new List<int>();
        for (var level = 4; level <= 1200; level += 7)
        {
            var pile = Pile.Standard(level, TestContent.Levels);
            // Play part of the way along the winning order so the remaining pile is ragged.
            var steps = level % 40;
            // `ToList` takes a snapshot, so picking cannot disturb the enumeration. `Take` stops
            // quietly when the pile has fewer tiles than `steps`.
            foreach (var id in pile.solution.Take(steps).ToList()) pile.Picked(id);
            var fast = RecordJson.Copy(pile);
            var plain = RecordJson.Copy(pile);
            // A tray in mid-play may make a re-deal impossible, so both forms must agree on
            // refusing as well as on the pile they leave.
            Assert.Equal(fast.Colorize(false), plain.Colorize(false, ReferenceOrder.Of));
            if (RecordJson.Write(fast) != RecordJson.Write(plain)) mismatches.Add(level);
        }
        Assert.Empty(mismatches);
    }
}
