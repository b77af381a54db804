/*
 * Tests the two halves of getting a picture into the page atlas. SpriteShelf decides whether a
 * picture fits, how large its padded cell is and where the cell goes; PicturePreparer turns pixels
 * into premultiplied, repeatedly halved levels, for such a cell or for a texture of the picture's
 * own. Both are called directly, with no window.
 */
using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

/// <summary>The page atlas's placing of small pictures and the preparing of pictures off the frame thread.</summary>
public sealed class PictureAtlasTests
{
    [Theory]
    [InlineData(240, 240, true)]
    [InlineData(512, 320, true)]
    [InlineData(513, 10, false)]
    [InlineData(640, 640, false)]
    [InlineData(0, 10, false)]
    public void OnlySmallPicturesGoIntoTheAtlas(int w, int h, bool fits) => Assert.Equal(fits, SpriteShelf.Fits(w, h));

    [Fact]
    public void CellsAreAlignedPaddedApartAndInsideTheSpriteHalfUntilItIsFull()
    {
        var shelf = new SpriteShelf();
        var cells = new List<(int X, int Y, int W, int H)>();
        var sizes = new[] { (240, 240), (320, 320), (512, 512), (7, 300), (100, 3) };
        // The loop has no end condition: it places cells until TryPlace refuses one, and the check
        // on i stops it if that never happens.
        for (var i = 0; ; i++)
        {
            var (w, h) = sizes[i % sizes.Length];
            var (cw, ch) = SpriteShelf.CellFor(w, h);
            // A cell must hold the padding on both sides, and may be larger because its size is
            // rounded to Align.
            Assert.True(cw >= w + 2 * SpriteShelf.Pad && ch >= h + 2 * SpriteShelf.Pad);
            if (!shelf.TryPlace(cw, ch, out var x, out var y)) break;
            cells.Add((x, y, cw, ch));
            Assert.True(i < 1000, "the atlas never fills");
        }
        Assert.True(cells.Count > 20, cells.Count + " cells");
        foreach (var c in cells)
        {
            Assert.True(c.X % SpriteShelf.Align == 0 && c.Y % SpriteShelf.Align == 0 && c.W % SpriteShelf.Align == 0 && c.H % SpriteShelf.Align == 0, c.ToString());
            Assert.True(c.X >= 0 && c.X + c.W <= PageAtlas.Width && c.Y >= PageAtlas.GlyphRows && c.Y + c.H <= PageAtlas.Height, c.ToString());
        }
        for (var i = 0; i < cells.Count; i++)
            for (var j = i + 1; j < cells.Count; j++)
            {
                var (a, b) = (cells[i], cells[j]);
                // Cells that only touch pass: one at x 0 with width 32 and one at x 32 share no
                // pixel.
                Assert.False(a.X < b.X + b.W && b.X < a.X + a.W && a.Y < b.Y + b.H && b.Y < a.Y + a.H, a + " overlaps " + b);
            }
    }

    [Fact]
    public void ACellHoldsThePicturePremultipliedWithItsEdgesRepeatedAndHalvedAtEveryLevel()
    {
        // Two by two: opaque red, half-transparent white, opaque blue, transparent green.
        byte[] pixels = [255, 0, 0, 255, 255, 255, 255, 128, 0, 0, 255, 255, 0, 255, 0, 0];
        // Five levels are expected from a 32-pixel cell, ending at 2 by 2.
        var prepared = PicturePreparer.ForCell(null, pixels, 2, 2, 32, 32, SpriteShelf.Pad, PageAtlas.Levels);
        Assert.Null(prepared.Error);
        Assert.Equal([(32, 32), (16, 16), (8, 8), (4, 4), (2, 2)], prepared.Levels.Select(l => (l.Width, l.Height)));
        var cell = prepared.Levels[0];
        byte[] At(int x, int y) => cell.Pixels.AsSpan((y * 32 + x) * 4, 4).ToArray();
        Assert.Equal(new byte[] { 255, 0, 0, 255 }, At(8, 8));
        // White at alpha 128 is stored as 128 in each channel, and the fully transparent green as
        // all zeros.
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, At(9, 8));
        Assert.Equal(new byte[] { 0, 0, 0, 0 }, At(9, 9));
        // The padding repeats the nearest edge pixel, out to the cell's sides.
        Assert.Equal(At(8, 8), At(0, 0));
        Assert.Equal(At(9, 8), At(31, 0));
        Assert.Equal(At(8, 9), At(3, 31));
        // The next level is the mean of each 2 x 2 block (rounded).
        var half = prepared.Levels[1];
        // This pixel averages the whole picture: red is (255 + 128 + 0 + 0) / 4 = 95.75, stored as
        // 96, and alpha is 638 / 4 = 159.5, stored as 160.
        Assert.Equal(new byte[] { 96, 32, 96, 160 }, half.Pixels.AsSpan((4 * 16 + 4) * 4, 4).ToArray());
    }

    [Fact]
    public void APictureOfItsOwnIsHalvedUntilItIsSmallAndAnUnreadableOneSaysWhy()
    {
        var prepared = PicturePreparer.ForTexture(null, new byte[100 * 60 * 4], 100, 60);
        Assert.Equal([(100, 60), (50, 30), (25, 15)], prepared.Levels.Select(l => (l.Width, l.Height)));
        Assert.Equal(100 * 60 * 4 + 50 * 30 * 4 + 25 * 15 * 4, prepared.Bytes);

        // An odd width is rounded down, so the third pixel (90) is left out and the result is the
        // mean of 10 and 20; a height of 1 stays 1.
        var odd = PicturePreparer.Halve(new PictureLevel(3, 1, [10, 10, 10, 10, 20, 20, 20, 20, 90, 90, 90, 90]));
        Assert.Equal((1, 1), (odd.Width, odd.Height));
        Assert.Equal(new byte[] { 15, 15, 15, 15 }, odd.Pixels.AsSpan(0, odd.Length).ToArray());

        // A failed read is reported through Error with no levels, not thrown.
        var missing = PicturePreparer.ForTexture(Path.Combine(Path.GetTempPath(), "velisande-no-such-picture.png"), null, 10, 10);
        Assert.Contains("cannot read the picture", missing.Error);
        Assert.Empty(missing.Levels);
        // Two by two pixels need 16 bytes, so 3 bytes are refused.
        Assert.Equal("the picture has no pixels", PicturePreparer.ForCell(null, new byte[3], 2, 2, 32, 32, 8, 5).Error);
    }
}
