using Velisande.Engine;

namespace Velisande.Game;

/// <summary>The plate styles by id; an id not in the table gets the plain white card.</summary>
public static class PlateStyles
{
    /// <summary>The plain white card with rounded corners.</summary>
    public static readonly PlateStyle Card = new(Color.White);

    private static readonly PlateStyle Primary = new(Palette.Coral, PlateCorner.Pill);

    /// <summary>Every named style.</summary>
    public static readonly IReadOnlyDictionary<string, PlateStyle> ById = new Dictionary<string, PlateStyle>(StringComparer.Ordinal)
    {
        ["panel_card"] = Card,
        ["panel_card_mint"] = new(Palette.Sand),
        ["board_tray"] = new(Palette.Sand),
        ["btn_primary_normal"] = Primary,
        ["btn_secondary_normal"] = new(Palette.Blush, PlateCorner.Pill),
        ["btn_circle_normal"] = new(Palette.CircleWhite, PlateCorner.Round),
        ["btn_jade_switch"] = Primary,
        ["btn_jade_toast"] = Primary,
        ["panel_sky"] = new(Palette.Sky),
        ["panel_modal"] = new(Palette.Paper, Radius: 46),
        ["panel_dialogue"] = new(Palette.Paper, Radius: 0),
        ["panel_showcase"] = new(Palette.Paper, Radius: 0),
        ["panel_nav"] = new(Palette.Paper, Radius: 0),
        ["panel_choice"] = new(Palette.ChoicePaper, Radius: 14),
        ["board_cell_a"] = new(Color.White, Radius: 14) { Depth = 6, Shadow = 0.09f, Top = Color.White, Edge = Color.White, Bottom = Palette.CellBottom },
        ["badge_counter"] = new(Palette.Coral, PlateCorner.Round),
    };

    /// <summary>The style of an id.</summary>
    public static PlateStyle For(string id) => ById.TryGetValue(id, out var style) ? style : Card;
}
