namespace Velisande.Engine.Text;

/// <summary>A rasterised glyph: coverage bytes, rows from the top, placed at an offset (pixels, y down) from the pen.</summary>
public sealed class GlyphBitmap
{
    public GlyphBitmap(int width, int height, int offsetX, int offsetY, byte[] coverage)
    {
        Width = width;
        Height = height;
        OffsetX = offsetX;
        OffsetY = offsetY;
        Coverage = coverage;
    }

    public int Width { get; }
    public int Height { get; }
    public int OffsetX { get; }
    public int OffsetY { get; }
    public byte[] Coverage { get; }
}
