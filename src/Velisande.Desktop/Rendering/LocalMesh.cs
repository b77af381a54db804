using System.Numerics;
using Velisande.Engine.Graphics;

namespace Velisande.Desktop;

/// <summary>
/// A graphic's triangles as the renderer keeps them between frames: local positions, colours as bytes
/// with alpha multiplied in, texture coordinates and indices, refreshed only when the source changes.
/// Arrays grow and are reused.
/// </summary>
internal sealed class LocalMesh
{
    public Vector2[] Positions = new Vector2[4];
    public Vector2[] Uvs = new Vector2[4];
    public uint[] Colors = new uint[4];
    public int[] Indices = new int[6];
    public int VertexCount;
    public int IndexCount;

    /// <summary>The source version copied (int.MinValue before the first copy).</summary>
    public int Version = int.MinValue;

    /// <summary>For text: the screen scale and atlas generation the glyph quads were built for.</summary>
    public long Key = long.MinValue;

    /// <summary>The renderer frame that last drew it.</summary>
    public int LastUsed;

    public bool IsEmpty => IndexCount == 0;

    private Vector4 _bounds;
    private bool _boundsKnown;

    /// <summary>The smallest box of local positions that holds every vertex (min x, min y, max x, max y), worked out once per contents.</summary>
    public Vector4 LocalBounds
    {
        get
        {
            if (_boundsKnown) return _bounds;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (var i = 0; i < VertexCount; i++)
            {
                var p = Positions[i];
                x0 = MathF.Min(x0, p.X);
                y0 = MathF.Min(y0, p.Y);
                x1 = MathF.Max(x1, p.X);
                y1 = MathF.Max(y1, p.Y);
            }
            _bounds = new Vector4(x0, y0, x1, y1);
            _boundsKnown = true;
            return _bounds;
        }
    }

    /// <summary>Copies a mesh.</summary>
    public void CopyFrom(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        Reserve(vertices.Length, indices.Length);
        for (var i = 0; i < vertices.Length; i++)
        {
            ref readonly var v = ref vertices[i];
            Positions[i] = v.Position;
            Uvs[i] = v.Uv;
            Colors[i] = Pack(v.Color);
        }
        indices.CopyTo(Indices);
        VertexCount = vertices.Length;
        IndexCount = indices.Length;
    }

    /// <summary>Makes room and empties the mesh, for a caller that writes it itself.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (Positions.Length < vertices)
        {
            var n = (int)BitOperations.RoundUpToPowerOf2((uint)vertices);
            Positions = new Vector2[n];
            Uvs = new Vector2[n];
            Colors = new uint[n];
        }
        if (Indices.Length < indices) Indices = new int[(int)BitOperations.RoundUpToPowerOf2((uint)indices)];
        _boundsKnown = false;
        VertexCount = 0;
        IndexCount = 0;
    }

    /// <summary>A colour as bytes R, G, B, A (in memory order) with alpha multiplied in.</summary>
    public static uint Pack(Velisande.Engine.Color c)
    {
        var a = Math.Clamp(c.A, 0f, 1f);
        uint r = Velisande.Engine.Color.ToByte(c.R * a), g = Velisande.Engine.Color.ToByte(c.G * a), b = Velisande.Engine.Color.ToByte(c.B * a);
        return r | g << 8 | b << 16 | (uint)Velisande.Engine.Color.ToByte(a) << 24;
    }
}
