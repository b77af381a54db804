using System.Numerics;
using Raylib_cs;
using Font = Velisande.Engine.Text.Font;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;
using RlColor = Raylib_cs.Color;

namespace Velisande.Desktop;

/// <summary>
/// Draws what the node tree describes, in draw order: depth first, a node's graphic before its children,
/// inactive subtrees skipped. Meshes stay on the GPU until their version changes; labels are glyph
/// quads from the engine's layout, rasterised at the pixel size they are shown at; rectangular masks
/// clip by scissor and shape masks by stencil; fade-group alpha multiplies down the tree; label shadows
/// draw first. Colours and textures are drawn with alpha multiplied in. Nothing is allocated per
/// frame once every mesh and glyph has been seen.
/// </summary>
internal sealed unsafe class TreeRenderer : IDisposable
{
    private const int SweepEvery = 60;
    private const int IdleFrames = 120;

    // Blend factors of premultiplied alpha: one, one minus source alpha, added.
    private const int GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private readonly Dictionary<Graphic, GpuMesh> _meshes = new();
    private readonly Dictionary<Label, GpuMesh> _texts = new();
    private readonly List<Graphic> _stale = new();
    private readonly List<Label> _staleTexts = new();
    private readonly TextureStore _textures;
    private readonly GlyphAtlas _atlas;
    private readonly MultisampleTarget _target = new();
    private readonly Texture2D _white;
    private Material _material;
    private Vertex[] _glyphVertices = new Vertex[256];
    private int[] _glyphIndices = new int[384];
    private ScissorBox[] _scissors = new ScissorBox[16];
    private int _scissorDepth;
    private int _stencilDepth;
    private GameArea _area;
    private int _windowHeight;

