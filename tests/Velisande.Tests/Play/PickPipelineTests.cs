/*
 * Checks what happens between a tap on a tile and the moment the board is quiet again. A pick
 * changes the pile and the stored record first; the flight to the tray, the clearing of a triple
 * and the loss panel follow as the host steps. Tests therefore assert once straight after the tap
 * and again after Settle. Rows number their tiles from 1 in the order of the letters, so in
 * AAABBBCCC tile 4 is the first B.
 */
using Velisande.Game;
using Velisande.Tests.Puzzle;

namespace Velisande.Tests.Play;

public sealed class PickPipelineTests
{
    private readonly PlayHarness _h = new();

    [Fact]
    public void ThePickIsStoredBeforeAnythingMoves()
    {
        _h.Play(PlayHarness.Row("AAABBBCCC"));
        _h.TapTile(4);
        Assert.True(_h.Game.nav.busy);
        // Read from disk with no frame stepped since the tap, so a game closed in mid-flight would
        // resume with tile 4 already in the tray.
        var stored = _h.StoredPile()!;
        Assert.Equal(new[] { 4 }, stored.tray);
        Assert.True(stored.At(4).removed);
        Assert.Contains(_h.Fixture.Log.Infos, l => l.StartsWith("LARKSPAN pick 4 level=10 tray=1", StringComparison.Ordinal));
        _h.Settle();
        Assert.False(_h.Game.nav.busy);
        Assert.Equal(new[] { 4 }, _h.Game.play.trayViews.Keys);
        Assert.False(_h.Game.play.tileViews[4].ActiveSelf);
    }

    [Fact]
    public void ThreeQuickTapsQueueTwoAndAFourthIsDropped()
    {
        _h.Play(PlayHarness.Row("ABCDABCDABCD"));
        _h.TapTile(1);
        _h.TapTile(2);
        _h.TapTile(3);
        _h.TapTile(4);
        // Tile 1 is in flight and 2 and 3 fill the two waiting places, so 4 is dropped, and
        // tapping 2 again adds no second entry.
        _h.TapTile(2);
        Assert.Equal(new[] { 2, 3 }, _h.Game.play.picksWaiting);
        // Waiting picks are not yet in the model: only the pick in flight has reached the tray.
        Assert.Equal(new[] { 1 }, _h.State.game!.tray);
        _h.Settle();
        Assert.Equal(new[] { 1, 2, 3 }, _h.State.game!.tray);
        Assert.Empty(_h.Game.play.picksWaiting);
        Assert.True(_h.Game.play.tileViews[4].ActiveSelf);
        Assert.Equal(3, _h.Game.play.trayViews.Count);
    }

    [Fact]
    public void ASeventhTileCompletingATripleLandsBesideItsPartnersAndTheLevelGoesOn()
    {
        // Tray A A B B C C; the third A is still on the board.
        var pile = PlayHarness.Row("AAABBBCCC").Picked(1, 2, 4, 5, 7, 8);
        _h.Play(pile);
        Assert.Equal(6, _h.Game.play.trayViews.Count);
        _h.TapTile(3);
        var most = 0;
        for (var i = 0; i < 40; i++)
        {
            _h.Host.Step();
            // The peak is sampled on every frame, since the seventh view exists only between the
            // landing of tile 3 and the clearing of the triple. The model's tray never shows that
            // moment to the test.
            most = Math.Max(most, _h.Game.play.trayViews.Count);
        }
        Assert.Equal(7, most);
        _h.Settle();
        Assert.Equal(new[] { 4, 5, 7, 8 }, _h.State.game!.tray);
        Assert.Equal(4, _h.Game.play.trayViews.Count);
        // After tiles 1, 2 and 3 go, the four left close up: tile 4 stands in slot 0, 5 in slot 1,
        // 7 in slot 2 and 8 in slot 3.
        for (var i = 0; i < 4; i++)
            Assert.Equal(PlayScreen.Slot(i), _h.Game.play.trayViews[_h.State.game.tray[i]].AnchoredPosition);
        Assert.Null(_h.Game.nav.overlay);
        Assert.Equal("", _h.Game.play.statusText!.Text);
    }

    [Fact]
    public void AFullTrayWithoutATripleEmptiesTheQueueAndOpensTheLossPanel()
    {
        // The tray starts with A A B B C. Tile 10 (D) makes six and tile 13 (E) makes seven
        // without a triple, so tile 11 is still waiting when the pile is lost and must stay on the
        // board.
        var pile = PlayHarness.Row("AAABBBCCCDDDEEE").Picked(1, 2, 4, 5, 7);
        _h.Play(pile);
        _h.TapTile(10);
        _h.TapTile(13);
        _h.TapTile(11);
        Assert.Equal(new[] { 13, 11 }, _h.Game.play.picksWaiting);
        _h.Settle();
        Assert.Empty(_h.Game.play.picksWaiting);
        Assert.True(_h.State.game!.Lost);
        Assert.False(_h.State.game.At(11).removed);
        Assert.Equal("The tray is full.", _h.DialogTitle());
        Assert.Equal(4, _h.State.lives);
        Assert.True(_h.State.lifeCharged);
    }

    [Fact]
    public void TapsOnALostPileAreIgnored()
    {
        // One pick more than in the test above: tile 13 is the seventh at once. The pile is
        // already lost in the model when tile 11 is tapped, so that tap does not even join the
        // queue.
        var pile = PlayHarness.Row("AAABBBCCCDDDEEE").Picked(1, 2, 4, 5, 7, 10);
        _h.Play(pile);
        _h.TapTile(13);
        _h.TapTile(11);
        Assert.Empty(_h.Game.play.picksWaiting);
        _h.Settle();
        Assert.False(_h.State.game!.At(11).removed);
        Assert.Equal(7, _h.State.game.tray.Count);
    }

