/*
 * Upload picks one of two layouts by vertex count, then for each part Reserve makes room, Write
 * fills the CPU arrays, and Commit sends them to the GPU and records the triangles in use. Draw
 * goes by that record, so spare capacity and idle parts are not drawn. The four part arrays share
 * one index and must stay equally long. Version and Key change only when a caller sets them.
 */
using System.Numerics;
using Raylib_cs;
using Velisande.Engine.Graphics;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Velisande.Desktop;

/// <summary>
/// One graphic's triangles kept in GPU buffers: uploaded again only when the source changes, into
/// buffers that grow to the next power of two and are otherwise reused. Colours are stored with their
/// alpha multiplied in. Meshes beyond the 16-bit index range are split into parts of whole triangles.
/// </summary>
internal sealed unsafe class GpuMesh : IDisposable
{
    private const int IndexLimit = ushort.MaxValue;
    /// <summary>
    /// 65535 / 3 = 21845 triangles; with three vertices each they fill 65535 vertices, so the
    /// highest index, 65534, fits a ushort.
    /// </summary>
    private const int TrianglesPerSplitPart = IndexLimit / 3;

    private RlMesh[] _parts = new RlMesh[1];
    private int[] _vertexCapacity = new int[1];
    private int[] _indexCapacity = new int[1];
    private int[] _usedTriangles = new int[1];
    private int _partCount;

    /// <summary>The source version last uploaded (int.MinValue before the first upload).</summary>
    public int Version { get; set; } = int.MinValue;

    /// <summary>For text: the screen scale and atlas generation the glyph quads were built for.</summary>
    public long Key { get; set; } = long.MinValue;

    /// <summary>The renderer frame that last drew it.</summary>
    public int LastUsed { get; set; }

    public bool IsEmpty
    {
        get
        {
            for (var i = 0; i < _partCount; i++)
                if (_usedTriangles[i] > 0) return false;
            return true;
        }
    }

    /// <summary>Copies the triangles into the GPU buffers.</summary>
    public void Upload(ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        var triangles = indices.Length / 3;
        // The vertex count decides, not the index count: 16-bit indices can address this many
        // vertices however many triangles share them.
        if (vertices.Length <= IndexLimit)
        {
            EnsureParts(1);
            FillIndexed(0, vertices, indices);
        }
        else
        {
            // Rounds up: 50000 triangles give 3 parts of 21845, 21845 and 6310.
            var parts = (triangles + TrianglesPerSplitPart - 1) / TrianglesPerSplitPart;
            EnsureParts(parts);
            for (var p = 0; p < parts; p++)
            {
                var first = p * TrianglesPerSplitPart;
                var count = Math.Min(TrianglesPerSplitPart, triangles - first);
                FillExpanded(p, vertices, indices.Slice(first * 3, count * 3));
            }
        }
    }

    /// <summary>Draws every part with the material's current texture and colour.</summary>
    public void Draw(Material material, Matrix4x4 transform)
    {
        for (var i = 0; i < _partCount; i++)
        {
            if (_usedTriangles[i] == 0) continue;
            // RlMesh is a struct, so the smaller triangle count goes on a copy and the stored mesh
            // keeps its full size.
            var m = _parts[i];
            m.TriangleCount = _usedTriangles[i];
            Raylib.DrawMesh(m, material, transform);
        }
    }

    private void EnsureParts(int count)
    {
        if (_parts.Length < count)
        {
            Array.Resize(ref _parts, count);
            Array.Resize(ref _vertexCapacity, count);
            Array.Resize(ref _indexCapacity, count);
            Array.Resize(ref _usedTriangles, count);
        }
        // Parts left over from a bigger upload draw nothing but keep their buffers; _partCount
        // does not shrink here, so Dispose still reaches them.
        for (var i = count; i < _partCount; i++) _usedTriangles[i] = 0;
        _partCount = Math.Max(_partCount, count);
    }

    private void FillIndexed(int part, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        var fresh = Reserve(part, vertices.Length, indices.Length);
        ref var m = ref _parts[part];
        for (var i = 0; i < vertices.Length; i++) Write(ref m, i, vertices[i]);
        for (var i = 0; i < indices.Length; i++) m.Indices[i] = (ushort)indices[i];
        Commit(part, vertices.Length, indices.Length, fresh);
    }

    /// <summary>
    /// Gives each index its own copy of the vertex it names, numbered from 0 within the part,
    /// because the source indices may exceed 16 bits.
    /// </summary>
    private void FillExpanded(int part, ReadOnlySpan<Vertex> vertices, ReadOnlySpan<int> indices)
    {
        var fresh = Reserve(part, indices.Length, indices.Length);
        ref var m = ref _parts[part];
        for (var i = 0; i < indices.Length; i++)
        {
            Write(ref m, i, vertices[indices[i]]);
            m.Indices[i] = (ushort)i;
        }
        Commit(part, indices.Length, indices.Length, fresh);
    }

