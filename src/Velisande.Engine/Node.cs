using System.Collections;
using System.Numerics;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;

namespace Velisande.Engine;

/// <summary>
/// One element of the interface tree.
/// <para>Geometry: local space is y-up. The node's rectangle (<see cref="Rect"/>) is in its own local
/// units with the pivot at the origin. Anchors are fractions of the parent's rectangle; a node anchored
/// and pivoted at its parent's top-left (anchors and pivot (0, 1)) and placed at (x, -y) has its
/// top-left corner x right and y down from the parent's. Anchors (0,0)-(1,1) with a zero size delta
/// follow the parent's rectangle exactly.</para>
/// <para>Drawing (for a renderer): <see cref="Graphics.DrawWalk.Walk"/> visits the tree for you. By hand: walk
/// <see cref="Children"/> depth-first from the host's root; skip nodes whose <see cref="ActiveSelf"/> is
/// false (their whole subtree). Draw a node's <see cref="Graphic"/> before its children; sibling order is
/// draw order (later is in front). <see cref="WorldMatrix"/> maps local units to screen pixels (origin
/// bottom-left, y up; flip y for a window whose rows run downwards). Each graphic gives its
/// <see cref="Graphics.Graphic.Mesh"/> (vertices in local units, <see cref="Graphics.Mesh.Version"/> changes
/// on rebuild) and <see cref="Graphics.Graphic.Texture"/>; a <see cref="Text.Label"/> gives its
/// <see cref="Text.Label.Layout"/> of glyph quads instead. <see cref="RectMask"/> and <see cref="ShapeMask"/>
/// clip the children; <see cref="FadeGroup"/> alphas multiply down the tree.</para>
/// </summary>
public sealed class Node
{
    private readonly List<Node> _children = new();
    private readonly List<Component> _components = new();
    private Node? _parent;
    private bool _activeSelf = true;
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta;
    private Vector2 _scale = Vector2.One;
    private float _rotation;

    private bool _layoutDirty = true;
    private Rect _rect;
    private Matrix3x2 _local = Matrix3x2.Identity;
    private Matrix3x2 _world = Matrix3x2.Identity;
    private Matrix3x2 _worldInverse = Matrix3x2.Identity;
    private List<Routine>? _routines;

    public Node(string name, Node? parent = null)
    {
        Name = name;
        ActiveInHierarchy = true;
        if (parent != null) SetParent(parent);
    }

    internal Node(string name, Host host)
    {
        Name = name;
        Host = host;
        IsScreenRoot = true;
        _anchorMin = _anchorMax = _pivot = Vector2.Zero;
        ActiveInHierarchy = true;
    }

    public string Name { get; set; }

    public Node? Parent => _parent;

    /// <summary>Children in sibling order, which is draw order (the last is drawn in front).</summary>
    public IReadOnlyList<Node> Children => _children;

    public int ChildCount => _children.Count;

    public Node GetChild(int index) => _children[index];