    [Fact]
    public void WithReducedMotionAPickUpdatesBoardTrayAndStatusAtOnce()
    {
        _h.State.reduced = true;
        _h.Play(PlayHarness.Row("ABCDEABCDEABCDE"));
        // No frame is stepped between these taps, so each pick has to finish inside its own call;
        // otherwise the later ones would queue or be dropped. The warning comes with the fifth
        // tile, not the fourth.
        foreach (var id in new[] { 1, 2, 3, 4 }) _h.TapTile(id);
        Assert.Equal("", _h.Game.play.statusText!.Text);
        _h.TapTile(5);
        Assert.False(_h.Game.nav.busy);
        Assert.Equal(5, _h.Game.play.trayViews.Count);
        Assert.False(_h.Game.play.tileViews[5].ActiveSelf);
        Assert.Equal("Tray nearly full. Find a match.", _h.Game.play.statusText.Text);
        Assert.Null(_h.Host.Find("Match light / no words"));
        Assert.Equal(Palette.Coral, _h.Game.play.trayRoot!.GetComponent<PolishedPlate>()!.edge);
    }

    [Fact]
    public void ATripleBurstsIntoLightAndTheLightGoesAway()
    {
        _h.Play(PlayHarness.Row("AAABBBCCC"));
        _h.TapTile(1);
        _h.TapTile(2);
        _h.Settle();
        _h.TapTile(3);
        var lit = false;
        // Stops on the first frame that has the light, so the sparkles are counted before they can
        // fade; 60 frames is the limit for it to appear.
        for (var i = 0; i < 60 && !lit; i++)
        {
            _h.Host.Step();
            lit = _h.Host.Find("Match light / no words") != null;
        }
        Assert.True(lit);
        Assert.Equal(10, _h.Host.FindAll("Match sparkle").Count);
        _h.Settle();
        Assert.Null(_h.Host.Find("Match light / no words"));
        Assert.Empty(_h.Game.play.trayViews);
        Assert.Equal(0, _h.Game.play.trayRoot!.GetComponent<PolishedPlate>()!.sheen);
        Assert.Contains(_h.Host.Audio.Plays, p => p.Clip == _h.Game.ui.matchSound);
    }

    [Fact]
    public void ACoveredTileShakesSaysWhyAndStaysOnTheBoard()
    {
        // Each entry is face, layer, x and y. Tile 4 sits on layer 1 at 0.4, 0.4 and so overlaps
        // tile 1 at 0, 0.
        var pile = Velisande.Tests.Puzzle.PileFixture.Stack(8, 2,
            ('A', 0, 0f, 0f), ('A', 0, 3f, 0f), ('A', 0, 6f, 0f), ('B', 1, 0.4f, 0.4f), ('B', 0, 9f, 0f), ('B', 0, 12f, 0f));
        pile.level = 10;
        _h.Play(pile);
        var view = _h.Game.play.tileViews[1];
        var rest = view.AnchoredPosition;
        _h.Game.play.Pick(1);
        Assert.Equal("Uncover the tiles above this one first.", _h.Game.play.statusText!.Text);
        Assert.False(_h.Game.nav.busy);
        // The shake is caught in motion at 0.1 seconds and must be back on the exact rest position
        // by 0.3, or repeated taps would make the tile drift.
        _h.Host.StepSeconds(0.1);
        Assert.NotEqual(rest, view.AnchoredPosition);
        _h.Host.StepSeconds(0.2);
        Assert.Equal(rest, view.AnchoredPosition);
        Assert.Empty(_h.State.game!.tray);
    }

    [Fact]
    public void RemovingATileUncoversTwoAndBothBrightenAndShimmerOnce()
    {
        // Tile 4 lies over tiles 1 and 2.
        var pile = Velisande.Tests.Puzzle.PileFixture.Stack(8, 2,
            ('A', 0, 0f, 0f), ('A', 0, 1f, 0f), ('A', 0, 6f, 0f), ('B', 1, 0.5f, 0f), ('B', 0, 9f, 0f), ('B', 0, 12f, 0f));
        pile.level = 10;
        _h.Play(pile);
        var plates = new[] { 1, 2 }.Select(id => _h.Game.play.tileViews[id].GetComponent<PolishedPlate>()!).ToArray();
        // A covered tile is tinted; pure white marks it as uncovered.
        Assert.All(plates, p => Assert.NotEqual(Velisande.Engine.Color.White, p.Color));
        // Tile 3 is free from the start and serves as the control: its sheen must stay at exactly
        // 0 while tiles 1 and 2 shimmer.
        var still = _h.Game.play.tileViews[3].GetComponent<PolishedPlate>()!;
        _h.Game.play.Pick(4);
        var shone = new float[3];
        for (var i = 0; i < 40; i++)
        {
            _h.Host.Step();
            shone[0] = MathF.Max(shone[0], plates[0].sheen);
            shone[1] = MathF.Max(shone[1], plates[1].sheen);
            shone[2] = MathF.Max(shone[2], still.sheen);
        }
        Assert.All(plates, p => Assert.Equal(Velisande.Engine.Color.White, p.Color));
        Assert.True(shone[0] > 0.5f && shone[1] > 0.5f);
        Assert.Equal(0, shone[2]);
        _h.Settle();
        Assert.All(plates, p => Assert.Equal(0, p.sheen));
    }
}
