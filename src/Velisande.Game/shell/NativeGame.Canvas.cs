using System.Collections;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using EngineImage = Velisande.Engine.Graphics.Image;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>The canvas the whole interface is drawn on.</summary>
    public Canvas? canvas;

    /// <summary>The canvas's node, the parent of the scenery layer and the safe area.</summary>
    public Node? canvasNode;

    /// <summary>The safe-area node: the parent of pages and overlays.</summary>
    public Node? safe;

    /// <summary>The current page's root.</summary>
    public Node? screen;

    /// <summary>The open dialog or full-screen story screen.</summary>
    public Node? overlay;

    /// <summary>The scenery layer behind the safe area.</summary>
    public EngineImage? fullBleed;

    private AspectFitter? fullBleedFitter;

    /// <summary>The scenery the current page asked for, restored when an overlay closes.</summary>
    public Sprite? screenBackdrop;

    /// <summary>The name of the page on screen.</summary>
    public string page = "title";

    /// <summary>Set while a transition or an animation must not be interrupted.</summary>
    public bool busy;

    /// <summary>Set while the layout is being switched.</summary>
    public bool layoutChanging;

    /// <summary>The landscape layout of the story map is active.</summary>
    public bool landscapeLayout;

    /// <summary>Usable height of the safe area in canvas units.</summary>
    public float H = 2200;

    /// <summary>Usable width of the safe area in canvas units.</summary>
    public float layoutWidth = 1080;

    /// <summary>1 shows the story page in the portrait layout.</summary>
    public int journeyTab;

    /// <summary>The person the cast page shows.</summary>
    public int selectedCast;

    /// <summary>Builds the canvas: scenery layer, safe area, and the usable height.</summary>
    public void SetupCanvas()
    {
        canvasNode = new Node("Native Canvas", gameNode);
        canvas = canvasNode.AddComponent(new Canvas { ReferenceResolution = new Vector2(1080, 2340), MatchHeight = 0 });

        var bleed = new Node("Full bleed scenery", canvasNode);
        bleed.Stretch();
        fullBleed = bleed.AddComponent(new EngineImage { TapTarget = false });
        fullBleedFitter = bleed.AddComponent(new AspectFitter { Mode = AspectFit.EnvelopeParent, AspectRatio = 1080f / 2340f });
        var office = Art("BG17-office-portrait-day");
        fullBleed.Sprite = office;
        if (office != null) fullBleedFitter.AspectRatio = office.Aspect;

        safe = new Node("Safe Area", canvasNode);
        AnchorSafeArea();
        var display = host.DisplaySize;
        H = display.X <= 0 ? 2200 : host.SafeArea.Height * 1080 / display.X;
        host.ForceLayout();
    }

    private void AnchorSafeArea()
    {
        var display = host.DisplaySize;
        var area = host.SafeArea;
        var w = MathF.Max(1, display.X);
        var h = MathF.Max(1, display.Y);
        safe!.AnchorMin = new Vector2(area.X / w, area.Y / h);
        safe.AnchorMax = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        safe.Pivot = new Vector2(0, 1);
        safe.AnchoredPosition = Vector2.Zero;
        safe.SizeDelta = Vector2.Zero;
    }

    /// <summary>Changes page, switching the layout first when the page needs the other one.</summary>
    public void Show(string next)
    {
        if (busy || layoutChanging) return;
        var wide = next == "story" && journeyTab == 0;
        if (landscapeLayout == wide) ShowNow(next);
        else gameNode.StartRoutine(Reflow(next, wide, null));
    }

    /// <summary>Builds the page at once in the current layout and writes the record.</summary>
    public void ShowNow(string next)
    {
        if (busy) return;
        var animate = next != page || next == "connections";
        var previous = fullBleed?.Sprite;
        Close();
        if (screen != null)
        {
            screen.SetActive(false);
            screen.Destroy();
        }
        page = next;
        screen = Panel(safe!, 0, 0, layoutWidth, H, Paper);
        ForgetTileViews();
        BuildPage(next);
        if (animate && !state.reduced)
        {
            screen.AddComponent(new ModalFeel()).Begin(false);
            if (previous != null && previous != fullBleed?.Sprite) gameNode.StartRoutine(BackdropBlend(previous));
        }
        Store();
    }

    /// <summary>Builds the named page into <see cref="screen"/>; names without a page of their own show the company page.</summary>
    private void BuildPage(string name)
    {
        switch (name)
        {
            case "title":
                HomeStage(true);
                break;
            case "play":
                DrawPlay();
                break;
            case "gallery":
                Gallery();
                break;
            default:
                HomeStage(false);
                break;
        }
    }

    /// <summary>Runs the action in the portrait layout, switching to it through the company page when needed.</summary>
    public void InPortrait(Action action)
    {
        if (landscapeLayout) gameNode.StartRoutine(Reflow("company", false, action));
        else action();
    }

    /// <summary>Switches between the portrait and the landscape layout, then shows the page.</summary>
    public IEnumerator Reflow(string next, bool wide, Action? after)
    {
        layoutChanging = true;
        busy = true;
        Close();
        screen?.SetActive(false);
        services.Display.RequestOrientation(wide ? ScreenOrientation.Landscape : ScreenOrientation.Portrait);
        var elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += host.Time.UnscaledDeltaTime;
            var shaped = host.DisplaySize.X > host.DisplaySize.Y == wide;
            if (elapsed >= 2.5f || (elapsed >= 0.28f && shaped)) break;
        }
        canvas!.ReferenceResolution = wide ? new Vector2(2340, 1080) : new Vector2(1080, 2340);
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
        StopSceneVoice();
        if (fullBleed != null)
        {
            fullBleed.Node.Scale = Vector2.One;
            fullBleed.Node.AnchoredPosition = Vector2.Zero;
        }
        screen?.SetActive(true);
        if (fullBleed != null && screenBackdrop != null)
        {
            fullBleed.Sprite = screenBackdrop;
            fullBleedFitter!.AspectRatio = screenBackdrop.Aspect;
        }
        if (overlay != null)
        {
            overlay.SetActive(false);
            overlay.Destroy();
            overlay = null;
        }
    }

    /// <summary>The standard yes/no dialog.</summary>
    public void Confirm(string title, string line, string yes, Action action)
    {
        var card = Modal(title, 950, "VELISANDE · TESSARINE");
        Text(card, line, 65, 300, 870, 245, 40, Muted, 0);
        Button(card, yes, 65, 620, 870, 110, action, true, true);
        Button(card, "Keep playing", 65, 765, 870, 100, Close, false, true);
    }

    /// <summary>Destroys every child of a node; the node stays.</summary>
    public static void Clear(Node node)
    {
        for (var i = node.ChildCount - 1; i >= 0; i--)
        {
            var child = node.GetChild(i);
            child.SetActive(false);
            child.Destroy();
        }
    }

    /// <summary>The back key: closes what is open, pauses play, returns to the company page, or asks before leaving.</summary>
    public void BackKey()
    {
        if (busy) return;
        if (overlay != null) Close();
        else if (page == "play") Pause();
        else if (page != "company") Show("company");
        else Confirm("Leave Velisande?", "Your progress is saved on this device.", "Save & exit", () =>
        {
            Store();
            services.Quit.Quit();
        });
    }
}
