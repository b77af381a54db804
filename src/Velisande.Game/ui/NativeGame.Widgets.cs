using System.Collections;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Input;
using Velisande.Engine.Services;
using Velisande.Engine.Text;
using EngineImage = Velisande.Engine.Graphics.Image;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

public sealed partial class NativeGame
{
    /// <summary>Sample rate of the generated tones.</summary>
    public const int ToneRate = 22050;

    private static readonly Color DisabledTint = new(0.81f, 0.79f, 0.79f, 0.62f);

    /// <summary>Sprites by id, remembered also when the load found nothing.</summary>
    public readonly Dictionary<string, Sprite?> art = new(StringComparer.Ordinal);

    /// <summary>True from a button click until its action ran.</summary>
    public bool uiActionPending;

    /// <summary>True while the story map's gestures hold clicks off (two touches, or just after a pinch).</summary>
    public bool mapGestureBlocked;

    /// <summary>An empty node anchored and pivoted at the parent's top-left, placed x right and y down.</summary>
    public Node Node(string name, Node parent, float x, float y, float w, float h)
    {
        var node = new Node(name, parent);
        node.AnchorAt(new Vector2(0, 1));
        node.AnchoredPosition = new Vector2(x, -y);
        node.Size = new Vector2(w, h);
        return node;
    }

    /// <summary>A full-screen plain backdrop, or a white or beige card.</summary>
    public Node Panel(Node parent, float x, float y, float w, float h, Color colour)
    {
        if (w >= 1079 && h >= H - 1)
        {
            var backdrop = Node("Backdrop", parent, x, y, w, h);
            backdrop.AddComponent(new EngineImage { Color = colour });
            return backdrop;
        }
        var d = new Vector4(colour.R - Mint.R, colour.G - Mint.G, colour.B - Mint.B, colour.A - Mint.A).LengthSquared();
        return Surface(parent, d <= 1e-10f ? "panel_card_mint" : "panel_card", x, y, w, h, new Color(1, 1, 1, colour.A));
    }

    /// <summary>A node with a flat plate whose style follows from its id.</summary>
    public Node Surface(Node parent, string id, float x, float y, float w, float h, Color? tint = null)
    {
        var node = Node(id, parent, x, y, w, h);
        var plate = node.AddComponent(new PolishedPlate());
        plate.Color = tint ?? Color.White;
        plate.radius = 18;
        plate.shadow = 0;
        plate.depth = 0;
        plate.Fill(Color.White);

        if (id.Contains("mint", StringComparison.Ordinal) || id == "board_tray") plate.Fill(Color.FromBytes(246, 240, 236));
        if (id.StartsWith("btn_", StringComparison.Ordinal))
        {
            plate.Fill(Color.FromBytes(251, 237, 233));
            plate.radius = h * 0.5f;
        }
        if (id.Contains("circle", StringComparison.Ordinal))
        {
            plate.Fill(new Color(1, 1, 1, 0.93f));
            plate.radius = MathF.Min(w, h) * 0.5f;
        }
        if (id.Contains("primary", StringComparison.Ordinal) || id.Contains("jade", StringComparison.Ordinal)) plate.Fill(Coral);
        if (id.Contains("sky", StringComparison.Ordinal)) plate.Fill(Color.FromBytes(241, 243, 248));
        if (id == "panel_modal")
        {
            plate.radius = 46;
            plate.Fill(Paper);
        }
        if (id is "panel_dialogue" or "panel_showcase")
        {
            plate.radius = 0;
            plate.Fill(Paper);
        }
        if (id == "panel_choice")
        {
            plate.radius = 14;
            plate.Fill(Color.FromBytes(255, 252, 250));
        }
        if (id == "board_cell_a")
        {
            plate.depth = 6;
            plate.top = Color.White;
            plate.edge = Color.White;
            plate.bottom = Color.FromBytes(250, 246, 240);
            plate.radius = 14;
            plate.shadow = 0.09f;
        }
        if (id == "badge_counter")
        {
            plate.radius = MathF.Min(w, h) * 0.5f;
            plate.Fill(Coral);
        }
        if (id == "panel_nav")
        {
            plate.radius = 0;
            plate.Fill(Paper);
        }
        plate.SetDirty();
        return node;
    }

