using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;

namespace Velisande.Desktop;

/// <summary>The shipped resources of a window run: found in the folders beside the executable; a preload reaches the renderer.</summary>
public sealed class WindowResources : IResources
{
    private readonly IResources _shipped;

    public WindowResources(IResources shipped) => _shipped = shipped;

    /// <summary>Where a preload goes (the renderer, once the window has one).</summary>
    public Action<Sprite>? Preloader { get; set; }

    public string? Text(string name) => _shipped.Text(name);
    public Sprite? Sprite(string path) => _shipped.Sprite(path);
    public Font? Font(string path) => _shipped.Font(path);
    public SoundAsset? Sound(string path) => _shipped.Sound(path);

    public void Preload(Sprite? sprite)
    {
        if (sprite != null) Preloader?.Invoke(sprite);
    }
}
