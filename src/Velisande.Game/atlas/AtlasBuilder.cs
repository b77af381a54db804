/*
 * Turns a save's frames and marks into a map model of positioned cards and links. Build first
 * fills the lookup tables through Index, then places the crossroads eight to a row; Crossroad
 * draws one chunk and calls AnswerRow three times per person. Cards and links use coordinates
 * relative to their chunk's bounds, while the model's positions are map coordinates, so chunk
 * offsets are added only there. A builder serves one Build call, because the tables and the model
 * are fields that a second call would append to.
 */
using System.Numerics;
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>
/// Lays out one <see cref="StoryAtlasModel"/>: keyed indexes over the record first (read frames by level
/// and person, marks by level), then row by row the crossroad chunks with their people, answers and
/// scenes, the connectors, the finale and the prologue.
/// </summary>
/// <remarks>
/// A frame's crossroad and whether it was an everyday scene are read from the frame itself
/// (<c>choiceLevel</c>, <c>routine</c>), which it remembers from when it was taken; the checkpoint a
/// frame carries is never opened here, so the map costs the same however large the history is.
/// </remarks>
internal sealed class AtlasBuilder
{
    /// <summary>
    /// Shared empty results that stand in for a missing table entry, so callers can loop without
    /// null checks. Being static, they must never be added to.
    /// </summary>
    private static readonly List<RouteMark> NoMarks = new();
    private static readonly List<StoryFrame> NoFrames = new();

    private readonly Book _books;
    private readonly Save _save;
    private readonly StoryAtlasModel _model = new();
    /// <summary>
    /// Read frames by level and lead, in save order; a null lead is stored under the empty string.
    /// The backward scans rely on that order to find the latest frame.
    /// </summary>
    private readonly Dictionary<(int, string), List<StoryFrame>> _read = new();
    /// <summary>
    /// Levels with a read frame or a mark; decides whether a crossroad card and the finale are
    /// unlocked.
    /// </summary>
    private readonly HashSet<int> _reached = new();
    /// <summary>
    /// The last canonical frame of each level, whether or not it was read.
    /// </summary>
    private readonly Dictionary<int, StoryFrame> _canonical = new();
    /// <summary>
    /// The last read frame of each level, whoever its lead; only the prologue needs it.
    /// </summary>
    private readonly Dictionary<int, StoryFrame> _lastRead = new();
    private readonly Dictionary<int, List<RouteMark>> _marks = new();
    /// <summary>
    /// Response events by id, built by PathTitle on first need and then kept.
    /// </summary>
    private Dictionary<string, ResponseEvent>? _events;

    public AtlasBuilder(Book books, Save save)
    {
        _books = books;
        _save = save;
    }

    public StoryAtlasModel Build()
    {
        Index();
        // Crossroad levels in ascending order; Next depends on this order to find where a chunk's
        // levels end.
        var crossroads = new List<int>();
        for (var level = 1; level <= StoryAtlasModel.FinalLevel; level++)
            if (_books.IsCross(level)) crossroads.Add(level);
        var n = crossroads.Count;
        // Rounds up to whole rows of eight: 17 crossroads give (17 + 7) / 8 = 3 rows. With no
        // crossroads there are no rows, so the model gets only the prologue.
        var rows = (n + 7) / 8;
        _model.height = rows * StoryAtlasModel.RowHeight + 120;
        // The widest row sets the map width. It is measured in a pass of its own because the
        // connectors placed below already need the final value.
        var width = 0f;
        for (var r = 0; r < rows; r++)
        {
            var sum = 0f;
            for (var q = r * 8; q < Math.Min(n, r * 8 + 8); q++) sum += StoryAtlasModel.ChunkWidth(crossroads[q], Next(crossroads, q));
            width = MathF.Max(width, sum + 200);
        }
        _model.width = width;

        for (var r = 0; r < rows; r++)
        {
            var top = r * StoryAtlasModel.RowHeight;
            // Every row starts at 85, which is also where the connector from the row above ends:
            // its bounds start at 65 and its last point is at 20.
            var x = 85f;
            for (var q = r * 8; q < Math.Min(n, r * 8 + 8); q++)
            {
                var c = crossroads[q];
                var next = Next(crossroads, q);
                var w = StoryAtlasModel.ChunkWidth(c, next);
                Crossroad(c, next, x, top, w);
                x += w;
            }
            if (r < rows - 1)
            {
                // The connector leads from the right edge of this row's last chunk, back across
                // the map, to the start of the next row. Its points are relative to 65, hence x -
                // 65 for a point at map position x.
                var connector = new AtlasChunk { bounds = new Rect(65, top, width, 2 * StoryAtlasModel.RowHeight) };
                connector.Link(new Vector2(x - 65, 1820), new Vector2(x - 25, 3755), StoryAtlasModel.Locked, true);
                connector.Link(new Vector2(x - 25, 3755), new Vector2(0, 3755), StoryAtlasModel.Locked, true);
                connector.Link(new Vector2(0, 3755), new Vector2(20, 5620), StoryAtlasModel.Locked, true);
                _model.chunks.Add(connector);
            }
            else
            {
                // Only the last row ends in the finale. The card starts 30 left of the last
                // chunk's edge and is 220 wide, so its centre is x + 80, the position stored for
                // the final level.
                var finale = new AtlasChunk { bounds = new Rect(x - 30, top + 1675, 220, 290) };
                var reached = _reached.Contains(StoryAtlasModel.FinalLevel);
                finale.cards.Add(new AtlasCard
                {
                    rect = new Rect(0, 0, 220, 290),
                    kind = AtlasCard.Scene,
                    level = StoryAtlasModel.FinalLevel,
                    id = _save.activeLead,
                    locked = !reached,
                    title = reached ? "The life I chose" : null,
                    edge = reached ? StoryAtlasModel.Shared : StoryAtlasModel.Locked,
                });
                _model.chunks.Add(finale);
                _model.positions[StoryAtlasModel.FinalLevel] = new Vector2(x + 80, top + StoryAtlasModel.CentreLine);
            }
        }

        var prologue = new AtlasChunk { bounds = new Rect(90, 155, 470, 165) };
        for (var level = 1; level <= 2; level++)
        {
            // Looks at read frames only: a mark on level 1 or 2 does not unlock its prologue card.
            _lastRead.TryGetValue(level, out var frame);
            prologue.cards.Add(new AtlasCard
            {
                rect = new Rect((level - 1) * 250, 0, 210, 165),
                kind = AtlasCard.Scene,
                level = level,
                id = frame?.lead,
                locked = frame == null,
                title = frame != null ? "The morning I can change" : null,
                edge = frame != null ? StoryAtlasModel.Visited : StoryAtlasModel.Locked,
            });
        }
        _model.chunks.Add(prologue);
        return _model;
    }

