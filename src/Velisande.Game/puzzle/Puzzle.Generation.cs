namespace Velisande.Game;

public sealed partial class Puzzle
{
    /// <summary>Levels whose pile seed comes from the content; later levels derive it from the level number.</summary>
    public const int AuthoredLevels = 500;

    private static readonly Func<Puzzle, List<int>> DefaultOrder = static pile => pile.Order();

    /// <summary>The pile a level starts with.</summary>
    public static Puzzle New(int level, Content content) => Standard(level, content);

    /// <summary>The regular pile of a level: layered tiles with faces dealt along a winning order.</summary>
    public static Puzzle Standard(int level, Content content) => Standard(level, content, DefaultOrder);

    /// <summary>The regular pile of a level, with the removal order drawn by <paramref name="order"/>.</summary>
    internal static Puzzle Standard(int level, Content content, Func<Puzzle, List<int>> order)
    {
        if (level < 1) throw new ArgumentOutOfRangeException(nameof(level), level, "A level is 1 or more.");
        var pile = new Puzzle
        {
            packet = level > 3 ? 3 : 2,
            level = level,
            colors = IconCount,
            layers = LayerCount(level),
            layout = NormalLayout,
        };
        var extraLayer = (level - 1) % 100 % 6 > 2;
        if (level > AuthoredLevels)
        {
            pile.seed = unchecked((uint)level * 2654435761u);
            pile.difficulty = extraLayer ? "Hard" : "Standard";
        }
        else
        {
            pile.seed = AuthoredSeed(level, content);
            pile.difficulty = level <= 3 ? "Easy"
                : FirstHourLevels.TryGet(level, out var paced) ? paced.difficulty
                : extraLayer ? "Hard" : "Standard";
        }

        if (level <= 3)
        {
            var columns = level == 3 ? 4 : 3;
            var count = BaseTiles(level);
            for (var i = 0; i < count; i++)
                pile.tiles.Add(new Tile { id = i + 1, z = 0, x = i % columns, y = i / columns });
        }
        else
        {
            var baseCount = BaseTiles(level);
            var baseRows = (baseCount + 4) / 5;
            for (var i = 0; i < pile.layers; i++)
            {
                var odd = i % 2 == 1;
                var a = baseCount - 3 * i;
                var rows = (a + 4) / 5;
                var yoff = (baseRows - rows) * 0.5f;
                if (odd) yoff += 0.26f;
                for (var j = 0; j < a; j++)
                {
                    var r = j / 5;
                    var k = j % 5;
                    var b = Math.Min(5, a - 5 * r);
                    var x = (5 - b) * 0.5f + k;
                    if (odd) x += 0.28f;
                    pile.tiles.Add(new Tile { id = pile.tiles.Count + 1, z = i, x = x, y = yoff + r });
                }
            }
            if (pile.Random() < 0.5f)
                foreach (var tile in pile.tiles) tile.x = 5.28f - tile.x;
            if (pile.Random() < 0.5f)
            {
                var mirrorY = baseRows + 0.26f;
                foreach (var tile in pile.tiles) tile.y = mirrorY - tile.y;
            }
        }

        pile.Colorize(true, order);
        return pile;
    }

    private static uint AuthoredSeed(int level, Content content)
    {
        var levels = content?.levels;
        if (levels == null || levels.Count < level || levels[level - 1] == null)
            throw new AuthoredDataException("The content has no entry for level " + level + "; it must list at least " + AuthoredLevels + " levels.");
        return levels[level - 1].layout_seed;
    }

    /// <summary>Layers of a level's pile, 1 to 5.</summary>
    public static int LayerCount(int level) =>
        FirstHourLevels.TryGet(level, out var paced) ? paced.layers
        : 1 + Math.Min(3, (Math.Max(1, level) - 1) / 100) + ((level - 1) % 100 % 6 > 2 ? 1 : 0);

    /// <summary>Tiles of the bottom layer of a level's pile.</summary>
    public static int BaseTiles(int level) =>
        level <= 2 ? 9 : level == 3 ? 12 : FirstHourLevels.TryGet(level, out var paced) ? paced.baseTiles : level % 3 == 0 ? 33 : 30;

    /// <summary>Tiles of a level's regular pile: each layer above the bottom holds three fewer.</summary>
    public static int TileCount(int level)
    {
        var layerCount = LayerCount(level);
        return layerCount * BaseTiles(level) - 3 * layerCount * (layerCount - 1) / 2;
    }

    /// <summary>Number of distinct faces a level's pile is dealt.</summary>
    public static int ActiveStyles(int level) => level <= 5 ? 6 : level <= 20 ? 9 : level <= 50 ? 12 : 15;

    /// <summary>The next draw of the pile's generator, in [0, 1]; advances <see cref="seed"/>.</summary>
    public float Random()
    {
        seed = unchecked(seed * 1664525u + 1013904223u);
        return (float)(seed / 4294967296.0);
    }

