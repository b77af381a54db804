using System.Globalization;
using Velisande.Engine;
using Velisande.Engine.Services;

namespace Velisande.Desktop;

/// <summary>
/// The renderer fixture's watcher: says where the tap target sits in the window once the first frame
/// laid out, listens to the mixed output for the fixture's tone, quits on the back key, and reports
/// pause, resume and the loudest output heard when the run ends.
/// </summary>
public sealed class FixtureProbe : Behaviour
{
    private readonly float[] _output = new float[2048];

    /// <summary>The node whose position in the window is announced.</summary>
    public Node? Target { get; set; }

    /// <summary>The loudest sample read from the mixed output so far.</summary>
    public float Peak { get; private set; }

    private ILog Log => Host!.Services.Log;

    protected override void Update()
    {
        var host = Host!;
        if (Time.FrameCount == 2 && Target != null && host.Services.Display is RaylibDisplay display)
        {
            var at = display.ScreenToWindow(Target.ScreenCenter);
            Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fixture: ready {Target.Name} at {(int)MathF.Round(at.X)},{(int)MathF.Round(at.Y)}"));
        }
        var n = host.Services.Audio.ReadOutput(_output);
        for (var i = 0; i < n; i++) Peak = MathF.Max(Peak, MathF.Abs(_output[i]));
        if (host.Input.BackPressed)
        {
            Log.Info("Fixture: back key");
            host.Services.Quit.Quit();
        }
    }

    /// <summary>Hooks the host's pause and quit notices to log lines.</summary>
    public void Watch(Host host)
    {
        host.PauseChanged += paused => Log.Info(paused ? "Fixture: paused" : "Fixture: resumed");
        host.Quitting += () => Log.Info(string.Create(CultureInfo.InvariantCulture, $"Fixture: quitting, output peak={Peak:0.000}"));
    }
}
