/*
 * Exercises the player's moves on a pile: pick, undo, shuffle, auto-match, rescue and hint. Most
 * tests build a small pile with `PileFixture`, bring it to a chosen state with `Picked`, make one
 * move and inspect the tray, the history and the counters. A refused move must change nothing,
 * which is checked by serializing the pile before and after it. In a `Row` fixture all tiles are
 * free, so ids follow the letters: in AAABBB the A's are 1 to 3 and the B's 4 to 6. Tests about
 * covered tiles use `Stack` instead.
 */
using Velisande.Game;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Puzzle;

public sealed class PuzzleMovesTests
{
    [Theory]
    [InlineData("AAABBBCCC", new[] { 1, 4, 5, 6 }, new[] { 1 }, 3)]              // [A, B, B] + B clears the B's
    [InlineData("AAABBBCCC", new[] { 1, 4, 7 }, new[] { 1, 4, 7 }, 0)]           // [A, B] + C is appended
    [InlineData("AAABBBCCC", new[] { 1, 4, 7, 2 }, new[] { 1, 2, 4, 7 }, 0)]     // [A, B, C] + A joins the A
    [InlineData("AAABBBCCCDDDEEE", new[] { 1, 2, 4, 7, 10, 13, 3 }, new[] { 4, 7, 10, 13 }, 3)] // six + the third A clears to four
    public void PickJoinsItsFaceAndClearsATriple(string faces, int[] picks, int[] tray, int cleared)
    {
        // In the last row the sixth pick leaves six single faces or pairs in the tray. The seventh
        // completes the A's, and the loss is judged after the clear, so the pile stays in play
        // with four tiles.
        var pile = PileFixture.Row(faces).Picked(picks);
        Assert.Equal(tray, pile.tray);
        // `cleared` counts tiles, not triples.
        Assert.Equal(cleared, pile.cleared);
        Assert.Equal(picks.Length, pile.picks);
        Assert.Equal(picks.Length, pile.undo.Count);
        // `removed` means taken out of the pile, so it holds for tiles waiting in the tray as well
        // as for cleared ones.
        Assert.All(picks, id => Assert.True(pile.At(id).removed));
        Assert.False(pile.Lost);
        Assert.True(pile.Valid());
    }

    public static TheoryData<string> PickRefusals() => new() { "id 0", "id -1", "id past the last tile", "covered", "in the tray", "cleared", "won", "lost" };

    [Theory]
    [MemberData(nameof(PickRefusals))]
    public void PickRefusesAndChangesNothing(string refusal)
    {
        // Tile 10 covers tile 1; tiles 2, 3 and 4 sit apart.
        var pile = PileFixture.Stack(8, 2,
            ('A', 0, 0f, 0f), ('A', 0, 2f, 0f), ('A', 0, 4f, 0f), ('B', 0, 6f, 0f), ('B', 0, 8f, 0f), ('B', 0, 10f, 0f),
            ('C', 0, 12f, 0f), ('C', 0, 14f, 0f), ('C', 0, 16f, 0f), ('D', 1, 0.5f, 0.5f), ('D', 0, 18f, 0f), ('D', 0, 20f, 0f),
            ('E', 0, 22f, 0f), ('E', 0, 24f, 0f), ('E', 0, 26f, 0f), ('F', 0, 28f, 0f), ('F', 0, 30f, 0f), ('F', 0, 32f, 0f),
            ('G', 0, 34f, 0f), ('G', 0, 36f, 0f), ('G', 0, 38f, 0f));
        // Each arm first brings the pile to the state it names, then yields the id to try. This
        // must happen before the snapshot, or the setup picks would count as changes. The
        // "cleared" arm gets 6 back from `Pick` and subtracts 2, giving tile 4, the first of the
        // cleared B's.
        var id = refusal switch
        {
            "id 0" => 0,
            "id -1" => -1,
            "id past the last tile" => 22,
            "covered" => 1,
            "in the tray" => Pick(pile, 2),
            "cleared" => Pick(pile, 4, 5, 6) - 2,
            "won" => WinRow(ref pile),
            "lost" => LoseRow(pile),
            _ => throw new ArgumentException(refusal),
        };
        var before = RecordJson.Write(pile);
        Assert.False(pile.Pick(id));
        Assert.Equal(before, RecordJson.Write(pile));
    }

