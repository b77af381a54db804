using System.Numerics;

using Clip = System.Nullable<(int X0, int Y0, int X1, int Y1)>;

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
    /// changed (moved, tinted, another picture); <paramref name="boxes"/> then hold every changed mesh both
    /// where it was and where it is, within the clip it is drawn under. False when a mesh, a clip or a mask
    /// came, went or changed its contents.
    /// </summary>
    public bool OnlyMovedFrom(FrameRecord shown, RedrawBoxes boxes)
    {
        boxes.Clear();
        if (Count != shown.Count) return false;
        var any = false;
        Clip clip = null;
        for (var i = 0; i < Count; i++)
        {
            ref readonly var now = ref _items[i];
            ref readonly var was = ref shown._items[i];
            if (now.Equals(was))
            {
                Follow(now, ref clip);
                continue;
            }
            if (now.Kind != FrameItemKind.Mesh || was.Kind != FrameItemKind.Mesh || !ReferenceEquals(now.Mesh, was.Mesh)
                || now.Version != was.Version || now.A != was.A || now.Mesh == null) return false;
            Grow(boxes, now, clip);
            Grow(boxes, was, clip);
            any = true;
        }
        return any;
    }

    /// <summary>
    /// True when the two differ only in meshes: lined up in drawing order, every clip and mask step of one is
    /// matched in the other, and the meshes left unmatched (ones that came, went, moved in the order, moved
    /// on screen or changed) are the only difference; <paramref name="boxes"/> then hold each unmatched mesh
    /// where its vertices were when it was drawn, within the clip it was drawn under: the picture before where
    /// it was, the frame now where it is (content scrolled in a list stays within the list). Matched meshes keep
    /// their order and their clips, so outside those boxes both pictures are the same. Items are lined up by
    /// looking a few steps ahead on either side, enough for a tile leaving the board for the top of the drawing order.
    /// </summary>
    public bool ChangedOnlyInMeshes(FrameRecord shown, RedrawBoxes boxes)
    {
        boxes.Clear();
        int i = 0, j = 0;
        var any = false;
        Clip nowClip = null, wasClip = null;
        while (i < Count || j < shown.Count)
        {
            if (i < Count && j < shown.Count && _items[i].Equals(shown._items[j]))
            {
                Follow(_items[i++], ref nowClip);
                Follow(shown._items[j++], ref wasClip);
                continue;
            }
            // The item now found a little further on in the picture before: the ones before it there went.
            // The item before found a little further on now: the ones before it here came.
            var later = i < Count ? Find(shown._items, j + 1, shown.Count, _items[i]) : -1;
            var sooner = j < shown.Count ? Find(_items, i + 1, Count, shown._items[j]) : -1;
            bool gone, came;
            if (i == Count || j == shown.Count) (gone, came) = (j < shown.Count, i < Count);
            else if (later >= 0 && sooner >= 0)
            {
                var goneFirst = later - j < sooner - i || later - j == sooner - i && shown._items[j].Kind == FrameItemKind.Mesh;
                (gone, came) = (goneFirst, !goneFirst);
            }
            else (gone, came) = (later >= 0, sooner >= 0);
            // Neither found: the two stand in each other's place (a mesh moved or changed).
            if (!gone && !came) (gone, came) = (true, true);
            if (came)
            {
                if (!Grow(boxes, _items[i], nowClip)) return false;
                i++;
            }
            if (gone)
            {
                if (!Grow(boxes, shown._items[j], wasClip)) return false;
                j++;
            }
            any = true;
        }
        return any;
    }

    private const int LookAhead = 8;

    /// <summary>Where the item is among the next few of the list from <paramref name="from"/>, or −1.</summary>
    private static int Find(FrameItem[] items, int from, int count, in FrameItem item)
    {
        var end = Math.Min(count, from + LookAhead);
        for (var k = from; k < end; k++)
            if (items[k].Equals(item)) return k;
        return -1;
    }

    /// <summary>
    /// Adds where an unmatched item lies, cut to the clip it is drawn under (none: the whole window); false
    /// when it is not a mesh (a clip or mask step that changed).
    /// </summary>
    private static bool Grow(RedrawBoxes boxes, in FrameItem item, Clip clip)
    {
        if (item.Kind != FrameItemKind.Mesh || item.Mesh == null) return false;
        var box = Box(item.Bounds, item.Transform);
        if (clip is { } c)
            box = (Math.Max(box.X0, c.X0), Math.Max(box.Y0, c.Y0), Math.Min(box.X1, c.X1), Math.Min(box.Y1, c.Y1));
        boxes.Add(box);
        return true;
    }

    /// <summary>The window rectangle a clip step leaves for the meshes after it (x0, y0, x1, y1, y down), or none.</summary>
    private static void Follow(in FrameItem item, ref Clip clip)
    {
        if (item.Kind == FrameItemKind.Scissor) clip = ((int)(item.A >> 32), (int)item.A, (int)(item.B >> 32), (int)item.B);
        else if (item.Kind == FrameItemKind.NoScissor) clip = null;
    }

    /// <summary>The window pixels a local box covers under the transform, with two pixels' margin for smoothing (empty for an empty box).</summary>
    public static (int X0, int Y0, int X1, int Y1) Box(Vector4 local, in WindowTransform t)
    {
        var box = (X0: 0, Y0: 0, X1: 0, Y1: 0);
        if (!(local.X <= local.Z && local.Y <= local.W)) return box;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        for (var corner = 0; corner < 4; corner++)
        {
            var px = (corner & 1) == 0 ? local.X : local.Z;
            var py = (corner & 2) == 0 ? local.Y : local.W;
            var x = t.M11 * px + t.M21 * py + t.X;
            var y = t.M12 * px + t.M22 * py + t.Y;
            x0 = MathF.Min(x0, x);
            y0 = MathF.Min(y0, y);
            x1 = MathF.Max(x1, x);
            y1 = MathF.Max(y1, y);
        }
        if (!(x0 <= x1 && y0 <= y1)) return box;
        return ((int)MathF.Floor(Math.Max(x0, -1e6f)) - 2, (int)MathF.Floor(Math.Max(y0, -1e6f)) - 2,
            (int)MathF.Ceiling(Math.Min(x1, 1e6f)) + 2, (int)MathF.Ceiling(Math.Min(y1, 1e6f)) + 2);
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
