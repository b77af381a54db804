using System.Collections;

namespace Velisande.Engine;

/// <summary>A running stepped routine: a C# iterator resumed once per frame or after a real-time wait.</summary>
public sealed class Routine
{
    private IEnumerator[] _stack = new IEnumerator[4];
    private int _depth;

    internal Routine(Node owner, IEnumerator steps)
    {
        Owner = owner;
        _stack[0] = steps;
        _depth = 1;
    }

    /// <summary>The node that owns the routine; it stops with that node.</summary>
    public Node Owner { get; }

    /// <summary>False once the routine ended or was stopped.</summary>
    public bool IsRunning => _depth > 0;

    internal double WaitUntil;
    internal int LastFrame;
    internal Routine? WaitingFor;

    /// <summary>Stops the routine; it never resumes.</summary>
    public void Stop()
    {
        if (_depth == 0) return;
        for (var i = 0; i < _depth; i++) _stack[i] = null!;
        _depth = 0;
        WaitingFor = null;
        Owner.ForgetRoutine(this);
    }

    internal bool IsReady(double now, int frame) => LastFrame != frame && WaitUntil <= now && (WaitingFor == null || !WaitingFor.IsRunning);

    /// <summary>Runs the routine to its next yield.</summary>
    internal void Step(double now, int frame)
    {
        LastFrame = frame;
        WaitingFor = null;
        while (_depth > 0)
        {
            var top = _stack[_depth - 1];
            if (!top.MoveNext())
            {
                if (_depth == 0) return; // stopped from inside its own step
                _stack[--_depth] = null!;
                if (_depth == 0) { Owner.ForgetRoutine(this); return; }
                continue;
            }
            if (_depth == 0) return;
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds wait:
                    WaitUntil = now + wait.Seconds;
                    return;
                case Routine other:
                    WaitingFor = other;
                    return;
                case IEnumerator nested:
                    if (_depth == _stack.Length) Array.Resize(ref _stack, _depth * 2);
                    _stack[_depth++] = nested;
                    continue;
                default:
                    return;
            }
        }
    }
}