    /// <summary>
    /// Returns the last id picked, so a switch arm can prepare the pile and name a tile in one
    /// expression.
    /// </summary>
    private static int Pick(Pile pile, params int[] ids)
    {
        pile.Picked(ids);
        return ids[^1];
    }

    /// <summary>
    /// Needs `ref` because it swaps the caller's pile for a three-tile one that can be won at once.
    /// </summary>
    private static int WinRow(ref Pile pile)
    {
        pile = PileFixture.Row("AAA").Picked(1, 2, 3);
        Assert.True(pile.Won);
        return 1;
    }

    private static int LoseRow(Pile pile)
    {
        // Seven different faces, A to G, fill the tray without a triple.
        pile.Picked(2, 4, 7, 11, 13, 16, 19);
        Assert.True(pile.Lost);
        // Tile 3 is uncovered and still in the pile, so nothing but the loss can cause the
        // refusal.
        return 3;
    }

    [Fact]
    public void ALostPileRefusesPicksButTakesUndoOrRescue()
    {
        var lost = PileFixture.Row("AAABBBCCCDDDEEEFFFGGG").Picked(1, 4, 7, 10, 13, 16, 19);
        Assert.True(lost.Lost);
        Assert.False(lost.Pick(2));

        // Undo and rescue each get their own copy, so both start from the same lost state.
        var undone = RecordJson.Copy(lost);
        Assert.True(undone.Undo());
        Assert.False(undone.Lost);
        // Undo frees one slot and leaves six tiles; rescue below frees three and leaves four.
        Assert.Equal(6, undone.tray.Count);

        var rescued = RecordJson.Copy(lost);
        Assert.True(rescued.Rescue());
        Assert.False(rescued.Lost);
        Assert.Equal(4, rescued.tray.Count);
    }

    [Fact]
    public void UndoOfAClearingPickBringsThePartnersBackToTheTray()
    {
        // The tray grows from [4] to [4, 1], then 5 joins its face to give [4, 5, 1], and 6 clears
        // the B's and leaves [1].
        var pile = PileFixture.Row("AAABBB").Picked(4, 1, 5, 6);
        Assert.Equal(new[] { 1 }, pile.tray);
        Assert.Equal(3, pile.cleared);

        Assert.True(pile.Undo());
        // The partners return to their old slots to the left of tile 1, not to the end of the
        // tray.
        Assert.Equal(new[] { 4, 5, 1 }, pile.tray);
        Assert.Equal(0, pile.cleared);
        Assert.Equal(3, pile.picks);
        Assert.False(pile.At(6).removed);
        // Tiles 4 and 5 are back in the tray, so they still count as removed from the pile. Tile 6
        // alone goes back to the pile.
        Assert.True(pile.At(4).removed);
        Assert.True(pile.At(5).removed);
        Assert.True(pile.Valid());
    }

    [Fact]
    public void OnlyTheLastTwentyPicksCanBeUndone()
    {
        // The 21 picks clear A to G. The H triple stays behind so that the pile is not won, since
        // a won pile refuses undo for a different reason.
        var pile = PileFixture.Row("AAABBBCCCDDDEEEFFFGGGHHH").Picked(Enumerable.Range(1, 21).ToArray());
        Assert.Equal(20, pile.undo.Count);
        for (var k = 0; k < 20; k++) Assert.True(pile.Undo(), "undo " + (k + 1));
        var before = RecordJson.Write(pile);
        Assert.False(pile.Undo());
        Assert.Equal(before, RecordJson.Write(pile));
        // The first pick has dropped out of the history, so tile 1 stays in the tray for good.
        Assert.Equal(1, pile.picks);
        Assert.Equal(new[] { 1 }, pile.tray);
        Assert.True(pile.Valid());
    }

