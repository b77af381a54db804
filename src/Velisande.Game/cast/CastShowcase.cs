using System.Collections;
using System.Globalization;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Input;
using Velisande.Engine.Text;
using EngineImage = Velisande.Engine.Graphics.Image;

namespace Velisande.Game;

/// <summary>
/// The cast page: one leading person in full figure over her place, with her name, role, traits, biography, bond and
/// relationship status, the way to her next personal step, and a filmstrip of all six to switch between them. A
/// drag across the figure (or an arrow key) changes the person; a tap makes her say a short line.
/// </summary>
public sealed class CastShowcase : GameScreen
{
    /// <summary>The line each person says when her figure is tapped, by cast position.</summary>
    public static readonly IReadOnlyList<string> ReactionLines =
    [
        "Careful, that box is older than both of us. Set it down gently.",
        "If this is about the forecast, it can wait. If it isn't, sit down.",
        "There you are! Hold this, smile, and tell me the lights look right.",
        "You skipped lunch again, didn't you? Take a sweet. The jar's for you.",
        "Oh! Don't look at the sketch yet. Okay. Now you can look.",
        "Off the record? Fine. So what are you really doing down here?",
    ];

    /// <summary>Show another person, by cast index (any integer; the flow wraps it).</summary>
    public Action<int>? Selected;

    /// <summary>The back button.</summary>
    public Action? Back;

    /// <summary>"Her story path": the story map.</summary>
    public Action? StoryPathWanted;

    /// <summary>A personal moment, by person and stage.</summary>
    public Action<int, int>? MomentWanted;

    /// <summary>Her due confession, by person.</summary>
    public Action<int>? ConfessionWanted;

    /// <summary>The replay of her partner ending, by person.</summary>
    public Action<int>? EndingReplayWanted;

    /// <summary>"Back to profile" in the moments dialog, by person.</summary>
    public Action<int>? ProfileWanted;

    /// <summary>The person on the page.</summary>
    public int shown;

    /// <summary>Her figure, which nods when she reacts.</summary>
    public Node? profileFigure;

    /// <summary>The reaction bubble on screen, or null.</summary>
    public Node? profileBubble;

    /// <summary>The swipe area's gesture of the latest page.</summary>
    public ProfileGesture? gesture;

    public CastShowcase(Session session, Navigator nav, UiKit ui) : base(session, nav, ui)
    {
    }

    private int Count => data.cast?.Count ?? 0;

    /// <summary>The relationship with a person in a few words: a confession due, its answer, or the stage of her bond.</summary>
    public string RelationshipStatus(int i)
    {
        if (state.ConfessionReady(data, i)) return "She has something to say";
        return state.confessions[i] switch
        {
            1 => "Mutual feelings",
            2 => "A friendship, honestly chosen",
            3 => "Taking time to answer",
            _ => AffinityFlights.BondStage(state.bond[i]),
        };
    }

    /// <summary>The label of the profile's main button: her ending to replay, her confession, or her moments.</summary>
    public string MainAction(int i)
    {
        var p = data.cast![i];
        if (state.endingsSeen[i]) return "Replay her ending";
        if (state.ConfessionReady(data, i)) return First(p.id ?? "") + " has something to say";
        return "Personal moments · " + state.personal[i] + " / 3";
    }

