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