    [Fact]
    public void UndoRefusesAWonPile()
    {
        var pile = PileFixture.Row("AAA").Picked(1, 2, 3);
        // The history still has entries, which shows that the refusal comes from the win and not
        // from an empty history.
        Assert.Equal(3, pile.undo.Count);
        Assert.False(pile.Undo());
        Assert.True(pile.Won);
    }

    [Fact]
    public void UndoRefusesAnEmptyHistory()
    {
        var pile = PileFixture.Row("AAA");
        var before = RecordJson.Write(pile);
        Assert.False(pile.Undo());
        Assert.Equal(before, RecordJson.Write(pile));
    }

    [Fact]
    public void UndoRefusesADamagedHistoryEntryInsteadOfBreakingThePile()
    {
        var pile = PileFixture.Row("AAABBB").Picked(1);
        // The pile has six tiles, so id 40 names none of them. Undo has to check the entry before
        // it changes anything.
        pile.undo[0].id = 40;
        var before = RecordJson.Write(pile);
        Assert.False(pile.Undo());
        Assert.Equal(before, RecordJson.Write(pile));
    }

    [Theory]
    [InlineData("Shuffle")]
    [InlineData("AutoMatch")]
    [InlineData("Rescue")]
    public void UndoRefusesAfterAToolUntilTheNextPick(string tool)
    {
        var pile = PileFixture.Row("AAABBBCCCDDDEEEFFFGGGHHH");
        // Rescue works on a lost pile alone, so it needs seven single faces. The other two tools
        // need a pile still in play.
        if (tool == "Rescue") pile.Picked(1, 4, 7, 10, 13, 16, 19);
        else pile.Picked(1, 4);
        var used = tool switch
        {
            "Shuffle" => pile.Shuffle(),
            "AutoMatch" => pile.AutoMatch(),
            _ => pile.Rescue(),
        };
        Assert.True(used);
        // A tool moves tiles or faces in ways the recorded picks do not describe, so replaying
        // older entries backwards would not restore a real earlier state.
        Assert.Empty(pile.undo);
        var before = RecordJson.Write(pile);
        Assert.False(pile.Undo());
        Assert.Equal(before, RecordJson.Write(pile));

        pile.Picked(pile.Available()[0]);
        Assert.True(pile.Undo());
        // The new pick can be undone, and that leads back to the state just after the tool, not to
        // one before it.
        Assert.Equal(before, RecordJson.Write(pile));
    }

    [Fact]
    public void ShuffleReDealsThePileAroundTheTray()
    {
        var pile = Pile.Standard(40, TestContent.Levels);
        foreach (var id in pile.solution.Take(5).ToList()) pile.Picked(id);
        var trayFaces = pile.tray.Select(id => pile.At(id).c).ToList();
        var places = pile.tiles.Select(t => (t.x, t.y, t.z, t.removed)).ToList();
        var seed = pile.seed;

        Assert.True(pile.Shuffle());
        // Shuffling deals new faces onto the same places. No tile moves or changes between pile
        // and tray.
        Assert.Equal(places, pile.tiles.Select(t => (t.x, t.y, t.z, t.removed)));
        // Tray tiles keep their faces, because the new deal is built to complete them.
        Assert.Equal(trayFaces, pile.tray.Select(id => pile.At(id).c));
        Assert.NotEqual(seed, pile.seed);
        Assert.Empty(pile.undo);
        // The new winning order lists the tiles still in the pile and leaves out those in the tray
        // or cleared.
        Assert.Equal(pile.tiles.Where(t => !t.removed).Select(t => t.id).Order(), pile.solution.Order());
        Assert.True(pile.Valid());
        Assert.True(LevelReport.WinsAlongSolution(pile));
    }

    public static TheoryData<string> ShuffleRefusals() => new() { "won", "lost", "six singles in the tray", "nothing left in the pile" };

