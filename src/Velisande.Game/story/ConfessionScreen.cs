using Velisande.Engine;

namespace Velisande.Game;

/// <summary>
/// The confession dialog: she stands over her own scenery, the card asks for an answer, and one of three buttons
/// reports it. Closing the card answers nothing; the confession stays due.
/// </summary>
public sealed class ConfessionScreen : GameScreen
{
    /// <summary>Dimming between her figure and the card.</summary>
    public static readonly Color Veil = new(0.16f, 0.18f, 0.22f, 0.32f);

    /// <summary>The three answers in the order shown, with their codes: 1 mutual, 3 time, 2 friendship.</summary>
    public static readonly (string Label, int Code)[] Answers =
    {
        ("I feel it too", 1),
        ("I need a little time", 3),
        ("I want to keep our friendship", 2),
    };

    /// <summary>An answer was tapped: the person's index and the answer's code.</summary>
    public Action<int, int>? Answered;

    public ConfessionScreen(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>Opens the confession dialog of the person with that cast index.</summary>
    public void Open(int person)
    {
        var c = data.cast![person];
        var id = c.id ?? "";
        var card = nav.Modal("Her heart. My answer.", 1370, First(id).ToUpperInvariant() + " · A PERSONAL TURNING POINT");
        var overlay = nav.overlay!;
        overlay.Name = "Confession: " + id;
        nav.Cover(overlay, c.profileBackground ?? "", 0, 0, 1080, H);

        var figure = ui.Standee(overlay, id, 130, 205, 790);
        if (figure != null)
        {
            figure.SetSiblingIndex(0);
            if (!ui.Reduced) figure.AddComponent(new LivingPortrait());
        }
        var top = ui.TopStrip();
        var veil = ui.Panel(overlay, 0, -top, 1080, H + top, Veil);
        veil.Name = "Confession veil";
        veil.SetSiblingIndex(figure != null ? 1 : 0);
        card.SetAsLastSibling();

        ui.Avatar(card, id, 420, 298, 160);
        ui.Text(card, "She has said what she feels. Now she waits, giving me room to answer.", 65, 500, 870, 207, 42, Palette.Ink, 4);
        var answers = new Velisande.Engine.Input.Button[Answers.Length];
        for (var i = 0; i < Answers.Length; i++)
        {
            var (label, code) = Answers[i];
            answers[i] = ui.Button(card, label, 60, 768 + 137 * i, 880, 108, () => Answered?.Invoke(person, code), i == 0, true);
        }
        // 1, 2 and 3 give the answers as they stand, top to bottom.
        KeyMap.On(overlay).choices = answers;
        ui.Text(card, "Your final partner is chosen separately, at the end of the story.", 60, 1200, 880, 105, 36, Palette.Muted, 4);
    }
}
