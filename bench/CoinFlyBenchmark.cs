using System.Numerics;
using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinEngine.Particles;
using OrrinEngine.UI;

namespace OrrinBench;

/// <summary>
/// The coin fly on a full-screen canvas: 50 coins in flight on their curved paths and a landing burst of 200 particles
/// alive. Flights and lives are made long enough that every measured frame holds all of them. Measures one whole
/// frame (tweens, particle steps, the particle mesh, the UI draw list; the backend draws nothing) and the particle
/// system's own step and mesh.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class CoinFlyBenchmark
{
    private const int Coins = 50, Particles = 200;
    private Engine m_engine = null!;
    private FakeClock m_clock = null!;
    private UIParticleSystem m_burst = null!;

    [GlobalSetup]
    public void Setup()
    {
        RenderingResources.Install();
        CoinFlyUI.RandomSeed = 3;
        m_clock = new FakeClock();
        m_engine = new Engine(new BenchBackend(), m_clock);
        var canvas = new SceneObject("UIRoot", typeof(UIRect));
        canvas.AddComponent<Canvas>();
        var layer = OrrinTests.UIObjects.Stretch("CoinFly", canvas);
        var coin = new SceneObject("Coin", typeof(UIRect), layer);
        ((UIRect)coin.Transform).SizeDelta = new Vector2(52, 52);
        coin.AddComponent<Image>().Sprite = new Sprite(Texture.Create(64, 64), name: "coin");
        coin.SetActive(false);
        var icon = new SceneObject("Icon", typeof(UIRect), canvas);
        ((UIRect)icon.Transform).AnchoredPosition = new Vector2(-90, 250);
        m_burst = new SceneObject("Burst", typeof(UIRect), layer).AddComponent<UIParticleSystem>();
        m_burst.Texture = Texture.Create(128, 128);
        m_burst.SheetColumns = m_burst.SheetRows = 2;
        m_burst.Bursts.Add(new ParticleBurst(0, Particles));
        m_burst.MaxParticles = Particles;
        m_burst.StartLifetime = ParticleRange.Constant(1e6f);
        m_burst.StartSpeed = new ParticleRange(140, 360);
        m_burst.AngularVelocity = new ParticleRange(-180, 180);
        m_burst.Gravity = new Vector2(0, -900);
        m_burst.Drag = 1.2f;
        m_burst.SizeOverLife = ParticleCurve.Linear(1, 0.25f);
        m_burst.ColorOverLife = ParticleGradient.Linear(Color.White, Color.Clear);
        var fly = layer.AddComponent<CoinFlyUI>();
        fly.Gobj_GoldIcon = coin;
        fly.FinishParticleEffect = m_burst;
        fly._GoldFlyAtt.flyTimer = 1e6f;
        fly._GoldFlyAtt.flyInterval = 0.001f;
        fly.SetFlayData(0, null, icon.Transform, icon.Transform, null);
        Tick();
        var starts = Enumerable.Range(0, Coins).Select(i => new Vector3(40 + i * 12, 100 + i % 7 * 60, 0)).ToArray();
        fly.FlyByMultiStartPosition(starts, icon.Transform, null);
        for (int i = 0; i < Coins + 5; i++) Tick();
        m_burst.Play();
        Tick();
        if (fly.CacheFlyGolds.Count != 0 || m_burst.ParticleCount != Particles)
            throw new InvalidOperationException("The benchmark's coins and particles are not all in flight.");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        CoinFlyUI.RandomSeed = 0;
        m_engine.Dispose();
    }

    /// <summary>One whole frame at 60 frames a second with 50 coins in flight and 200 particles alive.</summary>
    [Benchmark]
    public void FlightFrame() => Tick();

    /// <summary>The burst alone: one step of 200 particles and their mesh.</summary>
    [Benchmark]
    public int BurstStepAndMesh()
    {
        m_burst.Simulate(1f / 60);
        return m_burst.GetMesh().VertexCount;
    }

    private void Tick()
    {
        m_clock.Advance(1.0 / 60);
        m_engine.Tick();
    }
}
