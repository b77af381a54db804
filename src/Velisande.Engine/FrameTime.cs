namespace Velisande.Engine;

/// <summary>The frame clock: unscaled frame time, real time since start and frame count.</summary>
public sealed class FrameTime
{
    /// <summary>Seconds the last frame took, as the host measured them.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Real seconds since the host started.</summary>
    public double RealTimeSinceStartup { get; private set; }

    /// <summary>Frames begun so far; the first frame is 1.</summary>
    public int FrameCount { get; private set; }

    internal void Advance(float delta)
    {
        if (delta < 0 || float.IsNaN(delta)) delta = 0;
        UnscaledDeltaTime = delta;
        RealTimeSinceStartup += delta;
        FrameCount++;
    }
}
