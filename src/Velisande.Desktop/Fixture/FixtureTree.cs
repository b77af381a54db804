using System.Globalization;
using System.Numerics;
using Raylib_cs;
using Font = Velisande.Engine.Text.Font;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Input;
using Velisande.Engine.Services;
using Velisande.Engine.Text;
using Color = Velisande.Engine.Color;
using Image = Velisande.Engine.Graphics.Image;

namespace Velisande.Desktop;

/// <summary>
/// A tree that exercises the renderer (booted with the hidden --fixture option): plates, labels in three
/// fonts with a shadow, a circle-masked picture from a PNG, a faded subtree, a rotated plate, a clipped
/// scroll area, an in-memory picture, a tap target that logs its clicks, a button that turns the window,
/// and a tone for the output probe. Some parts change on the tenth frame (<see cref="FixtureChanges"/>).
/// Places are canvas units of a 1080-wide canvas from the top-left.
/// </summary>
public static class FixtureTree
{
    public const string FontFolder = "/usr/share/fonts/truetype/dejavu";

    public static readonly Color Backdrop = Color.FromBytes(236, 229, 214);
    public static readonly Color Ink = Color.FromBytes(40, 30, 50);
    public static readonly Color Teal = Color.FromBytes(41, 115, 128);
    public static readonly Color Plum = Color.FromBytes(115, 51, 102);
    public static readonly Color FadedBlue = Color.FromBytes(20, 50, 230);
    public static readonly Color Orange = Color.FromBytes(235, 120, 30);
    public static readonly Color RowA = Color.FromBytes(70, 90, 140);
    public static readonly Color RowB = Color.FromBytes(90, 120, 60);
    public static readonly Color ButtonFace = Color.FromBytes(60, 60, 70);

    /// <summary>The picture's quadrants: top-left, top-right, bottom-left, bottom-right.</summary>
    public static readonly Color[] Quadrants =
    {
        Color.FromBytes(220, 40, 40), Color.FromBytes(40, 170, 60), Color.FromBytes(40, 70, 200), Color.FromBytes(240, 200, 40),
    };

    public const float FadeAlpha = 0.5f;
    public const float RotationDegrees = 20f;
    public const int ScrollRows = 8;
    public const float RowPitch = 140, RowHeight = 120;

    public static readonly Box Title = new(60, 40, 960, 130);
    public static readonly Box SansPlate = new(60, 200, 460, 160);
    public static readonly Box BoldPlate = new(560, 200, 460, 160);
    public static readonly Box Picture = new(60, 420, 400, 400);
    public static readonly Box Faded = new(560, 420, 460, 180);
    public static readonly Box Rotated = new(610, 660, 360, 140);
    public static readonly Box ScrollArea = new(60, 880, 960, 360);
    public static readonly Box TapTarget = new(60, 1300, 960, 150);
    public static readonly Box Paragraph = new(60, 1500, 800, 260);
    public static readonly Box Swatch = new(900, 1520, 120, 120);

    public static readonly Box TurnButton = new(60, 1790, 960, 100);
    public static readonly Box VideoPicture = new(900, 1660, 120, 100);

    /// <summary>The off-screen picture's colour before and after it changes on the tenth frame.</summary>
    public static readonly Color PictureBefore = Color.FromBytes(200, 30, 200), PictureAfter = Color.FromBytes(30, 200, 190);

    public const string TapTargetName = "Button: Tap me";
    public const string TurnButtonName = "Button: Turn";

