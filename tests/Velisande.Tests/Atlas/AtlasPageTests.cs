/*
 * Runs the whole atlas page on a headless host with plain widgets and checks what its top bar,
 * detail panel and replay buttons do. The nested Page owns the view state, the selection and the
 * save, and counts the page's callbacks, so a test reads outcomes from its fields. Its Build can
 * be called again to replace the screen while that shared state lives on, which is how returning
 * to the page is tested. Widgets are found by node name, so the names given by PlainKit are part
 * of what the tests rely on.
 */
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Input;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Progress;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Tests.Atlas;

public sealed class AtlasPageTests : AtlasBooksTest
{
    /// <summary>The page's widgets as plain nodes: buttons are "Button: " + label (icons: + the icon's id).</summary>
    private sealed class PlainKit : IAtlasPageKit
    {
        private readonly PlainLabels _labels = new();

        public void Backdrop(Node parent, float w, float h) => AtlasChunkView.Place("Backdrop", parent, 0, 0, w, h).AddComponent(new Image { Color = Paper });

        public Node PanelCard(Node parent, float x, float y, float w, float h)
        {
            var node = AtlasChunkView.Place("panel_card", parent, x, y, w, h);
            node.AddComponent(new Image { Color = Paper });
            return node;
        }

        /// <summary>
        /// The label goes into the node's name, which is how the tests tap a button or list a
        /// panel's choices. A null action leaves the button without a handler, and primary has no
        /// effect here.
        /// </summary>
        public Node Button(Node parent, string label, float x, float y, float w, float h, Action? action, bool primary, bool enabled)
        {
            var node = AtlasChunkView.Place("Button: " + label, parent, x, y, w, h);
            node.AddComponent(new Image());
            var button = node.AddComponent(new EngineButton { Interactable = enabled });
            if (action != null) button.Clicked += action;
            return node;
        }

        /// <summary>
        /// Goes through Button with the icon's id as the label, so a close icon is found as
        /// "Button: ic_close". Icon buttons are enabled.
        /// </summary>
        public Node IconButton(Node parent, string icon, float x, float y, float size, Action? action) => Button(parent, icon, x, y, size, size, action, false, true);

        public Color Paper => Color.FromBytes(255, 252, 248);
        public Label Text(Node parent, string text, float x, float y, float w, float h, int size, Color colour, TextAlignment alignment) => _labels.Text(parent, text, x, y, w, h, size, colour, alignment);
        public Node Avatar(Node parent, string id, float x, float y, float size) => _labels.Avatar(parent, id, x, y, size);
        public string First(string id) => _labels.First(id);
        public Color Ink => _labels.Ink;
        public Color Muted => _labels.Muted;
    }

    private sealed class Page
    {
        public readonly AtlasHarness H = new();
        public readonly AtlasViewState View = new();
        public readonly AtlasSelection Selection = new();
        public readonly List<string> Log = new();
        public readonly List<(int, string, int, int)> Journeys = new();
        /// <summary>
        /// Raised by the callbacks given to AtlasPage; nothing else happens on a callback, so the
        /// page stays on screen after a tap on Resume or My life.
        /// </summary>
        public int Backs, Exits, Resumes;
        /// <summary>
        /// The page gets a function that reads this field, so changes a test makes to the save are
        /// seen without a rebuild.
        /// </summary>
        public Save Save;
        public AtlasPage Screen = null!;

        public Page(Save save)
        {
            Save = save;
            Build();
        }

        public void Build()
        {
            // Clears the previous screen first, so that a search by name cannot find its old
            // widgets. View and Selection are passed on again, while the gesture gate is new.
            H.Page.DestroyChildren();
            Screen = new AtlasPage(H.Page, 2340, 1080, StoryFixture.Content, () => Save, new PlainKit(), View, Selection, new AtlasGestureGate(), Log.Add,
                () => Backs++, (l, id, m, c) => Journeys.Add((l, id, m, c)), () => Exits++, () => Resumes++);
            Screen.Build();
            H.Host.Step();
        }

        /// <summary>
        /// Lists the panel's own buttons in child order with the prefix cut off, so "Button: Replay
        /// Level 7" becomes "Replay Level 7". Needs a built screen, because Details is read without
        /// a null check.
        /// </summary>
        public string[] PanelButtons() =>
            Screen.Details!.Children.Where(c => c.Name.StartsWith("Button: ", StringComparison.Ordinal)).Select(c => c.Name["Button: ".Length..]).ToArray();
    }

    /// <summary>A campaign through the rules on the fixture books to level 20, with a branch ended at 9.</summary>
    private static Save Campaign() => AtlasRecords.Campaign(StoryFixture.Content, 20, new[] { 9 });

