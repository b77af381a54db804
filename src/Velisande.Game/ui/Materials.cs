using Velisande.Engine;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

/// <summary>The raised looks a plate can take on top of its style: polished tiles and the wooden tool cabinet.</summary>
public static class Materials
{
    /// <summary>The polished tile look, large for board tiles and small for tray cards and header buttons.</summary>
    public static void Tile(Node node, bool small)
    {
        var plate = node.GetComponent<PolishedPlate>();
        if (plate == null) return;
        plate.top = Palette.TileTop;
        plate.bottom = Palette.TileBottom;
        plate.edge = Palette.TileEdge;
        plate.shadowTint = Palette.WoodShadow;
        plate.lipTint = Palette.TileLip;
        plate.shadow = 0.22f;
        plate.glossy = true;
        plate.radius = small ? 18 : 24;
        plate.depth = small ? 7 : 12;
        plate.SetDirty();
    }

    /// <summary>The wooden-cabinet look of a plate.</summary>
    public static void Cabinet(Node node)
    {
        var plate = node.GetComponent<PolishedPlate>();
        if (plate == null) return;
        plate.top = Palette.TileTop;
        plate.bottom = Palette.CabinetBottom;
        plate.edge = Palette.CabinetEdge;
        plate.shadowTint = Palette.CabinetShadow;
        plate.lipTint = Palette.CabinetLip;
        plate.depth = 7;
        plate.radius = 32;
        plate.shadow = 0.18f;
        plate.glossy = true;
        plate.SetDirty();
    }

    /// <summary>The coral buy-button look, with its press feel.</summary>
    public static void CabinetBuy(EngineButton button, bool reduced)
    {
        var plate = button.Node.GetComponent<PolishedPlate>();
        if (plate != null)
        {
            plate.radius = 44;
            plate.depth = 7;
            plate.top = Palette.BuyTop;
            plate.bottom = Palette.BuyBottom;
            plate.edge = Palette.BuyEdge;
            plate.lipTint = Palette.BuyLip;
            plate.glossy = true;
            plate.SetDirty();
        }
        var feel = button.Node.GetComponent<ButtonFeel>() ?? button.Node.AddComponent(new ButtonFeel());
        feel.reduced = reduced;
    }

    /// <summary>A badge plate in one flat colour with its own rim.</summary>
    public static void Badge(PolishedPlate plate, Color fill, Color edge)
    {
        plate.depth = 0;
        plate.top = fill;
        plate.bottom = fill;
        plate.edge = edge;
        plate.SetDirty();
    }
}
