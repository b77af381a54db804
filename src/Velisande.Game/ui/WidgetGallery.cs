/*
 * Lays out one long scrolling sheet of sample widgets at fixed coordinates, made with the UiKit
 * builders. Build works from top to bottom: y0 holds the top of the current section and grows by
 * that section's height, and Section draws the heading and rule there. The two static arrays
 * supply the plate and glyph names, so a longer array needs more room in its section. Apart from
 * the two buttons at the end, which open a dialog and a confirmation through the navigator, the
 * samples pass no action.
 */
using Velisande.Engine;
using EngineImage = Velisande.Engine.Graphics.Image;

namespace Velisande.Game;

/// <summary>The reference sheet of the interface kit: every plate style, button, glyph, mark, bar, scroll area and dialog.</summary>
public sealed class WidgetGallery : GameScreen
{
    public WidgetGallery(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>The plate styles the gallery shows, in its order.</summary>
    public static readonly string[] GalleryPlates =
    {
        "panel_card", "panel_card_mint", "board_tray", "btn_secondary_normal", "btn_circle_normal", "btn_primary_normal",
        "panel_sky", "panel_modal", "panel_dialogue", "panel_choice", "board_cell_a", "badge_counter", "panel_nav",
    };

    /// <summary>The seventeen glyph drawings.</summary>
    public static readonly string[] GalleryGlyphs =
    {
        "gear", "company", "book", "puzzle", "people", "heart", "leaf", "chair", "lamp",
        "pause", "close", "close_white", "next", "back", "eye", "check", "lock",
    };

    /// <summary>Builds the sheet into the page.</summary>
    public void Build(Node page)
    {
        ui.Heading(page, "Widget gallery", 60, 40, 960, 100, 64, 0);
        // The view takes the height left under the heading, with H read once here, while the
        // content is a fixed 3900 units tall. The last section starts at 3350 and its buttons end
        // at 3770, so added sections must raise 3900 as well.
        var content = ui.Scroll(page, 0, 160, 1080, H - 160, 3900);

        Section(content, "Plates", 0);
        // A darker table under the plates, so white and paper plates show their edges.
        var table = ui.Node("Plate table", content, 30, 80, 1020, 1400);
        table.AddComponent(new EngineImage { Color = Palette.GalleryTable, TapTarget = false });
        for (var i = 0; i < GalleryPlates.Length; i++)
        {
            var id = GalleryPlates[i];
            // Three plates to a row: the thirteenth (i = 12) lands in column 0 of row 4, at x 60
            // and y 1190, and its label ends at 1430, inside the table's end at 1480. A sixteenth
            // would start at 1460 and run into the Buttons heading at 1520.
            float x = 60 + (i % 3) * 330, y = 110 + (i / 3) * 270;
            ui.Surface(content, id, x, y, 300, 130);
            ui.Text(content, id, x, y + 140, 300, 100, 23, Palette.Ink, 1);
        }

        var y0 = 1520f;
        Section(content, "Buttons", y0);
        ui.Button(content, "Primary with arrow", 60, y0 + 80, 960, 110, null, true, true);
        ui.Button(content, "Secondary", 60, y0 + 220, 460, 100, null, false, true);
        ui.Button(content, "Disabled", 560, y0 + 220, 460, 100, null, false, false);
        ui.Button(content, "A", 60, y0 + 350, 100, 100, null, false, true);
        ui.IconButton(content, "ic_gear", 190, y0 + 350, 100, null);
        ui.Link(content, "A quiet link", 330, y0 + 365, 320, null, Palette.Coral);
        ui.BareAction(content, "ic_people", "People", 790, y0 + 340, null);
        // The On and Off are plain label text; neither button reads or changes the session's
        // settings.
        ui.Button(content, "Game sounds · On", 60, y0 + 520, 960, 110, null, false, true);
        ui.Button(content, "Reduce motion · Off", 60, y0 + 650, 960, 110, null, false, true);

        y0 += 810;
        Section(content, "Glyphs", y0);
        // A step of 57 for 50-unit drawings ends the seventeenth glyph at 60 + 16 × 57 + 50 =
        // 1022. An eighteenth would end at 1079, just inside the 1080 width; a nineteenth would
        // not fit.
        for (var i = 0; i < GalleryGlyphs.Length; i++)
        {
            ui.Image(content, "ic_" + GalleryGlyphs[i], 60 + i * 57, y0 + 85, 50, 50, true);
            ui.Image(content, "ic_" + GalleryGlyphs[i] + "_active", 60 + i * 57, y0 + 155, 50, 50, true);
        }

        y0 += 250;
        Section(content, "Marks and progress", y0);
        var ring = ui.Node("Mark: ring", content, 60, y0 + 90, 140, 140);
        ring.AddComponent(new MotionMark { ring = true, Color = Palette.Coral });
        var spark = ui.Node("Mark: spark", content, 230, y0 + 90, 140, 140);
        spark.AddComponent(new MotionMark { Color = Palette.Blue });
        // Covers an empty bar, one barely begun, a half and a value beyond full.
        var values = new[] { 0f, 0.001f, 0.5f, 1.5f };
        for (var i = 0; i < values.Length; i++)
        {
            var row = y0 + 80 + i * 60;
            ui.Text(content, "Progress " + values[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 420, row, 300, 50, 23, Palette.Muted, 3);
            ui.Progress(content, 720, row + 18, 300, values[i], i % 2 == 0 ? "coral" : "lilac");
        }

        y0 += 340;
        Section(content, "A scroll area", y0);
        // Twelve rows of 80 make 960 units of content in a window of 300, so this inner area has
        // something to scroll.
        var rows = ui.Scroll(content, 60, y0 + 80, 960, 300, 12 * 80);
        for (var i = 0; i < 12; i++)
        {
            var row = ui.Panel(rows, 0, i * 80, 960, 70, i % 2 == 0 ? Palette.Mint : Palette.Paper);
            ui.Text(row, "Row " + (i + 1) + " of the scroll area", 30, 0, 900, 70, 38, Palette.Ink, 3);
        }

        y0 += 430;
        Section(content, "People and dialogs", y0);
        ui.Avatar(content, "chloe", 60, y0 + 80, 200);
        ui.Avatar(content, "vivian", 290, y0 + 80, 200);
        if (ui.Standee(content, "zoe", 820, y0 + 60, 200) == null)
            ui.Text(content, "(figure art not installed)", 700, y0 + 180, 330, 60, 23, Palette.Muted, 1);
        ui.Button(content, "Open a dialog", 60, y0 + 320, 460, 100, () =>
        {
            // Runs on the tap, not while the sheet is built, so the card's widgets are made anew
            // for each opening.
            var card = nav.Modal("A dialog card", 900, "GALLERY · DIALOG");
            ui.Text(card, "Cards rise into place and fade in. The close button sits in the top corner.", 65, 300, 870, 245, 40, Palette.Muted, 0);
            ui.Button(card, "Done", 65, 620, 870, 110, nav.Close, true, true);
        }, false, true);
        ui.Button(content, "Open a confirm", 560, y0 + 320, 460, 100, () =>
            nav.Confirm("Leave Velisande?", "Your progress is saved on this device.", "Save & exit", nav.Close), false, true);
    }

    private void Section(Node parent, string title, float y)
    {
        var label = ui.Text(parent, title.ToUpperInvariant(), 60, y, 960, 60, 34, Palette.Muted, 3);
        // The kit's constructor falls back to another font or throws, so actionFont is set by the
        // time a screen exists.
        label.Font = ui.actionFont;
        ui.Rule(parent, 60, y + 62, 960);
    }
}
