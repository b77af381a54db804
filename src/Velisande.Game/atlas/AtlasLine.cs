using System.Numerics;
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>One connecting line of the story map, in its chunk's coordinates (y downwards).</summary>
public readonly struct AtlasLine
{
    public AtlasLine(Vector2 a, Vector2 b, Color color, bool dashed)
    {
        this.a = a;
        this.b = b;
        this.color = color;
        this.dashed = dashed;
    }

    public readonly Vector2 a;
    public readonly Vector2 b;
    public readonly Color color;

    /// <summary>Drawn dashed: the way is not reached yet.</summary>
    public readonly bool dashed;
}
