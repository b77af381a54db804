namespace Velisande.Engine;

/// <summary>Steps every running routine once per frame, in the order they were started.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new();
    private readonly FrameTime _time;

    internal RoutineRunner(FrameTime time) => _time = time;

    /// <summary>Routines still running.</summary>
    public int Count
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _routines.Count; i++) if (_routines[i].IsRunning) n++;
            return n;
        }
    }

    internal void Start(Routine routine)
    {
        routine.Step(_time.RealTimeSinceStartup, _time.FrameCount);
        if (routine.IsRunning) _routines.Add(routine);
    }

    internal void StepAll()
    {
        var now = _time.RealTimeSinceStartup;
        var frame = _time.FrameCount;
        var count = _routines.Count; // routines started during this pass wait for the next frame
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || !r.IsReady(now, frame)) continue;
            try
            {
                r.Step(now, frame);
            }
            catch
            {
                // A routine that threw is over: it must not throw again on every frame after.
                r.Stop();
                _routines.RemoveAll(static x => !x.IsRunning);
                throw;
            }
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }
}