    public TreeRenderer(ILog log)
    {
        _textures = new TextureStore(log);
        _atlas = new GlyphAtlas();
        _material = Raylib.LoadMaterialDefault();
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>Frames drawn so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Meshes drawn in the last frame (labels and shadows count one each).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Graphics whose mesh was uploaded in the last frame.</summary>
    public int Uploads { get; private set; }

    /// <summary>Glyphs held by the text atlas.</summary>
    public int AtlasGlyphs => _atlas.Count;

    /// <summary>True while frames are drawn multisampled and resolved onto the window.</summary>
    public bool Multisampled => _target.Active;

    /// <summary>Clears the window and draws the tree into its game area (between BeginDrawing and EndDrawing).</summary>
    public void Draw(Node root, GameArea area, int windowWidth, int windowHeight)
    {
        Frame++;
        DrawCalls = 0;
        Uploads = 0;
        _area = area;
        _windowHeight = windowHeight;

        _target.Begin(windowWidth, windowHeight);
        Rlgl.ClearColor(0, 0, 0, 255);
        Gl.ClearStencil(0);
        Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        Gl.Enable(Gl.StencilTest);
        Gl.StencilFunc(Gl.Equal, 0, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
        _stencilDepth = 0;
        _scissorDepth = 0;
        PushScissor(new ScissorBox(area.X, windowHeight - area.Y - area.Height, area.Width, area.Height));

        DrawNode(root, 1f);

        _scissorDepth = 0;
        Rlgl.DisableScissorTest();
        Gl.Disable(Gl.StencilTest);
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        _target.End();

        if (Frame % SweepEvery == 0) Sweep();
    }

    private void DrawNode(Node node, float alpha)
    {
        if (!node.ActiveSelf || node.IsDestroyed) return;
        var fade = node.FadeGroup;
        if (fade != null && fade.IsActiveAndEnabled) alpha *= fade.Alpha;
        if (alpha <= 0f) return;

        var graphic = node.Graphic;
        var live = graphic != null && graphic.IsActiveAndEnabled;
        var shape = node.ShapeMask;
        var shapeMask = live && shape != null && shape.IsActiveAndEnabled && graphic is not Label;
        if (live && (!shapeMask || shape!.ShowGraphic)) DrawGraphic(graphic!, alpha);

        var count = node.ChildCount;
        if (count == 0) return;
        var rect = node.RectMask;
        var clipped = rect != null && rect.IsActiveAndEnabled;
        if (clipped && !PushScissor(ToScissor(node.ScreenBounds)))
        {
            PopScissor();
            return;
        }
        GpuMesh? mask = null;
        if (shapeMask)
        {
            mask = MeshOf(graphic!);
            if (mask == null || mask.IsEmpty) mask = null;
            else WriteStencil(mask, graphic!, Gl.Incr);
        }

        for (var i = 0; i < count; i++) DrawNode(node.GetChild(i), alpha);

        if (mask != null) WriteStencil(mask, graphic!, Gl.Decr);
        if (clipped) PopScissor();
    }

    private void DrawGraphic(Graphic graphic, float alpha)
    {
        if (graphic is Label label)
        {
            DrawLabel(label, alpha);
            return;
        }
        var texture = _white;
        switch (graphic.Texture)
        {
            case Sprite sprite:
                texture = _textures.Sprite(sprite, Frame);
                break;
            case PixelTexture picture:
                texture = _textures.Picture(picture, Frame);
                break;
        }
        if (texture.Id == 0) return;
        var mesh = MeshOf(graphic);
        if (mesh == null || mesh.IsEmpty) return;
        SetMaterial(texture, Tinted(graphic.StateTint, alpha));
        mesh.Draw(_material, ToWindow(graphic.Node.WorldMatrix, snap: false));
        DrawCalls++;
    }

    /// <summary>The graphic's GPU mesh, uploaded again when its mesh changed; null when it has no triangles.</summary>
    private GpuMesh? MeshOf(Graphic graphic)
    {
        var source = graphic.Mesh;
        if (!_meshes.TryGetValue(graphic, out var gpu))
        {
            if (source.IndexCount == 0) return null;
            gpu = new GpuMesh();
            _meshes[graphic] = gpu;
        }
        gpu.LastUsed = Frame;
        if (gpu.Version != source.Version)
        {
            gpu.Upload(source.Vertices, source.Indices);
            gpu.Version = source.Version;
            Uploads++;
        }
        return gpu;
    }

    private void DrawLabel(Label label, float alpha)
    {
        var layout = label.Layout;
        var font = label.Font;
        if (font == null || layout.Glyphs.Count == 0) return;
        var world = label.Node.WorldMatrix;
        var axisAligned = MathF.Abs(world.M12) < 1e-5f && MathF.Abs(world.M21) < 1e-5f && world.M11 > 0 && world.M22 > 0;
        var scale = MathF.Sqrt(MathF.Abs(world.M11 * world.M22 - world.M12 * world.M21));
        if (!(scale > 0)) return;

        if (!_texts.TryGetValue(label, out var gpu))
        {
            gpu = new GpuMesh();
            _texts[label] = gpu;
        }
        gpu.LastUsed = Frame;
        var key = ((long)BitConverter.SingleToInt32Bits(scale) << 32) | (uint)_atlas.Generation;
        var version = label.Mesh.Version;
        if (gpu.Version != version || gpu.Key != key)
        {
            BuildGlyphs(gpu, layout, font, scale, axisAligned);
            gpu.Version = version;
            gpu.Key = ((long)BitConverter.SingleToInt32Bits(scale) << 32) | (uint)_atlas.Generation;
            Uploads++;
        }
        if (gpu.IsEmpty) return;

        var shadow = label.Node.GetComponent<LabelShadow>();
        if (shadow != null && shadow.IsActiveAndEnabled)
        {
            var moved = world;
            moved.Translation = Vector2.Transform(shadow.Offset, world);
            SetMaterial(_atlas.Texture, Tinted(shadow.Color, alpha));
            gpu.Draw(_material, ToWindow(moved, axisAligned));
            DrawCalls++;
        }
        SetMaterial(_atlas.Texture, Tinted(label.Color * label.StateTint, alpha));
        gpu.Draw(_material, ToWindow(world, axisAligned));
        DrawCalls++;
    }

    /// <summary>
    /// Glyph quads in the label's local units for a screen scale: each bitmap covers exactly its pixels,
    /// and with an upright label the pens sit on whole pixels so the text maps texel for pixel.
    /// </summary>
    private void BuildGlyphs(GpuMesh gpu, TextLayout layout, Font font, float scale, bool snap)
    {
        var quarter = GlyphAtlas.Quantize(layout.Size * scale);
        var glyphs = layout.Glyphs;
        if (_glyphVertices.Length < glyphs.Count * 4)
        {
            _glyphVertices = new Vertex[glyphs.Count * 8];
            _glyphIndices = new int[glyphs.Count * 12];
        }
        var white = Velisande.Engine.Color.White;
        const float texel = 1f / GlyphAtlas.Size;
        var v = 0;
        var k = 0;
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var generation = _atlas.Generation;
            v = 0;
            k = 0;
            var restarted = false;
            for (var i = 0; i < glyphs.Count; i++)
            {
                var p = glyphs[i];
                if (!_atlas.TryGet(font, p.Glyph, quarter, out var g))
                {
                    if (_atlas.Generation != generation) { restarted = true; break; }
                    continue;
                }
                if (g.Width == 0 || g.Height == 0) continue;
                var penX = p.Origin.X * scale;
                var penY = p.Origin.Y * scale;
                if (snap)
                {
                    penX = MathF.Round(penX);
                    penY = MathF.Round(penY);
                }
                var left = (penX + g.OffsetX) / scale;
                var top = (penY - g.OffsetY) / scale;
                var right = left + g.Width / scale;
                var bottom = top - g.Height / scale;
                var u0 = g.X * texel;
                var v0 = g.Y * texel;
                var u1 = (g.X + g.Width) * texel;
                var v1 = (g.Y + g.Height) * texel;
                _glyphVertices[v] = new Vertex(new Vector2(left, bottom), white, new Vector2(u0, v1));
                _glyphVertices[v + 1] = new Vertex(new Vector2(left, top), white, new Vector2(u0, v0));
                _glyphVertices[v + 2] = new Vertex(new Vector2(right, top), white, new Vector2(u1, v0));
                _glyphVertices[v + 3] = new Vertex(new Vector2(right, bottom), white, new Vector2(u1, v1));
                _glyphIndices[k] = v;
                _glyphIndices[k + 1] = v + 1;
                _glyphIndices[k + 2] = v + 2;
                _glyphIndices[k + 3] = v + 2;
                _glyphIndices[k + 4] = v + 3;
                _glyphIndices[k + 5] = v;
                v += 4;
                k += 6;
            }
            if (!restarted) break;
        }
        gpu.Upload(_glyphVertices.AsSpan(0, v), _glyphIndices.AsSpan(0, k));
    }

    /// <summary>Adds (Incr) or takes back (Decr) one stencil level where the mask's mesh covers.</summary>
    private void WriteStencil(GpuMesh mask, Graphic graphic, int operation)
    {
        // Only pixels at the current level change, so overlapping triangles count once.
        Gl.ColorMask(false, false, false, false);
        Gl.StencilFunc(Gl.Equal, _stencilDepth, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, operation);
        SetMaterial(_white, new RlColor(255, 255, 255, 255));
        mask.Draw(_material, ToWindow(graphic.Node.WorldMatrix, snap: false));
        _stencilDepth += operation == Gl.Incr ? 1 : -1;
        Gl.ColorMask(true, true, true, true);
        Gl.StencilFunc(Gl.Equal, _stencilDepth, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);
    }

    private ScissorBox ToScissor(Rect screen)
    {
        var x0 = (int)MathF.Floor(screen.XMin) + _area.X;
        var x1 = (int)MathF.Ceiling(screen.XMax) + _area.X;
        var bottom = _windowHeight - _area.Y - _area.Height;
        var y0 = (int)MathF.Floor(screen.YMin) + bottom;
        var y1 = (int)MathF.Ceiling(screen.YMax) + bottom;
        return new ScissorBox(x0, y0, x1 - x0, y1 - y0);
    }

    /// <summary>Clips to the box inside the current clip; false when nothing is left to draw.</summary>
    private bool PushScissor(ScissorBox box)
    {
        if (_scissorDepth > 0)
        {
            var outer = _scissors[_scissorDepth - 1];
            var x0 = Math.Max(box.X, outer.X);
            var y0 = Math.Max(box.Y, outer.Y);
            var x1 = Math.Min(box.X + box.Width, outer.X + outer.Width);
            var y1 = Math.Min(box.Y + box.Height, outer.Y + outer.Height);
            box = new ScissorBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
        }
        if (_scissorDepth == _scissors.Length) Array.Resize(ref _scissors, _scissors.Length * 2);
        _scissors[_scissorDepth++] = box;
        ApplyScissor(box);
        return box.Width > 0 && box.Height > 0;
    }

    private void PopScissor()
    {
        _scissorDepth--;
        if (_scissorDepth > 0) ApplyScissor(_scissors[_scissorDepth - 1]);
        else Rlgl.DisableScissorTest();
    }

    private static void ApplyScissor(ScissorBox box)
    {
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
    }

    private void SetMaterial(Texture2D texture, RlColor color)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = color;
    }

