namespace Velisande.Engine;

/// <summary>
/// A part attached to a <see cref="Node"/>. Lifecycle: <see cref="Awake"/> once when added, then
/// <see cref="OnEnable"/>/<see cref="OnDisable"/> whenever "enabled and the node active in the tree"
/// changes, and <see cref="OnDestroy"/> once when removed or when the node is destroyed.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    /// <summary>The node this component sits on.</summary>
    public Node Node { get; internal set; } = null!;

    /// <summary>The host running the node's tree, or null while the node is detached.</summary>
    public Host? Host => Node?.Host;

    /// <summary>True once the component was removed or its node destroyed.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Switches the component on and off without removing it.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            SyncLive();
        }
    }

    /// <summary>True when enabled and the node is active in the tree.</summary>
    public bool IsActiveAndEnabled => Live;

    internal bool Live { get; private set; }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Called when the node's rectangle may have changed size or shape.</summary>
    protected internal virtual void OnRectChanged() { }

    internal void SyncLive()
    {
        var want = _enabled && !IsDestroyed && Node.ActiveInHierarchy;
        if (want != Live)
        {
            Live = want;
            if (want) OnEnable();
            else OnDisable();
        }
        SyncRegistration();
    }

    internal void SyncRegistration()
    {
        var host = Live ? Node.Host : null;
        if (host == _registeredHost) return;
        if (_registeredHost != null) UnregisterFrom(_registeredHost);
        _registeredHost = host;
        if (host != null) RegisterWith(host);
    }

    private Host? _registeredHost;

    /// <summary>Hooks for components the frame loop must visit (behaviours, layout helpers).</summary>
    internal virtual void RegisterWith(Host host) { }
    internal virtual void UnregisterFrom(Host host) { }
}
