using Velisande.Engine;
using Velisande.Engine.Text;
using Velisande.Game;

namespace Velisande.Tests.Atlas;

/// <summary>Labels for the map's cards without a UI kit: plain labels and named avatar nodes.</summary>
internal sealed class PlainLabels : IAtlasLabels
{
    public readonly List<(string Id, float X, float Y, float Size)> avatars = new();

    public Label Text(Node parent, string text, float x, float y, float w, float h, int size, Color colour, TextAlignment alignment)
    {
        var node = AtlasChunkView.Place(text.Length > 35 ? text[..35] : text, parent, x, y, w, h);
        // The kit raises small print to its minimum; the map sets it back.
        return node.AddComponent(new Label { Text = text, FontSize = Math.Max(38, size), Color = colour, Alignment = alignment });
    }

    public Node Avatar(Node parent, string id, float x, float y, float size)
    {
        avatars.Add((id, x, y, size));
        return AtlasChunkView.Place("Avatar: " + id, parent, x, y, size, size);
    }

    public string First(string id) => char.ToUpperInvariant(id[0]) + id[1..];

    public Color Ink => Color.Black;
    public Color Muted => Color.FromBytes(113, 108, 113);
}
