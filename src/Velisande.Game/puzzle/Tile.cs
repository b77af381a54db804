namespace Velisande.Game;

/// <summary>One tile of a pile: its id, face, layer, position in tile units and whether it has left the pile.</summary>
public sealed class Tile
{
    public int id;
    public int c;
    public int z;
    public float x;
    public float y;
    public bool removed;
}