    /// <summary>
    /// The level that closes a crossroad's chunk: the following crossroad, or the final level after
    /// the last one. The chunk's scenes run up to the level before it.
    /// </summary>
    private static int Next(List<int> crossroads, int q) => q + 1 < crossroads.Count ? crossroads[q + 1] : StoryAtlasModel.FinalLevel;

    /// <summary>The keyed tables the layout looks frames and marks up in.</summary>
    private void Index()
    {
        foreach (var frame in _save.frames)
        {
            if (frame == null) continue;
            // Recorded before the read check, so an unread canonical frame still decides who leads
            // its crossroad. Later frames overwrite earlier ones.
            if (frame.canonical) _canonical[frame.level] = frame;
            if (!frame.read) continue;
            _reached.Add(frame.level);
            _lastRead[frame.level] = frame;
            var key = (frame.level, frame.lead ?? "");
            if (!_read.TryGetValue(key, out var group)) _read[key] = group = new List<StoryFrame>(2);
            group.Add(frame);
        }
        foreach (var mark in _save.marks)
        {
            if (mark == null) continue;
            // A mark alone makes its level reached, even when no frame of that level was read.
            _reached.Add(mark.level);
            if (!_marks.TryGetValue(mark.level, out var group)) _marks[mark.level] = group = new List<RouteMark>(4);
            group.Add(mark);
        }
    }

    private List<StoryFrame> ReadFrames(int level, string person) =>
        _read.TryGetValue((level, person), out var group) ? group : NoFrames;

