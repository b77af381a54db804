using BenchmarkDotNet.Attributes;
using Velisande.Engine.Services;
using Velisande.Game;
using Velisande.Tests.Atlas;

namespace Velisande.Benchmarks;

/// <summary>
/// Building the story map from a record: a campaign played to level 500 through the rules (two branches
/// that ended and were rewound, a journey that was closed), and the largest history a record keeps.
/// </summary>
[MemoryDiagnoser]
public class AtlasModelBenchmarks
{
    private Content _content = null!;
    private Save _level500 = null!;
    private Save _largest = null!;

    [GlobalSetup]
    public void Setup()
    {
        var resources = new FolderResources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        _content = Content.Load(resources);
        _level500 = AtlasRecords.Campaign(_content, 500, new[] { 30, 210 }, journeyFrom: 45, journeyLevels: 12, journeyAt: 300);
        _largest = StoreBenchmarks.LargestHistory(_content.books);
        Console.WriteLine("// level 500: " + _level500.frames.Count + " frames, " + _level500.marks.Count + " marks; largest: "
            + _largest.frames.Count + " frames, " + _largest.marks.Count + " marks");
    }

    [Benchmark]
    public int BuildLevel500() => StoryAtlasModel.Build(_content, _level500).chunks.Count;

    [Benchmark]
    public int BuildLargestHistory() => StoryAtlasModel.Build(_content, _largest).chunks.Count;
}
