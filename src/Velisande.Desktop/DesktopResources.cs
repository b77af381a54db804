using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;

namespace Velisande.Desktop;

/// <summary>
/// The shipped resources of a real run: text resources from the Resources folder beside the executable,
/// and sprites ("Art/" + id as a PNG), fonts and sounds by their path under the executable's folder.
/// </summary>
public sealed class DesktopResources : IResources
{
    private readonly FolderResources _texts;
    private readonly FolderResources _files;

    public DesktopResources(string? root = null)
    {
        root ??= AppContext.BaseDirectory;
        _texts = new FolderResources(Path.Combine(root, "Resources"));
        _files = new FolderResources(root);
    }

    public string? Text(string name) => _texts.Text(name);
    public Sprite? Sprite(string path) => _files.Sprite(path);
    public Font? Font(string path) => _files.Font(path);
    public SoundAsset? Sound(string path) => _files.Sound(path);
}
