/*
 * Decodes a PNG file into packed RGB bytes so that tests can check single pixels of a screenshot.
 * Read walks the chunks, joins and inflates the image data, undoes each row's filter with Paeth's
 * help, drops any alpha, and hands the result to the private constructor. At then looks pixels up
 * in that array, which nothing here changes afterwards.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Velisande.Tests.Desktop;

/// <summary>A decoded PNG (8-bit RGB or RGBA, not interlaced), enough to look at screenshots pixel by pixel.</summary>
public sealed class PngImage
{
    /// <summary>
    /// Three bytes a pixel, rows from the top with no padding: in a 10-wide image, (3, 2) starts at
    /// (2 * 10 + 3) * 3 = 69.
    /// </summary>
    private readonly byte[] _rgb;

    private PngImage(int width, int height, byte[] rgb)
    {
        Width = width;
        Height = height;
        _rgb = rgb;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y) from the top-left.</summary>
    public (byte R, byte G, byte B) At(int x, int y)
    {
        if (x < 0 || y < 0 || x >= Width || y >= Height) throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside {Width}x{Height}");
        var i = (y * Width + x) * 3;
        return (_rgb[i], _rgb[i + 1], _rgb[i + 2]);
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [137, 80, 78, 71, 13, 10, 26, 10];
        if (!data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG: " + path);
        int width = 0, height = 0, channels = 0;
        // The IDAT bodies are pieces of one zlib stream, so they are joined before inflating.
        using var compressed = new MemoryStream();
        for (var pos = 8; pos + 8 <= data.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("only 8-bit, non-interlaced PNGs");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException("only RGB and RGBA PNGs") };
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            // The 12 bytes around a body are its length, type and checksum, four each; the
            // checksum is not compared.
            pos += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        var raw = inflated.ToArray();
        var stride = width * channels;
        var rows = new byte[height * stride];
        var previous = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            // Each inflated row is one filter byte and then stride bytes: 7 for two RGB pixels.
            var filter = raw[y * (stride + 1)];
            var line = rows.AsSpan(y * stride, stride);
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(line);
            for (var x = 0; x < stride; x++)
            {
                // Left, above and above-left bytes of the same channel, already unfiltered;
                // outside the image they count as 0.
                int a = x >= channels ? line[x - channels] : 0, b = previous[x], c = x >= channels ? previous[x - channels] : 0;
                // The byte casts wrap modulo 256, as the filters require: 250 + 10 gives 4.
                line[x] = filter switch
                {
                    0 => line[x],
                    1 => (byte)(line[x] + a),
                    2 => (byte)(line[x] + b),
                    3 => (byte)(line[x] + (a + b) / 2),
                    4 => (byte)(line[x] + Paeth(a, b, c)),
                    _ => throw new InvalidDataException("bad PNG filter " + filter),
                };
            }
            line.CopyTo(previous);
        }
        var rgb = new byte[width * height * 3];
        for (var i = 0; i < width * height; i++)
        {
            rgb[i * 3] = rows[i * channels];
            rgb[i * 3 + 1] = rows[i * channels + 1];
            rgb[i * 3 + 2] = rows[i * channels + 2];
        }
        return new PngImage(width, height, rgb);
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
