/*
 * Host.Frame calls Process after layout and before the behaviours' Update, so casts see current
 * rectangles and handlers run ahead of Update. Process feeds either the fingers or the mouse
 * through the same three steps: Move casts and updates hover and drag, Press picks and remembers
 * the target nodes, and Release sends up, click and end-drag to them. What must last between
 * frames sits in one PointerTrack per pointer. Move has to run before Press or Release, because
 * both take the hit from the track's Hovered instead of casting again.
 */
using System.Numerics;
using Velisande.Engine.Graphics;

namespace Velisande.Engine.Input;

/// <summary>
/// Turns the frame's raw input into pointer events. Each pointer is cast against tap-flagged graphics
/// front to back (the reverse of draw order), skipping inactive subtrees, subtrees of fade groups that do
/// not block taps, and children outside a rectangular or shape mask. Each event goes to the nearest node
/// up the tree from the hit that has a live component implementing the handler interface; every such
/// component on that node receives it. Fingers are used when any touch; otherwise the mouse.
/// </summary>
public sealed class EventSystem
{
    private readonly Host _host;
    /// <summary>
    /// Id -1 marks the mouse. Its event object also carries the wheel events.
    /// </summary>
    private readonly PointerTrack _mouse = new(-1);
    /// <summary>
    /// Fingers that were down at the last processed frame. Comparing them with the input's touches
    /// shows which have landed or lifted.
    /// </summary>
    private readonly List<PointerTrack> _touches = new();
    /// <summary>
    /// Tracks of lifted fingers, kept so that Take can reuse them and their event objects.
    /// </summary>
    private readonly List<PointerTrack> _spare = new();

    internal EventSystem(Host host) => _host = host;

    /// <summary>How far (screen pixels) a pressed pointer moves before it becomes a drag and can no longer click.</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>When false, no pointer events are sent (raw input stays readable).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The node whose graphic is front-most under a screen point, or null.</summary>
    public Node? CastAt(Vector2 screen) => Cast(_host.Root, screen)?.Node;

    /// <summary>The graphic that is front-most under a screen point, or null.</summary>
    public Graphic? CastGraphicAt(Vector2 screen) => Cast(_host.Root, screen);

    internal void Process(InputState input)
    {
        if (!Enabled) return;
        // The second test keeps the touch path running in the frame after the last finger lifts,
        // when TouchCount is already 0, so that finger still gets its Release.
        if (input.TouchCount > 0 || _touches.Count > 0) ProcessTouches(input);
        else ProcessMouse(input);

        if (input.ScrollDelta != Vector2.Zero)
        {
            // The wheel casts afresh at the mouse position, since the touch path may have run and
            // left the mouse track's Hovered untouched.
            var hit = CastAt(input.MousePosition);
            var target = FindHandler<IScrollHandler>(hit);
            if (target != null)
            {
                var e = _mouse.Event;
                e.Position = input.MousePosition;
                e.ScrollDelta = input.ScrollDelta;
                e.Hit = hit;
                e.Target = target;
                SendScroll(target, e);
                // The event object is shared with the mouse's other events, which must not show
                // this wheel turn.
                e.ScrollDelta = Vector2.Zero;
            }
        }
    }

    private void ProcessMouse(InputState input)
    {
        var p = _mouse;
        var moved = !p.Known || input.MousePosition != p.Position;
        // A button change forces a cast even when the mouse is still, so Press and Release work
        // with what is under the pointer now.
        if (moved || input.MouseWentDown || input.MouseWentUp) Move(p, input.MousePosition, cast: true);
        if (input.MouseWentDown && !p.Pressed) Press(p);
        // Press comes before Release, so a click that began and ended between two frames (both
        // flags set) still gives down, up and click. The mouse keeps hovering after release, hence
        // no lift.
        if (input.MouseWentUp && p.Pressed) Release(p, lift: false);
    }

