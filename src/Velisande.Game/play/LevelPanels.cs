using System.Globalization;

namespace Velisande.Game;

/// <summary>
/// The dialogs around a level: the win, the full tray with its recovery offers, the pause and the free refill. Each
/// only shows the record and reports the player's choice through the callbacks it is given; the flow acts on it.
/// </summary>
public sealed class LevelPanels : GameScreen
{
    public LevelPanels(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>The win panel of a won pile: the reward, where the story stands, and the button that goes on.</summary>
    /// <param name="pile">The won pile.</param>
    /// <param name="read">"Read story" (or "Back to story" after a practice).</param>
    /// <param name="sideResult">"View side outcome &amp; affinity", shown when a side journey is ready.</param>
    public void Win(Puzzle pile, Action read, Action sideResult)
    {
        var side = !state.replay && state.SideReady(data);
        var height = side ? 1390 : 1160;
        var card = nav.Modal("A little win.\nA better beginning.", height, "LEVEL " + pile.level + " · ALL TILES CLEARED");
        ui.Image(card, "fx_match_03", 232, 275, 540, 410, true);
        ui.Image(card, pile.level > Puzzle.AuthoredLevels ? "currency_supply_stamp" : "currency_work_star", 355, 320, 290, 290, true);
        var reward = state.replay ? "Practice complete" : state.WinRewardFor(pile).Text();
        ui.Text(card, reward, 65, 704, 870, 80, 40, Palette.Ink, 4);
        var note = state.replay ? "Your story rewards are kept."
            : pile.level > Puzzle.AuthoredLevels ? "A new character moment is ready. Character moments and crossroads continue."
            : state.SideInProgress(data) == null ? "One win. Her story continues."
            : SideStatus();
        ui.Text(card, note, 65, 825, 870, 103, 33, Palette.Muted, 4);
        if (side)
        {
            var lead = state.SideInProgress(data)!.lead ?? "";
            ui.Avatar(card, lead, 62, 958, 106);
            ui.Text(card, "SIDE JOURNEY READY · " + First(lead), 197, 971, 740, 45, 29, Palette.Ink, 0);
            ui.Button(card, "View side outcome & affinity", 60, 1045, 880, 89, sideResult, false, true);
        }
        ui.Button(card, state.replay ? "Back to story" : "Read story", 60, height - 172, 880, 110, read, true, true);
    }

    /// <summary>One status line for the side journey in progress.</summary>
    public string SideStatus() => SideJourneyScreen.Status(state, data);

    /// <summary>The loss panel: the full tray, and the ways on.</summary>
    /// <param name="pile">The lost pile.</param>
    /// <param name="recover">Undo the last pick (false) or return three tray tiles (true).</param>
    /// <param name="retry">"Retry level".</param>
    /// <param name="back">"Back to company".</param>
    public void Lose(Puzzle pile, Action<bool> recover, Action retry, Action back)
    {
        var journey = state.journeyRun != null;
        var card = nav.Modal("The tray is full.", 1260, "ONE MORE TRY, ONE BETTER PLAN");
        for (var i = 0; i < pile.tray.Count; i++)
            ui.Image(card, TileFaces.Sprite(pile.At(pile.tray[i]).c), 45 + 130 * i, 300, 122, 122, true);
        ui.Text(card, "Seven slots are occupied. Try another order, or give this pile a little room.", 65, 465, 870, 150, 39, Palette.Muted, 0);
        var undo = state.tools[Tools.Undo.Index];
        ui.Button(card, journey ? "Undo last pick · Free" : "Undo last pick · " + undo.ToString(CultureInfo.InvariantCulture) + " available",
            65, 665, 870, 100, () => recover(false), true, (journey || undo > 0) && pile.undo.Count > 0);
        ui.Button(card, journey ? "Return 3 tray tiles · Free" : "Return 3 tray tiles · " + Tools.Rescue.Price + " coins",
            65, 790, 870, 100, () => recover(true), false, journey || state.coins >= Tools.Rescue.Price);
        ui.Button(card, "Retry level", 65, 915, 870, 100, retry, false, true);
        ui.Button(card, "Back to company", 65, 1040, 870, 90, back, false, true);
    }

    /// <summary>The free refill panel.</summary>
    /// <param name="refill">"Refill 5 lives · Free".</param>
    public void Refill(Action refill)
    {
        var card = nav.Modal("A fresh start.", 920, "NO LIVES LEFT");
        ui.Text(card, "One life returns every 30 minutes. This local edition also includes a free refill.", 65, 290, 870, 230, 40, Palette.Muted, 0);
        ui.Button(card, "Refill 5 lives · Free", 65, 665, 870, 110, refill, true, true);
    }

    /// <summary>The pause panel of the play page.</summary>
    /// <param name="level">The level on the board.</param>
    /// <param name="restart">"Restart", confirmed.</param>
    /// <param name="back">"Back to company".</param>
    public void Pause(int level, Action restart, Action back)
    {
        var journey = state.journeyRun != null;
        var card = nav.Modal("A moment to breathe.", 1010, "LEVEL " + level + " · SAVED");
        ui.Text(card, "Your pile and tray are kept exactly as you left them.", 65, 300, 870, 150, 40, Palette.Muted, 0);
        ui.Button(card, "Resume", 65, 515, 870, 110, nav.Close, true, true);
        ui.Button(card, "Restart this level", 65, 655, 870, 100, () => nav.Confirm("Restart this level?",
            journey ? "Only this replay pile will reset." : "The current pile will reset. An unfinished attempt uses one life.",
            "Restart", restart), false, true);
        ui.Button(card, "Back to company", 65, 790, 870, 100, back, false, true);
    }
}
