using BenchmarkDotNet.Attributes;
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Benchmarks;

/// <summary>
/// Headless frames of the play page on level 777 (135 tiles): at rest, and over the whole of a pick that
/// completes a triple (press, flight, glow, collapse, light, settle), measured per frame; and level 1 at
/// rest with the first-match guide pulsing; and level 777 at rest with the keyboard's focus ring on a tile.
/// </summary>
[MemoryDiagnoser]
public class PlayFrameBenchmarks
{
    /// <summary>Frames one pick with a triple is measured over at 60 frames per second: press, flight, glow, collapse, settle and the light.</summary>
    public const int PickFrames = 66;

    private HeadlessHost _host = null!;
    private HeadlessHost _guideHost = null!;
    private HeadlessHost _ringHost = null!;
    private NativeGame _game = null!;
    private int _triple;

    [GlobalSetup]
    public void Setup()
    {
        var resources = new FolderResources(AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "Resources"));
        _host = new HeadlessHost(1080, 2340, null, resources);
        _game = new NativeGame(_host);
        var s = _game.session.state;
        s.prologue = true;
        s.level = 777;
        s.cleared = 776;
        s.lastStoryLevel = 776;
        s.lastChoiceLevel = 776;
        s.matchingTutorialDone = true;
        s.game = Puzzle.New(777, _game.session.data);
        _game.nav.Show(Page.Play);
        _host.StepSeconds(1);

        // Play the winning order until its next pick completes a triple.
        var pile = s.game;
        s.reduced = true;
        foreach (var id in pile.solution)
        {
            var face = pile.At(id).c;
            if (pile.tray.Count(t => pile.At(t).c == face) == 2)
            {
                _triple = id;
                break;
            }
            _game.play.Pick(id);
        }
        s.reduced = false;
        _host.StepSeconds(1);
        // Level 1 with the first-match guide: three tile plates pulse every frame.
        _guideHost = new HeadlessHost(1080, 2340, null, resources);
        var guided = new NativeGame(_guideHost);
        guided.session.state.prologue = true;
        guided.Continue();
        _guideHost.StepSeconds(1);

        // Level 777 again, with the focus ring brought onto a tile by the arrows: it follows its tile every frame.
        _ringHost = new HeadlessHost(1080, 2340, null, resources);
        var ringed = new NativeGame(_ringHost);
        var r = ringed.session.state;
        r.prologue = true;
        r.level = 777;
        r.cleared = 776;
        r.lastStoryLevel = 776;
        r.lastChoiceLevel = 776;
        r.matchingTutorialDone = true;
        r.game = Puzzle.New(777, ringed.session.data);
        ringed.nav.Show(Page.Play);
        _ringHost.StepSeconds(1);
        _ringHost.PressKey(Velisande.Engine.Input.Key.Right);
        _ringHost.PressKey(Velisande.Engine.Input.Key.Right);
        _ringHost.StepSeconds(1);
        if (ringed.ui.keys.Ring == null) throw new InvalidOperationException("the focus ring did not show");

        Console.WriteLine("// level 777: " + pile.tiles.Count + " tiles, " + _host.Root.Find("Open tile field")!.ChildCount + " board nodes, triple pick " + _triple);
    }

    [Benchmark]
    public void FrameAtRest() => _host.Step();

    [Benchmark]
    public void FrameAtRestWithTheGuide() => _guideHost.Step();

    [Benchmark]
    public void FrameAtRestWithTheFocusRing() => _ringHost.Step();

    [IterationSetup(Target = nameof(FramesOfAPickWithATriple))]
    public void PutTheTileBack()
    {
        var pile = _game.session.state.game!;
        if (pile.At(_triple).removed)
        {
            pile.Undo();
            _game.play.RefreshPuzzle();
            _game.play.RenderTray(pile.tray);
        }
        _host.Step();
    }

    [Benchmark(OperationsPerInvoke = PickFrames)]
    public void FramesOfAPickWithATriple()
    {
        _game.play.Pick(_triple);
        _host.Step(PickFrames);
    }
}
