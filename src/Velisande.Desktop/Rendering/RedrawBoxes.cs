namespace Velisande.Desktop;

/// <summary>
/// The few window rectangles (x0, y0, x1, y1, y down) a frame draws again: each box added joins one it
/// touches or comes near, or takes a place of its own while there is one, else joins the one it grows least.
/// A tile tapped on the board and the tray at the bottom stay two small boxes instead of one that spans the page.
/// </summary>
internal sealed class RedrawBoxes
{
    /// <summary>The most boxes kept; each costs the frame one more pass over its drawing.</summary>
    public const int Capacity = 4;

    /// <summary>Boxes closer than this many pixels join.</summary>
    private const int Near = 16;

    private readonly (int X0, int Y0, int X1, int Y1)[] _boxes = new (int, int, int, int)[Capacity];

    /// <summary>Boxes held.</summary>
    public int Count { get; private set; }

    public (int X0, int Y0, int X1, int Y1) this[int index] => _boxes[index];

    public void Clear() => Count = 0;

    public void Add((int X0, int Y0, int X1, int Y1) box)
    {
        if (box.X1 <= box.X0 || box.Y1 <= box.Y0) return;
        var into = -1;
        for (var i = 0; i < Count && into < 0; i++)
            if (Touch(_boxes[i], box)) into = i;
        if (into < 0 && Count < Capacity)
        {
            _boxes[Count++] = box;
            return;
        }
        if (into < 0)
        {
            var least = long.MaxValue;
            for (var i = 0; i < Count; i++)
            {
                var growth = Area(Union(_boxes[i], box)) - Area(_boxes[i]);
                if (growth < least) (least, into) = (growth, i);
            }
        }
        _boxes[into] = Union(_boxes[into], box);
        // A box that grew may now touch another: join them until none does.
        for (var joined = true; joined;)
        {
            joined = false;
            for (var i = 0; i < Count && !joined; i++)
                for (var k = i + 1; k < Count && !joined; k++)
                    if (Touch(_boxes[i], _boxes[k]))
                    {
                        _boxes[i] = Union(_boxes[i], _boxes[k]);
                        _boxes[k] = _boxes[--Count];
                        joined = true;
                    }
        }
    }

    private static bool Touch((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        a.X0 - Near < b.X1 && b.X0 - Near < a.X1 && a.Y0 - Near < b.Y1 && b.Y0 - Near < a.Y1;

    private static (int X0, int Y0, int X1, int Y1) Union((int X0, int Y0, int X1, int Y1) a, (int X0, int Y0, int X1, int Y1) b) =>
        (Math.Min(a.X0, b.X0), Math.Min(a.Y0, b.Y0), Math.Max(a.X1, b.X1), Math.Max(a.Y1, b.Y1));

    private static long Area((int X0, int Y0, int X1, int Y1) a) => (long)(a.X1 - a.X0) * (a.Y1 - a.Y0);
}