    private void ProcessTouches(InputState input)
    {
        // Fingers that lifted.
        for (var i = _touches.Count - 1; i >= 0; i--)
        {
            var t = _touches[i];
            var still = false;
            for (var k = 0; k < input.TouchCount; k++)
                if (input.GetTouch(k).Id == t.Id) { still = true; break; }
            if (still) continue;
            if (t.Pressed) Release(t, lift: true);
            _touches.RemoveAt(i);
            _spare.Add(t);
        }
        // Fingers that moved or landed.
        for (var k = 0; k < input.TouchCount; k++)
        {
            var touch = input.GetTouch(k);
            PointerTrack? t = null;
            for (var i = 0; i < _touches.Count; i++)
                if (_touches[i].Id == touch.Id) { t = _touches[i]; break; }
            if (t == null)
            {
                t = Take(touch.Id);
                _touches.Add(t);
                // The landing Move sets Position and Hovered, which Press reads. The track is not
                // yet Known, so Delta is zero.
                Move(t, touch.Position, cast: true);
                Press(t);
            }
            else if (touch.Position != t.Position)
            {
                Move(t, touch.Position, cast: true);
            }
        }
    }

    private PointerTrack Take(int id)
    {
        PointerTrack t;
        if (_spare.Count > 0)
        {
            t = _spare[^1];
            _spare.RemoveAt(_spare.Count - 1);
        }
        else t = new PointerTrack(id);
        // A reused track still holds its last finger's id and targets, so it is reset before use.
        t.Reset(id);
        return t;
    }

    /// <summary>
    /// Records the new position, updates hover, then handles dragging if pressed. With cast false
    /// the previous Hovered stands as the hit.
    /// </summary>
    private void Move(PointerTrack p, Vector2 position, bool cast)
    {
        var e = p.Event;
        e.Delta = p.Known ? position - p.Position : Vector2.Zero;
        p.Position = position;
        p.Known = true;
        e.Position = position;
        var hit = cast ? CastAt(position) : p.Hovered;
        e.Hit = hit;
        if (hit != p.Hovered) Hover(p, hit);

        if (!p.Pressed) return;
        // The distance must exceed the threshold: with 10, a press at (100, 100) moved to (106,
        // 108) is exactly 10 away and can still click, while (107, 108) is about 10.6 away and
        // starts a drag. The click is lost even when nothing takes the drag.
        if (!p.Dragging && Vector2.Distance(position, p.PressPosition) > DragThreshold)
        {
            p.Dragging = true;
            e.Dragging = true;
            p.EligibleForClick = false;
            if (p.DragTarget != null && Alive(p.DragTarget))
            {
                if (p.PressTarget != null && p.PressTarget != p.DragTarget)
                {
                    // The press turns into a drag of something else: the pressed node is released.
                    e.Target = p.PressTarget;
                    SendUp(p.PressTarget, e);
                    // Cleared so that Release does not send this node a second up. For a button
                    // inside a scroll view, the button is let go here and the view takes over the
                    // drag.
                    p.PressTarget = null;
                    e.PressTarget = null;
                }
                e.Target = p.DragTarget;
                SendBeginDrag(p.DragTarget, e);
            }
        }
        // The move that starts a drag also sends its first OnDrag. A Move caused only by a button
        // change has zero Delta and sends none.
        if (p.Dragging && p.DragTarget != null && Alive(p.DragTarget) && e.Delta != Vector2.Zero)
        {
            e.Target = p.DragTarget;
            SendDrag(p.DragTarget, e);
        }
    }

    private void Press(PointerTrack p)
    {
        var e = p.Event;
        var hit = p.Hovered;
        p.Pressed = true;
        p.Dragging = false;
        p.EligibleForClick = true;
        p.PressPosition = p.Position;
        e.PressPosition = p.Position;
        e.Dragging = false;
        e.Delta = Vector2.Zero;
        e.Used = false;
        e.Hit = hit;
        // Down, click and drag are searched separately, so three different nodes may answer one
        // press. They stay fixed until release, wherever the pointer goes.
        var down = FindHandler<IPointerDownHandler>(hit);
        p.ClickTarget = FindHandler<IPointerClickHandler>(hit);
        p.DragTarget = FindDragHandler(hit);
        // Without a down handler the click node stands in, so it still gets the up.
        p.PressTarget = down ?? p.ClickTarget;
        e.PressTarget = p.PressTarget;
        if (down != null)
        {
            e.Target = down;
            SendDown(down, e);
        }
    }

