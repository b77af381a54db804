namespace Velisande.Tests.Cinema;

/// <summary>The copy of a movie in the cache folder: made once, kept while it matches the shipped film, and made again when a new film shipped under the same app version.</summary>
public sealed class CachedCopyTests
{
    [Theory]
    [InlineData("an older film of another length", 3, true)]
    [InlineData("the same length", 8, false)]
    public void ACachedCopyIsCopiedAgainOnlyWhenItsLengthDiffersFromTheShippedFilm(string what, int length, bool copiedAgain)
    {
        var rig = new CinemaRig();
        var files = rig.Host.Files;
        var folder = files.TemporaryCachePath + "/cinema-4.3.2";
        files.CreateFolder(folder);
        var cached = Enumerable.Repeat((byte)7, length).ToArray();
        files.WriteAllBytes(folder + "/rebirth.mp4", cached);

        rig.Begin();
        rig.UntilReady();

        Assert.True(rig.Player.ready, what);
        var shipped = files.ReadAllBytes(files.StreamingAssetsPath + "/Movies/rebirth.mp4");
        Assert.Equal(copiedAgain ? shipped : cached, files.ReadAllBytes(folder + "/rebirth.mp4"));
        Assert.False(files.Exists(folder + "/rebirth.mp4.part"));
        Assert.Equal(folder + "/rebirth.mp4", rig.Video.FilePath);
    }
}
