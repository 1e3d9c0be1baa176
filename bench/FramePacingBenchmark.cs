using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using OrrinEngine;
using Engine = OrrinEngine.Engine;

namespace OrrinBench;

/// <summary>
/// Headless frame pacing on the real clock: 60 frames at a target of 60 a second against one second of
/// sleep (goal: 1.00×, that is exactly 60 frames a second).
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
[MedianColumn]
public class FramePacingBenchmark
{
    private const int FRAMES = 60;
    private Engine m_Engine = null!;

    private sealed class QuitAfter : Component
    {
        public Engine Engine = null!;
        public int Left = FRAMES;

        protected internal override void OnFrame()
        {
            if (--Left == 0) Engine.RequestQuit();
        }
    }

    [IterationSetup(Target = nameof(SixtyFrames))]
    public void NewEngine()
    {
        m_Engine = new Engine(new HeadlessBackend(), new SystemClock());
        FrameTime.TargetFrameRate = 60;
        new SceneObject("Quit").AddComponent<QuitAfter>().Engine = m_Engine;
    }

    [IterationCleanup(Target = nameof(SixtyFrames))]
    public void DropEngine() => m_Engine.Dispose();

    // Both cases in one job (a single invocation per iteration), so their ratio is reported.
    [IterationSetup(Target = nameof(OneSecond))]
    public void Nothing()
    {
    }

    /// <summary>What 60 frames at 60 a second should take.</summary>
    [Benchmark(Baseline = true)]
    public void OneSecond() => Thread.Sleep(1000);

    /// <summary>The engine's own loop, paced to 60 frames a second.</summary>
    [Benchmark]
    public void SixtyFrames() => m_Engine.Run();
}
