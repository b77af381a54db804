using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Input;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

/// <summary>
/// The keyboard's way through every screen: which node has the focus ring and what the keys do on the layer on
/// top (a movie, the open overlay, or the page). The layer's <see cref="KeyMap"/> sees each key first; then Tab
/// (Shift and Tab backwards) and the up and down arrows move the ring over the layer's buttons, Enter and Space
/// press the button under the ring or else the layer's primary button, the right arrow does the same where the
/// layer advances, and the number keys press the layer's choices. Every press is a button's own click, so it goes
/// through the same gate as a tap. The ring shows once a key is used and goes away at the next tap.
/// </summary>
public sealed class KeyFocus
{
    private readonly UiKit ui;
    private readonly List<EngineButton> buttons = new();
    private Node? ring;
    private Node? ringLayer;
    private string? lostName;
    private int lostIndex = -1;
    private int tabIndex = -1;
    private int tabCount;
    private string? tabLayer;
    private int lostCount;
    private string? lostLayer;
    private ScrollView? scroll;

    /// <summary>The layer that takes the keys: the flow sets it (a movie, else the overlay, else the page).</summary>
    public Func<Node?>? layer;

    public KeyFocus(UiKit ui) => this.ui = ui;

    /// <summary>The node the ring surrounds, or null.</summary>
    public Node? focused { get; private set; }

    /// <summary>The ring's node while it is shown.</summary>
    public Node? Ring => ring is { IsDestroyed: false } ? ring : null;

    /// <summary>Reads the frame's keys and keeps the ring on its node; a tap or a click hides the ring.</summary>
    public void Frame(InputState input)
    {
        if (input.MouseWentDown || input.TouchCount > 0) Drop();
        var top = layer?.Invoke();
        if (top == null || top.IsDestroyed || !top.ActiveInHierarchy)
        {
            if (input.AnyKeyPressed) Drop();
            return;
        }
        if (focused != null && (focused.IsDestroyed || !Within(focused, top)))
        {
            var rebuilt = focused.IsDestroyed;
            lostName = rebuilt ? focused.Name : null;
            lostIndex = rebuilt ? tabIndex : -1;
            lostCount = tabCount;
            lostLayer = tabLayer;
            Drop();
        }
        if (input.AnyKeyPressed)
        {
            // A screen built again (a settings switch turned) keeps the ring on the button of the same name.
            if (focused == null && lostName != null) Refocus(top, lostName, lostIndex);
            lostName = null;
            lostIndex = -1;
            var map = top.GetComponent<KeyMap>();
            for (var key = Key.Plus; key <= Key.Digit9; key++)
            {
                if (!input.KeyPressed(key)) continue;
                if (map?.keys?.Invoke(key) == true) continue;
                Generic(key, top, map, input.ShiftHeld);
            }
        }
        Follow();
    }

    /// <summary>Puts the ring around a node of the layer on top (null hides it).</summary>
    public void Focus(Node? node)
    {
        if (node == null || node.IsDestroyed)
        {
            Drop();
            return;
        }
        if (node != focused) tabIndex = -1;
        focused = node;
        scroll = node.GetComponentInParent<ScrollView>();
        BringIntoView(node);
        var top = layer?.Invoke();
        if (top == null) return;
        if (ring == null || ring.IsDestroyed || ringLayer != top)
        {
            if (ring is { IsDestroyed: false }) ring.Destroy();
            ring = new Node("Focus ring", top);
            ring.AnchorAt(new Vector2(0, 1));
            ring.Pivot = new Vector2(0.5f, 0.5f);
            ring.AddComponent(new FocusRing());
            ringLayer = top;
        }
        var plate = node.GetComponent<PolishedPlate>();
        ring.GetComponent<FocusRing>()!.radius = (plate?.radius ?? 24) + FocusRing.Margin;
        Follow();
    }

    /// <summary>Takes the ring away.</summary>
    public void Drop()
    {
        focused = null;
        scroll = null;
        tabIndex = -1;
        if (ring is { IsDestroyed: false }) ring.Destroy();
        ring = null;
        ringLayer = null;
    }

