using Velisande.Engine.Input;
using Velisande.Game;
using Velisande.Tests.Play;
using Velisande.Tests.Puzzle;
using EngineButton = Velisande.Engine.Input.Button;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Keys;

/// <summary>The focus over a pile: only free tiles take it, and an arrow goes to the nearest free tile its way; on the play page the keys pick and use the tools.</summary>
public sealed class BoardFocusTests
{
    // Two rows on layer 0 (ids 1-6 at x 0, 1, 2 and y 0, 1), tile 7 on layer 1 over tiles 1 and 2, and tile 8 on
    // layer 1 exactly over tile 6. Free: 3, 4, 5, 7, 8.
    private static Pile Layered() => PileFixture.Stack(8, 2,
        ('A', 0, 0, 0), ('B', 0, 1, 0), ('C', 0, 2, 0),
        ('D', 0, 0, 1), ('E', 0, 1, 1), ('F', 0, 2, 1),
        ('G', 1, 0.4f, 0), ('H', 1, 2, 1));

    [Theory]
    // The covered tiles 1 and 2 lie nearer on each of these ways; the focus passes over them.
    [InlineData(7, "right", 3)]
    [InlineData(3, "left", 7)]
    [InlineData(4, "up", 7)]
    [InlineData(4, "right", 5)]
    // Of two free tiles below, the one less far across the arrow.
    [InlineData(7, "down", 4)]
    // Tile 6 lies under tile 8: down from 3 goes to the top of the stack.
    [InlineData(3, "down", 8)]
    [InlineData(8, "up", 3)]
    [InlineData(5, "right", 8)]
    // Nothing free that way.
    [InlineData(7, "up", 0)]
    [InlineData(8, "right", 0)]
    // Diagonal neighbours count only when nothing lies within a quarter turn of the arrow: up from 5 the tile
    // straight above is covered, and 7 (0.6 to the left) is nearer than 3 (one to the right).
    [InlineData(5, "up", 7)]
    // Left of 7 nothing lies within the quarter turn; tile 4, below and a little to the left, is the only free tile on that side.
    [InlineData(7, "left", 4)]
    public void AnArrowGoesToTheNearestFreeTileThatWay(int from, string arrow, int expected)
    {
        var pile = Layered();
        var (dx, dy) = Direction(arrow);
        Assert.Equal(expected, BoardFocus.Step(pile, from, dx, dy));
        if (expected != 0) Assert.True(pile.IsFree(expected));
    }

    [Fact]
    public void TheFocusStartsTopLeftOnAFreeTileAndATileUncoveredTakesItNext()
    {
        var pile = Layered();
        Assert.Equal(7, BoardFocus.First(pile));
        pile.Picked(7);
        // Tiles 1 and 2 are free now: up from 4 reaches tile 1, and the focus starts on it.
        Assert.Equal(1, BoardFocus.Step(pile, 4, 0, -1));
        Assert.Equal(1, BoardFocus.First(pile));
        Assert.Equal(1, BoardFocus.Nearest(pile, 0.4f, 0));
        Assert.Equal(2, BoardFocus.Nearest(pile, 0.8f, 0.2f));
    }

    private static (int, int) Direction(string arrow) => arrow switch
    {
        "left" => (-1, 0),
        "right" => (1, 0),
        "up" => (0, -1),
        _ => (0, 1),
    };

    private readonly PlayHarness _h = new();

    private Velisande.Engine.Node? Ring => _h.Game.ui.keys.Ring;

    [Fact]
    public void OnThePlayPageTheArrowsMoveTheRingOverFreeTilesAndEnterPicksAsATapWould()
    {
        _h.State.matchingTutorialDone = true;
        var pile = Layered();
        _h.Play(pile);
        Assert.Null(Ring);

        // The first arrow shows the ring where the focus starts; the next ones move it.
        _h.Host.PressKey(Key.Right);
        Assert.Same(_h.Game.play.tileViews[7], _h.Game.ui.keys.focused);
        Assert.NotNull(Ring);
        Assert.Equal(_h.Game.play.tileViews[7].ScreenCenter.X, Ring!.ScreenCenter.X, 1);
        Assert.Equal(_h.Game.play.tileViews[7].ScreenCenter.Y, Ring.ScreenCenter.Y, 1);
        Assert.True(Ring.ScreenBounds.Width > _h.Game.play.tileViews[7].ScreenBounds.Width);
        _h.Host.PressKey(Key.Right);
        Assert.Same(_h.Game.play.tileViews[3], _h.Game.ui.keys.focused);
        _h.Host.PressKey(Key.Down);
        Assert.Same(_h.Game.play.tileViews[8], _h.Game.ui.keys.focused);

        // Enter picks tile 8; tile 6 beneath it comes free and the ring moves to the nearest free tile: tile 6 itself.
        _h.Host.PressKey(Key.Enter);
        _h.Settle(1);
        Assert.Equal(new[] { 8 }, pile.tray);
        Assert.Same(_h.Game.play.tileViews[6], _h.Game.ui.keys.focused);
        Assert.True(Ring!.ActiveInHierarchy);

        // Space picks as Enter does; a tap hides the ring.
        _h.Host.PressKey(Key.Space);
        _h.Settle(1);
        Assert.Equal(new[] { 8, 6 }, pile.tray);
        _h.TapTile(3);
        _h.Settle(1);
        Assert.Null(Ring);
        Assert.Equal(3, pile.tray.Count);
    }

    [Fact]
    public void TheToolKeysPressTheirButtonsAndTabPassesOverTheTiles()
    {
        _h.State.matchingTutorialDone = true;
        var pile = _h.Play(PlayHarness.Row("AABBCC"));
        _h.State.tools[(int)Tool.Undo] = 2;
        _h.TapTile(1);
        _h.Settle(1);
        Assert.Single(pile.tray);

        // U undoes the pick and takes one Undo from the stock, as the button does.
        _h.Host.PressKey(Key.U);
        _h.Settle(2);
        Assert.Empty(pile.tray);
        Assert.Equal(1, _h.State.tools[(int)Tool.Undo]);

        // H lights a matching set, as the Hint button does.
        _h.Host.PressKey(Key.H);
        _h.Settle(0.3);
        Assert.NotNull(_h.Game.play.hintPulse);

        // Tab goes round the buttons of the page, never to a tile.
        var visited = new List<string>();
        for (var i = 0; i < 8; i++)
        {
            _h.Host.PressKey(Key.Tab);
            visited.Add(_h.Game.ui.keys.focused!.Name);
        }
        Assert.DoesNotContain(visited, n => n.StartsWith("Tile ", StringComparison.Ordinal));
        Assert.Contains("Tool: Shuffle", visited);
        Assert.Contains("Tool: Hint", visited);
        foreach (var tool in Tools.Bar) Assert.NotNull(tool.Shortcut);
        Assert.Null(Tools.Rescue.Shortcut);
    }
}
