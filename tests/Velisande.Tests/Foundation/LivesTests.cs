using Velisande.Game;

namespace Velisande.Tests.Foundation;

public sealed class LivesTests
{
    private const long Now = 1_800_000_000;

    [Theory]
    // lives, regenAt, now, lives after, regenAt after
    [InlineData(5, 0, Now, 5, 0)]
    [InlineData(5, Now + 99, Now, 5, 0)]
    [InlineData(4, 0, Now, 4, Now + 1800)]
    [InlineData(4, Now + 1800, Now + 1799, 4, Now + 1800)]
    [InlineData(4, Now + 1800, Now + 1800, 5, 0)]
    [InlineData(2, Now - 100, Now + 3700, 5, 0)]
    [InlineData(2, Now - 100, Now + 1699, 3, Now + 1700)]
    [InlineData(0, Now, Now + 1800 * 2, 3, Now + 1800 * 3)]
    // A clock set back waits until it passes the due time again.
    [InlineData(3, Now, Now - 50_000, 3, Now)]
    public void RegenGrantsEachLifeAtItsDueTime(int lives, long regenAt, long now, int livesAfter, long regenAfter)
    {
        var save = new Save { lives = lives, regenAt = regenAt };
        save.Regen(now);
        Assert.Equal(livesAfter, save.lives);
        Assert.Equal(regenAfter, save.regenAt);
    }
}
