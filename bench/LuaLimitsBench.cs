using BenchmarkDotNet.Attributes;
using OrrinFramework;

namespace OrrinBench;

/// <summary>
/// What the watchdog (a count hook) and the memory limit (the counting allocator) cost a script:
/// a pure arithmetic loop, and a loop that makes a table and a string per step, with and without them.
/// </summary>
[MemoryDiagnoser]
public class LuaLimitsBench
{
    private LuaBinding m_lua = null!;
    private LuaFunctionHandle m_arithmetic = null!, m_allocating = null!;

    [Params(false, true)]
    public bool Limits;

    [GlobalSetup]
    public void Setup()
    {
        m_lua = Limits ? new LuaBinding(LuaBinding.DefaultWatchdogLimit, LuaBinding.DEFAULT_MEMORY_LIMIT) : new LuaBinding(TimeSpan.Zero, 0);
        m_lua.DoString("function arithmetic() local s = 0 for i = 1, 100000 do s = s + i % 7 end return s end\n" +
                       "function allocating() local n = 0 for i = 1, 10000 do local t = { i, tostring(i) } n = n + #t[2] end return n end", "bench");
        m_arithmetic = m_lua.GetFunctionHandle(m_lua.Global, "arithmetic")!;
        m_allocating = m_lua.GetFunctionHandle(m_lua.Global, "allocating")!;
    }

    [GlobalCleanup]
    public void Cleanup() => m_lua.Dispose();

    [Benchmark]
    public object? Arithmetic100k() => m_arithmetic.Invoke()[0];

    [Benchmark]
    public object? Allocating10k() => m_allocating.Invoke()[0];
}
