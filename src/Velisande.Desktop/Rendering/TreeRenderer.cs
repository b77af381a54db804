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
/// inactive subtrees skipped. Each graphic's mesh is copied once per version into a cached vertex
/// buffer; every frame the cached triangles are moved into window pixels and gathered into one stream
/// per texture (plain meshes, text and small pictures share the page atlas), so a frame is a handful of draw calls.
/// Labels are glyph quads from the engine's layout, rasterised at the pixel size they are shown at;
/// rectangular masks clip by scissor and shape masks by stencil; fade-group alpha multiplies down the
/// tree; label shadows draw first. Colours and textures are drawn with alpha multiplied in. Nothing is
/// allocated per frame once every mesh and glyph has been seen.
/// </summary>
internal sealed unsafe class TreeRenderer : IDisposable
{
    private const int SweepEvery = 60;
    private const int IdleFrames = 120;

    /// <summary>The tile size of Mesa's software rasteriser, which a partly drawn frame's clip edges keep to.</summary>
    private const int ClipGrain = 64;

    // Blend factors of premultiplied alpha: one, one minus source alpha, added.
    private const int GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;

    private static readonly UvMap Plain = UvMap.Point(PageAtlas.WhiteUv);

    private readonly Dictionary<Graphic, LocalMesh> _meshes = new();
    private readonly Dictionary<Label, LocalMesh> _texts = new();
    private readonly List<Graphic> _stale = new();
    private readonly List<Label> _staleTexts = new();
    private readonly TextureStore _textures;
    private readonly GlyphAtlas _atlas;
    private readonly PageAtlas _page;
    private readonly MultisampleTarget _target = new();
    private readonly DrawBatch _batch = new();
    private FrameRecord _shown = new();
    private FrameRecord _recording = new();
    private int _shownTarget = -1;
    private GameArea _shownArea;
    private long _shownChanges = -1;
    private int _drawnCalls;
    private long _uploadTicksAtStart;
    private ScissorBox? _clip;
    private readonly RedrawBoxes _changed = new();
    private readonly ScissorBox[] _parts = new ScissorBox[RedrawBoxes.Capacity];
    private int _partCount;
    private ScissorBox[] _scissors = new ScissorBox[16];
    private int _scissorDepth;
    private int _stencilDepth;
    private GameArea _area;
    private int _windowHeight;

    public TreeRenderer(ILog log)
    {
        _page = new PageAtlas();
        _textures = new TextureStore(log, _page);
        _atlas = new GlyphAtlas(_page);
    }

    /// <summary>Frames drawn so far.</summary>
    public int Frame { get; private set; }

    /// <summary>Draw calls the picture on screen took (when the last frame reused the picture, those of the frame that drew it).</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Pictures of their own drawn for the first time (or again after a release) in the last frame.</summary>
    public int PicturesShown => _textures.Shown;

    /// <summary>Graphics whose cached mesh was refreshed in the last frame.</summary>
    public int Uploads { get; private set; }

    /// <summary>
    /// When the last frame's drawing was handed to the GL (a stopwatch timestamp), before the
    /// multisampled buffer is resolved; a software GL does its rasterising at that resolve.
    /// </summary>
    public long SubmittedAt { get; private set; }

    /// <summary>
    /// Milliseconds of the last frame spent inside the GL's vertex uploads, texture writes and draw calls before the
    /// hand-off; a software GL sets up the triangles there, on the frame thread.
    /// </summary>
    public double GlMilliseconds => (_batch.GlTicks + Gl.UploadTicks - _uploadTicksAtStart) * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>True when every picture asked for is in and none is still fading in (a screenshot waits for it).</summary>
    public bool Settled => _textures.Settled;

    /// <summary>Starts preparing a sprite's picture before it is drawn.</summary>
    public void Prepare(Sprite sprite) => _textures.Prepare(sprite);

    /// <summary>Bytes held by textures of their own (backdrops, figures, portraits).</summary>
    public long TextureBytes => _textures.OwnBytes;

    /// <summary>Glyphs held by the text atlas.</summary>
    public int AtlasGlyphs => _atlas.Count;

