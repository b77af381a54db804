using Velisande.Engine;
using Velisande.Engine.Graphics;

namespace Velisande.Game;

/// <summary>
/// One picture of the still prologue as an overlay: the scenery, the person standing in it, a title card at
/// the top and a paragraph with a main and a quieter second button at the bottom. Nothing on it moves, so it
/// also tells the opening to a player who asked for reduced motion. Both buttons close the overlay before
/// their action runs; a button of a picture that has closed does nothing.
/// </summary>
public sealed class StillPrologueScreen : GameScreen
{
    private Action? next;
    private Action? alternate;

    public StillPrologueScreen(Session session, Navigator nav, UiKit ui) : base(session, nav, ui) { }

    /// <summary>Shows one picture over the current page.</summary>
    /// <param name="title">The title on the card at the top.</param>
    /// <param name="lead">Whose figure stands in the picture (a person's id, or the narrator's "ethan-prologue").</param>
    /// <param name="line">The paragraph.</param>
    /// <param name="button">The main button's label.</param>
    /// <param name="next">Runs on the main button, once the overlay has closed.</param>
    /// <param name="second">The second button's label.</param>
    /// <param name="alternate">Runs on the second button, once the overlay has closed.</param>
    /// <param name="background">A scenery sprite id; none gives the person's own scenery.</param>
    public void Show(string title, string lead, string line, string button, Action? next, string second, Action? alternate, string? background)
    {
        var overlay = nav.OpenOverlay(false);
        overlay.Name = "Still prologue: " + title;
        this.next = next;
        this.alternate = alternate;

        var narrator = lead == PrologueStills.Portraits[0];
        var person = narrator ? null : data.Person(lead);
        var scenery = background ?? person?.background ?? "BG15-coastal-road";
        nav.Cover(overlay, scenery, 0, 0, 1080, H);
        if (narrator) ui.Standee(overlay, lead, 160, 206, 770);
        else ui.Standee(overlay, lead, 44, 206, 900);
        ui.Image(overlay, "scrim_bottom_ivory", 0, H - 1080, 1080, 1080, false);

        var card = ui.Surface(overlay, "panel_card", 32, 23, 1016, 151, new Color(1, 1, 1, 0.94f));
        card.Name = "Still prologue title card";
        ui.Text(card, "A SECOND CHANCE", 26, 17, 964, 31, 23, Palette.Muted, 4);
        ui.Heading(card, title, 25, 65, 966, 69, 47, 4);

        var size = state.largeText ? 44 : 40;
        var f = MathF.Min(H - 540, state.largeText ? 900 : 820);
        var panel = ui.Surface(overlay, "panel_dialogue", 32, H - f - 25, 1016, f);
        panel.Name = "Still prologue words";
        ui.Avatar(panel, lead, 23, -39, 110);
        var name = ui.Text(panel, narrator ? "ETHAN" : (person?.name ?? "").ToUpperInvariant(), 159, 18, 807, 48, 34, Palette.Ink, 0);
        name.Font = ui.actionFont;
        ui.Text(panel, narrator ? "One life. One last memory." : person?.role, 159, 75, 807, 36, 27, Palette.Muted, 0);
        ui.Rule(panel, 32, 132, 952);
        var words = ui.Text(panel, line, 38, 171, 940, f - 450, size, Palette.Ink, 0);
        words.Node.Name = "Still prologue paragraph";
        words.LineSpacing = 1.2f;

        ui.Button(panel, button, 27, f - 192, 962, 95, Advance, true, true);
        var quiet = ui.Button(panel, second, 27, f - 77, 962, 55, Leave, false, true);
        quiet.Node.GetComponent<PolishedPlate>()!.Color = Color.Clear;
    }

    private void Advance() => Finish(next);

    private void Leave() => Finish(alternate);

    private void Finish(Action? then)
    {
        if (next == null && alternate == null) return;
        next = null;
        alternate = null;
        nav.Close();
        then?.Invoke();
    }
}
