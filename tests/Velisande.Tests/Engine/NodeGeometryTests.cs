/*
 * Checks how nodes turn anchors, pivot, size, scale and rotation into rectangles, matrices and
 * screen points, and how hierarchy changes behave. Tests that involve the display build a headless
 * host and a canvas 1080 units wide, so the host's width sets the scale factor. The others use
 * bare nodes under a parent of known size, where local and screen units match. Expected values are
 * worked out by hand, and points are mostly compared by distance to absorb float rounding.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Headless;

namespace Velisande.Tests.Engine;

public sealed class NodeGeometryTests
{
    /// <summary>
    /// Compares by straight-line distance, so the tolerance covers both axes together instead of
    /// applying to each one.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f)
    {
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void TopLeftPlacementPutsTheCornerRightAndDownFromTheParentsCorner()
    {
        // The host is as wide as the canvas reference, so one canvas unit is one pixel and the
        // offsets below can be added directly.
        var host = new HeadlessHost(1080, 2340);
        var canvas = Ui.Canvas(host);
        var panel = Ui.At(canvas, "Panel", 40, 100, 1000, 800);
        var child = Ui.At(panel, "Child", 30, 50, 200, 120);

        // The child's top-left corner, in screen pixels (y up): 40 + 30 right, 100 + 50 down from the top.
        Near(new Vector2(70, 2340 - 150), child.LocalToScreen(new Vector2(child.Rect.XMin, child.Rect.YMax)));
        // The bottom-right corner lies 70 + 200 = 270 right and 150 + 120 = 270 down.
        Near(new Vector2(270, 2340 - 270), child.LocalToScreen(new Vector2(child.Rect.XMax, child.Rect.YMin)));
        Assert.Equal(new Vector2(200, 120), child.Size);
    }

    [Fact]
    public void StretchedNodeFollowsTheCanvasAndTheDisplay()
    {
        var host = new HeadlessHost(1080, 2340);
        var canvas = Ui.Canvas(host);
        var full = canvas.AddChild("Full");
        full.Stretch();
        Assert.Equal(new Vector2(1080, 2340), full.Size);

        // A display twice as wide keeps 1080 units across (matched on width) and gets taller in units.
        host.Display.Resize(2160, 3600);
        host.Step();
        // 2160 pixels over 1080 units gives 2, and 3600 / 2 gives the 1800 units of height
        // expected next.
        Assert.Equal(2f, canvas.Canvas!.ScaleFactor);
        Assert.Equal(new Vector2(1080, 1800), full.Size);
        Near(new Vector2(2160, 3600), full.LocalToScreen(full.Rect.Max));
    }

    /// <summary>
    /// Size is the anchor span times the parent's size plus sizeDelta, and position offsets the
    /// pivot from its anchor point. In the fifth case the width is 400 - 20 = 380 and the height
    /// 200 - 40 = 160; centred and moved 5 right, the rectangle starts at (-185, -80). In the last,
    /// the anchors span the bottom edge, so the width is 400 and the height is sizeDelta's 30
    /// alone.
    /// </summary>
    public static TheoryData<Vector2, Vector2, Vector2, Vector2, Vector2, Rect> AnchorCases => new()
    {
        // anchorMin, anchorMax, pivot, position, sizeDelta -> rectangle in the parent's local units
        { new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(100, 50), new Rect(-50, -25, 100, 50) },
        { new(0, 0), new(0, 0), new(0, 0), new(10, 20), new(100, 50), new Rect(-200 + 10, -100 + 20, 100, 50) },
        { new(1, 1), new(1, 1), new(1, 1), new(-10, -20), new(100, 50), new Rect(200 - 10 - 100, 100 - 20 - 50, 100, 50) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, new Rect(-200, -100, 400, 200) },
        { new(0, 0), new(1, 1), new(0.5f, 0.5f), new(5, 0), new(-20, -40), new Rect(-190 + 5, -80, 380, 160) },
        { new(0, 0), new(1, 0), new(0.5f, 0), Vector2.Zero, new(0, 30), new Rect(-200, -100, 400, 30) },
    };

    [Theory]
    [MemberData(nameof(AnchorCases))]
    public void AnchorsPivotAndSizeGiveTheRectangleInTheParent(Vector2 min, Vector2 max, Vector2 pivot, Vector2 position, Vector2 delta, Rect expected)
    {
        var parent = new Node("Parent") { SizeDelta = new Vector2(400, 200) }; // centred pivot: rectangle (-200, -100) .. (200, 100)
        var child = new Node("Child", parent) { AnchorMin = min, AnchorMax = max, Pivot = pivot, AnchoredPosition = position, SizeDelta = delta };

        // Rect is measured from the child's own pivot, and LocalMatrix carries it into the
        // parent's units. Without rotation or negative scale, Min and Max remain the lower-left
        // and upper-right corners.
        var lo = Vector2.Transform(child.Rect.Min, child.LocalMatrix);
        var hi = Vector2.Transform(child.Rect.Max, child.LocalMatrix);
        Near(expected.Min, lo);
        Near(expected.Max, hi);
    }

    [Fact]
    public void ScaleAndRotationTurnAboutThePivot()
    {
        var parent = new Node("Parent") { SizeDelta = new Vector2(1000, 1000) };
        var child = new Node("Child", parent)
        {
            Pivot = new Vector2(0, 0),
            AnchoredPosition = new Vector2(100, 100),
            SizeDelta = new Vector2(40, 20),
            Scale = new Vector2(2, 3),
            Rotation = 90,
        };
        // The pivot stays where it is placed.
        Near(new Vector2(100, 100), child.LocalToScreen(Vector2.Zero));
        // The right-hand corner (40, 0) scales to (80, 0) and turns a quarter counter-clockwise to (0, 80).
        Near(new Vector2(100, 180), child.LocalToScreen(new Vector2(40, 0)));
        // The top corner (0, 20) scales to (0, 60) and turns to (-60, 0).
        Near(new Vector2(40, 100), child.LocalToScreen(new Vector2(0, 20)));

        // A grandchild inherits the whole chain.
        var grandchild = new Node("Grandchild", child) { AnchorMin = Vector2.One, AnchorMax = Vector2.One, SizeDelta = new Vector2(2, 2) };
        // Anchors at (1, 1) with no offset put the grandchild's pivot on the child's top-right
        // corner (40, 20). That scales to (80, 60), turns to (-60, 80) and lands at (40, 180).
        Near(child.LocalToScreen(new Vector2(40, 20)), grandchild.WorldPosition);
    }

    [Fact]
    public void SizeSetterKeepsStretchedAnchors()
    {
        var parent = new Node("Parent") { SizeDelta = new Vector2(300, 300) };
        var child = new Node("Child", parent) { AnchorMin = new Vector2(0, 0), AnchorMax = new Vector2(0.5f, 1) };
        child.Size = new Vector2(100, 100);
        // The anchors span half the parent's width and all its height, 150 by 300. A size of 100
        // by 100 therefore needs a delta of 100 - 150 = -50 and 100 - 300 = -200.
        Assert.Equal(new Vector2(-50, -200), child.SizeDelta);
        Assert.Equal(new Vector2(100, 100), child.Size);
    }

    [Fact]
    public void WorldPositionSetterMovesThePivotThere()
    {
        // Half the reference width gives a scale factor of 0.5, so the setter has to convert
        // pixels into canvas units.
        var host = new HeadlessHost(540, 1170);
        var canvas = Ui.Canvas(host);
        var a = Ui.At(canvas, "A", 100, 100, 300, 300);
        var b = Ui.At(canvas, "B", 600, 900, 100, 100);
        b.Scale = new Vector2(0.5f, 0.5f);
        // The pivot of A is its top-left corner, so (150, -150) is its centre: canvas point (250,
        // 250) from the top-left, or pixel (125, 1045).
        var target = a.LocalToScreen(new Vector2(150, -150));
        b.WorldPosition = target;
        Near(target, b.WorldPosition);
    }

    [Fact]
    public void NothingIsRecomputedAtRestAndAParentChangeReachesTheSubtree()
    {
        var host = new HeadlessHost();
        var canvas = Ui.Canvas(host);
        var panel = Ui.At(canvas, "Panel", 0, 0, 500, 500);
        var leaf = panel.AddChild("Leaf");
        leaf.Stretch();
        host.Step();
        // The matrix is read before the version is taken, so work put off until a read is already
        // counted in the baseline.
        _ = leaf.WorldMatrix;
        var before = leaf.LayoutVersion;
        host.Step(5);
        _ = leaf.WorldMatrix;
        Assert.Equal(before, leaf.LayoutVersion);

        panel.SizeDelta = new Vector2(600, 400);
        // No frame is stepped between the parent's change and this read, so the new size must be
        // available at once.
        Assert.Equal(new Vector2(600, 400), leaf.Size);
        // Width and height both changed, yet the leaf's version may rise by only one.
        Assert.Equal(before + 1, leaf.LayoutVersion);
    }

    [Fact]
    public void ScreenAndLocalConversionsAreInverse()
    {
        var host = new HeadlessHost(720, 1560);
        var canvas = Ui.Canvas(host);
        var n = Ui.At(canvas, "N", 200, 300, 400, 400);
        n.Rotation = 30;
        n.Scale = new Vector2(1.5f, 0.75f);
        var p = new Vector2(123, 456);
        // Rotation, uneven scale and a canvas factor of 720 / 1080 pile up rounding, hence a
        // tolerance ten times the default.
        Near(p, n.LocalToScreen(n.ScreenToLocal(p)), 1e-2f);
    }

    [Fact]
    public void SiblingIndexChangesOrderAndParentsCannotLoop()
    {
        var root = new Node("Root");
        var a = root.AddChild("A");
        var b = root.AddChild("B");
        var c = root.AddChild("C");
        c.SetSiblingIndex(0);
        Assert.Equal(new[] { "C", "A", "B" }, root.Children.Select(n => n.Name));
        a.SetAsLastSibling();
        Assert.Equal(new[] { "C", "B", "A" }, root.Children.Select(n => n.Name));
        // A is a child of root, so making it root's parent would close a loop. The path check that
        // follows also shows that root is still on top after the refused call.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(a));
        Assert.Equal("Root/C", c.Path);
    }
}
