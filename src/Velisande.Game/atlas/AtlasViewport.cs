using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>
/// The story map's view and everything that moves it: the clipped viewport with the scrolled, scaled map
/// inside, drag and wheel scrolling, zoom about a point (pinch, Control + wheel, "+" and "−"), the jump
/// to a level, and the overview of every crossroad. Chunk nodes follow the view through an
/// <see cref="AtlasChunkCache"/>.
/// </summary>
public sealed class AtlasViewport
{
    public const float MinZoom = 0.12f, MaxZoom = 1.8f;

    /// <summary>The change of scale of one "+" (and, inverted, of one "−").</summary>
    public const float ButtonFactor = 1.3f;

    /// <summary>The zoom of a jump from the overview.</summary>
    public const float OverviewFocusZoom = 0.62f;

    private readonly StoryAtlasModel _model;
    private readonly AtlasViewState _state;
    private readonly AtlasGestureGate _gate;
    private readonly float _width, _height;

    /// <param name="parent">The page node the map fills from its top-left.</param>
    /// <param name="width">The layout width.</param>
    /// <param name="height">The usable height of the layout.</param>
    /// <param name="select">Called when a reached card is tapped.</param>
    /// <param name="labels">What prints the cards' texts; none draws the map without text.</param>
    /// <param name="log">Where the frame-time summary goes.</param>
    public AtlasViewport(Node parent, StoryAtlasModel model, float width, float height, AtlasViewState state, AtlasGestureGate gate,
        Action<AtlasCard>? select, IAtlasLabels? labels, Action<string>? log, Color paper)
    {
        _model = model;
        _state = state;
        _gate = gate;
        _width = width;
        _height = height;

        Map = AtlasChunkView.Place("Story map", parent, 0, 0, width, height);
        Viewport = AtlasChunkView.Place("Map viewport", Map, 0, 0, width, height);
        Viewport.AddComponent(new Image { Color = paper });
        Viewport.AddComponent(new RectMask());
        Content = AtlasChunkView.Place("Map pan", Viewport, 0, 0, model.width * state.zoom, model.height * state.zoom);
        Graph = AtlasChunkView.Place("Visible story network", Content, 0, 0, model.width, model.height);
        Graph.Scale = new Vector2(state.zoom);

        Scroll = Map.AddComponent(new ScrollView
        {
            Viewport = Viewport,
            Content = Content,
            Horizontal = true,
            Vertical = true,
            Clamped = true,
            ScrollSensitivity = 80,
        });
        Scroll.ValueChanged += p => _state.pan = p;
        Driver = Map.AddComponent(new AtlasViewportDriver(RefreshStep, log));
        Pinch = Map.AddComponent(new AtlasPinch42(Scroll, gate) { zoom = ZoomBy, canPan = () => !OverviewMode });
        Viewport.AddComponent(new AtlasWheelZoom(Scroll, ZoomBy));
        Map.AddComponent(new AtlasZoomKeys(Zoom));
        Cache = new AtlasChunkCache(model, Graph, select, gate, labels, state.zoom < AtlasChunkCache.CompactBelow);
    }

    public Node Map { get; }
    public Node Viewport { get; }
    public Node Content { get; }
    public Node Graph { get; }
    public ScrollView Scroll { get; }
    public AtlasViewportDriver Driver { get; }
    public AtlasPinch42 Pinch { get; }
    public AtlasChunkCache Cache { get; }

    /// <summary>The overview node, built on the first visit of the overview and reused.</summary>
    public Node? Overview { get; private set; }

    public bool OverviewMode { get; private set; }

    /// <summary>Called when the overview opens (the page closes its selection panel then).</summary>
    public Action? overviewOpened;

    /// <summary>The current zoom.</summary>
    public float CurrentZoom => _state.zoom;

    private Vector2 ViewSize => Viewport.Rect.Size;

    /// <summary>Keeps the map covering the viewport (at the top-left when smaller) and remembers the offset.</summary>
    public void Clamp()
    {
        var view = ViewSize;
        var size = Content.Size;
        var p = Content.AnchoredPosition;
        p.X = Math.Clamp(p.X, MathF.Min(0, view.X - size.X), 0);
        p.Y = Math.Clamp(p.Y, 0, MathF.Max(0, size.Y - view.Y));
        Content.AnchoredPosition = p;
        _state.pan = p;
    }

