/*
 * Checks the curve that path tweens follow and the tweens that move a transform along a path, in a
 * jump or straight. The first two tests query the spline directly and need no time to pass. The
 * others start tweens through the static Tweens calls, which name no engine, then let Frames step
 * the fake clock and tick the engine that the constructor built. Positions are therefore read at
 * known times, just before, at or just after a tween's end.
 */
using System.Numerics;
using OrrinEngine.Tweening;

namespace OrrinEngine.Tests.Tweening;

/// <summary>The Catmull-Rom path, path and jump tweens, and killing tweens by their target, on a stepped clock.</summary>
public sealed class PathTweenTests : IDisposable
{
    private readonly FakeClock m_clock = new();
    private readonly Engine m_engine;

    public PathTweenTests() => m_engine = new Engine(new HeadlessBackend(), m_clock);

    public void Dispose() => m_engine.Dispose();

    /// <summary>
    /// The clock must move before the tick, so that the tick sees the new time. Twenty calls at the
    /// default step make one second of tween time.
    /// </summary>
    private void Frames(int n, double seconds = 0.05)
    {
        for (int i = 0; i < n; i++)
        {
            m_clock.Advance(seconds);
            m_engine.Tick();
        }
    }

    [Fact]
    public void TheCurvePassesThroughItsPointsAndWalksAtEvenSpeed()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(100, 300, 0), new Vector3(400, 0, 0) };
        var spline = new CatmullRomSpline(points, 10);
        for (int i = 0; i < points.Length; i++) Assert.Equal(points[i], spline.Evaluate(i));
        // The straight legs measure about 316.2 and 424.3, and a curve through the same points
        // cannot be shorter than their sum of about 740.5. The one unit taken off leaves room for
        // a measured length that is slightly short.
        Assert.True(spline.Length > Vector3.Distance(points[0], points[1]) + Vector3.Distance(points[1], points[2]) - 1);

        // Equal fractions cover equal lengths, although the two spans differ in length.
        var previous = spline.PointAt(0);
        var steps = new List<float>();
        for (int i = 1; i <= 20; i++)
        {
            var p = spline.PointAt(i / 20f);
            steps.Add(Vector3.Distance(previous, p));
            previous = p;
        }
        // The longest and shortest steps may differ by at most a tenth of the average step.
        // Evaluate takes a point index, whereas PointAt takes a fraction of the length and holds
        // -1 at the start.
        Assert.InRange(steps.Max() - steps.Min(), 0, spline.Length / 20 * 0.1f);
        Assert.Equal(points[2], spline.PointAt(1));
        Assert.Equal(points[0], spline.PointAt(-1));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void DegeneratePathsStayOnTheirPoints(int count)
    {
        // A count of 1 gives only the origin, so start and end are the same point; a count of 2
        // gives x = 0 and x = 10.
        var points = Enumerable.Range(0, count).Select(i => new Vector3(i * 10, 0, 0)).ToArray();
        var spline = new CatmullRomSpline(points);
        Assert.Equal(points[^1], spline.PointAt(1));
        Assert.Equal(points[0], spline.PointAt(0));
        Assert.Throws<ArgumentException>(() => new CatmullRomSpline(Array.Empty<Vector3>()));
    }

    [Fact]
    public void APathTweenLeavesFromTheFirstPointAndEndsOnTheLast()
    {
        var o = new SceneObject("Coin");
        var path = new[] { new Vector3(0, 0, 0), new Vector3(-150, -80, 0), new Vector3(200, 500, 0) };
        int done = 0;
        var tween = Tweens.Path(o.Transform, path, 1.5f).SetEase(Ease.InOutSine).OnComplete(() => done++);
        Frames(1);
        // The path starts at the origin, so the length of the position is the distance travelled
        // from the first point. The sine ease has covered under 0.3 % of the path after 0.05 of
        // 1.5 seconds.
        Assert.InRange(o.Transform.LocalPosition.Length(), 0, 5);
        Frames(14);
        Assert.NotEqual(path[2], o.Transform.LocalPosition);
        // This brings the total to 31 frames, or 1.55 seconds, just past the end, so the final
        // point must be exact and the callback must have run once.
        Frames(16);
        Assert.Equal(path[2], o.Transform.LocalPosition);
        Assert.Equal(1, done);
        Assert.Same(o.Transform, tween.Target);
    }

    [Fact]
    public void AJumpRisesByItsPowerAtHalfTimeAndLandsWhereItWasTold()
    {
        var o = new SceneObject("Counter");
        o.Transform.LocalPosition = new Vector3(10, 20, 0);
        Tweens.Jump(o.Transform, o.Transform.LocalPosition, 5, 1, 0.5f);
        // Five frames are 0.25 of 0.5 seconds, the top of the single jump: 20 + 5 = 25. Start and
        // target are equal, so X must not move.
        Frames(5);
        Assert.Equal(25, o.Transform.LocalPosition.Y, 3);
        Assert.Equal(10, o.Transform.LocalPosition.X, 3);
        Frames(6);
        Assert.Equal(new Vector3(10, 20, 0), o.Transform.LocalPosition);
    }

    [Fact]
    public void KillingByTargetStopsOnlyThatTargetsTweens()
    {
        var a = new SceneObject("A");
        var b = new SceneObject("B");
        Tweens.Move(a.Transform, new Vector3(100, 0, 0), 1);
        Tweens.Scale(a.Transform, new Vector3(2, 2, 1), 1);
        var other = Tweens.Move(b.Transform, new Vector3(100, 0, 0), 1);
        Frames(2);
        var stopped = a.Transform.LocalPosition;
        // Kill returns how many tweens it stopped, here the move and the scale on the same
        // transform.
        Assert.Equal(2, Tweens.Kill(a.Transform));
        Frames(4);
        Assert.Equal(stopped, a.Transform.LocalPosition);
        Assert.True(other.IsActive);
        Assert.Equal(1, Tweens.Of(m_engine).RunningCount);
    }
}
