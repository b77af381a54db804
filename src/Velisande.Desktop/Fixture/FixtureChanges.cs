using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;

namespace Velisande.Desktop;

/// <summary>
/// Changes parts of the fixture on its tenth frame, so a later screenshot shows that the renderer drew
/// the new meshes: a plate's colour (same size of mesh), the mask's outline (a bigger mesh), the title
/// (more glyphs) and the off-screen picture (new pixels, as from a video).
/// </summary>
public sealed class FixtureChanges : Behaviour
{
    public const int OnFrame = 10;

    public FixturePlate? Plate { get; set; }
    public Color PlateColor { get; set; }
    public FixtureDisc? Mask { get; set; }
    public int MaskSegments { get; set; }
    public Label? Title { get; set; }
    public string TitleText { get; set; } = "";
    public PixelTexture? Picture { get; set; }
    public Color PictureColor { get; set; }

    protected override void Update()
    {
        if (Time.FrameCount != OnFrame) return;
        if (Plate != null) Plate.Color = PlateColor;
        if (Mask != null) Mask.Segments = MaskSegments;
        if (Title != null) Title.Text = TitleText;
        if (Picture != null) FixtureTree.Repaint(Picture, PictureColor);
    }
}