    private void Crossroad(int c, int next, float x, float top, float w)
    {
        // The canonical frame's lead takes precedence over the save's current lead, so the card
        // keeps the person who led that moment.
        var lead = _canonical.TryGetValue(c, out var canonical) ? canonical.lead : _save.activeLead;
        var marks = _marks.TryGetValue(c, out var found) ? found : NoMarks;
        List<string>? people = null;
        // The newest mark that lists participants decides who appears; the books' cast is used
        // only when no mark lists any. Names are copied with null turned into an empty string, so
        // that each can serve as a key for the read frames.
        for (var k = marks.Count - 1; k >= 0 && people == null; k--)
            if (marks[k].participants is { Count: > 0 } list)
            {
                people = new List<string>(list.Count);
                foreach (var p in list) people.Add(p ?? "");
            }
        people ??= _books.CrossCast(c, lead);
        var reached = _reached.Contains(c);

        var chunk = new AtlasChunk { bounds = new Rect(x, top, w, StoryAtlasModel.RowHeight), level = c, next = next };
        _model.chunks.Add(chunk);
        _model.decisions.Add(chunk);
        // A first position for the level, at the centre of the crossroad card (120 is half its
        // width). AnswerRow later moves it to the answer card if a canonical mark exists, so this
        // must be set before the rows are built.
        _model.positions[c] = new Vector2(x + 120, top + StoryAtlasModel.CentreLine);
        chunk.cards.Add(new AtlasCard
        {
            rect = new Rect(0, 1645, 240, 350),
            kind = AtlasCard.Crossroad,
            level = c,
            id = lead,
            locked = !reached,
            people = reached ? people : null,
            title = reached ? _books.CrossTitle(c) : null,
            caption = reached ? "Shared moment" : null,
            edge = reached ? StoryAtlasModel.Shared : StoryAtlasModel.Locked,
        });

        var count = people.Count;
        // Each answer row has its own scenes for at most two levels, fewer when the next crossroad
        // is near. With c = 5 and next = 10, last is 7 and merge is 990 + 2 * 240 = 1470; with
        // next = 6 there are none and merge is 990.
        var last = Math.Min(c + 2, next - 1);
        var merge = 990 + (last - c) * 240f;
        for (var i = 0; i < count; i++)
        {
            var p = people[i];
            // Mode -1 accepts any answer, so the person's colour follows their canonical mark if
            // there is one, else their latest.
            var personMark = LastMark(marks, p, -1);
            var personColour = personMark == null ? StoryAtlasModel.Locked : personMark.canonical ? StoryAtlasModel.Visited : StoryAtlasModel.Alternate;
            // Spreads the people evenly about the centre line, 850 apart: one person sits on it,
            // two lie 425 above and below, three at -850, 0 and 850.
            var yp = StoryAtlasModel.CentreLine + (i - (count - 1) / 2f) * 850;
            chunk.Link(new Vector2(240, 1820), new Vector2(328, yp), personColour, personMark == null);
            chunk.cards.Add(new AtlasCard
            {
                rect = new Rect(328, yp - 100, 230, 200),
                kind = AtlasCard.Person,
                id = p,
                level = c,
                choiceLevel = c,
                locked = personMark == null,
                title = personMark?.action,
                edge = personColour,
            });

            for (var m = 0; m < 3; m++) AnswerRow(chunk, c, next, x, top, p, m, yp, LastMark(marks, p, m), last);

            // The scenes the branch shares after its answers have merged again.
            var end = merge;
            // Starts where the answer rows stopped. With c = 5, next = 10 and merge = 1470, level
            // 8 lands at 1470 + 3 * 240 - 720 = 1470 and level 9 at 1710. The first scene touches
            // the merge point, so it gets no link; the second is linked from 1680, the right edge
            // of the first.
            for (var k = c + 3; k <= next - 1; k++)
            {
                var xk = merge + (k - c) * 240f - 720;
                var frame = SharedFrame(k, p);
                if (end < xk)
                    chunk.Link(new Vector2(end, yp), new Vector2(xk, yp), frame != null ? personColour : StoryAtlasModel.Locked, frame == null);
                chunk.cards.Add(new AtlasCard
                {
                    rect = new Rect(xk, yp - 85, 210, 170),
                    kind = AtlasCard.Scene,
                    level = k,
                    id = p,
                    choiceLevel = c,
                    locked = frame == null,
                    title = frame == null ? null : frame.routine ? Book.DailyTitle(p) : _books.Episode(p, frame.step).title,
                    edge = frame == null ? StoryAtlasModel.Locked : personColour,
                });
                // Only a canonical frame sets the level's position; 105 is half the scene card's
                // width.
                if (frame is { canonical: true }) _model.positions[k] = new Vector2(x + xk + 105, top + yp);
                end = xk + 210;
            }

            // The way on to the next chunk counts as reached once one of this person's marks has
            // not failed, whichever mark set the colour.
            var open = false;
            foreach (var mark in marks)
                if (mark.lead == p && !mark.failed) { open = true; break; }
            chunk.Link(new Vector2(end, yp), new Vector2(w, 1820), personColour, !open);
        }
    }

