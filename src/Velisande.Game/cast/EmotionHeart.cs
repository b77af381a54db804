using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

/// <summary>A heart, or one half of a broken heart, shaded from a deeper tone at the tip to a lighter one at the top.</summary>
public sealed class EmotionHeart : MeshGraphic
{
    /// <summary>0 for the whole heart, -1 for the left half, +1 for the right half.</summary>
    public int half;

    /// <summary>The zigzag of the crack between the halves, from the top notch down to the tip.</summary>
    private static readonly Vector2[] Crack =
    {
        new(0, 5), new(-2, 1.2f), new(1.7f, -2.1f), new(-1.3f, -6), new(1.2f, -10.5f), new(0, -17),
    };

    private readonly List<Vector2> outline = new(96);
    private readonly List<int> remaining = new(96);

    public EmotionHeart() => TapTarget = false;

    /// <summary>A point of the heart curve, Y up, in curve units (X from -16 to 16, Y from -17 to 13).</summary>
    public static Vector2 Curve(float t)
    {
        var s = MathF.Sin(t);
        return new Vector2(16 * s * s * s, 13 * MathF.Cos(t) - 5 * MathF.Cos(2 * t) - 2 * MathF.Cos(3 * t) - MathF.Cos(4 * t));
    }

    /// <summary>The closed outline of the whole heart or of one half, in curve units.</summary>
    public static List<Vector2> Outline(int half, List<Vector2>? into = null)
    {
        var points = into ?? new List<Vector2>(96);
        points.Clear();
        if (half == 0)
        {
            for (var k = 0; k < 80; k++) points.Add(Curve(2 * MathF.PI * k / 80));
            return points;
        }
        var from = half > 0 ? 0 : MathF.PI;
        for (var k = 0; k <= 40; k++) points.Add(Curve(from + MathF.PI * k / 40));
        if (half > 0)
            for (var k = 4; k >= 1; k--) points.Add(Crack[k]);
        else
            for (var k = 1; k <= 4; k++) points.Add(Crack[k]);
        return points;
    }

    /// <summary>Triangles of a simple polygon by ear clipping, as index triples into the points.</summary>
    public static List<int> Triangulate(List<Vector2> points, List<int>? order = null)
    {
        var triangles = new List<int>();
        var idx = order ?? new List<int>(points.Count);
        idx.Clear();
        for (var i = 0; i < points.Count; i++) idx.Add(i);
        var area = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Count];
            area += a.X * b.Y - a.Y * b.X;
        }
        if (area < 0) idx.Reverse();

        for (var pass = 0; pass < 500 && idx.Count >= 3; pass++)
        {
            var found = -1;
            for (var i = 0; i < idx.Count && found < 0; i++)
            {
                var prev = points[idx[(i - 1 + idx.Count) % idx.Count]];
                var cur = points[idx[i]];
                var next = points[idx[(i + 1) % idx.Count]];
                if (Cross(prev, cur, next) < 1e-4f) continue;
                var inside = false;
                for (var j = 0; j < idx.Count && !inside; j++)
                {
                    if (j == i || j == (i - 1 + idx.Count) % idx.Count || j == (i + 1) % idx.Count) continue;
                    var p = points[idx[j]];
                    inside = Cross(prev, cur, p) > 0 && Cross(cur, next, p) > 0 && Cross(next, prev, p) > 0;
                }
                if (!inside) found = i;
            }
            if (found < 0) break;
            triangles.Add(idx[(found - 1 + idx.Count) % idx.Count]);
            triangles.Add(idx[found]);
            triangles.Add(idx[(found + 1) % idx.Count]);
            idx.RemoveAt(found);
        }
        return triangles;
    }

    /// <summary>The 2D cross product of (b - a) and (c - a).</summary>
    public static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);

    protected override void OnPopulateMesh(Mesh mesh)
    {
        var rect = Rect;
        var c = Color;
        var low = new Color(0.72f * c.R, 0.68f * c.G, 0.76f * c.B, c.A);
        var high = c + (Color.White - c) * 0.12f;
        Outline(half, outline);
        var first = mesh.VertexCount;
        foreach (var point in outline)
        {
            var at = new Vector2(rect.XMin + rect.Width * (point.X + 16) / 32, rect.YMin + rect.Height * (point.Y + 17) / 30);
            var v = rect.Height <= 0 ? 0 : Math.Clamp((at.Y - rect.YMin) / rect.Height, 0, 1);
            mesh.AddVertex(at, Color.Lerp(low, high, v));
        }
        var triangles = Triangulate(outline, remaining);
        for (var i = 0; i + 2 < triangles.Count; i += 3)
            mesh.AddTriangle(first + triangles[i], first + triangles[i + 1], first + triangles[i + 2]);

        if (half != 0) return;
        var centre = new Vector2(rect.XMin + 0.285f * rect.Width, rect.YMin + 0.78f * rect.Height);
        var hub = mesh.AddVertex(centre, new Color(1, 1, 1, 0.38f * c.A));
        for (var k = 0; k <= 20; k++)
        {
            var theta = MathF.PI * k / 20;
            mesh.AddVertex(centre + new Vector2(0.07f * rect.Width * MathF.Cos(2 * theta), 0.028f * rect.Height * MathF.Sin(2 * theta)), new Color(1, 1, 1, 0.08f * c.A));
        }
        for (var k = 0; k < 20; k++) mesh.AddTriangle(hub, hub + 1 + k, hub + 2 + k);
    }
}
