using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Headless;
using Velisande.Engine.Text;
using Velisande.Game;

namespace Velisande.Tests.Atlas;

/// <summary>A landscape headless screen for the story map: 2340 × 1080 pixels, one unit a pixel.</summary>
internal sealed class AtlasHarness
{
    public AtlasHarness(int width = 2340, int height = 1080)
    {
        Host = new HeadlessHost(width, height);
        Page = Host.Root.AddChild("Story page");
        Page.Stretch();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Node Page { get; }

    /// <summary>The screen point of a page point given from the top-left with y down.</summary>
    public Vector2 Screen(float x, float y) => Page.LocalToScreen(new Vector2(Page.Rect.XMin + x, Page.Rect.YMax - y));

    /// <summary>The screen point of a point in a node's card space (from its top-left, y down).</summary>
    public static Vector2 ScreenOf(Node node, float x, float y) => node.LocalToScreen(new Vector2(node.Rect.XMin + x, node.Rect.YMax - y));
}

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
