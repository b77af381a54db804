using System.Numerics;
using Raylib_cs;

namespace Velisande.Desktop;

/// <summary>
/// The one texture that plates, text and small pictures share, so a page of them draws in a handful of
/// calls: RGBA with alpha multiplied in and a short mipmap chain. The upper half holds glyphs
/// (<see cref="GlyphAtlas"/>) and, in its corner, a white block that plain meshes sample; the lower half
/// holds small sprites (<see cref="SpriteShelf"/>), each in a cell padded with its own edge pixels so
/// that smooth downscaling does not bleed between neighbours.
/// </summary>
internal sealed unsafe class PageAtlas : IDisposable
{
    public const int Width = 2048;
    public const int Height = 4096;

    /// <summary>Rows [0, GlyphRows) hold glyphs; the rest holds sprites.</summary>
    public const int GlyphRows = 2048;

    /// <summary>Mipmap levels kept (level 0 and four halvings): enough for sprites shown down to a sixteenth of their size.</summary>
    public const int Levels = 5;

    /// <summary>The white block's side in texels; a whole texel of white is left at the smallest level.</summary>
    public const int WhiteBlock = 32;

    public PageAtlas()
    {
        var id = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, Levels);
        Texture = new Texture2D { Id = id, Width = Width, Height = Height, Mipmaps = Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
        Gl.BindTexture(Gl.Texture2D, id);
        Gl.TexParameteri(Gl.Texture2D, Gl.TextureMaxLevel, Levels - 1);
        Gl.BindTexture(Gl.Texture2D, 0);
        // Every level starts transparent, then the white block goes in at each level.
        var band = new byte[Width * 256 * 4];
        for (var level = 0; level < Levels; level++)
        {
            int w = Width >> level, h = Height >> level, rows = Math.Min(h, band.Length / (w * 4));
            for (var y = 0; y < h; y += rows) Gl.Upload(id, level, 0, y, w, Math.Min(rows, h - y), band);
            var side = WhiteBlock >> level;
            var white = new byte[side * side * 4];
            white.AsSpan().Fill(255);
            Gl.Upload(id, level, 0, 0, side, side, white);
        }
        // Bilinear within the nearest mipmap level: plates and text sample one level, which a software GL
        // fills at half the cost of blending two.
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(Texture, TextureWrap.Clamp);
    }

    public Texture2D Texture { get; }

    /// <summary>A texture coordinate that samples opaque white at every level.</summary>
    public static Vector2 WhiteUv => new(WhiteBlock * 0.5f / Width, WhiteBlock * 0.5f / Height);

    /// <summary>Writes one level of a rectangle given in level-0 texels (the level's pixels are that rectangle halved <paramref name="level"/> times).</summary>
    public void Upload(int level, int x, int y, int width, int height, ReadOnlySpan<byte> rgba) =>
        Gl.Upload(Texture.Id, level, x >> level, y >> level, width, height, rgba);

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
