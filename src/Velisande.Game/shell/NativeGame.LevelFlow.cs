namespace Velisande.Game;

// What follows a level: the win and its payment, the loss and its recoveries, the pause, the refill, the cabinet.
public sealed partial class NativeGame
{
    /// <summary>Pays the win once and opens the win panel.</summary>
    public void Win()
    {
        var pile = state.game;
        if (pile == null) return;
        if (!state.paid)
        {
            state.RecordWin(pile);
            state.paid = true;
            session.Store();
        }
        ui.PlayTone(true);
        session.Log("win");
        // The scene that follows the panel shows this backdrop first: have it ready by then.
        if (state.StoryReady && books.Beats(data, state, state.cleared).FirstOrDefault()?.background is { Length: > 0 } next) ui.Preload(next);
        panels.Win(pile, () =>
        {
            if (LeaveWonPile()) nav.Show(Page.Story);
            else
            {
                nav.Show(Page.Company);
                Continue();
            }
        }, SideResult);
        // The back key leaves the won board as the panel's button does, only without reading on: the company
        // page, whose button then offers the story (or the next level).
        nav.overlayWayOut = () => nav.Show(LeaveWonPile() ? Page.Story : Page.Company);
    }

    /// <summary>Lets go of the won pile; true when it was a practice attempt.</summary>
    private bool LeaveWonPile()
    {
        state.game = null;
        var practice = state.replay;
        state.replay = false;
        session.Store();
        return practice;
    }

    /// <summary>Charges the attempt's life and opens the loss panel with its recovery offers.</summary>
    public void Lose()
    {
        var pile = state.game;
        if (pile == null) return;
        if (state.ChargeLife())
        {
            session.Store();
            home.Wallet();
        }
        session.Log("full-tray");
        var journey = state.journeyRun != null;
        void Leave() => nav.Show(journey ? Page.Story : Page.Company);
        panels.Lose(pile, Recovery, () => StartLevel(pile.level, state.replay), Leave);
        // The back key takes the panel's own way out; from the company page the main button brings this panel back.
        nav.overlayWayOut = Leave;
    }

    /// <summary>After a loss: undo the last pick (false) or return three tray tiles (true), then show the tiles going back.</summary>
    public void Recovery(bool paid)
    {
        if (nav.busy || play.toolAnimating) return;
        var pile = state.game;
        if (pile == null) return;
        var before = RecordJson.Copy(pile);
        if (!state.Recover(paid)) return;
        session.Store();
        nav.Close();
        ui.PlayTone(false);
        gameNode.StartRoutine(play.ToolMotion(paid ? Tool.Rescue : Tool.Undo, before));
        session.Log("recovery");
    }

    /// <summary>The free refill panel; after the refill runs the next step.</summary>
    public void Refill(Action next)
    {
        panels.Refill(() =>
        {
            state.Refill();
            session.Store();
            next();
        });
        // Over a finished board (a retry with no lives left) closing the panel would leave a board that takes no
        // taps, so the back key goes to the company page there; over any other page it simply closes.
        if (nav.page == Page.Play) nav.overlayWayOut = LeavePlay;
    }

    /// <summary>The pause panel of the play page.</summary>
    public void Pause()
    {
        var level = state.game?.level ?? state.level;
        var journey = state.journeyRun != null;
        panels.Pause(level, () =>
        {
            if (state.ChargeLife())
            {
                session.Store();
                home.Wallet();
            }
            StartLevel(level, state.replay);
        }, () => nav.Show(journey ? Page.Story : Page.Company));
    }

    /// <summary>Opens, or rebuilds, the tool cabinet over the current page.</summary>
    public void Shop() => cabinet.Open();
}