    /// <summary>True while frames are drawn multisampled and resolved onto the window.</summary>
    public bool Multisampled => _target.Active;

    /// <summary>Draws every frame whole, never showing a picture again nor drawing a part of one (to compare against).</summary>
    public bool RedrawWhole { get; init; }

    /// <summary>The share of the window the last frame drew anew: 0 when it showed the picture again, 1 when it drew everything.</summary>
    public float Redrawn { get; private set; } = 1f;

    /// <summary>
    /// The window rectangles (GL's, y up) a frame that changes only some meshes draws into, one pass each,
    /// everything else kept from the picture before; false when together they cover three quarters of the window
    /// or more and the whole is drawn. Their left and bottom edges are moved out to a multiple of <see cref="ClipGrain"/> pixels:
    /// Mesa's software GL draws into some samples of the pixels just left of and below a clip edge that falls
    /// inside one of its tiles (its clearing does not), which would blend those pixels twice; on a tile's edge
    /// nothing reaches outside.
    /// </summary>
    private bool PartClips(int windowWidth, int windowHeight)
    {
        _partCount = 0;
        long area = 0;
        for (var i = 0; i < _changed.Count; i++)
        {
            var changed = _changed[i];
            int x0 = Math.Max(0, changed.X0), x1 = Math.Min(windowWidth, changed.X1);
            int y0 = Math.Max(0, changed.Y0), y1 = Math.Min(windowHeight, changed.Y1);
            if (x1 <= x0 || y1 <= y0) continue;
            var left = x0 / ClipGrain * ClipGrain;
            var bottom = (windowHeight - y1) / ClipGrain * ClipGrain;
            var box = new ScissorBox(left, bottom, x1 - left, windowHeight - y0 - bottom);
            area += (long)box.Width * box.Height;
            _parts[_partCount++] = box;
        }
        return _partCount > 0 && area * 4 < (long)windowWidth * windowHeight * 3;
    }

    /// <summary>The share of the window the parts cover (overlaps counted once per part).</summary>
    private float DrawnShare(int windowWidth, int windowHeight)
    {
        long area = 0;
        for (var i = 0; i < _partCount; i++) area += (long)_parts[i].Width * _parts[i].Height;
        return (float)Math.Min(1.0, area / ((double)windowWidth * windowHeight));
    }

    /// <summary>True when the last frame would have drawn exactly the picture already in the buffer, so it drew nothing and showed that picture again.</summary>
    public bool Reused { get; private set; }