    /// <summary>Builds the tree on the host and plays the tone.</summary>
    public static void Boot(Host host)
    {
        var sans = LoadFont("DejaVuSans");
        var bold = LoadFont("DejaVuSans-Bold");
        var serif = LoadFont("DejaVuSerif");

        var canvasNode = host.Root.AddChild("Fixture Canvas");
        canvasNode.AddComponent<Canvas>();
        var backdrop = canvasNode.AddChild("Backdrop");
        backdrop.Stretch();
        backdrop.AddComponent<Image>().Color = Backdrop;

        var title = Place(canvasNode, "Title", Title);
        var titleLabel = AddLabel(title, "Veli", serif, 96, Ink, TextAlignment.MiddleLeft);
        titleLabel.Node.AddComponent(new LabelShadow { Color = new Color(0, 0, 0, 0.35f), Offset = new Vector2(4, -4) });

        var sansPlate = Plate(canvasNode, "Sans Plate", SansPlate, Orange);
        AddLabel(sansPlate, "Sans 48 · Hamburg", sans, 48, Color.White, TextAlignment.MiddleCenter);
        AddLabel(Plate(canvasNode, "Bold Plate", BoldPlate, Plum), "Bold 48 · Quiz", bold, 48, Color.White, TextAlignment.MiddleCenter);

        var disc = Place(canvasNode, "Picture Mask", Picture);
        var discShape = disc.AddComponent<FixtureDisc>();
        discShape.Color = Color.White;
        discShape.Segments = 6;
        disc.AddComponent(new ShapeMask { ShowGraphic = false });
        var picture = disc.AddChild("Picture");
        picture.Stretch();
        picture.AddComponent<Image>().Sprite = QuadrantSprite(host, out var voice);

        var faded = Place(canvasNode, "Faded", Faded);
        faded.AddComponent(new FadeGroup { Alpha = FadeAlpha });
        var fadedPlate = Plate(faded, "Faded Plate", new Box(0, 0, Faded.Width, Faded.Height), FadedBlue);
        AddLabel(fadedPlate, "Faded to half", bold, 44, Color.White, TextAlignment.LowerCenter);

        var rotated = Plate(canvasNode, "Rotated Plate", Rotated, Orange);
        rotated.Rotation = RotationDegrees;
        AddLabel(rotated, "Turned", sans, 44, Ink, TextAlignment.MiddleCenter);

        BuildScrollArea(canvasNode, sans);

        var button = Plate(canvasNode, TapTargetName, TapTarget, ButtonFace);
        var clicks = 0;
        button.AddComponent<Button>().Clicked += () => host.Services.Log.Info("Fixture: clicked Tap me " + ++clicks);
        AddLabel(button, "Tap me", bold, 56, Color.White, TextAlignment.MiddleCenter);

        var turn = Plate(canvasNode, TurnButtonName, TurnButton, Teal);
        turn.AddComponent<Button>().Clicked += () =>
        {
            var display = host.Services.Display;
            var next = display.Orientation == ScreenOrientation.Portrait ? ScreenOrientation.Landscape : ScreenOrientation.Portrait;
            host.Services.Log.Info("Fixture: asking for " + next);
            display.RequestOrientation(next);
            if (display is RaylibDisplay window) turn.StartRoutine(ReportWindow(host, window));
        };
        AddLabel(turn, "Turn the window", sans, 44, Color.White, TextAlignment.MiddleCenter);

        var paragraph = Place(canvasNode, "Paragraph", Paragraph);
        AddLabel(paragraph, "The quick brown fox jumps over the lazy dog. Pack my box with five dozen liquor jugs.",
            serif, 40, Ink, TextAlignment.UpperLeft).LineSpacing = 1.1f;

        var swatch = Place(canvasNode, "Swatch", Swatch);
        var swatchImage = swatch.AddComponent<Image>();
        swatchImage.Sprite = GradientSprite();
        swatchImage.PreserveAspect = true;

        var pictureNode = Place(canvasNode, "Video Picture", VideoPicture);
        var offscreen = new PixelTexture(16, 16);
        Fill(offscreen, PictureBefore);
        pictureNode.AddComponent<TextureImage>().Picture = offscreen;

        var probe = canvasNode.AddChild("Fixture Probe").AddComponent(new FixtureProbe { Target = button });
        // Sounds start once the first, slow frames are drawn, so they are still playing when listened for.
        canvasNode.StartRoutine(PlaySounds(host, voice));
        probe.Watch(host);
        canvasNode.AddComponent(new FixtureChanges
        {
            Plate = sansPlate.GetComponent<FixturePlate>(),
            PlateColor = Teal,
            Mask = discShape,
            MaskSegments = 96,
            Title = titleLabel,
            TitleText = "Velisande",
            Picture = offscreen,
            PictureColor = PictureAfter,
        });
    }

