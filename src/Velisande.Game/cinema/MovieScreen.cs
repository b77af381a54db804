using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Input;
using Velisande.Engine.Text;

namespace Velisande.Game;

/// <summary>
/// The full-screen movie screen around a <see cref="CinemaPlayer"/>: the poster, the picture cropped to
/// cover the whole physical screen, the caption shade, the caption and speaker lines, and the quiet
/// control bar (heading, status line, elapsed bar, Pause, Sound, Skip). It takes everything it needs by
/// constructor and reports through callbacks: the movie's end or failure, and each change of the sound
/// setting (for the caller to store). At most one movie is on it at a time.
/// </summary>
public sealed class MovieScreen
{
    public const string Rebirth = MovieCues.Rebirth;
    public static readonly Color Backdrop = Color.FromBytes(20, 31, 37);
    public static readonly Color SpeakerTint = Color.FromBytes(245, 218, 177);
    public static readonly Color ButtonPressed = new(0.7f, 0.85f, 0.84f, 1f);
    public static readonly Color ButtonFace = new(0.07f, 0.12f, 0.15f, 0.58f);

    private readonly Node _parent;
    private readonly float _h;
    private readonly float _top;
    private readonly float _bottom;
    private readonly Font? _body;
    private readonly Font? _action;
    private readonly Func<string, Sprite?> _art;

    /// <param name="parent">The safe-area root the screen is built under.</param>
    /// <param name="height">H, the safe area's height in canvas units.</param>
    /// <param name="top">The unsafe margin above the safe area, in canvas units.</param>
    /// <param name="bottom">The unsafe margin below it.</param>
    /// <param name="body">The reading font (captions, status line).</param>
    /// <param name="action">The font of buttons and small capitals (speaker, heading).</param>
    /// <param name="art">The sprite for an id, or null when there is none.</param>
    public MovieScreen(Node parent, float height, float top, float bottom, Font? body, Font? action, Func<string, Sprite?> art)
    {
        _parent = parent;
        _h = height;
        _top = top;
        _bottom = bottom;
        _body = body;
        _action = action;
        _art = art;
    }

    /// <summary>The player's captions are larger (the record's large-text setting).</summary>
    public bool LargeText { get; set; }

    /// <summary>Movie sound is off (the record's setting); the Sound button flips it.</summary>
    public bool Muted { get; set; }

    /// <summary>Called with the new setting whenever the viewer flips the sound; the caller stores it.</summary>
    public Action<bool>? MutedChanged { get; set; }

    /// <summary>Sets the controller's busy flag (taps are kept out while it is set); the screen clears it when a movie starts so the back key reaches the movie.</summary>
    public Action<bool>? SetBusy { get; set; }

    /// <summary>The running player, or null.</summary>
    public CinemaPlayer? Player { get; private set; }

    /// <summary>The screen's root node, or null.</summary>
    public Node? Root { get; private set; }

    /// <summary>The Sound button's label, or null.</summary>
    public Label? SoundLabel { get; private set; }

