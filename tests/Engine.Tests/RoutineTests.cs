/*
 * Tests routines, the iterators a component runs step by step as frames pass. A test starts them
 * on a Host component, drives time by hand with TestEngine.Frame and reads the order of steps from
 * a shared log. Because StartRoutine already runs the first step, expectations are checked both
 * before and after the first frame. Gate and Later stand for outside work whose end the test
 * decides, which makes it possible to pin down the exact frame in which a waiter resumes.
 */
using System.Collections;

namespace OrrinEngine.Tests;

public class RoutineTests : IDisposable
{
    private readonly TestEngine t = new();
    private readonly Host host;
    private readonly List<string> log = new();

    public RoutineTests() => host = new SceneObject("Host").AddComponent<Host>();
    public void Dispose() => t.Dispose();

    internal sealed class Host : Component
    {
        public int Calls;
        /// <summary>
        /// Called by the engine through its name in the timer test, so the count shows how often a
        /// scheduled call fired.
        /// </summary>
        public void Ping() => Calls++;
    }

    /// <summary>
    /// Logs "step0" when started and "stepN" once the Nth wait is over, so the log tells how far
    /// the routine got. With no waits left it ends.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        log.Add("step0");
        for (int i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add("step" + (i + 1));
        }
    }

    [Fact]
    public void FirstStepRunsAtOnceAndNullWaitsOneFrame()
    {
        var r = host.StartRoutine(Steps(null, null));
        Assert.Equal(["step0"], log);
        t.Frame();
        Assert.Equal(["step0", "step1"], log);
        Assert.True(r.IsRunning);
        t.Frame();
        Assert.False(r.IsRunning);
        Assert.Equal(0, host.RunningRoutineCount);
    }

    /// <summary>
    /// The wait counts scaled time: at scale 2 a 0.25 s frame adds 0.5 s, so one second is reached
    /// on frame 2. The test stops one frame short, checks that the routine still waits, then runs
    /// the last frame.
    /// </summary>
    [Theory]
    [InlineData(1.0, 4)]  // 0.25 s frames: resumes on the 4th
    [InlineData(2.0, 2)]  // double speed: 0.5 s per frame
    [InlineData(0.5, 8)]
    [InlineData(0.0, 0)]  // stopped time never resumes
    public void ScaledSecondsFollowTheTimeScale(double scale, int framesToResume)
    {
        FrameTime.Scale = (float)scale;
        var r = host.StartRoutine(Steps(Wait.Seconds(1)));
        // With time stopped there is no frame to aim for, so 40 frames, ten real seconds, stand in
        // for never.
        t.Frame(0.25, framesToResume == 0 ? 40 : framesToResume - 1);
        Assert.True(r.IsRunning);
        if (framesToResume == 0) return;
        t.Frame(0.25);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void RealSecondsIgnoreTheTimeScale()
    {
        FrameTime.Scale = 0;
        var r = host.StartRoutine(Steps(Wait.RealSeconds(0.5f)));
        // Two frames of 0.25 s make up the half second, even though scaled time stands still.
        t.Frame(0.25);
        Assert.True(r.IsRunning);
        t.Frame(0.25);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void NestedIteratorsRunInlineAndRoutinesAndWaitablesAreAwaited()
    {
        var gate = new Gate();
        IEnumerator Inner() { log.Add("inner0"); yield return null; log.Add("inner1"); }
        IEnumerator Other() { yield return Wait.Frames(3); log.Add("other done"); }
        IEnumerator Outer()
        {
            // A yielded iterator becomes part of this routine: its first step runs inside
            // StartRoutine, and when it ends the outer code goes on in the same frame, with no
            // frame lost.
            yield return Inner();
            log.Add("after inner");
            yield return host.StartRoutine(Other());
            log.Add("after other");
            yield return gate;
            log.Add("after gate");
            yield return Wait.Until(() => gate.Count > 1);
            log.Add("after until");
        }
        var r = host.StartRoutine(Outer());
        Assert.Equal(["inner0"], log);
        t.Frame();
        Assert.Equal(["inner0", "inner1", "after inner"], log);
        // Other began during the previous frame, so its three-frame wait ends on the third of
        // these. Outer was stepped before it and notices one frame later.
        t.Frame(count: 3);
        Assert.Equal("other done", log[^1]);
        t.Frame(); // the waiter sees the finished routine in the next frame
        Assert.Equal("after other", log[^1]);
        t.Frame(count: 2);
        Assert.Equal("after other", log[^1]);
        gate.IsRunning = false;
        // One is not yet above one, so the wait for the condition that follows the gate holds for
        // this frame.
        gate.Count = 1;
        t.Frame();
        Assert.Equal("after gate", log[^1]);
        gate.Count = 2;
        t.Frame();
        Assert.Equal("after until", log[^1]);
        Assert.False(r.IsRunning);
    }

    /// <summary>
    /// Work that is running until the test says otherwise. Count is separate and feeds the
    /// Wait.Until condition.
    /// </summary>
    private sealed class Gate : IWaitable
    {
        public bool IsRunning { get; set; } = true;
        public int Count;
    }

    [Theory]
    [InlineData(false)] // a plain yield of finished work
    [InlineData(true)]  // the same through Wait.ForDone
    public void FinishedWorkGoesOnInTheSameStep(bool forDone)
    {
        var done = new Gate { IsRunning = false };
        var r = host.StartRoutine(Steps(forDone ? Wait.ForDone(done) : done, null));
        // Finished work costs no frame, so "step1" is logged before StartRoutine returns. Only the
        // null that follows waits for a frame.
        Assert.Equal(["step0", "step1"], log);
        t.Frame();
        Assert.Equal(["step0", "step1", "step2"], log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void ForDoneResumesInTheFrameTheWorkFinishesEvenLaterInThePass()
    {
        var gate = new Gate();
        var work = new Later();
        IEnumerator Worker() { yield return gate; log.Add("worker done"); }
        IEnumerator Waiter() { yield return Wait.ForDone(work); log.Add("waiter goes on"); }
        IEnumerator PlainWaiter() { yield return work; log.Add("plain waiter goes on"); }
        // Both waiters start before the routine they wait on, so each pass steps them first.
        host.StartRoutine(Waiter());
        host.StartRoutine(PlainWaiter());
        // The waiters are already waiting on work by now, which is possible because Later counts
        // as running while it has no routine.
        work.Routine = host.StartRoutine(Worker());
        t.Frame();
        Assert.Empty(log);
        gate.IsRunning = false;
        t.Frame();
        // Both waiters were stepped while the worker still ran. Wait.ForDone is looked at again
        // after the worker ends, in the same frame, while the plain yield is seen only in the next
        // one.
        Assert.Equal(["worker done", "waiter goes on"], log);
        t.Frame();
        Assert.Equal(["worker done", "waiter goes on", "plain waiter goes on"], log);
    }

    private sealed class Later : IWaitable
    {
        public FrameRoutine? Routine;
        public bool IsRunning => Routine?.IsRunning ?? true;
    }

    [Fact]
    public void APumpFinishesWorkStartedByARoutineInTheSameFrame()
    {
        var started = new List<Gate>();
        t.Engine.AddRoutinePump(() =>
        {
            // The result says whether the pump finished anything. True lets waiting routines be
            // looked at again within the frame, and false reports that nothing is left to do.
            if (started.Count == 0) return false;
            foreach (var g in started) g.IsRunning = false;
            started.Clear();
            return true;
        });
        Gate Start() { var g = new Gate(); started.Add(g); return g; }
        IEnumerator Chain()
        {
            yield return null;
            yield return Wait.ForDone(Start());
            log.Add("first");
            yield return Wait.ForDone(Start());
            log.Add("second");
        }
        var r = host.StartRoutine(Chain());
        // One frame carries the whole chain: the null wait ends, the pump finishes the first gate,
        // "first" is logged, a second gate starts, and the pump finishes that too.
        t.Frame();
        Assert.Equal(["first", "second"], log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void ARoutineThatKeepsYieldingFinishedWorkStillLetsTheFrameEnd()
    {
        var done = new Gate { IsRunning = false };
        var steps = 0;
        IEnumerator Spin() { while (true) { steps++; yield return done; } }
        var r = host.StartRoutine(Spin());
        var first = steps;
        // More than one step shows that finished work goes on at once, and the upper bound shows
        // that the engine breaks off such a run. The routine is then paused, not ended, and takes
        // more steps in the next frame.
        Assert.InRange(first, 2, 10_000);
        t.Frame();
        Assert.True(steps > first);
        Assert.True(r.IsRunning);
        Assert.Empty(t.Faults);
    }

    [Fact]
    public void RoutinesStopOnDisableDestroyAndByHandleAndRunFinallyBlocks()
    {
        var finallies = 0;
        IEnumerator Forever() { try { while (true) yield return null; } finally { finallies++; } }
        var a = host.StartRoutine(Forever());
        var b = host.StartRoutine(Forever());
        host.StopRoutine(a);
        Assert.False(a.IsRunning);
        Assert.True(b.IsRunning);
        host.Enabled = false;
        Assert.False(b.IsRunning);
        // One finally block ran through StopRoutine and the other through disabling the component,
        // so stopping disposes the iterator.
        Assert.Equal(2, finallies);
        // A disabled component refuses new routines with an exception.
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Forever()));

        host.Enabled = true;
        var c = host.StartRoutine(Forever());
        host.SceneObject.DestroyNow();
        Assert.False(c.IsRunning);
        Assert.Equal(3, finallies);
        t.Frame();
        Assert.Empty(t.Faults);
    }

    [Fact]
    public void ARoutineThatFailsOrYieldsNonsenseEndsAndIsReported()
    {
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("bad step"); }
        IEnumerator Odd() { yield return 42; }
        var bad = host.StartRoutine(Bad());
        // Yielding 42 fails in the first step, inside StartRoutine, so this fault is recorded
        // before the one from Bad, which throws only in the next frame. That is why Faults[0]
        // names Int32.
        var odd = host.StartRoutine(Odd());
        Assert.False(odd.IsRunning);
        t.Frame();
        Assert.False(bad.IsRunning);
        Assert.Equal(2, t.Faults.Count);
        Assert.Contains("Int32", t.Faults[0].Message);
    }

    [Fact]
    public void NamedTimersFireOnceCanBeCancelledAndStopWithTheComponent()
    {
        host.ScheduleCall(nameof(Host.Ping), 0.5f);
        Assert.True(host.IsCallScheduled("Ping"));
        t.Frame(0.25);
        Assert.Equal(0, host.Calls);
        t.Frame(0.25);
        Assert.Equal(1, host.Calls);
        Assert.False(host.IsCallScheduled("Ping"));
        t.Frame(1);
        Assert.Equal(1, host.Calls);

        host.ScheduleCall("Ping", 0.1f);
        // The result tells whether a call was pending, so the second cancel returns false.
        Assert.True(host.CancelScheduledCall("Ping"));
        Assert.False(host.CancelScheduledCall("Ping"));
        t.Frame();
        Assert.Equal(1, host.Calls);

        host.ScheduleCall("Ping", 0.1f);
        // The call is still scheduled when its component is destroyed, and must not fire
        // afterwards.
        host.DestroyNow();
        t.Frame();
        Assert.Equal(1, host.Calls);
        // The method name is checked when scheduling, not when the time is up.
        Assert.Throws<ArgumentException>(() => new SceneObject("X").AddComponent<Host>().ScheduleCall("Nope", 1));
    }
}
