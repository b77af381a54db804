using System.Diagnostics;
using System.Globalization;
using Velisande.Engine;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>
/// The story page (landscape): the map of the record with its top bar (back, "Map", the eye, "−", "+"),
/// the selection panel of a tapped card with its replay, and during a journey the way back to the
/// player's own story. What follows a choice is the flow's: the page reports it through its callbacks.
/// </summary>
public sealed class AtlasPage
{
    /// <summary>The zoom of the first view and of the eye button.</summary>
    public const float FocusZoom = AtlasViewState.StartZoom;

    private readonly Node _screen;
    private readonly float _width, _height;
    private readonly Content _content;
    private readonly Func<Save> _save;
    private readonly IAtlasPageKit _kit;
    private readonly AtlasViewState _view;
    private readonly AtlasSelection _selection;
    private readonly AtlasGestureGate _gate;
    private readonly Action<string>? _log;
    private readonly Action _back;
    private readonly Action<int, string, int, int> _startJourney;
    private readonly Action _exitJourney;
    private readonly Action _resume;
    private Node? _returnHome;

    /// <param name="screen">The landscape page node the page fills from its top-left.</param>
    /// <param name="width">The layout width.</param>
    /// <param name="height">The usable height of the layout.</param>
    /// <param name="content">The content, with the story books the map reads.</param>
    /// <param name="save">The current progress record (during a journey, the journey's).</param>
    /// <param name="back">The back button: to the company page.</param>
    /// <param name="startJourney">A replay from (level, lead, mode, crossroad): the flow forks the record and starts the level.</param>
    /// <param name="exitJourney">"My life" and "Return to my life": the flow closes the journey and shows the page again.</param>
    /// <param name="resume">"Resume": back to the journey's level in the portrait layout.</param>
    public AtlasPage(Node screen, float width, float height, Content content, Func<Save> save, IAtlasPageKit kit, AtlasViewState view, AtlasSelection selection,
        AtlasGestureGate gate, Action<string>? log, Action back, Action<int, string, int, int> startJourney, Action exitJourney, Action resume)
    {
        _screen = screen;
        _width = width;
        _height = height;
        _content = content;
        _save = save;
        _kit = kit;
        _view = view;
        _selection = selection;
        _gate = gate;
        _log = log;
        _back = back;
        _startJourney = startJourney;
        _exitJourney = exitJourney;
        _resume = resume;
    }

    public StoryAtlasModel? Model { get; private set; }
    public AtlasViewport? Viewport { get; private set; }

    /// <summary>The panel node "Selected scene".</summary>
    public Node? Details { get; private set; }

    /// <summary>The replay the open panel offers, when it offers one.</summary>
    public AtlasReplayTarget? Offered { get; private set; }

    /// <summary>Builds the page: backdrop, map, top bar, panel and the journey's way back; restores the view and the panel.</summary>
    public void Build()
    {
        var clock = Stopwatch.StartNew();
        var save = _save();
        Model = StoryAtlasModel.Build(_content, save);
        _kit.Backdrop(_screen, _width, _height);
        Viewport = new AtlasViewport(_screen, Model, _width, _height, _view, _gate,
            card => Select(card.level, card.id, card.mode, card.choiceLevel, card.kind), _kit, _log, _kit.Paper);
        Viewport.overviewOpened = ClosePanel;

        var w = _width;
        _kit.IconButton(_screen, "ic_back", 22, 22, 85, _back);
        _kit.Button(_screen, "Map", w - 490, 22, 145, 78, Viewport.Fit, false, true);
        _kit.IconButton(_screen, "ic_eye", w - 329, 22, 78, () => Viewport.Focus(CurrentLevel(), FocusZoom));
        _kit.Button(_screen, "\u2212", w - 235, 22, 88, 78, () => Viewport.Zoom(-1), false, true);
        _kit.Button(_screen, "+", w - 131, 22, 88, 78, () => Viewport.Zoom(+1), false, true);

        Details = AtlasChunkView.Place("Selected scene", _screen, 22, _height - 222, w - 44, 200);
        Details.SetActive(false);
        // The open panel offers "My life" itself and would lie under this button: the button waits while it is open.
        _returnHome = save.journeyRun != null ? _kit.Button(_screen, "Return to my life", 22, _height - 113, 412, 86, _exitJourney, true, true) : null;

        _screen.Host?.ForceLayout();
        if (!_view.hasView) Viewport.Focus(CurrentLevel(), FocusZoom);
        else Viewport.Restore();
        if (_selection.level > 0) Select(_selection.level, _selection.lead, -1, 0, -1);

        _log?.Invoke("ATLAS421_BUILD ms=" + clock.ElapsedMilliseconds.ToString(CultureInfo.InvariantCulture)
            + " model_chunks=" + Model.chunks.Count + " active_chunks=" + Viewport.Cache.views.Count
            + " ui_objects=" + ActiveNodes(Viewport.Map));
    }