    /// <summary>A tint with the fade alpha multiplied in, as premultiplied bytes.</summary>
    private static RlColor Tinted(Velisande.Engine.Color tint, float alpha) => GpuMesh.Premultiplied(tint.WithAlpha(tint.A * alpha));

    /// <summary>
    /// Local units to window pixels: the node's matrix (to the game's screen, y up from the game
    /// area's bottom-left) followed by the flip into the window (y down from its top-left).
    /// With <paramref name="snap"/> the translation lands on a whole pixel.
    /// </summary>
    private Matrix4x4 ToWindow(Matrix3x2 m, bool snap)
    {
        var tx = m.M31 + _area.X;
        var ty = _area.Y + _area.Height - m.M32;
        if (snap)
        {
            tx = MathF.Round(tx);
            ty = MathF.Round(ty);
        }
        // Raylib's matrices are column-major: the first row holds the x row with its translation last.
        return new Matrix4x4(
            m.M11, m.M21, 0, tx,
            -m.M12, -m.M22, 0, ty,
            0, 0, 1, 0,
            0, 0, 0, 1);
    }

    /// <summary>Releases GPU meshes of graphics not drawn for a while, and idle textures.</summary>
    private void Sweep()
    {
        foreach (var (graphic, gpu) in _meshes)
            if (Frame - gpu.LastUsed > IdleFrames || graphic.IsDestroyed) _stale.Add(graphic);
        for (var i = 0; i < _stale.Count; i++)
        {
            _meshes[_stale[i]].Dispose();
            _meshes.Remove(_stale[i]);
        }
        _stale.Clear();
        foreach (var (label, gpu) in _texts)
            if (Frame - gpu.LastUsed > IdleFrames || label.IsDestroyed) _staleTexts.Add(label);
        for (var i = 0; i < _staleTexts.Count; i++)
        {
            _texts[_staleTexts[i]].Dispose();
            _texts.Remove(_staleTexts[i]);
        }
        _staleTexts.Clear();
        _textures.ReleaseIdle(Frame);
    }

    public void Dispose()
    {
        foreach (var gpu in _meshes.Values) gpu.Dispose();
        foreach (var gpu in _texts.Values) gpu.Dispose();
        _meshes.Clear();
        _texts.Clear();
        _textures.Dispose();
        _atlas.Dispose();
        _target.Dispose();
    }

    private readonly record struct ScissorBox(int X, int Y, int Width, int Height);
}
