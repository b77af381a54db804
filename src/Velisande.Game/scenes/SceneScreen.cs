using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

/// <summary>
/// The single-scene overlay: one person in front of a scenery, a title card at the top and a dialogue panel at the
/// bottom whose text types itself out and turns page by page when it is long, with a main and a quieter second button.
/// Used by the still prologue, the personal moments, the side-journey outcome and the confession and partner scenes.
/// </summary>
/// <remarks>
/// Call <see cref="Show"/> with the texts and the two actions. Both buttons close the overlay before their action
/// runs; the back key closes it without running either. The second button defaults to "Back to company", which runs
/// <see cref="BackToCompany"/>.
/// </remarks>
public sealed class SceneScreen : GameScreen
{
    /// <summary>The lead key of the still prologue: the protagonist himself, on the coastal road.</summary>
    public const string Prologue = "ethan-prologue";

    /// <summary>The protagonist's full name, shown over the prologue's dialogue.</summary>
    public const string ProtagonistName = "ETHAN CALLOWAY";

    /// <summary>Label of the main button while a further page of the text follows.</summary>
    public const string ReadOn = "Continue reading";

    /// <summary>Label of the second button when the caller names none.</summary>
    public const string BackLabel = "Back to company";

    private readonly ScenePlayer voices;

    private string[] pages = { "" };
    private int pageAt;
    private string finalLabel = "";
    private Label? counter;
    private Label? caption;
    private StoryMotion? motion;
    private Action? next;
    private Action? alternate;
    private ReadingPace? pace;
    private string lead = "";
    private string speaker = "";
    private string? whole;

    /// <summary>The second button when the caller gave no action of its own: the flow shows the company page.</summary>
    public Action? BackToCompany;

    public SceneScreen(Session session, Navigator nav, UiKit ui, ScenePlayer voices) : base(session, nav, ui)
    {
        this.voices = voices;
    }

    /// <summary>The pages the text of the scene on screen was cut into.</summary>
    public IReadOnlyList<string> Pages => pages;

    /// <summary>Index of the page on screen, from 0; it only grows.</summary>
    public int PageAt => pageAt;

    /// <summary>Height of the dialogue panel of the scene on screen.</summary>
    public float PanelHeight { get; private set; }

