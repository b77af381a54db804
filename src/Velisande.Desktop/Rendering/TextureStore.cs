using Raylib_cs;
using Image = Raylib_cs.Image;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// The GPU textures of sprites (from their PNG file or their in-memory pixels) and of off-screen pictures
/// (the video picture, uploaded again when it changes). Sprite pictures get their alpha multiplied in
/// and mipmaps for smooth downscaling; files shared by several sprites load once; textures not drawn
/// for a while are released and load again when needed.
/// </summary>
internal sealed unsafe class TextureStore : IDisposable
{
    private const int IdleFrames = 600;

    private readonly Dictionary<string, TextureEntry> _byFile = new(StringComparer.Ordinal);
    private readonly List<TextureEntry> _all = new();
    private readonly ILog _log;

    public TextureStore(ILog log) => _log = log;

    /// <summary>Sprite pictures that became drawable since <see cref="StartFrame"/> (shown for the first time, or again after a release).</summary>
    public int Shown { get; private set; }

    /// <summary>Starts counting a new frame.</summary>
    public void StartFrame() => Shown = 0;

    /// <summary>The texture of a sprite, loaded on first use; Id 0 when the picture cannot be read.</summary>
    public Texture2D Sprite(Sprite sprite, int frame)
    {
        if (sprite.RendererData is not TextureEntry entry)
        {
            if (sprite.FilePath != null && _byFile.TryGetValue(sprite.FilePath, out var shared)) entry = shared;
            else
            {
                entry = new TextureEntry();
                _all.Add(entry);
                if (sprite.FilePath != null) _byFile[sprite.FilePath] = entry;
            }
            sprite.RendererData = entry;
        }
        entry.LastUsed = frame;
        if (!entry.Loaded && !entry.Failed) LoadSprite(entry, sprite);
        return entry.Texture;
    }

    /// <summary>The texture of an off-screen picture, uploaded again when its version changed.</summary>
    public Texture2D Picture(PixelTexture picture, int frame)
    {
        if (picture.RendererData is not TextureEntry entry)
        {
            entry = new TextureEntry();
            _all.Add(entry);
            picture.RendererData = entry;
        }
        entry.LastUsed = frame;
        if (!entry.Loaded)
        {
            fixed (byte* p = picture.Pixels)
            {
                var image = new Image { Data = p, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                entry.Texture = Raylib.LoadTextureFromImage(image);
            }
            Raylib.SetTextureFilter(entry.Texture, TextureFilter.Bilinear);
            entry.Loaded = true;
            entry.Version = picture.Version;
        }
        else if (entry.Version != picture.Version)
        {
            fixed (byte* p = picture.Pixels) Raylib.UpdateTexture(entry.Texture, p);
            entry.Version = picture.Version;
        }
        return entry.Texture;
    }

    private void LoadSprite(TextureEntry entry, Sprite sprite)
    {
        Image image;
        if (sprite.FilePath != null)
        {
            image = Raylib.LoadImage(sprite.FilePath);
        }
        else if (sprite.Pixels != null && sprite.Pixels.Length >= sprite.Width * sprite.Height * 4 && sprite.Width > 0 && sprite.Height > 0)
        {
            fixed (byte* p = sprite.Pixels)
            {
                var view = new Image { Data = p, Width = sprite.Width, Height = sprite.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                image = Raylib.ImageCopy(view);
            }
        }
        else image = default;

        if (image.Data == null)
        {
            entry.Failed = true;
            _log.Warning("Renderer: cannot read the picture " + (sprite.FilePath ?? sprite.Path));
            return;
        }
        if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageAlphaPremultiply(ref image);
        entry.Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (entry.Texture.Id == 0)
        {
            entry.Failed = true;
            _log.Warning("Renderer: cannot upload the picture " + (sprite.FilePath ?? sprite.Path));
            return;
        }
        Raylib.GenTextureMipmaps(ref entry.Texture);
        Raylib.SetTextureFilter(entry.Texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(entry.Texture, TextureWrap.Clamp);
        entry.Loaded = true;
        Shown++;
    }

    /// <summary>Releases the textures nothing drew for a while.</summary>
    public void ReleaseIdle(int frame)
    {
        for (var i = 0; i < _all.Count; i++)
        {
            var e = _all[i];
            if (!e.Loaded || frame - e.LastUsed < IdleFrames) continue;
            Raylib.UnloadTexture(e.Texture);
            e.Texture = default;
            e.Loaded = false;
        }
    }

    public void Dispose()
    {
        foreach (var e in _all)
            if (e.Loaded) Raylib.UnloadTexture(e.Texture);
        _all.Clear();
        _byFile.Clear();
    }

    private sealed class TextureEntry
    {
        public Texture2D Texture;
        public bool Loaded;
        public bool Failed;
        public int Version;
        public int LastUsed;
    }
}
