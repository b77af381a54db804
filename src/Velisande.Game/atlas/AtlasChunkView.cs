using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>
/// Builds the node of one story map chunk: its cards and lines in <see cref="AtlasBatchGraphic"/> batches
/// (one, or more when a chunk would pass the vertex limit of a batch), and, unless compact, the labels
/// of its reached cards on top.
/// </summary>
public static class AtlasChunkView
{
    /// <summary>
    /// The node "Story region " + level under the graph at the chunk's bounds. Taps on a reached card
    /// call <paramref name="select"/>; with <paramref name="compact"/> or no labels the cards carry no text.
    /// </summary>
    public static Node Build(Node graph, AtlasChunk chunk, bool compact, Action<AtlasCard>? select, AtlasGestureGate? gate, IAtlasLabels? labels)
    {
        var node = Place("Story region " + chunk.level, graph, chunk.bounds.X, chunk.bounds.Y, chunk.bounds.Width, chunk.bounds.Height);
        var taps = false;
        foreach (var card in chunk.cards) taps |= !card.locked;
        Fill(node, chunk.cards, chunk.lines, miniature: false, coarse: compact, taps, select, gate);
        if (compact || labels == null) return node;
        foreach (var card in chunk.cards)
            if (!card.locked) Labels(node, card, labels);
        return node;
    }

    /// <summary>
    /// Puts the lines and then the cards, in order, into batches on the node (the first) and on full-size
    /// children "Story region part" (the rest), each batch under <see cref="AtlasBatchGraphic.MostVertices"/>.
    /// </summary>
    public static AtlasBatchGraphic Fill(Node node, List<AtlasCard> cards, List<AtlasLine> lines, bool miniature, bool coarse, bool taps, Action<AtlasCard>? select, AtlasGestureGate? gate)
    {
        var first = Batch(node, miniature, coarse, taps, select, gate);
        var batch = first;
        var count = 0;
        foreach (var line in lines)
        {
            var v = AtlasBatchGraphic.VerticesOf(line, miniature, coarse);
            if (count + v > AtlasBatchGraphic.MostVertices && count > 0)
            {
                batch = Part(node, miniature, coarse, taps, select, gate);
                count = 0;
            }
            batch.lines.Add(line);
            count += v;
        }
        foreach (var card in cards)
        {
            var v = AtlasBatchGraphic.VerticesOf(card, miniature, coarse);
            if (count + v > AtlasBatchGraphic.MostVertices && count > 0)
            {
                batch = Part(node, miniature, coarse, taps, select, gate);
                count = 0;
            }
            batch.cards.Add(card);
            count += v;
        }
        first.SetDirty();
        return first;
    }

    private static AtlasBatchGraphic Part(Node node, bool miniature, bool coarse, bool taps, Action<AtlasCard>? select, AtlasGestureGate? gate)
    {
        var part = new Node("Story region part", node);
        part.Stretch();
        return Batch(part, miniature, coarse, taps, select, gate);
    }

    private static AtlasBatchGraphic Batch(Node node, bool miniature, bool coarse, bool taps, Action<AtlasCard>? select, AtlasGestureGate? gate) =>
        node.AddComponent(new AtlasBatchGraphic(gate) { miniature = miniature, coarse = coarse, TapTarget = taps, select = select });

    /// <summary>The texts of one reached card, in a child "Discovered scene " + level at the card's rectangle.</summary>
    private static void Labels(Node chunk, AtlasCard card, IAtlasLabels labels)
    {
        var node = Place("Discovered scene " + card.level, chunk, card.rect.X, card.rect.Y, card.rect.Width, card.rect.Height);
        var w = card.rect.Width;
        var h = card.rect.Height;
        const TextAlignment centred = TextAlignment.MiddleCenter;
        switch (card.kind)
        {
            case AtlasCard.Crossroad:
                Text(labels, node, "Level " + card.level, 12, 13, w - 24, 40, 26, labels.Muted, centred);
                var people = card.people ?? new List<string>();
                for (var i = 0; i < people.Count; i++)
                    labels.Avatar(node, people[i], 210f / people.Count * i + 14, 69, MathF.Min(72, 210f / people.Count));
                Text(labels, node, card.title, 14, 164, w - 28, 132, 31, labels.Ink, centred);
                Text(labels, node, card.caption, 12, 300, w - 24, 36, 24, labels.Muted, centred);
                break;
            case AtlasCard.Person:
                if (card.id != null)
                {
                    labels.Avatar(node, card.id, 12, 10, 60);
                    Text(labels, node, labels.First(card.id), 83, 20, 137, 43, 30, labels.Ink, TextAlignment.UpperLeft);
                }
                Text(labels, node, card.title, 12, 84, w - 24, 106, 28, labels.Ink, centred);
                break;
            case AtlasCard.BranchEnded:
                Text(labels, node, "Branch ended", 10, 13, w - 20, 38, 25, card.edge, centred);
                Text(labels, node, card.caption, 12, 58, w - 24, h - 65, 27, labels.Ink, centred);
                break;
            case AtlasCard.Answer:
                Text(labels, node, "My answer", 10, 13, w - 20, 38, 25, card.edge, centred);
                Text(labels, node, card.title, 12, 58, w - 24, h - 65, 27, labels.Ink, centred);
                break;
            default:
                Text(labels, node, "Level " + card.level, 10, 13, w - 20, 38, 25, card.edge, centred);
                Text(labels, node, card.title, 12, 58, w - 24, h - 65, 27, labels.Ink, centred);
                break;
        }
    }

    /// <summary>The map's small print: a label made by the kit, then set back to exactly the asked size.</summary>
    public static Label? Text(IAtlasLabels labels, Node parent, string? text, float x, float y, float w, float h, int size, Color colour, TextAlignment alignment)
    {
        if (string.IsNullOrEmpty(text)) return null;
        var label = labels.Text(parent, text, x, y, w, h, size, colour, alignment);
        label.FontSize = size;
        return label;
    }

    /// <summary>An empty node anchored at the parent's top-left, placed x right and y down.</summary>
    public static Node Place(string name, Node parent, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        node.AnchorAt(new Vector2(0, 1));
        node.AnchoredPosition = new Vector2(x, -y);
        node.Size = new Vector2(w, h);
        return node;
    }
}
