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
    public Puzzle PlainOrder() => Puzzle.Standard(Level, content, PlainRemovalOrder);

    [Benchmark]
    public Puzzle IncrementalOrder() => Puzzle.Standard(Level, content);

    /// <summary>The removal order in its plain form: the free set is found afresh before every draw.</summary>
    private static List<int> PlainRemovalOrder(Puzzle pile)
    {
        var pending = pile.tiles.Where(tile => !tile.removed).Select(tile => tile.id).ToHashSet();
        var order = new List<int>();
        while (pending.Count > 0)
        {
            var free = pile.tiles
                .Where(tile => pending.Contains(tile.id))
                .Where(tile => !pile.tiles.Any(other => pending.Contains(other.id) && Puzzle.Overlap(tile, other)))
                .ToList();
            if (free.Count == 0) throw new InvalidOperationException("Cyclic layout");
            var r = pile.Random();
            var index = Math.Min(free.Count - 1, (int)(float)(free.Count * r));
            order.Add(free[index].id);
            pending.Remove(free[index].id);
        }
        return order;
    }
}
