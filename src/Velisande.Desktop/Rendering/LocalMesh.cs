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
            _uvLinear = UvLinear(out _uvScale, out _uvOffset);
            return _bounds;
        }
    }

    private bool _uvLinear;
    private Vector2 _uvScale, _uvOffset;

    /// <summary>
    /// The part of <see cref="LocalBounds"/> a picture can change when drawn on this mesh: for a mesh whose
    /// positions follow its texture coordinates in straight lines (a picture's quad, stretched or flipped), its
    /// visible part (<paramref name="visible"/>, the picture's own texture coordinates) mapped into place and
    /// widened by what the filtering reaches: two texels of the mipmap level the GL picks at that size, where
    /// <paramref name="texels"/> is the picture's size and <paramref name="pixelsPerUnit"/> how many window
    /// pixels a local unit spans on each axis. For any other mesh the whole box.
    /// </summary>
    public Vector4 VisibleBounds(Vector4 visible, Vector2 texels, Vector2 pixelsPerUnit)
    {
        var box = LocalBounds;
        if (!_uvLinear) return box;
        if (!(visible.X < visible.Z && visible.Y < visible.W)) return new Vector4(1, 1, 0, 0);
        // Texels per window pixel along each axis; the GL picks its level by the larger.
        var perPixel = MathF.Max(texels.X / MathF.Max(1e-6f, MathF.Abs(_uvScale.X) * pixelsPerUnit.X),
            texels.Y / MathF.Max(1e-6f, MathF.Abs(_uvScale.Y) * pixelsPerUnit.Y));
        var level = perPixel > 1 ? (int)MathF.Ceiling(MathF.Log2(perPixel)) : 0;
        var reach = MathF.Pow(2, Math.Min(level, 24) + 1);
        var u0 = visible.X - reach / texels.X;
        var u1 = visible.Z + reach / texels.X;
        var v0 = visible.Y - reach / texels.Y;
        var v1 = visible.W + reach / texels.Y;
        float xa = _uvOffset.X + _uvScale.X * u0, xb = _uvOffset.X + _uvScale.X * u1;
        float ya = _uvOffset.Y + _uvScale.Y * v0, yb = _uvOffset.Y + _uvScale.Y * v1;
        return new Vector4(MathF.Max(box.X, MathF.Min(xa, xb)), MathF.Max(box.Y, MathF.Min(ya, yb)),
            MathF.Min(box.Z, MathF.Max(xa, xb)), MathF.Min(box.W, MathF.Max(ya, yb)));
    }

    /// <summary>True when every vertex sits at offset + scale × uv on each axis (within a hundredth of a unit), its coordinates within the picture.</summary>
    private bool UvLinear(out Vector2 scale, out Vector2 offset)
    {
        scale = offset = default;
        if (VertexCount < 3) return false;
        // The vertices with the least and the most u fix x's line; those with the least and most v fix y's.
        int uMin = 0, uMax = 0, vMin = 0, vMax = 0;
        for (var i = 1; i < VertexCount; i++)
        {
            if (Uvs[i].X < Uvs[uMin].X) uMin = i;
            if (Uvs[i].X > Uvs[uMax].X) uMax = i;
            if (Uvs[i].Y < Uvs[vMin].Y) vMin = i;
            if (Uvs[i].Y > Uvs[vMax].Y) vMax = i;
        }
        var du = Uvs[uMax].X - Uvs[uMin].X;
        var dv = Uvs[vMax].Y - Uvs[vMin].Y;
        if (!(du > 1e-6f && dv > 1e-6f)) return false;
        scale = new Vector2((Positions[uMax].X - Positions[uMin].X) / du, (Positions[vMax].Y - Positions[vMin].Y) / dv);
        offset = new Vector2(Positions[uMin].X - scale.X * Uvs[uMin].X, Positions[vMin].Y - scale.Y * Uvs[vMin].Y);
        for (var i = 0; i < VertexCount; i++)
        {
            // Coordinates past the picture's edges would show it again (or its edge stretched): not one picture's box.
            if (Uvs[i].X < -1e-4f || Uvs[i].X > 1.0001f || Uvs[i].Y < -1e-4f || Uvs[i].Y > 1.0001f) return false;
            if (MathF.Abs(offset.X + scale.X * Uvs[i].X - Positions[i].X) > 0.01f) return false;
            if (MathF.Abs(offset.Y + scale.Y * Uvs[i].Y - Positions[i].Y) > 0.01f) return false;
        }
        return true;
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
