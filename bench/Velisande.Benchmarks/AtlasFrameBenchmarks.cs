using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Engine.Text;
using Velisande.Game;
using Velisande.Tests.Atlas;

namespace Velisande.Benchmarks;

/// <summary>
/// Headless frames of the story map of a level-500 campaign on a 2340 × 1080 landscape screen: at rest at
/// the widest zoom, in the overview and at the start zoom with labels (none may allocate), and while
/// dragging at the start zoom, where chunk nodes are built and evicted as they scroll in and out.
/// </summary>
[MemoryDiagnoser]
public class AtlasFrameBenchmarks
{
    private const string FontPath = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private HeadlessHost _widest = null!, _overview = null!, _start = null!, _drag = null!;
    private AtlasViewport _dragView = null!;

    [GlobalSetup]
    public void Setup()
    {
        var resources = new FolderResources(Path.Combine(AppContext.BaseDirectory, "Resources"));
        var content = Content.Load(resources);
        var save = AtlasRecords.Campaign(content, 500, new[] { 30, 210 }, journeyFrom: 45, journeyLevels: 12, journeyAt: 300);
        var model = StoryAtlasModel.Build(content, save);
        var font = File.Exists(FontPath) ? Font.FromBytes(File.ReadAllBytes(FontPath), "DejaVuSans") : null;

        (_widest, var widest) = Map(model, font);
        widest.Focus(250, AtlasViewport.MinZoom);
        (_overview, var overview) = Map(model, font);
        overview.Focus(250, 0.72f);
        overview.Fit();
        (_start, var start) = Map(model, font);
        start.Focus(250, 0.72f);
        (_drag, _dragView) = Map(model, font);
        _dragView.Focus(250, 0.72f);
        foreach (var host in new[] { _widest, _overview, _start, _drag }) host.Step(10);
        Console.WriteLine("// vertices drawn at the widest zoom: " + Vertices(_widest.Root) + ", in the overview: " + Vertices(_overview.Root)
            + ", at the start zoom: " + Vertices(_start.Root));
    }

    private static (HeadlessHost, AtlasViewport) Map(StoryAtlasModel model, Font? font)
    {
        var host = new HeadlessHost(2340, 1080);
        var page = host.Root.AddChild("Story page");
        page.Stretch();
        host.Step();
        var view = new AtlasViewport(page, model, 2340, 1080, new AtlasViewState(), new AtlasGestureGate(), _ => { }, new BenchLabels(font), null, Color.White);
        host.Step();
        return (host, view);
    }

    private static int Vertices(Node node)
    {
        if (!node.ActiveSelf) return 0;
        var count = node.Graphic is AtlasBatchGraphic g ? g.Mesh.VertexCount : 0;
        for (var i = 0; i < node.ChildCount; i++) count += Vertices(node.GetChild(i));
        return count;
    }

    [Benchmark]
    public void FrameAtWidestZoom() => _widest.Step();

    [Benchmark]
    public void FrameInOverview() => _overview.Step();

    [Benchmark]
    public void FrameAtStartZoomWithLabels() => _start.Step();

    /// <summary>
    /// A drag across the whole map at the start zoom, from its top-left corner to its bottom-right in 600
    /// frames of 0.05 s (so every frame refreshes): chunk nodes with labels are built as they scroll in and
    /// evicted behind. The slowest frame of every sweep is kept and printed at the end.
    /// </summary>
    [Benchmark(OperationsPerInvoke = DragFrames)]
    public void DragAcrossTheMap()
    {
        var end = new Vector2(-(_dragView.Content.Size.X - 2340), _dragView.Content.Size.Y - 1080);
        for (var i = 0; i <= DragFrames; i++)
        {
            _dragView.Content.AnchoredPosition = end * (i / (float)DragFrames);
            _dragView.Clamp();
            var start = Stopwatch.GetTimestamp();
            _drag.Step(1, 0.05f);
            _worstDragTicks = Math.Max(_worstDragTicks, Stopwatch.GetTimestamp() - start);
        }
    }

    private const int DragFrames = 600;
    private long _worstDragTicks;

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_worstDragTicks > 0)
            Console.WriteLine("// slowest frame of a drag across the map: " + (_worstDragTicks * 1000.0 / Stopwatch.Frequency).ToString("0.00") + " ms");
    }

    private sealed class BenchLabels(Font? font) : IAtlasLabels
    {
        public Label Text(Node parent, string text, float x, float y, float w, float h, int size, Color colour, TextAlignment alignment)
        {
            var node = AtlasChunkView.Place("Text", parent, x, y, w, h);
            return node.AddComponent(new Label { Font = font, Text = text, FontSize = size, Color = colour, Alignment = alignment, Wrap = true, CutOff = true });
        }

        public Node Avatar(Node parent, string id, float x, float y, float size)
        {
            var node = AtlasChunkView.Place("Avatar: " + id, parent, x, y, size, size);
            node.AddComponent(new Image { Color = Color.White, TapTarget = false });
            return node;
        }

        public string First(string id) => id;
        public Color Ink => Color.Black;
        public Color Muted => Color.FromBytes(113, 108, 113);
    }
}
