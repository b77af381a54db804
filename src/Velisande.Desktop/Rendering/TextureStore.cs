using System.Collections.Concurrent;
using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Image = Raylib_cs.Image;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// The GPU textures of sprites and of off-screen pictures (the video picture, uploaded again when it
/// changes). Sprite pictures are decoded, premultiplied and mipmapped on worker threads; the frame thread
/// only uploads them, at most <see cref="UploadBudget"/> bytes a frame, and a sprite draws nothing until
/// its picture is in (the page's own colour shows), then fades in over a few frames. Small pictures go
/// into the page atlas beside the glyphs, so tiles, tools and icons draw in the same call as plates and
/// text; larger ones get a texture of their own. Own textures stay within <see cref="MemoryBudget"/>
/// (the least recently drawn go first) and are released when nothing drew them for a while; they load
/// again when needed. Files shared by several sprites load once.
/// </summary>
internal sealed unsafe class TextureStore : IDisposable
{
    private const int IdleFrames = 600;
    private const int Workers = 2;

    /// <summary>Bytes uploaded to the GPU in one frame at most (a picture larger than that takes several frames).</summary>
    public const long UploadBudget = 4L << 20;

    /// <summary>Bytes of own textures (all their levels) kept at most, beyond those drawn in the last two frames.</summary>
    public const long MemoryBudget = 128L << 20;

    /// <summary>A new picture fades in over this many frames, or this many seconds, whichever is shorter.</summary>
    public const int FadeFrames = 6;
    public const double FadeSeconds = 0.15;

    private readonly Dictionary<string, TextureEntry> _byFile = new(StringComparer.Ordinal);
    private readonly List<TextureEntry> _all = new();
    private readonly List<TextureEntry> _uploading = new();
    private readonly List<TextureEntry> _pictures = new();
    private readonly ConcurrentQueue<TextureEntry> _prepared = new();
    private readonly BlockingCollection<TextureEntry> _jobs = new();
    private readonly Thread[] _workers = new Thread[Workers];
    private readonly ILog _log;
    private readonly PageAtlas _page;
    private readonly SpriteShelf _shelf = new();
    private int _waiting;
    private int _frame;
    private long _ownBytes;

