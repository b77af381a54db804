/*
 * Checks two pieces of movie playback without a window or a film: the reordering of a picture's
 * bytes, and the limit on queued sound.
 */
using Velisande.Desktop;

namespace Velisande.Tests.Desktop;

public sealed class MovieDecodingPartsTests
{
    [Fact]
    public void DecodedPicturesTurnFromBlueGreenRedPaddingIntoOpaqueRgba()
    {
        // Five pixels: four go through the sixteen-byte path and the fifth through the tail.
        var from = new byte[] { 1, 2, 3, 0, 10, 20, 30, 7, 0, 0, 255, 0, 255, 0, 0, 9, 40, 50, 60, 0 };
        var to = new byte[from.Length];
        LibVlcPlayer.Swizzle(from, to);
        // The fourth byte is overwritten whatever it held: 7 and 9 become 255 just as 0 does.
        Assert.Equal(new byte[] { 3, 2, 1, 255, 30, 20, 10, 255, 255, 0, 0, 255, 0, 0, 255, 255, 60, 50, 40, 255 }, to);
    }

    [Fact]
    public void AMovieChannelWithoutADeviceQueuesUpToASecondAndDropsTheRest()
    {
        using var sound = new MovieSound(8000, device: false);
        // Each block is 6000 samples per channel, so the second write fits only 2000 more before
        // the limit of 8000.
        var block = new short[8000 * MovieSound.Channels * 3 / 4];
        sound.Write(block);
        Assert.Equal(6000, sound.Queued);
        sound.Write(block);
        Assert.Equal(8000, sound.Queued);
        sound.Stop();
        Assert.Equal(0, sound.Queued);
        sound.Muted = true;
        sound.Volume = 3;
        Assert.Equal((true, 1f), (sound.Muted, sound.Volume));
    }
}