    [Theory]
    [MemberData(nameof(ShuffleRefusals))]
    public void ShuffleRefusesAndChangesNothing(string refusal)
    {
        // The default pile has 21 tiles of seven faces, enough for the two cases that fill the
        // tray with single faces; the others replace it.
        var pile = PileFixture.Row("AAABBBCCCDDDEEEFFFGGG");
        switch (refusal)
        {
            case "won":
                pile = PileFixture.Row("AAA").Picked(1, 2, 3);
                break;
            case "lost":
                pile.Picked(1, 4, 7, 10, 13, 16, 19);
                break;
            case "six singles in the tray":
                // The tray is not full and the pile not lost, but no order can finish six open
                // triples with one free slot.
                pile.Picked(1, 4, 7, 10, 13, 16);
                break;
            default:
                // Every tile that is not cleared sits in the tray (a record no move makes, but one a file can hold).
                pile = PileFixture.Row("AAABBB");
                foreach (var tile in pile.tiles) tile.removed = true;
                pile.cleared = 3;
                pile.tray = new List<int> { 1, 2, 4 };
                break;
        }
        var before = RecordJson.Write(pile);
        Assert.False(pile.Shuffle());
        Assert.Equal(before, RecordJson.Write(pile));
    }

    [Fact]
    public void ShuffleOfAPileWithoutAGroupSizeDealsOneTripleAtATime()
    {
        // A hand-edited file can hold packet 0; the re-deal must still end.
        var pile = PileFixture.Row("AAABBBCCCDDD").Picked(1);
        pile.packet = 0;
        Assert.True(pile.Shuffle());
        Assert.True(pile.Valid());
        var faces = pile.solution.Select(id => pile.At(id).c).ToList();
        // The single A in the tray is completed first with two tiles. The nine that remain are
        // checked from index 2 in steps of three, and each step must hold one face.
        Assert.Equal(new[] { 0, 0 }, faces.Take(2));
        for (var start = 2; start < faces.Count; start += 3)
            Assert.Single(faces.Skip(start).Take(3).Distinct());
    }

    [Fact]
    public void AutoMatchTakesTheCoveredPartnerOfTheTrayPair()
    {
        // Tile 1, an A, lies two layers deep under tiles 2 and 3.
        var pile = PileFixture.Stack(3, 3,
            ('A', 0, 0f, 0f), ('B', 1, 0f, 0f), ('C', 2, 0f, 0f),
            ('A', 0, 2f, 0f), ('A', 0, 4f, 0f), ('B', 0, 6f, 0f), ('B', 0, 8f, 0f), ('C', 0, 10f, 0f), ('C', 0, 12f, 0f));
        // With two A's in the tray, the triple can be finished by tile 1 alone, the buried one. A
        // normal pick would refuse it.
        pile.Picked(4, 5);
        Assert.False(pile.IsFree(1));

        Assert.True(pile.AutoMatch());
        Assert.Empty(pile.tray);
        Assert.Equal(3, pile.cleared);
        Assert.True(pile.At(1).removed);
        Assert.Empty(pile.undo);
        Assert.True(pile.Valid());
    }

    [Theory]
    [InlineData(new int[0], new[] { 5, 7, 8 })]         // empty tray: the face with most in play, topmost first, equal layers by id
    [InlineData(new[] { 10 }, new[] { 10, 11, 12 })]     // a tray tile outranks more tiles in play
    public void AutoMatchChoosesByTrayThenPlayThenFace(int[] picks, int[] clearedIds)
    {
        // B has six tiles in play: 7 on layer 2, 5 and 8 on layer 1, and 4, 6 and 9 at the bottom.
        // Taking the topmost three gives 7, 5 and 8. With tile 10 in the tray, C wins with three
        // tiles against six, and its other two, 11 and 12, complete it.
        var pile = PileFixture.Stack(3, 3,
            ('A', 0, 0f, 0f), ('A', 0, 2f, 0f), ('A', 0, 4f, 0f),
            ('B', 0, 10f, 0f), ('B', 1, 10f, 0f), ('B', 0, 12f, 0f), ('B', 2, 10f, 0.5f), ('B', 1, 14f, 0f), ('B', 0, 16f, 0f),
            ('C', 0, 20f, 0f), ('C', 0, 22f, 0f), ('C', 0, 24f, 0f));
        pile.Picked(picks);
        Assert.True(pile.AutoMatch());
        // The filter walks the tile list, so the expected ids are in ascending order, not in the
        // order they were taken.
        Assert.Equal(clearedIds, pile.tiles.Where(t => t.removed).Select(t => t.id));
        Assert.Empty(pile.tray);
        Assert.Equal(3, pile.cleared);
        Assert.True(pile.Valid());
    }

