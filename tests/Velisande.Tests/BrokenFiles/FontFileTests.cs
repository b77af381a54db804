/*
 * Checks how font bytes are vetted, at two levels. The first two tests work on raw bytes:
 * FontFileCheck.Problem gives null for a usable font or a message, and Font.FromBytes must agree
 * with it on both shipped and broken data. The other tests start a whole game through FontLoss,
 * which wraps the shipped resources and withholds or damages chosen fonts, then look at the
 * warnings, the fonts the interface ended up with and the save file.
 */
using CsCheck;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Foundation;

namespace Velisande.Tests.BrokenFiles;

/// <summary>A truncated, garbage or missing font never reaches the glyph reader; the game falls back with a warning, or says it has no font.</summary>
public sealed class FontFileTests
{
    /// <summary>
    /// Takes one file from each of the three folders, and First throws if a folder is empty. Only
    /// the DejaVuSans path can be dropped by the existence filter, so the array holds three or four
    /// entries.
    /// </summary>
    private static readonly string[] FontFiles =
        new[] { "Fonts/Body", "Fonts/Display", "Fonts/Action" }
            .Select(folder => Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, folder)).First())
            .Append(Path.Combine(AppContext.BaseDirectory, "Fonts", "DejaVuSans.ttf"))
            .Where(File.Exists).ToArray();

    [Fact]
    public void EveryShippedFontPassesTheCheckAndDrawsItsGlyphs()
    {
        Assert.True(FontFiles.Length >= 3);
        foreach (var file in FontFiles)
        {
            var bytes = File.ReadAllBytes(file);
            Assert.Null(FontFileCheck.Problem(bytes));
            var font = Font.FromBytes(bytes, file);
            Assert.True(font.HasGlyph('A'));
            Assert.True(font.RasterizeGlyph(font.GlyphIndex('g'), 40).Width > 0);
        }
    }

    [Fact]
    public void ATruncatedOrGarbageFontIsRefusedBeforeTheReaderSeesIt()
    {
        // cut sets the length of the broken bytes and seed their content, so a failing sample can
        // be repeated from its four values.
        var gen = Gen.Select(Gen.Int[0, FontFiles.Length - 1], Gen.Double[0, 1], Gen.Bool, Gen.Int);
        gen.Sample((which, cut, garbage, seed) =>
        {
            var good = File.ReadAllBytes(FontFiles[which]);
            byte[] bytes;
            if (garbage)
            {
                // The length runs from 0 to 4000 bytes; a cut of 0.5 gives 2000. Zero is a wanted
                // case, since an empty file must be refused as well.
                bytes = new byte[(int)(cut * 4000)];
                new Random(seed).NextBytes(bytes);
                // Half of the garbage starts like a font, so the directory itself is what gets checked.
                if (seed % 2 == 0 && bytes.Length >= 12) good.AsSpan(0, 12).CopyTo(bytes);
            }
            else bytes = good[..(int)(cut * (good.Length - 1))];

            var problem = FontFileCheck.Problem(bytes);
            // A cut or garbage file may still pass the check. The sample then demands that drawing
            // works, so an exception here means the check let through something the reader cannot
            // handle.
            if (problem == null)
            {
                // What passes is whole enough for the reader: it draws without reading outside the bytes.
                var font = Font.FromBytes(bytes, "cut");
                font.RasterizeGlyph(font.GlyphIndex('a'), 30);
                return;
            }
            // The reader must refuse the same bytes for the same reason: its message has to
            // contain the text the check returned.
            var e = Assert.Throws<InvalidDataException>(() => Font.FromBytes(bytes, "cut"));
            Assert.Contains(problem, e.Message);
        }, iter: 3000);
    }

    /// <summary>
    /// Each row lists the missing fonts, then the damaged ones. The last row leaves only
    /// Fonts/Display intact, so both other fonts must fall back on it.
    /// </summary>
    public static TheoryData<string[], string[]> Losses() => new()
    {
        { new[] { "Fonts/Body" }, Array.Empty<string>() },
        { Array.Empty<string>(), new[] { "Fonts/Display" } },
        { new[] { "Fonts/Action" }, new[] { "Fonts/Body" } },
    };

    [Theory]
    [MemberData(nameof(Losses))]
    public void AMissingOrDamagedFontFallsBackWithOneWarningEach(string[] missing, string[] damaged)
    {
        var f = new GameFixture(resources: new FontLoss(GameFixture.ShippedResources, missing, damaged));

        var game = f.Create();

        var warnings = f.Log.Warnings.Where(w => w.StartsWith("Font ", StringComparison.Ordinal)).ToList();
        // The total equals the number of lost fonts and each loss is matched by name below, so no
        // font can be warned about twice.
        Assert.Equal(missing.Length + damaged.Length, warnings.Count);
        Assert.All(missing, m => Assert.Contains(warnings, w => w.StartsWith("Font " + m + ": missing", StringComparison.Ordinal)));
        Assert.All(damaged, d => Assert.Contains(warnings, w => w.StartsWith("Font " + d + ": Not a font", StringComparison.Ordinal)));
        Assert.NotNull(game.ui.font);
        Assert.NotNull(game.ui.displayFont);
        Assert.NotNull(game.ui.actionFont);
        f.Host.Step(2);
        Assert.Contains(Velisande.Tests.Play.PlayHarness.Texts(f.Host.Root), t => !string.IsNullOrWhiteSpace(t));
        Assert.All(Labels(f.Host.Root), label => Assert.NotNull(label.Font));
    }

    [Fact]
    public void WithNoUsableFontTheGameSaysSoAndStops()
    {
        // All three fonts are lost, two missing and one damaged, which leaves nothing to fall back
        // on.
        var f = new GameFixture(resources: new FontLoss(GameFixture.ShippedResources, new[] { "Fonts/Body", "Fonts/Action" }, new[] { "Fonts/Display" }));
        f.Put(f.Regular, SavedGames.AtTen);

        var e = Assert.Throws<AuthoredDataException>(() => f.Create());

        Assert.StartsWith("no usable font", e.Message);
        // The save was put in place before the failed start and must come through it unchanged.
        Assert.Equal(SavedGames.AtTen, f.Files.ReadAllText(f.Regular));
    }

    /// <summary>
    /// Walks the tree depth first and lazily, giving a node's own label before those of its
    /// children.
    /// </summary>
    private static IEnumerable<Label> Labels(Velisande.Engine.Node node)
    {
        if (node.GetComponent<Label>() is { } label) yield return label;
        foreach (var child in node.Children)
            foreach (var inner in Labels(child)) yield return inner;
    }

    /// <summary>The shipped resources with some fonts taken away and others damaged.</summary>
    private sealed class FontLoss(IResources inner, string[] missing, string[] damaged) : IResources
    {
        public string? Text(string name) => inner.Text(name);
        public Sprite? Sprite(string path) => inner.Sprite(path);
        public SoundAsset? Sound(string path) => inner.Sound(path);

        /// <summary>
        /// Missing is tested before damaged. The damaged bytes go through the real FromBytes, so
        /// the game meets the reader's own exception. The type needs its full name because this
        /// method, also called Font, hides it inside the class.
        /// </summary>
        public Font? Font(string path) =>
            missing.Contains(path) ? null
            : damaged.Contains(path) ? global::Velisande.Engine.Text.Font.FromBytes(new byte[] { 0, 1, 0, 0, 0, 9, 1, 2, 3, 4, 5, 6, 7 }, path)
            : inner.Font(path);
    }
}
