namespace Velisande.Engine.Graphics;

/// <summary>
/// An off-screen picture that a producer (the video player) writes RGBA pixels into; the renderer
/// uploads <see cref="Pixels"/> again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class PixelTexture
{
    public PixelTexture(int width, int height)
    {
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA, 8 bits a channel, rows from the top.</summary>
    public byte[] Pixels { get; }

    /// <summary>Changes every time the picture changes.</summary>
    public int Version { get; private set; }

    /// <summary>Tells readers that <see cref="Pixels"/> holds a new picture.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Whatever the renderer keeps for it.</summary>
    public object? RendererData { get; set; }
}
