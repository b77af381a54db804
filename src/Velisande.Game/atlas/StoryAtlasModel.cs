using System.Numerics;
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>
/// The story map as pure data: one chunk per crossroad (eight to a row), connectors between the rows,
/// the finale and the prologue, and the points the view centres on for each level. Built whole from
/// the progress record's frames and marks each time the map opens; never changed afterwards.
/// </summary>
public sealed class StoryAtlasModel
{
    /// <summary>The last level of the main story.</summary>
    public const int FinalLevel = 500;

    public const float RowHeight = 3800, CentreLine = 1820, CrossroadsPerRow = 8;

    public static readonly Color Locked = Color.FromBytes(201, 193, 184);
    public static readonly Color Visited = Color.FromBytes(245, 112, 123);
    public static readonly Color Alternate = Color.FromBytes(176, 127, 206);
    public static readonly Color Ended = Color.FromBytes(167, 76, 83);
    public static readonly Color Shared = Color.FromBytes(102, 147, 125);

    /// <summary>Every region in creation order; a chunk's index here is its identity for the drawing and the view.</summary>
    public readonly List<AtlasChunk> chunks = new();

    /// <summary>Where the view centres to focus a level, in map coordinates.</summary>
    public readonly Dictionary<int, Vector2> positions = new();

    /// <summary>The crossroad chunks only, in level order (the same objects as in <see cref="chunks"/>).</summary>
    public readonly List<AtlasChunk> decisions = new();

    public float width;
    public float height;

    /// <summary>Lazily the index of every chunk whose bounds overlap the view (touching edges do not count).</summary>
    public IEnumerable<int> Visible(Rect view)
    {
        for (var i = 0; i < chunks.Count; i++)
            if (Overlaps(chunks[i].bounds, view)) yield return i;
    }

    /// <summary>The same indices as <see cref="Visible"/>, written into a list the caller keeps (nothing allocated).</summary>
    public void CollectVisible(Rect view, List<int> into)
    {
        into.Clear();
        for (var i = 0; i < chunks.Count; i++)
            if (Overlaps(chunks[i].bounds, view)) into.Add(i);
    }

    private static bool Overlaps(Rect a, Rect view) =>
        a.X < view.X + view.Width && view.X < a.X + a.Width && a.Y < view.Y + view.Height && view.Y < a.Y + a.Height;

    /// <summary>The map of a progress record; reads its frames, marks and active lead and changes nothing.</summary>
    public static StoryAtlasModel Build(Content content, Save save) => new AtlasBuilder(content.books, save).Build();

    /// <summary>The chunk width of crossroad c followed by crossroad next.</summary>
    public static float ChunkWidth(int c, int next) => Math.Max(0, next - c - 1) * 240 + 1300;
}