    private void Release(PointerTrack p, bool lift)
    {
        var e = p.Event;
        e.Delta = Vector2.Zero;
        var hit = p.Hovered;
        e.Hit = hit;
        if (p.PressTarget != null && Alive(p.PressTarget))
        {
            e.Target = p.PressTarget;
            SendUp(p.PressTarget, e);
        }
        // The click node is looked up again from the current hit, so releasing over another child
        // of the same button still clicks, while releasing outside it does not. Alive is checked
        // anew before each send because an earlier handler may have destroyed or deactivated the
        // node.
        if (p.EligibleForClick && p.ClickTarget != null && Alive(p.ClickTarget) && FindHandler<IPointerClickHandler>(hit) == p.ClickTarget)
        {
            e.Target = p.ClickTarget;
            SendClick(p.ClickTarget, e);
        }
        if (p.Dragging && p.DragTarget != null && Alive(p.DragTarget))
        {
            e.Target = p.DragTarget;
            SendEndDrag(p.DragTarget, e);
        }
        // State is cleared only after the sends, so up and end-drag handlers still see Dragging as
        // it was.
        p.Pressed = false;
        p.Dragging = false;
        e.Dragging = false;
        p.PressTarget = null;
        p.ClickTarget = null;
        p.DragTarget = null;
        e.PressTarget = null;
        // A lifted finger is over nothing, so the whole hovered chain gets its exit.
        if (lift) Hover(p, null);
    }

    private void Hover(PointerTrack p, Node? next)
    {
        var old = p.Hovered;
        p.Hovered = next;
        var e = p.Event;
        // Unlike other events, enter and exit go to each node on the path, child first. Moving
        // from A/B/C to A/D exits C, then B, and enters D; A hears nothing because the pointer
        // never left it.
        var common = CommonAncestor(old, next);
        for (var n = old; n != null && n != common; n = n.Parent)
        {
            e.Target = n;
            SendExit(n, e);
        }
        for (var n = next; n != null && n != common; n = n.Parent)
        {
            e.Target = n;
            SendEnter(n, e);
        }
    }

    /// <summary>
    /// A node counts as its own ancestor, so moving from a child to its parent yields the parent.
    /// Null when either side is null.
    /// </summary>
    private static Node? CommonAncestor(Node? a, Node? b)
    {
        for (var x = a; x != null; x = x.Parent)
            for (var y = b; y != null; y = y.Parent)
                if (x == y) return x;
        return null;
    }

    /// <summary>
    /// Targets are remembered across frames, so they may have been destroyed or hidden since the
    /// press.
    /// </summary>
    private static bool Alive(Node n) => !n.IsDestroyed && n.ActiveInHierarchy;

    private static Graphic? Cast(Node node, Vector2 screen)
    {
        // ActiveSelf is enough here, as the recursion starts at the root and never enters an
        // inactive parent.
        if (!node.ActiveSelf || node.IsDestroyed) return null;
        var fade = node.FadeGroup;
        if (fade != null && fade.IsActiveAndEnabled && !fade.BlocksTaps) return null;
        var clipChildren = false;
        var mask = node.RectMask;
        // A mask miss hides only the children; the node's own graphic is still tested below.
        if (mask != null && mask.IsActiveAndEnabled && !node.Rect.Contains(node.ScreenToLocal(screen))) clipChildren = true;
        var shape = node.ShapeMask;
        if (!clipChildren && shape != null && shape.IsActiveAndEnabled && node.Graphic != null && !node.Graphic.Mesh.Contains(node.ScreenToLocal(screen)))
            clipChildren = true;
        if (!clipChildren)
        {
            // Later children are drawn on top, and children over their parent, so the last child
            // is tried first and the node's own graphic last.
            for (var i = node.ChildCount - 1; i >= 0; i--)
            {
                var hit = Cast(node.GetChild(i), screen);
                if (hit != null) return hit;
            }
        }
        var g = node.Graphic;
        if (g != null && g.TapTarget && g.IsActiveAndEnabled && g.HitTest(node.ScreenToLocal(screen))) return g;
        return null;
    }

