using System.Collections;

namespace Velisande.Engine;

/// <summary>
/// A component the frame loop visits: <see cref="Update"/> every frame while active and enabled,
/// then, after every behaviour's update and the routines, <see cref="LateUpdate"/>.
/// </summary>
public abstract class Behaviour : Component
{
    internal int UpdateSlot = -1;

    /// <summary>The host's frame clock (unscaled frame time, real time, frame count).</summary>
    protected FrameTime Time => (Host ?? throw new InvalidOperationException("The node is not on a host.")).Time;

    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }

    /// <summary>Starts a stepped routine owned by this behaviour's node.</summary>
    public Routine StartRoutine(IEnumerator steps) => Node.StartRoutine(steps);

    internal override void RegisterWith(Host host) => host.AddBehaviour(this);
    internal override void UnregisterFrom(Host host) => host.RemoveBehaviour(this);
}
