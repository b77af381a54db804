/*
 * Tests single screens by tapping them on a headless host and counting the callbacks they raise.
 * The constructor wires host, session, kit and navigator; each test then builds its screen, hands
 * it counting lambdas, taps nodes by name and checks the counters, the record and the navigator's
 * overlay. xUnit makes a new instance for each test, so no record or page carries over from one to
 * the next.
 */
using Velisande.Engine;
using Velisande.Engine.Headless;
using Velisande.Game;
using Velisande.Tests.Foundation;
using Velisande.Tests.Puzzle;

namespace Velisande.Tests.Screens;

/// <summary>
/// One screen on the headless host with only what a screen needs — a session, the kit and the navigator — and no
/// controller: what it shows, and that it reports the player's choices instead of acting on them.
/// </summary>
public sealed class ScreenAloneTests
{
    private readonly HeadlessHost _host = new(1080, 2340, null, GameFixture.ShippedResources);
    private readonly Session _session;
    private readonly UiKit _ui;
    private readonly Navigator _nav;

    /// <summary>
    /// The order matters: the kit needs the session, and the navigator needs both.
    /// </summary>
    public ScreenAloneTests()
    {
        var root = new Node("Screen under test", _host.Root);
        _session = new Session(_host.Services);
        _session.state.prologue = true;
        _ui = new UiKit(_host, _session, root);
        _nav = new Navigator(_host, root, _session, _ui);
    }

    /// <summary>
    /// The short wait lets the screen react to the tap before the test looks at it.
    /// </summary>
    private void Press(string name)
    {
        _host.Tap(name);
        _host.StepSeconds(0.2);
    }

    [Fact]
    public void TheToolCabinetReportsLeavingAndBuysOnItsOwn()
    {
        var cabinet = new ToolCabinet(_session, _nav, _ui);
        var left = 0;
        var bought = 0;
        cabinet.Left = () => left++;
        cabinet.Bought = () => bought++;
        cabinet.Open();
        _host.Step();

        // Proves that no game controller is in the tree, so what follows is the cabinet's own
        // doing.
        Assert.Null(_host.Find(NativeGame.HostName));
        Assert.Equal("Tool cabinet", _nav.overlay!.Name);
        // Compares sequences, so the rows must also stand in the order of Tools.Bar.
        Assert.Equal(Tools.Bar.Select(t => "Cabinet row: " + t.Name), _nav.overlay.Children.Where(c => c.Name.StartsWith("Cabinet row: ", StringComparison.Ordinal)).Select(c => c.Name));

        // Read before the purchase, so the check holds for any starting balance.
        var coins = _session.state.coins;
        Press("Buy  ·  " + Tools.Shuffle.Price);
        Assert.Equal(1, bought);
        Assert.Equal(coins - Tools.Shuffle.Price, _session.state.coins);
        Assert.NotNull(_host.Find("Purchase toast"));

        Press("Button: Return to my day");
        Assert.Equal(1, left);
        // The overlay is still there after leaving: the cabinet only reports, and closing is left
        // to its owner.
        Assert.NotNull(_nav.overlay);
    }

    [Fact]
    public void ThePlayScreenPlaysAPileAndReportsTheWinWithoutOpeningAPanel()
    {
        var play = new PlayScreen(_session, _nav, _ui);
        var moves = 0;
        var paused = 0;
        play.MoveEnded = () => moves++;
        play.Paused = () => paused++;
        // The page's builder must be registered before ShowNow asks for the page.
        _nav.pages[Page.Play] = play.Build;
        var pile = PileFixture.Row("AAABBB");
        pile.level = 10;
        _session.state.level = 10;
        _session.state.game = pile;
        _session.state.reduced = true;
        _nav.ShowNow(Page.Play);
        _host.Step();

        Assert.Equal(6, play.tileViews.Count);
        // Tiles 1 to 3 are the three A's and clear; tile 4, the first B, stays alone in the tray.
        // The pile is not finished, so MoveEnded has not been raised.
        foreach (var id in new[] { 1, 2, 3, 4 }) _host.Tap(play.tileViews[id]);
        _host.StepSeconds(1);
        Assert.Equal(3, pile.cleared);
        Assert.Equal(new[] { 4 }, play.trayViews.Keys);
        Assert.Equal(0, moves);
        foreach (var id in new[] { 5, 6 }) _host.Tap(play.tileViews[id]);
        _host.StepSeconds(1);
        Assert.True(pile.Won);
        Assert.Equal(1, moves);
        Assert.Null(_nav.overlay);

        // The icon is found by name, but the tap goes to its parent, the button.
        _host.Tap(_host.Require("ic_pause").Parent!);
        _host.StepSeconds(0.2);
        Assert.Equal(1, paused);
    }

    [Fact]
    public void ThePausePanelHandsRestartToTheFlowInsteadOfStartingALevel()
    {
        var panels = new LevelPanels(_session, _nav, _ui);
        var restarts = 0;
        var backs = 0;
        panels.Pause(12, () => restarts++, () => backs++);
        // The first button only asks; the callback runs after the second, "Restart".
        Press("Button: Restart this level");
        Assert.Contains("Restart this level?", NodeTreeDump.Of(_nav.overlay!));
        Press("Button: Restart");
        Assert.Equal(1, restarts);
        // No game and still level 1, as in a new session: the panel has started nothing itself.
        Assert.Null(_session.state.game);
        Assert.Equal(1, _session.state.level);

        panels.Pause(12, () => restarts++, () => backs++);
        Press("Button: Back to company");
        Assert.Equal(1, backs);
    }

    [Fact]
    public void TheWinPanelReadsItsRewardFromTheRule()
    {
        var panels = new LevelPanels(_session, _nav, _ui);
        // Each row changes one thing: Hard pays 70 instead of 50, a story cursor of 120 drops the
        // Work Star, and the first level past the authored ones pays 40 and a Supply Stamp.
        var cases = new (int Level, string Difficulty, int Cursor, string Text)[]
        {
            (5, "Hard", 0, "+70 coins   +1 Work Star"),
            (5, "Normal", 0, "+50 coins   +1 Work Star"),
            (5, "Normal", 120, "+50 coins"),
            (Velisande.Game.Puzzle.AuthoredLevels + 1, "Normal", 120, "+40 coins   +1 Supply Stamp"),
        };
        foreach (var (level, difficulty, cursor, text) in cases)
        {
            var pile = PileFixture.Row("AAA");
            pile.level = level;
            pile.difficulty = difficulty;
            _session.state.storyCursor = cursor;
            Assert.Equal(text, _session.state.WinRewardFor(pile).Text());
            panels.Win(pile, () => { }, () => { });
            Assert.Contains("\"" + text + "\"", NodeTreeDump.Of(_nav.overlay!));

            // The payment is the same reward.
            var save = new Save { level = level, cleared = level - 1, storyCursor = cursor };
            var (coins, stars, stamps) = (save.coins, save.stars, save.stamps);
            // The pile must really be won before RecordWin; the differences from the earlier
            // balances are then the amounts paid.
            foreach (var id in new[] { 1, 2, 3 }) Assert.True(pile.Pick(id));
            Assert.True(save.RecordWin(pile));
            Assert.Equal(_session.state.WinRewardFor(pile), new WinReward(save.coins - coins, save.stars - stars, save.stamps - stamps));
        }
    }
}
