using System.Globalization;
using Velisande.Engine;

namespace Velisande.Game;

/// <summary>
/// Runs after every per-frame update on the story map: refreshes the chunk nodes at most 20 times a
/// second, and measures the frame times of the first five seconds once for one summary log line.
/// </summary>
public sealed class AtlasViewportDriver : Behaviour
{
    /// <summary>Seconds between two refreshes.</summary>
    public const float Interval = 0.05f;

    /// <summary>Seconds of frame times measured after the map is shown.</summary>
    public const float Sampled = 5;

    private readonly Action? refresh;
    private readonly Action<string>? log;
    private readonly List<float> times = new(600);
    private double next;
    private double sampledUntil;
    private bool reported;

    public AtlasViewportDriver(Action? refresh, Action<string>? log)
    {
        this.refresh = refresh;
        this.log = log;
    }

    protected override void OnEnable()
    {
        next = 0;
        times.Clear();
        sampledUntil = Time.RealTimeSinceStartup + Sampled;
        reported = false;
    }

    protected override void LateUpdate()
    {
        var now = Time.RealTimeSinceStartup;
        if (now >= next)
        {
            next = now + Interval;
            refresh?.Invoke();
        }
        if (now < sampledUntil)
        {
            times.Add(Time.UnscaledDeltaTime * 1000);
            return;
        }
        if (reported) return;
        reported = true;
        if (times.Count == 0) return;
        times.Sort();
        var count = times.Count;
        log?.Invoke("ATLAS421_FRAMES n=" + count
            + " median_ms=" + times[count / 2].ToString("0.0", CultureInfo.InvariantCulture)
            + " p95_ms=" + times[(int)((count - 1) * 0.95)].ToString("0.0", CultureInfo.InvariantCulture));
        times.Clear();
    }
}
