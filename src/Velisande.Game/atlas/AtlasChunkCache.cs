using System.Numerics;
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>
/// Keeps the chunk nodes of the story map in line with the view: nodes for the chunks in view (with a
/// margin, so they exist before they scroll in), hidden ones kept for a while and evicted least recently
/// seen first once more than 28 exist. Compact mode (zoomed far out) builds the chunks without labels.
/// </summary>
public sealed class AtlasChunkCache
{
    /// <summary>Chunk nodes kept at most, unless more than this are in view at once.</summary>
    public const int MostNodes = 28;

    /// <summary>Map units of margin kept drawn around the view on every side.</summary>
    public const float Margin = 180;

    /// <summary>Below this zoom the chunks are drawn without labels.</summary>
    public const float CompactBelow = 0.34f;

    private static readonly Vector2 Unset = new(float.MaxValue, 0);
    private readonly StoryAtlasModel _model;
    private readonly Node _graph;
    private readonly Action<AtlasCard>? _select;
    private readonly AtlasGestureGate? _gate;
    private readonly IAtlasLabels? _labels;
    private readonly List<int> _visible = new();
    private readonly List<int> _hidden = new();
    private readonly List<int> _missing = new();
    private readonly Comparison<int> _nearest;
    private Vector2 _centre;
    private readonly bool[] _inView;
    private readonly Comparison<int> _leastRecent;

    public AtlasChunkCache(StoryAtlasModel model, Node graph, Action<AtlasCard>? select, AtlasGestureGate? gate, IAtlasLabels? labels, bool compact)
    {
        _model = model;
        _graph = graph;
        _select = select;
        _gate = gate;
        _labels = labels;
        this.compact = compact;
        _inView = new bool[model.chunks.Count];
        _leastRecent = (a, b) => used[a].CompareTo(used[b]);
        _nearest = (a, b) => Distance(a).CompareTo(Distance(b));
    }

    /// <summary>The chunk node of each chunk index that has one.</summary>
    public readonly Dictionary<int, Node> views = new();

    /// <summary>When (frame-clock seconds) each chunk with a node was last in view.</summary>
    public readonly Dictionary<int, double> used = new();

    /// <summary>The content position at the last refresh.</summary>
    public Vector2 lastPan = Unset;

    public float lastZoom;

    /// <summary>Chunks are drawn without labels.</summary>
    public bool compact;

    /// <summary>Makes the next refresh run even when the view did not move.</summary>
    public void ForceNext() => lastPan = Unset;

    /// <summary>The part of the map to keep drawn, in map units, for a content position, zoom and viewport size.</summary>
    public static Rect ViewRect(Vector2 pan, float zoom, Vector2 viewport) =>
        new(-pan.X / zoom - Margin, pan.Y / zoom - Margin, viewport.X / zoom + 2 * Margin, viewport.Y / zoom + 2 * Margin);

    /// <summary>Chunks with labels built at most by one refresh while the view is being moved.</summary>
    public const int BuildsPerStep = 2;

    /// <summary>
    /// Shows the chunks in view, builds the missing ones and evicts old hidden ones; does nothing while the
    /// view moved less than 3 units and the zoom less than 0.001 since the last time. True when it ran.
    /// With a <paramref name="budget"/>, at most that many chunks are built (those nearest the middle of
    /// the view first) and the next refresh builds the rest, so a drag never stalls on a row of new chunks.
    /// </summary>
    public bool Refresh(Vector2 pan, float zoom, Vector2 viewport, double now, int budget = int.MaxValue)
    {
        if (Vector2.Distance(pan, lastPan) < 3 && MathF.Abs(zoom - lastZoom) < 0.001f) return false;
        lastPan = pan;
        lastZoom = zoom;
        var view = ViewRect(pan, zoom, viewport);
        _model.CollectVisible(view, _visible);
        Array.Clear(_inView);
        foreach (var index in _visible) _inView[index] = true;
        foreach (var (index, node) in views) node.SetActive(_inView[index]);
        _missing.Clear();
        foreach (var index in _visible)
        {
            if (views.TryGetValue(index, out var node))
            {
                node.SetActive(true);
                used[index] = now;
            }
            else _missing.Add(index);
        }
        if (_missing.Count > budget)
        {
            _centre = new Vector2(view.X + view.Width / 2, view.Y + view.Height / 2);
            _missing.Sort(_nearest);
            ForceNext();
        }
        for (var k = 0; k < Math.Min(budget, _missing.Count); k++)
        {
            var index = _missing[k];
            views[index] = AtlasChunkView.Build(_graph, _model.chunks[index], compact, _select, _gate, _labels);
            used[index] = now;
        }
        var excess = views.Count - MostNodes;
        if (excess <= 0) return true;
        _hidden.Clear();
        foreach (var index in views.Keys)
            if (!_inView[index]) _hidden.Add(index);
        _hidden.Sort(_leastRecent);
        for (var k = 0; k < Math.Min(excess, _hidden.Count); k++)
        {
            var index = _hidden[k];
            views[index].Destroy();
            views.Remove(index);
            used.Remove(index);
        }
        return true;
    }

    private float Distance(int index)
    {
        var b = _model.chunks[index].bounds;
        return Vector2.DistanceSquared(new Vector2(b.X + b.Width / 2, b.Y + b.Height / 2), _centre);
    }

    /// <summary>Switches labels on or off: every chunk node is destroyed, to be rebuilt by the next refresh.</summary>
    public void SetCompact(bool value)
    {
        if (value == compact) return;
        compact = value;
        Clear();
    }

    /// <summary>Destroys every chunk node and forgets them.</summary>
    public void Clear()
    {
        foreach (var node in views.Values) node.Destroy();
        views.Clear();
        used.Clear();
        ForceNext();
    }
}
