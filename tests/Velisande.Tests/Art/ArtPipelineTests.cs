/*
 * Checks the art pipeline from SVG source to PNG file: the catalogue of ids, the rasteriser, the
 * incremental build, the missing-art check and the contact sheet. Tests that need files write
 * small one-colour SVGs with WriteSvg into a temporary folder, run the pipeline on them and read
 * back sizes, pixels or counts. Only the fixed-sprite test looks at the repository's own art,
 * which ArtSourceDir finds.
 */
using Velisande.Art;
using Velisande.Game;

namespace Velisande.Tests.Art;

public sealed class ArtPipelineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets its own empty
    /// folder, and Dispose removes it with everything the test wrote.
    /// </summary>
    private readonly string temp = Directory.CreateTempSubdirectory("velisande-art-").FullName;

    public void Dispose() => Directory.Delete(temp, recursive: true);

    private static string ArtSourceDir()
    {
        // Climbs from the test binaries to the first folder holding the solution file, so the
        // depth of the build output does not matter. Outside the repository the climb ends at null
        // and the assertion fails.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velisande.sln"))) dir = dir.Parent;
        Assert.NotNull(dir);
        return Path.Combine(dir.FullName, "assets", "Art");
    }

    /// <summary>
    /// Writes one rectangle covering the whole picture, so any pixel inside it shows the fill.
    /// Missing folders are created, and writing to the same path again replaces the source, which
    /// the rebuild test uses to change a colour.
    /// </summary>
    private string WriteSvg(string relative, int width, int height, string fill = "#f5707b")
    {
        var path = Path.Combine(temp, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\">" +
            $"<rect x=\"0\" y=\"0\" width=\"{width}\" height=\"{height}\" fill=\"{fill}\"/></svg>");
        return path;
    }

    [Fact]
    public void Every_fixed_sprite_has_an_svg_source()
    {
        var missing = AssetCheck.Missing(ArtSourceDir(), ArtCatalog.FixedIds);
        Assert.Empty(missing);
    }

    [Fact]
    public void Fixed_ids_are_unique_and_carry_kind_prefixes()
    {
        Assert.Equal(ArtCatalog.FixedIds.Count, ArtCatalog.FixedIds.Distinct().Count());
        Assert.Contains("tile_headphones", ArtCatalog.FixedIds);
        Assert.Contains("portrait_ethan-prologue", ArtCatalog.FixedIds);
        // every lead in every drawn face
        Assert.All(Book.Ids, lead => Assert.Contains("CH-" + lead + "-warm", ArtCatalog.FixedIds));
        Assert.All(Book.Ids, lead => Assert.Contains("CH-" + lead + "-troubled", ArtCatalog.FixedIds));
        // The prologue figure has a portrait id but must have no face ids of the kind the leads
        // have.
        Assert.DoesNotContain("CH-ethan-prologue-warm", ArtCatalog.FixedIds);
        Assert.All(ArtCatalog.FixedIds, id => Assert.Matches("^(tile_|tool42|currency_|fx_|CH-|portrait_|BG[0-9]+-|CINE-)", id));
    }

    [Theory]
    [InlineData(240, 240, 1f, 240, 240)]
    [InlineData(123, 45, 1f, 123, 45)]
    [InlineData(100, 50, 2f, 200, 100)]
    public void Rasteriser_renders_at_the_declared_size_times_the_scale(int w, int h, float scale, int pw, int ph)
    {
        var svg = WriteSvg("a.svg", w, h);
        // Nothing has created the "out" folder at this point, so RenderToFile has to make it.
        var png = Path.Combine(temp, "out", "a.png");
        SvgRasterizer.RenderToFile(svg, png, scale);
        Assert.Equal((pw, ph), SvgRasterizer.PngSize(png));
    }

    [Fact]
    public void Rasteriser_paints_the_svg_colours()
    {
        var png = Path.Combine(temp, "c.png");
        SvgRasterizer.RenderToFile(WriteSvg("c.svg", 8, 8, "#f5707b"), png);
        using var bitmap = SkiaSharp.SKBitmap.Decode(png);
        var pixel = bitmap.GetPixel(4, 4);
        // The fill f5707b read as hexadecimal pairs is 245, 112, 123; alpha 255 means fully
        // opaque.
        Assert.Equal((245, 112, 123, 255), (pixel.Red, pixel.Green, pixel.Blue, pixel.Alpha));
    }

    [Fact]
    public void Build_skips_unchanged_sources_and_redraws_changed_ones_or_a_new_scale()
    {
        var src = Path.Combine(temp, "src");
        var outDir = Path.Combine(temp, "out");
        WriteSvg("src/tiles/tile_a.svg", 10, 10);
        WriteSvg("src/tile_b.svg", 12, 12);
        // The pair counts pictures drawn, then pictures skipped. Output is flat: tiles/tile_a.svg
        // becomes tile_a.png directly in the output folder.
        Assert.Equal((2, 0), ArtBuild.Run(src, outDir));
        Assert.True(File.Exists(Path.Combine(outDir, "tile_a.png")));
        Assert.Equal((0, 2), ArtBuild.Run(src, outDir));

        WriteSvg("src/tile_b.svg", 12, 12, "#b07fce");
        Assert.Equal((1, 1), ArtBuild.Run(src, outDir));

        // A deleted picture must be redrawn although its source is unchanged, so the build has to
        // look at the output too.
        File.Delete(Path.Combine(outDir, "tile_a.png"));
        Assert.Equal((1, 1), ArtBuild.Run(src, outDir));

        Assert.Equal((2, 0), ArtBuild.Run(src, outDir, 2f));
        Assert.Equal((20, 20), SvgRasterizer.PngSize(Path.Combine(outDir, "tile_a.png")));
    }

    [Fact]
    public void Backdrops_are_shipped_at_the_canvas_size_and_other_sprites_at_their_own()
    {
        var src = Path.Combine(temp, "src");
        var outDir = Path.Combine(temp, "out");
        WriteSvg("src/BG07-deck.svg", 1440, 3120);
        WriteSvg("src/tile_c.svg", 240, 240);
        WriteSvg("src/BGM-not-a-backdrop.svg", 40, 40);
        Assert.Equal((3, 0), ArtBuild.Run(src, outDir));
        // The 1440 × 3120 source shrinks by 0.75 on both sides. The "BGM-" file below keeps its 40
        // × 40, so beginning with "BG" is not enough to count as a backdrop.
        Assert.Equal((1080, 2340), SvgRasterizer.PngSize(Path.Combine(outDir, "BG07-deck.png")));
        Assert.Equal((240, 240), SvgRasterizer.PngSize(Path.Combine(outDir, "tile_c.png")));
        Assert.Equal((40, 40), SvgRasterizer.PngSize(Path.Combine(outDir, "BGM-not-a-backdrop.png")));
        Assert.Equal((0, 3), ArtBuild.Run(src, outDir));
    }

    [Fact]
    public void Two_sources_with_one_id_are_refused()
    {
        WriteSvg("src/a/tile_x.svg", 4, 4);
        WriteSvg("src/b/tile_x.svg", 4, 4);
        // An id is the file name without its folder, so both files claim tile_x and, in the flat
        // output, would claim the same PNG.
        Assert.Throws<InvalidDataException>(() => ArtSources.Find(Path.Combine(temp, "src")));
    }

    [Fact]
    public void Asset_check_lists_missing_and_blank_ids_once_each()
    {
        WriteSvg("src/BG1-a.svg", 4, 4);
        var missing = AssetCheck.Missing(Path.Combine(temp, "src"), ["BG1-a", "BG2-b", "BG2-b", "", "tile_q"]);
        // The result keeps the order of the request, names the repeated BG2-b once and counts a
        // blank id as missing.
        Assert.Equal(["BG2-b", "", "tile_q"], missing);
    }

    [Fact]
    public void Contact_sheet_draws_every_png_in_labelled_cells()
    {
        var src = Path.Combine(temp, "src");
        for (int i = 0; i < 9; i++) WriteSvg($"src/s{i}.svg", 30 + i, 20);
        ArtBuild.Run(src, Path.Combine(temp, "png"));
        var sheet = Path.Combine(temp, "sheet.png");
        ContactSheet.Write(Path.Combine(temp, "png"), sheet);
        // Nine sprites fill one row of eight cells and one more row.
        Assert.Equal((8 * 260, 2 * (260 + 34)), SvgRasterizer.PngSize(sheet));
        using var bitmap = SkiaSharp.SKBitmap.Decode(sheet);
        // The point (130, 130) is the middle of the first 260-unit cell, so it shows the fill only
        // if the sprite is centred there; even the smallest sprite is 30 × 20.
        var centre = bitmap.GetPixel(130, 130);
        Assert.Equal((245, 112, 123), (centre.Red, centre.Green, centre.Blue));
    }

    [Fact]
    public void Cast_backdrops_come_from_each_person_skipping_blanks()
    {
        var content = new Content
        {
            cast =
            [
                new Cast { id = "chloe", profileBackground = "BG04-archive-stacks", background = "BG05-harbour-bookshop" },
                new Cast { id = "ruby", profileBackground = "", background = null },
            ],
        };
        // For each person the profile background comes before the background; ruby's empty and
        // null values add nothing.
        Assert.Equal(["BG04-archive-stacks", "BG05-harbour-bookshop"], ArtCatalog.IdsFrom(content));
    }
}
