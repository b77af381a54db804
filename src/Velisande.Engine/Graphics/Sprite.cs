namespace Velisande.Engine.Graphics;

/// <summary>
/// A picture loaded by path with its pixel size. A renderer loads it from <see cref="FilePath"/>
/// or, for pictures made in memory, from <see cref="Pixels"/> (RGBA, 8 bits a channel, rows from the top).
/// </summary>
public sealed class Sprite
{
    public Sprite(string path, int width, int height, string? filePath = null, byte[]? pixels = null)
    {
        Path = path;
        Width = width;
        Height = height;
        FilePath = filePath;
        Pixels = pixels;
    }

    /// <summary>The resource path it was asked for, e.g. "Art/tile_rose".</summary>
    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Width over height (1 for an empty picture).</summary>
    public float Aspect => Height == 0 ? 1f : Width / (float)Height;

    /// <summary>The image file on disk, or null for an in-memory picture.</summary>
    public string? FilePath { get; }

    /// <summary>RGBA pixels for an in-memory picture, or null.</summary>
    public byte[]? Pixels { get; }

    /// <summary>Whatever the renderer keeps for it (e.g. its GPU texture).</summary>
    public object? RendererData { get; set; }

    public override string ToString() => Path + " " + Width + "x" + Height;
}
