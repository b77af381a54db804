using System.Text.RegularExpressions;

namespace Velisande.Tests.Desktop;

/// <summary>The frame-cost run: it reports both phases, and a frame in steady state allocates nothing, at rest or with every plate animating.</summary>
[Collection(WindowCollection.Name)]
public sealed class FrameCostTests
{
    [Fact]
    public void ABusyTreeIsDrawnWithoutAllocatingAtRestAndWhileEveryPlateAnimates()
    {
        var (code, output, error) = WindowRun.Game(WindowRun.NoSoundConfig(), "--measure-frames", "90");
        Assert.True(code == 0, output + error);
        var lines = WindowRun.Lines(output);
        Assert.Contains(lines, l => l.StartsWith("Frame cost: 150 plates with labels, 90 frames each", StringComparison.Ordinal));
        foreach (var phase in new[] { "at rest", "animating" })
        {
            var line = Assert.Single(lines, l => l.StartsWith("Frame cost " + phase + ":", StringComparison.Ordinal));
            var m = Regex.Match(line, @"^Frame cost [a-z ]+: median=([\d.]+) ms p95=([\d.]+) ms .* allocated=(\d+) bytes over (\d+) frames draws/frame=(\d+) uploads/frame=(\d+)$");
            Assert.True(m.Success, line);
            Assert.Equal("0", m.Groups[3].Value);
            Assert.Equal("90", m.Groups[4].Value);
            // The backdrop, 150 plates and 150 labels share the glyph atlas and no clip: one stream, one call.
            Assert.Equal("1", m.Groups[5].Value);
            // At rest no cached mesh is refreshed; animating, every plate's mesh and every label's glyph quads (turned and scaled) are.
            Assert.Equal(phase == "at rest" ? "0" : "300", m.Groups[6].Value);
        }
    }
}
