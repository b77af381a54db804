using System.Numerics;

namespace Velisande.Engine.Graphics;

/// <summary>
/// Coloured triangles in node-local units that a graphic builds. A renderer reads
/// <see cref="Vertices"/> and <see cref="Indices"/> (three per triangle) and keeps its own copy until
/// <see cref="Version"/> changes. The arrays are reused between rebuilds.
/// </summary>
public sealed class Mesh
{
    private Vertex[] _vertices = new Vertex[4];
    private int[] _indices = new int[6];

    public int VertexCount { get; private set; }
    public int IndexCount { get; private set; }

    /// <summary>Changes every time the mesh is rebuilt.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<Vertex> Vertices => _vertices.AsSpan(0, VertexCount);
    public ReadOnlySpan<int> Indices => _indices.AsSpan(0, IndexCount);

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>Adds a vertex and returns its index.</summary>
    public int AddVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        if (VertexCount == _vertices.Length) Array.Resize(ref _vertices, _vertices.Length * 2);
        _vertices[VertexCount] = new Vertex(position, color, uv);
        return VertexCount++;
    }

    public void AddTriangle(int a, int b, int c)
    {
        if (IndexCount + 3 > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, IndexCount + 3));
        _indices[IndexCount++] = a;
        _indices[IndexCount++] = b;
        _indices[IndexCount++] = c;
    }

    /// <summary>An axis-aligned quad in one colour, uv spanning the given picture rectangle (top-left origin).</summary>
    public void AddQuad(Rect rect, Color color, Rect uv)
    {
        var bl = AddVertex(rect.Min, color, new Vector2(uv.XMin, uv.YMax));
        var tl = AddVertex(new Vector2(rect.XMin, rect.YMax), color, new Vector2(uv.XMin, uv.YMin));
        var tr = AddVertex(rect.Max, color, new Vector2(uv.XMax, uv.YMin));
        var br = AddVertex(new Vector2(rect.XMax, rect.YMin), color, new Vector2(uv.XMax, uv.YMax));
        AddTriangle(bl, tl, tr);
        AddTriangle(tr, br, bl);
    }

    /// <summary>True when the local point falls in one of the triangles.</summary>
    public bool Contains(Vector2 p)
    {
        for (var i = 0; i + 2 < IndexCount; i += 3)
        {
            var a = _vertices[_indices[i]].Position;
            var b = _vertices[_indices[i + 1]].Position;
            var c = _vertices[_indices[i + 2]].Position;
            var d1 = Cross(p, a, b);
            var d2 = Cross(p, b, c);
            var d3 = Cross(p, c, a);
            var neg = d1 < 0 || d2 < 0 || d3 < 0;
            var pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    private static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    internal void MarkRebuilt() => Version++;
}
