using System.Numerics;

namespace Velisande.Engine.Input;

/// <summary>
/// Moves <see cref="Content"/> inside <see cref="Viewport"/> (the own node when unset) by drags and the
/// wheel: vertical, horizontal or both, clamped so the content keeps covering the viewport, with inertia
/// that decelerates after a drag. Disable the component to stop it reacting; <see cref="StopMovement"/>
/// ends the coasting. The content's position is its anchored position in its parent (the viewport).
/// </summary>
public sealed class ScrollView : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private bool _dragging;
    private Vector2 _pointerStart;
    private Vector2 _contentStart;
    private Vector2 _previous;
    private bool _hasPrevious;

    public Node? Content { get; set; }
    public Node? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;
    public bool Vertical { get; set; } = true;

    /// <summary>Keep the content covering the viewport (no overscroll).</summary>
    public bool Clamped { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The share of the speed kept after one second of coasting.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Content units moved per wheel step.</summary>
    public float ScrollSensitivity { get; set; } = 1f;

    /// <summary>Content units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    /// <summary>Raised with the new content position whenever the scroll view moved the content.</summary>
    public event Action<Vector2>? ValueChanged;

    /// <summary>The content's anchored position; setting it clamps when <see cref="Clamped"/>.</summary>
    public Vector2 ContentPosition
    {
        get => Content?.AnchoredPosition ?? Vector2.Zero;
        set => SetContentPosition(value, clamp: Clamped);
    }

    public void StopMovement() => Velocity = Vector2.Zero;

    private Node ViewNode => Viewport ?? Node;

    public void OnBeginDrag(PointerEvent e)
    {
        if (Content == null) return;
        Velocity = Vector2.Zero;
        _dragging = true;
        _pointerStart = LocalInContentParent(e.PressPosition); // the content follows the finger from where it went down
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEvent e)
    {
        if (!_dragging || Content == null) return;
        var delta = LocalInContentParent(e.Position) - _pointerStart;
        SetContentPosition(_contentStart + delta, clamp: Clamped);
    }

    public void OnEndDrag(PointerEvent e) => _dragging = false;

    public void OnScroll(PointerEvent e)
    {
        if (Content == null) return;
        var delta = e.ScrollDelta;
        delta.Y = -delta.Y;
        if (Vertical && !Horizontal)
        {
            if (MathF.Abs(delta.X) > MathF.Abs(delta.Y)) delta.Y = delta.X;
            delta.X = 0;
        }
        if (Horizontal && !Vertical)
        {
            if (MathF.Abs(delta.Y) > MathF.Abs(delta.X)) delta.X = delta.Y;
            delta.Y = 0;
        }
        SetContentPosition(Content.AnchoredPosition + delta * ScrollSensitivity, clamp: Clamped);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    protected internal override void LateUpdate()
    {
        if (Content == null) return;
        var dt = Time.UnscaledDeltaTime;
        var position = Content.AnchoredPosition;
        if (_dragging)
        {
            if (Inertia && dt > 0 && _hasPrevious)
            {
                var fresh = (position - _previous) / dt;
                Velocity = Vector2.Lerp(Velocity, fresh, MathF.Min(1f, dt * 10f));
            }
        }
        else if (Velocity != Vector2.Zero && dt > 0)
        {
            if (!Inertia) Velocity = Vector2.Zero;
            else
            {
                var v = Velocity * MathF.Pow(DecelerationRate, dt);
                if (MathF.Abs(v.X) < 1f) v.X = 0;
                if (MathF.Abs(v.Y) < 1f) v.Y = 0;
                if (!Horizontal) v.X = 0;
                if (!Vertical) v.Y = 0;
                Velocity = v;
                var wanted = position + v * dt;
                var reached = SetContentPosition(wanted, clamp: Clamped);
                if (reached.X != wanted.X) v.X = 0;
                if (reached.Y != wanted.Y) v.Y = 0;
                Velocity = v;
            }
        }
        _previous = Content.AnchoredPosition;
        _hasPrevious = true;
    }

    private Vector2 LocalInContentParent(Vector2 screen)
    {
        var parent = Content?.Parent ?? ViewNode;
        return parent.ScreenToLocal(screen);
    }

    /// <summary>Moves the content (only on the enabled axes), clamped when asked; returns the position set.</summary>
    private Vector2 SetContentPosition(Vector2 wanted, bool clamp)
    {
        var content = Content;
        if (content == null) return wanted;
        var current = content.AnchoredPosition;
        if (!Horizontal) wanted.X = current.X;
        if (!Vertical) wanted.Y = current.Y;
        if (clamp) wanted = Clamp(content, wanted);
        if (wanted != current)
        {
            content.AnchoredPosition = wanted;
            ValueChanged?.Invoke(wanted);
        }
        return wanted;
    }

    /// <summary>The nearest position to the wanted one at which the content covers the viewport.</summary>
    private Vector2 Clamp(Node content, Vector2 wanted)
    {
        var parent = content.Parent;
        if (parent == null) return wanted;
        var view = ViewNode;
        // Content and viewport bounds in the content parent's units, with the content at the wanted place.
        var shift = wanted - content.AnchoredPosition;
        var (cMin, cMax) = Bounds(content, parent);
        cMin += shift;
        cMax += shift;
        var (vMin, vMax) = view == parent ? (parent.Rect.Min, parent.Rect.Max) : Bounds(view, parent);
        var pivot = content.Pivot;
        var result = wanted;
        for (var axis = 0; axis < 2; axis++)
        {
            var lo = axis == 0 ? cMin.X : cMin.Y;
            var hi = axis == 0 ? cMax.X : cMax.Y;
            var vlo = axis == 0 ? vMin.X : vMin.Y;
            var vhi = axis == 0 ? vMax.X : vMax.Y;
            var size = hi - lo;
            var vsize = vhi - vlo;
            if (size < vsize)
            {
                // Smaller content is treated as viewport-sized around its pivot.
                var p = axis == 0 ? pivot.X : pivot.Y;
                var extra = vsize - size;
                lo -= extra * p;
                hi += extra * (1 - p);
            }
            var offset = 0f;
            if (lo > vlo + 0.001f) offset = vlo - lo;
            else if (hi < vhi - 0.001f) offset = vhi - hi;
            if (axis == 0) result.X += offset;
            else result.Y += offset;
        }
        return result;
    }

    private static (Vector2 Min, Vector2 Max) Bounds(Node node, Node space)
    {
        var r = node.Rect;
        var toSpace = node.WorldMatrix * space.WorldToLocalMatrix;
        var a = Vector2.Transform(r.Min, toSpace);
        var b = Vector2.Transform(r.Max, toSpace);
        var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), toSpace);
        var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), toSpace);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