    /// <summary>The nearest node from <paramref name="start"/> upwards with a live component implementing T.</summary>
    public static Node? FindHandler<T>(Node? start) where T : class
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var list = n.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i].IsActiveAndEnabled && list[i] is T) return n;
        }
        return null;
    }

    private static Node? FindDragHandler(Node? start)
    {
        for (var n = start; n != null; n = n.Parent)
        {
            var list = n.Components;
            for (var i = 0; i < list.Count; i++)
                if (list[i].IsActiveAndEnabled && list[i] is IDragHandler or IBeginDragHandler or IEndDragHandler) return n;
        }
        return null;
    }

    /// <summary>
    /// In these senders each component is checked when its turn comes, so one disabled by an
    /// earlier handler in the loop is skipped.
    /// </summary>
    private static void SendDown(Node n, PointerEvent e) { var l = n.Components; for (var i = 0; i < l.Count; i++) if (l[i].IsActiveAndEnabled && l[i] is IPointerDownHandler h) h.OnPointerDown(e); }
    private static void SendUp(Node n, PointerEvent e) { var l = n.Components; for (var i = 0; i < l.Count; i++) if (l[i].IsActiveAndEnabled && l[i] is IPointerUpHandler h) h.OnPointerUp(e); }
    private static void SendClick(Node n, PointerEvent e) { var l = n.Components; for (var i = 0; i < l.Count; i++) if (l[i].IsActiveAndEnabled && l[i] is IPointerClickHandler h) h.OnPointerClick(e); }
    private static void SendEnter(Node n, PointerEvent e) { var l = n.Components; for (var i = 0; i < l.Count; i++) if (l[i].IsActiveAndEnabled && l[i] is IPointerEnterHandler h) h.OnPointerEnter(e); }
    /// <summary>
    /// Exit also reaches disabled or inactive components, so they can drop their hover state; only
    /// destroyed ones are skipped.
    /// </summary>
    private static void SendExit(Node n, PointerEvent e) { var l = n.Components; for (var i = 0; i < l.Count; i++) if (l[i] is IPointerExitHandler h && !l[i].IsDestroyed) h.OnPointerExit(e); }
    private static void SendBeginDrag(Node n, PointerEvent e) { var l = n.Components; for (var i = 0; i < l.Count; i++) if (l[i].IsActiveAndEnabled && l[i] is IBeginDragHandler h) h.OnBeginDrag(e); }
    private static void SendDrag(Node n, PointerEvent e) { var l = n.Components; for (var i = 0; i < l.Count; i++) if (l[i].IsActiveAndEnabled && l[i] is IDragHandler h) h.OnDrag(e); }
    private static void SendEndDrag(Node n, PointerEvent e) { var l = n.Components; for (var i = 0; i < l.Count; i++) if (l[i].IsActiveAndEnabled && l[i] is IEndDragHandler h) h.OnEndDrag(e); }
    private static void SendScroll(Node n, PointerEvent e) { var l = n.Components; for (var i = 0; i < l.Count; i++) if (l[i].IsActiveAndEnabled && l[i] is IScrollHandler h) h.OnScroll(e); }

    /// <summary>
    /// One pointer's state between frames. Position means something only once Known is set.
    /// </summary>
    private sealed class PointerTrack
    {
        public PointerTrack(int id) => Reset(id);

        public int Id;
        public bool Known;
        public Vector2 Position;
        public Vector2 PressPosition;
        public bool Pressed;
        public bool Dragging;
        public bool EligibleForClick;
        public Node? Hovered;
        public Node? PressTarget;
        public Node? ClickTarget;
        public Node? DragTarget;
        public readonly PointerEvent Event = new();

        public void Reset(int id)
        {
            Id = id;
            Known = false;
            Pressed = Dragging = EligibleForClick = false;
            Hovered = PressTarget = ClickTarget = DragTarget = null;
            Event.PointerId = id;
            Event.Dragging = false;
            Event.Hit = Event.PressTarget = Event.Target = null;
        }
    }
}