    /// <summary>Builds the screen and starts the movie; <paramref name="next"/> runs after it finished or was skipped, <paramref name="fallback"/> after it failed, each once the screen is gone.</summary>
    public CinemaPlayer Play(string id, string title, string poster, CinemaCue[] cues, Action? next, Action? fallback)
    {
        Stop();
        // The back key must reach the movie.
        SetBusy?.Invoke(false);
        var full = _top + _h + _bottom;
        var root = Root = Place(_parent, "Cinematic: " + id, 0, 0, 1080, _h);
        root.AddComponent<Image>().Color = Backdrop;

        var posterSprite = _art(poster);
        var posterClip = Place(root, "Poster", 0, -_top, 1080, full);
        posterClip.AddComponent<RectMask>();
        if (posterSprite != null)
        {
            var cover = posterClip.AddChild("Poster picture");
            var image = cover.AddComponent<Image>();
            image.Sprite = posterSprite;
            image.TapTarget = false;
            var fit = cover.AddComponent<AspectFitter>();
            fit.AspectRatio = posterSprite.Aspect;
            fit.Mode = AspectFit.EnvelopeParent;
        }

        var video = Place(root, "Offline video", 0, -_top, 1080, full);
        video.AddComponent<RectMask>();
        var pictureNode = Place(video, "Movie picture", 0, 0, 1080, _h);
        var picture = pictureNode.AddComponent<TextureImage>();
        picture.TapTarget = false;
        var cropped = pictureNode.AddComponent<AspectFitter>();
        cropped.AspectRatio = 0.5625f;
        cropped.Mode = AspectFit.EnvelopeParent;

        var tap = Place(root, "Tap picture for controls", 0, -_top, 1080, full);
        tap.AddComponent<Image>().Color = new Color(0, 0, 0, 0);
        var tapButton = tap.AddComponent<Button>();
        tapButton.PressedTint = tapButton.HighlightedTint = Color.White;

        Place(root, "Soft subtitle shade", 0, _h - 540, 1080, _bottom + 540).AddComponent<CinemaShade>();

        var caption = Text(root, "Caption", "", 64, _h - 350, 952, 190, LargeText ? 57 : 51, Color.White, TextAlignment.MiddleLeft, _body);
        caption.LineSpacing = 1.15f;
        caption.Wrap = true;
        Shadow(caption, new Color(0, 0, 0, 0.5f), new Vector2(0, -2));
        var speaker = Text(root, "Speaker", "", 64, _h - 395, 952, 37, 27, SpeakerTint, TextAlignment.UpperLeft, _action);
        Shadow(speaker, new Color(0, 0, 0, 0.5f), new Vector2(1, -1));

        var controlsNode = Place(root, "Quiet film controls", 0, 0, 1080, _h);
        var controls = controlsNode.AddComponent<FadeGroup>();
        var heading = Text(controlsNode, "Heading", id == Rebirth ? "PROLOGUE / A SECOND CHANCE" : title.ToUpperInvariant(), 40, 36, 990, 72, 25, Color.White, TextAlignment.UpperLeft, _action);
        Shadow(heading, new Color(0, 0, 0, 0.6f), new Vector2(1, -1));
        var status = Text(root, "Status", "Loading scene…", 40, 122, 1000, 48, 27, Color.White, TextAlignment.UpperLeft, _body);
        Shadow(status, new Color(0, 0, 0, 0.6f), new Vector2(1, -1));

        var track = Place(controlsNode, "Movie progress", 40, _h - 147, 1000, 3);
        track.AddComponent<Image>().Color = new Color(1, 1, 1, 0.2f);
        var elapsed = Place(track, "Elapsed", 0, 0, 1, 3);
        elapsed.AddComponent<Image>().Color = SpeakerTint;

        var player = Player = root.AddComponent(new CinemaPlayer());
        var pause = FilmButton(controlsNode, "Pause", 40, _h - 128, 270, () => player.TogglePause());
        SoundLabel = FilmButton(controlsNode, Muted ? "Sound off" : "Sound on", 330, _h - 128, 350, ToggleSound);
        FilmButton(controlsNode, "Skip", 700, _h - 128, 340, () => player.Finish());
        tapButton.Clicked += () => player.ToggleControls();
        // Space pauses and plays, Enter skips, whether the faded controls show or not.
        root.AddComponent(new Velisande.Game.KeyMap
        {
            keys = key =>
            {
                if (key == Velisande.Engine.Input.Key.Space) player.TogglePause();
                else if (key == Velisande.Engine.Input.Key.Enter) player.Finish();
                else return false;
                return true;
            },
        });

        player.ConfigureControls(controls, speaker, caption.Node, _h);
        player.Begin(id, picture, caption, status, pause, elapsed, cues, Muted, () => End(next), () => End(fallback));
        return player;
    }

    /// <summary>The back key while a movie is on screen: it goes to the player and never further. False when no movie is up.</summary>
    public bool Back()
    {
        if (Player == null) return false;
        Player.Back();
        return true;
    }

    /// <summary>Removes the movie screen, if any, without calling its callbacks.</summary>
    public void Stop()
    {
        var root = Root;
        Player = null;
        Root = null;
        SoundLabel = null;
        if (root == null || root.IsDestroyed) return;
        root.SetActive(false);
        root.Destroy();
    }

    private void End(Action? then)
    {
        // The screen never set the busy flag, so its end leaves it as it is: a transition that began
        // while the movie played keeps its taps out.
        Stop();
        then?.Invoke();
    }

    private void ToggleSound()
    {
        Muted = !Muted;
        Player?.SetMuted(Muted);
        MutedChanged?.Invoke(Muted);
        if (SoundLabel != null) SoundLabel.Text = Muted ? "Sound off" : "Sound on";
    }

    /// <summary>One control of the bar: a translucent rounded plate with a label; a click reveals the controls, then acts.</summary>
    private Label FilmButton(Node parent, string label, float x, float y, float width, Action action)
    {
        var node = Place(parent, "Button: " + label, x, y, width, 80);
        var plate = node.AddComponent<PolishedPlate>();
        plate.depth = 0;
        plate.glossy = false;
        plate.radius = 27;
        plate.shadow = 0;
        plate.top = plate.bottom = ButtonFace;
        plate.edge = new Color(1, 1, 1, 0.25f);
        var button = node.AddComponent<Button>();
        button.TargetGraphic = plate;
        button.PressedTint = ButtonPressed;
        button.Clicked += () =>
        {
            Player?.RevealControls();
            action();
        };
        return Text(node, "Label", label, 10, 0, width - 20, 80, 32, Color.White, TextAlignment.MiddleCenter, _action);
    }

    private static Label Text(Node parent, string name, string text, float x, float y, float w, float h, float size, Color colour, TextAlignment alignment, Font? font)
    {
        var label = Place(parent, name, x, y, w, h).AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Alignment = alignment;
        label.Font = font;
        return label;
    }

    private static void Shadow(Label label, Color colour, Vector2 offset)
    {
        var shadow = label.Node.AddComponent<LabelShadow>();
        shadow.Color = colour;
        shadow.Offset = offset;
    }

    /// <summary>A node at (x, y) from its parent's top-left, y downwards, of the given size.</summary>
    private static Node Place(Node parent, string name, float x, float y, float w, float h)
    {
        var node = parent.AddChild(name);
        node.AnchorMin = node.AnchorMax = node.Pivot = new Vector2(0, 1);
        node.AnchoredPosition = new Vector2(x, -y);
        node.Size = new Vector2(w, h);
        return node;
    }
}
