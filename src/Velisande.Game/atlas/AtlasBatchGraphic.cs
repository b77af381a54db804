using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Input;

namespace Velisande.Game;

/// <summary>
/// Draws many story map cards and lines as one mesh of coloured triangles: lines first (S-shaped curves,
/// dashed when unreached), then each card as a rounded frame and fill, locked cards with a padlock. A tap
/// on a reached card calls <see cref="select"/>. Card space has its origin at the node's top-left, y down.
/// </summary>
public sealed class AtlasBatchGraphic : MeshGraphic, IPointerDownHandler, IPointerClickHandler
{
    /// <summary>The most vertices one batch may hold: the window's meshes index them with 16 bits.</summary>
    public const int MostVertices = 65535;

    /// <summary>How far (screen units) a release may lie from its press and still count as a tap.</summary>
    public const float TapSlop = 18;

    private static readonly Color LockedFill = Color.FromBytes(255, 252, 248);
    private static readonly Color CrossroadFill = Color.FromBytes(240, 247, 242);
    private static readonly Color CardFill = Color.FromBytes(255, 247, 242);

    public readonly List<AtlasCard> cards = new();
    public readonly List<AtlasLine> lines = new();

    /// <summary>Called with the tapped card when a reached card is tapped.</summary>
    public Action<AtlasCard>? select;

    /// <summary>Thin lines, small corners and tiny padlocks, for the overview.</summary>
    public bool miniature;

    /// <summary>
    /// Far-zoom detail: cards as plain rectangles, padlocks as a body and a three-piece shackle (the body
    /// alone in miniature), curves in a quarter of the pieces. Used where the map is drawn small (below the
    /// label zoom and in the overview): corners and shackles are then a pixel or two, and the window draws
    /// a fraction of the triangles.
    /// </summary>
    public bool coarse;

    /// <summary>Screen position of the last pointer-down.</summary>
    public Vector2 pressed;

    private Mesh? mesh;
    private Rect area;
    private Color _tint = Color.White;

    /// <param name="gate">The gate that holds taps off during and just after a pinch; none takes every tap.</param>
    public AtlasBatchGraphic(AtlasGestureGate? gate = null)
    {
        Gate = gate;
    }

    public AtlasGestureGate? Gate { get; }

    protected override void OnPopulateMesh(Mesh target)
    {
        mesh = target;
        area = Rect;
        _tint = Color;
        foreach (var line in lines) Curve(line);
        foreach (var card in cards)
        {
            Round(card.rect, miniature ? 2 : 16, card.locked ? StoryAtlasModel.Locked : card.edge);
            var o = miniature ? 1.3f : 3f;
            var inner = new Rect(card.rect.X + o, card.rect.Y + o, card.rect.Width - 2 * o, card.rect.Height - 2 * o);
            // At far-zoom detail a sliver of fill (the overview's answer cards) is left out: the frame is the card.
            if (!coarse || !Sliver(card.rect))
                Round(inner, miniature ? 1 : 13, card.locked ? LockedFill : card.kind == AtlasCard.Crossroad ? CrossroadFill : CardFill);
            if (card.locked) Lock(card.rect);
        }
        mesh = null;
    }

    /// <summary>A card-space point in the node's local space.</summary>
    public Vector2 Point(Vector2 p) => new(p.X + area.XMin, area.YMax - p.Y);

    public void Quad(Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color colour)
    {
        var m = mesh!;
        colour *= _tint;
        var i = m.AddVertex(Point(a), colour);
        m.AddVertex(Point(b), colour);
        m.AddVertex(Point(c), colour);
        m.AddVertex(Point(d), colour);
        m.AddTriangle(i, i + 1, i + 2);
        m.AddTriangle(i, i + 2, i + 3);
    }

    public void Segment(Vector2 a, Vector2 b, float width, Color colour)
    {
        var d = b - a;
        if (d.LengthSquared() < 0.001f) return;
        var n = Vector2.Normalize(new Vector2(-d.Y, d.X));
        var h = n * (width / 2);
        Quad(a - h, a + h, b + h, b - h, colour);
    }

