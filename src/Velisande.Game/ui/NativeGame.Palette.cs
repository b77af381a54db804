using Velisande.Engine;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    public static readonly Color Ink = Color.FromBytes(38, 44, 57);
    public static readonly Color Muted = Color.FromBytes(113, 108, 113);
    public static readonly Color Paper = Color.FromBytes(255, 252, 248);
    public static readonly Color Mint = Color.FromBytes(248, 239, 230);
    public static readonly Color Coral = Color.FromBytes(245, 112, 123);
    public static readonly Color Blue = Color.FromBytes(176, 127, 206);
    public static readonly Color AffinityRed = Color.FromBytes(231, 54, 85);
    public static readonly Color AffinityCool = Color.FromBytes(107, 127, 178);
    public static readonly Color AffinityNeutral = Color.FromBytes(127, 132, 140);

    /// <summary>Tile faces by index; face k is drawn with "tile_" + Faces[k].</summary>
    public static readonly string[] Faces =
    {
        "rose", "coffee", "folder", "envelope", "calendar", "keycard", "laptop", "phone",
        "pen", "lamp", "stapler", "key", "plant", "headphones", "gift",
    };

    /// <summary>Pictures of the tools Undo, Shuffle, Auto Match and Hint.</summary>
    public static readonly string[] ToolArt = { "tool42_watch", "tool42_folders", "tool42_stamp", "tool421_hint" };

    /// <summary>Names of the three tools held in stock.</summary>
    public static readonly string[] ToolNames = { "Undo", "Shuffle", "Auto Match" };
}