    /// <summary>
    /// Clears the window and draws the tree into its game area (between BeginDrawing and EndDrawing). When the
    /// tree would draw exactly what the multisampled buffer already holds (the same meshes in the same places,
    /// tints, textures, clips and masks, and no texture changed), the buffer is only resolved onto the window
    /// again: a still page costs a software GL one copy a frame instead of filling every layer anew. When only
    /// some meshes moved, came, went or changed (every clip and mask as it was), only the window rectangle around
    /// them, before and now, is cleared and drawn again, everything in it in order.
    /// </summary>
    public void Draw(Node root, GameArea area, int windowWidth, int windowHeight)
    {
        Frame++;
        Uploads = 0;
        _uploadTicksAtStart = Gl.UploadTicks;
        _textures.StartFrame(Frame);
        _batch.ResetCount();
        _area = area;
        _windowHeight = windowHeight;

        var buffered = _target.Begin(windowWidth, windowHeight);
        Reused = false;
        _clip = null;
        _partCount = 0;
        var parts = false;
        if (buffered && !RedrawWhole && _shownTarget == _target.Generation && _shownArea == area && _shownChanges == Gl.TextureChanges)
        {
            Walk(root, area, windowHeight, drawing: false);
            if (_shownChanges == Gl.TextureChanges)
            {
                if (_recording.SameAs(_shown)) Reused = true;
                else if (_recording.OnlyMovedFrom(_shown, _changed) || _recording.ChangedOnlyInMeshes(_shown, _changed))
                    parts = PartClips(windowWidth, windowHeight);
            }
        }
        if (!parts) _partCount = 0;
        Redrawn = Reused ? 0 : parts ? DrawnShare(windowWidth, windowHeight) : 1f;
        if (!Reused)
        {
            Rlgl.DisableBackfaceCulling();
            Rlgl.DisableDepthTest();
            Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
            Raylib.BeginBlendMode(BlendMode.CustomSeparate);
            Gl.Enable(Gl.StencilTest);
            Gl.StencilFunc(Gl.Equal, 0, 0xFF);
            Gl.StencilOp(Gl.Keep, Gl.Keep, Gl.Keep);

            // The whole window once, or each changed part in turn: cleared, then everything drawn clipped to it.
            for (var pass = 0; pass < Math.Max(1, _partCount); pass++)
            {
                _clip = _partCount > 0 ? _parts[pass] : null;
                _batch.Part = null;
                if (_clip is { } clip)
                {
                    Rlgl.EnableScissorTest();
                    Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
                    _batch.Part = (clip.X, windowHeight - clip.Y - clip.Height, clip.X + clip.Width, windowHeight - clip.Y);
                }
                Rlgl.ClearColor(0, 0, 0, 255);
                Gl.ClearStencil(0);
                Gl.Clear(Gl.ColorBufferBit | Gl.DepthBufferBit | Gl.StencilBufferBit);
                Walk(root, area, windowHeight, drawing: true);
            }
            _clip = null;
            _batch.Part = null;

            Rlgl.DisableScissorTest();
            Gl.Disable(Gl.StencilTest);
            Raylib.EndBlendMode();
            Rlgl.EnableBackfaceCulling();
            _drawnCalls = _batch.DrawCalls;
            (_shown, _recording) = (_recording, _shown);
            _shownTarget = buffered ? _target.Generation : -1;
            _shownArea = area;
            _shownChanges = Gl.TextureChanges;
        }
        SubmittedAt = System.Diagnostics.Stopwatch.GetTimestamp();
        _target.End();
        DrawCalls = _drawnCalls;

        if (Frame % SweepEvery == 0) Sweep();
    }

    /// <summary>Goes through the tree once, recording every item; with <paramref name="drawing"/> false nothing reaches the GL.</summary>
    private void Walk(Node root, GameArea area, int windowHeight, bool drawing)
    {
        _recording.Clear();
        _batch.Record = _recording;
        _batch.Drawing = drawing;
        _stencilDepth = 0;
        _scissorDepth = 0;
        PushScissor(new ScissorBox(area.X, windowHeight - area.Y - area.Height, area.Width, area.Height));
        DrawNode(root, 1f);
        _batch.Flush();
        _scissorDepth = 0;
        _batch.Record = null;
        _batch.Drawing = true;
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
        LocalMesh? mask = null;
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
        Texture2D texture;
        UvMap map;
        Sprite? figure = null;
        var visible = default(Vector4);
        switch (graphic.Texture)
        {
            case Sprite sprite:
                var draw = _textures.Sprite(sprite, Frame);
                texture = draw.Texture;
                map = draw.Map;
                alpha *= draw.Alpha;
                visible = draw.Visible;
                figure = sprite;
                break;
            case PixelTexture picture:
                texture = _textures.Picture(picture, Frame);
                map = UvMap.Identity;
                break;
            default:
                texture = _page.Texture;
                map = Plain;
                break;
        }
        if (texture.Id == 0 || alpha <= 0f) return;
        var mesh = MeshOf(graphic);
        if (mesh == null || mesh.IsEmpty) return;
        var place = ToWindow(graphic.Node.WorldMatrix, snap: false);
        // A figure standing in a picture clear around it changes only the pixels about the figure.
        var bounds = figure == null ? mesh.LocalBounds : mesh.VisibleBounds(visible, new Vector2(figure.Width, figure.Height),
            new Vector2(MathF.Sqrt(place.M11 * place.M11 + place.M12 * place.M12), MathF.Sqrt(place.M21 * place.M21 + place.M22 * place.M22)));
        _batch.Add(mesh, place, Tint(graphic.StateTint, alpha), texture, map, bounds);
    }

