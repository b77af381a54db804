/*
 * Steps a HeadlessHost by hand and checks which callbacks a behaviour gets, in what order and in
 * which frame. Apart from the frame clock test, the tests hang Probe components on nodes so that
 * they write to one shared list, clear what setup logged, then change or step the tree. The whole
 * list is compared, so a missing, extra or reordered callback fails.
 */
using System.Collections;
using Velisande.Engine;
using Velisande.Engine.Headless;

namespace Velisande.Tests.Engine;

public sealed class BehaviourTests
{
    private sealed class Probe : Behaviour
    {
        public List<string>? Log;
        public string Tag = "";
        protected override void Awake() => Log?.Add(Tag + " awake");
        protected override void OnEnable() => Log?.Add(Tag + " enable");
        protected override void OnDisable() => Log?.Add(Tag + " disable");
        protected override void OnDestroy() => Log?.Add(Tag + " destroy");
        protected override void Update() => Log?.Add(Tag + " update " + Time.FrameCount);
        protected override void LateUpdate() => Log?.Add(Tag + " late " + Time.FrameCount);
    }

    /// <summary>
    /// Log and Tag are set before the node takes the probe, because Awake and OnEnable run inside
    /// AddComponent; set afterwards, those two entries would be lost.
    /// </summary>
    private static Probe Add(Node node, List<string> log, string tag)
    {
        var p = new Probe { Log = log, Tag = tag };
        node.AddComponent(p);
        return p;
    }

    [Fact]
    public void EveryUpdateRunsBeforeEveryLateUpdateAndRoutinesRunBetween()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var a = host.Root.AddChild("A");
        Add(a, log, "a");
        Add(host.Root.AddChild("B"), log, "b");
        a.StartRoutine(Logging(log));
        log.Clear();
        host.Step();
        Assert.Equal(new[] { "a update 1", "b update 1", "routine", "a late 1", "b late 1" }, log);
    }

    /// <summary>
    /// Yields before it logs, so an entry appears only when the host resumes the routine after a
    /// yield. It has no end of its own.
    /// </summary>
    private static IEnumerator Logging(List<string> log)
    {
        while (true)
        {
            yield return null;
            log.Add("routine");
        }
    }

    [Fact]
    public void LifecycleFollowsEnabledActiveAndDestroy()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var parent = host.Root.AddChild("Parent");
        var child = parent.AddChild("Child");
        var p = Add(child, log, "p");
        Assert.Equal(new[] { "p awake", "p enable" }, log);

        // Only frame 3 finds the probe both enabled and under an active parent: frame 1 runs with
        // Enabled false, frame 2 with the parent inactive. Hence the numbers in "p update 3" and
        // "p late 3".
        log.Clear();
        p.Enabled = false;
        host.Step();
        p.Enabled = true;
        parent.SetActive(false);
        host.Step();
        parent.SetActive(true);
        host.Step();
        parent.Destroy();
        host.Step();
        Assert.Equal(new[] { "p disable", "p enable", "p disable", "p enable", "p update 3", "p late 3", "p disable", "p destroy" }, log);
        Assert.True(child.IsDestroyed);
        Assert.Equal(0, host.BehaviourCount);
    }

    [Fact]
    public void ADetachedTreeIsNotUpdatedUntilItJoinsTheHost()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var loose = new Node("Loose");
        Add(loose, log, "p");
        log.Clear();
        host.Step();
        Assert.Empty(log);
        // Joining the host adds no second awake or enable entry. The frame spent detached still
        // counted, so the first update is number 2.
        loose.SetParent(host.Root);
        host.Step();
        Assert.Equal(new[] { "p update 2", "p late 2" }, log);
    }

    [Fact]
    public void DestroyingDuringUpdateStopsTheOthersCleanly()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var victim = host.Root.AddChild("Victim");
        // The killer is added before the victim's probe, and the expected log has no "v update"
        // because the killer runs first. The second step calls Destroy on the same node again,
        // which must log nothing more.
        host.Root.AddChild("Killer").AddComponent(new Killer { Victim = victim });
        Add(victim, log, "v");
        log.Clear();
        host.Step(2);
        Assert.Equal(new[] { "v disable", "v destroy" }, log);
    }

    private sealed class Killer : Behaviour
    {
        public Node? Victim;
        protected override void Update() => Victim?.Destroy();
    }

    [Fact]
    public void FrameTimeCountsFramesAndRealTime()
    {
        var host = new HeadlessHost();
        host.Step(3, 0.02f);
        host.Step(1, 0.5f);
        Assert.Equal(4, host.Time.FrameCount);
        // 3 × 0.02 + 0.5 = 0.56, compared to five places because float steps are summed; the delta
        // below is that of the last step alone.
        Assert.Equal(0.56, host.Time.RealTimeSinceStartup, 5);
        Assert.Equal(0.5f, host.Time.UnscaledDeltaTime);
    }
}
