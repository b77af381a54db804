/*
 * Checks the order in which a draw walk visits a node tree. The test builds a small tree under a
 * headless canvas, walks it from the host's root with a visitor that writes each callback as text,
 * and compares the whole list, so order and clip nesting are tested together. The expected strings
 * depend on the visitor's formatting.
 */
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Headless;

namespace Velisande.Tests.Engine;

public sealed class DrawWalkTests
{
    private sealed class Recorder : IDrawVisitor
    {
        public List<string> Calls { get; } = new();
        public void Draw(Graphic graphic, float alpha) => Calls.Add($"draw {graphic.Node.Name} {alpha:0.##}");
        /// <summary>
        /// The size is the clip already cut by outer clips: Inner starts 300 into the 400 wide
        /// Card, so 400 - 300 = 100 and it logs 100x100.
        /// </summary>
        public void PushRectClip(Node node, Rect screenClip) => Calls.Add($"clip {node.Name} {screenClip.Width}x{screenClip.Height}");
        public void PushShapeClip(Node node, Graphic shape) => Calls.Add("shape " + node.Name);
        public void PopClip(Node node) => Calls.Add("pop " + node.Name);
    }

    [Fact]
    public void TheWalkFollowsSiblingOrderSkipsInactiveNodesAndNestsClips()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas(host);
        var back = Ui.Box(canvas, "Back", 0, 0, 1080, 2340);
        var card = Ui.Box(canvas, "Card", 100, 100, 400, 400);
        card.Node.AddComponent<FadeGroup>().Alpha = 0.5f;
        card.Node.AddComponent<RectMask>();
        var inner = Ui.Box(card.Node, "Inner", 300, 0, 400, 100); // sticks out of the card: clipped to 400 x ...
        inner.Node.AddComponent<RectMask>();
        Ui.Box(inner.Node, "Deep", 0, 0, 10, 10);
        var avatar = Ui.Box(card.Node, "Avatar", 0, 200, 100, 100);
        avatar.Node.AddComponent<ShapeMask>();
        Ui.Box(avatar.Node, "Portrait", 0, 0, 130, 130);
        // Must be absent from the list; an inactive node gets neither a draw nor a clip call.
        Ui.Box(canvas, "Hidden", 0, 0, 10, 10).Node.SetActive(false);
        back.Node.SetAsFirstSibling();

        var rec = new Recorder();
        DrawWalk.Walk(host.Root, rec);
        Assert.Equal(new[]
        {
            "draw Back 1", "draw Card 0.5", "clip Card 400x400",
            "draw Inner 0.5", "clip Inner 100x100", "draw Deep 0.5", "pop Inner",
            "draw Avatar 0.5", "shape Avatar", "draw Portrait 0.5", "pop Avatar",
            "pop Card",
        }, rec.Calls);
    }
}
