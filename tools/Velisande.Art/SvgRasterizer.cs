using SkiaSharp;
using Svg.Skia;

namespace Velisande.Art;

/// <summary>Turns one SVG source into a PNG at its declared size times a scale.</summary>
public static class SvgRasterizer
{
    /// <summary>Renders the SVG file to PNG bytes; the picture is the SVG's width and height times the scale.</summary>
    public static byte[] Render(string svgPath, float scale = 1f)
    {
        using var svg = new SKSvg();
        var picture = svg.Load(svgPath) ?? throw new InvalidDataException("Cannot read SVG " + svgPath);
        var bounds = picture.CullRect;
        int width = Math.Max(1, (int)Math.Round(bounds.Width * scale));
        int height = Math.Max(1, (int)Math.Round(bounds.Height * scale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Cannot make a " + width + "x" + height + " surface");
        var canvas = surface.Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Scale(width / bounds.Width, height / bounds.Height);
        canvas.Translate(-bounds.Left, -bounds.Top);
        canvas.DrawPicture(picture);
        canvas.Flush();
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>Renders the SVG file and writes the PNG, creating its folder.</summary>
    public static void RenderToFile(string svgPath, string pngPath, float scale = 1f)
    {
        var bytes = Render(svgPath, scale);
        var folder = Path.GetDirectoryName(Path.GetFullPath(pngPath));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        File.WriteAllBytes(pngPath, bytes);
    }

    /// <summary>Reads the pixel size of a PNG file from its header.</summary>
    public static (int Width, int Height) PngSize(string pngPath)
    {
        using var codec = SKCodec.Create(pngPath) ?? throw new InvalidDataException("Not a picture: " + pngPath);
        return (codec.Info.Width, codec.Info.Height);
    }
}