    /// <summary>Zooms to a scale (kept within 0.12 … 1.8) about a screen point, which keeps the same map point under it.</summary>
    public void Scale(float scale, Vector2 screen)
    {
        if (OverviewMode) return;
        var local = Viewport.ScreenToLocal(screen);
        var r = Viewport.Rect;
        var ax = local.X - r.XMin;
        var ay = r.YMax - local.Y;
        scale = Math.Clamp(scale, MinZoom, MaxZoom);
        var zo = _state.zoom;
        SetZoom(scale);
        var p = Content.AnchoredPosition;
        Content.AnchoredPosition = new Vector2(ax - (ax - p.X) / zo * scale, (ay + p.Y) / zo * scale - ay);
        Scroll.StopMovement();
        Clamp();
        Cache.SetCompact(scale < AtlasChunkCache.CompactBelow);
        Refresh();
    }

    /// <summary>Zooms by a factor about a screen point: the pinch, Control + wheel and the zoom keys all come here.</summary>
    public void ZoomBy(float factor, Vector2 screen) => Scale(_state.zoom * factor, screen);

    /// <summary>The "+" (+1) and "−" (−1) buttons and keys: about the middle of the view; in the overview "+" returns to the map.</summary>
    public void Zoom(int direction)
    {
        if (OverviewMode)
        {
            if (direction <= 0) return;
            LeaveOverview();
            Refresh();
            return;
        }
        ZoomBy(direction > 0 ? ButtonFactor : 1 / ButtonFactor, Viewport.LocalToScreen(Viewport.Rect.Center));
    }

    /// <summary>
    /// Centres the view on a level at a scale: on the focus point of the level, or of the last level
    /// before it that has one (level 3's when none does). Leaves the overview.
    /// </summary>
    public void Focus(int level, float scale)
    {
        LeaveOverview();
        var target = -1;
        foreach (var key in _model.positions.Keys)
            if (key <= level && key > target) target = key;
        if (target < 0) target = 3;
        if (!_model.positions.TryGetValue(target, out var point)) return;
        scale = Math.Clamp(scale, MinZoom, MaxZoom);
        Cache.SetCompact(scale < AtlasChunkCache.CompactBelow);
        SetZoom(scale);
        Scroll.StopMovement();
        var view = ViewSize;
        Content.AnchoredPosition = new Vector2(view.X * 0.5f - point.X * scale, point.Y * scale - view.Y * 0.5f);
        Clamp();
        _state.hasView = true;
        Cache.ForceNext();
        Refresh();
    }

    /// <summary>Puts back the view of an earlier visit: its zoom and offset.</summary>
    public void Restore()
    {
        SetZoom(Math.Clamp(_state.zoom, MinZoom, MaxZoom));
        Content.AnchoredPosition = _state.pan;
        Clamp();
        Cache.ForceNext();
        Refresh();
    }

    /// <summary>Shows the overview of every crossroad (the "Map" button); scrolling and zoom rest meanwhile.</summary>
    public void Fit()
    {
        overviewOpened?.Invoke();
        OverviewMode = true;
        Scroll.StopMovement();
        Scroll.Enabled = false;
        Graph.SetActive(false);
        if (Overview != null)
        {
            Overview.SetActive(true);
            return;
        }
        Overview = AtlasOverview.Build(Viewport, _model.decisions, _width, _height, _gate, level => Focus(level, OverviewFocusZoom), OpenOverview);
    }

    /// <summary>Opens the crossroad under a point of the overview; nothing when the map has no crossroads.</summary>
    public void OpenOverview(Vector2 point)
    {
        var level = AtlasOverview.CrossroadAt(_model.decisions, _width, _height, point);
        if (level != null) Focus(level.Value, OverviewFocusZoom);
    }

    /// <summary>Brings the chunk nodes in line with the view (nothing in the overview, or while the view rests).</summary>
    public void Refresh()
    {
        if (OverviewMode || Map.Host == null) return;
        Cache.Refresh(Content.AnchoredPosition, _state.zoom, ViewSize, Map.Host.Time.RealTimeSinceStartup);
    }

    /// <summary>The driver's refresh while the view moves: labelled chunks come in a few at a time, nearest first.</summary>
    public void RefreshStep()
    {
        if (OverviewMode || Map.Host == null) return;
        Cache.Refresh(Content.AnchoredPosition, _state.zoom, ViewSize, Map.Host.Time.RealTimeSinceStartup,
            Cache.compact ? int.MaxValue : AtlasChunkCache.BuildsPerStep);
    }

    private void LeaveOverview()
    {
        if (!OverviewMode && Graph.ActiveSelf) return;
        OverviewMode = false;
        Overview?.SetActive(false);
        Graph.SetActive(true);
        Scroll.Enabled = true;
        Cache.ForceNext();
    }

    private void SetZoom(float scale)
    {
        _state.zoom = scale;
        Graph.Scale = new Vector2(scale);
        Content.Size = new Vector2(_model.width * scale, _model.height * scale);
    }
}
