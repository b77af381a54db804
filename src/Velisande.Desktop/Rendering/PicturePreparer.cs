using System.Numerics;
using System.Buffers;
using Raylib_cs;

namespace Velisande.Desktop;

/// <summary>
/// Decodes and prepares pictures on worker threads so the frame thread only uploads them: reads the PNG
/// (or takes in-memory pixels), converts it to RGBA, multiplies alpha in and builds the mipmap levels
/// with a 2 × 2 box filter. A picture bound for the page atlas is first framed in its cell, padded with
/// copies of its own edge pixels. Pixel buffers come from a pool and go back to it once uploaded, so
/// showing one backdrop after another reuses the same memory instead of leaving it to the collector.
/// </summary>
internal static unsafe class PicturePreparer
{
    private static readonly ArrayPool<byte> Buffers = ArrayPool<byte>.Create(1 << 25, 4);

    /// <summary>A buffer of at least that many bytes.</summary>
    private static byte[] Rent(int bytes) => Buffers.Rent(bytes);

    /// <summary>Gives a buffer back to the pool.</summary>
    public static void Return(byte[] buffer) => Buffers.Return(buffer);

    /// <summary>Own textures stop halving once their larger side is this small.</summary>
    private const int SmallestLevel = 32;

    /// <summary>Prepares a picture for a texture of its own.</summary>
    public static PreparedPicture ForTexture(string? file, byte[]? pixels, int width, int height)
    {
        var level = Decode(file, pixels, width, height, out var error);
        if (level == null) return new PreparedPicture(error!);
        var levels = new List<PictureLevel> { level.Value };
        while (Math.Max(levels[^1].Width, levels[^1].Height) > SmallestLevel && Math.Min(levels[^1].Width, levels[^1].Height) > 1)
            levels.Add(Halve(levels[^1]));
        return new PreparedPicture(levels, VisiblePart(level.Value));
    }

    /// <summary>Prepares a picture for an atlas cell of that size: the picture at (pad, pad), its edges repeated to the cell's sides.</summary>
    public static PreparedPicture ForCell(string? file, byte[]? pixels, int width, int height, int cellWidth, int cellHeight, int pad, int levels)
    {
        var picture = Decode(file, pixels, width, height, out var error);
        if (picture == null) return new PreparedPicture(error!);
        var p = picture.Value;
        var visible = VisiblePart(p);
        if (p.Width + 2 * pad > cellWidth || p.Height + 2 * pad > cellHeight) return new PreparedPicture("the picture is larger than its header said");
        var cell = Rent(cellWidth * cellHeight * 4);
        for (var y = 0; y < cellHeight; y++)
        {
            var sy = Math.Clamp(y - pad, 0, p.Height - 1);
            for (var x = 0; x < cellWidth; x++)
            {
                var sx = Math.Clamp(x - pad, 0, p.Width - 1);
                var from = (sy * p.Width + sx) * 4;
                var to = (y * cellWidth + x) * 4;
                cell[to] = p.Pixels[from];
                cell[to + 1] = p.Pixels[from + 1];
                cell[to + 2] = p.Pixels[from + 2];
                cell[to + 3] = p.Pixels[from + 3];
            }
        }
        Return(p.Pixels);
        var list = new List<PictureLevel> { new(cellWidth, cellHeight, cell) };
        while (list.Count < levels) list.Add(Halve(list[^1]));
        return new PreparedPicture(list, visible);
    }

    /// <summary>The box of texels with any alpha, as the picture's own texture coordinates (u0, v0, u1, v1 from the top left); empty when every texel is clear.</summary>
    public static Vector4 VisiblePart(PictureLevel picture)
    {
        int w = picture.Width, h = picture.Height;
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        var pixels = picture.Pixels;
        for (var y = 0; y < h; y++)
        {
            var row = y * w * 4;
            int first = -1, last = -1;
            for (var x = 0; x < w; x++)
                if (pixels[row + x * 4 + 3] != 0)
                {
                    first = x;
                    break;
                }
            if (first < 0) continue;
            for (var x = w - 1; x >= first; x--)
                if (pixels[row + x * 4 + 3] != 0)
                {
                    last = x;
                    break;
                }
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last);
            y0 = Math.Min(y0, y);
            y1 = y;
        }
        if (x1 < 0) return Vector4.Zero;
        return new Vector4(x0 / (float)w, y0 / (float)h, (x1 + 1) / (float)w, (y1 + 1) / (float)h);
    }

    /// <summary>RGBA pixels with alpha multiplied in, or null with the reason.</summary>
    private static PictureLevel? Decode(string? file, byte[]? pixels, int width, int height, out string? error)
    {
        error = null;
        byte[] rgba;
        int w, h;
        if (file != null)
        {
            var image = Raylib.LoadImage(file);
            if (image.Data == null)
            {
                error = "cannot read the picture " + file;
                return null;
            }
            if (image.Format != PixelFormat.UncompressedR8G8B8A8) Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            w = image.Width;
            h = image.Height;
            rgba = Rent(w * h * 4);
            new ReadOnlySpan<byte>(image.Data, w * h * 4).CopyTo(rgba);
            Raylib.UnloadImage(image);
        }
        else if (pixels != null && width > 0 && height > 0 && pixels.Length >= width * height * 4)
        {
            w = width;
            h = height;
            rgba = Rent(w * h * 4);
            pixels.AsSpan(0, w * h * 4).CopyTo(rgba);
        }
        else
        {
            error = "the picture has no pixels";
            return null;
        }
        Premultiply(rgba, w * h * 4);
        return new PictureLevel(w, h, rgba);
    }

    private static void Premultiply(byte[] rgba, int length)
    {
        for (var i = 0; i < length; i += 4)
        {
            var a = rgba[i + 3];
            if (a == 255) continue;
            rgba[i] = (byte)((rgba[i] * a + 127) / 255);
            rgba[i + 1] = (byte)((rgba[i + 1] * a + 127) / 255);
            rgba[i + 2] = (byte)((rgba[i + 2] * a + 127) / 255);
        }
    }

    /// <summary>The next mipmap level: each texel the mean of a 2 × 2 block (the last row or column repeated when the size is odd).</summary>
    public static PictureLevel Halve(PictureLevel level)
    {
        int w = Math.Max(1, level.Width / 2), h = Math.Max(1, level.Height / 2);
        var src = level.Pixels;
        var dst = Rent(w * h * 4);
        var sw = level.Width;
        for (var y = 0; y < h; y++)
        {
            var y0 = Math.Min(2 * y, level.Height - 1);
            var y1 = Math.Min(2 * y + 1, level.Height - 1);
            for (var x = 0; x < w; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 * sw + x0) * 4, b = (y0 * sw + x1) * 4, c = (y1 * sw + x0) * 4, d = (y1 * sw + x1) * 4;
                var o = (y * w + x) * 4;
                for (var k = 0; k < 4; k++) dst[o + k] = (byte)((src[a + k] + src[b + k] + src[c + k] + src[d + k] + 2) >> 2);
            }
        }
        return new PictureLevel(w, h, dst);
    }
}