    private static void BuildScrollArea(Node canvasNode, Font font)
    {
        var view = Place(canvasNode, "Scroll Area", ScrollArea);
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask>();
        var content = view.AddChild("Scroll Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = new Vector2(0, ScrollRows * RowPitch);
        var scroll = view.AddComponent(new ScrollView { Content = content, Horizontal = false, Vertical = true, ScrollSensitivity = 40 });
        scroll.ValueChanged += at => canvasNode.Host!.Services.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fixture: scrolled to {at.Y:0}"));
        for (var i = 0; i < ScrollRows; i++)
        {
            var row = Plate(content, "Row " + (i + 1), new Box(10, i * RowPitch + 10, ScrollArea.Width - 20, RowHeight), i % 2 == 0 ? RowA : RowB);
            AddLabel(row, "Row " + (i + 1), font, 44, Color.White, TextAlignment.MiddleLeft);
        }
    }

    private static Font LoadFont(string name)
    {
        var path = Path.Combine(FontFolder, name + ".ttf");
        if (!File.Exists(path)) throw new FileNotFoundException("The fixture needs the font " + path + " (Debian package fonts-dejavu-core).");
        return Font.FromBytes(File.ReadAllBytes(path), name);
    }

    /// <summary>A node centred on a box of its parent (top-left origin, y down), so it turns about its middle.</summary>
    private static Node Place(Node parent, string name, Box box)
    {
        var node = parent.AddChild(name);
        node.AnchorMin = node.AnchorMax = new Vector2(0, 1);
        node.Pivot = new Vector2(0.5f, 0.5f);
        node.AnchoredPosition = new Vector2(box.X + box.Width / 2, -(box.Y + box.Height / 2));
        node.Size = new Vector2(box.Width, box.Height);
        return node;
    }

    private static Node Plate(Node parent, string name, Box box, Color color)
    {
        var node = Place(parent, name, box);
        var plate = node.AddComponent<FixturePlate>();
        plate.Color = color;
        plate.Radius = 28;
        return node;
    }

    private static Label AddLabel(Node parent, string text, Font font, float size, Color color, TextAlignment alignment)
    {
        var node = parent.AddChild("Text");
        node.Stretch();
        node.SizeDelta = new Vector2(-48, -16);
        // Graphics take their settings once they sit on a node.
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.Font = font;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>Writes the four-colour picture as a PNG under a temporary Art folder and loads it as the game loads sprites.</summary>
    private static Sprite? QuadrantSprite(Host host, out SoundAsset? voice)
    {
        var root = Path.Combine(Path.GetTempPath(), "velisande-fixture-" + Environment.ProcessId);
        Directory.CreateDirectory(Path.Combine(root, "Art"));
        var image = Raylib.GenImageColor(200, 200, Bytes(Quadrants[0]));
        Raylib.ImageDrawRectangle(ref image, 100, 0, 100, 100, Bytes(Quadrants[1]));
        Raylib.ImageDrawRectangle(ref image, 0, 100, 100, 100, Bytes(Quadrants[2]));
        Raylib.ImageDrawRectangle(ref image, 100, 100, 100, 100, Bytes(Quadrants[3]));
        Raylib.ExportImage(image, Path.Combine(root, "Art", "fixture-quadrants.png"));
        Raylib.UnloadImage(image);
        Directory.CreateDirectory(Path.Combine(root, "SceneAudio"));
        File.WriteAllBytes(Path.Combine(root, "SceneAudio", "fixture-voice.wav"), Wave(1.5, 660));
        var resources = new FolderResources(root);
        voice = resources.Sound("SceneAudio/fixture-voice");
        var sprite = resources.Sprite("Art/fixture-quadrants");
        host.Quitting += () => Directory.Delete(root, true);
        return sprite;
    }

    /// <summary>A small picture made in memory: a diagonal gradient, twice as wide as tall.</summary>
    private static Sprite GradientSprite()
    {
        const int w = 64, h = 32;
        var pixels = new byte[w * h * 4];
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                pixels[i] = (byte)(x * 4);
                pixels[i + 1] = (byte)(y * 8);
                pixels[i + 2] = 160;
                pixels[i + 3] = 255;
            }
        return new Sprite("Fixture/gradient", w, h, null, pixels);
    }

    private static void PlayTone(Host host)
    {
        const int rate = 22050;
        var samples = new float[rate * 3 / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = 0.5f * MathF.Sin(i * 2 * MathF.PI * 440 / rate);
        var audio = host.Services.Audio;
        audio.PlayOneShot(audio.CreateClip("fixture-tone", samples, 1, rate));
    }

    private static Raylib_cs.Color Bytes(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    /// <summary>A few frames after a turn, when the window settled: where it is and how large.</summary>
    private static System.Collections.IEnumerator ReportWindow(Host host, RaylibDisplay display)
    {
        for (var i = 0; i < 3; i++) yield return null;
        var w = display.Window;
        host.Services.Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fixture: window {w.Width}x{w.Height} at {w.X},{w.Y} {display.Orientation}"));
    }

    /// <summary>
    /// On the third frame plays the tone as a one-shot and a WAV file through a voice channel, says whether the
    /// voice took the clip onto a sound of its own, then makes forty sound calls that each wait for raylib's
    /// audio lock (silent one-shots) and says how long they took, whether the voice still plays and how far into
    /// the clip it is. On the null device of tests the audio thread mixes far ahead of real time while such a
    /// call waits; the voice keeps to real time all the same.
    /// </summary>
    private static System.Collections.IEnumerator PlaySounds(Host host, SoundAsset? asset)
    {
        while (host.Time.FrameCount < 3) yield return null;
        PlayTone(host);
        if (asset == null || host.Services.Audio is not RaylibAudio audio) yield break;
        var clip = audio.LoadClip(asset);
        if (clip == null) yield break;
        var voice = audio.CreateVoice();
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        voice.Play(clip);
        var taken = voice is RaylibVoice { HasSound: true } && voice.Clip == clip;
        var tick = audio.CreateClip("fixture-tick", new float[64], 1, 22050);
        for (var i = 0; i < 40; i++) audio.PlayOneShot(tick, 0f);
        var playing = voice.IsPlaying;
        var at = (voice as RaylibVoice)?.Position ?? -1;
        var elapsed = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalSeconds;
        host.Services.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Fixture: voice clip {clip.Length:0.000} s at {clip.SampleRate} Hz, {(taken ? "taken by the voice" : "not taken")}"));
        host.Services.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Fixture: voice after 40 sound calls in {elapsed:0.0000} s: {(playing ? "playing" : "not playing")} at {at:0.0000} s"));
    }

    /// <summary>A mono 16-bit WAV file of a sine.</summary>
    private static byte[] Wave(double seconds, double hertz)
    {
        const int rate = 22050;
        var frames = (int)(seconds * rate);
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write("RIFF"u8);
        w.Write(36 + frames * 2);
        w.Write("WAVEfmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(rate);
        w.Write(rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(frames * 2);
        for (var i = 0; i < frames; i++) w.Write((short)(short.MaxValue * 0.4 * Math.Sin(i * 2 * Math.PI * hertz / rate)));
        w.Flush();
        return stream.ToArray();
    }

    private static void Fill(PixelTexture picture, Color color)
    {
        for (var i = 0; i < picture.Pixels.Length; i += 4)
        {
            picture.Pixels[i] = color.R8;
            picture.Pixels[i + 1] = color.G8;
            picture.Pixels[i + 2] = color.B8;
            picture.Pixels[i + 3] = 255;
        }
        picture.MarkChanged();
    }

    /// <summary>Repaints an off-screen picture in one colour, as a video frame would.</summary>
    internal static void Repaint(PixelTexture picture, Color color) => Fill(picture, color);
}
