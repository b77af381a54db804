/*
 * Runs the game on resources from which NoArt withholds pictures, either all of them or a single
 * tile, and plays a pile to its win. The tests then filter the log for lines starting with Art, to
 * prove that a loss is reported once however often the picture is wanted.
 */
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.BrokenFiles;

/// <summary>Parts of an installation gone: the game still starts and plays, and says what is missing once.</summary>
public sealed class MissingInstallTests
{
    [Fact]
    public void WithoutTheArtFolderOneWarningSaysSoAndEveryPageStillBuilds()
    {
        var f = new GameFixture(resources: new NoArt(GameFixture.ShippedResources, _ => true));
        f.Put(f.Regular, SavedGames.AtTen);

        var game = f.Create();
        game.nav.Show(Page.Company);
        f.Host.StepSeconds(1);
        // A frame time of 0.25 means about 4 frames for each played second instead of 60, which
        // keeps the test short.
        Playthrough.PickToolsAndWin(f, game, frameTime: 0.25f);

        var art = Assert.Single(f.Log.Warnings, w => w.StartsWith("Art: ", StringComparison.Ordinal));
        Assert.Contains("reinstalling the game mends it", art);
    }

    [Fact]
    public void OneMissingSpriteIsNamedOnceAndDrawnWithoutAPicture()
    {
        var f = new GameFixture(resources: new NoArt(GameFixture.ShippedResources, path => path == "Art/tile_coffee"));
        f.Put(f.Regular, SavedGames.AtTen);

        var game = f.Create();
        Playthrough.PickToolsAndWin(f, game, frameTime: 0.25f);
        // Lays out the level afresh after the win, giving the missing picture another chance to be
        // reported.
        game.StartLevel(game.session.state.level, false);
        f.Host.StepSeconds(1, 0.25f);

        // Comparing the whole list checks the wording and also that there is just one such
        // warning.
        Assert.Equal(new[] { "Art: no picture for tile_coffee; it is drawn without one" }, f.Log.Warnings.Where(w => w.StartsWith("Art: ", StringComparison.Ordinal)));
    }

    /// <summary>The shipped resources with the pictures the filter names taken away.</summary>
    private sealed class NoArt(IResources inner, Func<string, bool> gone) : IResources
    {
        public string? Text(string name) => inner.Text(name);
        /// <summary>
        /// Null is the answer for a missing picture; the other resources pass through untouched.
        /// </summary>
        public Sprite? Sprite(string path) => gone(path) ? null : inner.Sprite(path);
        public Font? Font(string path) => inner.Font(path);
        public SoundAsset? Sound(string path) => inner.Sound(path);
    }
}
