/*
 * Lays out sample widgets on one long scrolling page so their looks can be compared side by side.
 * Gallery works from top to bottom at fixed coordinates, with Section drawing the title and rule
 * above each group. The two public arrays drive the plate grid and the glyph rows, so their order
 * is the order on screen. Nothing here reflows: a group that grows needs the offsets below it
 * moved by hand.
 */
using Velisande.Engine;
using EngineImage = Velisande.Engine.Graphics.Image;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>Every plate style the surfaces know, in the order the gallery shows them.</summary>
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

    /// <summary>The reference sheet of the interface kit: plates, buttons, glyphs, marks, bars, scrolling, people and dialogs.</summary>
    private void Gallery()
    {
        // The page must already exist in screen when this runs, since the null check is only
        // suppressed.
        var page = screen!;
        Heading(page, "Widget gallery", 60, 40, 960, 100, 64, 0);
        // The last argument is the content height. The lowest buttons end at 3140, so anything
        // placed past 3350 needs a larger value.
        var content = Scroll(page, 0, 160, 1080, H - 160, 3350);

        Section(content, "Plates", 0);
        for (var i = 0; i < GalleryPlates.Length; i++)
        {
            var id = GalleryPlates[i];
            // Four columns, filled row by row: index 5 lands at x 305, y 295. Thirteen plates take
            // four rows, whose captions end at 913, just above the next section at 960; a fifth
            // row would run into it.
            float x = 60 + (i % 4) * 245, y = 80 + (i / 4) * 215;
            var plate = Surface(content, id, x, y, 215, id.Contains("circle", StringComparison.Ordinal) || id == "badge_counter" ? 130 : 130);
            if (id == "board_cell_a") plate.GetComponent<PolishedPlate>()!.SetDirty();
            Text(content, id, x, y + 138, 215, 50, 23, Muted, 1);
        }

        Section(content, "Buttons", 960);
        Button(content, "Primary with arrow", 60, 1040, 960, 110, null, true, true);
        Button(content, "Secondary", 60, 1180, 460, 100, null, false, true);
        Button(content, "Disabled", 560, 1180, 460, 100, null, false, false);
        Button(content, "A", 60, 1310, 100, 100, null, false, true);
        IconButton(content, "ic_gear", 190, 1310, 100, null);
        Link(content, "A quiet link", 330, 1325, 320, null, Coral);
        BareAction(content, "ic_people", "People", 790, 1300, null);
        // The On and Off captions are fixed text with a null action, so these rows show the look
        // of a setting without changing one.
        Button(content, "Game sounds · On", 60, 1480, 960, 110, null, false, true);
        Button(content, "Reduce motion · Off", 60, 1610, 960, 110, null, false, true);

        Section(content, "Glyphs", 1770);
        for (var i = 0; i < GalleryGlyphs.Length; i++)
        {
            // At a pitch of 57 the seventeenth glyph ends at 1022 of the 1080 width, so the row
            // has space for only one more.
            Image(content, "ic_" + GalleryGlyphs[i], 60 + i * 57, 1850, 50, 50, true);
            Image(content, "ic_" + GalleryGlyphs[i] + "_active", 60 + i * 57, 1920, 50, 50, true);
        }

        Section(content, "Marks and progress", 2020);
        var ring = Node("Mark: ring", content, 60, 2100, 120, 120);
        ring.AddComponent(new MotionMark { ring = true, Color = Coral });
        var spark = Node("Mark: spark", content, 210, 2100, 120, 120);
        spark.AddComponent(new MotionMark { Color = Blue });
        // Covers the edge cases of a bar: empty, barely started, half full and a value above 1.
        var values = new[] { 0f, 0.001f, 0.5f, 1.5f };
        for (var i = 0; i < values.Length; i++)
        {
            Text(content, "Progress " + values[i].ToString(System.Globalization.CultureInfo.InvariantCulture), 380, 2090 + i * 40, 220, 40, 23, Muted, 3);
            Progress(content, 620, 2105 + i * 40, 400, values[i], i % 2 == 0 ? "coral" : "lilac");
        }

        Section(content, "A scroll area", 2290);
        // The content is 960 high in a 300 window, so it has something to scroll; its height must
        // follow the row count and pitch used in the loop.
        var rows = Scroll(content, 60, 2370, 960, 300, 12 * 80);
        for (var i = 0; i < 12; i++)
        {
            var row = Panel(rows, 0, i * 80, 960, 70, i % 2 == 0 ? Mint : Paper);
            Text(row, "Row " + (i + 1) + " of the scroll area", 30, 0, 900, 70, 38, Ink, 3);
        }

        Section(content, "People and dialogs", 2720);
        Avatar(content, "chloe", 60, 2800, 200);
        Avatar(content, "vivian", 290, 2800, 200);
        // Standee returns null when it has no figure to show, and a caption then fills the gap.
        if (Standee(content, "zoe", 820, 2780, 200) == null)
            Text(content, "(figure art not installed)", 700, 2900, 330, 60, 23, Muted, 1);
        Button(content, "Open a dialog", 60, 3040, 460, 100, () =>
        {
            var card = Modal("A dialog card", 900, "GALLERY · DIALOG");
            Text(card, "Cards rise into place and fade in. The close button sits in the top corner.", 65, 300, 870, 245, 40, Muted, 0);
            Button(card, "Done", 65, 620, 870, 110, Close, true, true);
        }, false, true);
        // Close is the callback here, as on the Done button, so despite its caption this sample
        // passes no save or exit action.
        Button(content, "Open a confirm", 560, 3040, 460, 100, () =>
            Confirm("Leave Velisande?", "Your progress is saved on this device.", "Save & exit", Close), false, true);
    }

    /// <summary>
    /// The rule sits 62 below y, so a group's content has to start lower still; the plates, for
    /// example, begin 80 below their title's y. Upper-casing is culture-invariant, so titles look
    /// the same under any system language.
    /// </summary>
    private void Section(Node parent, string title, float y)
    {
        var label = Text(parent, title.ToUpperInvariant(), 60, y, 960, 60, 34, Muted, 3);
        label.Font = actionFont;
        Rule(parent, 60, y + 62, 960);
    }
}
