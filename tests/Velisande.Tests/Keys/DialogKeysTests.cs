using Velisande.Engine.Input;
using Velisande.Game;
using Velisande.Tests.Play;

namespace Velisande.Tests.Keys;

/// <summary>Enter, Tab and Escape in the game's dialogs: Enter is the primary button, Tab moves the ring between the buttons, Escape keeps its meaning.</summary>
public sealed class DialogKeysTests
{
    private PlayHarness _h = new();

    private void PauseOverABoard()
    {
        _h.State.matchingTutorialDone = true;
        _h.Play(PlayHarness.Row("AABBCC"));
        _h.Game.Pause();
        _h.Settle(0.5);
        Assert.Equal("A moment to breathe.", _h.DialogTitle());
    }

    private void Press(string keys)
    {
        foreach (var word in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (word == "escape") _h.Host.PressBack();
            else
            {
                _h.Host.Input.ShiftHeld = word == "shift+tab";
                _h.Host.PressKey(word switch { "enter" => Key.Enter, "space" => Key.Space, "down" => Key.Down, "up" => Key.Up, _ => Key.Tab });
                _h.Host.Input.ShiftHeld = false;
            }
            _h.Settle(0.3);
        }
    }

    [Theory]
    // Enter alone is Resume, the pause panel's primary button; so is the first Tab's button.
    [InlineData("enter", null)]
    [InlineData("space", null)]
    [InlineData("tab enter", null)]
    // The next Tab is "Restart this level", whose confirmation opens; the one after is "Back to company".
    [InlineData("tab tab enter", "Restart this level?")]
    [InlineData("down down enter", "Restart this level?")]
    [InlineData("tab tab tab enter", "company")]
    // Shift and Tab go back from Resume to the dialog's close button, which leaves the dialog.
    [InlineData("tab shift+tab enter", null)]
    // Round the four buttons and back to Resume.
    [InlineData("tab tab tab tab tab enter", null)]
    // Escape leaves the dialog wherever the ring is.
    [InlineData("tab tab escape", null)]
    public void EnterPressesThePrimaryButtonOrTheOneTabReached(string keys, string? after)
    {
        PauseOverABoard();
        Press(keys);
        if (after == "company")
        {
            Assert.Equal(Page.Company, _h.Game.nav.page);
            return;
        }
        Assert.Equal(Page.Play, _h.Game.nav.page);
        Assert.Equal(after, _h.DialogTitle());
        if (after == null) Assert.Null(_h.Game.nav.overlay);
    }

    [Fact]
    public void TheRingSurroundsTheButtonTabReachedAndTheConfirmationTakesEnterForItsOwnPrimary()
    {
        PauseOverABoard();
        Press("tab tab");
        var restart = _h.Host.Require("Button: Restart this level");
        Assert.Same(restart, _h.Game.ui.keys.focused);
        var ring = _h.Game.ui.keys.Ring!;
        Assert.Same(_h.Game.nav.overlay, ring.Parent);
        Assert.Equal(restart.ScreenCenter.X, ring.ScreenCenter.X, 1);
        Assert.Equal(restart.ScreenCenter.Y, ring.ScreenCenter.Y, 1);
        var scale = _h.Host.DisplaySize.X / 1080;
        Assert.Equal(restart.ScreenBounds.Width + 2 * FocusRing.Margin * scale, ring.ScreenBounds.Width, 1);

        // The confirmation is a new dialog: no ring until Tab, and Enter is its "Restart".
        Press("enter");
        Assert.Equal("Restart this level?", _h.DialogTitle());
        Assert.Null(_h.Game.ui.keys.Ring);
        var before = _h.State.game;
        Press("enter");
        Assert.Null(_h.Game.nav.overlay);
        Assert.NotSame(before, _h.State.game);
    }

    [Fact]
    public void InTheSettingsTheRingStaysOnASwitchItTurnsAndTheListScrollsToTheRingsRow()
    {
        // A short window, whose settings list scrolls.
        _h = new PlayHarness(1700);
        _h.Game.nav.Show(Page.Company);
        _h.Host.Step();
        _h.Game.Settings();
        _h.Settle(0.5);
        var muted = _h.State.muted;
        // The close button, then the first switch.
        Press("tab tab");
        Assert.StartsWith("Button: Game sounds", _h.Game.ui.keys.focused!.Name);
        Press("enter");
        Assert.NotEqual(muted, _h.State.muted);
        // The dialog was built again; the next key finds the ring on the same row, so Tab goes on to the second switch.
        Press("tab");
        Assert.StartsWith("Button: Reduce motion", _h.Game.ui.keys.focused!.Name);

        // Down to the last row, below the fold of a short window's list: it scrolls into sight.
        var rows = _h.Host.Require("Settings rows").GetComponent<ScrollView>()!;
        Assert.Equal(0, rows.ContentPosition.Y);
        for (var i = 0; i < 8; i++) Press("down");
        var last = _h.Game.ui.keys.focused!;
        Assert.Equal("Button: Replay opening film", last.Name);
        Assert.True(rows.ContentPosition.Y > 0);
        var list = rows.Viewport!.ScreenBounds;
        Assert.InRange(last.ScreenBounds.YMin, list.YMin - 1, list.YMax);
        Assert.True(_h.Game.ui.keys.Ring!.ActiveSelf);
    }
}
