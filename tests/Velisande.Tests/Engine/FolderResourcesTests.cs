/*
 * Tests the lookup of sprites, fonts, texts and sounds in a real folder on disk. xUnit creates a
 * new instance for each test, so the constructor builds a fresh folder tree before it and Dispose
 * removes it afterwards. Tests write their files first and then open the folder through
 * FolderResources, asking by name without an extension.
 */
using Velisande.Engine.Services;

namespace Velisande.Tests.Engine;

public sealed class FolderResourcesTests : IDisposable
{
    /// <summary>
    /// The random part keeps test instances apart, so one test's Dispose cannot delete files
    /// another is using.
    /// </summary>
    private readonly string _root = Path.Combine(Path.GetTempPath(), "velisande-res-" + Guid.NewGuid().ToString("N"));

    public FolderResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "Art"));
        Directory.CreateDirectory(Path.Combine(_root, "Fonts", "Body"));
        Directory.CreateDirectory(Path.Combine(_root, "SceneAudio"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    /// <summary>
    /// Builds the start of a PNG: the 8-byte signature, then the IHDR chunk with its length of 13.
    /// Width and height follow at offsets 16 and 20, high byte first. The rest stays zero and there
    /// is no pixel data, so a sprite's size has to come from the header alone.
    /// </summary>
    private static byte[] PngHeader(int w, int h)
    {
        var b = new byte[33];
        new byte[] { 137, 80, 78, 71, 13, 10, 26, 10, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(b, 0);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(16), w);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(b.AsSpan(20), h);
        return b;
    }

    [Fact]
    public void SpritesComeWithTheirPixelSizeAndMissingOnesAreNull()
    {
        File.WriteAllBytes(Path.Combine(_root, "Art", "tile_rose.png"), PngHeader(256, 300));
        File.WriteAllText(Path.Combine(_root, "Art", "broken.png"), "not a picture");
        var res = new FolderResources(_root);
        var sprite = res.Sprite("Art/tile_rose");
        Assert.NotNull(sprite);
        Assert.Equal((256, 300), (sprite.Width, sprite.Height));
        Assert.Equal(Path.Combine(_root, "Art", "tile_rose.png"), sprite.FilePath);
        Assert.Null(res.Sprite("Art/missing"));
        // The file exists but has no PNG header, and the result is null, as for a missing file,
        // not an exception.
        Assert.Null(res.Sprite("Art/broken"));
    }

    [FontFact]
    public void AFontFolderGivesItsFontFile()
    {
        File.Copy(TestFont.FilePath, Path.Combine(_root, "Fonts", "Body", "DejaVuSans.ttf"));
        var res = new FolderResources(_root);
        // The name is that of the folder, not of the font file in it.
        var font = res.Font("Fonts/Body");
        Assert.NotNull(font);
        Assert.Equal(1901, font.Ascent);
        Assert.Null(res.Font("Fonts/Display"));
    }

    [Fact]
    public void TextsAndSoundsAreFoundByName()
    {
        File.WriteAllText(Path.Combine(_root, "content.json"), "{}");
        // Four zero bytes are no valid wave file; finding a sound depends on the file being there,
        // not on its content.
        File.WriteAllBytes(Path.Combine(_root, "SceneAudio", "hello.wav"), new byte[4]);
        var res = new FolderResources(_root);
        Assert.Equal("{}", res.Text("content"));
        Assert.Null(res.Text("story-routes"));
        Assert.Equal(Path.Combine(_root, "SceneAudio", "hello.wav"), res.Sound("SceneAudio/hello")?.FilePath);
        Assert.Null(res.Sound("SceneAudio/missing"));
    }
}