    [Fact]
    public void AutoMatchPrefersTheLowerFaceOnEqualCounts()
    {
        var pile = PileFixture.Row("BBBAAA");
        Assert.True(pile.AutoMatch());
        // The B's have the lower ids but A is face 0, so the tie is decided by face number and not
        // by position in the list.
        Assert.Equal(new[] { 4, 5, 6 }, pile.tiles.Where(t => t.removed).Select(t => t.id));
    }

    [Fact]
    public void AutoMatchRefusesAWonPile()
    {
        var pile = PileFixture.Row("AAA").Picked(1, 2, 3);
        var before = RecordJson.Write(pile);
        Assert.False(pile.AutoMatch());
        Assert.Equal(before, RecordJson.Write(pile));
    }

    [Fact]
    public void RescueReturnsTheThreeRightmostSlots()
    {
        // The second A and second B slide in beside their partners, which gives the tray [1, 2, 4,
        // 5, 7, 10, 13]. The last three slots are therefore C, D and E, although the latest picks
        // were 2 and 5.
        var pile = PileFixture.Row("AAABBBCCCDDDEEE").Picked(1, 4, 7, 10, 13, 2, 5);
        // A marker value, compared again after the rescue to show that the winning order is left
        // as it was.
        pile.solution = new List<int> { 3, 1, 2 };
        Assert.Equal("AABBCDE", pile.TrayFaces());
        Assert.True(pile.Lost);

        Assert.True(pile.Rescue());
        Assert.Equal(new[] { 1, 2, 4, 5 }, pile.tray);
        Assert.False(pile.At(7).removed);
        Assert.False(pile.At(10).removed);
        Assert.False(pile.At(13).removed);
        Assert.Equal(0, pile.cleared);
        // Rescue is not an undo: the tiles go back to the pile, but the count of picks stays at
        // seven.
        Assert.Equal(7, pile.picks);
        Assert.Equal(new[] { 3, 1, 2 }, pile.solution);
        Assert.Empty(pile.undo);
        Assert.False(pile.Lost);
        Assert.True(pile.Valid());
    }

    [Fact]
    public void RescueRefusesAPileInPlay()
    {
        // Six different faces leave one slot free, so the pile is not yet lost.
        var pile = PileFixture.Row("AAABBBCCCDDDEEEFFF").Picked(1, 4, 7, 10, 13, 16);
        var before = RecordJson.Write(pile);
        Assert.False(pile.Rescue());
        Assert.Equal(before, RecordJson.Write(pile));
    }

    [Theory]
    [InlineData("AAABBBCCC", new[] { 1, 2 }, new[] { 3 })]        // [A, A] and a free A: that A alone
    [InlineData("AAABBBCCC", new int[0], new[] { 1, 2, 3 })]      // empty tray: a fresh triple of the lowest face
    [InlineData("AAABBBCCC", new[] { 4 }, new[] { 5, 6 })]        // [B]: the two free B's
    public void HintCompletesOrStartsATriple(string faces, int[] picks, int[] hint)
    {
        var pile = PileFixture.Row(faces).Picked(picks);
        var before = RecordJson.Write(pile);
        Assert.Equal(hint, pile.Hint());
        // A hint is a pure query, so asking for one must leave the pile and its seed untouched.
        Assert.Equal(before, RecordJson.Write(pile));
    }

