namespace Velisande.Engine.Graphics;

/// <summary>Shows a <see cref="PixelTexture"/> (such as the video picture) stretched to the node, tinted by its colour.</summary>
public sealed class TextureImage : Graphic
{
    private PixelTexture? _picture;

    public PixelTexture? Picture
    {
        get => _picture;
        set { if (_picture != value) { _picture = value; SetDirty(); } }
    }

    public override object? Texture => _picture;

    protected override void OnPopulateMesh(Mesh mesh) => mesh.AddQuad(Rect, Color, new Rect(0, 0, 1, 1));
}
