using Velisande.Engine;
using Velisande.Engine.Graphics;
using EngineImage = Velisande.Engine.Graphics.Image;

namespace Velisande.Game;

/// <summary>
/// The page "ending": one card per person of the cast to take a hand, a way to put the ending off while the story
/// still allows it, and a beginning on my own. The page reports the player's pick; the flow confirms and plays it.
/// </summary>
public sealed class PartnerGallery : GameScreen
{
    /// <summary>Up to this many cleared levels the ending may be put off.</summary>
    public const int LastDeferral = 500;

    /// <summary>The back button.</summary>
    public Action? Back;

    /// <summary>"Keep exploring the orvelle": the ending is put off.</summary>
    public Action? Deferred;

    /// <summary>A person's card, with her cast index.</summary>
    public Action<int>? Picked;

    /// <summary>"Choose my own beginning", confirmed.</summary>
    public Action? OnMyOwn;

    public PartnerGallery(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    /// <summary>Where the card of the person at cast index i stands in the scroll content.</summary>
    public static (float X, float Y) CardAt(int i) => (12 + 338 * (i % 3), 384 * (i / 3));

    /// <summary>Builds the page on its root.</summary>
    public void Build(Node screen)
    {
        nav.SolidBackdrop(Palette.Paper);
        ui.Panel(screen, 0, 0, 1080, H, Palette.Paper);
        ui.IconButton(screen, "ic_back", 28, 22, 83, () => Back?.Invoke());
        ui.Text(screen, "THE LIFE I CHOOSE", 143, 29, 830, 58, 37, Palette.Coral, 0);
        ui.Heading(screen, "Whose hand do I take?", 42, 129, 997, 110, 64, 0);
        ui.Text(screen, "Choose who shares your tomorrow. Every character is available; this decision is yours.", 45, 261, 990, 165, 41, Palette.Muted, 0);

        var content = ui.Scroll(screen, 28, 453, 1024, H - 704, 788);
        var cast = data.cast ?? new List<Cast>();
        for (var i = 0; i < cast.Count; i++)
        {
            var person = cast[i];
            if (person == null) continue;
            var id = person.id ?? "";
            var (x, y) = CardAt(i);
            if (state.members.Contains(i))
            {
                var outline = ui.Node("Chosen partner outline", content, x - 4, y - 4, 332, 245);
                outline.AddComponent(new EngineImage { Color = Palette.Coral, TapTarget = false });
            }
            StoryPhoto(content, x, y, 324, 237, person.profileBackground ?? "", new[] { id });
            ui.Heading(content, First(id), x, y + 253, 324, 59, 44, 4);
            var note = ui.Text(content, i < state.confessions.Length && state.confessions[i] == 1 ? "Mutual feelings" : "Continue her personal story",
                x, y + 314, 324, 49, 32, Palette.Muted, 4);
            note.FontSize = 32;
            var at = i;
            var tap = ui.Button(content, "", x, y, 324, 365, () => Picked?.Invoke(at), false, true);
            tap.Node.Name = "Choose partner " + id;
            tap.Node.GetComponent<PolishedPlate>()!.Color = Color.Clear;
        }

        if (state.cleared <= LastDeferral)
            ui.Link(screen, "Keep exploring the orvelle", 45, H - 318, 990, () => Deferred?.Invoke(), Palette.Coral);
        ui.Button(screen, "Choose a beginning on my own", 45, H - 204, 990, 95, () => nav.Confirm("A beginning of my own?",
            "I can build a full life while keeping these people as friends.", "Choose my own beginning", () => OnMyOwn?.Invoke()), false, true);
        ui.Text(screen, "There is one final confirmation before your ending.", 45, H - 88, 990, 61, 34, Palette.Muted, 4);
    }

    /// <summary>A scenery picture cropped to a rectangle with the people standing in it, clipped by it.</summary>
    public Node StoryPhoto(Node parent, float x, float y, float w, float h, string scenery, IReadOnlyList<string> people)
    {
        var photo = nav.Cover(parent, scenery, x, y, w, h);
        if (photo.GetComponent<Velisande.Engine.Effects.RectMask>() == null) photo.AddComponent(new Velisande.Engine.Effects.RectMask());
        var n = people.Count;
        for (var k = 0; k < n; k++)
        {
            var fx = n == 1 ? 0.1f : k == 0 ? -0.1f : 0.48f;
            var fw = n == 1 ? 0.84f : 0.72f;
            ui.Standee(photo, people[k], fx * w, -0.01f * h, fw * w);
        }
        return photo;
    }
}