    /// <summary>Makes room in a part; true when its buffers were made anew (and must be uploaded whole).</summary>
    private bool Reserve(int part, int vertexCount, int indexCount)
    {
        // Outgrowing either buffer remakes both, sized from the current counts, so the other may
        // come out smaller than before.
        if (vertexCount <= _vertexCapacity[part] && indexCount <= _indexCapacity[part]) return false;
        Release(part);
        var vc = Math.Max(4, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, vertexCount)));
        var ic = Math.Max(6, (int)BitOperations.RoundUpToPowerOf2((uint)Math.Max(1, indexCount)));
        vc = Math.Min(vc, IndexLimit);
        // Keeps whole triangles: 99 indices round up to 128, then drop to 126. The loop below acts
        // only when the count is not a multiple of 3: 127 ends at 129.
        ic -= ic % 3;
        while (ic < indexCount) ic += 3;
        var m = new RlMesh
        {
            VertexCount = vc,
            TriangleCount = ic / 3,
            Vertices = Raylib.New<float>((uint)(vc * 3)),
            TexCoords = Raylib.New<float>((uint)(vc * 2)),
            Colors = Raylib.New<byte>((uint)(vc * 4)),
            Indices = Raylib.New<ushort>((uint)ic),
        };
        // A fresh upload sends the full capacity, while Write fills only the used front, so the
        // rest is zeroed.
        new Span<float>(m.Vertices, vc * 3).Clear();
        new Span<float>(m.TexCoords, vc * 2).Clear();
        new Span<byte>(m.Colors, vc * 4).Clear();
        new Span<ushort>(m.Indices, ic).Clear();
        _parts[part] = m;
        _vertexCapacity[part] = vc;
        _indexCapacity[part] = ic;
        return true;
    }

    private static void Write(ref RlMesh m, int i, in Vertex v)
    {
        m.Vertices[i * 3] = v.Position.X;
        m.Vertices[i * 3 + 1] = v.Position.Y;
        m.Vertices[i * 3 + 2] = 0;
        m.TexCoords[i * 2] = v.Uv.X;
        m.TexCoords[i * 2 + 1] = v.Uv.Y;
        var c = Premultiplied(v.Color);
        m.Colors[i * 4] = c.R;
        m.Colors[i * 4 + 1] = c.G;
        m.Colors[i * 4 + 2] = c.B;
        m.Colors[i * 4 + 3] = c.A;
    }

    private void Commit(int part, int vertexCount, int indexCount, bool fresh)
    {
        ref var m = ref _parts[part];
        if (fresh)
        {
            // Stores the GPU buffer ids in the mesh, so it must get the array element by
            // reference; later updates, draws and the release need them.
            Raylib.UploadMesh(ref m, true);
        }
        else
        {
            // Sends only the used front, sized in bytes. Slots 0, 1, 3 and 6 are raylib's
            // positions, texture coordinates, colours and indices.
            Raylib.UpdateMeshBuffer(m, 0, m.Vertices, vertexCount * 3 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, vertexCount * 2 * sizeof(float), 0);
            Raylib.UpdateMeshBuffer(m, 3, m.Colors, vertexCount * 4, 0);
            Raylib.UpdateMeshBuffer(m, 6, m.Indices, indexCount * sizeof(ushort), 0);
        }
        _usedTriangles[part] = indexCount / 3;
    }

    /// <summary>A colour as bytes with its alpha multiplied into red, green and blue.</summary>
    public static RlColor Premultiplied(Velisande.Engine.Color c)
    {
        // Clamped first so alpha above 1 cannot brighten the colour; red 1 at alpha 0.5 becomes
        // 0.5 before the byte conversion.
        var a = Math.Clamp(c.A, 0f, 1f);
        return new RlColor(Velisande.Engine.Color.ToByte(c.R * a), Velisande.Engine.Color.ToByte(c.G * a), Velisande.Engine.Color.ToByte(c.B * a), Velisande.Engine.Color.ToByte(a));
    }

    /// <summary>
    /// UnloadMesh also frees the CPU arrays, so they must come from raylib's allocator, as in
    /// Reserve. Zero capacity marks a part holding nothing, which makes a second release do
    /// nothing.
    /// </summary>
    private void Release(int part)
    {
        if (_vertexCapacity[part] == 0) return;
        Raylib.UnloadMesh(_parts[part]);
        _parts[part] = default;
        _vertexCapacity[part] = 0;
        _indexCapacity[part] = 0;
        _usedTriangles[part] = 0;
    }

    public void Dispose()
    {
        for (var i = 0; i < _partCount; i++) Release(i);
        _partCount = 0;
    }
}
