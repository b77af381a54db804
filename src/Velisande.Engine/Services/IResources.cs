using Velisande.Engine.Graphics;
using Velisande.Engine.Text;

namespace Velisande.Engine.Services;

/// <summary>Read-only resources shipped with the game, found by name or path.</summary>
public interface IResources
{
    /// <summary>The text resource of that name, or null when there is none.</summary>
    string? Text(string name);

    /// <summary>The picture at that path (e.g. "Art/tile_rose") with its pixel size, or null.</summary>
    Sprite? Sprite(string path);

    /// <summary>The font at that path (e.g. "Fonts/Body"), or null.</summary>
    Font? Font(string path);

    /// <summary>The sound at that path (e.g. "SceneAudio/…"), or null.</summary>
    SoundAsset? Sound(string path);

    /// <summary>
    /// Asks for a sprite's picture to be made ready to show (decoded and on the GPU) before it is drawn,
    /// for the picture of the page that comes next. Returns at once; does nothing where nothing is drawn.
    /// </summary>
    void Preload(Sprite? sprite) { }
}
