/*
 * Checks when routines start, resume, wait, nest and stop, using a headless host whose frames are
 * stepped by hand. Starting a routine on a node runs its enumerator to the first yield inside that
 * call, and later frames resume it. The enumerator helpers append to a list owned by the test, so
 * the order and number of entries show how far each one got. What is yielded decides the wait:
 * null for a frame, a time span, another enumerator, or a running routine.
 */
using System.Collections;
using Velisande.Engine;
using Velisande.Engine.Headless;

namespace Velisande.Tests.Engine;

public sealed class RoutineTests
{
    /// <summary>
    /// Logs before yielding, so the first entry appears during the start call. After the last entry
    /// it still needs one more resume to leave the loop and end.
    /// </summary>
    private static IEnumerator Steps(List<string> log, string name, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add(name + i);
            yield return null;
        }
    }

    [Fact]
    public void ARoutineRunsToItsFirstYieldAtOnceThenOnceAFrame()
    {
        var host = new HeadlessHost();
        var node = host.Root.AddChild("Owner");
        var log = new List<string>();
        var r = node.StartRoutine(Steps(log, "s", 3));
        Assert.Equal(new[] { "s0" }, log);
        host.Step();
        Assert.Equal(new[] { "s0", "s1" }, log);
        host.Step(5);
        // The first of these five frames logs s2 and the second ends the enumerator; the rest have
        // nothing to resume.
        Assert.Equal(new[] { "s0", "s1", "s2" }, log);
        Assert.False(r.IsRunning);
    }

    private static IEnumerator Waiter(List<double> wakes, FrameTime time, double seconds)
    {
        yield return new WaitSeconds(seconds);
        wakes.Add(time.RealTimeSinceStartup);
    }

    [Theory]
    [InlineData(0.075, 1 / 60f, 5)] // 0.0833 s is the first frame at or past 0.075 s
    [InlineData(0.5, 0.1f, 5)]
    [InlineData(1.0, 0.25f, 4)]
    public void WaitSecondsResumesOnTheFirstFrameAtOrPastTheWait(double seconds, float frame, int expectedFrames)
    {
        var host = new HeadlessHost();
        var node = host.Root.AddChild("Owner");
        var wakes = new List<double>();
        node.StartRoutine(Waiter(wakes, host.Time, seconds));
        var frames = 0;
        // The limit of 100 frames keeps a routine that never wakes from hanging the test; the
        // frame count then fails the assertion.
        while (wakes.Count == 0 && frames < 100)
        {
            host.Step(1, frame);
            frames++;
        }
        Assert.Equal(expectedFrames, frames);
        // No frame runs before the start, so the wake time can be compared with the wait itself.
        // The small margin allows for float frame lengths.
        Assert.True(wakes[0] >= seconds - 1e-6);
    }

    private static IEnumerator Outer(List<string> log)
    {
        log.Add("outer start");
        // Yields the bare enumerator without starting it as a routine of its own, so the runner
        // has to step it in place.
        yield return Inner(log);
        log.Add("outer end");
    }

    private static IEnumerator Inner(List<string> log)
    {
        log.Add("inner 1");
        yield return null;
        log.Add("inner 2");
        yield return new WaitSeconds(0.1);
        log.Add("inner 3");
    }

    [Fact]
    public void ANestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Root.AddChild("Owner").StartRoutine(Outer(log));
        // The inner enumerator is entered within the start call too, without costing a frame.
        Assert.Equal(new[] { "outer start", "inner 1" }, log);
        host.Step();
        Assert.Equal(new[] { "outer start", "inner 1", "inner 2" }, log);
        host.StepSeconds(0.2);
        Assert.Equal(new[] { "outer start", "inner 1", "inner 2", "inner 3", "outer end" }, log);
    }

    [Fact]
    public void YieldingARoutineWaitsForItToEnd()
    {
        var host = new HeadlessHost();
        var owner = host.Root.AddChild("Owner");
        var log = new List<string>();
        var first = owner.StartRoutine(Steps(log, "a", 3));
        // The first routine has already logged a0 and is still running here, so the second has to
        // wait on its handle.
        owner.StartRoutine(After(first, log));
        host.Step(5);
        Assert.Equal(new[] { "a0", "a1", "a2", "after" }, log);
    }

    private static IEnumerator After(Routine other, List<string> log)
    {
        yield return other;
        log.Add("after");
    }

    [Theory]
    [InlineData("destroy owner")]
    [InlineData("destroy parent")]
    [InlineData("deactivate parent")]
    public void RoutinesDieWithTheirNode(string how)
    {
        var host = new HeadlessHost();
        var parent = host.Root.AddChild("Parent");
        var owner = parent.AddChild("Owner");
        var log = new List<string>();
        var r = owner.StartRoutine(Steps(log, "s", 100));
        host.Step(2);
        switch (how)
        {
            case "destroy owner": owner.Destroy(); break;
            case "destroy parent": parent.Destroy(); break;
            case "deactivate parent": parent.SetActive(false); break;
        }
        host.Step(5);
        // One entry from the start and two from the frames before the switch make three. The
        // routine had 100 to give, so it was cut off and did not run out.
        Assert.Equal(3, log.Count);
        Assert.False(r.IsRunning);
        Assert.Equal(0, host.Routines.Count);

        // Reactivating does not bring a stopped routine back; starting on an inactive node does nothing.
        if (how == "deactivate parent")
        {
            // The start call would log t0 at once on an active node. The count of three at the end
            // shows it did not, either here or after reactivation.
            var again = owner.StartRoutine(Steps(log, "t", 3));
            Assert.False(again.IsRunning);
            parent.SetActive(true);
            host.Step(3);
            Assert.Equal(3, log.Count);
        }
    }

    [Fact]
    public void StopEndsARoutineEvenFromInsideItself()
    {
        var host = new HeadlessHost();
        var owner = host.Root.AddChild("Owner");
        var log = new List<string>();
        Routine? self = null;
        self = owner.StartRoutine(SelfStopping(() => self!, log));
        host.Step(3);
        Assert.Equal(new[] { "before" }, log);
        Assert.False(self.IsRunning);
    }

    private static IEnumerator SelfStopping(Func<Routine> self, List<string> log)
    {
        // This yield must come before self is called: the start call runs up to here before it
        // returns, and until then the test's variable is still null.
        yield return null;
        log.Add("before");
        // Stopping does not break off the code that is running. The body goes on to its next yield
        // and is not resumed from there.
        self().Stop();
        yield return null;
        log.Add("after");
    }
}