    /// <summary>The graphic's cached mesh, copied again when its mesh changed; null when it has no triangles.</summary>
    private LocalMesh? MeshOf(Graphic graphic)
    {
        var source = graphic.Mesh;
        if (!_meshes.TryGetValue(graphic, out var local))
        {
            if (source.IndexCount == 0) return null;
            local = new LocalMesh();
            _meshes[graphic] = local;
        }
        local.LastUsed = Frame;
        if (local.Version != source.Version)
        {
            local.CopyFrom(source.Vertices, source.Indices);
            local.Version = source.Version;
            Uploads++;
        }
        return local;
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

        if (!_texts.TryGetValue(label, out var local))
        {
            local = new LocalMesh();
            _texts[label] = local;
        }
        local.LastUsed = Frame;
        var version = label.Mesh.Version;
        if (local.Version != version || local.Key != TextKey(scale))
        {
            BuildGlyphs(local, layout, font, scale, axisAligned);
            local.Version = version;
            local.Key = TextKey(scale);
            Uploads++;
        }
        if (local.IsEmpty) return;

        var shadow = label.Node.GetComponent<LabelShadow>();
        if (shadow != null && shadow.IsActiveAndEnabled)
        {
            var moved = world;
            moved.Translation = Vector2.Transform(shadow.Offset, world);
            _batch.Add(local, ToWindow(moved, axisAligned), Tint(shadow.Color, alpha), _page.Texture, UvMap.Identity);
        }
        _batch.Add(local, ToWindow(world, axisAligned), Tint(label.Color * label.StateTint, alpha), _page.Texture, UvMap.Identity);
    }

    private long TextKey(float scale) => ((long)BitConverter.SingleToInt32Bits(scale) << 32) | (uint)_atlas.Generation;