    /// <summary>The profile of person i, built into the page root.</summary>
    public void Build(Node root, int i)
    {
        if (Count == 0) return;
        i = ((i % Count) + Count) % Count;
        shown = i;
        profileBubble = null;
        var p = data.cast![i];
        var id = p.id ?? "";

        nav.Cover(root, p.profileBackground ?? "", 0, 0, 1080, H);
        profileFigure = ui.Standee(root, id, 122, 65, 904);
        if (profileFigure != null && !ui.Reduced) profileFigure.AddComponent(new LivingPortrait());

        var swipe = ui.Node("Swipe to change person", root, 0, 150, 1080, H - 1170);
        swipe.AddComponent(new EngineImage { Color = Color.Clear });
        var person = i;
        gesture = swipe.AddComponent(new ProfileGesture
        {
            swipe = d => Selected?.Invoke(person + d),
            tap = () => ProfileReaction(person),
        });
        root.AddComponent(new ProfileKeys(d =>
        {
            if (nav.overlay == null && !busy) Selected?.Invoke(person + d);
        }));

        ((AiryScrim)ui.Image(root, "scrim_bottom_ivory", 0, H - 1590, 1080, 1590, false)).fadeEnd = 0.5f;
        ui.TopVeil(root);

        ui.IconButton(root, "ic_back", 28, 24, 83, () => Back?.Invoke()).Node.Name = "Button: Back";
        ui.Heading(root, "People", 139, 29, 600, 83, 68, 0);
        ui.Text(root, (i + 1).ToString("00", CultureInfo.InvariantCulture) + " / " + Count, 815, 41, 222, 65, 43, Palette.Ink, 5);

        ui.IconButton(root, "ic_back", 26, 560, 74, () => Selected?.Invoke(person - 1)).Node.Name = "Button: Previous person";
        ui.IconButton(root, "ic_next", 980, 560, 74, () => Selected?.Invoke(person + 1)).Node.Name = "Button: Next person";

        ui.Heading(root, p.name, 46, H - 1085, 1000, 116, 85, 0);
        ui.Text(root, p.age.ToString(CultureInfo.InvariantCulture) + "  ·  " + p.role, 51, H - 957, 980, 61, 40, Palette.Muted, 0);
        var traits = ui.Text(root, string.Join("  ·  ", p.traits ?? []), 51, H - 875, 980, 64, 41, Palette.Coral, 0);
        traits.Font = ui.actionFont;
        traits.Node.Name = "Traits";
        FitTraits(traits);

        var bio = ui.Scroll(root, 51, H - 786, 978, 190, 242);
        bio.Parent!.Parent!.Name = "Biography";
        var bioText = ui.Text(bio, p.biography, 0, 0, 968, 300, 44, Palette.Ink, 0);
        bioText.FontSize = 44;
        var height = bioText.PreferredHeight(968) + 10;
        bioText.Node.Size = new Vector2(968, height);
        bio.Size = new Vector2(978, MathF.Max(242, height));

        ui.Text(root, "Confession " + books.ConfessionLevel(i) + "+ · 100 affinity", 52, H - 573, 980, 52, 34, Palette.Muted, 0);
        ui.Image(root, "ic_heart_active", 51, H - 493, 47, 47, true).Color = Palette.Coral;
        ui.Progress(root, 122, H - 470, 657, state.bond[i] / 100f, "coral");
        ui.Text(root, state.bond[i] + " / 100", 808, H - 505, 226, 65, 40, Palette.Ink, 5);

        ui.Text(root, RelationshipStatus(i), 123, H - 425, 520, 59, 36, Palette.Muted, 0);
        ui.Link(root, "Her story path", 682, H - 435, 360, () => StoryPathWanted?.Invoke(), Palette.Coral);

        var ready = state.ConfessionReady(data, i);
        ui.Button(root, MainAction(i), 99, H - 338, 882, 89, () =>
        {
            if (state.endingsSeen[person]) EndingReplayWanted?.Invoke(person);
            else if (state.ConfessionReady(data, person)) ConfessionWanted?.Invoke(person);
            else PersonalMoments(person);
        }, ready, true);

        Filmstrip(root, i);
    }

    /// <summary>
    /// Sets the traits on one line, a little smaller when they are long; a set too long even at the smallest size
    /// takes a second line, so no trait is lost.
    /// </summary>
    public static void FitTraits(Label traits)
    {
        traits.Wrap = false;
        var width = traits.Node.Size.X;
        while (traits.FontSize > 38 && traits.PreferredWidth > width) traits.FontSize--;
        if (traits.PreferredWidth <= width) return;
        traits.Wrap = true;
        traits.LineSpacing = 0.95f;
        // The second line takes the room between the role line and the biography.
        traits.Node.AnchoredPosition += new Vector2(0, 18);
        traits.Node.Size = new Vector2(width, 106);
    }

    private void Filmstrip(Node root, int i)
    {
        var n = Count;
        var strip = ui.Node("Full cast filmstrip", root, 30, H - 220, 1020, 205);
        strip.AddComponent(new EngineImage { Color = new Color(1, 1, 1, 0.01f) });
        var viewport = ui.Node("Portrait viewport", strip, 0, 0, 1020, 205);
        viewport.AddComponent(new RectMask());
        var people = ui.Node("Six leading people", viewport, 0, 0, n * 178, 205);
        var scroll = strip.AddComponent(new ScrollView
        {
            Viewport = viewport,
            Content = people,
            Horizontal = true,
            Vertical = false,
            Clamped = true,
        });
        for (var k = 0; k < n; k++)
        {
            var c = data.cast![k];
            var cid = c.id ?? "";
            var index = k;
            var chosen = k == i;
            var button = ui.Button(people, "", 178 * k, 0, 157, 155, () => Selected?.Invoke(index), false, true);
            button.Node.Name = "Filmstrip: " + First(cid);
            var plate = button.Node.GetComponent<PolishedPlate>()!;
            plate.radius = 12;
            plate.Fill(chosen ? Palette.Coral : Color.White);
            plate.SetDirty();
            // Her picture in her own place where one is drawn, else her portrait over the scenery.
            var place = "CG40-" + cid + "-" + Place(c.profileBackground);
            if (ui.Art(place) != null) ui.Crop(button.Node, place, 5, 5, 147, 145);
            else
            {
                var cover = nav.Cover(button.Node, c.profileBackground ?? "", 5, 5, 147, 145);
                ui.Image(cover, "portrait_" + cid, 0, 0, 147, 147, false);
            }
            // The name sits just inside the strip's clip, so its descenders show.
            var name = ui.Text(people, First(cid), 178 * k - 4, 156, 165, 44, 35, chosen ? Palette.Coral : Palette.Ink, 4);
            name.Font = ui.actionFont;
            name.FontSize = 38;
            name.Wrap = false;
            name.BestFit = true;
            name.BestFitMinSize = 34;
        }
        var left = Math.Clamp(178 * i - 420, 0, MathF.Max(0, 178 * n - 1020));
        scroll.ContentPosition = new Vector2(-left, 0);
    }

