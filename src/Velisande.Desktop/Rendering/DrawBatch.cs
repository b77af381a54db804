using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;
using RlMesh = Raylib_cs.Mesh;

namespace Velisande.Desktop;

/// <summary>
/// Gathers the frame's triangles, already in window pixels and tinted, into one vertex stream per texture
/// and draws it with a single call whenever the texture or the clipping changes (or the stream is
/// full; a stream holds up to 65535 vertices, as many as 16-bit indices reach). Streams live in a small ring of GPU buffers so a buffer is not rewritten while the GPU may
/// still read it. Any mesh size fits: one that does not fit a stream goes in triangle by triangle.
/// </summary>
internal sealed unsafe class DrawBatch : IDisposable
{
    private const int Capacity = 65535;
    private const int IndexCapacity = Capacity * 3;
    private const int RingSize = 4;

    private readonly RlMesh[] _ring = new RlMesh[RingSize];
    private int _current;
    private int _vertices;
    private int _indices;
    private Texture2D _texture;
    private Material _material;

    public DrawBatch()
    {
        for (var i = 0; i < RingSize; i++)
        {
            var m = new RlMesh
            {
                VertexCount = Capacity,
                TriangleCount = IndexCapacity / 3,
                Vertices = Raylib.New<float>(Capacity * 3),
                TexCoords = Raylib.New<float>(Capacity * 2),
                Colors = Raylib.New<byte>(Capacity * 4),
                Indices = Raylib.New<ushort>(IndexCapacity),
            };
            new Span<float>(m.Vertices, Capacity * 3).Clear();
            new Span<float>(m.TexCoords, Capacity * 2).Clear();
            new Span<byte>(m.Colors, Capacity * 4).Clear();
            new Span<ushort>(m.Indices, IndexCapacity).Clear();
            Raylib.UploadMesh(ref m, true);
            _ring[i] = m;
        }
        _material = Raylib.LoadMaterialDefault();
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = new RlColor(255, 255, 255, 255);
    }

    /// <summary>Draw calls made since <see cref="ResetCount"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Stopwatch ticks spent in the GL's buffer updates and draw calls since <see cref="ResetCount"/>.</summary>
    public long GlTicks { get; private set; }

    public void ResetCount()
    {
        DrawCalls = 0;
        GlTicks = 0;
    }

    /// <summary>Where every mesh added and every clipping or stencil step is written down, in order (none when null).</summary>
    public FrameRecord? Record { get; set; }

    /// <summary>False while a frame is only being recorded: what is added reaches neither the buffers nor the GL.</summary>
    public bool Drawing { get; set; } = true;

    /// <summary>
    /// While a part of the window is drawn again (x0, y0, x1, y1, y down): meshes whose box lies wholly outside
    /// it are recorded but not drawn, since the clip would cut all of them away.
    /// </summary>
    public (int X0, int Y0, int X1, int Y1)? Part { get; set; }

    /// <summary>Writes down a clipping or stencil step.</summary>
    public void Note(FrameItemKind kind, long a = 0, long b = 0) => Record?.Add(new FrameItem(kind, null, 0, a, b, default, default, 0, default));

    /// <summary>
    /// Adds a mesh, moved by the local-to-window transform and tinted (premultiplied, 0..1), its texture
    /// coordinates moved by the map (into a picture's place in an atlas, or onto one point for plain meshes).
    /// </summary>
    public void Add(LocalMesh mesh, in WindowTransform t, Vector4 tint, Texture2D texture, in UvMap map) =>
        Add(mesh, t, tint, texture, map, mesh.LocalBounds);