    /// <summary>The size a label is shown at: small requests are raised so nothing reads below 38 units.</summary>
    public static int TextSize(int size) => size >= 48 ? size : Math.Clamp((int)MathF.Round(size * 1.17f, MidpointRounding.AwayFromZero), 38, 48);

    /// <summary>A body-font label with the display names substituted; never smaller than 38 units.</summary>
    public Label Text(Node parent, string? value, float x, float y, float w, float h, int size, Color? colour = null, int alignment = 0)
    {
        var shown = CastNames.Text(value);
        var final = TextSize(size);
        var node = Node(shown.Length >= 36 ? shown[..35] : shown, parent, x, y, w, MathF.Max(h, final * 1.28f));
        return node.AddComponent(new Label
        {
            Font = font,
            Text = shown,
            FontSize = final,
            Color = colour ?? Ink,
            Alignment = (TextAlignment)alignment,
            LineSpacing = 1.06f,
            Wrap = true,
            CutOff = true,
            TapTarget = false,
        });
    }

    /// <summary>A label in the display font from size 49, otherwise in the action font.</summary>
    public Label Heading(Node parent, string? value, float x, float y, float w, float h, int size, int alignment = 0)
    {
        var label = Text(parent, value, x, y, w, h, size, Ink, alignment);
        label.Font = size >= 49 ? displayFont : actionFont;
        return label;
    }

    /// <summary>The game's standard button: a coral or blush pill, a circle, or a settings row with a switch.</summary>
    public EngineButton Button(Node parent, string label, float x, float y, float w, float h, Action? action, bool primary, bool enabled)
    {
        label ??= "";
        var kind = primary ? "primary" : h * 1.12f >= w ? "circle" : "secondary";
        var node = Surface(parent, "btn_" + kind + "_normal", x, y, w, h);
        node.Name = "Button: " + label;
        var plate = node.GetComponent<PolishedPlate>()!;

        var target = node.AddComponent(new EngineButton
        {
            NormalTint = Color.White,
            HighlightedTint = Color.White,
            PressedTint = Color.White,
            DisabledTint = DisabledTint,
            FadeDuration = 0.1f,
            Interactable = enabled,
            TargetGraphic = plate,
        });

        var wide = primary && h >= 90 && w > 500;
        var toggle = ToggleState(label);
        if (toggle is bool on)
        {
            var caption = Text(node, label[..label.LastIndexOf(" · ", StringComparison.Ordinal)], 33, 0, w - 250, h - 5, ButtonTextSize(h), Ink, 3);
            caption.Font = actionFont;
            caption.BestFit = true;
            caption.BestFitMinSize = 38;
            var track = Surface(node, on ? "btn_jade_switch" : "panel_card_mint", w - 197, (h - 62) / 2, 164, 62);
            var trackPlate = track.GetComponent<PolishedPlate>()!;
            trackPlate.radius = 31;
            trackPlate.depth = 3;
            var knob = Surface(track, "panel_card", on ? 108 : 6, 6, 50, 50);
            var knobPlate = knob.GetComponent<PolishedPlate>()!;
            knobPlate.radius = 25;
            knobPlate.depth = 2;
            var word = Text(track, on ? "ON" : "OFF", on ? 10 : 64, 0, 84, 58, 23, on ? Color.White : Muted, 4);
            word.Font = actionFont;
        }
        else
        {
            var inset = wide ? 54 : 20;
            var caption = Text(node, label, inset, 0, w - 2 * inset, h - 5, ButtonTextSize(h), primary ? Color.White : Ink, 4);
            caption.Font = actionFont;
            caption.BestFit = true;
            caption.BestFitMinSize = 38;
        }

        if (wide) Image(node, "ic_next", w - 52, (h - 28) / 2, 22, 28, true).Color = new Color(1, 1, 1, 0.8f);
        if (label.Length > 0) node.AddComponent(new ButtonFeel { reduced = state.reduced });

        target.Clicked += () =>
        {
            if (busy || uiActionPending || (page == "story" && mapGestureBlocked)) return;
            PlayTone(false);
            gameNode.StartRoutine(ActionBeat(action));
        };
        return target;
    }

