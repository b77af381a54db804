/*
 * Shows the panels that end or interrupt a level and carries out the player's choice on each. Each
 * panel is a modal card whose buttons close over the current attempt; all of them act on the
 * shared record in state, which is stored before play moves on. A win is paid before its panel
 * opens and a loss charges its life first, so leaving the panel cannot skip either. From there
 * control passes to the story, to a recovery that animates the tiles back, or to StartLevel, which
 * asks for a refill when no lives are left.
 */
using System.Globalization;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>Pays the win once and opens the win panel.</summary>
    public void Win()
    {
        var pile = state.game;
        if (pile == null) return;
        // The paid flag is stored together with the win, so opening this panel again for the same
        // pile shows the reward without recording it twice.
        if (!state.paid)
        {
            state.RecordWin(pile);
            state.paid = true;
            Store();
        }
        PlayTone(true);
        Log("win");
        if (state.StoryReady && Book.Beats(data, state, state.cleared).FirstOrDefault()?.background is { Length: > 0 } next) services.Resources.Preload(Art(next));

        var side = !state.replay && state.SideReady(data);
        // The taller card makes room for the side journey block, which ends at 1045 + 89 = 1134;
        // the main button sits at height - 172, so at 1218 with the block and 988 without.
        var height = side ? 1390 : 1160;
        var card = Modal("A little win.\nA better beginning.", height, "LEVEL " + pile.level + " · ALL TILES CLEARED");
        Image(card, "fx_match_03", 232, 275, 540, 410, true);
        Image(card, pile.level > Puzzle.AuthoredLevels ? "currency_supply_stamp" : "currency_work_star", 355, 320, 290, 290, true);
        string reward;
        // Practice is tested first, so a replay names no reward whatever its level. The last
        // authored level still counts as a story win, and the Work Star is named only while
        // storyCursor is below 120.
        if (state.replay) reward = "Practice complete";
        else if (pile.level <= Puzzle.AuthoredLevels)
            reward = "+" + Save.StoryWinCoins(pile.difficulty) + " coins" + (state.storyCursor < 120 ? "   +1 Work Star" : "");
        else reward = "+40 coins   +1 Supply Stamp";
        Text(card, reward, 65, 704, 870, 80, 40, Ink, 4);
        var note = state.replay ? "Your story rewards are kept."
            : pile.level > Puzzle.AuthoredLevels ? "A new character moment is ready. Character moments and crossroads continue."
            : state.selectedSide < 0 ? "One win. Her story continues."
            : SideStatus();
        Text(card, note, 65, 825, 870, 103, 33, Muted, 4);
        if (side)
        {
            var lead = data.sidequests![state.selectedSide].lead ?? "";
            Avatar(card, lead, 62, 958, 106);
            Text(card, "SIDE JOURNEY READY · " + First(lead), 197, 971, 740, 45, 29, Ink, 0);
            Button(card, "View side outcome & affinity", 60, 1045, 880, 89, SideResult, false, true);
        }
        Button(card, state.replay ? "Back to story" : "Read story", 60, height - 172, 880, 110, () =>
        {
            state.game = null;
            // The flag is read before it is cleared, because it decides below whether the player
            // returns to the map or reads on.
            var practice = state.replay;
            state.replay = false;
            Store();
            if (practice) Show("story");
            else
            {
                Show("company");
                Continue();
            }
        }, true, true);
    }

    /// <summary>Charges the attempt's life and opens the loss panel with its recovery offers.</summary>
    public void Lose()
    {
        var pile = state.game;
        if (pile == null) return;
        if (state.ChargeLife())
        {
            Store();
            Wallet();
        }
        Log("full-tray");
        var journey = state.journeyRun != null;
        var card = Modal("The tray is full.", 1260, "ONE MORE TRY, ONE BETTER PLAN");
        // Tray entries are indexes into the pile, whose c picks the face. Tiles are 122 wide at
        // steps of 130, so a seventh starts at 825 and ends at 947.
        for (var i = 0; i < pile.tray.Count; i++)
            Image(card, "tile_" + Faces[pile.At(pile.tray[i]).c], 45 + 130 * i, 300, 122, 122, true);
        Text(card, "Seven slots are occupied. Try another order, or give this pile a little room.", 65, 465, 870, 150, 39, Muted, 0);
        // A journey waives the tool count but not the need for a pick to take back: with an empty
        // undo list the button is disabled there too.
        Button(card, journey ? "Undo last pick · Free" : "Undo last pick · " + state.tools[0].ToString(CultureInfo.InvariantCulture) + " available",
            65, 665, 870, 100, () => Recovery(false), true, (journey || state.tools[0] > 0) && pile.undo.Count > 0);
        Button(card, journey ? "Return 3 tray tiles · Free" : "Return 3 tray tiles · " + Save.RescuePrice + " coins",
            65, 790, 870, 100, () => Recovery(true), false, journey || state.coins >= Save.RescuePrice);
        Button(card, "Retry level", 65, 915, 870, 100, () => StartLevel(pile.level, state.replay), false, true);
        Button(card, "Back to company", 65, 1040, 870, 90, () => Show(journey ? "story" : "company"), false, true);
    }

    /// <summary>After a loss: undo the last pick (false) or return three tray tiles (true), then show the tiles going back.</summary>
    public void Recovery(bool paid)
    {
        if (busy || toolAnimating) return;
        var pile = state.game;
        if (pile == null) return;
        // Recover changes the pile in place, so the copy must come first; the motion needs the
        // earlier layout to show where the tiles came from.
        var before = RecordJson.Copy(pile);
        // A refused recovery leaves the loss panel open and stores nothing.
        if (!state.Recover(paid)) return;
        Store();
        Close();
        PlayTone(false);
        gameNode.StartRoutine(ToolMotion(paid ? 4 : 0, before));
        Log("recovery");
    }

    /// <summary>The free refill panel; after the refill runs the next step.</summary>
    public void Refill(Action next)
    {
        var card = Modal("A fresh start.", 920, "NO LIVES LEFT");
        Text(card, "One life returns every 30 minutes. This local edition also includes a free refill.", 65, 290, 870, 230, 40, Muted, 0);
        Button(card, "Refill 5 lives · Free", 65, 665, 870, 110, () =>
        {
            // Lives are refilled before next runs; otherwise a waiting StartLevel would find zero
            // lives and open this panel again.
            state.Refill();
            Store();
            next();
        }, true, true);
    }

    /// <summary>The pause panel of the play page.</summary>
    public void Pause()
    {
        var level = state.game?.level ?? state.level;
        var journey = state.journeyRun != null;
        var card = Modal("A moment to breathe.", 1010, "LEVEL " + level + " · SAVED");
        Text(card, "Your pile and tray are kept exactly as you left them.", 65, 300, 870, 150, 40, Muted, 0);
        Button(card, "Resume", 65, 515, 870, 110, Close, true, true);
        Button(card, "Restart this level", 65, 655, 870, 100, () => Confirm("Restart this level?",
            journey ? "Only this replay pile will reset." : "The current pile will reset. An unfinished attempt uses one life.",
            "Restart", () =>
            {
                // The charge belongs to the attempt being dropped, so it precedes StartLevel,
                // which clears lifeCharged for the new one. If it takes the last life, StartLevel
                // offers the refill before restarting.
                if (state.ChargeLife())
                {
                    Store();
                    Wallet();
                }
                StartLevel(level, state.replay);
            }), false, true);
        Button(card, "Back to company", 65, 790, 870, 100, () => Show(journey ? "story" : "company"), false, true);
    }
}
