using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

/// <summary>
/// The overview of the story map: every crossroad as a small diagram of its people and answers, in five
/// rows across the view; a tap on a row opens the crossroad under it.
/// </summary>
public static class AtlasOverview
{
    public const int Rows = 5;
    public const float Top = 145, Bottom = 45, Side = 50;

    /// <summary>Crossroads per row for n crossroads (0 when there are none).</summary>
    public static int PerRow(int n) => (n + Rows - 1) / Rows;

    /// <summary>The height of one row in a view of height h.</summary>
    public static float RowHeight(float h) => (h - Top - Bottom) / Rows;

    /// <summary>
    /// Builds "Full network overview" at (0, 0, w, h) under the parent. A tap on a mini card calls
    /// <paramref name="focus"/> with its crossroad; a tap elsewhere on a row calls <paramref name="open"/>
    /// with the point in overview coordinates. With no crossroads the rows are empty.
    /// </summary>
    public static Node Build(Node parent, List<AtlasChunk> decisions, float w, float h, AtlasGestureGate? gate, Action<int> focus, Action<Vector2> open)
    {
        var node = AtlasChunkView.Place("Full network overview", parent, 0, 0, w, h);
        var n = decisions.Count;
        var d = PerRow(n);
        var rh = RowHeight(h);
        for (var r = 0; r < Rows; r++)
        {
            var rowNode = AtlasChunkView.Place("Overview row", node, 0, rh * r + Top, w, rh);
            var cards = new List<AtlasCard>();
            var lines = new List<AtlasLine>();
            for (var q = 0; d > 0 && r * d + q < Math.Min(n, (r + 1) * d); q++)
                Diagram(decisions[r * d + q], (w - 2 * Side) / d, (w - 2 * Side) / d * q + Side, rh / 2, cards, lines);
            var taps = cards.Exists(c => !c.locked);
            AtlasChunkView.Fill(rowNode, cards, lines, miniature: true, coarse: true, taps, card => focus(card.level), gate);
            var explore = AtlasChunkView.Place("Explore this network row", rowNode, 0, 0, w, rh);
            explore.AddComponent(new Image { Color = Color.Clear });
            var row = r;
            explore.AddComponent(new AtlasOverviewInput(p => open(new Vector2(p.X, p.Y + rh * row + Top)), gate));
        }
        return node;
    }

    /// <summary>One crossroad's diagram in a row: the crossroad, its people, their three answers and the way on.</summary>
    private static void Diagram(AtlasChunk chunk, float cw, float x0, float mid, List<AtlasCard> cards, List<AtlasLine> lines)
    {
        var crossroad = chunk.cards.Find(c => c.kind == AtlasCard.Crossroad);
        if (crossroad != null) cards.Add(Mini(x0, mid - 27, 22, 54, crossroad.edge, crossroad.locked, chunk.level, AtlasCard.Crossroad, crossroad.id));
        var people = chunk.cards.FindAll(c => c.kind == AtlasCard.Person);
        var count = people.Count;
        for (var j = 0; j < count; j++)
        {
            var person = people[j];
            var colour = person.locked ? StoryAtlasModel.Locked : person.edge;
            var yb = mid + (j - (count - 1) / 2f) * 23;
            lines.Add(new AtlasLine(new Vector2(x0 + 22, mid), new Vector2(x0 + 33, yb), colour, person.locked));
            cards.Add(Mini(x0 + 33, yb - 8, 20, 16, colour, person.locked, chunk.level, AtlasCard.Person, person.id));
            for (var m = 0; m < 3; m++)
            {
                var answer = chunk.cards.Find(c => c.kind == AtlasCard.Answer && c.id == person.id && c.mode == m);
                if (answer == null) continue;
                var c2 = answer.locked ? StoryAtlasModel.Locked : answer.edge;
                var ya = yb + 5 * m - 5;
                lines.Add(new AtlasLine(new Vector2(x0 + 53, yb), new Vector2(x0 + 62, ya), c2, answer.locked));
                var mini = Mini(x0 + 62, ya - 2, 14, 4, c2, answer.locked, chunk.level, AtlasCard.Answer, person.id);
                mini.mode = m;
                cards.Add(mini);
                lines.Add(new AtlasLine(new Vector2(x0 + 76, ya), new Vector2(x0 + 84, yb), c2, answer.locked));
            }
            if (chunk.cards.Exists(c => c.kind == AtlasCard.BranchEnded && c.id == person.id)) continue;
            var onward = chunk.cards.Exists(c => c.kind == AtlasCard.Scene && c.id == person.id && !c.locked);
            lines.Add(new AtlasLine(new Vector2(x0 + 84, yb), new Vector2(x0 + cw, mid), colour, !onward));
        }
    }

    private static AtlasCard Mini(float x, float y, float w, float h, Color edge, bool locked, int level, int kind, string? id) =>
        new() { rect = new Rect(x, y, w, h), edge = edge, locked = locked, level = level, kind = kind, id = id, choiceLevel = kind == AtlasCard.Crossroad ? 0 : level };

    /// <summary>
    /// The crossroad under a point of the overview (from its top-left, y down): by column and row, kept
    /// within the grid; an empty place opens the last crossroad; none when the map has no crossroads.
    /// </summary>
    public static int? CrossroadAt(List<AtlasChunk> decisions, float w, float h, Vector2 point)
    {
        var n = decisions.Count;
        if (n == 0) return null;
        var d = PerRow(n);
        var column = Math.Clamp((int)((point.X - Side) / ((w - 2 * Side) / d)), 0, d - 1);
        var row = Math.Clamp((int)((point.Y - Top) / RowHeight(h)), 0, Rows - 1);
        return decisions[Math.Min(n - 1, column + row * d)].level;
    }
}