    /// <summary>The host whose tree holds this node, or null while detached.</summary>
    public Host? Host { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal bool IsScreenRoot { get; }

    /// <summary>Counts every recomputation of this node's rectangle and matrices.</summary>
    public int LayoutVersion { get; private set; }

    // ---- Effects and graphics found on this node (set when the component is added) ----

    /// <summary>The first graphic on this node, or null.</summary>
    public Graphic? Graphic { get; private set; }

    /// <summary>A rectangular clip of this node's children to its rectangle, or null.</summary>
    public RectMask? RectMask { get; private set; }

    /// <summary>A clip of this node's children to its own graphic's mesh, or null.</summary>
    public ShapeMask? ShapeMask { get; private set; }

    /// <summary>Alpha, interactable and tap blocking for this subtree, or null.</summary>
    public FadeGroup? FadeGroup { get; private set; }

    /// <summary>The canvas that this node is the root of, or null.</summary>
    public Canvas? Canvas { get; private set; }

    // ---- Activity ----

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this node and all its ancestors are active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public void SetActive(bool active)
    {
        if (_activeSelf == active || IsDestroyed) return;
        _activeSelf = active;
        RefreshActive();
    }

    private void RefreshActive()
    {
        var want = _activeSelf && !IsDestroyed && (_parent == null || _parent.ActiveInHierarchy);
        if (want == ActiveInHierarchy) return;
        ActiveInHierarchy = want;
        if (!want) StopRoutines();
        for (var i = 0; i < _components.Count; i++) _components[i].SyncLive();
        for (var i = 0; i < _children.Count; i++) _children[i].RefreshActive();
    }

    // ---- Hierarchy ----

    /// <summary>Moves the node under a new parent (last in its sibling order), or detaches it.</summary>
    public void SetParent(Node? parent)
    {
        if (IsDestroyed) throw new InvalidOperationException("The node " + Name + " was destroyed.");
        if (IsScreenRoot) throw new InvalidOperationException("The screen root has no parent.");
        if (parent == _parent) return;
        for (var p = parent; p != null; p = p._parent)
            if (p == this) throw new InvalidOperationException("A node cannot be put under itself.");
        _parent?._children.Remove(this);
        _parent = parent;
        parent?._children.Add(this);
        SetHost(parent?.Host);
        RefreshActive();
        InvalidateLayout();
    }

    /// <summary>Creates a child node, last in sibling order.</summary>
    public Node AddChild(string name) => new(name, this);

    public int SiblingIndex => _parent == null ? 0 : _parent._children.IndexOf(this);

    /// <summary>Moves the node to a position among its siblings (clamped to the valid range).</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent == null) return;
        var list = _parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    private void SetHost(Host? host)
    {
        if (Host == host) return;
        Host = host;
        if (host == null) StopRoutines();
        for (var i = 0; i < _components.Count; i++) _components[i].SyncRegistration();
        for (var i = 0; i < _children.Count; i++) _children[i].SetHost(host);
    }

    /// <summary>
    /// Destroys the node and its subtree at once: components get OnDisable (when live) and OnDestroy,
    /// routines stop, and the node leaves its parent.
    /// </summary>
    public void Destroy()
    {
        if (IsDestroyed) return;
        if (IsScreenRoot) throw new InvalidOperationException("The screen root cannot be destroyed.");
        var parent = _parent;
        MarkDestroyed();
        parent?._children.Remove(this);
        _parent = null;
        SetHost(null);
    }

    private void MarkDestroyed()
    {
        for (var i = _children.Count - 1; i >= 0; i--) _children[i].MarkDestroyed();
        IsDestroyed = true;
        ActiveInHierarchy = false;
        StopRoutines();
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            c.IsDestroyed = true;
            c.SyncLive();
            c.OnDestroy();
        }
    }

    /// <summary>Destroys every child; the node itself stays.</summary>
    public void DestroyChildren()
    {
        for (var i = _children.Count - 1; i >= 0; i--)
        {
            if (i >= _children.Count) continue;
            var child = _children[i];
            child.SetActive(false);
            child.Destroy();
        }
    }

    /// <summary>The first descendant (depth-first, in sibling order) with that name, or null.</summary>
    public Node? Find(string name)
    {
        for (var i = 0; i < _children.Count; i++)
        {
            var c = _children[i];
            if (c.Name == name) return c;
            var deeper = c.Find(name);
            if (deeper != null) return deeper;
        }
        return null;
    }

    /// <summary>The direct child with that name, or null.</summary>
    public Node? FindChild(string name)
    {
        for (var i = 0; i < _children.Count; i++)
            if (_children[i].Name == name) return _children[i];
        return null;
    }

    /// <summary>"A/B/C" relative to this node, or null.</summary>
    public string Path => _parent == null || _parent.IsScreenRoot ? Name : _parent.Path + "/" + Name;

    public override string ToString() => Path;

    // ---- Components ----

    public IReadOnlyList<Component> Components => _components;

