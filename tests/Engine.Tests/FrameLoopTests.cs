/*
 * Drives the engine's frame loop with a test backend and clock, and checks phase order, fixed
 * steps, time values, focus, pacing and re-entry. Components and hooks write to the shared static
 * Recorder, which the constructor clears before each test. Most tests advance time with t.Frame,
 * while the pacing test lets Run drive the loop.
 */
namespace OrrinEngine.Tests;

public class FrameLoopTests : IDisposable
{
    private readonly TestEngine t = new();

    public FrameLoopTests() => Recorder.Clear();
    public void Dispose() => t.Dispose();

    private sealed class Probe : IFrameSystem
    {
        public void BeginFrame() => Recorder.Log.Add("System.Begin");
        public void EndFrame() => Recorder.Log.Add("System.End");
    }

    [Fact]
    public void OneTickRunsThePhasesInOrder()
    {
        new SceneObject("A").AddComponent<RecordingWithFixed>();
        t.Engine.AddFrameSystem(new Probe());
        // The counts in the entry show when the hook runs: "1/0" means drawing has begun but not
        // yet ended.
        t.Engine.AddDrawHook(() => Recorder.Log.Add("Draw:" + t.Backend.Begins + "/" + t.Backend.Ends));
        // Drops whatever was logged during setup, so the list below holds this one tick.
        Recorder.Clear();
        t.Frame(0.02);
        Assert.Equal(["System.Begin", "A.Start", "A.Fixed", "A.Frame", "A.Late", "System.End", "Draw:1/0"], Recorder.Take());
        Assert.Equal((1, 1, 1), (t.Backend.Polls, t.Backend.Begins, t.Backend.Ends));
        Assert.Equal(1, FrameTime.FrameCount);
    }

    [Theory]
    [InlineData(0.01, 1.0, 0)]   // shorter than a step
    [InlineData(0.05, 1.0, 2)]   // two steps, 0.01 carried
    [InlineData(0.30, 1.0, 3)]   // capped at three; the debt is dropped
    [InlineData(0.05, 0.0, 0)]   // stopped time runs no fixed step
    [InlineData(0.05, 2.0, 3)]   // 0.1 scaled seconds, capped
    public void FixedStepsFollowScaledTimeAndAreCapped(double frame, double scale, int expected)
    {
        // A fixed step is 0.02 s. A 0.05 s frame holds two and carries 0.01, while 0.30 s would
        // hold fifteen and is capped at three.
        new SceneObject("A").AddComponent<RecordingWithFixed>();
        FrameTime.Scale = (float)scale;
        t.Frame(frame);
        Assert.Equal(expected, Recorder.Log.Count(e => e == "A.Fixed"));
        Recorder.Clear();
        // Three marks the capped cases. The next frame of 0.01 s is shorter than a step, so a
        // fixed step there could only come from time kept from the long frame.
        if (expected == 3)
        {
            FrameTime.Scale = 1;
            t.Frame(0.01); // no leftover debt from the long frame
            Assert.DoesNotContain("A.Fixed", Recorder.Log);
        }
    }

    [Fact]
    public void FrameTimeTracksScaledUnscaledAndClampedDeltas()
    {
        // The 1.0 s frame counts as 0.25 s of game time, while RealElapsed keeps the full second.
        // Elapsed then reaches 0.25 + 0.1 * 0.5 = 0.3. A negative scale is raised to zero.
        FrameTime.MaxDelta = 0.25f;
        t.Frame(1.0);
        Assert.Equal(0.25f, FrameTime.UnscaledDelta);
        Assert.Equal(1.0, FrameTime.RealElapsed, 6);
        FrameTime.Scale = 0.5f;
        t.Frame(0.1);
        Assert.Equal(0.05f, FrameTime.Delta, 5);
        Assert.Equal(0.1f, FrameTime.UnscaledDelta, 5);
        Assert.Equal(0.3, FrameTime.Elapsed, 6);
        FrameTime.Scale = -3;
        Assert.Equal(0f, FrameTime.Scale);
    }

    [Fact]
    public void LostFocusStopsFramesUnlessRunningInBackground()
    {
        new SceneObject("A").AddComponent<FrameOnly>();
        // Without focus the tick still polls the backend but runs no component.
        t.Engine.NotifyFocus(false);
        t.Frame();
        Assert.Empty(Recorder.Take());
        Assert.Equal(1, t.Backend.Polls);
        FrameTime.RunInBackground = true;
        t.Frame();
        Assert.Equal(["A.Frame"], Recorder.Take());
    }

    [Fact]
    public void RunPacesToTheTargetRateAndStopsOnQuitOrClose()
    {
        // At 50 frames per second each frame takes 0.02 s, so ten frames bring the test clock to
        // 0.2 s.
        FrameTime.TargetFrameRate = 50;
        t.Backend.CloseAfterFrames = 10;
        var quits = 0;
        t.Engine.Quitting += () => quits++;
        t.Engine.Run();
        Assert.Equal(10, t.Backend.Ends);
        Assert.Equal(0.2, t.Clock.Now, 6);
        Assert.Equal(1, quits);

        using var u = new TestEngine();
        var c = new SceneObject("Q").AddComponent<Recording>();
        // Quitting from inside a frame lets that frame finish, drawing included, hence one End and
        // no second frame.
        c.OnFrameAction = _ => u.Engine.RequestQuit();
        u.Engine.Run();
        Assert.Equal(1, u.Backend.Ends);
    }

    [Fact]
    public void TickCannotBeReentered()
    {
        var c = new SceneObject("A").AddComponent<Recording>();
        // The inner Tick throws inside the component's callback; the engine records that as a
        // fault and does not let it escape from t.Frame.
        c.OnFrameAction = _ => t.Engine.Tick();
        t.Frame();
        Assert.IsType<InvalidOperationException>(Assert.Single(t.Faults));
    }
}
