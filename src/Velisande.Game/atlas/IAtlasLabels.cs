using Velisande.Engine;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>What the story map needs of the UI kit to print on its cards: labels, avatars, first names, two palette colours.</summary>
public interface IAtlasLabels
{
    /// <summary>A body-text label at (x, y) from the parent's top-left, names substituted; the map sets its size afterwards.</summary>
    Label Text(Node parent, string text, float x, float y, float w, float h, int size, Color colour, TextAlignment alignment);

    /// <summary>A person's round portrait at (x, y), size units across.</summary>
    Node Avatar(Node parent, string id, float x, float y, float size);

    /// <summary>A person's first name.</summary>
    string First(string id);

    Color Ink { get; }
    Color Muted { get; }
}
