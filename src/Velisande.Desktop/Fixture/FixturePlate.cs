using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;

namespace Velisande.Desktop;

/// <summary>A rounded rectangle in the graphic's colour, filling the node: the renderer fixture's plate.</summary>
public sealed class FixturePlate : MeshGraphic
{
    private const int CornerSegments = 10;
    private float _radius = 24;

    /// <summary>Corner radius in local units (limited to half the shorter side).</summary>
    public float Radius
    {
        get => _radius;
        set { if (_radius != value) { _radius = value; SetDirty(); } }
    }

    protected override void OnPopulateMesh(Mesh mesh)
    {
        var r = Rect;
        var radius = MathF.Max(0, MathF.Min(_radius, MathF.Min(r.Width, r.Height) * 0.5f));
        var color = Color;
        var center = mesh.AddVertex(r.Center, color);
        // Corner centres counter-clockwise from the top-right, each sweeping a quarter turn.
        Span<Vector2> corners = stackalloc Vector2[]
        {
            new(r.XMax - radius, r.YMax - radius),
            new(r.XMin + radius, r.YMax - radius),
            new(r.XMin + radius, r.YMin + radius),
            new(r.XMax - radius, r.YMin + radius),
        };
        var first = -1;
        var previous = -1;
        for (var c = 0; c < 4; c++)
        {
            for (var s = 0; s <= CornerSegments; s++)
            {
                var angle = (c + s / (float)CornerSegments) * MathF.PI * 0.5f;
                var p = corners[c] + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
                var v = mesh.AddVertex(p, color);
                if (previous >= 0) mesh.AddTriangle(center, previous, v);
                else first = v;
                previous = v;
            }
        }
        mesh.AddTriangle(center, previous, first);
    }
}
