using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Input;
using EngineImage = Velisande.Engine.Graphics.Image;

namespace Velisande.Game;

/// <summary>
/// The dialogue history: a card laid over the scene on screen that lists the lines shown in this run, oldest first,
/// each under its speaker's caption, opened at the newest. It only looks back: the scene beneath keeps its line, its
/// typing and its pace (which waits while the card is up), and neither the story nor the record change. H, the back
/// key, the close buttons, a tap beside the card and the wheel turned down at the newest line close it.
/// </summary>
public sealed class DialogueHistoryScreen : GameScreen
{
    /// <summary>The node of the open history.</summary>
    public const string NodeName = "Dialogue history";

    /// <summary>Height of the card's head: kicker, heading and rule.</summary>
    private const float Head = 200;

    /// <summary>Height of the card's foot: the main button and its margins.</summary>
    private const float Foot = 170;

    /// <summary>How far below the top the card starts.</summary>
    private const float Above = 250;

    private Node? view;
    private ScrollView? scroll;

    public DialogueHistoryScreen(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>True while the history is on screen.</summary>
    public bool IsOpen => view is { IsDestroyed: false } && view.ActiveInHierarchy;

    /// <summary>The log's scroll view while the history is open.</summary>
    public ScrollView? Scroll => IsOpen ? scroll : null;

    /// <summary>True when the log shows its newest line (or is not open).</summary>
    public bool AtNewest
    {
        get
        {
            if (Scroll is not { Content: { } content, Viewport: { } viewport }) return true;
            return content.AnchoredPosition.Y >= content.Size.Y - viewport.Size.Y - 1;
        }
    }

    /// <summary>The text size of the lines in the log, following the larger-dialogue setting.</summary>
    public int LineSize => state.largeText ? DialogueLayout.StandardSize : 40;

    /// <summary>Opens the history over a scene's overlay; nothing happens when it is open already.</summary>
    public void Open(Node over)
    {
        if (IsOpen) return;
        view = ui.Node(NodeName, over, 0, 0, 1080, H);
        var top = ui.TopStrip();
        var veil = ui.ClickArea("Close history", view, 0, -top, 1080, H + top, () => Close());
        veil.Node.GetComponent<EngineImage>()!.Color = Palette.DialogScrim;

        // The card rises from the bottom as the scene's own dialogue panel does, and leaves the scene's heading and
        // its people in sight above it.
        var height = H - Above - 24;
        var card = ui.Surface(view, "panel_dialogue", 32, Above, 1016, height);
        card.Name = "History card";
        var kicker = ui.Text(card, "DIALOGUE HISTORY · THIS SESSION", 38, 32, 820, 45, 34, Palette.Muted, 3);
        kicker.Font = ui.actionFont;
        ui.Heading(card, "What was said.", 38, 88, 840, 80, 54, 0);
        ui.IconButton(card, "ic_close", 904, 28, 78, () => Close());
        ui.Rule(card, 38, Head - 12, 940);

        var viewHeight = height - Head - Foot;
        var content = ui.Scroll(card, 38, Head, 940, viewHeight, viewHeight);
        content.Parent!.Parent!.Name = "History lines";
        scroll = content.Parent!.Parent!.GetComponent<ScrollView>();
        var y = Lines(content);
        content.Size = new Vector2(940, MathF.Max(viewHeight, y));
        // The newest line is at the bottom, where the scene left off.
        if (scroll != null) scroll.ContentPosition = new Vector2(0, content.Size.Y - viewHeight);

        ui.Button(card, "Back to the scene", 28, height - Foot + 35, 960, 100, () => Close(), true, true);
        ui.PlayTone(false);
    }

    /// <summary>Lays out every kept line under its caption, one below the other; returns the height they take.</summary>
    private float Lines(Node content)
    {
        var size = LineSize;
        var y = 18f;
        var lines = session.history;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (i > 0)
            {
                ui.Rule(content, 0, y, 920);
                y += 26;
            }
            if (line.Speaker.Length > 0)
            {
                var speaker = ui.Text(content, line.Speaker, 0, y, 920, 48, 32, Palette.Ink, 0);
                speaker.Font = ui.actionFont;
                y += 56;
            }
            var words = ui.Text(content, line.Text, 0, y, 920, 10, size, Palette.Ink, 0);
            words.LineSpacing = DialogueLayout.LineSpacing;
            var h = words.PreferredHeight(920) + 8;
            words.Node.Size = new Vector2(920, h);
            y += h + 22;
        }
        return y;
    }

    /// <summary>Closes the history; true when it was open.</summary>
    public bool Close()
    {
        if (!IsOpen)
        {
            view = null;
            scroll = null;
            return false;
        }
        view!.SetActive(false);
        view.Destroy();
        view = null;
        scroll = null;
        return true;
    }
}
