using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Input;
using Velisande.Engine.Text;
using EngineImage = Velisande.Engine.Graphics.Image;
using EngineButton = Velisande.Engine.Input.Button;

namespace Velisande.Game;

public sealed partial class UiKit
{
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
        var mint = Palette.Mint;
        var d = new Vector4(colour.R - mint.R, colour.G - mint.G, colour.B - mint.B, colour.A - mint.A).LengthSquared();
        return Surface(parent, d <= 1e-10f ? "panel_card_mint" : "panel_card", x, y, w, h, new Color(1, 1, 1, colour.A));
    }

    /// <summary>A node with a flat plate in the style the table gives its id.</summary>
    public Node Surface(Node parent, string id, float x, float y, float w, float h, Color? tint = null)
    {
        var node = Node(id, parent, x, y, w, h);
        var plate = node.AddComponent(new PolishedPlate());
        plate.Color = tint ?? Color.White;
        PlateStyles.For(id).ApplyTo(plate, w, h);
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
            Color = colour ?? Palette.Ink,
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
        var label = Text(parent, value, x, y, w, h, size, Palette.Ink, alignment);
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
            DisabledTint = Palette.DisabledTint,
            FadeDuration = 0.1f,
            Interactable = enabled,
            TargetGraphic = plate,
        });

        var wide = primary && h >= 90 && w > 500;
        var toggle = ToggleState(label);
        if (toggle is bool on)
        {
            var caption = Text(node, label[..label.LastIndexOf(" · ", StringComparison.Ordinal)], 33, 0, w - 250, h - 5, ButtonTextSize(h), Palette.Ink, 3);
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
            var word = Text(track, on ? "ON" : "OFF", on ? 10 : 64, 0, 84, 58, 23, on ? Color.White : Palette.Muted, 4);
            word.Font = actionFont;
        }
        else
        {
            var inset = wide ? 54 : 20;
            var caption = Text(node, label, inset, 0, w - 2 * inset, h - 5, ButtonTextSize(h), primary ? Color.White : Palette.Ink, 4);
            caption.Font = actionFont;
            caption.BestFit = true;
            caption.BestFitMinSize = 38;
        }

        if (wide) Image(node, "ic_next", w - 52, (h - 28) / 2, 22, 28, true).Color = Palette.ArrowOnCoral;
        if (label.Length > 0) node.AddComponent(new ButtonFeel { reduced = Reduced });
        if (primary) node.AddComponent(new PrimaryAction());

        target.Clicked += () =>
        {
            if (gate.Closed) return;
            PlayTone(false);
            runner.StartRoutine(ActionBeat(action));
        };
        return target;
    }

    private static int ButtonTextSize(float h) => Math.Clamp((int)(h * 0.4f), 38, 42);

    /// <summary>True or false for a settings label ending in " · On" or " · Off"; null for any other label.</summary>
    public static bool? ToggleState(string label) =>
        label.EndsWith(" · On", StringComparison.Ordinal) ? true : label.EndsWith(" · Off", StringComparison.Ordinal) ? false : null;

    /// <summary>The label of a button made by <see cref="Button"/>.</summary>
    public static Label? ButtonCaption(EngineButton button)
    {
        foreach (var child in button.Node.Children)
            if (child.GetComponent<Label>() is { } label) return label;
        return null;
    }

    /// <summary>A round button with an icon.</summary>
    public EngineButton IconButton(Node parent, string icon, float x, float y, float size, Action? action)
    {
        var target = Button(parent, "", x, y, size, size, action, false, true);
        target.Node.AddComponent(new ButtonFeel { reduced = Reduced });
        Image(target.Node, icon, 0.26f * size, 0.24f * size, 0.48f * size, 0.48f * size, true);
        return target;
    }

    /// <summary>A text-only button.</summary>
    public void Link(Node parent, string label, float x, float y, float w, Action? action, Color? colour = null)
    {
        var target = Button(parent, label, x, y, w, 70, action, false, true);
        target.Node.GetComponent<PolishedPlate>()!.Color = Color.Clear;
        var caption = target.Node.Children.Select(c => c.GetComponent<Label>()).FirstOrDefault(l => l != null);
        if (caption != null) caption.Color = colour ?? Palette.Ink;
    }

    /// <summary>An icon with a caption chip, for actions over scenery; a tap on the chip is a tap on the button.</summary>
    public void BareAction(Node parent, string icon, string label, float x, float y, Action? action)
    {
        var target = IconButton(parent, icon, x, y, 91, action);
        target.Node.GetComponent<PolishedPlate>()!.Color = Palette.ScenicButton;
        // The chip hangs under the round button inside its node, so the button takes the chip's taps too.
        var chip = Surface(target.Node, "panel_caption", -29, 104, 150, 49, Palette.ScenicChip);
        chip.GetComponent<PolishedPlate>()!.radius = 24;
        var caption = Text(chip, label, 2, 0, 146, 49, 32, Palette.Ink, 4);
        caption.Font = actionFont;
        caption.FontSize = 32;
    }

    /// <summary>A transparent tap target over a rectangle; taps are ignored while the game is busy.</summary>
    public EngineButton ClickArea(string name, Node parent, float x, float y, float w, float h, Action action)
    {
        var area = Node(name, parent, x, y, w, h);
        area.AddComponent(new EngineImage { Color = Color.Clear });
        var target = area.AddComponent(new EngineButton());
        target.Clicked += () =>
        {
            if (!gate.busy) action();
        };
        return target;
    }

    /// <summary>Makes a counter tappable over its whole rectangle; the action runs at once, unless the game is busy.</summary>
    public void ResourceHit(Node node, Action action)
    {
        node.AddComponent(new EngineImage { Color = Color.Clear });
        var target = node.AddComponent(new EngineButton());
        target.Clicked += () =>
        {
            if (!gate.busy) action();
        };
        node.AddComponent(new ButtonFeel { reduced = Reduced });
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
            pill.Fill(id == "progress_coral" ? Palette.Coral : id is "progress_mint" or "dot_active" ? Palette.Blue : Palette.DotInactive);
            graphic = pill;
        }
        else if (NativeGlyph.Supports(id))
        {
            graphic = node.AddComponent(new NativeGlyph { symbol = id, Color = id.Contains("active", StringComparison.Ordinal) ? Palette.Coral : Palette.Ink });
        }
        else
        {
            graphic = node.AddComponent(new EngineImage { Sprite = Art(id), PreserveAspect = contain });
        }
        graphic.TapTarget = false;
        return graphic;
    }

    /// <summary>A picture cropped to a rectangle, filling it; for a page's whole scenery use the navigator's cover.</summary>
    public Node Crop(Node parent, string id, float x, float y, float w, float h)
    {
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

    /// <summary>A paper veil from the very top of the display fading out below the top of the safe area.</summary>
    public void TopVeil(Node parent)
    {
        var t = TopStrip();
        Image(parent, "scrim_top_paper", 0, -t, 1080, t + 270, false).Color = Palette.TopVeil;
    }

    /// <summary>Height of the unsafe strip above the safe area, in canvas units.</summary>
    public float TopStrip()
    {
        var display = host.DisplaySize;
        var safeArea = host.SafeArea;
        return display.X <= 0 ? 0 : (display.Y - (safeArea.Y + safeArea.Height)) * 1080 / display.X;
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

    /// <summary>A person's full figure at a width, with an expression when one is drawn (else the calm figure), or nothing when the picture is missing.</summary>
    public Node? Standee(Node parent, string id, float x, float y, float width, string? expression = null)
    {
        var name = FigureExpressions.SpriteId(id, expression);
        var sprite = Art(name);
        if (sprite == null) sprite = Art(name = "CH-" + id);
        if (sprite == null) return null;
        return Image(parent, name, x, y, width, width * sprite.Height / sprite.Width, false).Node;
    }

    /// <summary>A thin progress bar; a positive value always shows at least a dot.</summary>
    public void Progress(Node parent, float x, float y, float w, float value, string colourName)
    {
        var track = Surface(parent, "panel_progress", x, y, w, 14);
        var plate = track.GetComponent<PolishedPlate>()!;
        plate.Fill(Palette.ProgressTrack);
        plate.radius = 7;
        plate.shadow = 0;
        if (value <= 0) return;
        var v = Math.Clamp(value, 0, 1);
        var fill = Surface(track, "panel_progress_fill", 0, 0, MathF.Max(14, v * w), 14);
        var fillPlate = fill.GetComponent<PolishedPlate>()!;
        fillPlate.radius = 7;
        fillPlate.shadow = 0;
        fillPlate.Fill(colourName == "coral" ? Palette.Coral : Palette.Blue);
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
        line.AddComponent(new EngineImage { Color = Palette.Hairline, TapTarget = false });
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
}
