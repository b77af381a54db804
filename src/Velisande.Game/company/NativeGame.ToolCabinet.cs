/*
 * Builds the tool cabinet, a full-height overlay with one row per tool, and carries out purchases
 * made there. Shop draws every count and price test from the state at that moment, so the cabinet
 * is never patched in place: BuyTool changes the state, stores it, updates the home counters and
 * calls Shop again. A toast then runs as a routine on the safe node, outside the overlay.
 * CabinetMaterial and CabinetBuy only restyle plates that already exist.
 */
using System.Collections;
using System.Globalization;
using Velisande.Engine;
using Velisande.Engine.Effects;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>
    /// The position is the tool's number throughout: it also indexes the descriptions, ToolArt,
    /// ToolNames, state.tools and Save.ToolPrices. Reordering one list alone would sell one tool
    /// under another's name. Number 3, Hint, has no stock or price read for it here.
    /// </summary>
    private static readonly string[] CabinetNames = { "Undo", "Shuffle", "Auto Match", "Hint" };

    private static readonly string[] CabinetDescriptions =
    {
        "Return your last tile.\nReconsider the next move.",
        "Mix the remaining faces.\nKeep your tray and layers.",
        "Find and clear a real triple.\nStart with the tiles in your tray.",
        "Light up a matching set.\nFree to use in every level.",
    };

    /// <summary>Opens, or rebuilds, the tool cabinet over the current page.</summary>
    public void Shop()
    {
        // Shop also runs while a cabinet is open, after a purchase, so the old overlay must be
        // closed before the field takes the new one.
        Close();
        overlay = Panel(safe!, 0, 0, 1080, H, Paper);
        overlay.Name = "Tool cabinet";
        // The page is switched off rather than destroyed, so Wallet can still write to its
        // counters behind the cabinet.
        screen?.SetActive(false);
        Cover(overlay, "BG42-tool-cabinet", 0, 0, 1080, H);
        IconButton(overlay, "ic_back", 30, 30, 94, LeaveShop);

        var chip = Surface(overlay, "panel_card", 673, 30, 365, 88);
        CabinetMaterial(chip);
        Image(chip, "currency_coin", 19, 18, 50, 50, true);
        // This label is not coinText, so Wallet does not reach it; the rebuild after a purchase
        // brings it up to date.
        Text(chip, state.coins.ToString("N0", CultureInfo.InvariantCulture), 86, 8, 261, 69, 42, Ink, 4);

        Heading(overlay, "The tool cabinet", 60, 155, 960, 112, 70, 4);
        Text(overlay, "A little room for another possibility.", 60, 278, 960, 57, 35, Muted, 4);
        Rule(overlay, 195, 365, 690);

        // Row height: four rows with gaps of 18 share what the header and the bottom button leave.
        // With H = 2250, g is 1600 / 4 - 18 = 382, the rows start at 406, 806, 1206 and 1606, and
        // the last ends at 1988, above the button at 2095.
        var g = (H - 650) / 4 - 18;
        for (var k = 0; k < 4; k++)
        {
            // The click handlers run after the loop has ended, when k is 4; each needs its own
            // copy of the number.
            var tool = k;
            var card = Surface(overlay, "panel_card", 32, 406 + k * (g + 18), 1016, g);
            card.Name = "Cabinet row: " + CabinetNames[k];
            CabinetMaterial(card);
            Image(card, ToolArt[k], 18, -5, 340, g - 65, true);
            Heading(card, CabinetNames[k], 398, 12, 574, 70, 53, 0);
            Rule(card, 399, 94, 555);
            Text(card, CabinetDescriptions[k], 400, 110, 556, 100, 33, Ink, 0).FontSize = 33;

            var stock = Surface(card, "panel_card", 45, g - 78, 280, 57);
            var stockPlate = stock.GetComponent<PolishedPlate>()!;
            stockPlate.depth = 0;
            var fill = k == 3 ? Color.FromBytes(225, 238, 222) : Color.FromBytes(250, 242, 225);
            stockPlate.top = fill;
            stockPlate.bottom = fill;
            stockPlate.edge = Color.FromBytes(216, 194, 156);
            stockPlate.SetDirty();
            var count = k == 3 ? "Always available" : "In bag  " + state.tools[k].ToString(CultureInfo.InvariantCulture);
            Text(stock, count, 7, 0, 266, 57, 31, Ink, 4).FontSize = 31;

            EngineButton buy;
            if (k < 3)
            {
                var price = Save.ToolPrices[k];
                // Coins equal to the price are enough. The test holds for this drawing only;
                // state.BuyTool decides again on the click.
                buy = Button(card, "Buy  ·  " + price, 398, g - 103, 574, 80, () => BuyTool(tool, false), true, state.coins >= price);
                // Stamps are offered only once the finale has been played. The button ends at g -
                // 88, ten above the stock plate.
                if (state.finale)
                    Button(card, "5 stamps", 45, g - 139, 280, 51, () => BuyTool(tool, true), false, state.stamps >= Save.StampPrice);
            }
            else if (page == "play")
            {
                buy = Button(card, "Use free hint", 398, g - 103, 574, 80, () =>
                {
                    Close();
                    Hint();
                }, true, true);
            }
            else
            {
                // Away from the play page the row explains Hint instead of using it, and the
                // dialog's button rebuilds the cabinet through Shop.
                buy = Button(card, "How Hint works", 398, g - 103, 574, 80, () => Confirm("A little light.",
                    "Tap the magnifying glass in any level to light up a matching set. Hint is always free and leaves your tiles and tray in place.",
                    "Back to tools", Shop), true, true);
            }
            CabinetBuy(buy);
        }

        var leave = Button(overlay, "Return to " + (page == "play" ? "game" : "my day"), 70, H - 155, 940, 110, LeaveShop, true, true);
        var plate = leave.Node.GetComponent<PolishedPlate>()!;
        plate.depth = 8;
        plate.top = Color.FromBytes(104, 132, 106);
        plate.bottom = Color.FromBytes(51, 78, 62);
        plate.edge = Color.FromBytes(211, 181, 119);
        plate.lipTint = Color.FromBytes(38, 60, 45);
        plate.SetDirty();
    }

    /// <summary>Leaves the cabinet; the play page is drawn again so its counts are current.</summary>
    private void LeaveShop()
    {
        Close();
        if (page == "play") Show("play");
    }

    /// <summary>Buys one use of a tool with coins or five stamps, then shows the cabinet again and the toast.</summary>
    public void BuyTool(int k, bool withStamps)
    {
        // A refused purchase returns before anything is stored, redrawn or announced. The toast
        // comes last so that it joins the safe node after the new cabinet.
        if (!state.BuyTool(k, withStamps)) return;
        Store();
        Wallet();
        Shop();
        safe!.StartRoutine(PurchaseToast(k));
    }

    /// <summary>Brings the home stage's coin and life counters up to date when they are on screen.</summary>
    public void Wallet()
    {
        // The label is null until a home stage has been built and destroyed once its page is gone;
        // both cases are skipped.
        if (coinText is { IsDestroyed: false }) coinText.Text = state.coins.ToString("N0", CultureInfo.InvariantCulture);
        if (lifeText is { IsDestroyed: false }) lifeText.Text = state.lives + "/5";
    }

    /// <summary>A coral pill that says which tool went into the bag, for 1.8 s.</summary>
    public IEnumerator PurchaseToast(int k)
    {
        var toast = Surface(safe!, "btn_jade_toast", 212, 151, 656, 104);
        toast.Name = "Purchase toast";
        toast.GetComponent<PolishedPlate>()!.TapTarget = false;
        // Starts invisible and lets taps through, so the cabinet stays usable beneath it.
        var fade = toast.AddComponent(new FadeGroup { BlocksTaps = false, Alpha = 0 });
        Image(toast, ToolArt[k], 18, 9, 88, 88, true);
        var words = Text(toast, ToolNames[k] + " added to your bag", 125, 5, 505, 91, 30, Color.White, 3);
        words.Font = actionFont;
        var t = 0f;
        while (true)
        {
            // Checked after each wait, because the toast may have been destroyed between frames.
            if (t >= 1.8f || toast.IsDestroyed) break;
            // Fades in over 0.1 s, holds until 1.5 s, then fades out over 0.3 s: alpha is 0.5 at t
            // = 0.05 and again at t = 1.65.
            fade.Alpha = t < 1.5f ? Math.Clamp(t / 0.1f, 0, 1) : (1.8f - t) / 0.3f;
            yield return null;
            // Unscaled time keeps the toast's length the same when game time is slowed or stopped.
            t += host.Time.UnscaledDeltaTime;
        }
        if (!toast.IsDestroyed) toast.Destroy();
    }

    /// <summary>The wooden-cabinet look of a plate.</summary>
    public static void CabinetMaterial(Node node)
    {
        var plate = node.GetComponent<PolishedPlate>();
        if (plate == null) return;
        plate.top = Color.FromBytes(255, 253, 246);
        plate.bottom = Color.FromBytes(245, 234, 217);
        plate.edge = Color.FromBytes(212, 180, 126);
        plate.shadowTint = Color.FromBytes(115, 89, 58);
        plate.lipTint = Color.FromBytes(182, 151, 105);
        plate.depth = 7;
        plate.radius = 32;
        plate.shadow = 0.18f;
        plate.glossy = true;
        plate.SetDirty();
    }

    /// <summary>The coral buy-button look, with its press feel.</summary>
    public void CabinetBuy(EngineButton button)
    {
        var plate = button.Node.GetComponent<PolishedPlate>();
        if (plate != null)
        {
            plate.radius = 44;
            plate.depth = 7;
            plate.top = Color.FromBytes(242, 158, 140);
            plate.bottom = Color.FromBytes(194, 90, 78);
            plate.edge = Color.FromBytes(255, 224, 182);
            plate.lipTint = Color.FromBytes(155, 74, 61);
            plate.glossy = true;
            plate.SetDirty();
        }
        // Reuses the button's own ButtonFeel when it has one, so a second is not stacked on it.
        var feel = button.Node.GetComponent<ButtonFeel>() ?? button.Node.AddComponent(new ButtonFeel());
        feel.reduced = state.reduced;
    }
}