    public void Round(Rect rect, float r, Color colour)
    {
        var m = mesh!;
        if (coarse)
        {
            Quad(new Vector2(rect.X, rect.Y), new Vector2(rect.X + rect.Width, rect.Y),
                new Vector2(rect.X + rect.Width, rect.Y + rect.Height), new Vector2(rect.X, rect.Y + rect.Height), colour);
            return;
        }
        colour *= _tint;
        var centre = m.AddVertex(Point(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2)), colour);
        for (var i = 0; i < 4; i++)
        {
            var corner = i switch
            {
                0 => new Vector2(rect.X + rect.Width - r, rect.Y + r),
                1 => new Vector2(rect.X + rect.Width - r, rect.Y + rect.Height - r),
                2 => new Vector2(rect.X + r, rect.Y + rect.Height - r),
                _ => new Vector2(rect.X + r, rect.Y + r),
            };
            for (var j = 0; j < 5; j++)
            {
                var angle = (i * 90 - 90 + j * 22.5f) * MathF.PI / 180;
                m.AddVertex(Point(corner + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle))), colour);
            }
        }
        for (var k = 1; k <= 19; k++) m.AddTriangle(centre, centre + k, centre + k + 1);
        m.AddTriangle(centre, centre + 20, centre + 1);
    }

    public void Lock(Rect rect)
    {
        var s = miniature ? 0.19f : 1f;
        var cx = rect.X + rect.Width / 2;
        var cy = rect.Y + rect.Height / 2;
        Round(new Rect(cx - 15 * s, cy - 2 * s, 30 * s, 24 * s), 4 * s, StoryAtlasModel.Locked);
        if (coarse && miniature) return;
        var pieces = coarse ? 3 : 10;
        var previous = new Vector2(cx - 10 * s, cy);
        for (var i = 1; i <= pieces; i++)
        {
            var theta = MathF.PI - i * MathF.PI / pieces;
            var p = new Vector2(cx + 10 * s * MathF.Cos(theta), cy - 16 * s * MathF.Sin(theta));
            Segment(previous, p, 4 * s, StoryAtlasModel.Locked);
            previous = p;
        }
    }

    public void Curve(AtlasLine line)
    {
        var a = line.a;
        var b = line.b;
        var n = Pieces(line, miniature, coarse);
        var mx = (a.X + b.X) / 2;
        var c1 = new Vector2(mx, a.Y);
        var c2 = new Vector2(mx, b.Y);
        var width = miniature ? 1.4f : line.dashed ? 2.4f : 3.5f;
        var previous = a;
        for (var i = 1; i <= n; i++)
        {
            var t = i / (float)n;
            var u = 1 - t;
            var p = u * u * u * a + 3 * u * u * t * c1 + 3 * u * t * t * c2 + t * t * t * b;
            if (!line.dashed || (i & 2) == 0) Segment(previous, p, width, line.color);
            previous = p;
        }
    }

    /// <summary>
    /// How many pieces a line's curve is cut into: one per 45 units (9 in miniature), 8 to 64; at far-zoom
    /// detail one per 180 units (36), 1 to 16, and at least 4 for a dashed line of the map so its dashes
    /// still show (the overview's lines are a few pixels long).
    /// </summary>
    public static int Pieces(AtlasLine line, bool miniature, bool coarse = false)
    {
        var step = (miniature ? 9f : 45f) * (coarse ? 4 : 1);
        var n = (int)MathF.Ceiling(Vector2.Distance(line.a, line.b) / step);
        return coarse ? Math.Clamp(n, line.dashed && !miniature ? 4 : 1, 16) : Math.Clamp(n, 8, 64);
    }

    /// <summary>The most vertices a line adds to a batch.</summary>
    public static int VerticesOf(AtlasLine line, bool miniature, bool coarse = false)
    {
        var n = Pieces(line, miniature, coarse);
        var drawn = line.dashed ? n / 4 * 2 + (n % 4 > 0 ? 1 : 0) : n; // pieces 1, 4, 5, 8, 9, …
        return drawn * 4;
    }

    /// <summary>The vertices a card adds to a batch: frame and fill, and a padlock when locked.</summary>
    public static int VerticesOf(AtlasCard card, bool miniature = false, bool coarse = false) =>
        coarse ? (Sliver(card.rect) ? 4 : 8) + (card.locked ? (miniature ? 4 : 16) : 0) : card.locked ? 21 * 3 + 40 : 42;

    /// <summary>A card too thin to show a fill inside its frame at far-zoom detail.</summary>
    private static bool Sliver(Rect rect) => rect.Width < 8 || rect.Height < 8;

    /// <summary>Whether a local point lies on one of the cards (empty parts of the region let taps through).</summary>
    public override bool HitTest(Vector2 local)
    {
        var r = Rect;
        var x = local.X - r.XMin;
        var y = r.YMax - local.Y;
        for (var i = cards.Count - 1; i >= 0; i--)
            if (cards[i].Contains(x, y)) return true;
        return false;
    }

    public void OnPointerDown(PointerEvent e) => pressed = e.Position;

    public void OnPointerClick(PointerEvent e)
    {
        if (Gate != null && Host != null && Gate.Blocked(Host.Time.RealTimeSinceStartup)) return;
        if (e.Dragging || Vector2.Distance(e.Position, pressed) > TapSlop) return;
        var card = CardAt(Node.ScreenToLocal(e.Position));
        if (card != null) select?.Invoke(card);
    }

    /// <summary>
    /// The reached card a tap at a local point selects: the top-most card under the point (the one later
    /// in the list), or none when that card is locked: a locked card on top hides what lies beneath it.
    /// </summary>
    public AtlasCard? CardAt(Vector2 local)
    {
        var r = Rect;
        var x = local.X - r.XMin;
        var y = r.YMax - local.Y;
        for (var i = cards.Count - 1; i >= 0; i--)
        {
            var card = cards[i];
            if (!card.Contains(x, y)) continue;
            return card.locked ? null : card;
        }
        return null;
    }
}
