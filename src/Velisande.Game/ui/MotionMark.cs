/*
 * Builds its mesh from the node's rectangle, as either a ring of flat segments or a star fanned
 * out from its centre. Both shapes share one outer radius, 0.47 of the shorter side, so they stay
 * inside the rectangle, and both place their points through Dir.
 */
using System.Numerics;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

/// <summary>A ring or a four-pointed spark in the graphic's colour, for match effects and affinity motes.</summary>
public sealed class MotionMark : MeshGraphic
{
    public bool ring;
    public float thickness = 3;

    public MotionMark() => TapTarget = false;

    protected override void OnPopulateMesh(Mesh mesh)
    {
        var rect = Rect;
        var c = rect.Center;
        var big = 0.47f * MathF.Min(rect.Width, rect.Height);
        var colour = Color;
        if (ring)
        {
            var inner = big - thickness;
            // Seventy-two steps of 5 degrees close the circle; each segment adds its own four
            // vertices.
            for (var k = 0; k < 72; k++)
            {
                var a0 = k * 5 * MathF.PI / 180;
                var a1 = (k + 1) * 5 * MathF.PI / 180;
                var v0 = mesh.AddVertex(c + big * Dir(a0), colour);
                var v1 = mesh.AddVertex(c + big * Dir(a1), colour);
                var v2 = mesh.AddVertex(c + inner * Dir(a1), colour);
                var v3 = mesh.AddVertex(c + inner * Dir(a0), colour);
                mesh.AddTriangle(v0, v1, v2);
                mesh.AddTriangle(v0, v2, v3);
            }
            return;
        }
        var centre = mesh.AddVertex(c, colour);
        // Even points reach the full radius and odd ones 22% of it: 47 and 10.34 in a 100-unit
        // square.
        for (var k = 0; k < 8; k++)
            mesh.AddVertex(c + (k % 2 == 0 ? big : 0.22f * big) * Dir(k * 45 * MathF.PI / 180), colour);
        // The modulo joins the eighth point back to the first; the indices rely on the rim
        // vertices directly following the centre.
        for (var k = 0; k < 8; k++)
            mesh.AddTriangle(centre, centre + 1 + k, centre + 1 + (k + 1) % 8);
    }

    private static Vector2 Dir(float radians) => new(MathF.Cos(radians), MathF.Sin(radians));
}