    private int CurrentLevel() => Math.Max(3, Math.Min(StoryAtlasModel.FinalLevel, _save().cleared));

    private static int ActiveNodes(Node node)
    {
        if (!node.ActiveSelf) return 0;
        var count = 1;
        for (var i = 0; i < node.ChildCount; i++) count += ActiveNodes(node.GetChild(i));
        return count;
    }

    /// <summary>The person of the last canonical frame of a level, else the record's active lead.</summary>
    public string LeadBefore(int level)
    {
        var save = _save();
        for (var k = save.frames.Count - 1; k >= 0; k--)
        {
            var frame = save.frames[k];
            if (frame.level == level && frame.canonical && !string.IsNullOrEmpty(frame.lead)) return frame.lead!;
        }
        return save.activeLead ?? "";
    }

    /// <summary>
    /// Opens the panel of a card (kind −1 when the page reopens the last selection). Nothing happens when
    /// the record has neither a read frame nor a mark of the level.
    /// </summary>
    public void Select(int level, string? id, int mode, int choiceLevel, int kind)
    {
        var save = _save();
        if (Details == null || !HasHistory(save, level)) return;
        _selection.level = level;
        _selection.lead = id ?? "";
        Details.SetActive(true);
        _returnHome?.SetActive(false);
        Details.DestroyChildren();
        var d = Details.Size.X;
        _kit.PanelCard(Details, 0, 0, d, 200);

        var mark = MarkFor(save, choiceLevel > 0 ? choiceLevel : level, id, mode);
        if (string.IsNullOrEmpty(id)) id = LeadBefore(level);
        _kit.Avatar(Details, id, 20, 36, 112);
        var headline = mark != null && !string.IsNullOrEmpty(mark.action) ? mark.action! : "Level " + level + " · " + _kit.First(id);
        AtlasChunkView.Text(_kit, Details, headline, 158, 19, d - 785, 57, 38, _kit.Ink, TextAlignment.UpperLeft);
        AtlasChunkView.Text(_kit, Details, mark != null ? mark.answer : "Revisit this moment", 158, 87, d - 785, 98, 30, _kit.Muted, TextAlignment.UpperLeft);

        var target = Target(save, level, id, mode, choiceLevel, kind);
        Offered = null;
        if (save.journeyRun != null)
        {
            _kit.Button(Details, "Resume", d - 570, 58, 255, 86, _resume, true, true);
            _kit.Button(Details, "My life", d - 302, 58, 207, 86, _exitJourney, false, true);
        }
        else if (target.level > save.cleared || save.ReplayFrame(_content, target.level, target.lead, target.mode, target.source) == null)
        {
            _kit.Button(Details, "Unavailable", d - 501, 58, 394, 86, null, true, false);
        }
        else
        {
            Offered = target;
            _kit.Button(Details, "Replay Level " + target.level, d - 501, 58, 394, 86,
                () => _startJourney(target.level, target.lead, target.mode, target.source), true, true);
        }
        _kit.IconButton(Details, "ic_close", d - 76, 17, 56, ClosePanel);
    }

    /// <summary>
    /// What a card replays: an answer or an ended branch its crossroad; a scene after an answer that very
    /// scene on that branch when the record can, else its crossroad; any other card its own level.
    /// </summary>
    public AtlasReplayTarget Target(Save save, int level, string id, int mode, int choiceLevel, int kind)
    {
        switch (kind)
        {
            case AtlasCard.Answer:
            case AtlasCard.BranchEnded:
                return new AtlasReplayTarget(choiceLevel, LeadBefore(choiceLevel), -1, 0);
            case AtlasCard.Scene when mode >= 0:
                return save.ReplayFrame(_content, level, id, mode, choiceLevel) != null
                    ? new AtlasReplayTarget(level, id, mode, choiceLevel)
                    : new AtlasReplayTarget(choiceLevel, LeadBefore(choiceLevel), -1, 0);
            default:
                return new AtlasReplayTarget(level, LeadBefore(level), -1, 0);
        }
    }

    /// <summary>Hides the panel and forgets the selection.</summary>
    public void ClosePanel()
    {
        _selection.level = 0;
        Offered = null;
        Details?.SetActive(false);
        _returnHome?.SetActive(true);
    }

    private static bool HasHistory(Save save, int level)
    {
        foreach (var frame in save.frames)
            if (frame.level == level && frame.read) return true;
        foreach (var mark in save.marks)
            if (mark.level == level) return true;
        return false;
    }

    /// <summary>The last canonical mark of a level for the person (and mode, when not negative), else the last one.</summary>
    private static RouteMark? MarkFor(Save save, int level, string? id, int mode)
    {
        RouteMark? any = null;
        for (var k = save.marks.Count - 1; k >= 0; k--)
        {
            var mark = save.marks[k];
            if (mark.level != level || mark.lead != id || (mode >= 0 && mark.mode != mode)) continue;
            if (mark.canonical) return mark;
            any ??= mark;
        }
        return any;
    }
}
