using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Color = Velisande.Engine.Color;
using Image = Velisande.Engine.Graphics.Image;

namespace Velisande.Desktop;

/// <summary>
/// The hidden --measure-backdrops run: every shipped backdrop ("Art/BG…") is shown in turn behind a
/// plate, full bleed, for <see cref="FramesEach"/> frames, then the run ends. With --frame-log the
/// frames where each picture first shows are the ones to look at (bench/window/measure.sh does).
/// </summary>
public sealed class BackdropTour : Behaviour
{
    public const int FramesEach = 20;

    private readonly Image _picture;
    private readonly AspectFitter _fitter;
    private readonly List<Sprite> _sprites;
    private int _frame;
    private int _shown = -1;

    private BackdropTour(Image picture, AspectFitter fitter, List<Sprite> sprites)
    {
        _picture = picture;
        _fitter = fitter;
        _sprites = sprites;
    }

    /// <summary>Builds the tour's tree on the host.</summary>
    public static void Boot(Host host)
    {
        var resources = host.Services.Resources;
        var folder = Path.Combine(AppContext.BaseDirectory, "Art");
        var sprites = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "BG*.png").Select(f => Path.GetFileNameWithoutExtension(f)).Order(StringComparer.Ordinal)
                .Select(id => resources.Sprite("Art/" + id)).OfType<Sprite>().ToList()
            : new List<Sprite>();
        var canvas = host.Root.AddChild("Backdrop Tour");
        canvas.AddComponent<Canvas>();
        var ground = canvas.AddChild("Backdrop");
        ground.Stretch();
        ground.AddComponent<Image>().Color = FixtureTree.Backdrop;
        var scenery = canvas.AddChild("Scenery");
        scenery.Stretch();
        var picture = scenery.AddComponent<Image>();
        picture.Color = Color.White;
        var fitter = scenery.AddComponent<AspectFitter>();
        var plate = canvas.AddChild("Plate");
        plate.AnchorMin = plate.AnchorMax = new System.Numerics.Vector2(0.5f, 0.5f);
        plate.Size = new System.Numerics.Vector2(600, 200);
        plate.AddComponent<FixturePlate>().Color = FixtureTree.Teal;
        canvas.AddComponent(new BackdropTour(picture, fitter, sprites));
        host.Services.Log.Info("Backdrop tour: " + sprites.Count + " pictures, " + FramesEach + " frames each");
    }

    protected override void Update()
    {
        var index = _frame++ / FramesEach;
        if (index >= _sprites.Count)
        {
            Host?.Services.Quit.Quit();
            return;
        }
        if (index == _shown) return;
        _shown = index;
        _picture.Sprite = _sprites[index];
        _fitter.AspectRatio = _sprites[index].Aspect;
    }
}
