namespace Velisande.Engine.Headless;

using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;

/// <summary>Resources held in memory, falling back to another resource set.</summary>
public sealed class MemoryResources : IResources
{
    private readonly IResources? _fallback;

    public MemoryResources(IResources? fallback = null) => _fallback = fallback;

    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Sprite> Sprites { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, Font> Fonts { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, SoundAsset> Sounds { get; } = new(StringComparer.Ordinal);

    /// <summary>Every sprite path asked for, in order.</summary>
    public List<string> SpriteRequests { get; } = new();

    public string? Text(string name) => Texts.TryGetValue(name, out var t) ? t : _fallback?.Text(name);

    public Sprite? Sprite(string path)
    {
        SpriteRequests.Add(path);
        return Sprites.TryGetValue(path, out var s) ? s : _fallback?.Sprite(path);
    }

    public Font? Font(string path) => Fonts.TryGetValue(path, out var f) ? f : _fallback?.Font(path);

    public SoundAsset? Sound(string path) => Sounds.TryGetValue(path, out var s) ? s : _fallback?.Sound(path);

    /// <summary>Every sprite path asked to be preloaded, in order.</summary>
    public List<string> Preloads { get; } = new();

    public void Preload(Sprite? sprite)
    {
        if (sprite != null) Preloads.Add(sprite.Path);
    }

    /// <summary>Adds a plain sprite of a size under a path.</summary>
    public Sprite AddSprite(string path, int width, int height)
    {
        var sprite = new Sprite(path, width, height, null, new byte[width * height * 4]);
        Sprites[path] = sprite;
        return sprite;
    }
}
