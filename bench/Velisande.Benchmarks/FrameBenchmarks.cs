using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velisande.Engine;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Headless;
using Velisande.Engine.Input;
using Velisande.Engine.Text;

namespace Velisande.Benchmarks;

/// <summary>
/// One headless frame (input, updates, routines, late updates, layout; no drawing) of a page of 2,000
/// nodes: panels of images, labels and buttons, a masked scroll list and a fade group. At rest a frame
/// must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private HeadlessHost _host = null!;
    private Vector2 _pointer;
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 2340);
        var font = File.Exists(FontPath) ? Font.FromBytes(File.ReadAllBytes(FontPath), "DejaVuSans") : null;
        var canvas = _host.Root.AddChild("Native Canvas");
        canvas.AddComponent<Canvas>().ReferenceResolution = new Vector2(1080, 2340);
        var page = canvas.AddChild("Backdrop");
        page.Stretch();
        page.AddComponent<Image>();

        var count = 2;
        // 40 cards of 1 + 3 × (1 + 1 + 1) + ... nodes, then a scroll list filling the rest up to 2,000.
        for (var card = 0; card < 100; card++)
        {
            var c = Place(page, "Card " + card, 20 + card % 4 * 260, 20 + card / 4 * 90, 250, 80);
            c.AddComponent<Image>().Color = new Color(1, 1, 1, 0.9f);
            var fade = c.AddComponent<FadeGroup>();
            fade.Alpha = 0.95f;
            count++;
            for (var k = 0; k < 3; k++)
            {
                var b = Place(c, "Button: " + card + "." + k, 5 + k * 80, 5, 75, 70);
                b.AddComponent<Image>();
                b.AddComponent<Button>();
                var l = Place(b, "Label", 0, 0, 75, 70).AddComponent<Label>();
                l.Font = font;
                l.FontSize = 20;
                l.Text = "Go " + k;
                l.Alignment = TextAlignment.MiddleCenter;
                var icon = Place(b, "Icon", 10, 10, 20, 20).AddComponent<Image>();
                icon.TapTarget = false;
                count += 3;
            }
            var tick = Place(c, "Tick", 240, 5, 5, 5);
            tick.AddComponent<Image>();
            count++;
        }

        var scroll = Place(page, "Scroll", 40, 1000, 1000, 1200);
        scroll.AddComponent<Image>().Color = new Color(1, 1, 1, 0.01f);
        var viewport = Place(scroll, "Viewport", 0, 0, 1000, 1200);
        viewport.AddComponent<RectMask>();
        var content = Place(viewport, "Content", 0, 0, 1000, 20_000);
        count += 3;
        var view = scroll.AddComponent<ScrollView>();
        view.Viewport = viewport;
        view.Content = content;
        view.Horizontal = false;
        for (var row = 0; count < 2000; row++)
        {
            var r = Place(content, "Row " + row, 0, row * 60, 1000, 55);
            r.AddComponent<Image>();
            count++;
            if (count < 2000)
            {
                var l = Place(r, "Text", 10, 0, 900, 55).AddComponent<Label>();
                l.Font = font;
                l.FontSize = 24;
                l.Text = "Row number " + row;
                count++;
            }
        }
        NodeCount = count;
        _host.Step(3); // everything built and laid out once
        _pointer = new Vector2(500, 600);
    }

    /// <summary>Nodes in the tree (about 2,000).</summary>
    public int NodeCount { get; private set; }

    private static Node Place(Node parent, string name, float x, float y, float w, float h)
    {
        var n = parent.AddChild(name);
        n.AnchorAt(new Vector2(0, 1));
        n.AnchoredPosition = new Vector2(x, -y);
        n.SizeDelta = new Vector2(w, h);
        return n;
    }

    /// <summary>A frame with nothing changing and the mouse still.</summary>
    [Benchmark]
    public void FrameAtRest() => _host.Step();

    /// <summary>A frame in which the mouse moves, so the pointer is cast through the tree.</summary>
    [Benchmark]
    public void FrameWithPointerMoving()
    {
        _tick++;
        _host.Input.MousePosition = _pointer + new Vector2(_tick % 2, 0);
        _host.Step();
    }
}
