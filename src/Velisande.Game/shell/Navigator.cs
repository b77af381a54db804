using System.Collections;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using EngineImage = Velisande.Engine.Graphics.Image;

namespace Velisande.Game;

/// <summary>
/// The page on screen and at most one overlay over it: builds the canvas and its layers, changes pages (switching
/// between the portrait layout and the landscape story map), opens and closes overlays, and answers the back key.
/// </summary>
public sealed class Navigator
{
    private readonly Host host;
    private readonly Session session;
    private readonly UiKit ui;

    /// <summary>The builder of each page, given the page's root; the flow registers them.</summary>
    public readonly Dictionary<Page, Action<Node>> pages = new();

    /// <summary>The canvas the whole interface is drawn on.</summary>
    public readonly Canvas canvas;

    /// <summary>The canvas's node, the parent of the scenery layer and the safe area.</summary>
    public readonly Node canvasNode;

    /// <summary>The safe-area node: the parent of pages and overlays.</summary>
    public readonly Node safe;

    private Node? flightLayer;

    /// <summary>The scenery layer behind the safe area.</summary>
    public readonly EngineImage fullBleed;

    private readonly AspectFitter fullBleedFitter;

    /// <summary>The current page's root.</summary>
    public Node? screen;

    /// <summary>The open dialog or full-screen story screen.</summary>
    public Node? overlay;

    /// <summary>The scenery the current page asked for, restored when an overlay closes.</summary>
    public Sprite? screenBackdrop;

    /// <summary>The page on screen.</summary>
    public Page page = Page.Title;

    /// <summary>Set while the layout is being switched.</summary>
    public bool layoutChanging;

    /// <summary>The landscape layout of the story map is active.</summary>
    public bool landscapeLayout;

    /// <summary>Usable width of the safe area in canvas units.</summary>
    public float layoutWidth = 1080;

    /// <summary>1 shows the story page in the portrait layout.</summary>
    public int journeyTab;

    /// <summary>Runs first whenever an overlay closes or a page is built (the scene player stops its voice).</summary>
    public event Action? Closing;

    /// <summary>Runs whenever a page is about to be built (the play page forgets its tile views).</summary>
    public event Action? PageChanging;

    /// <summary>The back key on the play page with nothing open over it.</summary>
    public Action? PlayBack;

    /// <summary>
    /// The way out of the open overlay when it may not simply close (the win, loss and refill panels, whose board
    /// would take no input without them); the back key and the dialog's close button run it. Cleared when the overlay closes.
    /// </summary>
    public Action? overlayWayOut;

    /// <summary>Runs after an open overlay has closed and the page beneath is back (the home stage brings its labels up to date).</summary>
    public event Action? OverlayClosed;

    /// <summary>The back key while a movie is on screen: it goes to the movie and no further; false when none is up.</summary>
    public Func<bool>? CinemaBack;

    /// <summary>The back key while the dialogue history lies over a scene: it closes the history and goes no further; false when none is open.</summary>
    public Func<bool>? HistoryBack;

    /// <summary>Builds the canvas: scenery layer, safe area, and the usable height.</summary>
    public Navigator(Host host, Node gameNode, Session session, UiKit ui)
    {
        this.host = host;
        this.session = session;
        this.ui = ui;
        canvasNode = new Node("Native Canvas", gameNode);
        canvas = canvasNode.AddComponent(new Canvas { ReferenceResolution = new Vector2(1080, 2340), MatchHeight = 0 });

        var bleed = new Node("Full bleed scenery", canvasNode);
        bleed.Stretch();
        fullBleed = bleed.AddComponent(new EngineImage { TapTarget = false });
        fullBleedFitter = bleed.AddComponent(new AspectFitter { Mode = AspectFit.EnvelopeParent, AspectRatio = 1080f / 2340f });
        var office = ui.Art("BG17-office-portrait-day");
        fullBleed.Sprite = office;
        if (office != null) fullBleedFitter.AspectRatio = office.Aspect;

        safe = new Node("Safe Area", canvasNode);
        AnchorSafeArea();
        var display = host.DisplaySize;
        H = display.X <= 0 ? 2200 : host.SafeArea.Height * 1080 / display.X;
        host.ForceLayout();
    }

    /// <summary>Usable height of the safe area in canvas units.</summary>
    public float H
    {
        get => ui.H;
        private set => ui.H = value;
    }

    /// <summary>Set while a transition or an animation must not be interrupted; taps and page changes wait.</summary>
    public bool busy
    {
        get => ui.gate.busy;
        set => ui.gate.busy = value;
    }

    private void AnchorSafeArea()
    {
        var display = host.DisplaySize;
        var area = host.SafeArea;
        var w = MathF.Max(1, display.X);
        var h = MathF.Max(1, display.Y);
        safe.AnchorMin = new Vector2(area.X / w, area.Y / h);
        safe.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        safe.Pivot = new Vector2(0, 1);
        safe.AnchoredPosition = Vector2.Zero;
        safe.SizeDelta = Vector2.Zero;
        if (flightLayer != null) FitToSafeArea(flightLayer);
    }

