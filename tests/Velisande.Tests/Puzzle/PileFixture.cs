using Velisande.Game;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Puzzle;

/// <summary>Small hand-made piles for the rule and move tests; faces are written as letters, A = face 0.</summary>
public static class PileFixture
{
    /// <summary>One layer of tiles in a row, far enough apart that none touches another; every tile is free.</summary>
    public static Pile Row(string faces, int colors = 8)
    {
        var pile = Empty(colors, 1);
        foreach (var face in faces)
            pile.tiles.Add(new Tile { id = pile.tiles.Count + 1, c = Face(face), z = 0, x = pile.tiles.Count * 2f, y = 0f });
        return pile;
    }

    /// <summary>A pile from (face, layer, x, y) entries, in id order.</summary>
    public static Pile Stack(int colors, int layers, params (char face, int z, float x, float y)[] tiles)
    {
        var pile = Empty(colors, layers);
        foreach (var (face, z, x, y) in tiles)
            pile.tiles.Add(new Tile { id = pile.tiles.Count + 1, c = Face(face), z = z, x = x, y = y });
        return pile;
    }

    /// <summary>Picks the tiles in order, failing the test when a pick is refused.</summary>
    public static Pile Picked(this Pile pile, params int[] ids)
    {
        foreach (var id in ids) Assert.True(pile.Pick(id), "pick " + id + " was refused");
        return pile;
    }

    /// <summary>The faces of the tray as letters, left to right.</summary>
    public static string TrayFaces(this Pile pile) =>
        new(pile.tray.Select(id => (char)('A' + pile.At(id).c)).ToArray());

    /// <summary>The face number of a letter.</summary>
    public static int Face(char letter) => letter - 'A';

    private static Pile Empty(int colors, int layers) => new()
    {
        difficulty = "Standard",
        layout = Pile.NormalLayout,
        level = 10,
        colors = colors,
        layers = layers,
        packet = 3,
        seed = 12345,
    };
}