    /// <summary>The layer's primary button: the last coral button that takes a press.</summary>
    public static EngineButton? Primary(Node layer)
    {
        EngineButton? found = null;
        void Walk(Node n)
        {
            if (!n.ActiveSelf) return;
            if (n.GetComponent<PrimaryAction>() != null && n.GetComponent<EngineButton>() is { IsInteractable: true } b) found = b;
            for (var i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i));
        }
        Walk(layer);
        return found;
    }

    /// <summary>The buttons Tab visits on the layer, in the order they are drawn.</summary>
    public List<EngineButton> Tabbable(Node layer)
    {
        buttons.Clear();
        var skips = layer.GetComponent<KeyMap>()?.tabSkips;
        void Walk(Node n)
        {
            if (!n.ActiveSelf || n == ring) return;
            // A bare tap area (a card's face, a reveal area) has no caption or icon of its own to show the ring on.
            if (n.GetComponent<EngineButton>() is { IsInteractable: true } b && n.ChildCount > 0 && skips?.Invoke(n) != true) buttons.Add(b);
            for (var i = 0; i < n.ChildCount; i++) Walk(n.GetChild(i));
        }
        Walk(layer);
        return buttons;
    }

    private void Generic(Key key, Node top, KeyMap? map, bool shift)
    {
        switch (key)
        {
            case Key.Tab:
                Move(top, shift ? -1 : 1);
                break;
            case Key.Down:
                Move(top, 1);
                break;
            case Key.Up:
                Move(top, -1);
                break;
            case Key.Enter or Key.Space:
                if (focused?.GetComponent<EngineButton>() is { } under && Within(focused, top)) under.Click();
                else Primary(top)?.Click();
                break;
            case Key.Right when map?.advance == true:
                Primary(top)?.Click();
                break;
            case >= Key.Digit1 and <= Key.Digit9:
                var k = key - Key.Digit1;
                if (map?.choices is { } choices && k < choices.Count && !choices[k].IsDestroyed) choices[k].Click();
                break;
        }
    }

    private void Move(Node top, int step)
    {
        var list = Tabbable(top);
        if (list.Count == 0) return;
        var at = -1;
        for (var i = 0; i < list.Count; i++)
            if (list[i].Node == focused) at = i;
        // The first Tab goes to the primary button when there is one, so Tab then Enter does what Enter alone would.
        if (at < 0)
        {
            var primary = Primary(top);
            var start = primary == null ? -1 : list.IndexOf(primary);
            at = start >= 0 ? start : step > 0 ? 0 : list.Count - 1;
        }
        else at = (at + step + list.Count) % list.Count;
        Focus(list[at].Node);
        Remember(top, at, list.Count);
    }

    private void Remember(Node top, int index, int count)
    {
        tabIndex = index;
        tabCount = count;
        tabLayer = top.Name;
    }

    /// <summary>After a screen was built again: the button of the same name, else, in the same dialog, the one in the same place of the Tab order (a switch whose label turned).</summary>
    private void Refocus(Node top, string name, int index)
    {
        var list = Tabbable(top);
        for (var i = 0; i < list.Count; i++)
            if (list[i].Node.Name == name)
            {
                Focus(list[i].Node);
                Remember(top, i, list.Count);
                return;
            }
        // Only the same dialog built again: the same name and as many buttons.
        if (index < 0 || index >= list.Count || list.Count != lostCount || top.Name != lostLayer) return;
        Focus(list[index].Node);
        Remember(top, index, list.Count);
    }

    /// <summary>Scrolls a list so the focused button in it is fully in sight.</summary>
    private void BringIntoView(Node node)
    {
        var view = scroll?.Viewport;
        var content = scroll?.Content;
        if (scroll == null || view == null || content?.Parent == null) return;
        var inside = node.ScreenBounds;
        var frame = view.ScreenBounds;
        var pixels = 0f;
        if (inside.YMin < frame.YMin) pixels = frame.YMin - inside.YMin;
        else if (inside.YMax > frame.YMax) pixels = frame.YMax - inside.YMax;
        if (pixels == 0) return;
        var unit = content.Parent.WorldScale.Y;
        if (unit <= 0) return;
        scroll.StopMovement();
        scroll.ContentPosition += new Vector2(0, pixels / unit);
    }

    /// <summary>Keeps the ring over its node as the node moves, scales or grows.</summary>
    private void Follow()
    {
        if (ring == null || ring.IsDestroyed || focused == null || ringLayer == null) return;
        // A button scrolled out of its list keeps the focus, but the ring waits until it is in sight again.
        var shown = focused.ActiveInHierarchy && InSight(focused);
        if (ring.ActiveSelf != shown) ring.SetActive(shown);
        if (!shown) return;
        if (ring.SiblingIndex != ringLayer.ChildCount - 1) ring.SetAsLastSibling();
        var bounds = focused.ScreenBounds;
        var scale = ringLayer.WorldScale;
        if (scale.X <= 0 || scale.Y <= 0) return;
        var size = new Vector2(bounds.Width / scale.X + 2 * FocusRing.Margin, bounds.Height / scale.Y + 2 * FocusRing.Margin);
        if (ring.Size != size) ring.Size = size;
        ring.WorldPosition = bounds.Center;
    }

    private bool InSight(Node node)
    {
        if (scroll?.Viewport is not { } view) return true;
        var inside = node.ScreenBounds;
        var frame = view.ScreenBounds;
        return inside.YMin >= frame.YMin - 1 && inside.YMax <= frame.YMax + 1;
    }

    private static bool Within(Node node, Node top)
    {
        if (!node.ActiveInHierarchy && node.Parent is { ActiveInHierarchy: false }) return false;
        for (var n = node; n != null; n = n.Parent)
            if (n == top) return true;
        return false;
    }
}
