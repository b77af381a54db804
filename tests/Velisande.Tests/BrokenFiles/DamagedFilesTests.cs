/*
 * Launches the whole game through GameFixture over damaged input and checks what is left in the
 * save files. One theory pairs a main file that holds no record with a good backup, which has to
 * be loaded and to outlive later stores. The other swaps one shipped text resource through Overlay
 * and expects the launch to throw before any save file is written, added or removed.
 */
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.BrokenFiles;

/// <summary>A save file that is no record, and a damaged installation: neither ever costs the player progress.</summary>
public sealed class DamagedFilesTests
{
    /// <summary>
    /// The cases cover objects that parse but make no record, JSON of the wrong kind, and an empty
    /// file; each must lead to the backup.
    /// </summary>
    [Theory]
    [InlineData("{}")]
    [InlineData("{\"version\":7}")]
    [InlineData("{\"level\":1,\"cleared\":0}")]
    [InlineData("[]")]
    [InlineData("7")]
    [InlineData("\"text\"")]
    [InlineData("null")]
    [InlineData("")]
    public void AMainFileThatHoldsNoRecordNeverReplacesTheBackup(string main)
    {
        var f = new GameFixture();
        var backup = SavedGames.AtTen;
        f.Put(f.Regular, main);
        f.Put(f.Regular + ".backup", backup);

        var game = f.Create();

        Assert.Equal(11, game.session.state.level);
        Assert.StartsWith("Save recovery: ", Assert.Single(f.Log.Warnings));
        // The first page stored; two more launches store again. The good record survives every one of them.
        Assert.Equal(backup, f.Files.ReadAllText(f.Regular + ".backup"));
        // Storing again and restarting twice would reveal a bad main file being copied over the
        // backup, or a stored record that cannot be read back.
        game.Store();
        Assert.Equal(11, f.Restart().session.state.level);
        Assert.Equal(11, f.Restart().session.state.level);
    }

    /// <summary>
    /// Null takes the resource away; any other text replaces it.
    /// </summary>
    public static TheoryData<string, string?> DamagedResources() => new()
    {
        { "story-routes", null },
        { "story-routes", "" },
        { "story-routes", "{\"version\":1,\"choiceLevels\":[3,6" },
        { "story-routes", "{}" },
        { "story-routes", "[]" },
        { "content", "{}" },
        { "content", null },
        { "response-branches", "{}" },
        { "response-branches", "nonsense" },
    };

    [Theory]
    [MemberData(nameof(DamagedResources))]
    public void ADamagedResourceStopsTheGameBeforeAnySaveIsTouched(string name, string? text)
    {
        var resources = new Overlay(GameFixture.ShippedResources, name, text);
        var f = new GameFixture(resources: resources);
        var main = SavedGames.AtTen;
        f.Put(f.Regular, main);
        f.Put(f.Regular + ".backup", main);
        // ToList takes the snapshot now; a deferred query would run after the launch and compare
        // the later state with itself.
        var before = f.Files.Paths.OrderBy(p => p).ToList();

        var e = Assert.Throws<AuthoredDataException>(() => f.Create());

        Assert.Contains("\"" + name + "\"", e.Message);
        Assert.Contains("reinstalling the game mends it", e.Message);
        Assert.DoesNotContain('\n', e.Message);
        Assert.Equal(before, f.Files.Paths.OrderBy(p => p).ToList());
        Assert.Equal(main, f.Files.ReadAllText(f.Regular));
        Assert.Equal(main, f.Files.ReadAllText(f.Regular + ".backup"));

        // Reinstalled: the same files load with nothing lost.
        var mended = new GameFixture();
        // Only the main file is put here, so level 11 has to come from it and not from a backup.
        mended.Put(mended.Regular, main);
        Assert.Equal(11, mended.Create().session.state.level);
    }

    /// <summary>The shipped resources with one text resource replaced, or taken away when null.</summary>
    private sealed class Overlay(IResources inner, string name, string? text) : IResources
    {
        /// <summary>
        /// Only an exact name match is overridden, so the other resources load as shipped and the
        /// error can be pinned to this one.
        /// </summary>
        public string? Text(string n) => n == name ? text : inner.Text(n);
        public Sprite? Sprite(string path) => inner.Sprite(path);
        public Font? Font(string path) => inner.Font(path);
        public SoundAsset? Sound(string path) => inner.Sound(path);
    }
}
