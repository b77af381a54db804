using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Headless;

namespace Velisande.Tests.Engine;

/// <summary>Small builders for engine tests, in the game's convention (top-left anchored, y down).</summary>
internal static class Ui
{
    public static readonly Vector2 TopLeft = new(0, 1);

    /// <summary>A canvas node under the host's root with a 1080 × 2340 reference matched on width.</summary>
    public static Node Canvas(HeadlessHost host, string name = "Canvas")
    {
        var node = host.Root.AddChild(name);
        node.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 2340);
        return node;
    }

    /// <summary>A node anchored and pivoted at its parent's top-left, at (x, −y), size (w, h).</summary>
    public static Node At(Node parent, string name, float x, float y, float w, float h)
    {
        var n = parent.AddChild(name);
        n.AnchorAt(TopLeft);
        n.AnchoredPosition = new Vector2(x, -y);
        n.SizeDelta = new Vector2(w, h);
        return n;
    }

    /// <summary>A tap-flagged plain image at (x, y, w, h).</summary>
    public static Image Box(Node parent, string name, float x, float y, float w, float h)
    {
        var img = At(parent, name, x, y, w, h).AddComponent<Image>();
        img.TapTarget = true;
        return img;
    }

    /// <summary>The screen point of a canvas point given from the top-left with y down.</summary>
    public static Vector2 Screen(Node canvas, float x, float y) => canvas.LocalToScreen(new Vector2(x, canvas.Rect.Height - y));
}
