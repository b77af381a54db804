using BenchmarkDotNet.Attributes;
using Velisande.Engine.Headless;
using Velisande.Engine.Services;
using Velisande.Game;

namespace Velisande.Benchmarks;

/// <summary>
/// Frames of the story screens in steady motion: a typed-out scene beat with three breathing figures
/// over drifting scenery, and three affinity flights in mid-flight over it. Neither may allocate per frame.
/// </summary>
[MemoryDiagnoser]
public class StoryScreenBenchmarks
{
    private HeadlessHost _host = null!;
    private NativeGame _game = null!;
    private AffinityFlight[] _flights = Array.Empty<AffinityFlight>();
    private int _tick;

    [GlobalSetup]
    public void Setup()
    {
        var resources = new FolderResources(AppContext.BaseDirectory, Path.Combine(AppContext.BaseDirectory, "Resources"));
        _host = new HeadlessHost(1080, 2340, null, resources);
        foreach (var id in Book.Ids) _host.Resources.AddSprite("Art/CH-" + id, 600, 1200);
        _game = new NativeGame(_host);
        _game.scenes.PresentBeats(new List<SceneBeat>
        {
            new()
            {
                title = "Who do I see first?",
                background = "BG02-orvelle-lobby",
                speaker = "vivian",
                line = "Vivian has four minutes for me, and she expects me to use three.",
                shot = 1,
                cast = new List<string?> { "chloe", "vivian", "ruby" },
            },
        }, "Make my choice", null);
        _host.StepSeconds(3);
        var layer = _game.nav.overlay!;
        _flights = new[]
        {
            _game.affinity.FloatAffinity(layer, "chloe", 5, 190, 800, 0.7f, 0),
            _game.affinity.FloatAffinity(layer, "vivian", -2, 540, 800, 0.7f, 0),
            _game.affinity.FloatAffinity(layer, "ruby", 0, 890, 800, 0.7f, 0),
        }.Select(n => n.GetComponent<AffinityFlight>()!).ToArray();
        _host.Step(10);
    }

    /// <summary>One frame of the scene with its figures breathing, the scenery drifting and three flights moving.</summary>
    [Benchmark]
    public void SceneWithFlights()
    {
        // Keep the flights between their reveal and their fade so every frame moves every piece.
        var age = 0.6f + (_tick++ % 100) * 0.015f;
        foreach (var flight in _flights) flight.clock = age;
        _host.Step();
    }
}
