using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using BenchmarkDotNet.Attributes;
using KeraLua;
using NLua;
using OrrinFramework;

namespace OrrinBench;

/// <summary>A host type with direct bindings.</summary>
public class BoundCalc
{
    public int Total;
    public static int Add(int a, int b) => a + b;
    public int Accumulate(int a) => Total += a;
}

/// <summary>The same members, reached only through NLua's reflective path.</summary>
public class ReflectiveCalc
{
    public static int Add(int a, int b) => a + b;
}

/// <summary>
/// 1000 calls of a two-integer host function from a Lua loop: direct binding (static and instance),
/// a hand-written lua_CFunction, NLua's reflective path, and a pure Lua function. The baseline is a real
/// C function as a C host would write it: an unmanaged entry point reached through a function pointer,
/// calling the C API directly, with no delegate marshalling on the way in or out.
/// </summary>
[MemoryDiagnoser]
public class LuaCallBenchmarks
{
    private const string Loop = "local f = ... return function() local s = 0 for i = 1, 1000 do s = s + f(i, 1) end return s end";
    private LuaBinding m_lua = null!;
    private LuaFunctionHandle m_bound = null!, m_boundMethod = null!, m_raw = null!, m_unwrapped = null!, m_reflective = null!, m_pure = null!;
    private static readonly IntPtr s_library = NativeLibrary.Load("lua54", typeof(KeraLua.Lua).Assembly, null);
    private static readonly unsafe delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int*, long> s_toInteger =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, int, int*, long>)NativeLibrary.GetExport(s_library, "lua_tointegerx");
    private static readonly unsafe delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, long, void> s_pushInteger =
        (delegate* unmanaged[Cdecl, SuppressGCTransition]<IntPtr, long, void>)NativeLibrary.GetExport(s_library, "lua_pushinteger");
    private static readonly unsafe delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, void> s_pushClosure =
        (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, int, void>)NativeLibrary.GetExport(s_library, "lua_pushcclosure");

    // lua_pushinteger(L, lua_tointeger(L, 1) + lua_tointeger(L, 2)); return 1;
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int RawAdd(IntPtr L)
    {
        s_pushInteger(L, s_toInteger(L, 1, null) + s_toInteger(L, 2, null));
        return 1;
    }

    [GlobalSetup]
    public void Setup()
    {
        BoundTypes.Bind(typeof(BoundCalc));
        m_lua = new LuaBinding();
        m_lua.AddNamespaceRoot("OrrinBench");
        unsafe
        {
            s_pushClosure(m_lua.State.Handle, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&RawAdd, 0);
        }
        m_lua.State.SetGlobal("raw_add");
        m_bound = Make("OrrinBench.BoundCalc.Add");
        // The bound host function without its Lua error wrapper: what the wrapper costs.
        var add = BoundTypes.Find(typeof(BoundCalc))!.Member("Add", isStatic: true);
        LuaBinding.PushAccessor(m_lua.State, add.AccessorId);
        m_lua.State.SetGlobal("unwrapped_add");
        m_unwrapped = Make("unwrapped_add");
        m_raw = Make("raw_add");
        m_reflective = Make("OrrinBench.ReflectiveCalc.Add");
        m_pure = Make("function(a, b) return a + b end");
        var t = (LuaTable)m_lua.DoString("local c = OrrinBench.BoundCalc() return { run = function() local s = 0 for i = 1, 1000 do s = s + c:Accumulate(1) end return s end }", "bench")[0]!;
        m_boundMethod = m_lua.GetFunctionHandle(t, "run")!;
    }

    private LuaFunctionHandle Make(string function)
    {
        var t = (LuaTable)m_lua.DoString($"local run = (function(...) {Loop} end)({function}) return {{ run = run }}", "bench")[0]!;
        return m_lua.GetFunctionHandle(t, "run")!;
    }

    [GlobalCleanup]
    public void Cleanup() => m_lua.Dispose();

    [Benchmark(Baseline = true)]
    public object? RawCFunction() => m_raw.Invoke()[0];

    [Benchmark]
    public object? BoundStatic() => m_bound.Invoke()[0];

    [Benchmark]
    public object? BoundWithoutWrapper() => m_unwrapped.Invoke()[0];

    [Benchmark]
    public object? BoundInstanceMethod() => m_boundMethod.Invoke()[0];

    [Benchmark]
    public object? NLuaReflective() => m_reflective.Invoke()[0];

    [Benchmark]
    public object? PureLua() => m_pure.Invoke()[0];
}
