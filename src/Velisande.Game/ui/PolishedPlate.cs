/*
 * Builds a rounded plate as a stack of vertex-coloured shapes, added from back to front: shadow
 * layers, lip, rim, face, then the gloss, recess and sheen overlays. OnPopulateMesh reads the
 * public fields and works out each layer's rectangle, radius and colours. It hands them to Shape,
 * which places its outline with Point and appends a fan plus a soft fringe to the mesh. The order
 * of the Shape calls matters, since later layers cover earlier ones.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

/// <summary>The game's rounded plate: gradient face, rim, optional lip, soft shadow, gloss, inner shadow and press sheen.</summary>
public sealed class PolishedPlate : MeshGraphic
{
    /// <summary>Rim points of one rounded rectangle: twelve per corner.</summary>
    public const int RimPoints = 48;

    public float radius = 32;
    public float shadow = 0.1f;
    public float depth = 2;
    /// <summary>
    /// At 1 the lip keeps a quarter of its depth, and the shadow and gloss weaken too.
    /// </summary>
    public float press;
    public float sheen;
    public bool glossy;
    public bool recessed;
    public Color shadowTint = new(0.18f, 0.26f, 0.49f, 1);
    /// <summary>
    /// Alpha 0 means no colour of its own: the lip is then derived from the bottom colour.
    /// </summary>
    public Color lipTint = new(0, 0, 0, 0);
    public Color top = Color.White;
    public Color bottom = Color.White;
    public Color edge = Color.White;

    /// <summary>Sets the three fill colours at once.</summary>
    public void Fill(Color colour)
    {
        // Overwrites all three colours, so single overrides must come after this call, as in
        // PlateStyle.ApplyTo.
        top = colour;
        bottom = colour;
        edge = colour;
    }

    protected override void OnPopulateMesh(Mesh mesh)
    {
        var tint = Color;
        if (tint.A <= 0.001f) return;
        var rect = Rect;
        // Half the shorter side is the limit, or opposite corner arcs would cross: radius 32 on a
        // 100 by 40 plate becomes 20.
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) * 0.5f);
        var b = depth * (1 - 0.75f * press);

        if (shadow > 0)
        {
            var tone = new Color(shadowTint.R, shadowTint.G, shadowTint.B, 1);
            // Goes from the widest, faintest layer to the tightest, strongest one (weights 1 to
            // 6); their overlap makes the soft falloff.
            for (var e = 6; e >= 1; e--)
            {
                var layer = new Rect(rect.X - 1.3f * e, rect.Y - (b + 4) - e, rect.Width + 2.6f * e, rect.Height + 2f * e);
                var c = tone.WithAlpha(shadow * 0.055f * (7 - e) * (1 - 0.3f * press));
                Shape(mesh, layer, r + e, c, c, tint);
            }
        }

        if (b > 0)
        {
            var lip = lipTint.A > 0 ? lipTint : DerivedLip();
            Shape(mesh, new Rect(rect.X, rect.Y - b, rect.Width, rect.Height), r, lip, lip, tint);
        }

        // The whole plate is painted in rim colours; the inset face then covers all but a thin
        // border.
        Shape(mesh, rect, r, edge, edge + (bottom - edge) * 0.45f, tint);

        var inset = glossy ? 2f : 1.4f;
        var inner = new Rect(rect.X + inset, rect.Y + inset, rect.Width - 2 * inset, rect.Height - 2 * inset);
        Shape(mesh, inner, MathF.Max(2, r - inset), top, bottom, tint);

        if (glossy)
        {
            var h = 0.43f * inner.Height;
            var band = new Rect(inner.X + 3, inner.YMax - 3 - h, inner.Width - 6, h);
            Shape(mesh, band, MathF.Max(0, MathF.Min(r - 5, 0.48f * h)),
                new Color(1, 1, 0.95f, 0.3f * (1 - 0.5f * press)), new Color(1, 1, 1, 0.025f), tint);
        }

        if (recessed)
        {
            var strip = new Rect(inner.X + 3, inner.YMax - 3 - 3, inner.Width - 6, 3);
            Shape(mesh, strip, 1, new Color(0.15f, 0.3f, 0.24f, 0.18f), new Color(0.15f, 0.3f, 0.24f, 0.02f), tint);
        }

        if (sheen > 0)
            Shape(mesh, inner, MathF.Max(2, r - inset), new Color(1, 1, 0.9f, 0.25f * sheen), new Color(1, 1, 0.9f, 0.045f * sheen), tint);
    }

    private Color DerivedLip()
    {
        var s = glossy ? 0.4f : 0.22f;
        // A clearly green bottom colour shades toward dark green, any other toward blue-grey;
        // white without gloss gets red 1 - 0.61 * 0.22 = 0.866.
        var toward = bottom.G - bottom.R > 0.08f ? new Color(0.07f, 0.26f, 0.2f, 1) : new Color(0.39f, 0.47f, 0.66f, 1);
        return new Color(
            bottom.R + (toward.R - bottom.R) * s,
            bottom.G + (toward.G - bottom.G) * s,
            bottom.B + (toward.B - bottom.B) * s,
            bottom.A + (1 - bottom.A) * s);
    }

    /// <summary>Point i (0..47) on a rounded rectangle, counter-clockwise from the right end of the top-right corner.</summary>
    public static Vector2 Point(Rect rect, int i, float r)
    {
        var k = i / 12;
        var j = i % 12;
        // Dividing by 11 gives each corner both its end angles, so points 11 and 12 both sit at 90
        // degrees and the line between them is the straight top side.
        var angle = (90f * k + 90f * j / 11f) * MathF.PI / 180f;
        var cx = k is 0 or 3 ? rect.XMax - r : rect.XMin + r;
        var cy = k is 0 or 1 ? rect.YMax - r : rect.YMin + r;
        return new Vector2(cx + r * MathF.Cos(angle), cy + r * MathF.Sin(angle));
    }

    /// <summary>One filled rounded rectangle from colour a at the top to b at the bottom, its edge fading out over one unit.</summary>
    public static void Shape(Mesh mesh, Rect rect, float r, Color a, Color b, Color tint)
    {
        var centre = mesh.AddVertex(rect.Center, (a + b) * 0.5f * tint);
        var first = centre + 1;
        for (var i = 0; i < RimPoints; i++)
        {
            var p = Point(rect, i, r);
            // Zero height would divide by zero, so such a shape takes colour b.
            var v = rect.Height == 0 ? 0 : Math.Clamp((p.Y - rect.YMin) / rect.Height, 0, 1);
            mesh.AddVertex(p, (b + (a - b) * v) * tint);
        }
        for (var i = 0; i < RimPoints; i++)
            mesh.AddTriangle(centre, first + i, first + (i + 1) % RimPoints);

        var grown = new Rect(rect.X - 1, rect.Y - 1, rect.Width + 2, rect.Height + 2);
        var fringe = first + RimPoints;
        // Growing the rectangle and the radius by one keeps the corner centres, so each fringe
        // point lies one unit straight out from its rim point.
        for (var i = 0; i < RimPoints; i++) mesh.AddVertex(Point(grown, i, r + 1), Color.Clear);
        for (var i = 0; i < RimPoints; i++)
        {
            var next = (i + 1) % RimPoints;
            mesh.AddTriangle(first + i, fringe + i, fringe + next);
            mesh.AddTriangle(first + i, fringe + next, first + next);
        }
    }
}
