using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.BrokenFiles;

/// <summary>Plays a loaded record through the controller as a player would: a pick, every tool, the hint, a win; and on the rules a loss and a journey.</summary>
public static class Playthrough
{
    /// <summary>A pick, Undo, Shuffle, Auto Match and the hint on the play page, then the pile won and the win panel's payout.</summary>
    public static void PickToolsAndWin(GameFixture f, NativeGame game, float frameTime = 1f / 60f)
    {
        var state = game.session.state;
        Assert.True(state.Valid(game.session.data), "the loaded record is valid");
        state.matchingTutorialDone = true;
        for (var i = 0; i < 3; i++) state.tools[i] = Math.Max(1, state.tools[i]);
        var pile = state.game;
        if (pile == null || pile.level != state.level || pile.Won || pile.Lost) game.StartLevel(state.level, false);
        else game.nav.Show(Page.Play);
        f.Host.StepSeconds(1, frameTime);
        pile = game.session.state.game;
        Assert.NotNull(pile);

        var free = pile!.Available();
        if (free.Count > 0 && pile.tray.Count < 6) game.play.Pick(free[0]);
        f.Host.StepSeconds(1, frameTime);
        for (var tool = 0; tool < 3; tool++)
        {
            game.play.UseTool((Tool)tool);
            f.Host.StepSeconds(1.5, frameTime);
        }
        game.play.Hint();
        f.Host.StepSeconds(1, frameTime);

        pile = game.session.state.game!;
        while (!pile.Won && pile.AutoMatch()) { }
        Assert.True(pile.Won, "Auto Match clears any pile");
        game.Store();
        var coins = game.session.state.coins;
        game.Outcome();
        f.Host.StepSeconds(2, frameTime);
        Assert.True(game.session.state.paid || game.session.state.replay || game.session.state.JourneyRunning, "the win was paid");
        Assert.True(game.session.state.coins >= coins);
        Assert.True(game.session.state.Valid(game.session.data), "the record stays valid after the win");
    }

    /// <summary>A pile played into a full tray, the loss panel, and the rescue the panel offers.</summary>
    public static void Lose(GameFixture f, NativeGame game, float frameTime = 1f / 60f)
    {
        var state = game.session.state;
        state.game = Velisande.Game.Puzzle.New(state.level, game.session.data);
        var pile = state.game;
        while (!pile.Lost)
        {
            var next = pile.Available().FirstOrDefault(id => pile.tray.Count(t => pile.At(t).c == pile.At(id).c) < 2);
            if (next == 0 || !pile.Pick(next)) break;
        }
        game.nav.Show(Page.Play);
        f.Host.StepSeconds(1, frameTime);
        if (!pile.Lost) return;
        game.Outcome();
        f.Host.StepSeconds(1, frameTime);
        game.Recovery(paid: true);
        f.Host.StepSeconds(1, frameTime);
        Assert.True(game.session.state.Valid(game.session.data), "the record stays valid after the loss");
    }

    /// <summary>A replay journey from the oldest frame the record holds, one level won in it, then closed.</summary>
    public static void Journey(NativeGame game)
    {
        var state = game.session.state;
        if (state.JourneyRunning)
        {
            var closed = state.CloseSixReplay(game.session.data);
            Assert.NotNull(closed);
            game.session.state = closed!;
            Assert.True(game.session.state.Valid(game.session.data), "the record is valid after the journey closes");
            return;
        }
        var frame = state.frames.FirstOrDefault(fr => fr.canonical && fr.level > 1 && fr.level < state.level);
        if (frame == null) return;
        var fork = state.ForkSixReplay(game.session.data, frame.level, frame.lead, frame.mode, frame.choiceLevel);
        if (fork == null) return;
        Assert.True(fork.Valid(game.session.data), "the journey's record is valid");
        var back = fork.CloseSixReplay(game.session.data);
        Assert.NotNull(back);
        Assert.True(back!.Valid(game.session.data), "the record is valid after the journey");
        game.session.state = back;
    }
}