    /// <summary>Adds a component; it is woken and, when the node is active, enabled at once.</summary>
    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component made by the caller.</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException("The node " + Name + " was destroyed.");
        if (component.Node != null) throw new InvalidOperationException("The component already sits on a node.");
        component.Node = this;
        _components.Add(component);
        switch (component)
        {
            case Graphic g when Graphic == null: Graphic = g; break;
            case RectMask m when RectMask == null: RectMask = m; break;
            case ShapeMask m when ShapeMask == null: ShapeMask = m; break;
            case FadeGroup f when FadeGroup == null: FadeGroup = f; break;
            case Canvas c when Canvas == null: Canvas = c; InvalidateLayout(); break;
        }
        component.Awake();
        component.SyncLive();
        return component;
    }

    /// <summary>The first component of that type on this node, or null.</summary>
    public T? GetComponent<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    /// <summary>The component of that type on this node, added when missing.</summary>
    public T GetOrAddComponent<T>() where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of that type on this node or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var n = this; n != null; n = n._parent)
        {
            var c = n.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>Removes and destroys one component.</summary>
    public void RemoveComponent(Component component)
    {
        if (component.Node != this || component.IsDestroyed) return;
        component.IsDestroyed = true;
        component.SyncLive();
        component.OnDestroy();
        _components.Remove(component);
        if (Graphic == component) Graphic = GetComponent<Graphic>();
        if (RectMask == component) RectMask = GetComponent<RectMask>();
        if (ShapeMask == component) ShapeMask = GetComponent<ShapeMask>();
        if (FadeGroup == component) FadeGroup = GetComponent<FadeGroup>();
        if (Canvas == component) { Canvas = GetComponent<Canvas>(); InvalidateLayout(); }
    }

    // ---- Routines ----

    /// <summary>
    /// Starts a stepped routine owned by this node. It runs to its first yield at once, then once per
    /// frame; it stops when the node is deactivated or destroyed. Yield null for the next frame, a
    /// <see cref="WaitSeconds"/> for real seconds, another IEnumerator to run it to its end first, or a
    /// <see cref="Routine"/> to wait for it.
    /// </summary>
    public Routine StartRoutine(IEnumerator steps)
    {
        var host = Host ?? throw new InvalidOperationException("The node " + Name + " is not on a host.");
        var routine = new Routine(this, steps);
        if (!ActiveInHierarchy) { routine.Stop(); return routine; }
        (_routines ??= new List<Routine>()).Add(routine);
        host.Routines.Start(routine);
        return routine;
    }

    /// <summary>Stops every routine this node owns (not its children's).</summary>
    public void StopRoutines()
    {
        if (_routines == null) return;
        for (var i = _routines.Count - 1; i >= 0; i--) _routines[i].Stop();
        _routines.Clear();
    }

    internal void ForgetRoutine(Routine routine) => _routines?.Remove(routine);

    // ---- Geometry ----

    /// <summary>Lower-left anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMin { get => _anchorMin; set { if (_anchorMin != value) { _anchorMin = value; InvalidateLayout(); } } }

    /// <summary>Upper-right anchor as a fraction of the parent's rectangle.</summary>
    public Vector2 AnchorMax { get => _anchorMax; set { if (_anchorMax != value) { _anchorMax = value; InvalidateLayout(); } } }

    /// <summary>The point of the node's rectangle, as a fraction of its size, that sits at its position and that it turns and scales about.</summary>
    public Vector2 Pivot { get => _pivot; set { if (_pivot != value) { _pivot = value; InvalidateLayout(); } } }

    /// <summary>The pivot's offset from the anchor reference point, in the parent's units.</summary>
    public Vector2 AnchoredPosition { get => _anchoredPosition; set { if (_anchoredPosition != value) { _anchoredPosition = value; InvalidateLayout(); } } }

    /// <summary>The size beyond the span between the anchors (equal to the size when both anchors coincide).</summary>
    public Vector2 SizeDelta { get => _sizeDelta; set { if (_sizeDelta != value) { _sizeDelta = value; InvalidateLayout(); } } }

    public Vector2 Scale { get => _scale; set { if (_scale != value) { _scale = value; InvalidateLayout(); } } }

    /// <summary>Rotation in degrees, counter-clockwise.</summary>
    public float Rotation { get => _rotation; set { if (_rotation != value) { _rotation = value; InvalidateLayout(); } } }

    /// <summary>The rectangle's size; setting it keeps the anchors and changes <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get { EnsureLayout(); return _rect.Size; }
        set => SizeDelta = value - (_anchorMax - _anchorMin) * ParentSize();
    }

    /// <summary>Sets both anchors and the pivot to one point, e.g. (0, 1) for the parent's top-left.</summary>
    public void AnchorAt(Vector2 point)
    {
        AnchorMin = point;
        AnchorMax = point;
        Pivot = point;
    }

    /// <summary>Anchors (0,0)-(1,1), no offsets: the node follows its parent's rectangle.</summary>
    public void Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
    }

    /// <summary>The node's rectangle in its own local units (pivot at the origin, y up).</summary>
    public Rect Rect { get { EnsureLayout(); return _rect; } }

    /// <summary>Local units to the parent's local units.</summary>
    public Matrix3x2 LocalMatrix { get { EnsureLayout(); return _local; } }

    /// <summary>Local units to screen pixels (origin bottom-left, y up).</summary>
    public Matrix3x2 WorldMatrix { get { EnsureLayout(); return _world; } }

    /// <summary>Screen pixels to local units.</summary>
    public Matrix3x2 WorldToLocalMatrix { get { EnsureLayout(); return _worldInverse; } }

    /// <summary>The pivot's position on screen; setting it moves the node there.</summary>
    public Vector2 WorldPosition
    {
        get { EnsureLayout(); return _world.Translation; }
        set
        {
            EnsureLayout();
            var inParent = _parent == null ? value : Vector2.Transform(value, _parent.WorldToLocalMatrix);
            AnchoredPosition += inParent - _local.Translation;
        }
    }

    /// <summary>Screen pixels per local unit along the node's x and y axes (for rasterising text at its real size).</summary>
    public Vector2 WorldScale
    {
        get
        {
            var m = WorldMatrix;
            return new Vector2(MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22));
        }
    }

    /// <summary>A local point to screen pixels.</summary>
    public Vector2 LocalToScreen(Vector2 local) => Vector2.Transform(local, WorldMatrix);

    /// <summary>A screen point (pixels, y up) to local units.</summary>
    public Vector2 ScreenToLocal(Vector2 screen) => Vector2.Transform(screen, WorldToLocalMatrix);

    /// <summary>The centre of the node's rectangle on screen.</summary>
    public Vector2 ScreenCenter => LocalToScreen(Rect.Center);

    /// <summary>The node's rectangle as an axis-aligned box on screen.</summary>
    public Rect ScreenBounds
    {
        get
        {
            var r = Rect;
            var m = WorldMatrix;
            var a = Vector2.Transform(r.Min, m);
            var b = Vector2.Transform(r.Max, m);
            var c = Vector2.Transform(new Vector2(r.XMin, r.YMax), m);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMin), m);
            return Rect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
        }
    }

    private Vector2 ParentSize()
    {
        if (_parent == null) return IsScreenRoot && Host != null ? Host.DisplaySize : Vector2.Zero;
        return _parent.Rect.Size;
    }

    /// <summary>Marks this node and its subtree for a new rectangle and matrices.</summary>
    public void InvalidateLayout()
    {
        if (_layoutDirty) return;
        _layoutDirty = true;
        for (var i = 0; i < _components.Count; i++) _components[i].OnRectChanged();
        for (var i = 0; i < _children.Count; i++) _children[i].InvalidateLayout();
    }

    private void EnsureLayout()
    {
        if (!_layoutDirty) return;
        _parent?.EnsureLayout();
        Compute();
        _layoutDirty = false;
        LayoutVersion++;
    }

    private void Compute()
    {
        if (IsScreenRoot)
        {
            var size = Host != null ? Host.DisplaySize : Vector2.Zero;
            _rect = new Rect(0, 0, size.X, size.Y);
            _local = _world = _worldInverse = Matrix3x2.Identity;
            return;
        }
        if (Canvas != null && Host != null)
        {
            var factor = Canvas.ScaleFactor;
            var size = Host.DisplaySize / factor;
            _rect = new Rect(0, 0, size.X, size.Y);
            _local = _world = Matrix3x2.CreateScale(factor);
            Matrix3x2.Invert(_world, out _worldInverse);
            return;
        }
        var parentRect = _parent?._rect ?? default;
        var lo = parentRect.Min + parentRect.Size * _anchorMin;
        var hi = parentRect.Min + parentRect.Size * _anchorMax;
        var span = hi - lo;
        var own = span + _sizeDelta;
        var pivotPoint = lo + span * _pivot + _anchoredPosition;
        _rect = new Rect(-_pivot.X * own.X, -_pivot.Y * own.Y, own.X, own.Y);
        _local = Matrix3x2.CreateScale(_scale);
        if (_rotation != 0) _local *= Matrix3x2.CreateRotation(_rotation * (MathF.PI / 180f));
        _local.Translation = Vector2.Transform(Vector2.Zero, _local) + pivotPoint;
        _world = _parent == null ? _local : _local * _parent._world;
        if (!Matrix3x2.Invert(_world, out _worldInverse)) _worldInverse = default;
    }
}
