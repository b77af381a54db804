using System.Numerics;
using Velisande.Engine.Effects;
using Velisande.Engine.Graphics;
using Velisande.Engine.Input;
using Velisande.Engine.Services;

namespace Velisande.Engine;

/// <summary>
/// Owns the node tree, the services, the frame clock, the routines and the event system, and runs
/// frames. One frame (<see cref="RunFrame"/>): input events → every behaviour's Update → routines →
/// every behaviour's LateUpdate → layout (canvases, aspect fitters, dirty meshes and label layouts).
/// Drawing is the caller's: after RunFrame a renderer walks <see cref="Root"/> (see <see cref="Node"/>).
/// The root covers the display in screen pixels (origin bottom-left, y up).
/// </summary>
public class Host
{
    private readonly List<Behaviour?> _behaviours = new();
    private readonly List<AspectFitter> _fitters = new();
    private readonly List<Canvas> _canvases = new();
    private readonly List<Graphic> _dirtyGraphics = new();
    private bool _behavioursHaveGaps;
    private Vector2 _layoutDisplay = new(float.NaN);
    private Rect _layoutSafeArea;

    public Host(HostServices services)
    {
        Services = services;
        Time = new FrameTime();
        Routines = new RoutineRunner(Time);
        Input = new InputState();
        Events = new EventSystem(this);
        Root = new Node("Screen", this);
    }

    public HostServices Services { get; }

    /// <summary>The screen: the top of the tree, covering the display in pixels.</summary>
    public Node Root { get; }

    public FrameTime Time { get; }
    public RoutineRunner Routines { get; }
    public InputState Input { get; }
    public EventSystem Events { get; }

    public Vector2 DisplaySize => new(Services.Display.Width, Services.Display.Height);

    /// <summary>The display's safe area in pixels (y from the bottom).</summary>
    public Rect SafeArea => Services.Display.SafeArea;

    /// <summary>Raised when the application is paused (true) or resumed (false).</summary>
    public event Action<bool>? PauseChanged;

    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? Quitting;

    public void NotifyPause(bool paused) => PauseChanged?.Invoke(paused);
    public void NotifyQuit() => Quitting?.Invoke();

    /// <summary>
    /// When set, an exception thrown inside a frame goes to <see cref="FrameFaulted"/> instead of ending the
    /// run: the shipped game sets it, tests leave it off so that a fault fails them loudly.
    /// </summary>
    public bool CatchFrameFaults { get; set; }

    /// <summary>Receives an exception thrown inside a frame when <see cref="CatchFrameFaults"/> is set.</summary>
    public event Action<Exception>? FrameFaulted;

    /// <summary>Behaviours currently visited each frame.</summary>
    public int BehaviourCount { get; private set; }

    /// <summary>Runs one frame that took <paramref name="deltaSeconds"/> of real time.</summary>
    public void RunFrame(float deltaSeconds)
    {
        if (!CatchFrameFaults || FrameFaulted == null)
        {
            Frame(deltaSeconds);
            return;
        }
        try
        {
            Frame(deltaSeconds);
        }
        catch (Exception e)
        {
            Input.EndFrame();
            FrameFaulted?.Invoke(e);
        }
    }

    private void Frame(float deltaSeconds)
    {
        Time.Advance(deltaSeconds);
        Layout();
        Events.Process(Input);

        var count = _behaviours.Count;
        for (var i = 0; i < count; i++) _behaviours[i]?.Update();
        Routines.StepAll();
        count = _behaviours.Count;
        for (var i = 0; i < count; i++) _behaviours[i]?.LateUpdate();

        Compact();
        Layout();
        Input.EndFrame();
    }

    /// <summary>Brings every rectangle, aspect fitter, mesh and label layout up to date now.</summary>
    public void ForceLayout()
    {
        _layoutDisplay = new Vector2(float.NaN);
        Layout();
    }

    private void Layout()
    {
        var display = DisplaySize;
        var safe = SafeArea;
        if (display != _layoutDisplay || safe != _layoutSafeArea)
        {
            _layoutDisplay = display;
            _layoutSafeArea = safe;
            Root.InvalidateLayout();
            for (var i = 0; i < _canvases.Count; i++) _canvases[i].ForceUpdate();
        }
        for (var i = 0; i < _fitters.Count; i++) _fitters[i].Apply();
        for (var i = 0; i < _dirtyGraphics.Count; i++)
        {
            var g = _dirtyGraphics[i];
            if (!g.IsDestroyed) g.Rebuild();
        }
        _dirtyGraphics.Clear();
    }

    internal void QueueGraphic(Graphic graphic) => _dirtyGraphics.Add(graphic);

    internal void AddBehaviour(Behaviour b)
    {
        b.UpdateSlot = _behaviours.Count;
        _behaviours.Add(b);
        BehaviourCount++;
    }

    internal void RemoveBehaviour(Behaviour b)
    {
        if (b.UpdateSlot < 0 || b.UpdateSlot >= _behaviours.Count || _behaviours[b.UpdateSlot] != b) return;
        _behaviours[b.UpdateSlot] = null;
        b.UpdateSlot = -1;
        _behavioursHaveGaps = true;
        BehaviourCount--;
    }

    private void Compact()
    {
        if (!_behavioursHaveGaps) return;
        _behavioursHaveGaps = false;
        var k = 0;
        for (var i = 0; i < _behaviours.Count; i++)
        {
            var b = _behaviours[i];
            if (b == null) continue;
            b.UpdateSlot = k;
            _behaviours[k++] = b;
        }
        _behaviours.RemoveRange(k, _behaviours.Count - k);
    }

    internal void AddFitter(AspectFitter f) => _fitters.Add(f);
    internal void RemoveFitter(AspectFitter f) => _fitters.Remove(f);
    internal void AddCanvas(Canvas c) => _canvases.Add(c);
    internal void RemoveCanvas(Canvas c) => _canvases.Remove(c);
}
