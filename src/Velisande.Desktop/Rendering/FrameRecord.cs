namespace Velisande.Desktop;

/// <summary>
/// The items of one frame in drawing order, kept so that the next frame can tell whether it would draw
/// exactly the same picture. The array grows and is reused, so recording allocates nothing in steady state.
/// </summary>
internal sealed class FrameRecord
{
    private FrameItem[] _items = new FrameItem[256];

    /// <summary>Items recorded since <see cref="Clear"/>.</summary>
    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Add(in FrameItem item)
    {
        if (Count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        _items[Count++] = item;
    }

    /// <summary>
    /// True when both draw the same meshes in the same order and only where or how some of them are drawn
    /// changed (moved, tinted, another picture); <paramref name="box"/> is then the window rectangle (x0, y0,
    /// x1, y1, y down) that holds every changed mesh both where it was and where it is. False when a mesh,
    /// a clip or a mask came, went or changed its contents.
    /// </summary>
    public bool OnlyMovedFrom(FrameRecord shown, out (int X0, int Y0, int X1, int Y1) box)
    {
        box = (int.MaxValue, int.MaxValue, int.MinValue, int.MinValue);
        if (Count != shown.Count) return false;
        var any = false;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var now = ref _items[i];
            ref readonly var was = ref shown._items[i];
            if (now.Equals(was)) continue;
            if (now.Kind != FrameItemKind.Mesh || was.Kind != FrameItemKind.Mesh || !ReferenceEquals(now.Mesh, was.Mesh)
                || now.Version != was.Version || now.A != was.A || now.Mesh == null) return false;
            Grow(ref box, now.Mesh, now.Transform);
            Grow(ref box, now.Mesh, was.Transform);
            any = true;
        }
        return any;
    }

    /// <summary>Widens the box by the window pixels the mesh covers under the transform, with a pixel's margin for smoothing.</summary>
    private static void Grow(ref (int X0, int Y0, int X1, int Y1) box, LocalMesh mesh, in WindowTransform t)
    {
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            var p = mesh.Positions[i];
            var x = t.M11 * p.X + t.M21 * p.Y + t.X;
            var y = t.M12 * p.X + t.M22 * p.Y + t.Y;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        if (!(x0 <= x1 && y0 <= y1)) return;
        box.X0 = Math.Min(box.X0, (int)MathF.Floor(Math.Max(x0, -1e6f)) - 2);
        box.Y0 = Math.Min(box.Y0, (int)MathF.Floor(Math.Max(y0, -1e6f)) - 2);
        box.X1 = Math.Max(box.X1, (int)MathF.Ceiling(Math.Min(x1, 1e6f)) + 2);
        box.Y1 = Math.Max(box.Y1, (int)MathF.Ceiling(Math.Min(y1, 1e6f)) + 2);
    }

    /// <summary>True when both hold the same items in the same order.</summary>
    public bool SameAs(FrameRecord other)
    {
        if (Count != other.Count) return false;
        for (var i = 0; i < Count; i++)
            if (!_items[i].Equals(other._items[i])) return false;
        return true;
    }
}
