namespace Velisande.Game;

/// <summary>The tile faces by index: face k of a pile is drawn with the sprite "tile_" + name.</summary>
public static class TileFaces
{
    /// <summary>The face names in index order.</summary>
    public static readonly IReadOnlyList<string> Names =
    [
        "rose", "coffee", "folder", "envelope", "calendar", "keycard", "laptop", "phone",
        "pen", "lamp", "stapler", "key", "plant", "headphones", "gift",
    ];

    private static readonly string[] Sprites = Names.Select(face => "tile_" + face).ToArray();

    /// <summary>The sprite id of face k, made once.</summary>
    public static string Sprite(int face) => Sprites[face];

    /// <summary>Every face's sprite id, in index order.</summary>
    public static IReadOnlyList<string> AllSprites => Sprites;
}