    private static int ButtonTextSize(float h) => Math.Clamp((int)(h * 0.4f), 38, 42);

    /// <summary>True or false for a settings label ending in " · On" or " · Off"; null for any other label.</summary>
    public static bool? ToggleState(string label) =>
        label.EndsWith(" · On", StringComparison.Ordinal) ? true : label.EndsWith(" · Off", StringComparison.Ordinal) ? false : null;

    /// <summary>A round button with an icon.</summary>
    public EngineButton IconButton(Node parent, string icon, float x, float y, float size, Action? action)
    {
        var target = Button(parent, "", x, y, size, size, action, false, true);
        target.Node.AddComponent(new ButtonFeel { reduced = state.reduced });
        Image(target.Node, icon, 0.26f * size, 0.24f * size, 0.48f * size, 0.48f * size, true);
        return target;
    }

    /// <summary>A text-only button.</summary>
    public void Link(Node parent, string label, float x, float y, float w, Action? action, Color? colour = null)
    {
        var target = Button(parent, label, x, y, w, 70, action, false, true);
        target.Node.GetComponent<PolishedPlate>()!.Color = Color.Clear;
        var caption = target.Node.Children.Select(c => c.GetComponent<Label>()).FirstOrDefault(l => l != null);
        if (caption != null) caption.Color = colour ?? Ink;
    }

    /// <summary>An icon with a caption chip, for actions over scenery.</summary>
    public void BareAction(Node parent, string icon, string label, float x, float y, Action? action)
    {
        var target = IconButton(parent, icon, x, y, 91, action);
        target.Node.GetComponent<PolishedPlate>()!.Color = new Color(1, 1, 1, 0.83f);
        var chip = Surface(parent, "panel_caption", x - 29, y + 104, 150, 49, new Color(1, 1, 1, 0.87f));
        chip.GetComponent<PolishedPlate>()!.radius = 24;
        var caption = Text(chip, label, 2, 0, 146, 49, 32, Ink, 4);
        caption.Font = actionFont;
        caption.FontSize = 32;
    }

    /// <summary>A picture, generated scrim, pill or glyph chosen by the id; never tappable.</summary>
    public Graphic Image(Node parent, string id, float x, float y, float w, float h, bool contain)
    {
        var node = Node(id, parent, x, y, w, h);
        Graphic graphic;
        if (id is "scrim_bottom_ivory" or "scrim_top_paper")
        {
            graphic = node.AddComponent(new AiryScrim { flip = id == "scrim_top_paper" });
        }
        else if (id.StartsWith("progress_", StringComparison.Ordinal) || id is "dot_active" or "dot_inactive")
        {
            var pill = node.AddComponent(new PolishedPlate { shadow = 0, depth = 0, radius = MathF.Min(w, h) * 0.5f });
            pill.Fill(id == "progress_coral" ? Coral : id is "progress_mint" or "dot_active" ? Blue : Color.FromBytes(225, 232, 249));
            graphic = pill;
        }
        else if (NativeGlyph.Supports(id))
        {
            graphic = node.AddComponent(new NativeGlyph { symbol = id, Color = id.Contains("active", StringComparison.Ordinal) ? Coral : Ink });
        }
        else
        {
            graphic = node.AddComponent(new EngineImage { Sprite = Art(id), PreserveAspect = contain });
        }
        graphic.TapTarget = false;
        return graphic;
    }

