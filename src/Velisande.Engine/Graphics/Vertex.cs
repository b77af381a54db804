using System.Numerics;

namespace Velisande.Engine.Graphics;

/// <summary>One mesh vertex: position in node-local units (y up), colour, and texture coordinate ((0,0) = the picture's top-left).</summary>
public struct Vertex
{
    public Vertex(Vector2 position, Color color, Vector2 uv)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }

    public Vector2 Position;
    public Color Color;
    public Vector2 Uv;
}
