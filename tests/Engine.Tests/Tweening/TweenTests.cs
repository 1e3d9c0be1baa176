/*
 * Checks how tweens behave over time: easing, delays, loops, early completion, sequences and the
 * loss of their target. Each test builds tweens with chained setters, steps the fake clock through
 * Frames, and compares values at moments that are easy to work out, since most use a linear ease.
 * The constructor creates the engine before a tween is started, and the tweens advance only when
 * that engine ticks. Callbacks and RunningCount show whether a tween has ended and left the
 * service.
 */
using System.Numerics;
using OrrinEngine.Tweening;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.Tweening;

/// <summary>The tweening service, advanced by the frame loop on a stepped clock.</summary>
public sealed class TweenTests : IDisposable
{
    private readonly FakeClock m_clock = new();
    private readonly Engine m_engine;

    public TweenTests() => m_engine = new Engine(new HeadlessBackend(), m_clock);

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// Ten calls at the default step make one second, the length of each single tween here. Tests
    /// that check an end state often run a frame beyond it, so that rounding in the summed time
    /// cannot leave the tween short.
    /// </summary>
    private void Frames(int n, double seconds = 0.1)
    {
        for (int i = 0; i < n; i++)
        {
            m_clock.Advance(seconds);
            m_engine.Tick();
        }
    }

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.OutQuad)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    [InlineData(Ease.InOutSine)]
    public void EveryCurveStartsAtZeroAndEndsAtOne(Ease ease)
    {
        Assert.Equal(0, EaseCurves.Evaluate(ease, 0), 4);
        Assert.Equal(1, EaseCurves.Evaluate(ease, 1), 4);
    }

    [Fact]
    public void AMoveRunsFromWhereTheTargetIsAfterItsDelayAndReportsItsEndOnce()
    {
        var o = new SceneObject("Moved");
        int done = 0;
        Tweens.Move(o.Transform, new Vector3(100, 0, 0), 1).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done++);
        Frames(1);
        // Moved during the delay, to show that the start is read when the delay ends and not when
        // the tween is created. Halfway from -100 to 100 is 0; a start of 0 would have given 50.
        o.Transform.LocalPosition = new Vector3(-100, 0, 0);
        Frames(4);
        Assert.Equal(-100, o.Transform.LocalPosition.X, 3);
        Frames(5);
        Assert.Equal(0, o.Transform.LocalPosition.X, 2);
        Frames(10);
        Assert.Equal(100, o.Transform.LocalPosition.X, 3);
        Assert.Equal(1, done);
        Assert.Equal(0, Tweens.Of(m_engine).RunningCount);
    }

    [Fact]
    public void PingPongLoopsEndWhereTheyBeganAndKillStopsWhereItIs()
    {
        float value = -1;
        var t = Tweens.Value(0, 10, 1, v => value = v).SetEase(Ease.Linear).SetLoops(2, LoopKind.PingPong);
        // One and a half seconds is one full pass up and half of the pass back, so the value is 10
        // - 5 = 5.
        Frames(15);
        Assert.Equal(5, value, 3);
        Frames(10);
        Assert.Equal(0, value, 3);
        Assert.True(t.IsComplete);

        // A loop count of -1 repeats without end. Killing it after 0.3 seconds leaves the value at
        // 3, and a killed tween does not count as complete.
        var endless = Tweens.Value(0, 10, 1, v => value = v).SetEase(Ease.Linear).SetLoops(-1);
        Frames(3);
        endless.Kill();
        Frames(3);
        Assert.Equal(3, value, 3);
        Assert.False(endless.IsComplete);
    }

    [Fact]
    public void CompleteJumpsToTheEndAndUnscaledTweensRunWhileGameTimeStands()
    {
        var o = new SceneObject("Popped");
        var scale = Tweens.Scale(o.Transform, new Vector3(0.5f), Vector3.One, 1);
        // The overload with a start value applies it at once, before a frame has run.
        Assert.Equal(0.5f, o.Transform.LocalScale.X);
        scale.Complete();
        Assert.Equal(1, o.Transform.LocalScale.X);

        // With game time stopped, the engine still ticks and the clock still advances, so only the
        // tween on unscaled time reaches 0.5 after five frames.
        FrameTime.Scale = 0;
        float scaled = 0, unscaled = 0;
        Tweens.Value(0, 1, 1, v => scaled = v).SetEase(Ease.Linear);
        Tweens.Value(0, 1, 1, v => unscaled = v).SetEase(Ease.Linear).SetUnscaledTime();
        Frames(5);
        Assert.Equal(0, scaled);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void ASequenceRunsItsPartsInOrderWithCallbacksBetweenThem()
    {
        var o = new SceneObject("Image", typeof(UIRect));
        var image = o.AddComponent<Image>();
        var log = new List<string>();
        // The timeline is fade 0 to 1 s, callback at 1 s, pause to 1.5 s, then colour and move
        // together to 2.5 s. Join starts the move alongside the colour tween instead of after it.
        Tweens.Sequence()
            .Append(Tweens.Fade(image, 0, 1).SetEase(Ease.Linear))
            .AppendCallback(() => log.Add($"faded {image.Color.A:0.##}"))
            .AppendInterval(0.5f)
            .Append(Tweens.Colour(image, new Color(1, 0, 0, 1), 1).SetEase(Ease.Linear))
            .Join(Tweens.Move(o.Transform, new Vector3(10, 0, 0), 1))
            .OnComplete(() => log.Add("done"));
        Frames(5);
        Assert.Equal(0.5f, image.Color.A, 3);
        Frames(6);
        // At 1.1 seconds the callback has run once and read an alpha of 0, so the fade must write
        // its final value before the callback fires.
        Assert.Equal(["faded 0"], log);
        Frames(15);
        Assert.Equal(new Color(1, 0, 0, 1), image.Color);
        Assert.Equal(10, o.Transform.LocalPosition.X, 3);
        Assert.Equal(["faded 0", "done"], log);
    }

    [Fact]
    public void ATweenOfADestroyedTargetStopsByItself()
    {
        var o = new SceneObject("Gone");
        var t = Tweens.Move(o.Transform, new Vector3(100, 0, 0), 1);
        // The tween is still under way when its target goes. The later frames must drop it from
        // the running count without a call to Kill.
        Frames(2);
        o.DestroyNow();
        Frames(2);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.Of(m_engine).RunningCount);
    }
}
