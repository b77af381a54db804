/*
 * Builds the tool shop screen from the record's current coins, stamps and stock, and handles
 * purchases made there. Open lays out one card per entry of Tools.Bar and reads the numbers once,
 * so a changed balance shows only after Open runs again. A buy button leads to BuyTool, which
 * changes and stores the record, raises Bought, rebuilds the screen through Open and starts the
 * PurchaseToast routine. Leaving and using the hint are only reported through callbacks, so the
 * owner must set those before the buttons do anything.
 */
using System.Collections;
using System.Globalization;
using Velisande.Engine;
using Velisande.Engine.Effects;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

/// <summary>The tool cabinet over the current page: the stock of every tool, buying with coins or stamps, and the free hint.</summary>
public sealed class ToolCabinet : GameScreen
{
    /// <summary>"Return to game" or the back button.</summary>
    public Action? Left;

    /// <summary>"Use free hint", offered on the play page.</summary>
    public Action? HintWanted;

    /// <summary>A tool was bought; the record is stored already.</summary>
    public Action? Bought;

    public ToolCabinet(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>Opens, or rebuilds, the tool cabinet over the current page.</summary>
    public void Open()
    {
        var overlay = nav.OpenOverlay(true);
        overlay.Name = "Tool cabinet";
        nav.Cover(overlay, "BG42-tool-cabinet", 0, 0, 1080, H);
        ui.IconButton(overlay, "ic_back", 30, 30, 94, () => Left?.Invoke());

        var chip = ui.Surface(overlay, "panel_card", 673, 30, 365, 88);
        Materials.Cabinet(chip);
        ui.Image(chip, "currency_coin", 19, 18, 50, 50, true);
        ui.Text(chip, state.coins.ToString("N0", CultureInfo.InvariantCulture), 86, 8, 261, 69, 42, Palette.Ink, 4);

        ui.Heading(overlay, "The tool cabinet", 60, 155, 960, 112, 70, 4);
        ui.Text(overlay, "A little room for another possibility.", 60, 278, 960, 57, 35, Palette.Muted, 4);
        ui.Rule(overlay, 195, 365, 690);

        // Four rows share the height left after 650 units for header and footer, each followed by
        // an 18 gap. With H = 1920 a card is 299.5 high and the fourth ends at 1658, above the
        // leave button at 1765. The divisor is fixed, so a fifth entry in Tools.Bar needs a new
        // layout.
        var g = (H - 650) / 4 - 18;
        for (var k = 0; k < Tools.Bar.Count; k++)
        {
            var facts = Tools.Bar[k];
            // Declared inside the loop so that each button's callback captures its own tool.
            var tool = facts.Kind;
            var card = ui.Surface(overlay, "panel_card", 32, 406 + k * (g + 18), 1016, g);
            card.Name = "Cabinet row: " + facts.Name;
            Materials.Cabinet(card);
            ui.Image(card, facts.Art, 18, -5, 340, g - 65, true);
            ui.Heading(card, facts.Name, 398, 12, 574, 70, 53, 0);
            ui.Rule(card, 399, 94, 555);
            ui.Text(card, facts.Description, 400, 110, 556, 100, 33, Palette.Ink, 0).FontSize = 33;

            var stock = ui.Surface(card, "panel_card", 45, g - 78, 280, 57);
            var stockPlate = stock.GetComponent<PolishedPlate>()!;
            stockPlate.depth = 0;
            var fill = facts.Stocked ? Palette.StockFill : Palette.HintBadge;
            stockPlate.top = fill;
            stockPlate.bottom = fill;
            stockPlate.edge = Palette.StockEdge;
            stockPlate.SetDirty();
            // The stock array is read only for stocked tools; the others never use their Index
            // here.
            var count = !facts.Stocked ? "Always available" : "In bag  " + state.tools[facts.Index].ToString(CultureInfo.InvariantCulture);
            ui.Text(stock, count, 7, 0, 266, 57, 31, Palette.Ink, 4).FontSize = 31;

            EngineButton buy;
            if (facts.Stocked)
            {
                var price = facts.Price;
                // The last argument holds when coins equal the price exactly, and is worked out
                // again on each rebuild.
                buy = ui.Button(card, "Buy  ·  " + price, 398, g - 103, 574, 80, () => BuyTool(tool, false), true, state.coins >= price);
                // Paying with stamps is offered only once the record's finale flag is set.
                if (state.finale)
                    ui.Button(card, "5 stamps", 45, g - 139, 280, 51, () => BuyTool(tool, true), false, state.stamps >= Save.StampPrice);
            }
            else if (nav.page == Page.Play)
            {
                buy = ui.Button(card, "Use free hint", 398, g - 103, 574, 80, () => HintWanted?.Invoke(), true, true);
            }
            else
            {
                // Outside the play page there is no board to light up, so the button explains the
                // hint and its confirmation returns through Open.
                buy = ui.Button(card, "How Hint works", 398, g - 103, 574, 80, () => nav.Confirm("A little light.",
                    "Tap the magnifying glass in any level to light up a matching set. Hint is always free and leaves your tiles and tray in place.",
                    "Back to tools", Open), true, true);
            }
            Materials.CabinetBuy(buy, ui.Reduced);
        }

        var leave = ui.Button(overlay, "Return to " + (nav.page == Page.Play ? "game" : "my day"), 70, H - 155, 940, 110, () => Left?.Invoke(), true, true);
        var plate = leave.Node.GetComponent<PolishedPlate>()!;
        plate.depth = 8;
        plate.top = Palette.LeaveTop;
        plate.bottom = Palette.LeaveBottom;
        plate.edge = Palette.LeaveEdge;
        plate.lipTint = Palette.LeaveLip;
        plate.SetDirty();
    }

    /// <summary>Buys one use of a tool with coins or five stamps, then shows the cabinet again and the toast.</summary>
    public void BuyTool(Tool tool, bool withStamps)
    {
        // A refused purchase ends here, with nothing stored, reported or redrawn. After a
        // successful one, Store comes before Bought because listeners are promised a stored
        // record.
        if (!state.BuyTool((int)tool, withStamps)) return;
        Store();
        Bought?.Invoke();
        Open();
        nav.safe.StartRoutine(PurchaseToast(tool));
    }

    /// <summary>A coral pill that says which tool went into the bag, for 1.8 s.</summary>
    public IEnumerator PurchaseToast(Tool tool)
    {
        var facts = Tools.Of(tool);
        var toast = ui.Surface(nav.safe, "btn_jade_toast", 212, 151, 656, 104);
        toast.Name = "Purchase toast";
        // The pill takes no taps, so the cabinet beneath stays usable while it shows.
        toast.GetComponent<PolishedPlate>()!.TapTarget = false;
        var fade = toast.AddComponent(new FadeGroup { BlocksTaps = false, Alpha = 0 });
        ui.Image(toast, facts.Art, 18, 9, 88, 88, true);
        var words = ui.Text(toast, facts.Name + " added to your bag", 125, 5, 505, 91, 30, Color.White, 3);
        words.Font = ui.actionFont;
        var t = 0f;
        while (true)
        {
            // Checked again after every yield, since the toast can be destroyed between frames.
            // Leaving at 1.8 also keeps the fade-out below from going negative.
            if (t >= 1.8f || toast.IsDestroyed) break;
            // Fades in over 0.1 s, holds until 1.5 s, then fades out over 0.3 s: alpha is 0.5 at t
            // = 0.05 and again at t = 1.65.
            fade.Alpha = t < 1.5f ? Math.Clamp(t / 0.1f, 0, 1) : (1.8f - t) / 0.3f;
            yield return null;
            t += ui.DeltaTime;
        }
        if (!toast.IsDestroyed) toast.Destroy();
    }
}
