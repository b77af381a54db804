/*
 * Checks displayed counters against the record in two places: the tool badges on the play page,
 * after purchases made in the cabinet over it, and the lives in the company page's header. The
 * badge tests note the stock first and expect it plus what was bought, so they do not depend on
 * the starting stock. The header test goes through the life counts at several display sizes and
 * measures the drawn text against its box.
 */
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Play;
using Velisande.Tests.Progress;

namespace Velisande.Tests.Company;

/// <summary>Counters that must show what the record holds: the play page's tool badges after the cabinet, the header's lives in full.</summary>
public sealed class CounterMendTests
{
    [Fact]
    public void AfterBuyingInTheCabinetAndUsingTheFreeHintTheBadgesShowTheNewStock()
    {
        var h = new PlayHarness();
        // Must cover all the purchases below, or the stock would not rise as expected.
        h.State.coins = 1000;
        h.Play(Velisande.Game.Puzzle.New(10, h.Game.session.data));
        var undo = h.State.tools[0];
        var shuffle = h.State.tools[1];
        h.Game.Shop();
        h.Press("Buy  ·  " + Tools.Undo.Price);
        h.Press("Buy  ·  " + Tools.Shuffle.Price);
        h.Press("Buy  ·  " + Tools.Shuffle.Price);
        // Using the hint closes the cabinet by itself, a way out other than "Return to game", and
        // the badges must be fresh on this way too.
        h.Press("Use free hint");
        Assert.Null(h.Game.nav.overlay);
        Assert.NotNull(h.Game.play.hintEffects);
        Assert.Equal((undo + 1).ToString(), h.Game.play.toolAmounts[0]!.Text);
        Assert.Equal((shuffle + 2).ToString(), h.Game.play.toolAmounts[1]!.Text);
        Assert.Equal(h.State.tools[2].ToString(), h.Game.play.toolAmounts[2]!.Text);
        Assert.Equal("FREE", h.Game.play.toolAmounts[3]!.Text);
    }

    [Fact]
    public void AfterBuyingAndReturningToTheGameTheBadgesShowTheNewStock()
    {
        var h = new PlayHarness();
        h.State.coins = 1000;
        h.Play(Velisande.Game.Puzzle.New(10, h.Game.session.data));
        var auto = h.State.tools[2];
        h.Game.Shop();
        h.Press("Buy  ·  " + Tools.AutoMatch.Price);
        h.Press("Return to game");
        Assert.Equal((auto + 1).ToString(), h.Game.play.toolAmounts[2]!.Text);
    }

    [Theory]
    [InlineData(1080, 2340)]
    [InlineData(720, 1560)]
    [InlineData(1200, 2400)]
    [InlineData(1440, 2560)]
    public void TheLifeCounterShowsEveryCountInFullInItsBox(int width, int height)
    {
        var fixture = new Velisande.Tests.Foundation.GameFixture(width, height);
        var game = fixture.Create();
        for (var lives = 0; lives <= Save.MostLives; lives++)
        {
            game.session.state.lives = lives;
            game.nav.Show(Page.Company);
            fixture.Host.Step();
            var label = game.home.lifeText!;
            Assert.Equal(lives + "/5", label.Text);
            Assert.Equal(1, label.Layout.TotalLineCount);
            Assert.False(label.Layout.Truncated);
            Assert.Equal(lives + "/5", label.LineText(0));
            Assert.True(label.Layout.Size >= 38);
            // The preferred width is measured at the nominal font size, so it is scaled to the
            // size really drawn: 100 wide at 60, drawn at 48, takes 80. Half a unit is left for
            // rounding.
            Assert.True(label.PreferredWidth * label.Layout.Size / label.FontSize <= label.Rect.Width + 0.5f,
                "\"" + label.Text + "\" is wider than its box at " + width + "x" + height);
            // Refreshes the header in place; the label already held must still show the same
            // count.
            game.home.Wallet();
            Assert.Equal(lives + "/5", label.Text);
        }
    }
}