    /// <summary>The sprite "Art/" + id, loaded once; a missing one is remembered as missing.</summary>
    public Sprite? Art(string id)
    {
        if (art.TryGetValue(id, out var sprite)) return sprite;
        sprite = services.Resources.Sprite("Art/" + id);
        if (sprite == null) MissingArt(id);
        art[id] = sprite;
        return sprite;
    }

    /// <summary>Scenery over a rectangle: the full-bleed layer for a whole page or overlay, otherwise a cropped picture.</summary>
    public Node Cover(Node parent, string id, float x, float y, float w, float h)
    {
        if (w == 1080 && fullBleed != null && h == H && (parent == screen || parent == overlay))
        {
            var sprite = Art(id);
            fullBleed.Color = Color.White;
            fullBleed.Sprite = sprite;
            if (sprite != null) fullBleedFitter!.AspectRatio = sprite.Aspect;
            var own = parent.Graphic;
            if (own != null) own.Color = Color.Clear;
            if (parent == screen) screenBackdrop = sprite;
            else if (screen != null) screen.SetActive(false);
            return Node(id + " full bleed", parent, x, y, 1080, h);
        }

        var crop = Node(id + " crop", parent, x, y, w, h);
        crop.AddComponent(new RectMask());
        var picture = Art(id);
        if (picture != null)
        {
            var a = picture.Aspect;
            var fw = MathF.Max(w, a * h);
            var fh = fw / a;
            var k = id.StartsWith("CG40-", StringComparison.Ordinal) ? 0.12f : 0.5f;
            Image(crop, id, (w - fw) / 2, (h - fh) * k, fw, fh, false);
        }
        return crop;
    }

    /// <summary>The scenery layer shows one plain colour.</summary>
    public void SolidBackdrop(Color colour)
    {
        if (fullBleed != null)
        {
            fullBleed.Sprite = null;
            fullBleed.Color = colour;
        }
        screenBackdrop = null;
    }

    /// <summary>A paper veil from the very top of the display fading out below the top of the safe area.</summary>
    public void TopVeil(Node parent)
    {
        var display = host.DisplaySize;
        var safeArea = host.SafeArea;
        var t = display.X <= 0 ? 0 : (display.Y - (safeArea.Y + safeArea.Height)) * 1080 / display.X;
        Image(parent, "scrim_top_paper", 0, -t, 1080, t + 270, false).Color = new Color(1, 1, 1, 0.68f);
    }

    /// <summary>A circular portrait of a person.</summary>
    public Node Avatar(Node parent, string id, float x, float y, float size)
    {
        var node = Node("Avatar: " + id, parent, x, y, size, size);
        var frame = Surface(node, "panel_portrait", 0, 0, size, size);
        var plate = frame.GetComponent<PolishedPlate>()!;
        plate.shadow = 0;
        plate.depth = 0;
        plate.edge = Color.White;
        plate.radius = size * 0.5f;
        frame.AddComponent(new ShapeMask());
        Image(frame, "portrait_" + id, -0.12f * size, -0.01f * size, 1.3f * size, 1.3f * size, false);
        return node;
    }

    /// <summary>A person's full figure at a width, or nothing when the picture is missing.</summary>
    public Node? Standee(Node parent, string id, float x, float y, float width)
    {
        var sprite = Art("CH-" + id);
        if (sprite == null) return null;
        return Image(parent, "CH-" + id, x, y, width, width * sprite.Height / sprite.Width, false).Node;
    }