    /// <summary>Shows one scene over the current page.</summary>
    /// <param name="title">The title on the card at the top.</param>
    /// <param name="lead">A person's id, or <see cref="Prologue"/>.</param>
    /// <param name="line">The text; long texts are cut into pages.</param>
    /// <param name="button">The main button's label on the last page.</param>
    /// <param name="next">Runs after the last page, once the overlay has closed.</param>
    /// <param name="second">The second button's label; none gives "Back to company".</param>
    /// <param name="alternate">Runs on the second button, once the overlay has closed; none runs <see cref="BackToCompany"/>.</param>
    /// <param name="background">A scenery sprite id; none gives the person's own scenery (the coastal road for the prologue).</param>
    /// <param name="voice">A scene voice key, or none.</param>
    public void Show(string? title, string lead, string? line, string button, Action? next,
        string? second = null, Action? alternate = null, string? background = null, string? voice = null)
    {
        var prologue = lead == Prologue;
        var large = state.largeText;
        var overlay = nav.OpenOverlay(false);
        overlay.Name = "Scene: " + (title ?? "");
        voices.PlaySceneVoice(voice);
        this.next = next;
        this.alternate = alternate;
        finalLabel = button;
        pageAt = 0;

        var person = prologue ? null : data.Person(lead);
        var scenery = !string.IsNullOrEmpty(background) ? background : prologue ? "BG15-coastal-road" : person!.background ?? "";
        nav.Cover(overlay, scenery, 0, 0, 1080, H);
        var figure = prologue ? ui.Standee(overlay, lead, 160, 206, 770) : ui.Standee(overlay, lead, 44, 206, 900);
        ui.Image(overlay, "scrim_bottom_ivory", 0, H - 1080, 1080, 1080, false);

        var card = ui.Surface(overlay, "panel_card", 32, 23, 1016, 151, new Color(1, 1, 1, 0.94f));
        card.Name = "Scene title card";
        ui.Text(card, Kicker(prologue), 26, 17, 964, 31, 23, Palette.Muted, 4);
        ui.Heading(card, title, 25, 65, 966, 69, 47, 4);

        var size = large ? DialogueLayout.LargeSize : DialogueLayout.StandardSize;
        var f = MathF.Min(H - 540, large ? 1210 : 1115);
        var probe = ui.Text(overlay, line, 0, 0, 940, 1, size, Palette.Ink, 0);
        probe.LineSpacing = DialogueLayout.LineSpacing;
        probe.Node.SetActive(false);
        float Measure(string text)
        {
            probe.Text = CastNames.Text(text);
            return probe.PreferredHeight(940) + 10;
        }
        pages = DialogueLayout.Pages(line, Measure, f - 450);
        var tallest = pages.Max(Measure);
        probe.Node.Destroy();
        f = MathF.Min(f, MathF.Max(760, tallest + 450));
        PanelHeight = f;

        var panel = ui.Surface(overlay, "panel_dialogue", 32, H - f - 25, 1016, f);
        panel.Name = "Scene dialogue";
        var plate = panel.GetComponent<PolishedPlate>()!;
        plate.depth = 2;
        plate.SetDirty();
        ui.Avatar(panel, lead, 23, -39, 110);
        var name = ui.Text(panel, prologue ? ProtagonistName : (person!.name ?? "").ToUpperInvariant(), 159, 18, 807, 48, 34, Palette.Ink, 0);
        name.Font = ui.actionFont;
        ui.Text(panel, prologue ? "One life. One last memory." : person!.role, 159, 75, 807, 36, 27, Palette.Muted, 0);
        ui.Rule(panel, 32, 132, 952);
        var words = ui.Text(panel, pages[0], 38, 171, 940, f - 450, size, Palette.Ink, 0);
        words.Node.Name = "Scene words";
        words.LineSpacing = DialogueLayout.LineSpacing;

        motion = overlay.AddComponent(new StoryMotion());
        motion.Begin(nav.fullBleed.Node, figure, panel, words, pages[0], ui.Reduced);
        this.lead = lead;
        this.whole = line;
        speaker = name.Text;
        pace = voices.Reading(overlay, motion, Advance);
        ShowPage();

        counter = ui.Text(panel, pages.Length >= 2 ? "1 / " + pages.Length : "", 770, f - 258, 200, 34, 24, Palette.Muted, 5);
        counter.Node.Name = "Scene page counter";
        ui.ClickArea("Reveal dialogue", panel, 25, 154, 966, f - 432, () => motion?.Reveal());

        var main = ui.Button(panel, pages.Length >= 2 ? ReadOn : button, 27, f - 192, 962, 95, Advance, true, true);
        main.Node.Name = "Scene main button";
        caption = UiKit.ButtonCaption(main);
        var quiet = ui.Button(panel, second ?? BackLabel, 27, f - 77, 962, 55, Leave, false, true);
        quiet.Node.Name = "Scene second button";
        quiet.Node.GetComponent<PolishedPlate>()!.Color = Color.Clear;
        KeyMap.On(overlay).advance = true;
        ui.PlayTone(false);
    }

    /// <summary>The line over the title: where the story stands, or the prologue's own.</summary>
    public string Kicker(bool prologue)
    {
        if (prologue) return "A SECOND CHANCE";
        var where = state.storyCursor > 119 ? "EVERYDAY MOMENT" : "STORY " + (state.storyCursor + 1) + " / 120";
        return "AFTER LEVEL " + Math.Max(1, state.cleared) + " · " + where;
    }

    /// <summary>The main button: completes a line still typing, else turns the page, else closes and goes on.</summary>
    private void Advance()
    {
        if (motion == null || motion.Node.IsDestroyed || voices.history.IsOpen) return;
        if (motion.RevealIfTyping()) return;
        if (pageAt + 1 < pages.Length)
        {
            pageAt += 1;
            motion.SetLine(pages[pageAt]);
            if (counter != null) counter.Text = pageAt + 1 + " / " + pages.Length;
            if (caption != null) caption.Text = CastNames.Text(pageAt + 1 < pages.Length ? ReadOn : finalLabel);
            ShowPage();
            return;
        }
        var then = next;
        Finish();
        then?.Invoke();
    }

    /// <summary>
    /// The page on screen joins the history. The text counts as read once its last page has been shown: the pages
    /// depend on the text size, so the read lines know the whole text, and every page of it is skipped alike.
    /// </summary>
    private void ShowPage()
    {
        if (pace == null) return;
        var last = pageAt + 1 >= pages.Length;
        voices.ShowLine(pace, speaker, pages[pageAt], lead, whole, last, last);
    }

    private void Leave()
    {
        if (motion == null || motion.Node.IsDestroyed) return;
        var then = alternate ?? BackToCompany;
        Finish();
        then?.Invoke();
    }

    /// <summary>Closes the overlay; a stale button of a closed scene does nothing more.</summary>
    private void Finish()
    {
        motion = null;
        pace = null;
        next = null;
        alternate = null;
        nav.Close();
    }
}
