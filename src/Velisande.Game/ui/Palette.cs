/*
 * Holds the interface's colours as fixed values, set once when the type is initialised. Colours
 * given as bytes run from 0 to 255; those given as fractions run from 0 to 1 with alpha last. No
 * field is computed from another, so their order is free and changing one leaves similar ones as
 * they are. CoveredIcon is a method because its alpha depends on a setting: 0.48 with high
 * contrast, 0.72 without. NativeGame has fields of its own with the same names and values, such as
 * Ink and Coral, and its widgets read those, so a change has to be made in both places to stay in
 * step.
 */
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>Every colour the interface uses, by what it is for.</summary>
public static class Palette
{
    // The page and its text.
    public static readonly Color Ink = Color.FromBytes(38, 44, 57);

    /// <summary>The dark strip that says progress cannot be saved.</summary>
    public static readonly Color NoticeStrip = Color.FromBytes(52, 38, 48);
    public static readonly Color Muted = Color.FromBytes(113, 108, 113);
    public static readonly Color Paper = Color.FromBytes(255, 252, 248);
    /// <summary>
    /// NativeGame.Panel compares against its equal Mint to choose a beige card, which Surface then
    /// fills with the value of Sand, not with this one. The match is tight: one byte step in one
    /// channel squares to about 0.000015, far above the 1e-10 allowed, and gives a white card.
    /// </summary>
    public static readonly Color Mint = Color.FromBytes(248, 239, 230);
    public static readonly Color Coral = Color.FromBytes(245, 112, 123);
    /// <summary>
    /// NativeGame.Progress fills with this value for any colour name but "coral", and Image uses it
    /// for "progress_mint" and "dot_active".
    /// </summary>
    public static readonly Color Blue = Color.FromBytes(176, 127, 206);
    public static readonly Color Hairline = Color.FromBytes(225, 231, 243);
    /// <summary>
    /// At alpha 0.4 the page stays visible behind a dialog.
    /// </summary>
    public static readonly Color DialogScrim = new(0.16f, 0.18f, 0.22f, 0.4f);

    // Plates.
    public static readonly Color Sand = Color.FromBytes(246, 240, 236);
    /// <summary>
    /// In NativeGame.Surface this value is the starting fill of every "btn_" plate; the later
    /// checks for circle and primary replace it.
    /// </summary>
    public static readonly Color Blush = Color.FromBytes(251, 237, 233);
    public static readonly Color CircleWhite = new(1, 1, 1, 0.93f);
    public static readonly Color Sky = Color.FromBytes(241, 243, 248);
    public static readonly Color ChoicePaper = Color.FromBytes(255, 252, 250);
    public static readonly Color CellBottom = Color.FromBytes(250, 246, 240);
    /// <summary>
    /// The other three tints of NativeGame.Button are plain white, so being disabled is the one
    /// state whose tint differs.
    /// </summary>
    public static readonly Color DisabledTint = new(0.81f, 0.79f, 0.79f, 0.62f);
    public static readonly Color BlushCircle = Color.FromBytes(250, 230, 223);

    // Bars and dots.
    public static readonly Color ProgressTrack = Color.FromBytes(232, 237, 248);
    /// <summary>
    /// NativeGame.Image also falls back to this value for a "progress_" id that is neither coral
    /// nor mint.
    /// </summary>
    public static readonly Color DotInactive = Color.FromBytes(225, 232, 249);

    // Over scenery.
    public static readonly Color ScenicButton = new(1, 1, 1, 0.83f);
    /// <summary>
    /// Slightly denser than ScenicButton: 13 % of the scenery shows through instead of 17 %.
    /// </summary>
    public static readonly Color ScenicChip = new(1, 1, 1, 0.87f);
    public static readonly Color TopVeil = new(1, 1, 1, 0.68f);
    /// <summary>
    /// The value NativeGame.Button gives the arrow it adds only to primary buttons at least 90 high
    /// and wider than 500.
    /// </summary>
    public static readonly Color ArrowOnCoral = new(1, 1, 1, 0.8f);

    // Affinity.
    public static readonly Color AffinityRed = Color.FromBytes(231, 54, 85);
    public static readonly Color AffinityCool = Color.FromBytes(107, 127, 178);
    public static readonly Color AffinityNeutral = Color.FromBytes(127, 132, 140);
    /// <summary>
    /// Near-white in spite of its name, as is NameShadow: it lightens what lies behind instead of
    /// darkening it.
    /// </summary>
    public static readonly Color AmountShadow = new(1, 0.98f, 0.95f, 0.85f);
    public static readonly Color NameShadow = new(1, 1, 1, 0.8f);

    // The crossroad cards.
    public static readonly Color ChosenCardFill = Color.FromBytes(255, 241, 233);
    public static readonly Color RestingCardEdge = Color.FromBytes(236, 225, 220);

