/*
 * Tests the tool cabinet, the overlay opened by Shop where tools are bought with coins or, after
 * the ending, with stamps. A test sets the save first and then calls Shop, because the rows and
 * the state of their buttons are built from the save at that point. Press taps a button and runs
 * 0.2 seconds so that its action has happened before the assertions. The last test leaves the
 * cabinet and checks the coin and life counters of the home page.
 */
using Velisande.Game;

namespace Velisande.Tests.Play;

public sealed class ToolCabinetTests
{
    private readonly PlayHarness _h = new();

    private bool Enabled(string label) => _h.ButtonNamed(label).Interactable;

    /// <summary>
    /// The prices are 120, 180 and 240. 119 is one coin short of the cheapest, while 180 and 240
    /// show that having exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(119, false, false, false)]
    [InlineData(180, true, true, false)]
    [InlineData(240, true, true, true)]
    public void BuyButtonsAreEnabledByTheCoins(int coins, bool undo, bool shuffle, bool auto)
    {
        _h.State.coins = coins;
        _h.Game.Shop();
        Assert.Equal(new[] { undo, shuffle, auto }, new[] { Enabled("Buy  ·  120"), Enabled("Buy  ·  180"), Enabled("Buy  ·  240") });
        Assert.Contains(coins.ToString(System.Globalization.CultureInfo.InvariantCulture), PlayHarness.Texts(_h.Game.nav.overlay!));
    }

    [Fact]
    public void BuyingAutoMatchWithTheLastCoinsDisablesEveryBuyButton()
    {
        _h.State.coins = 240;
        var stock = _h.State.tools[2];
        _h.Game.Shop();
        _h.Press("Buy  ·  240");
        Assert.Equal(0, _h.State.coins);
        Assert.Equal(stock + 1, _h.State.tools[2]);
        // The open cabinet must refresh itself after the purchase; Shop is not called again.
        Assert.False(Enabled("Buy  ·  120") || Enabled("Buy  ·  180") || Enabled("Buy  ·  240"));
        Assert.Contains("In bag  " + (stock + 1), PlayHarness.Texts(_h.Game.nav.overlay!));
        // Read back from disk, so the spent coins are saved with the purchase and not at some
        // later point.
        Assert.Equal(0, RecordJson.Read<Save>(_h.Fixture.Files.ReadAllText(_h.Game.session.SavePath)).coins);
    }

    [Fact]
    public void StampButtonsAppearOnlyOnceTheEndingIsPlayedThrough()
    {
        _h.State.stamps = 4;
        _h.Game.Shop();
        Assert.Empty(_h.Host.FindAll("Button: 5 stamps"));
        _h.State.finale = true;
        // Opened again because the earlier overlay was built while the ending had not been played.
        _h.Game.Shop();
        Assert.Equal(3, _h.Host.FindAll("Button: 5 stamps").Count);
        Assert.All(_h.Host.FindAll("Button: 5 stamps"), b => Assert.False(b.GetComponent<Velisande.Engine.Input.Button>()!.Interactable));
        _h.State.stamps = 5;
        _h.Game.Shop();
        var coins = _h.State.coins;
        // All three buttons share one name, so the row is chosen by position: index 1 is Shuffle,
        // the same index as in State.tools.
        _h.Host.Tap(_h.Host.FindAll("Button: 5 stamps")[1]);
        _h.Host.StepSeconds(0.2);
        Assert.Equal(0, _h.State.stamps);
        Assert.Equal(coins, _h.State.coins);
        Assert.Equal(4, _h.State.tools[1]);
    }

    [Fact]
    public void OnThePlayPageTheHintRowUsesTheHintAndTheReturnGoesBackToTheGame()
    {
        _h.Play(Velisande.Game.Puzzle.New(10, _h.Game.session.data));
        _h.Game.Shop();
        Assert.NotNull(_h.Host.Find("Button: Use free hint"));
        Assert.NotNull(_h.Host.Find("Button: Return to game"));
        _h.Press("Use free hint");
        Assert.Null(_h.Game.nav.overlay);
        // The button closes the cabinet and then starts the hint on the page beneath.
        Assert.NotNull(_h.Game.play.hintEffects);
        _h.Game.Shop();
        _h.Press("Return to game");
        Assert.Null(_h.Game.nav.overlay);
        Assert.Equal(Page.Play, _h.Game.nav.page);
        Assert.NotNull(_h.Host.Find("Open tile field"));
    }

    [Fact]
    public void ElsewhereTheHintRowExplainsAndTheReturnGoesBackToTheDay()
    {
        _h.Game.nav.Show(Page.Company);
        _h.Game.Shop();
        Assert.NotNull(_h.Host.Find("Button: Return to my day"));
        _h.Press("How Hint works");
        // The explanation replaces the content of the overlay, and its button leads back to the
        // cabinet instead of closing it.
        Assert.Contains("Tap the magnifying glass in any level to light up a matching set. Hint is always free and leaves your tiles and tray in place.", PlayHarness.Texts(_h.Game.nav.overlay!));
        _h.Press("Back to tools");
        Assert.Equal("Tool cabinet", _h.Game.nav.overlay!.Name);
    }

    [Fact]
    public void OnAShorterScreenTheRowsShareTheHeight()
    {
        // A harness of its own, since the shared one is fixed at the default height of 2340.
        var h = new PlayHarness(2250);
        h.Game.Shop();
        var rows = h.Host.FindAll("Cabinet row: Undo").Concat(h.Host.FindAll("Cabinet row: Shuffle")).Concat(h.Host.FindAll("Cabinet row: Auto Match")).Concat(h.Host.FindAll("Cabinet row: Hint")).ToList();
        // The rows start 400 apart and are 382 high, which leaves a gap of 18 between them.
        Assert.Equal(new[] { 406f, 806f, 1206f, 1606f }, rows.Select(r => -r.AnchoredPosition.Y));
        Assert.All(rows, r => Assert.Equal(382, r.Size.Y, 3));
    }

    [Fact]
    public void APurchaseShowsAToastForOnePointEightSeconds()
    {
        _h.Game.Shop();
        // Depends on a new save holding at least 180 coins.
        _h.Press("Buy  ·  180");
        var toast = _h.Host.Require("Purchase toast");
        Assert.Contains("Shuffle added to your bag", PlayHarness.Texts(toast));
        Assert.Same(_h.Game.nav.safe, toast.Parent);
        // Last among its siblings, so no other child of the safe area comes after it.
        Assert.Equal(_h.Game.nav.safe!.ChildCount - 1, toast.SiblingIndex);
        // Press has already used 0.2 seconds, so this check falls 2.0 seconds after the tap.
        _h.Host.StepSeconds(1.8);
        Assert.Null(_h.Host.Find("Purchase toast"));
    }

    [Fact]
    public void TheWalletWritesTheHomeCountersWhenTheyExist()
    {
        // Called before the test supplies its own labels: updating the wallet must not depend on
        // them.
        _h.Game.home.Wallet();
        _h.Game.nav.Show(Page.Company);
        var coins = _h.Game.ui.Text(_h.Game.nav.screen!, "", 0, 0, 300, 60, 40);
        var lives = _h.Game.ui.Text(_h.Game.nav.screen!, "", 0, 0, 300, 60, 40);
        _h.Game.home.coinText = coins;
        _h.Game.home.lifeText = lives;
        _h.State.coins = 12345;
        _h.State.lives = 3;
        _h.Game.home.Wallet();
        Assert.Equal("12,345", coins.Text);
        Assert.Equal("3/5", lives.Text);
    }
}
