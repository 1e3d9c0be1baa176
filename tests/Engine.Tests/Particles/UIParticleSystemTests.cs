/*
 * Checks emission, motion, looks and repeatability of a UIParticleSystem. Time moves in one of two
 * ways: Frames steps the fixture's clock and ticks the whole engine, while Simulate advances the
 * system alone by a given time. Results are read from ParticleCount and from GetMesh, which holds
 * four vertices for each live particle.
 */
using System.Numerics;
using OrrinEngine.Particles;
using OrrinEngine.Tests.UI;
using OrrinEngine.UI;

namespace OrrinEngine.Tests.Particles;

/// <summary>The UI particle system: emission, motion and looks over life, on frames of a stepped clock.</summary>
public sealed class UIParticleSystemTests : IDisposable
{
    private const float Frame = 1f / 20;
    private readonly UIFixture m_ui = new(400, 400);
    private readonly UIParticleSystem m_system;

    public UIParticleSystemTests()
    {
        var canvas = m_ui.Canvas();
        m_system = UIFixture.Node("Burst", canvas, new Vector2(10, 10)).AddComponent<UIParticleSystem>();
    }

    public void Dispose() => m_ui.Dispose();

    /// <summary>
    /// Exceptions thrown during a tick are collected in Faults instead of reaching the test, so the
    /// list is checked after the last frame.
    /// </summary>
    private void Frames(int n)
    {
        for (int i = 0; i < n; i++)
        {
            m_ui.Clock.Advance(Frame);
            m_ui.Engine.Tick();
        }
        Assert.Empty(m_ui.Faults);
    }

    /// <summary>
    /// Play emits the burst at time 0 itself, before any frame. With lives of 0.4 to 0.6 seconds,
    /// 10 frames (0.5 s) leave some particles alive and 13 frames (0.65 s) none.
    /// </summary>
    [Fact]
    public void ABurstComesOutAtOnceAndIsGoneWhenItsLifeEnds()
    {
        m_system.Bursts.Add(new ParticleBurst(0, 200));
        m_system.StartLifetime = new ParticleRange(0.4f, 0.6f);
        m_system.Duration = 0.2f;
        m_system.Play();
        Assert.Equal(200, m_system.ParticleCount);
        Assert.Equal(200 * 4, m_system.GetMesh().VertexCount);
        Frames(10);
        Assert.InRange(m_system.ParticleCount, 1, 199);
        Frames(3);
        Assert.Equal(0, m_system.ParticleCount);
        Assert.False(m_system.IsPlaying);
        Assert.Equal(0, m_system.GetMesh().VertexCount);
        Assert.False(m_system.RaycastTarget);
    }

    /// <summary>
    /// The expected count is rate × emitting time. At 40 per second, a single round of 0.5 s gives
    /// 20, while looping for 40 frames (2 s) gives 80.
    /// </summary>
    [Theory]
    // Rate, duration, looping, frames: particles emitted (all live longer than the run).
    [InlineData(40f, 1f, false, 40, 40)]
    [InlineData(40f, 0.5f, false, 40, 20)]
    [InlineData(40f, 0.5f, true, 40, 80)]
    [InlineData(10f, 1f, false, 10, 5)]
    public void TheRateSpreadsParticlesOverEachRound(float rate, float duration, bool looping, int frames, int expected)
    {
        m_system.EmissionRate = rate;
        m_system.Duration = duration;
        m_system.Looping = looping;
        m_system.StartLifetime = ParticleRange.Constant(100);
        m_system.Play();
        Frames(frames);
        // One particle fewer is accepted, since rounding can push the last one just past the final
        // frame.
        Assert.InRange(m_system.ParticleCount, expected - 1, expected);
    }

    [Fact]
    public void LoopingRepeatsBurstsAndMaxParticlesCapsThem()
    {
        m_system.Bursts.Add(new ParticleBurst(0, 30));
        m_system.Bursts.Add(new ParticleBurst(0.25f, 30));
        m_system.Duration = 0.5f;
        m_system.Looping = true;
        m_system.MaxParticles = 100;
        m_system.StartLifetime = ParticleRange.Constant(100);
        m_system.Play();
        Frames(5);
        // Five frames are 0.25 s, so both bursts of the first round are out: 2 × 30 = 60.
        Assert.Equal(60, m_system.ParticleCount);
        Frames(10);
        // At 0.75 s the second round would bring the total to 120, but MaxParticles stops it at
        // 100.
        Assert.Equal(100, m_system.ParticleCount);
        m_system.Stop(clear: true);
        Assert.Equal(0, m_system.ParticleCount);
        Assert.False(m_system.IsPlaying);
    }

