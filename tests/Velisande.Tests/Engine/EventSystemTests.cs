/*
 * Exercises pointer, wheel, touch and back-key input from the host down to component handlers.
 * Tests build a screen with Screen, put recording or counting components on boxes, drive the host,
 * and then read what the components collected. Positions are given in canvas units and turned into
 * screen points by Ui.Screen. The order of boxes matters, because later siblings and children lie
 * in front of what was added before them.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Headless;
using Velisande.Engine.Input;

namespace Velisande.Tests.Engine;

public sealed class EventSystemTests
{
    /// <summary>Records every pointer event it receives, by kind.</summary>
    private sealed class Recorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
    {
        /// <summary>
        /// Kept in order of arrival, so a test can assert the exact sequence; clear it between two
        /// gestures on the same target.
        /// </summary>
        public List<string> Events { get; } = new();
        public void OnPointerDown(PointerEvent e) => Events.Add("down");
        public void OnPointerUp(PointerEvent e) => Events.Add("up");
        public void OnPointerEnter(PointerEvent e) => Events.Add("enter");
        public void OnPointerExit(PointerEvent e) => Events.Add("exit");
        public void OnPointerClick(PointerEvent e) => Events.Add("click");
        public void OnBeginDrag(PointerEvent e) => Events.Add("begin");
        public void OnDrag(PointerEvent e) => Events.Add("drag");
        public void OnEndDrag(PointerEvent e) => Events.Add("end");
        /// <summary>
        /// Only the vertical delta is logged, so a wheel move of (0, 2) becomes "scroll 2".
        /// </summary>
        public void OnScroll(PointerEvent e) => Events.Add("scroll " + e.ScrollDelta.Y);
    }

    private sealed class ClickCounter : Component, IPointerClickHandler
    {
        public int Clicks;
        public void OnPointerClick(PointerEvent e) => Clicks++;
    }

    private static (HeadlessHost Host, Node Canvas) Screen()
    {
        var host = new HeadlessHost(1080, 2340);
        return (host, Ui.Canvas(host));
    }

    [Fact]
    public void TheFrontMostGraphicTakesTheTapAndTheNearestHandlerUpTheTreeGetsIt()
    {
        var (host, canvas) = Screen();
        var back = Ui.Box(canvas, "Back", 0, 0, 500, 500);
        var front = Ui.Box(canvas, "Front", 100, 100, 200, 200);
        var backClicks = back.Node.AddComponent<ClickCounter>();
        var panelClicks = front.Node.AddComponent<ClickCounter>();
        // Icon covers 110 to 160 on the canvas and is the front-most hit. Having no click handler,
        // it passes the click up to Front, and the search ends there without reaching Back.
        var icon = Ui.Box(front.Node, "Icon", 10, 10, 50, 50); // no handler of its own

        host.Tap(icon.Node);
        Assert.Equal(1, panelClicks.Clicks);
        Assert.Equal(0, backClicks.Clicks);

        // (400, 400) is inside Back (0 to 500) but beyond Front (100 to 300), which shows that
        // Back can take clicks when nothing covers it.
        host.TapAt(Ui.Screen(canvas, 400, 400));
        Assert.Equal(1, backClicks.Clicks);
    }

    [Fact]
    public void ClickNeedsDownAndUpOnTheSameTargetWithinTheDragThreshold()
    {
        var (host, canvas) = Screen();
        // Set explicitly so that the distances below have a known meaning: 8 stays under 10, 30
        // goes over it.
        host.Events.DragThreshold = 10;
        var a = Ui.Box(canvas, "A", 0, 0, 400, 400).Node.AddComponent<ClickCounter>();
        var b = Ui.Box(canvas, "B", 500, 0, 400, 400).Node.AddComponent<ClickCounter>();

        // A small wobble below the threshold still clicks.
        host.TouchDown(0, Ui.Screen(canvas, 100, 100));
        host.TouchMove(0, Ui.Screen(canvas, 108, 100));
        host.TouchUp(0);
        Assert.Equal(1, a.Clicks);

        // Past the threshold and back again: no click.
        host.TouchDown(0, Ui.Screen(canvas, 100, 100));
        host.TouchMove(0, Ui.Screen(canvas, 130, 100));
        // Returning to the start does not restore the click: once the pointer has gone past the
        // threshold, the press counts as a drag until it is released.
        host.TouchMove(0, Ui.Screen(canvas, 100, 100));
        host.TouchUp(0);
        Assert.Equal(1, a.Clicks);

        // Down on A, up on B: neither clicks.
        host.TouchDown(0, Ui.Screen(canvas, 300, 100));
        // SetTouch moves the finger without running a frame. That leaves room to raise the
        // threshold before Step processes the move, so the 300 unit jump is not a drag and only
        // the change of target can prevent the click.
        host.Input.SetTouch(0, Ui.Screen(canvas, 600, 100));
        host.Events.DragThreshold = 1000;
        host.Step();
        host.TouchUp(0);
        Assert.Equal(1, a.Clicks);
        Assert.Equal(0, b.Clicks);
    }

    [Fact]
    public void PointerSequenceForATapAndADragWithExitOnLeaving()
    {
        var (host, canvas) = Screen();
        var rec = Ui.Box(canvas, "Target", 0, 0, 400, 400).Node.AddComponent<Recorder>();

        host.TapAt(Ui.Screen(canvas, 200, 200));
        // A finger has no hover, so lifting it also ends the stay over the target: "exit" follows
        // the click.
        Assert.Equal(new[] { "enter", "down", "up", "click", "exit" }, rec.Events);

        rec.Events.Clear();
        host.TouchDown(0, Ui.Screen(canvas, 200, 200));
        host.TouchMove(0, Ui.Screen(canvas, 300, 200));
        // The pressed node keeps receiving the drag after the pointer has left it, hence "exit"
        // followed by another "drag". Release then gives "up" and "end" on that same node, with no
        // click.
        host.TouchMove(0, Ui.Screen(canvas, 600, 200)); // leaves the target while held
        host.TouchUp(0);
        Assert.Equal(new[] { "enter", "down", "begin", "drag", "exit", "drag", "up", "end" }, rec.Events);
    }

    [Fact]
    public void MouseHoverEntersAndExits()
    {
        var (host, canvas) = Screen();
        var rec = Ui.Box(canvas, "Target", 0, 0, 400, 400).Node.AddComponent<Recorder>();
        host.MoveMouse(Ui.Screen(canvas, 100, 100));
        host.MoveMouse(Ui.Screen(canvas, 150, 100));
        // 700 is beyond the target's right edge at 400. The move from 100 to 150 stays inside and
        // must add no second "enter".
        host.MoveMouse(Ui.Screen(canvas, 700, 100));
        Assert.Equal(new[] { "enter", "exit" }, rec.Events);
    }

    /// <summary>
    /// These names are matched by the switch in the test below. A name added here needs its own
    /// case there; without one no blocker is set up and the target would simply take the tap.
    /// </summary>
    public static TheoryData<string> Blockers => new() { "inactive", "outside rect mask", "outside shape mask", "fade group lets taps through", "tap flag off", "graphic disabled" };

    [Theory]
    [MemberData(nameof(Blockers))]
    public void HiddenNodesTakeNoTapAndTheTapFallsThrough(string blocker)
    {
        var (host, canvas) = Screen();
        var under = Ui.Box(canvas, "Under", 0, 0, 1080, 1000).Node.AddComponent<ClickCounter>();
        // Holder and Clip carry no graphic at first, so they neither take taps nor hide Under.
        // Target's centre lies at (500, 500), which is also inside Under's 1080 × 1000, so a tap
        // that misses Target has somewhere to land.
        var holder = Ui.At(canvas, "Holder", 0, 0, 1080, 1000);
        var clip = Ui.At(holder, "Clip", 0, 0, 300, 300);
        // Without a mask a child may stick out of its parent and still be tapped; that is why the
        // two mask cases need nothing more than the mask itself.
        var target = Ui.Box(clip, "Target", 400, 400, 200, 200); // lies outside its clip's rectangle
        var clicks = target.Node.AddComponent<ClickCounter>();
        switch (blocker)
        {
            case "inactive": holder.SetActive(false); break;
            case "outside rect mask": clip.AddComponent<RectMask>(); break;
            case "outside shape mask":
                // ShapeMask clips to the graphic on its own node, so the Image supplies the shape.
                // Its tap flag is off to keep it from being a target itself.
                clip.AddComponent<Image>().TapTarget = false;
                clip.AddComponent<ShapeMask>();
                break;
            case "fade group lets taps through": holder.AddComponent<FadeGroup>().BlocksTaps = false; break;
            case "tap flag off": target.TapTarget = false; break;
            case "graphic disabled": target.Enabled = false; break;
        }

        // The tap goes to Target's place on the screen, not to the node directly, so hit testing
        // decides who receives it, even when the node is inactive.
        host.Tap(target.Node);
        Assert.Equal(0, clicks.Clicks);
        Assert.Equal(1, under.Clicks);
    }

    [Fact]
    public void NodesInsideTheirMaskAndUnderATransparentFadeStillTakeTaps()
    {
        var (host, canvas) = Screen();
        var clip = Ui.At(canvas, "Clip", 0, 0, 600, 600);
        clip.AddComponent<RectMask>();
        var fade = clip.AddComponent<FadeGroup>();
        fade.Alpha = 0; // alpha alone does not stop taps; BlocksTaps does
        var clicks = Ui.Box(clip, "Target", 100, 100, 200, 200).Node.AddComponent<ClickCounter>();
        host.TapAt(Ui.Screen(canvas, 150, 150));
        Assert.Equal(1, clicks.Clicks);
    }

    [Fact]
    public void ShapeMaskClipsToTheMeshNotTheRectangle()
    {
        var (host, canvas) = Screen();
        var shape = Ui.At(canvas, "Diamond", 0, 0, 400, 400);
        // The diamond only lends its outline to the mask. With its tap flag off, Fill is the one
        // graphic here that can be hit.
        shape.AddComponent<Diamond>().TapTarget = false;
        shape.AddComponent<ShapeMask>();
        var clicks = Ui.Box(shape, "Fill", 0, 0, 400, 400).Node.AddComponent<ClickCounter>();

        // In a 400 unit square the diamond reaches points whose horizontal and vertical distances
        // from the centre add up to at most 200. Here they add up to 180 + 180 = 360.
        host.TapAt(Ui.Screen(canvas, 20, 20)); // a corner: inside the rectangle, outside the diamond
        Assert.Equal(0, clicks.Clicks);
        host.TapAt(Ui.Screen(canvas, 200, 200));
        Assert.Equal(1, clicks.Clicks);
    }

    /// <summary>
    /// A mesh that fills only half of its rectangle, so that a test against the mesh and one
    /// against the rectangle give different answers in the corners.
    /// </summary>
    private sealed class Diamond : MeshGraphic
    {
        protected override void OnPopulateMesh(Mesh mesh)
        {
            var r = Rect;
            // AddVertex returns the new vertex's index, and the triangles below are built from
            // those indices. Four triangles share the centre and go round through top, right,
            // bottom and left, leaving no gap between them.
            var c = mesh.AddVertex(r.Center, Color);
            var t = mesh.AddVertex(new Vector2(r.Center.X, r.YMax), Color);
            var rt = mesh.AddVertex(new Vector2(r.XMax, r.Center.Y), Color);
            var b = mesh.AddVertex(new Vector2(r.Center.X, r.YMin), Color);
            var l = mesh.AddVertex(new Vector2(r.XMin, r.Center.Y), Color);
            mesh.AddTriangle(c, t, rt);
            mesh.AddTriangle(c, rt, b);
            mesh.AddTriangle(c, b, l);
            mesh.AddTriangle(c, l, t);
        }
    }

    [Fact]
    public void WheelGoesToTheNearestScrollHandlerUnderTheMouse()
    {
        var (host, canvas) = Screen();
        var list = Ui.Box(canvas, "List", 0, 0, 500, 500);
        var rec = list.Node.AddComponent<Recorder>();
        // Row lies in front of List at the wheel position but has no scroll handler, so the event
        // must climb to List.
        var row = Ui.Box(list.Node, "Row", 0, 0, 500, 100);
        host.Scroll(Ui.Screen(canvas, 100, 50), new Vector2(0, 2));
        host.Scroll(Ui.Screen(canvas, 800, 50), new Vector2(0, 1)); // over nothing
        // Exits are filtered out because the second wheel move also takes the mouse off the list;
        // the check is about which scrolls arrive. "scroll 1" must not be among them.
        Assert.Equal(new[] { "enter", "scroll 2" }, rec.Events.Where(e => e != "exit"));
        Assert.NotNull(row);
    }

    [Fact]
    public void TouchesAreCountedWithTheirPositions()
    {
        var (host, _) = Screen();
        host.TouchDown(3, new Vector2(10, 20));
        host.TouchDown(7, new Vector2(30, 40));
        Assert.Equal(2, host.Input.TouchCount);
        // GetTouch takes a position in the list of current touches, not a finger id: index 1 is
        // finger 7. After finger 3 lifts, finger 7 moves down to index 0.
        Assert.Equal(new Vector2(30, 40), host.Input.GetTouch(1).Position);
        host.TouchUp(3);
        Assert.Equal(1, host.Input.TouchCount);
        Assert.Equal(7, host.Input.GetTouch(0).Id);
    }

    [Fact]
    public void TheBackKeyIsSeenForOneFrame()
    {
        var (host, canvas) = Screen();
        var seen = canvas.AddComponent<BackWatcher>();
        host.PressBack();
        // Three more frames give Update further chances to see the key, so a flag that stayed set
        // would raise the count above 1.
        host.Step(3);
        Assert.Equal(1, seen.Presses);
    }

    private sealed class BackWatcher : Behaviour
    {
        public int Presses;
        protected override void Update()
        {
            // Runs once per frame, so Presses counts the frames in which the key was reported
            // rather than key strokes.
            if (Host!.Input.BackPressed) Presses++;
        }
    }

    /// <summary>
    /// Destroys its parent while its own click is being delivered, so the event system still holds
    /// a node that goes away in the middle of a dispatch. The node must have a parent.
    /// </summary>
    private sealed class SelfDestroyer : Component, IPointerClickHandler, IPointerUpHandler
    {
        public int Clicks;
        public void OnPointerUp(PointerEvent e) { }
        public void OnPointerClick(PointerEvent e)
        {
            Clicks++;
            Node.Parent!.Destroy();
        }
    }

    [Fact]
    public void AClickThatDestroysItsOwnPageLeavesTheEventSystemWorking()
    {
        var (host, canvas) = Screen();
        var page = Ui.At(canvas, "Page", 0, 0, 1080, 2340);
        var killer = Ui.Box(page, "Close", 0, 0, 300, 300).Node.AddComponent<SelfDestroyer>();
        host.Tap(killer.Node);
        Assert.Equal(1, killer.Clicks);
        Assert.True(page.IsDestroyed);
        // Placed where the destroyed button was. It gets the tap only if the old page no longer
        // takes part in hit testing and no pointer state still refers to it.
        var next = Ui.Box(canvas, "Next", 0, 0, 300, 300).Node.AddComponent<ClickCounter>();
        host.TapAt(Ui.Screen(canvas, 100, 100));
        Assert.Equal(1, next.Clicks);
    }

    [Fact]
    public void TheMouseClicksEvenWhenPressAndReleaseFallInOneFrame()
    {
        var (host, canvas) = Screen();
        var rec = Ui.Box(canvas, "Target", 0, 0, 400, 400).Node.AddComponent<Recorder>();
        host.Input.MousePosition = Ui.Screen(canvas, 100, 100);
        // Press and release are both queued before the single Step, so one frame has to deliver
        // the complete sequence. No "exit" follows, as the mouse is still over the target.
        host.Input.ClickMouse();
        host.Step();
        Assert.Equal(new[] { "enter", "down", "up", "click" }, rec.Events);

        // A held mouse that moves past the threshold drags instead.
        rec.Events.Clear();
        // The mouse has been hovering since the click, so this gesture starts with "down" and has
        // no new "enter".
        host.MouseButton(true);
        host.MoveMouse(Ui.Screen(canvas, 200, 100));
        host.MouseButton(false);
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, rec.Events);
    }
}
