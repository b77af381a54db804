/*
 * Checks how a canvas turns display pixels into layout units, and how the safe area maps onto it
 * in portrait and after a turn. Each test gives a HeadlessHost a display size, sets up a canvas on
 * it and compares the resulting sizes or points. Rectangles have their origin at the bottom left,
 * so a notch at the top shortens a rectangle without moving its Y.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Headless;

namespace Velisande.Tests.Engine;

public sealed class CanvasTests
{
    /// <summary>
    /// The factor is the matched side divided by its reference, and the size is the pixels divided
    /// by the factor. For 2000 × 540 matched on height: 540 / 1080 = 0.5, so the canvas is 4000 ×
    /// 1080 units.
    /// </summary>
    [Theory]
    [InlineData(1080, 2340, 0f, 1f, 1080f, 2340f)]
    [InlineData(720, 1560, 0f, 720 / 1080f, 1080f, 2340f)]
    [InlineData(1080, 2000, 0f, 1f, 1080f, 2000f)] // matched on width: a shorter display has fewer units of height
    [InlineData(2340, 1080, 1f, 1f, 2340f, 1080f)] // landscape matched on height
    [InlineData(2000, 540, 1f, 0.5f, 4000f, 1080f)]
    public void TheScaleFactorFollowsTheMatchedSide(int width, int height, float match, float factor, float unitsWide, float unitsHigh)
    {
        var host = new HeadlessHost(width, height);
        var node = host.Root.AddChild("Canvas");
        var canvas = node.AddComponent<Canvas>();
        canvas.ReferenceResolution = match == 0 ? new Vector2(1080, 2340) : new Vector2(2340, 1080);
        canvas.MatchHeight = match;
        Assert.Equal(factor, canvas.ScaleFactor, 4);
        Assert.Equal(unitsWide, canvas.Size.X, 1);
        Assert.Equal(unitsHigh, canvas.Size.Y, 1);
    }

    [Fact]
    public void ASafeAreaNodeAnchoredToTheDisplaysSafeRectangle()
    {
        // A 1080 × 2340 display with a 100-pixel notch at the top and 60 pixels of bar at the bottom.
        var host = new HeadlessHost(1080, 2340, new Rect(0, 60, 1080, 2180));
        var canvas = Ui.Canvas(host);
        var safe = canvas.AddChild("Safe Area");
        var s = host.SafeArea;
        safe.AnchorMin = new Vector2(s.X / 1080f, s.Y / 2340f);
        safe.AnchorMax = new Vector2(s.XMax / 1080f, s.YMax / 2340f);
        // With no size delta the node spans exactly its anchors, from 60 to 2240 pixels: 2180
        // high, with the page's top left at (0, 2240).
        safe.SizeDelta = Vector2.Zero;
        Assert.Equal(2180, safe.Size.Y, 2);
        var page = Ui.At(safe, "Page", 0, 0, 1080, 2180);
        Assert.Equal(new Vector2(0, 2240), page.LocalToScreen(new Vector2(page.Rect.XMin, page.Rect.YMax)));
    }

    [Fact]
    public void TurningTheDisplayReshapesTheCanvasAfterAForcedLayout()
    {
        var host = new HeadlessHost(1080, 2340, new Rect(0, 0, 1080, 2240)); // notch at the top
        var node = Ui.Canvas(host);
        host.Services.Display.RequestOrientation(Velisande.Engine.Services.ScreenOrientation.Landscape);
        Assert.Equal(2340, host.Display.Width);
        Assert.Equal(new Rect(100, 0, 2240, 1080), host.SafeArea); // the notch is on the left now
        var canvas = node.Canvas!;
        // The reference is turned along with the display; 1080 pixels on a 1080 reference give a
        // factor of 1, so the size equals the pixels.
        canvas.ReferenceResolution = new Vector2(2340, 1080);
        canvas.MatchHeight = 1;
        host.ForceLayout();
        Assert.Equal(new Vector2(2340, 1080), canvas.Size);
    }
}
