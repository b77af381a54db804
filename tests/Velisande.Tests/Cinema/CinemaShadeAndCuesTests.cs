/*
 * Pins the mesh of the shade behind the captions and the cue list of the opening film. The mesh is
 * read after one host step, while the cues come straight from MovieCues.For and are also compared
 * with the story bible in the docs folder. FindRoot finds the repository for that, and
 * OpeningFilmTests uses it too.
 */
using System.Numerics;
using Velisande.Engine.Headless;
using Velisande.Game;

namespace Velisande.Tests.Cinema;

public sealed class CinemaShadeAndCuesTests
{
    [Fact]
    public void TheShadeIsTwentyFourBandsFromDarkAtTheBottomToClearAtTheTop()
    {
        var host = new HeadlessHost();
        var node = host.Root.AddChild("Soft subtitle shade");
        node.AnchorMin = node.AnchorMax = node.Pivot = Vector2.Zero;
        node.Size = new Vector2(1080, 540);
        var shade = node.AddComponent<CinemaShade>();
        host.Step();
        var mesh = shade.Mesh;
        Assert.False(shade.TapTarget);
        // Each of the 24 bands is a quad of its own with 4 vertices and 6 indices, which gives 96
        // and 144.
        Assert.Equal((96, 144), (mesh.VertexCount, mesh.IndexCount));
        var v = mesh.Vertices;
        Assert.Equal(0f, v[0].Position.Y, 3);
        Assert.Equal(0.88f, v[0].Color.A, 4);
        Assert.Equal(540f, v[^1].Position.Y, 3);
        Assert.Equal(0f, v[^1].Color.A, 4);
        // Vertex 2 is on the upper edge of the first band, 1/24 of the way up, where the alpha has
        // fallen from 0.88 to about 0.831.
        Assert.Equal(0.88f * MathF.Pow(1 - 1 / 24f, 1.35f), v[2].Color.A, 4);
        for (var i = 0; i < v.Length; i++)
        {
            Assert.Equal((0.035f, 0.06f, 0.08f), (v[i].Color.R, v[i].Color.G, v[i].Color.B));
            // Four vertices back is the same corner of the band below, so the shade may never get
            // darker on the way up.
            if (i >= 4) Assert.True(v[i].Color.A <= v[i - 4].Color.A);
        }
    }

    [Fact]
    public void TheOpeningFilmHasSevenLinesInFifteenCuesThatTileItsLength()
    {
        var cues = MovieCues.For("rebirth");
        Assert.Equal(15, cues.Length);
        Assert.Equal(0f, cues[0].start);
        Assert.Equal(22.5f, cues[^1].end);
        // Each cue starts exactly where the one before it ends, so there is neither a gap nor an
        // overlap.
        for (var i = 1; i < cues.Length; i++) Assert.Equal(cues[i - 1].end, cues[i].start);
        var lines = cues.Where(c => c.text.Length > 0).ToList();
        Assert.Equal(new[] { 1, 3, 5, 7, 9, 11, 13 }, lines.Select(c => Array.IndexOf(cues, c)));
        Assert.Equal(new[] { "ethan", "ethan", "ethan", "ethan", "chloe", "ethan", "ethan" }, lines.Select(c => c.speaker));
        Assert.All(cues.Where(c => c.text.Length == 0), c => Assert.Equal("", c.speaker));
        Assert.Empty(MovieCues.For("harbour"));
        // A caller that changes its cues must not change what the next caller gets.
        cues[1].text = "changed";
        Assert.NotEqual("changed", MovieCues.For("rebirth")[1].text);
    }

    [Fact]
    public void TheCaptionsAreTheStoryBiblesOpeningLines()
    {
        var bible = File.ReadAllText(Path.Combine(FindRoot(), "docs", "story-bible.md"));
        foreach (var line in MovieCues.For("rebirth").Where(c => c.text.Length > 0))
            Assert.Contains("\"" + line.text + "\"", bible);
    }

    internal static string FindRoot()
    {
        // Climbs from the test's output folder until a folder holds the solution file; past the
        // top of the drive dir is null and the method throws.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Velisande.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
    }
}