    private void AnswerRow(AtlasChunk chunk, int c, int next, float x, float top, string p, int m, float yp, RouteMark? mark, int last)
    {
        // The three modes lie 255 apart, the middle one level with the person: offsets -255, 0 and
        // 255.
        var ym = yp + 255 * m - 255;
        // Replaces the position Crossroad stored with the centre of this answer card, 650 + 130.
        if (mark is { canonical: true }) _model.positions[c] = new Vector2(x + 780, top + ym);
        var colour = mark == null ? StoryAtlasModel.Locked
            : mark.failed ? StoryAtlasModel.Ended
            : mark.canonical ? StoryAtlasModel.Visited : StoryAtlasModel.Alternate;
        chunk.Link(new Vector2(558, yp), new Vector2(650, ym), colour, mark == null);
        var path = mark == null ? null : PathTitle(mark.eventId, m);
        chunk.cards.Add(new AtlasCard
        {
            rect = new Rect(650, ym - 110, 260, 220),
            kind = AtlasCard.Answer,
            id = p,
            level = c,
            mode = m,
            choiceLevel = c,
            locked = mark == null,
            title = mark?.answer,
            caption = path,
            edge = colour,
        });
        // A failed answer ends here: it gets a closing card in place of scenes, and the early
        // return also leaves out the link to the merge point.
        if (mark is { failed: true })
        {
            chunk.Link(new Vector2(910, ym), new Vector2(990, ym), colour, false);
            chunk.cards.Add(new AtlasCard
            {
                rect = new Rect(990, ym - 70, 220, 140),
                kind = AtlasCard.BranchEnded,
                id = p,
                level = c,
                mode = m,
                choiceLevel = c,
                edge = colour,
                title = "Branch ended",
                caption = "Rewind this moment",
            });
            return;
        }

        var end = 910f;
        for (var k = c + 1; k <= last; k++)
        {
            var frame = AnswerFrame(k, p, m, c);
            // Needs both the mark and a frame; a frame without a mark for this answer leaves the
            // scene locked.
            var reached = mark != null && frame != null;
            var shade = reached ? colour : StoryAtlasModel.Locked;
            var xk = 990 + (k - c - 1) * 240f;
            chunk.Link(new Vector2(end, ym), new Vector2(xk, ym), shade, !reached);
            chunk.cards.Add(new AtlasCard
            {
                rect = new Rect(xk, ym - 85, 210, 170),
                kind = AtlasCard.Scene,
                level = k,
                id = p,
                mode = m,
                choiceLevel = c,
                locked = !reached,
                title = reached ? path : null,
                caption = reached ? "After my answer" : null,
                edge = shade,
            });
            if (reached && frame!.canonical) _model.positions[k] = new Vector2(x + xk + 105, top + ym);
            end = xk + 210;
        }
        // Joins the row back to the person's line at the same x that Crossroad computes as merge,
        // so the two formulas must change together. Its look depends on the mark alone, not on
        // whether the scenes were read.
        chunk.Link(new Vector2(end, ym), new Vector2(990 + (last - c) * 240f, yp), colour, mark == null);
    }

    /// <summary>The last canonical mark of a person (and mode, when not negative) at the crossroad, else the last one.</summary>
    private static RouteMark? LastMark(List<RouteMark> marks, string person, int mode)
    {
        RouteMark? any = null;
        for (var k = marks.Count - 1; k >= 0; k--)
        {
            var mark = marks[k];
            if (mark.lead != person || (mode >= 0 && mark.mode != mode)) continue;
            // The backward scan returns the newest canonical match at once, even past newer ones
            // that are not canonical; the first match seen, which is the newest, is kept as the
            // fallback.
            if (mark.canonical) return mark;
            any ??= mark;
        }
        return any;
    }

    /// <summary>The last read frame of a level on a person's answer row: that mode, descending from the crossroad (or from none).</summary>
    private StoryFrame? AnswerFrame(int level, string person, int mode, int crossroad)
    {
        var frames = ReadFrames(level, person);
        for (var k = frames.Count - 1; k >= 0; k--)
        {
            var frame = frames[k];
            // Negative levels count as 0, meaning no crossroad recorded, and such a frame fits any
            // crossroad. Unlike SharedFrame, this gives canonical frames no preference: the newest
            // match wins.
            var origin = Math.Max(0, frame.choiceLevel);
            if (frame.mode == mode && (origin == crossroad || origin == 0)) return frame;
        }
        return null;
    }

    /// <summary>The last canonical read frame of a level for a person, else the last read one.</summary>
    private StoryFrame? SharedFrame(int level, string person)
    {
        var frames = ReadFrames(level, person);
        for (var k = frames.Count - 1; k >= 0; k--)
            if (frames[k].canonical) return frames[k];
        // No canonical frame was found, so the newest read frame of any mode is used, or null when
        // the group is empty.
        return frames.Count > 0 ? frames[^1] : null;
    }

    /// <summary>The title of an approach's consequence, or none when the books do not hold the event.</summary>
    private string? PathTitle(string? eventId, int mode)
    {
        if (eventId == null) return null;
        if (_events == null)
        {
            _events = new Dictionary<string, ResponseEvent>(StringComparer.Ordinal);
            if (_books.Responses.events is { } events)
                foreach (var e in events)
                    if (e?.id != null) _events.TryAdd(e.id, e);
        }
        if (!_events.TryGetValue(eventId, out var found) || found.paths is not { Count: > 0 } paths) return null;
        // The clamp keeps the index within the three modes, but an event may hold fewer paths:
        // mode 2 with two paths gives null.
        var at = Math.Clamp(mode, 0, 2);
        return at < paths.Count ? paths[at]?.title : null;
    }
}