    private void FitToSafeArea(Node node)
    {
        node.AnchorMin = safe.AnchorMin;
        node.AnchorMax = safe.AnchorMax;
        node.Pivot = safe.Pivot;
        node.AnchoredPosition = Vector2.Zero;
        node.SizeDelta = Vector2.Zero;
    }

    /// <summary>
    /// A layer over the safe area, above every page and overlay, for what must outlive them: the affinity flights
    /// keep rising while the next beat, scene or page is shown beneath them. It takes no taps; made on first use.
    /// </summary>
    public Node flights
    {
        get
        {
            if (flightLayer == null)
            {
                flightLayer = new Node("Flights layer", canvasNode);
                FitToSafeArea(flightLayer);
                host.ForceLayout();
            }
            return flightLayer;
        }
    }

    /// <summary>Changes page, switching the layout first when the page needs the other one.</summary>
    public void Show(Page next)
    {
        if (busy || layoutChanging) return;
        var wide = next == Page.Story && journeyTab == 0;
        if (landscapeLayout == wide) ShowNow(next);
        else Runner.StartRoutine(Reflow(next, wide, null));
    }

    /// <summary>Builds the page at once in the current layout and writes the record (unless <paramref name="store"/> is false).</summary>
    public void ShowNow(Page next, bool store = true)
    {
        if (busy) return;
        var animate = next != page || next == Page.Connections;
        var previous = fullBleed.Sprite;
        Close();
        if (screen != null)
        {
            screen.SetActive(false);
            screen.Destroy();
        }
        page = next;
        ui.gate.gestureHold = false;
        screen = ui.Panel(safe, 0, 0, layoutWidth, H, Palette.Paper);
        PageChanging?.Invoke();
        if (pages.TryGetValue(next, out var build) || pages.TryGetValue(Page.Company, out build)) build(screen);
        if (animate && !ui.Reduced)
        {
            screen.AddComponent(new ModalFeel()).Begin(false);
            if (previous != null && previous != fullBleed.Sprite) Runner.StartRoutine(BackdropBlend(previous));
        }
        if (store) session.Store();
    }

    /// <summary>Runs the action in the portrait layout, switching to it through the company page when needed.</summary>
    public void InPortrait(Action action)
    {
        if (landscapeLayout) Runner.StartRoutine(Reflow(Page.Company, false, action));
        else action();
    }

