/*
 * Draws a small set of line icons as mesh strokes instead of loading pictures. NativeGame.Image
 * asks Supports first, and only an id that passes becomes a glyph; other ids go on to a sprite.
 * When the mesh is populated, OnPopulateMesh keeps the mesh and the rectangle, picks a drawing by
 * NameOf(symbol) and issues its strokes. Ring goes through Arc, and Arc and Path both end in
 * Segment, which maps box points to the rectangle and adds one quad per stroke. The stroke methods
 * need the mesh held during that call, so they work only from inside it.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

/// <summary>A small line icon drawn in code from a 100 × 100 box, sharp at any size and in any colour.</summary>
public sealed class NativeGlyph : MeshGraphic
{
    /// <summary>The id the glyph was made for, e.g. "ic_heart_active".</summary>
    public string symbol = "";

    /// <summary>
    /// Set only while OnPopulateMesh runs and null otherwise; Segment dereferences it without a
    /// check.
    /// </summary>
    private Mesh? _mesh;
    /// <summary>
    /// Taken once per populate, so every point of a drawing is mapped to the same rectangle.
    /// </summary>
    private Rect _rect;

    /// <summary>
    /// Must agree with the cases in OnPopulateMesh: a name listed here without a case passes
    /// Supports and shows an empty icon, while a case not listed here is never reached through
    /// NativeGame.Image.
    /// </summary>
    private static readonly HashSet<string> Names = new(StringComparer.Ordinal)
    {
        "gear", "company", "book", "puzzle", "people", "heart", "leaf", "chair", "lamp",
        "pause", "close", "close_white", "next", "back", "eye", "check", "lock",
    };

    public NativeGlyph() => TapTarget = false;

    /// <summary>The drawing's name for an id: every "ic_" and every "_active" removed.</summary>
    public static string NameOf(string id) => id.Replace("ic_", "", StringComparison.Ordinal).Replace("_active", "", StringComparison.Ordinal);

    /// <summary>True when the id starts with "ic_" and names one of the drawings.</summary>
    public static bool Supports(string? id) => id != null && id.StartsWith("ic_", StringComparison.Ordinal) && Names.Contains(NameOf(id));

    protected override void OnPopulateMesh(Mesh mesh)
    {
        _mesh = mesh;
        _rect = Rect;
        // A null or unknown symbol matches no case and leaves the mesh without strokes. The
        // "_active" ending is already gone here; it affects only the colour, which
        // NativeGame.Image chooses.
        switch (NameOf(symbol ?? ""))
        {
            case "gear":
                Ring(50, 50, 25);
                Ring(50, 50, 9);
                for (var k = 0; k < 8; k++)
                {
                    // Eight teeth 45 degrees apart, starting just outside the rim of radius 25: k
                    // = 0 runs from (76, 50) to (87, 50), k = 2 from (50, 76) to (50, 87).
                    var a = 45 * k * MathF.PI / 180;
                    Segment(50 + 26 * MathF.Cos(a), 50 + 26 * MathF.Sin(a), 50 + 37 * MathF.Cos(a), 50 + 37 * MathF.Sin(a));
                }
                break;
            case "company":
                Path(25, 87, 25, 24, 64, 24, 64, 87);
                Path(64, 45, 81, 45, 81, 87);
                Path(17, 88, 87, 88);
                Path(43, 24, 43, 11);
                foreach (var y in new[] { 36f, 52f, 68f })
                {
                    Segment(36, y, 39, y);
                    Segment(51, y, 54, y);
                }
                break;
            case "book":
                // The outline returns to its start at (50, 25), and the last pair then draws the
                // spine down to (50, 86).
                Path(50, 25, 35, 17, 10, 19, 10, 80, 34, 78, 50, 86, 66, 78, 90, 80, 90, 19, 65, 17, 50, 25, 50, 86);
                break;
            case "puzzle":
                Path(18, 20, 42, 20, 42, 15, 48, 9, 57, 10, 61, 16, 61, 20, 82, 20, 82, 42, 88, 43, 93, 49, 92, 57, 86, 62, 82, 62,
                    82, 84, 60, 84, 60, 77, 53, 71, 46, 73, 41, 78, 41, 84, 18, 84, 18, 62, 25, 62, 31, 55, 30, 47, 24, 42, 18, 42, 18, 20);
                break;
            case "people":
                Ring(34, 29, 14);
                Ring(72, 33, 11);
                // From 180 to 360 degrees the arc passes over the top, because y grows downward:
                // (7, 85), (34, 58), (61, 85).
                Arc(34, 85, 27, 180, 360);
                // Starts at 240 degrees, about (62.5, 65.8), so the rear shoulder begins just
                // right of where the front one ends at x = 61.
                Arc(73, 84, 21, 240, 360);
                break;
            case "heart":
                Path(50, 83, 16, 49, 13, 31, 22, 19, 36, 18, 50, 31, 64, 18, 78, 19, 87, 31, 84, 49, 50, 83);
                break;
            case "leaf":
                // The outline closes at (22, 78) before the last pair adds the vein to (59, 39).
                Path(22, 78, 25, 44, 42, 23, 78, 15, 80, 47, 61, 69, 22, 78, 59, 39);
                Path(22, 78, 17, 88);
                break;
            case "chair":
                Path(24, 54, 24, 20, 76, 20, 76, 54);
                Path(13, 43, 20, 43, 20, 73, 80, 73, 80, 43, 87, 43);
                Path(28, 73, 28, 87);
                Path(72, 73, 72, 87);
                Path(20, 59, 80, 59);
                break;
            case "lamp":
                Path(31, 15, 69, 15, 83, 47, 17, 47, 31, 15);
                Path(50, 47, 50, 85);
                Path(29, 86, 71, 86);
                break;
            case "pause":
                Path(36, 22, 36, 78);
                Path(64, 22, 64, 78);
                break;
            case "close":
            case "close_white":
                Path(24, 24, 76, 76);
                Path(76, 24, 24, 76);
                break;
            case "next":
                Path(35, 16, 70, 50, 35, 84);
                break;
            case "back":
                Path(65, 16, 30, 50, 65, 84);
                break;
            case "eye":
                Path(8, 50, 26, 29, 50, 23, 74, 29, 92, 50, 74, 71, 50, 77, 26, 71, 8, 50);
                Ring(50, 50, 13);
                break;
            case "check":
                Path(18, 50, 40, 72, 83, 25);
                break;
            case "lock":
                Arc(50, 41, 22, 180, 360);
                Path(28, 41, 28, 29);
                Path(72, 41, 72, 29);
                Path(22, 41, 78, 41, 78, 87, 22, 87, 22, 41);
                Path(50, 59, 50, 70);
                break;
        }
        _mesh = null;
    }

    /// <summary>
    /// Box y runs down but the rectangle's y runs up, hence the subtraction from YMax: in a 50 × 50
    /// rectangle starting at 0, (25, 20) becomes (12.5, 40). Each axis scales by itself, so a
    /// rectangle that isn't square stretches the drawing.
    /// </summary>
    private Vector2 Map(float x, float y) =>
        new(_rect.XMin + x / 100f * _rect.Width, _rect.YMax - y / 100f * _rect.Height);

    /// <summary>A straight stroke between two box points, 6.2 % of the shorter side wide, with flat ends.</summary>
    public void Segment(float ax, float ay, float bx, float by)
    {
        var a = Map(ax, ay);
        var b = Map(bx, by);
        var d = b - a;
        var length = d.Length();
        // Coinciding points have no direction, and dividing by the zero length below would give
        // vertices that are not numbers.
        if (length <= 0) return;
        var half = 0.031f * MathF.Min(_rect.Width, _rect.Height);
        // The perpendicular of the stroke, scaled to half its width: a 40 × 40 icon gives 1.24 to
        // each side.
        var n = new Vector2(-d.Y, d.X) / length * half;
        var colour = Color;
        var v0 = _mesh!.AddVertex(a + n, colour);
        var v1 = _mesh.AddVertex(b + n, colour);
        var v2 = _mesh.AddVertex(b - n, colour);
        var v3 = _mesh.AddVertex(a - n, colour);
        // Both triangles share the diagonal from v0 to v2 and together fill the quad.
        _mesh.AddTriangle(v0, v1, v2);
        _mesh.AddTriangle(v0, v2, v3);
    }

    /// <summary>A polyline through box points given as x, y pairs.</summary>
    public void Path(params float[] points)
    {
        // Steps by one point and reads two, so n points give n - 1 strokes and fewer than two give
        // none. Nothing closes the line by itself; a closed shape repeats its first point at the
        // end.
        for (var i = 0; i + 3 < points.Length; i += 2) Segment(points[i], points[i + 1], points[i + 2], points[i + 3]);
    }

    /// <summary>32 strokes along a circle's arc, angles in degrees (0 right, 90 down).</summary>
    public void Arc(float x, float y, float r, float from, float to)
    {
        // The count is fixed whatever the angle or radius, so each arc adds 128 vertices; a full
        // circle turns 11.25 degrees per stroke.
        for (var k = 0; k < 32; k++)
        {
            var t0 = (from + (to - from) * k / 32f) * MathF.PI / 180;
            // Uses the same formula as the next stroke's start, so neighbouring strokes meet at
            // one point.
            var t1 = (from + (to - from) * (k + 1) / 32f) * MathF.PI / 180;
            Segment(x + r * MathF.Cos(t0), y + r * MathF.Sin(t0), x + r * MathF.Cos(t1), y + r * MathF.Sin(t1));
        }
    }

    public void Ring(float x, float y, float r) => Arc(x, y, r, 0, 360);
}
