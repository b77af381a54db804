/*
 * Lays PNG files out on a grid, each over a checkerboard with its name below, and saves the grid
 * as one PNG. The overloads that take a folder end in the one that takes a list: the folder is
 * listed and sorted, the output file is taken out, and the list overload draws and encodes.
 * Nothing is kept between calls, and the output is written only after the last cell is drawn, so a
 * failure while drawing leaves an earlier sheet as it was.
 */
using SkiaSharp;

namespace Velisande.Art;

/// <summary>Draws one picture of every sprite, each fitted into a cell and labelled with its id.</summary>
public static class ContactSheet
{
    /// <summary>The side of one cell when none is given.</summary>
    public const int DefaultCell = 260;
    private const int Label = 34;

    /// <summary>Writes a sheet of every PNG in the folder (sorted by id) to the file.</summary>
    public static void Write(string pngDir, string file) => Write(pngDir, file, DefaultCell, 8);

    /// <summary>Writes a sheet of every PNG in the folder with the given cell side and column count.</summary>
    public static void Write(string pngDir, string file, int cell, int columns)
    {
        var pngs = Directory.Exists(pngDir)
            ? Directory.EnumerateFiles(pngDir, "*.png").Order(StringComparer.Ordinal).ToList()
            : [];
        var full = Path.GetFullPath(file);
        // The sheet may be saved into the folder it shows; without this, a second run would draw
        // the previous sheet as a sprite.
        pngs.RemoveAll(p => Path.GetFullPath(p) == full);
        Write(pngs, file, cell, columns);
    }

    /// <summary>Writes a sheet of the given PNG files to the file.</summary>
    public static void Write(IReadOnlyList<string> pngs, string file, int cell = DefaultCell, int columns = 8)
    {
        int cellSide = cell, columnCount = columns;
        // Rounds up, so 17 pictures in 8 columns give (17 + 7) / 8 = 3 rows. An empty list still
        // gets one row, since a surface needs a height.
        int rows = Math.Max(1, (pngs.Count + columnCount - 1) / columnCount);
        var info = new SKImageInfo(columnCount * cellSide, rows * (cellSide + Label), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info) ?? throw new InvalidOperationException("Cannot make the sheet surface");
        var canvas = surface.Canvas;
        canvas.Clear(new SKColor(236, 232, 228));
        using var typeface = LabelTypeface();
        using var font = new SKFont(typeface, 15);
        using var text = new SKPaint { Color = new SKColor(38, 44, 57), IsAntialias = true };
        using var checker = new SKPaint { Color = new SKColor(222, 216, 212) };
        using var sampling = new SKPaint { IsAntialias = true };
        for (int i = 0; i < pngs.Count; i++)
        {
            // Integer division picks the row: with 8 columns and a cell of 260, picture 10 lands
            // at x = 2 * 260 = 520, y = 1 * 294 = 294.
            float x = i % columnCount * cellSide, y = i / columnCount * (cellSide + Label);
            for (int cy = 0; cy < cellSide; cy += 20)
                for (int cx = (cy / 20) % 2 * 20; cx < cellSide; cx += 40)
                    canvas.DrawRect(x + cx, y + cy, 20, 20, checker);
            using (var bitmap = SKBitmap.Decode(pngs[i]))
            {
                // A file that cannot be decoded keeps its checkerboard and label, so the gap shows
                // which one it was.
                if (bitmap != null)
                {
                    // The smaller ratio keeps the proportions and leaves at least 6 pixels on each
                    // side. In a cell of 260, a 100 × 50 picture is enlarged by 2.48 to 248 × 124.
                    float k = Math.Min((cellSide - 12f) / bitmap.Width, (cellSide - 12f) / bitmap.Height);
                    float w = bitmap.Width * k, h = bitmap.Height * k;
                    using var image = SKImage.FromBitmap(bitmap);
                    canvas.DrawImage(image, SKRect.Create(x + (cellSide - w) / 2, y + (cellSide - h) / 2, w, h), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), sampling);
                }
            }
            var id = Path.GetFileNameWithoutExtension(pngs[i]);
            canvas.DrawText(id, x + 6, y + cellSide + 22, SKTextAlign.Left, font, text);
        }
        var folder = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        using var image2 = surface.Snapshot();
        using var data = image2.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    private static SKTypeface LabelTypeface()
    {
        foreach (var path in new[] { "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", "/usr/share/fonts/truetype/lato/Lato-Regular.ttf" })
            if (File.Exists(path)) return SKTypeface.FromFile(path) ?? SKTypeface.Default;
        return SKTypeface.Default;
    }
}