    public TextureStore(ILog log, PageAtlas page)
    {
        _log = log;
        _page = page;
        for (var i = 0; i < Workers; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = "Picture decoder " + (i + 1) };
            _workers[i].Start();
        }
    }

    /// <summary>Pictures of their own (not atlas cells) that became drawable since <see cref="StartFrame"/> (shown for the first time, or again after a release).</summary>
    public int Shown { get; private set; }

    /// <summary>True when every sprite drawn in the frame had its picture in, fully faded in.</summary>
    public bool Settled => !_missing && !_fading;

    /// <summary>Bytes held by own textures (the page atlas not counted).</summary>
    public long OwnBytes => _ownBytes;

    private bool _fading;
    private bool _missing;

    /// <summary>Starts a frame: uploads what the workers prepared, within the frame's budget.</summary>
    public void StartFrame(int frame)
    {
        _frame = frame;
        Shown = 0;
        _fading = false;
        _missing = false;
        while (_prepared.TryDequeue(out var entry)) Receive(entry);
        var budget = UploadBudget;
        while (_uploading.Count > 0 && budget > 0)
        {
            var entry = _uploading[0];
            budget -= UploadSome(entry, budget);
            if (entry.State != EntryState.Uploading) _uploading.RemoveAt(0);
        }
    }

    /// <summary>How to draw a sprite now; its picture is asked for when it is not in yet.</summary>
    public SpriteDraw Sprite(Sprite sprite, int frame)
    {
        var entry = EntryOf(sprite);
        entry.LastUsed = frame;
        if (entry.State == EntryState.None) Request(entry, sprite);
        if (entry.State != EntryState.Ready)
        {
            if (entry.State != EntryState.Failed) _missing = true;
            return SpriteDraw.None;
        }
        var alpha = Fade(entry);
        if (alpha < 1f) _fading = true;
        return new SpriteDraw(entry.InAtlas ? _page.Texture : entry.Texture, entry.Map, alpha, entry.Visible);
    }

    /// <summary>Starts preparing a sprite's picture before anything draws it (the next page's backdrop).</summary>
    public void Prepare(Sprite sprite)
    {
        var entry = EntryOf(sprite);
        entry.LastUsed = Math.Max(entry.LastUsed, _frame);
        if (entry.State == EntryState.None) Request(entry, sprite);
    }

    /// <summary>The texture of an off-screen picture, uploaded again when its version changed.</summary>
    public Texture2D Picture(PixelTexture picture, int frame)
    {
        if (picture.RendererData is not TextureEntry entry)
        {
            entry = new TextureEntry();
            _pictures.Add(entry);
            picture.RendererData = entry;
        }
        entry.LastUsed = frame;
        if (entry.State != EntryState.Ready)
        {
            fixed (byte* p = picture.Pixels)
            {
                var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }
            Gl.NoteTextureChange();
            // Bilinear within the nearest mipmap level: a backdrop is shown at about its own size, so level 0
            // stays sharp; smaller pictures pick the level that fits.
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            entry.State = EntryState.Ready;
            entry.Version = picture.Version;
        }
        else if (entry.Version != picture.Version)
        {
            fixed (byte* p = picture.Pixels) Raylib.UpdateTexture(entry.Texture, p);
            Gl.NoteTextureChange();
            entry.Version = picture.Version;
        }
        return entry.Texture;
    }

    private TextureEntry EntryOf(Sprite sprite)
    {
        if (sprite.RendererData is TextureEntry known) return known;
        if (sprite.FilePath == null || !_byFile.TryGetValue(sprite.FilePath, out var entry))
        {
            entry = new TextureEntry();
            _all.Add(entry);
            if (sprite.FilePath != null) _byFile[sprite.FilePath] = entry;
        }
        sprite.RendererData = entry;
        return entry;
    }

    private void Request(TextureEntry entry, Sprite sprite)
    {
        entry.File = sprite.FilePath;
        entry.Pixels = sprite.FilePath == null ? sprite.Pixels : null;
        entry.Width = sprite.Width;
        entry.Height = sprite.Height;
        entry.Name = sprite.FilePath ?? sprite.Path;
        if (!entry.InAtlas && entry.CellWidth == 0 && SpriteShelf.Fits(sprite.Width, sprite.Height))
        {
            var (cw, ch) = SpriteShelf.CellFor(sprite.Width, sprite.Height);
            if (_shelf.TryPlace(cw, ch, out var x, out var y))
            {
                entry.CellWidth = cw;
                entry.CellHeight = ch;
                entry.CellX = x;
                entry.CellY = y;
                entry.Map = new UvMap(
                    new Vector2((x + SpriteShelf.Pad) / (float)PageAtlas.Width, (y + SpriteShelf.Pad) / (float)PageAtlas.Height),
                    new Vector2(sprite.Width / (float)PageAtlas.Width, sprite.Height / (float)PageAtlas.Height));
            }
        }
        entry.State = EntryState.Queued;
        _waiting++;
        _jobs.Add(entry);
    }

    private void Work()
    {
        foreach (var entry in _jobs.GetConsumingEnumerable())
        {
            try
            {
                entry.Prepared = entry.CellWidth > 0
                    ? PicturePreparer.ForCell(entry.File, entry.Pixels, entry.Width, entry.Height, entry.CellWidth, entry.CellHeight, SpriteShelf.Pad, PageAtlas.Levels)
                    : PicturePreparer.ForTexture(entry.File, entry.Pixels, entry.Width, entry.Height);
            }
            catch (Exception e) when (e is IOException or OutOfMemoryException or ArgumentException or InvalidOperationException)
            {
                entry.Prepared = new PreparedPicture(e.Message);
            }
            _prepared.Enqueue(entry);
        }
    }

    /// <summary>A prepared picture reaches the frame thread: an atlas cell or a new texture starts uploading.</summary>
    private void Receive(TextureEntry entry)
    {
        _waiting--;
        var prepared = entry.Prepared!;
        if (prepared.Error != null)
        {
            entry.State = EntryState.Failed;
            entry.Prepared = null;
            _log.Warning("Renderer: " + prepared.Error);
            return;
        }
        entry.Visible = prepared.Visible;
        if (entry.CellWidth > 0)
        {
            entry.InAtlas = true;
        }
        else
        {
            var id = Rlgl.LoadTexture(null, prepared.Width, prepared.Height, PixelFormat.UncompressedR8G8B8A8, prepared.Levels.Count);
            if (id == 0)
            {
                entry.State = EntryState.Failed;
                entry.Prepared = null;
                _log.Warning("Renderer: cannot upload the picture " + entry.Name);
                return;
            }
            Gl.NoteTextureChange();
            entry.Texture = new Texture2D { Id = id, Width = prepared.Width, Height = prepared.Height, Mipmaps = prepared.Levels.Count, Format = PixelFormat.UncompressedR8G8B8A8 };
            Gl.BindTexture(Gl.Texture2D, id);
            Gl.TexParameteri(Gl.Texture2D, Gl.TextureMaxLevel, prepared.Levels.Count - 1);
            Gl.BindTexture(Gl.Texture2D, 0);
            // Bilinear within the nearest mipmap level: a backdrop is shown at about its own size, so level 0
            // stays sharp; smaller pictures pick the level that fits.
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
            entry.Map = UvMap.Identity;
            entry.Bytes = prepared.Bytes;
            _ownBytes += entry.Bytes;
        }
        entry.UploadLevel = 0;
        entry.UploadRow = 0;
        entry.State = EntryState.Uploading;
        _uploading.Add(entry);
    }

    /// <summary>Uploads rows of the entry's levels, up to about the budget; returns the bytes sent.</summary>
    private long UploadSome(TextureEntry entry, long budget)
    {
        var prepared = entry.Prepared!;
        long sent = 0;
        var texture = entry.InAtlas ? _page.Texture.Id : entry.Texture.Id;
        while (entry.UploadLevel < prepared.Levels.Count && sent < budget)
        {
            var level = prepared.Levels[entry.UploadLevel];
            var rowBytes = level.Width * 4;
            var rows = (int)Math.Clamp((budget - sent) / rowBytes, 1, level.Height - entry.UploadRow);
            var from = entry.UploadRow * rowBytes;
            var span = level.Pixels.AsSpan(from, rows * rowBytes);
            if (entry.InAtlas)
                Gl.Upload(texture, entry.UploadLevel, entry.CellX >> entry.UploadLevel, (entry.CellY >> entry.UploadLevel) + entry.UploadRow, level.Width, rows, span);
            else
                Gl.Upload(texture, entry.UploadLevel, 0, entry.UploadRow, level.Width, rows, span);
            sent += rows * rowBytes;
            entry.UploadRow += rows;
            if (entry.UploadRow >= level.Height)
            {
                entry.UploadLevel++;
                entry.UploadRow = 0;
            }
        }
        if (entry.UploadLevel >= prepared.Levels.Count)
        {
            prepared.Return();
            entry.Prepared = null;
            entry.State = EntryState.Ready;
            entry.ReadyFrame = _frame;
            entry.ReadyAt = Stopwatch.GetTimestamp();
            if (!entry.InAtlas)
            {
                Shown++;
                KeepWithinBudget();
            }
        }
        return sent;
    }

    private float Fade(TextureEntry entry)
    {
        if (entry.Faded) return 1f;
        var byFrames = (_frame - entry.ReadyFrame + 1) / (float)(FadeFrames + 1);
        var bySeconds = (float)(Stopwatch.GetElapsedTime(entry.ReadyAt).TotalSeconds / FadeSeconds);
        var alpha = Math.Clamp(Math.Max(byFrames, bySeconds), 0f, 1f);
        if (alpha >= 1f) entry.Faded = true;
        return alpha;
    }

    /// <summary>Releases the least recently drawn own textures while they hold more than the budget; those drawn in the last two frames stay.</summary>
    private void KeepWithinBudget()
    {
        while (_ownBytes > MemoryBudget)
        {
            TextureEntry? oldest = null;
            foreach (var e in _all)
                if (e.State == EntryState.Ready && !e.InAtlas && e.LastUsed < _frame - 1 && (oldest == null || e.LastUsed < oldest.LastUsed)) oldest = e;
            if (oldest == null) return;
            Release(oldest);
        }
    }

    private void Release(TextureEntry e)
    {
        Raylib.UnloadTexture(e.Texture);
        Gl.NoteTextureChange();
        _ownBytes -= e.Bytes;
        e.Bytes = 0;
        e.Texture = default;
        e.State = EntryState.None;
        e.Faded = false;
    }

    /// <summary>Releases the own textures nothing drew for a while (atlas cells stay).</summary>
    public void ReleaseIdle(int frame)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var e = _all[i];
            if (e.State != EntryState.Ready || e.InAtlas || frame - e.LastUsed < IdleFrames) continue;
            Release(e);
        }
        foreach (var e in _pictures)
        {
            if (e.State != EntryState.Ready || frame - e.LastUsed < IdleFrames) continue;
            Raylib.UnloadTexture(e.Texture);
            Gl.NoteTextureChange();
            e.Texture = default;
            e.State = EntryState.None;
        }
    }

    public void Dispose()
    {
        _jobs.CompleteAdding();
        foreach (var e in _all)
            if (e.State is EntryState.Ready or EntryState.Uploading && !e.InAtlas && e.Texture.Id != 0) Raylib.UnloadTexture(e.Texture);
        foreach (var e in _pictures)
            if (e.State == EntryState.Ready) Raylib.UnloadTexture(e.Texture);
        _all.Clear();
        _pictures.Clear();
        _byFile.Clear();
    }

    private enum EntryState { None, Queued, Uploading, Ready, Failed }

    private sealed class TextureEntry
    {
        public EntryState State;
        public Texture2D Texture;
        public UvMap Map = UvMap.Identity;
        public Vector4 Visible = new(0, 0, 1, 1);
        public string? File;
        public byte[]? Pixels;
        public string Name = "";
        public int Width, Height;
        public bool InAtlas;
        public int CellX, CellY, CellWidth, CellHeight;
        public PreparedPicture? Prepared;
        public int UploadLevel, UploadRow;
        public long Bytes;
        public int Version;
        public int LastUsed;
        public int ReadyFrame;
        public long ReadyAt;
        public bool Faded;
    }
}