    [Fact]
    public void ThePageShowsTheMapAtTheCurrentLevelWithItsTopBarAndLogsItsBuild()
    {
        var page = new Page(Campaign());
        foreach (var name in new[] { "Button: ic_back", "Button: Map", "Button: ic_eye", "Button: \u2212", "Button: +" })
            Assert.NotNull(page.H.Host.Find(name));
        // The panel's node exists from the start and is merely inactive, so the tests look at
        // ActiveSelf and not at null.
        Assert.False(page.Screen.Details!.ActiveSelf);
        Assert.Null(page.H.Host.Find("Button: Return to my life"));
        Assert.True(page.View.hasView);
        Assert.Equal(AtlasPage.FocusZoom, page.View.zoom);
        // Assert.Single also proves that one build writes one such line. The counts in it must
        // agree with the model's chunks and the viewport's cache.
        var line = Assert.Single(page.Log, l => l.StartsWith("ATLAS421_BUILD ms=", StringComparison.Ordinal));
        Assert.Contains(" model_chunks=" + page.Screen.Model!.chunks.Count + " active_chunks=" + page.Screen.Viewport!.Cache.views.Count + " ui_objects=", line);

        page.H.Host.Tap("Button: ic_back");
        Assert.Equal(1, page.Backs);
        page.H.Host.Tap("Button: +");
        Assert.Equal(AtlasPage.FocusZoom * AtlasViewport.ButtonFactor, page.View.zoom, 4);
    }

    [Fact]
    public void TappingAReachedCardOffersItsReplayAndTheButtonStartsTheJourney()
    {
        var page = new Page(Campaign());
        var view = page.Screen.Viewport!;
        // A reached scene card in view, tapped through the map.
        var (node, card) = view.Cache.views.Values.Where(n => n.ActiveSelf)
            .SelectMany(n => n.GetComponent<AtlasBatchGraphic>()!.cards.Where(c => !c.locked && c.kind == AtlasCard.Scene).Select(c => (n, c)))
            .First(p => view.Viewport.ScreenBounds.Contains(AtlasHarness.ScreenOf(p.n, p.c.rect.X + 30, p.c.rect.Y + 30))
                && AtlasHarness.ScreenOf(p.n, p.c.rect.X + 30, p.c.rect.Y + 30).Y < 800);
        page.H.Host.TapAt(AtlasHarness.ScreenOf(node, card.rect.X + 30, card.rect.Y + 30));

        Assert.True(page.Screen.Details!.ActiveSelf);
        Assert.Equal(card.level, page.Selection.level);
        // The offered target may name another level than the card, as when a scene falls back to
        // its crossroad, so the button's label is built from the target.
        var target = page.Screen.Offered!.Value;
        Assert.Contains("Replay Level " + target.level, page.PanelButtons());
        page.H.Host.Tap("Button: Replay Level " + target.level);
        // The journey must start with the same level, lead, mode and source that the panel
        // offered.
        Assert.Equal((target.level, target.lead, target.mode, target.source), Assert.Single(page.Journeys));

        // The path limits the search to the panel. Closing it also resets the selected level to 0,
        // which stands for no selection.
        page.H.Host.Tap("Selected scene/Button: ic_close");
        Assert.False(page.Screen.Details.ActiveSelf);
        Assert.Equal(0, page.Selection.level);
    }

    [Fact]
    public void EachKindOfCardReplaysWhatThePlayerExpects()
    {
        var save = Campaign();
        var page = new Page(save);
        // The record supplies the leads and modes, so the cases follow whatever the campaign
        // chose: the failed mark at 9 and the last canonical one at 6.
        var nine = save.marks.First(m => m.level == 9 && m.failed);
        var six = save.marks.Last(m => m.level == 6 && m.canonical);
        var lead6 = page.Screen.LeadBefore(6);
        // A crossroad or an answer card replays its own level with the lead held before it, mode
        // -1 and source 0. A scene keeps its lead, mode and source only if the save holds that
        // frame. Adding 1 modulo 3 picks a different mode, for example 1 gives 2 and 2 gives 0, so
        // the fourth case finds no frame and goes back to level 6.
        var cases = new (int level, string id, int mode, int choice, int kind, AtlasReplayTarget expected)[]
        {
            (6, six.lead!, six.mode, 6, AtlasCard.Answer, new(6, lead6, -1, 0)),
            (9, nine.lead!, nine.mode, 9, AtlasCard.BranchEnded, new(9, page.Screen.LeadBefore(9), -1, 0)),
            (7, six.lead!, six.mode, 6, AtlasCard.Scene, new(7, six.lead!, six.mode, 6)), // the scene after that answer, on its branch
            (7, six.lead!, (six.mode + 1) % 3, 6, AtlasCard.Scene, new(6, lead6, -1, 0)), // no such frame: its crossroad
            (8, "", -1, 6, AtlasCard.Scene, new(8, page.Screen.LeadBefore(8), -1, 0)),
            (6, "", -1, 0, AtlasCard.Crossroad, new(6, lead6, -1, 0)),
            (12, "", -1, 0, -1, new(12, page.Screen.LeadBefore(12), -1, 0)),
        };
        foreach (var (level, id, mode, choice, kind, expected) in cases)
        {
            // Target is checked on its own first, then through Select. Since the loop reuses one
            // page, the exact button list also shows that each selection replaces the previous
            // buttons.
            Assert.Equal(expected, page.Screen.Target(save, level, id, mode, choice, kind));
            page.Screen.Select(level, id, mode, choice, kind);
            Assert.Equal(new[] { "Replay Level " + expected.level, "ic_close" }, page.PanelButtons());
        }
    }

