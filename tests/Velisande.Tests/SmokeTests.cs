/*
 * Checks the kind string that a newly constructed puzzle carries.
 */
namespace Velisande.Tests;

public sealed class SmokeTests
{
    [Fact]
    public void FreshPuzzleCarriesItsKind() => Assert.Equal("slot-triple-v1", new Velisande.Game.Puzzle().kind);
}