    /// <summary>
    /// Adds a mesh as above that can change pixels only within <paramref name="bounds"/> (local min x, min y,
    /// max x, max y; a picture clear around its figure), which the frame record keeps as the mesh's box.
    /// </summary>
    public void Add(LocalMesh mesh, in WindowTransform t, Vector4 tint, Texture2D texture, in UvMap map, Vector4 bounds)
    {
        if (mesh.IndexCount == 0) return;
        Record?.Add(new FrameItem(FrameItemKind.Mesh, mesh, mesh.Version, mesh.Key, 0, t, tint, texture.Id, map, bounds));
        if (!Drawing) return;
        if (Part is { } part)
        {
            var box = FrameRecord.Box(bounds, t);
            if (box.X1 <= part.X0 || part.X1 <= box.X0 || box.Y1 <= part.Y0 || part.Y1 <= box.Y0) return;
        }
        if (texture.Id != _texture.Id) Flush();
        _texture = texture;
        var white = tint == Vector4.One;
        if (mesh.VertexCount <= Capacity)
        {
            if (_vertices + mesh.VertexCount > Capacity || _indices + mesh.IndexCount > IndexCapacity) Flush();
            ref var m = ref _ring[_current];
            var baseIndex = _vertices;
            for (var i = 0; i < mesh.VertexCount; i++) Put(ref m, _vertices + i, mesh, i, t, tint, white, map);
            for (var i = 0; i < mesh.IndexCount; i++) m.Indices[_indices + i] = (ushort)(baseIndex + mesh.Indices[i]);
            _vertices += mesh.VertexCount;
            _indices += mesh.IndexCount;
            return;
        }
        for (var k = 0; k + 2 < mesh.IndexCount; k += 3)
        {
            if (_vertices + 3 > Capacity || _indices + 3 > IndexCapacity) Flush();
            ref var m = ref _ring[_current];
            for (var c = 0; c < 3; c++)
            {
                Put(ref m, _vertices, mesh, mesh.Indices[k + c], t, tint, white, map);
                m.Indices[_indices++] = (ushort)_vertices++;
            }
        }
    }

    private static void Put(ref RlMesh m, int at, LocalMesh mesh, int i, in WindowTransform t, Vector4 tint, bool white, in UvMap map)
    {
        var p = mesh.Positions[i];
        m.Vertices[at * 3] = t.M11 * p.X + t.M21 * p.Y + t.X;
        m.Vertices[at * 3 + 1] = t.M12 * p.X + t.M22 * p.Y + t.Y;
        m.Vertices[at * 3 + 2] = 0;
        var uv = mesh.Uvs[i] * map.Scale + map.Offset;
        m.TexCoords[at * 2] = uv.X;
        m.TexCoords[at * 2 + 1] = uv.Y;
        var c = mesh.Colors[i];
        if (white)
        {
            ((uint*)m.Colors)[at] = c;
            return;
        }
        m.Colors[at * 4] = (byte)((c & 0xFF) * tint.X + 0.5f);
        m.Colors[at * 4 + 1] = (byte)((c >> 8 & 0xFF) * tint.Y + 0.5f);
        m.Colors[at * 4 + 2] = (byte)((c >> 16 & 0xFF) * tint.Z + 0.5f);
        m.Colors[at * 4 + 3] = (byte)((c >> 24) * tint.W + 0.5f);
    }

    /// <summary>Draws what was gathered (call before changing clipping or any other GL state).</summary>
    public void Flush()
    {
        if (_indices == 0) return;
        var m = _ring[_current];
        var start = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.UpdateMeshBuffer(m, 0, m.Vertices, _vertices * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 1, m.TexCoords, _vertices * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(m, 3, m.Colors, _vertices * 4, 0);
        Raylib.UpdateMeshBuffer(m, 6, m.Indices, _indices * sizeof(ushort), 0);
        m.TriangleCount = _indices / 3;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _texture;
        Raylib.DrawMesh(m, _material, Matrix4x4.Identity);
        GlTicks += System.Diagnostics.Stopwatch.GetTimestamp() - start;
        DrawCalls++;
        _current = (_current + 1) % RingSize;
        _vertices = 0;
        _indices = 0;
    }

    public void Dispose()
    {
        for (var i = 0; i < RingSize; i++) Raylib.UnloadMesh(_ring[i]);
    }
}
