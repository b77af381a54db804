using System.Numerics;
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>One rectangular region of the story map with the cards and lines drawn inside it.</summary>
public sealed class AtlasChunk
{
    /// <summary>The region in map coordinates: top-left corner (y downwards), width, height.</summary>
    public Rect bounds;

    /// <summary>The crossroad level of a crossroad chunk; 0 for the others.</summary>
    public int level;

    /// <summary>The next crossroad level (500 after the last one); 0 for the other chunks.</summary>
    public int next;

    public readonly List<AtlasCard> cards = new();
    public readonly List<AtlasLine> lines = new();

    /// <summary>Appends one line.</summary>
    public void Link(Vector2 a, Vector2 b, Color color, bool dashed) => lines.Add(new AtlasLine(a, b, color, dashed));
}