    /// <summary>
    /// Glyph quads in the label's local units for a screen scale: each bitmap covers exactly its pixels,
    /// and with an upright label the pens sit on whole pixels so the text maps texel for pixel.
    /// </summary>
    private void BuildGlyphs(LocalMesh local, TextLayout layout, Font font, float scale, bool snap)
    {
        var quarter = GlyphAtlas.Quantize(layout.Size * scale);
        var glyphs = layout.Glyphs;
        const float texelX = 1f / PageAtlas.Width, texelY = 1f / PageAtlas.Height;
        var white = LocalMesh.Pack(Velisande.Engine.Color.White);
        for (var attempt = 0; attempt < 2; attempt++)
        {
            var generation = _atlas.Generation;
            local.Reserve(glyphs.Count * 4, glyphs.Count * 6);
            var v = 0;
            var k = 0;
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
                var u0 = g.X * texelX;
                var v0 = g.Y * texelY;
                var u1 = (g.X + g.Width) * texelX;
                var v1 = (g.Y + g.Height) * texelY;
                local.Positions[v] = new Vector2(left, bottom);
                local.Positions[v + 1] = new Vector2(left, top);
                local.Positions[v + 2] = new Vector2(right, top);
                local.Positions[v + 3] = new Vector2(right, bottom);
                local.Uvs[v] = new Vector2(u0, v1);
                local.Uvs[v + 1] = new Vector2(u0, v0);
                local.Uvs[v + 2] = new Vector2(u1, v0);
                local.Uvs[v + 3] = new Vector2(u1, v1);
                local.Colors[v] = local.Colors[v + 1] = local.Colors[v + 2] = local.Colors[v + 3] = white;
                local.Indices[k] = v;
                local.Indices[k + 1] = v + 1;
                local.Indices[k + 2] = v + 2;
                local.Indices[k + 3] = v + 2;
                local.Indices[k + 4] = v + 3;
                local.Indices[k + 5] = v;
                v += 4;
                k += 6;
            }
            local.VertexCount = v;
            local.IndexCount = k;
            if (!restarted) break;
        }
    }

    /// <summary>Adds (Incr) or takes back (Decr) one stencil level where the mask's mesh covers.</summary>
    private void WriteStencil(LocalMesh mask, Graphic graphic, int operation)
    {
        _batch.Note(operation == Gl.Incr ? FrameItemKind.StencilUp : FrameItemKind.StencilDown, _stencilDepth);
        if (!_batch.Drawing)
        {
            _batch.Add(mask, ToWindow(graphic.Node.WorldMatrix, snap: false), Vector4.One, _page.Texture, Plain);
            _stencilDepth += operation == Gl.Incr ? 1 : -1;
            return;
        }
        _batch.Flush();
        // Only pixels at the current level change, so overlapping triangles count once.
        Gl.ColorMask(false, false, false, false);
        Gl.StencilFunc(Gl.Equal, _stencilDepth, 0xFF);
        Gl.StencilOp(Gl.Keep, Gl.Keep, operation);
        _batch.Add(mask, ToWindow(graphic.Node.WorldMatrix, snap: false), Vector4.One, _page.Texture, Plain);
        _batch.Flush();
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
        else
        {
            _batch.Note(FrameItemKind.NoScissor);
            if (!_batch.Drawing) return;
            _batch.Flush();
            if (_clip is { } clip) Rlgl.Scissor(clip.X, clip.Y, clip.Width, clip.Height);
            else Rlgl.DisableScissorTest();
        }
    }

    private void ApplyScissor(ScissorBox box)
    {
        // Written down as the window rectangle it leaves (x0, y0 and x1, y1, y down), where the meshes after it can reach.
        _batch.Note(FrameItemKind.Scissor, (long)box.X << 32 | (uint)(_windowHeight - box.Y - box.Height),
            (long)(box.X + box.Width) << 32 | (uint)(_windowHeight - box.Y));
        if (!_batch.Drawing) return;
        _batch.Flush();
        if (_clip is { } clip) box = Intersect(box, clip);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(box.X, box.Y, box.Width, box.Height);
    }

    private static ScissorBox Intersect(ScissorBox a, ScissorBox b)
    {
        var x0 = Math.Max(a.X, b.X);
        var y0 = Math.Max(a.Y, b.Y);
        var x1 = Math.Min(a.X + a.Width, b.X + b.Width);
        var y1 = Math.Min(a.Y + a.Height, b.Y + b.Height);
        return new ScissorBox(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>A tint with the fade alpha multiplied in, premultiplied, as channels 0..1.</summary>
    private static Vector4 Tint(Velisande.Engine.Color tint, float alpha)
    {
        var a = Math.Clamp(tint.A * alpha, 0f, 1f);
        return new Vector4(Math.Clamp(tint.R, 0f, 1f) * a, Math.Clamp(tint.G, 0f, 1f) * a, Math.Clamp(tint.B, 0f, 1f) * a, a);
    }

    /// <summary>
    /// Local units to window pixels: the node's matrix (to the game's screen, y up from the game
    /// area's bottom-left) followed by the flip into the window (y down from its top-left).
    /// With <paramref name="snap"/> the translation lands on a whole pixel.
    /// </summary>
    private WindowTransform ToWindow(Matrix3x2 m, bool snap)
    {
        var tx = m.M31 + _area.X;
        var ty = _area.Y + _area.Height - m.M32;
        if (snap)
        {
            tx = MathF.Round(tx);
            ty = MathF.Round(ty);
        }
        return new WindowTransform(m.M11, -m.M12, m.M21, -m.M22, tx, ty);
    }

    /// <summary>Forgets the cached meshes of graphics not drawn for a while, and releases idle textures.</summary>
    private void Sweep()
    {
        foreach (var (graphic, local) in _meshes)
            if (Frame - local.LastUsed > IdleFrames || graphic.IsDestroyed) _stale.Add(graphic);
        for (var i = 0; i < _stale.Count; i++) _meshes.Remove(_stale[i]);
        _stale.Clear();
        foreach (var (label, local) in _texts)
            if (Frame - local.LastUsed > IdleFrames || label.IsDestroyed) _staleTexts.Add(label);
        for (var i = 0; i < _staleTexts.Count; i++) _texts.Remove(_staleTexts[i]);
        _staleTexts.Clear();
        _textures.ReleaseIdle(Frame);
    }

    public void Dispose()
    {
        _meshes.Clear();
        _texts.Clear();
        _batch.Dispose();
        _textures.Dispose();
        _page.Dispose();
        _target.Dispose();
    }

    private readonly record struct ScissorBox(int X, int Y, int Width, int Height);
}