    /// <summary>A new list of the items in shuffled order; the input is left as it was.</summary>
    public List<T> Mix<T>(IEnumerable<T> items)
    {
        var list = new List<T>(items);
        for (var i = list.Count - 1; i >= 1; i--)
        {
            var r = Random();
            var j = Math.Min((int)(float)(r * (i + 1)), i);
            (list[i], list[j]) = (list[j], list[i]);
        }
        return list;
    }

    /// <summary>A random top-down removal order of the tiles still in the pile: each tile is free once the tiles before it are gone.</summary>
    /// <remarks>
    /// Keeps, for every pending tile, how many pending tiles cover it, and the free tiles sorted by id, so
    /// each removal only visits the tiles the removed one was covering.
    /// </remarks>
    public List<int> Order()
    {
        var n = tiles.Count;
        var coveredBy = new int[n];
        var covering = new List<int>?[n];
        var pending = 0;
        for (var i = 0; i < n; i++)
        {
            if (tiles[i].removed) continue;
            pending++;
            for (var j = 0; j < n; j++)
            {
                if (tiles[j].removed || !Overlap(tiles[i], tiles[j])) continue;
                coveredBy[i]++;
                (covering[j] ??= new List<int>()).Add(i);
            }
        }

        var free = new List<int>(n);
        for (var i = 0; i < n; i++)
            if (!tiles[i].removed && coveredBy[i] == 0) free.Add(i);

        var order = new List<int>(pending);
        while (order.Count < pending)
        {
            if (free.Count == 0) throw new InvalidOperationException("Cyclic layout");
            var r = Random();
            var index = Math.Min(free.Count - 1, (int)(float)(free.Count * r));
            var taken = free[index];
            free.RemoveAt(index);
            order.Add(taken + 1);
            if (covering[taken] is not { } below) continue;
            foreach (var lower in below)
            {
                if (--coveredBy[lower] != 0) continue;
                var at = free.BinarySearch(lower);
                free.Insert(~at, lower);
            }
        }
        return order;
    }

    /// <summary>Deals faces to the tiles in the pile along a fresh winning order; false when a re-deal cannot respect the tray.</summary>
    /// <param name="initial">True for a fresh pile; false to re-deal a pile in play around its tray.</param>
    public bool Colorize(bool initial) => Colorize(initial, DefaultOrder);

    /// <summary>Deals faces as <see cref="Colorize(bool)"/> does, with the removal order drawn by <paramref name="order"/>.</summary>
    internal bool Colorize(bool initial, Func<Puzzle, List<int>> order)
    {
        var counts = new int[colors];
        var inTray = new int[colors];
        foreach (var tile in tiles)
            if (!tile.removed) counts[tile.c]++;
        foreach (var id in tray)
        {
            counts[At(id).c]++;
            inTray[At(id).c]++;
        }

        if (initial)
        {
            Array.Clear(counts);
            var candidates = Mix(Enumerable.Range(0, colors)).Take(ActiveStyles(level)).ToList();
            for (var t = 0; t < tiles.Count / 3; t++)
                counts[candidates[t % candidates.Count]] += 3;
        }

        // Six single faces in the tray leave no slot to complete any of them.
        if (tray.Count == 6 && inTray.All(n => n < 2)) return false;

        // The open triples of the tray are completed first, most advanced first.
        var deal = new List<int>();
        var size = tray.Count;
        foreach (var face in OpenFaces(inTray))
        {
            var need = 3 - inTray[face];
            if (size + need > TraySlots) return false;
            for (var k = 0; k < need; k++) deal.Add(face);
            counts[face] -= 3;
            size -= inTray[face];
        }

        var triples = new List<int>();
        for (var face = 0; face < colors; face++)
        {
            if (counts[face] < 0 || counts[face] % 3 != 0) throw new InvalidOperationException("Triple counts invalid");
            for (var k = 0; k < counts[face] / 3; k++) triples.Add(face);
        }

        var mixed = Mix(triples);
        // A hand-edited file may hold no group size: deal one triple at a time rather than never finishing.
        var perGroup = Math.Max(1, packet);
        for (var start = 0; start < mixed.Count; start += perGroup)
        {
            var group = new List<int>();
            for (var t = start; t < Math.Min(start + perGroup, mixed.Count); t++)
            {
                group.Add(mixed[t]);
                group.Add(mixed[t]);
                group.Add(mixed[t]);
            }
            deal.AddRange(Mix(group));
        }

        var removal = order(this);
        if (removal.Count != deal.Count) throw new InvalidOperationException("Allocation mismatch");
        for (var k = 0; k < removal.Count; k++) At(removal[k]).c = deal[k];
        solution = removal;
        return true;
    }

    /// <summary>The faces with tiles in the tray, most tray tiles first, equal counts by lower face.</summary>
    private static List<int> OpenFaces(int[] inTray)
    {
        var faces = new List<int>();
        for (var face = 0; face < inTray.Length; face++)
            if (inTray[face] > 0) faces.Add(face);
        faces.Sort((a, b) => inTray[a] != inTray[b] ? inTray[b].CompareTo(inTray[a]) : a.CompareTo(b));
        return faces;
    }
}
