using BenchmarkDotNet.Attributes;
using Velisande.Engine.Headless;
using Velisande.Game;

namespace Velisande.Benchmarks;

/// <summary>
/// One headless frame of the movie screen while a movie plays (the cinema player's captions, elapsed
/// bar, control fade and watchdog; the fake video's picture changes every frame; no drawing or
/// decoding). In steady play a frame must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class CinemaFrameBenchmarks
{
    private HeadlessHost _host = null!;
    private CinemaPlayer _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(1080, 2340);
        _host.Files.CreateFolder("/streaming/Movies");
        _host.Files.WriteAllBytes("/streaming/Movies/rebirth.mp4", new byte[] { 1 });
        // Long enough never to end, and a cue table that loops the opening's captions over it.
        _host.Video.Movie = new FakeMovie { Length = 1e9 };
        var screen = new MovieScreen(_host.Root.AddChild("Safe Area"), 2340, 0, 0, null, null, _ => null);
        _player = screen.Play(MovieCues.Rebirth, "One life. A second chance.", "CINE-rebirth", MovieCues.For(MovieCues.Rebirth), null, null);
        for (var i = 0; i < 600; i++) _host.Step();
        if (!_player.ready || _player.done || !_player.player!.IsPlaying) throw new InvalidOperationException("the movie is not playing");
    }

    [Benchmark]
    public void PlayingFrame() => _host.Step();
}
