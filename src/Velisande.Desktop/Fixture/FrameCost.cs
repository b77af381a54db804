using System.Globalization;
using System.Numerics;
using Velisande.Engine;
using Velisande.Engine.Graphics;
using Velisande.Engine.Text;
using Color = Velisande.Engine.Color;

namespace Velisande.Desktop;

/// <summary>
/// The hidden --measure-frames run: a window with 150 plates with labels, measured over N frames at rest
/// and N frames with every plate moving, turning, scaling and changing colour (so every plate's mesh is
/// copied again each frame). Prints the CPU milliseconds per frame (median, 95th percentile and worst, from
/// reading input until the frame is handed to the GL; then also until the GL resolved it, which with a
/// software GL includes its rasterising), the game's own part of it (without the time inside the GL's vertex
/// uploads, texture writes and draw calls, where a software GL does its own work) and the bytes allocated on the frame thread.
/// </summary>
public static class FrameCost
{
    public const int Plates = 150;
    private const int Columns = 10;
    private const int WarmUp = 60;

    public static int Run(Options o, int frames)
    {
        frames = Math.Max(1, frames);
        var rest = new Phase(frames);
        var busy = new Phase(frames);
        FrameCostAnimator? animator = null;
        Host? running = null;
        var options = new WindowOptions
        {
            Size = o.Size,
            DataDir = o.DataDir,
            FixedStep = true,
            AfterFrame = s =>
            {
                var f = s.Frame - WarmUp;
                if (f > 0 && f <= frames) rest.Add(s);
                if (f == frames) animator!.Animating = true;
                f -= frames + WarmUp;
                if (f > 0 && f <= frames) busy.Add(s);
                if (f == frames) running!.Services.Quit.Quit();
            },
        };
        var code = DesktopApp.Run(options, host =>
        {
            running = host;
            animator = Build(host);
        });
        if (code != 0) return code;
        var display = running!.Services.Display;
        Console.Out.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"Frame cost: {Plates} plates with labels, {frames} frames each, game area {display.Width}x{display.Height}"));
        Console.Out.WriteLine(rest.Describe("at rest"));
        Console.Out.WriteLine(busy.Describe("animating"));
        return 0;
    }

    private static FrameCostAnimator Build(Host host)
    {
        var font = Font.FromBytes(File.ReadAllBytes(Path.Combine(FixtureTree.FontFolder, "DejaVuSans.ttf")), "DejaVuSans");
        var canvas = host.Root.AddChild("Frame Cost Canvas");
        canvas.AddComponent<Canvas>();
        var backdrop = canvas.AddChild("Backdrop");
        backdrop.Stretch();
        backdrop.AddComponent<Image>().Color = FixtureTree.Backdrop;
        var plates = new FixturePlate[Plates];
        for (var i = 0; i < Plates; i++)
        {
            var node = canvas.AddChild("Plate " + (i + 1));
            node.AnchorMin = node.AnchorMax = new Vector2(0, 1);
            node.AnchoredPosition = new Vector2(54 + (i % Columns) * 108, -(70 + (i / Columns) * 140));
            node.Size = new Vector2(96, 120);
            var plate = plates[i] = node.AddComponent<FixturePlate>();
            plate.Color = Color.Lerp(FixtureTree.Teal, FixtureTree.Plum, i / (float)Plates);
            plate.Radius = 18;
            var text = node.AddChild("Text");
            text.Stretch();
            var label = text.AddComponent<Label>();
            label.Text = (i + 1).ToString(CultureInfo.InvariantCulture);
            label.Font = font;
            label.FontSize = 40;
            label.Color = Color.White;
            label.Alignment = TextAlignment.MiddleCenter;
        }
        return canvas.AddComponent(new FrameCostAnimator(plates));
    }

    /// <summary>The frames measured in one phase.</summary>
    internal sealed class Phase
    {
        private readonly double[] _ms;
        private readonly double[] _host;
        private readonly double[] _resolved;
        private readonly double[] _own;
        private long _allocated;
        private long _drawCalls;
        private long _uploads;
        private int _count;

        public Phase(int frames)
        {
            _ms = new double[frames];
            _host = new double[frames];
            _resolved = new double[frames];
            _own = new double[frames];
        }

        public void Add(FrameStats s)
        {
            if (_count == _ms.Length) return;
            _host[_count] = s.HostMilliseconds;
            _resolved[_count] = s.ResolvedMilliseconds;
            _own[_count] = s.CpuMilliseconds - s.GlMilliseconds;
            _ms[_count++] = s.CpuMilliseconds;
            _allocated += s.AllocatedBytes;
            _drawCalls += s.DrawCalls;
            _uploads += s.Uploads;
        }

        public string Describe(string name)
        {
            var (median, p95) = Spread(_ms);
            var (hostMedian, hostP95) = Spread(_host);
            var (resolvedMedian, resolvedP95) = Spread(_resolved);
            var (ownMedian, ownP95) = Spread(_own);
            var n = Math.Max(1, _count);
            return string.Create(CultureInfo.InvariantCulture,
                $"Frame cost {name}: median={median:0.000} ms p95={p95:0.000} ms worst={Worst(_ms):0.000} ms (the game's own, without the GL's calls: median={ownMedian:0.000} ms p95={ownP95:0.000} ms worst={Worst(_own):0.000} ms; host frame median={hostMedian:0.000} ms p95={hostP95:0.000} ms; "
                + $"with the GL's resolve median={resolvedMedian:0.000} ms p95={resolvedP95:0.000} ms) allocated={_allocated} bytes over {_count} frames "
                + $"draws/frame={_drawCalls / n} uploads/frame={_uploads / n}");
        }

        private double Worst(double[] values) => _count == 0 ? 0 : values.AsSpan(0, _count).ToArray().Max();

        private (double Median, double P95) Spread(double[] values)
        {
            if (_count == 0) return (0, 0);
            var sorted = values.AsSpan(0, _count).ToArray();
            Array.Sort(sorted);
            return (sorted[sorted.Length / 2], sorted[Math.Min(sorted.Length - 1, (int)Math.Ceiling(sorted.Length * 0.95) - 1)]);
        }
    }
}