    [Fact]
    public void APanelNeedsHistoryAndALevelAboveTheClearedOneIsUnavailable()
    {
        var save = Campaign();
        var page = new Page(save);
        // The campaign ends at level 20, so level 40 has no marks or frames and selecting it must
        // leave the panel closed.
        page.Screen.Select(40, "chloe", -1, 0, AtlasCard.Scene);
        Assert.False(page.Screen.Details!.ActiveSelf);

        // Marks but no read frame of the level: the panel still opens, and its headline is the choice.
        save.marks.Add(new RouteMark { level = 24, lead = "maya", mode = 1, action = "Stay with Maya", answer = "help", eventId = "coffee-run" });
        // The mark was added after the page was built, and Select still finds it. Level 24 has
        // history but lies above the cleared levels, so the panel opens with a disabled button and
        // no target.
        page.Screen.Select(24, "maya", 1, 24, AtlasCard.Answer);
        Assert.True(page.Screen.Details.ActiveSelf);
        // The headline is taken from the mark's action, not from its answer, "help".
        Assert.NotNull(page.Screen.Details.FindChild("Stay with Maya"));
        Assert.Equal(new[] { "Unavailable", "ic_close" }, page.PanelButtons());
        Assert.False(page.Screen.Details.FindChild("Button: Unavailable")!.GetComponent<EngineButton>()!.Interactable);
        Assert.Null(page.Screen.Offered);
    }

    [Fact]
    public void DuringAJourneyEveryPanelOffersResumeAndMyLife()
    {
        var save = Campaign();
        // Forks the campaign into a journey from the crossroad at level 6; the page then runs on
        // the fork, not on the player's own record.
        var fork = save.ForkSixReplay(content, 6, null, -1, 0)!;
        var page = new Page(fork);
        page.H.Host.Tap("Button: Return to my life");
        Assert.Equal(1, page.Exits);

        // Even a replay the journey's record could not start shows the way back, never "Unavailable".
        page.Screen.Select(20, "", -1, 0, AtlasCard.Scene);
        Assert.Equal(new[] { "Resume", "My life", "ic_close" }, page.PanelButtons());
        page.H.Host.Tap("Selected scene/Button: Resume");
        page.H.Host.Tap("Selected scene/Button: My life");
        // Exits is 2 because the top bar's return button and the panel's My life share one
        // callback.
        Assert.Equal((1, 2), (page.Resumes, page.Exits));
        // The journey's history is all its own: the map draws it in the journey colour.
        Assert.DoesNotContain(page.Screen.Model!.decisions.SelectMany(d => d.cards), c => c.kind == AtlasCard.Answer && c.edge == StoryAtlasModel.Visited);
        Assert.Contains(page.Screen.Model!.decisions.SelectMany(d => d.cards), c => c.kind == AtlasCard.Answer && c.edge == StoryAtlasModel.Alternate);
    }

    [Fact]
    public void ComingBackToThePageKeepsTheZoomTheOffsetAndTheOpenPanel()
    {
        var page = new Page(Campaign());
        page.Screen.Viewport!.Scale(0.9f, page.H.Screen(800, 500));
        page.H.Host.Drag(page.H.Screen(1500, 500), page.H.Screen(1300, 600), steps: 5);
        // Lets the map coast to rest after the drag; otherwise the pan read below could still
        // change before the rebuild.
        page.H.Host.StepSeconds(2);
        page.Screen.Select(12, "", -1, 0, AtlasCard.Crossroad);
        var (zoom, pan) = (page.View.zoom, page.View.pan);

        page.Build();
        Assert.Equal(zoom, page.View.zoom);
        // Compared with the new viewport's content, so the offset must really be applied to the
        // rebuilt map and not just survive in the state.
        Assert.Equal(pan, page.Screen.Viewport!.Content.AnchoredPosition);
        Assert.True(page.Screen.Details!.ActiveSelf);
        Assert.Equal(12, page.Selection.level);
        // The reopened panel must work out its target again from the kept selection: the crossroad
        // at 12 with the lead before it.
        Assert.Equal(new AtlasReplayTarget(12, page.Screen.LeadBefore(12), -1, 0), page.Screen.Offered);

        // The overview closes the panel.
        page.H.Host.Tap("Button: Map");
        Assert.False(page.Screen.Details.ActiveSelf);
        Assert.Equal(0, page.Selection.level);
    }
}