    /// <summary>Switches between the portrait and the landscape layout, then shows the page.</summary>
    public IEnumerator Reflow(Page next, bool wide, Action? after)
    {
        layoutChanging = true;
        busy = true;
        Close();
        screen?.SetActive(false);
        host.Services.Display.RequestOrientation(wide ? ScreenOrientation.Landscape : ScreenOrientation.Portrait);
        var elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += host.Time.UnscaledDeltaTime;
            var shaped = host.DisplaySize.X > host.DisplaySize.Y == wide;
            if (elapsed >= 2.5f || (elapsed >= 0.28f && shaped)) break;
        }
        canvas.ReferenceResolution = wide ? new Vector2(2340, 1080) : new Vector2(1080, 2340);
        canvas.MatchHeight = wide ? 1 : 0;
        yield return null;
        AnchorSafeArea();
        var display = host.DisplaySize;
        var a = MathF.Max(1, wide ? display.Y : display.X);
        landscapeLayout = wide;
        H = host.SafeArea.Height * 1080 / a;
        layoutWidth = host.SafeArea.Width * 1080 / a;
        canvas.ForceUpdate();
        host.ForceLayout();
        busy = false;
        layoutChanging = false;
        ShowNow(next);
        after?.Invoke();
    }

    /// <summary>Closes the open overlay and undoes what it changed on the scenery and the page.</summary>
    public void Close()
    {
        Closing?.Invoke();
        fullBleed.Node.Scale = Vector2.One;
        fullBleed.Node.AnchoredPosition = Vector2.Zero;
        screen?.SetActive(true);
        if (screenBackdrop != null)
        {
            fullBleed.Sprite = screenBackdrop;
            fullBleedFitter.AspectRatio = screenBackdrop.Aspect;
        }
        overlayWayOut = null;
        if (overlay != null)
        {
            overlay.SetActive(false);
            overlay.Destroy();
            overlay = null;
            OverlayClosed?.Invoke();
        }
    }

    /// <summary>Runs when the player has left a dialog over the play page; the flow leaves a finished board there.</summary>
    public Action? PlayDismissed;

    /// <summary>Leaves the open overlay: by its own way out when it has one, otherwise by closing it.</summary>
    public void Dismiss()
    {
        var wayOut = overlayWayOut;
        if (wayOut != null) wayOut();
        else
        {
            Close();
            if (page == Page.Play) PlayDismissed?.Invoke();
        }
    }

    /// <summary>Closes what is open and opens a full-screen paper overlay; with hidePage the page beneath is hidden.</summary>
    public Node OpenOverlay(bool hidePage)
    {
        Close();
        overlay = ui.Panel(safe, 0, 0, 1080, H, Palette.Paper);
        if (hidePage) screen?.SetActive(false);
        return overlay;
    }

    /// <summary>The game's dialog card over the current page, with kicker, title, close button and rule.</summary>
    public Node Modal(string title, float height, string kicker)
    {
        Close();
        var cardHeight = MathF.Min(H - 70, height);
        overlay = ui.Panel(safe, 0, 0, 1080, H, Palette.DialogScrim);
        var card = ui.Surface(overlay, "panel_modal", 40, H - cardHeight - 20, 1000, cardHeight);
        var kick = ui.Text(card, kicker, 45, 33, 819, 74, 34, Palette.Muted, 3);
        kick.Font = ui.actionFont;
        card.AddComponent(new ModalFeel()).Begin(ui.Reduced);
        ui.Heading(card, title, 55, 142, 865, 126, 54, 0);
        ui.IconButton(card, "ic_close", 883, 31, 78, Dismiss);
        ui.Rule(card, 55, 278, 890);
        return card;
    }

    /// <summary>The standard yes/no dialog.</summary>
    public void Confirm(string title, string line, string yes, Action action)
    {
        var card = Modal(title, 950, "VELISANDE · TESSARINE");
        ui.Text(card, line, 65, 300, 870, 245, 40, Palette.Muted, 0);
        ui.Button(card, yes, 65, 620, 870, 110, action, true, true);
        ui.Button(card, "Keep playing", 65, 765, 870, 100, Close, false, true);
    }

    /// <summary>Destroys every child of a node; the node stays.</summary>
    public static void Clear(Node node) => UiKit.Clear(node);

    /// <summary>Scenery over a rectangle: the full-bleed layer for a whole page or overlay, otherwise a cropped picture.</summary>
    public Node Cover(Node parent, string id, float x, float y, float w, float h)
    {
        if (w == 1080 && h == H && (parent == screen || parent == overlay))
        {
            var sprite = ui.Art(id);
            fullBleed.Color = Color.White;
            fullBleed.Sprite = sprite;
            if (sprite != null) fullBleedFitter.AspectRatio = sprite.Aspect;
            var own = parent.Graphic;
            if (own != null) own.Color = Color.Clear;
            if (parent == screen) screenBackdrop = sprite;
            else if (screen != null) screen.SetActive(false);
            return ui.Node(id + " full bleed", parent, x, y, 1080, h);
        }
        return ui.Crop(parent, id, x, y, w, h);
    }

    /// <summary>The scenery layer shows one plain colour.</summary>
    public void SolidBackdrop(Color colour)
    {
        fullBleed.Sprite = null;
        fullBleed.Color = colour;
        screenBackdrop = null;
    }

    /// <summary>The scenery layer shows one plain colour under an overlay; the page keeps its own scenery for when the overlay closes.</summary>
    public void SolidOverlayBackdrop(Color colour)
    {
        var pageScenery = screenBackdrop;
        SolidBackdrop(colour);
        screenBackdrop = pageScenery;
    }

    /// <summary>The back key: pauses a movie, closes the dialogue history, leaves what is open, pauses play, returns to the company page, or asks before leaving.</summary>
    public void BackKey()
    {
        if (busy) return;
        if (CinemaBack?.Invoke() == true) return;
        if (HistoryBack?.Invoke() == true) return;
        if (overlay != null) Dismiss();
        else if (page == Page.Play) PlayBack?.Invoke();
        else if (page != Page.Company) Show(Page.Company);
        else Confirm("Leave Velisande?", "Your progress is saved on this device.", "Save & exit", () =>
        {
            session.Store();
            host.Services.Quit.Quit();
        });
    }

    /// <summary>Cross-fades from the previous page's scenery over 0.32 s.</summary>
    public IEnumerator BackdropBlend(Sprite previous)
    {
        var fade = new Node("Scenery crossfade", canvasNode);
        fade.SetSiblingIndex(1);
        fade.Stretch();
        var image = fade.AddComponent(new EngineImage { Sprite = previous, TapTarget = false });
        fade.AddComponent(new AspectFitter { Mode = AspectFit.EnvelopeParent, AspectRatio = previous.Aspect });
        var t = 0f;
        while (true)
        {
            if (t >= 0.32f || fade.IsDestroyed) break;
            image.Color = new Color(1, 1, 1, 1 - t / 0.32f);
            yield return null;
            t += host.Time.UnscaledDeltaTime;
        }
        if (!fade.IsDestroyed) fade.Destroy();
    }

    /// <summary>The node routines of page changes run on: the game's own node, which lives for the whole run.</summary>
    public Node Runner => canvasNode.Parent!;
}
