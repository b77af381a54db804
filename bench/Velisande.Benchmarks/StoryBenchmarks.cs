using BenchmarkDotNet.Attributes;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Benchmarks;

/// <summary>The story rules that read or copy the whole history: a level's checkpoint, a scene, and a journey's start and end.</summary>
[MemoryDiagnoser]
public class StoryBenchmarks
{
    private Content _content = null!;
    private Save _save = null!;
    private Save _fork = null!;
    private int _sceneLevel;

    [GlobalSetup]
    public void Setup()
    {
        var resources = new FolderResources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        _content = Content.Load(resources);
        _save = StoreBenchmarks.LargestHistory(_content.books);
        _fork = _save.ForkSixReplay(_content, 1200, null, -1, 0)!;
        _sceneLevel = 140;
    }

    /// <summary>Starting a level: the snapshot and the frame, on a record with 1500 frames and 600 marks.</summary>
    [Benchmark]
    public int CaptureCheckpoint()
    {
        _save.CaptureCheckpoint(_content);
        return _save.frames.Count;
    }

    /// <summary>Assembling one level's scene from the books.</summary>
    [Benchmark]
    public int Beats() => _content.books.Beats(_content, _save, _sceneLevel).Count;

    /// <summary>Opening a journey from the story map.</summary>
    [Benchmark]
    public int ForkSixReplay() => _save.ForkSixReplay(_content, 1200, null, -1, 0)!.frames.Count;

    /// <summary>Leaving a journey: the campaign read back and the histories merged.</summary>
    [Benchmark]
    public int CloseSixReplay() => _fork.CloseSixReplay(_content)!.frames.Count;
}
