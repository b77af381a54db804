/*
 * Starts a routine that throws during a stepped frame and checks both settings of the host's
 * CatchFrameFaults. When it is on, the fault is logged, the apology page appears and the record is
 * written only if it is valid; when it is left alone, the exception leaves Step.
 */
using System.Collections;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.BrokenFiles;

/// <summary>An exception inside a frame: the shipped game apologises and keeps the record; tests still fail loudly.</summary>
public sealed class FrameFaultTests
{
    /// <summary>
    /// The first yield delays the throw until the routine is resumed, so it happens inside a frame.
    /// </summary>
    private static IEnumerator Throws(string why)
    {
        yield return null;
        throw new InvalidOperationException(why);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFaultInAFrameIsLoggedTheRecordKeptWhenSoundAndTheApologyLeadsBack(bool soundRecord)
    {
        var f = new GameFixture();
        f.Put(f.Regular, SavedGames.AtTen);
        var game = f.Create();
        f.Host.CatchFrameFaults = true;
        // This value exists only in memory, so finding 4321 in the file later proves that the
        // fault handling saved the record.
        game.session.state.coins = 4321;
        // Forty lives is out of range and makes the record invalid, so the file must keep its
        // earlier text.
        if (!soundRecord) game.session.state.lives = 40;
        var onDisk = f.Files.ReadAllText(f.Regular);

        game.gameNode.StartRoutine(Throws("a broken routine"));
        f.Host.Step(3);

        var fault = Assert.Single(f.Log.Warnings, w => w.StartsWith("Frame fault: System.InvalidOperationException: a broken routine", StringComparison.Ordinal));
        Assert.Contains(" at ", fault);
        Assert.NotNull(f.Host.Find(ApologyPage.NodeName));
        if (soundRecord) Assert.Equal(4321, RecordJson.Read<Save>(f.Files.ReadAllText(f.Regular)).coins);
        else Assert.Equal(onDisk, f.Files.ReadAllText(f.Regular));

        // Brings the lives back into range before play resumes from the apology page.
        game.session.state.lives = 5;
        f.Host.Tap("Button: " + ApologyPage.BackLabel);
        f.Host.StepSeconds(1);
        Assert.Null(f.Host.Find(ApologyPage.NodeName));
        Assert.Equal(Page.Company, game.nav.page);
    }

    [Fact]
    public void WithoutTheShippedGamesOptionAFaultEndsTheFrameLoudly()
    {
        var f = new GameFixture();
        var game = f.Create();
        game.gameNode.StartRoutine(Throws("loud"));
        Assert.Throws<InvalidOperationException>(() => f.Host.Step(3));
        Assert.Null(f.Host.Find(ApologyPage.NodeName));
    }
}
