/*
 * Checks the play page as laid out and drawn: where board, tray and tiles sit, how covered tiles
 * look, and what the status and header say. Piles come from Puzzle.New for real levels, or from
 * PlayHarness.Row and PileFixture.Stack where a test needs a known arrangement. PlayHarness.Play
 * shows the pile, and the tests then read the views the page built, by tile id. Positions are
 * compared in units of a page 1080 wide, whatever the display's size.
 */
using Velisande.Game;
using Velisande.Tests.Puzzle;

namespace Velisande.Tests.Play;

public sealed class BoardTests
{
    private readonly PlayHarness _h = new();

    /// <summary>
    /// Screen bounds are measured upwards from the bottom, page positions downwards from the top,
    /// so the value is flipped and then scaled to a width of 1080. On a 540 x 1170 display a YMax
    /// of 1062.5 gives (1170 - 1062.5) * 2 = 215.
    /// </summary>
    private float ScreenTop(Velisande.Engine.Node node) => (_h.Host.DisplaySize.Y - node.ScreenBounds.YMax) * 1080 / _h.Host.DisplaySize.X;
    private float ScreenBottom(Velisande.Engine.Node node) => (_h.Host.DisplaySize.Y - node.ScreenBounds.YMin) * 1080 / _h.Host.DisplaySize.X;

    [Fact]
    public void OnAFullHeightCanvasTheBoardTrayAndSlotsSitWhereTheyShould()
    {
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        _h.Settle(1);
        Assert.Equal(215, ScreenTop(_h.Game.play.boardRoot!), 2);
        Assert.Equal(1905, ScreenBottom(_h.Game.play.boardRoot!), 2);
        Assert.Equal(1909, ScreenTop(_h.Game.play.trayRoot!), 2);
        Assert.Equal(2059, ScreenBottom(_h.Game.play.trayRoot!), 2);
        var well = _h.Game.play.trayRoot!.Children.First(c => c.Name == "board_cell_a");
        Assert.Equal(1930, ScreenTop(well), 2);
        Assert.Equal(2042, ScreenBottom(well), 2);
        Assert.Equal(7, _h.Game.play.trayRoot.Children.Count(c => c.Name == "board_cell_a"));
        Assert.Equal(_h.State.game!.tiles.Count, _h.Game.play.tileViews.Count);
    }

    /// <summary>
    /// The reserve shortens the height given to the layout and also pushes each position down by
    /// the same amount. A layout Y of -100 would become -270 at level 1 and stay -100 at level 4.
    /// </summary>
    [Theory]
    [InlineData(1, 170)]
    [InlineData(4, 0)]
    public void LevelOneKeepsRoomAtTheTopOfTheBoard(int level, float reserve)
    {
        _h.State.matchingTutorialDone = true;
        var pile = _h.Play(Velisande.Game.Puzzle.New(level, _h.Game.session.data));
        var layout = new TileLayout(pile, _h.Game.play.boardSize, _h.Game.play.boardHeight - reserve);
        var tile = pile.tiles[0];
        Assert.Equal(reserve - layout.Position(tile).Y, -_h.Game.play.tileViews[tile.id].AnchoredPosition.Y, 2);
    }

    /// <summary>
    /// Levels 1 to 30 and one far beyond them, 31 cases in all, each with a new harness.
    /// </summary>
    public static TheoryData<int> RimLevels()
    {
        var levels = new TheoryData<int>();
        for (var level = 1; level <= 30; level++) levels.Add(level);
        levels.Add(777);
        return levels;
    }

    [Theory]
    [MemberData(nameof(RimLevels))]
    public void EveryPileLiesInsideTheMatsRim(int level)
    {
        // The writing mat's rim, drawn on the full 1080 x 2340 page: x 60 to 1020, y 195 to 2145.
        _h.State.matchingTutorialDone = true;
        var pile = _h.Play(Velisande.Game.Puzzle.New(level, _h.Game.session.data));
        foreach (var tile in pile.tiles)
        {
            var view = _h.Game.play.tileViews[tile.id];
            var scale = 1080 / _h.Host.DisplaySize.X;
            Assert.InRange(view.ScreenBounds.XMin * scale, 60, 1020);
            Assert.InRange(view.ScreenBounds.XMax * scale, 60, 1020);
            Assert.InRange(ScreenTop(view), 195, 2145);
            Assert.InRange(ScreenBottom(view), 195, 2145);
        }
    }

    [Fact]
    public void TheFifthTrayTileTurnsTheEdgeCoralAndWarns()
    {
        // Four tiles are in the tray at the start, one short of the warning, so the first checks
        // show the quiet state. Neighbouring letters in this row differ, so the fifth tile
        // completes no triple and the tray really holds five.
        var pile = _h.Play(PlayHarness.Row("ABCDEABCDEABCDE").Picked(1, 2, 3, 4));
        Assert.Equal("", _h.Game.play.statusText!.Text);
        Assert.Equal(Velisande.Engine.Color.FromBytes(251, 230, 184), _h.Game.play.trayRoot!.GetComponent<PolishedPlate>()!.edge);
        _h.TapTile(5);
        _h.Settle(1);
        Assert.Equal("Tray nearly full. Find a match.", _h.Game.play.statusText.Text);
        Assert.Equal(Palette.Coral, _h.Game.play.trayRoot.GetComponent<PolishedPlate>()!.edge);
        Assert.Equal(5, pile.tray.Count);
    }

    [Theory]
    [InlineData(false, 0.72f)]
    [InlineData(true, 0.48f)]
    public void ACoveredTileIsTintedAndDimmed(bool contrast, float alpha)
    {
        _h.State.contrast = contrast;
        // Each entry is a letter, a layer and a position. The fourth lies on layer 1, only 0.4 off
        // the first in both directions, so it covers tile 1; tile 2 stands 3 away and stays
        // uncovered for comparison.
        var pile = PileFixture.Stack(8, 2, ('A', 0, 0f, 0f), ('A', 0, 3f, 0f), ('A', 0, 6f, 0f), ('B', 1, 0.4f, 0.4f), ('B', 0, 9f, 0f), ('B', 0, 12f, 0f));
        pile.level = 10;
        _h.Play(pile);
        var icon = _h.Game.play.tileIcons[1];
        Assert.Equal(alpha, icon.Color.A, 3);
        Assert.Equal(new Velisande.Engine.Color(0.8f, 0.79f, 0.77f, 1), _h.Game.play.tileViews[1].GetComponent<PolishedPlate>()!.Color);
        Assert.Equal(Velisande.Engine.Color.White, _h.Game.play.tileIcons[2].Color);
    }

    [Fact]
    public void WithoutAPileThePlayPageIsTheCompanyPage()
    {
        // Must be cleared before Show, which has to cope with having no pile to draw.
        _h.State.game = null;
        _h.Game.nav.Show(Page.Play);
        Assert.Null(_h.Host.Find("Open tile field"));
        Assert.Empty(_h.Game.play.tileViews);
    }

    [Fact]
    public void TheHeaderNamesTheLevelAndTheStory()
    {
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        Assert.Contains("Level 10", PlayHarness.Texts(_h.Game.nav.screen!));
        Assert.Equal(_h.Game.play.CurrentTitle(), _h.Game.play.storyLabel!.Text);
        Assert.Equal(37, _h.Game.play.storyLabel.FontSize);
    }
}
