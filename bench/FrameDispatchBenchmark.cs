/*
 * Times frame dispatch three ways over one set of workers. Setup ticks the engine once before
 * measuring, so starting the components stays out of the results.
 */
using BenchmarkDotNet.Attributes;
using OrrinEngine;

namespace OrrinBench;

/// <summary>One frame pass over 10,000 components against a plain loop over the same work as delegates (goal: at most 2×).</summary>
[MemoryDiagnoser]
public class FrameDispatchBenchmark
{
    private const int Count = 10_000;
    private Engine m_engine = null!;
    private FakeClock m_clock = null!;
    private Action[] m_delegates = null!;

    internal sealed class Worker : Component
    {
        public int Calls;
        public void Work() => Calls++;
        /// <summary>
        /// Forwards to Work, so a change to the work reaches the engine pass and the delegate
        /// baseline alike.
        /// </summary>
        protected internal override void OnFrame() => Work();
    }

    [GlobalSetup]
    public void Setup()
    {
        m_clock = new FakeClock();
        m_engine = new Engine(new BenchBackend(), m_clock);
        var workers = new Worker[Count];
        for (int i = 0; i < Count; i++) workers[i] = new SceneObject("W" + i).AddComponent<Worker>();
        m_clock.Advance(0.01);
        m_engine.Tick(); // starts them and builds the dispatch arrays
        // Bound to the same instances the engine holds, so both paths touch the same objects.
        m_delegates = workers.Select(w => (Action)w.Work).ToArray();
    }

    [GlobalCleanup]
    public void Cleanup() => m_engine.Dispose();

    [Benchmark(Baseline = true)]
    public void PlainDelegateLoop()
    {
        // A local array bounded by its own Length lets the JIT drop the bounds check.
        var d = m_delegates;
        for (int i = 0; i < d.Length; i++) d[i]();
    }

    [Benchmark]
    public void EngineFramePass() => m_engine.World.DispatchFrame();

    [Benchmark]
    public void WholeTick()
    {
        // Steps about 16.7 ms per call; this advance is part of the measured time.
        m_clock.Advance(1.0 / 60);
        m_engine.Tick();
    }
}