    /// <summary>The game's dialog card over the current page, with kicker, title, close button and rule.</summary>
    public Node Modal(string title, float height, string kicker)
    {
        Close();
        var cardHeight = MathF.Min(H - 70, height);
        overlay = Panel(safe!, 0, 0, 1080, H, new Color(0.16f, 0.18f, 0.22f, 0.4f));
        var card = Surface(overlay, "panel_modal", 40, H - cardHeight - 20, 1000, cardHeight);
        var kick = Text(card, kicker, 45, 33, 819, 74, 34, Muted, 3);
        kick.Font = actionFont;
        card.AddComponent(new ModalFeel()).Begin(state.reduced);
        Heading(card, title, 55, 142, 865, 126, 54, 0);
        IconButton(card, "ic_close", 883, 31, 78, Close);
        Rule(card, 55, 278, 890);
        return card;
    }

    /// <summary>A thin progress bar; a positive value always shows at least a dot.</summary>
    public void Progress(Node parent, float x, float y, float w, float value, string colourName)
    {
        var track = Surface(parent, "panel_progress", x, y, w, 14);
        var plate = track.GetComponent<PolishedPlate>()!;
        plate.Fill(Color.FromBytes(232, 237, 248));
        plate.radius = 7;
        plate.shadow = 0;
        if (value <= 0) return;
        var v = Math.Clamp(value, 0, 1);
        var fill = Surface(track, "panel_progress_fill", 0, 0, MathF.Max(14, v * w), 14);
        var fillPlate = fill.GetComponent<PolishedPlate>()!;
        fillPlate.radius = 7;
        fillPlate.shadow = 0;
        fillPlate.Fill(colourName == "coral" ? Coral : Blue);
    }

    /// <summary>A vertical scroll area; returns the content node to add rows to.</summary>
    public Node Scroll(Node parent, float x, float y, float w, float h, float contentHeight)
    {
        var scroll = Node("Scroll", parent, x, y, w, h);
        scroll.AddComponent(new EngineImage { Color = new Color(1, 1, 1, 0.01f) });
        var viewport = Node("Viewport", scroll, 0, 0, w, h);
        viewport.AddComponent(new RectMask());
        var content = Node("Content", viewport, 0, 0, w, MathF.Max(h, contentHeight));
        scroll.AddComponent(new ScrollView
        {
            Viewport = viewport,
            Content = content,
            Horizontal = false,
            Vertical = true,
            Clamped = true,
            ScrollSensitivity = 45,
        });
        return content;
    }

    /// <summary>A hairline divider.</summary>
    public void Rule(Node parent, float x, float y, float w)
    {
        var line = Node("Hairline", parent, x, y, w, 2);
        line.AddComponent(new EngineImage { Color = Color.FromBytes(225, 231, 243), TapTarget = false });
    }

    /// <summary>A person's first name, without any "Dr. ".</summary>
    public string First(string id)
    {
        var name = (data.Person(id).name ?? "").Replace("Dr. ", "", StringComparison.Ordinal);
        return name.Split(' ')[0];
    }

    /// <summary>The samples of a soft sine tone at amplitude 0.12 fading linearly to silence.</summary>
    public static float[] ToneSamples(float frequency, float seconds)
    {
        var n = (int)(seconds * ToneRate);
        var samples = new float[n];
        for (var i = 0; i < n; i++)
            samples[i] = (1 - i / (float)n) * 0.12f * MathF.Sin(2 * MathF.PI * frequency * i / ToneRate);
        return samples;
    }

    /// <summary>A generated tone clip.</summary>
    public AudioClip Tone(float frequency, float seconds) => sound.CreateClip("soft-tone", ToneSamples(frequency, seconds), 1, ToneRate);

    /// <summary>Plays the tap or the match tone, unless the game's sounds are off.</summary>
    public void PlayTone(bool match)
    {
        if (state.muted) return;
        sound.PlayOneShot(match ? matchSound : tapSound);
    }

    /// <summary>Runs a button's action one short beat after the tap, so the press is seen first.</summary>
    public IEnumerator ActionBeat(Action? action)
    {
        uiActionPending = true;
        if (!state.reduced) yield return new WaitSeconds(0.075);
        uiActionPending = false;
        if (busy) yield break;
        action?.Invoke();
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
}