    [Fact]
    public void GravitySpeedAndDragMoveAParticleAsTheyShould()
    {
        m_system.Direction = 0;
        m_system.Spread = 0;
        m_system.StartSpeed = ParticleRange.Constant(100);
        m_system.Gravity = new Vector2(0, -200);
        m_system.StartLifetime = ParticleRange.Constant(10);
        m_system.Emit(1);
        // Each step changes the velocity first and moves the particle with the new value. Y thus
        // sums -10 × 0.05 × (1 + 2 + … + 20) = -105, where the exact curve would give -100;
        // another order or step size changes this number.
        for (int i = 0; i < 20; i++) m_system.Simulate(0.05f);
        var centre = Centre(m_system.GetMesh(), 0);
        // Stepwise integration: x = 100 t, y = -200 t (t + dt) / 2 after one second.
        Assert.Equal(100, centre.X, 2);
        Assert.Equal(-105, centre.Y, 2);
    }

    [Fact]
    public void SizeAndColourFollowTheLifeCurvesAndTheSheetPicksFrames()
    {
        m_system.Spread = 0;
        m_system.StartSpeed = ParticleRange.Constant(0);
        m_system.StartSize = ParticleRange.Constant(20);
        m_system.StartLifetime = ParticleRange.Constant(1);
        m_system.SizeOverLife = ParticleCurve.Linear(1, 0);
        m_system.ColorOverLife = new ParticleGradient((0, Color.White), (1, new Color(1, 1, 1, 0)));
        m_system.SheetColumns = 2;
        m_system.SheetRows = 2;
        m_system.Emit(1);
        var mesh = m_system.GetMesh();
        Assert.Equal(20, Width(mesh), 3);
        Assert.Equal(255, mesh.GetVert(0).Color.A);
        // V grows upwards, so frame 0 at the top left of the 2 × 2 sheet has its lower left corner
        // at (0, 0.5).
        Assert.Equal(new Vector2(0, 0.5f), mesh.GetVert(0).Uv0);
        m_system.Simulate(0.75f);
        mesh = m_system.GetMesh();
        // At 0.75 of its life the particle has a quarter of its size left, 20 × 0.25 = 5, and
        // alpha 255 × 0.25 = 63.75, which may be stored as 63 or 64.
        Assert.Equal(5, Width(mesh), 3);
        Assert.InRange(mesh.GetVert(0).Color.A, 63, 64);
        // Three quarters through a four-frame sheet: the last frame, bottom right.
        Assert.Equal(new Vector2(0.5f, 0), mesh.GetVert(0).Uv0);
    }

    [Fact]
    public void TheSameSeedPlaysTheSameBurst()
    {
        Vector2[] Run()
        {
            // Each run must begin from the same state: live particles and old bursts are removed
            // and the seed is set again before Play, or the second run would hold more particles
            // and draw other random numbers.
            m_system.Stop(clear: true);
            m_system.Seed = 42;
            m_system.Bursts.Clear();
            m_system.Bursts.Add(new ParticleBurst(0, 8));
            m_system.StartSpeed = new ParticleRange(50, 150);
            m_system.Play();
            m_system.Simulate(0.3f);
            var mesh = m_system.GetMesh();
            return Enumerable.Range(0, 8).Select(i => Centre(mesh, i)).ToArray();
        }
        // The arrays are compared element by element without tolerance, so the positions must
        // match exactly.
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// Quad n owns vertices 4n to 4n + 3, and the mean of its corners is the particle's position,
    /// whatever its size.
    /// </summary>
    private static Vector2 Centre(UIVertexList mesh, int quad)
    {
        var sum = Vector3.Zero;
        for (int i = 0; i < 4; i++) sum += mesh.GetVert(quad * 4 + i).Position;
        return new Vector2(sum.X, sum.Y) / 4;
    }

    /// <summary>
    /// Vertices 0 and 3 share an edge of the first quad; its diagonal would measure about 28.3 for
    /// a size of 20.
    /// </summary>
    private static float Width(UIVertexList mesh) => Vector3.Distance(mesh.GetVert(0).Position, mesh.GetVert(3).Position);
}