    [Fact]
    public void HintMovesOnWhenTheTrayFaceHasTooFewFreeTiles()
    {
        // The third A (tile 3) lies under tile 4.
        var pile = PileFixture.Stack(3, 2,
            ('A', 0, 0f, 0f), ('A', 0, 2f, 0f), ('A', 0, 4f, 0f), ('B', 1, 4f, 0f), ('B', 0, 6f, 0f), ('B', 0, 8f, 0f),
            ('C', 0, 10f, 0f), ('C', 0, 12f, 0f), ('C', 0, 14f, 0f));
        pile.Picked(1);
        // The A in the tray needs two partners and tile 2 is the one free A, so the hint turns to
        // a face it can complete. B and C both have three free tiles, and B has the lower number.
        Assert.Equal(new[] { 4, 5, 6 }, pile.Hint());
    }

    /// <summary>Five tray faces (A to E) whose other tiles lie under F and G tiles, plus one free G far off.</summary>
    private static Pile CrowdedTray(bool secondAFree)
    {
        var entries = new List<(char, int, float, float)>
        {
            ('A', 0, 20f, 0f), ('B', 0, 22f, 0f), ('C', 0, 24f, 0f), ('D', 0, 26f, 0f), ('E', 0, 28f, 0f),
        };
        var covers = "FFFGG";
        // Ids 1 to 5 are the single tray tiles. Each round then adds a pair of one tray face and a
        // cover, so the covers are 8, 11, 14, 17 and 20 and the final G is 21. Rows three units
        // apart keep the groups from touching.
        for (var k = 0; k < 5; k++)
        {
            var face = (char)('A' + k);
            // Moves tile 6 out to x = 40, clear of its cover, while its partner tile 7 stays
            // covered by tile 8.
            var pairX = secondAFree && k == 0 ? 40f : 0f;
            entries.Add((face, 0, pairX, 3f * k));
            entries.Add((face, 0, 1f, 3f * k));
            entries.Add((covers[k], 1, 0.5f, 3f * k));
        }
        entries.Add(('G', 0, 30f, 0f));
        var pile = PileFixture.Stack(8, 2, entries.ToArray());
        // Five single faces leave two slots. F and G each have three free tiles, but starting
        // either would fill the tray before its third tile arrived.
        return pile.Picked(1, 2, 3, 4, 5);
    }

    [Fact]
    public void HintWithACrowdedTrayPointsAtOneTileByWinningOrder()
    {
        var pile = CrowdedTray(secondAFree: false);
        var free = pile.Available();
        Assert.Equal(new[] { 8, 11, 14, 17, 20, 21 }, free);

        // Tiles outside the winning order come first; then the earliest in it.
        Assert.Equal(new[] { 8 }, pile.Hint());
        pile.solution = new List<int> { 21, 20, 17, 14, 11, 8 };
        Assert.Equal(new[] { 21 }, pile.Hint());
        // Tile 8 is missing from this order, so it ranks ahead of 21 even though 21 comes first in
        // the list.
        pile.solution = new List<int> { 21, 20, 17, 14, 11 };
        Assert.Equal(new[] { 8 }, pile.Hint());
    }

    [Fact]
    public void HintWithACrowdedTrayPrefersAFaceAlreadyInTheTray()
    {
        var pile = CrowdedTray(secondAFree: true);
        Assert.Contains(6, pile.Available());
        // The reversed list puts tile 6 last in the winning order. The hint must still choose it
        // because its face is already in the tray, so face outranks order.
        pile.solution = pile.Available().AsEnumerable().Reverse().ToList();
        Assert.Equal(new[] { 6 }, pile.Hint());
    }

    [Fact]
    public void HintOfAWonPileIsEmpty() => Assert.Empty(PileFixture.Row("AAA").Picked(1, 2, 3).Hint());
}
