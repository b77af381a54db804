using Velisande.Game;
using Pile = Velisande.Game.Puzzle;

namespace Velisande.Tests.Puzzle;

/// <summary>The removal order in its plain form: the free set is found afresh before every draw.</summary>
public static class ReferenceOrder
{
    /// <summary>A random top-down removal order of the tiles still in the pile, drawn from the pile's generator.</summary>
    public static List<int> Of(Pile pile)
    {
        var pending = pile.tiles.Where(tile => !tile.removed).Select(tile => tile.id).ToHashSet();
        var order = new List<int>();
        while (pending.Count > 0)
        {
            var free = pile.tiles
                .Where(tile => pending.Contains(tile.id))
                .Where(tile => !pile.tiles.Any(other => pending.Contains(other.id) && Pile.Overlap(tile, other)))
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
