/*
 * Fills the node's rectangle with an ellipse built as a triangle fan around a centre vertex.
 */
using System.Numerics;
using Velisande.Engine.Graphics;

namespace Velisande.Desktop;

/// <summary>An ellipse filling the node in the graphic's colour: the renderer fixture's mask shape.</summary>
public sealed class FixtureDisc : MeshGraphic
{
    private int _segments = 96;

    public int Segments
    {
        get => _segments;
        // Counts below 3 are stored as 3, the fewest rim points that enclose an area.
        set { if (_segments != value) { _segments = Math.Max(3, value); SetDirty(); } }
    }

    protected override void OnPopulateMesh(Mesh mesh)
    {
        var r = Rect;
        var center = mesh.AddVertex(r.Center, Color);
        var radii = r.Size * 0.5f;
        var first = mesh.AddVertex(r.Center + new Vector2(radii.X, 0), Color);
        var previous = first;
        for (var i = 1; i < _segments; i++)
        {
            // Angle 0 is already the first vertex; 96 segments give steps of 3.75 degrees.
            var angle = i * MathF.PI * 2 / _segments;
            var v = mesh.AddVertex(r.Center + new Vector2(MathF.Cos(angle) * radii.X, MathF.Sin(angle) * radii.Y), Color);
            mesh.AddTriangle(center, previous, v);
            previous = v;
        }
        // Closes the fan on the first rim vertex, so n segments need n + 1 vertices.
        mesh.AddTriangle(center, previous, first);
    }
}