    // Tiles and the tray.
    public static readonly Color TileTop = Color.FromBytes(255, 253, 246);
    /// <summary>
    /// Tile, tray, buy and leave colours all darken in the order edge, top, bottom, lip; keep that
    /// order when retuning one, or the plate loses its raised look.
    /// </summary>
    public static readonly Color TileBottom = Color.FromBytes(235, 222, 202);
    public static readonly Color TileEdge = Color.FromBytes(255, 255, 249);
    public static readonly Color WoodShadow = Color.FromBytes(94, 66, 42);
    public static readonly Color TileLip = Color.FromBytes(177, 151, 117);
    /// <summary>
    /// Fully opaque, unlike CoveredIcon, so nothing beneath shows through the plate itself.
    /// </summary>
    public static readonly Color CoveredPlate = new(0.8f, 0.79f, 0.77f, 1);

    /// <summary>The dimmed face of a covered tile; fainter with the high-contrast setting.</summary>
    public static Color CoveredIcon(bool contrast) => new(0.89f, 0.87f, 0.83f, contrast ? 0.48f : 0.72f);
    public static readonly Color HeaderDiamond = Color.FromBytes(175, 135, 80);
    public static readonly Color TrayTop = Color.FromBytes(213, 193, 162);
    public static readonly Color TrayBottom = Color.FromBytes(159, 129, 87);
    public static readonly Color TrayLip = Color.FromBytes(130, 98, 62);
    public static readonly Color TrayEdge = Color.FromBytes(251, 230, 184);
    /// <summary>
    /// Darker than WellBottom, the reverse of TrayTop and TrayBottom, which makes a well read as
    /// sunk into the tray.
    /// </summary>
    public static readonly Color WellTop = Color.FromBytes(192, 172, 144);
    public static readonly Color WellBottom = Color.FromBytes(235, 224, 204);
    public static readonly Color WellEdge = Color.FromBytes(255, 249, 226);
    public static readonly Color TripleEdge = Color.FromBytes(255, 207, 112);
    public static readonly Color TripleTop = Color.FromBytes(255, 251, 222);
    public static readonly Color MatchRing = Color.FromBytes(236, 192, 96);
    public static readonly Color MatchSparkle = Color.FromBytes(243, 188, 87);
    public static readonly Color HintEdge = Color.FromBytes(104, 173, 157);
    public static readonly Color ReturnRing = Color.FromBytes(139, 185, 169);
    /// <summary>
    /// One step below MatchRing in red and green; they look alike but are set separately.
    /// </summary>
    public static readonly Color GatherRing = Color.FromBytes(235, 191, 96);

    // The first-match guide.
    public static readonly Color GuideEdge = Color.FromBytes(231, 172, 62);
    public static readonly Color GuideTop = Color.FromBytes(250, 246, 231);
    public static readonly Color GuideBottom = Color.FromBytes(244, 234, 211);
    public static readonly Color GuideRim = Color.FromBytes(213, 182, 124);

    // Tools and the cabinet.
    public static readonly Color HintBadge = Color.FromBytes(225, 238, 222);
    public static readonly Color HintBadgeEdge = Color.FromBytes(149, 178, 143);
    public static readonly Color ToolBadge = Color.FromBytes(248, 236, 216);
    public static readonly Color ToolBadgeEdge = Color.FromBytes(210, 185, 144);
    public static readonly Color StockFill = Color.FromBytes(250, 242, 225);
    public static readonly Color StockEdge = Color.FromBytes(216, 194, 156);
    public static readonly Color CabinetBottom = Color.FromBytes(245, 234, 217);
    /// <summary>
    /// Darker than CabinetBottom, so this edge outlines the plate, where the tile and tray edges
    /// are highlights.
    /// </summary>
    public static readonly Color CabinetEdge = Color.FromBytes(212, 180, 126);
    public static readonly Color CabinetShadow = Color.FromBytes(115, 89, 58);
    public static readonly Color CabinetLip = Color.FromBytes(182, 151, 105);
    public static readonly Color BuyTop = Color.FromBytes(242, 158, 140);
    public static readonly Color BuyBottom = Color.FromBytes(194, 90, 78);
    public static readonly Color BuyEdge = Color.FromBytes(255, 224, 182);
    public static readonly Color BuyLip = Color.FromBytes(155, 74, 61);
    /// <summary>
    /// Falls from 132 to 78 in green towards LeaveBottom, a dark fill that needs light lettering.
    /// </summary>
    public static readonly Color LeaveTop = Color.FromBytes(104, 132, 106);
    public static readonly Color LeaveBottom = Color.FromBytes(51, 78, 62);
    public static readonly Color LeaveEdge = Color.FromBytes(211, 181, 119);
    public static readonly Color LeaveLip = Color.FromBytes(38, 60, 45);

    // The keyboard's focus ring: a deeper coral than the buttons, so it reads on a coral button's edge too, with a paper halo.
    public static readonly Color FocusRing = Color.FromBytes(214, 72, 96);
    /// <summary>
    /// Lets only 8 % of the background through, so the ring keeps a light border over dark scenery
    /// as well.
    /// </summary>
    public static readonly Color FocusHalo = new(1, 0.99f, 0.97f, 0.92f);

    // The widget gallery.
    public static readonly Color GalleryTable = Color.FromBytes(232, 226, 221);
}
