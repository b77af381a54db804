using System.Globalization;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Services;
using Velisande.Engine.Text;
using Velisande.Game;
using Color = Velisande.Engine.Color;

namespace Velisande.Desktop;

/// <summary>
/// The hidden --measure-atlas run: the story map of a level-500 record in a landscape window, measured
/// over N frames each at rest at the widest zoom, at rest in the overview, at rest at the start zoom with
/// labels, and while dragging across the map at the start zoom. Prints what <see cref="FrameCost"/>
/// prints for each phase: CPU milliseconds up to the hand-off to the GL, the host's share, bytes allocated.
/// </summary>
public static class AtlasFrameCost
{
    private const int WarmUp = 60;

    public static int Run(Options o, int frames)
    {
        frames = Math.Max(1, frames);
        var names = new[] { "widest zoom at rest", "overview at rest", "start zoom with labels at rest", "dragging at the start zoom" };
        var phases = names.Select(_ => new FrameCost.Phase(frames)).ToArray();
        AtlasViewport? view = null;
        Host? running = null;
        var options = new WindowOptions
        {
            Size = o.Size,
            DataDir = o.DataDir,
            FixedStep = true,
            // With --screenshot the run stops after --frames frames with a picture of the phase it reached.
            ScreenshotPath = o.Screenshot,
            RedrawWhole = o.RedrawWhole,
            Frames = o.Frames,
            AfterFrame = s =>
            {
                var span = WarmUp + frames;
                var phase = (s.Frame - 1) / span;
                var f = (s.Frame - 1) % span - WarmUp;
                if (phase >= phases.Length)
                {
                    running!.Services.Quit.Quit();
                    return;
                }
                if (f == -WarmUp) Enter(view!, phase);
                if (phase == 3) Drag(view!);
                if (f >= 0) phases[phase].Add(s);
            },
        };
        var code = DesktopApp.Run(options, host =>
        {
            running = host;
            view = Build(host);
        });
        if (code != 0) return code;
        var display = running!.Services.Display;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Atlas frame cost: {frames} frames each, game area {display.Width}x{display.Height}"));
        for (var i = 0; i < phases.Length; i++) Console.Out.WriteLine(phases[i].Describe(names[i]));
        return 0;
    }

    private static void Enter(AtlasViewport view, int phase)
    {
        switch (phase)
        {
            case 0: view.Focus(250, AtlasViewport.MinZoom); break;
            case 1: view.Fit(); break;
            case 2: view.Focus(250, AtlasViewState.StartZoom); break;
            default: view.Focus(3, AtlasViewState.StartZoom); break;
        }
    }

    /// <summary>One frame of a steady drag: down and to the right across the map, as a finger would move it.</summary>
    private static void Drag(AtlasViewport view)
    {
        view.Content.AnchoredPosition += new Vector2(-24, 9);
        view.Clamp();
    }

    /// <summary>The map of a level-500 record on a landscape canvas filling the window's game area.</summary>
    public static AtlasViewport Build(Host host)
    {
        host.Services.Display.RequestOrientation(ScreenOrientation.Landscape);
        var resources = new FolderResources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var content = Content.Load(resources);
        var model = StoryAtlasModel.Build(content, Record(content.books));
        var canvasNode = host.Root.AddChild("Atlas Cost Canvas");
        canvasNode.AddComponent(new Canvas { ReferenceResolution = new Vector2(2340, 1080), MatchHeight = 1 });
        var page = canvasNode.AddChild("Story page");
        page.Stretch();
        host.ForceLayout();
        var font = Font.FromBytes(File.ReadAllBytes(Path.Combine(FixtureTree.FontFolder, "DejaVuSans.ttf")), "DejaVuSans");
        var size = page.Rect.Size;
        return new AtlasViewport(page, model, size.X, size.Y, new AtlasViewState(), new AtlasGestureGate(), _ => { }, new Labels(font),
            host.Services.Log.Info, Color.FromBytes(255, 252, 248));
    }

    /// <summary>A level-500 record: every level read, a choice at every crossroad, some branches ended, some journey detours.</summary>
    private static Save Record(Book books)
    {
        var save = new Save { activeLead = "chloe", cleared = 500, level = 501 };
        var lead = "chloe";
        var choice = 0;
        var mode = 0;
        var q = 0;
        for (var level = 1; level <= 500; level++)
        {
            save.frames.Add(new StoryFrame { level = level, lead = lead, mode = mode, choiceLevel = choice, step = level % 24, read = true, routine = level % 9 == 0 });
            if (!books.IsCross(level)) continue;
            var cast = books.CrossCast(level, lead);
            var eventId = books.Crossroad(level).id;
            var participants = cast.Select(p => (string?)p).ToList();
            if (q % 11 == 4)
                save.marks.Add(new RouteMark { level = level, lead = cast[(q + 1) % cast.Count], mode = 2, eventId = eventId, failed = true, action = "Push too hard", answer = "Push", participants = participants });
            if (q % 7 == 3)
                save.marks.Add(new RouteMark { level = level, lead = cast[(q + 2) % cast.Count], mode = 1, eventId = eventId, canonical = false, action = "Try the other way", answer = "Help", participants = participants });
            lead = cast[q % cast.Count];
            mode = q % 2;
            choice = level;
            save.marks.Add(new RouteMark { level = level, lead = lead, mode = mode, eventId = eventId, action = "Go with " + lead, answer = "Listen", participants = participants });
            q++;
        }
        return save;
    }

    private sealed class Labels(Font font) : IAtlasLabels
    {
        public Label Text(Node parent, string text, float x, float y, float w, float h, int size, Color colour, TextAlignment alignment)
        {
            var node = Place(parent, x, y, w, h);
            return node.AddComponent(new Label { Font = font, Text = text, FontSize = size, Color = colour, Alignment = alignment, Wrap = true, CutOff = true });
        }

        public Node Avatar(Node parent, string id, float x, float y, float size)
        {
            var node = Place(parent, x, y, size, size);
            node.AddComponent(new Image { Color = Color.FromBytes(230, 200, 190), TapTarget = false });
            return node;
        }

        public string First(string id) => char.ToUpperInvariant(id[0]) + id[1..];
        public Color Ink => Color.FromBytes(38, 44, 57);
        public Color Muted => Color.FromBytes(113, 108, 113);

        private static Node Place(Node parent, float x, float y, float w, float h) => AtlasChunkView.Place("Text", parent, x, y, w, h);
    }
}
