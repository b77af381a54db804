using BenchmarkDotNet.Attributes;
using Velisande.Game;

namespace Velisande.Benchmarks;

/// <summary>Generating the pile of level 777 (135 tiles, five layers) with the kept-up-to-date removal order against the plain one.</summary>
[MemoryDiagnoser]
public class PuzzleGenerationBenchmarks
{
    private const int Level = 777;

    // Levels past the authored ones read no content.
    private readonly Content content = new();

    [Benchmark(Baseline = true)]
    public Puzzle PlainOrder() => Puzzle.Standard(Level, content, Velisande.Tests.Puzzle.ReferenceOrder.Of);

    [Benchmark]
    public Puzzle IncrementalOrder() => Puzzle.Standard(Level, content);
}