    /// <summary>The place of a scenery id: "BG04-archive-stacks" gives "archive-stacks".</summary>
    public static string Place(string? scenery)
    {
        if (string.IsNullOrEmpty(scenery)) return "";
        var cut = scenery.IndexOf('-');
        return cut < 0 ? scenery : scenery[(cut + 1)..];
    }

    /// <summary>A tap on her figure: a bubble with her line, a small nod and her warm face, for 2.5 s.</summary>
    public void ProfileReaction(int i)
    {
        if (profileBubble is { IsDestroyed: false }) profileBubble.Destroy();
        var screen = nav.screen;
        if (screen == null) return;
        var bubble = ui.Surface(screen, "panel_choice", 125, 758, 830, 174);
        bubble.Name = "Reaction bubble";
        profileBubble = bubble;
        ui.Text(bubble, ReactionLines[Math.Clamp(i, 0, ReactionLines.Count - 1)], 30, 24, 770, 126, 32, Palette.Ink, 4);
        var fade = bubble.AddComponent(new FadeGroup { BlocksTaps = false });
        fade.Interactable = false;
        bubble.AddComponent(new ModalFeel()).Begin(state.reduced);
        screen.StartRoutine(ProfileHello(bubble, profileFigure, data.cast![i].id ?? ""));
        ui.PlayTone(false);
    }

    /// <summary>The reaction's routine: the figure nods over the first half second and smiles; the bubble fades out from 2.15 s and is gone at 2.5 s.</summary>
    public IEnumerator ProfileHello(Node bubble, Node? figure, string id)
    {
        var image = figure?.GetComponent<EngineImage>();
        var calm = image?.Sprite;
        var warm = ui.Art(FigureExpressions.SpriteId(id, "warm"));
        if (image != null && warm != null) image.Sprite = warm;
        var fade = bubble.GetComponent<FadeGroup>();
        var t = 0f;
        while (true)
        {
            if (t >= 2.5f || bubble.IsDestroyed) break;
            if (figure is { IsDestroyed: false } && !ui.Reduced) figure.Rotation = MathF.Sin(MathF.PI * MathF.Min(1, 2 * t)) * 1.1f;
            if (t >= 2.15f && fade != null) fade.Alpha = Math.Clamp((2.5f - t) / 0.35f, 0, 1);
            yield return null;
            t += ui.DeltaTime;
        }
        if (figure is { IsDestroyed: false })
        {
            figure.Rotation = 0;
            // A newer bubble keeps her smiling; the last one to end puts her calm face back.
            if (image != null && calm != null && (profileBubble == null || profileBubble == bubble || profileBubble.IsDestroyed)) image.Sprite = calm;
        }
        if (!bubble.IsDestroyed) bubble.Destroy();
        if (profileBubble == bubble) profileBubble = null;
    }

    /// <summary>The dialog of her three personal moments: read ones to replay, the next one highlighted, later ones locked.</summary>
    public void PersonalMoments(int i)
    {
        var p = data.cast![i];
        var id = p.id ?? "";
        var kicker = (p.primary ? "MAIN STORY" : "OPTIONAL ROMANCE") + " · " + (p.role ?? "").ToUpperInvariant();
        var card = nav.Modal("Time with " + First(id), 1260, kicker);
        card.Parent!.Name = "Personal moments";
        ui.Avatar(card, id, 418, 289, 164);
        var read = state.personal[i];
        for (var s = 0; s < 3; s++)
        {
            var title = p.moments != null && s < p.moments.Count ? p.moments[s].title : "";
            var label = title + (s < read ? " · Read" : " · +" + Save.MomentGain[s] + " affinity");
            var stage = s;
            ui.Button(card, label, 55, 499 + 139 * s, 890, 108, () => MomentWanted?.Invoke(i, stage), s == read, s <= read);
        }
        ui.Text(card, books.RomanceRequirement(i) + ". Continue her personal story to hear her answer.", 55, 950, 890, 106, 36, Palette.Muted, 4);
        var ready = state.ConfessionReady(data, i);
        ui.Button(card, ready ? "Hear what she wants to say" : "Back to profile", 55, 1094, 890, 97, () =>
        {
            if (state.ConfessionReady(data, i)) ConfessionWanted?.Invoke(i);
            else ProfileWanted?.Invoke(i);
        }, ready, true);
    }
}
