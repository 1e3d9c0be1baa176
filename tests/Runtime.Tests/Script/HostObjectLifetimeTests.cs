/*
 * Checks how long a .NET object stays alive while Lua holds a userdata for it. Each test pushes or
 * creates a probe, drops the strong Lua references, forces Lua collections and then looks at what
 * is left. Two tests demand that the object is still usable, one that it is released. BindProbes
 * runs before the LuaBinding is created, and each test has its own Lua state.
 */
using OrrinFramework;

namespace OrrinRuntime.Tests.Script;

// Lua keeps a finalized userdata as a weak key until the next cycle, and a script's own finalizer may
// store one: such a userdata is still the host object's, and is released only once it is really gone.
public sealed class HostObjectLifetimeTests : IDisposable
{
    private readonly LuaBinding m_lua;

    public HostObjectLifetimeTests()
    {
        BindingTestSetup.BindProbes();
        m_lua = new LuaBinding();
        m_lua.AddNamespaceRoot("OrrinRuntime");
    }

    public void Dispose() => m_lua.Dispose();

    private object? Eval(string chunk) => m_lua.DoString(chunk, "test").FirstOrDefault();

    [Theory]
    [InlineData("bound", "k.Value .. ':' .. k:Bump(1)", "7:8")]
    [InlineData("reflective", "k.Count .. ':' .. k:Twice(2)", "5:4")]
    public void A_weak_key_keeps_its_host_object_and_the_host_pushes_the_same_userdata(string kind, string use, string expected)
    {
        object target = kind == "bound" ? new BoundProbe(7) : new ReflectiveProbe();
        m_lua.SetMember(m_lua.Global, "obj", target);
        // Once obj is nil, the weak table holds the only remaining script reference to the
        // userdata.
        Eval("weak = setmetatable({}, { __mode = 'k' }) weak[obj] = 'kept' obj = nil");
        m_lua.FullGc();
        // Pushing the target again must yield the userdata that is still the key. A fresh one
        // would leave weak[obj] nil and fail the assertion on identity.
        m_lua.SetMember(m_lua.Global, "obj", target);
        Assert.Equal("kept " + expected, Eval($"local n, seen = 0 for k, v in pairs(weak) do n = n + 1 seen = v .. ' ' .. {use} end " +
                                              "assert(n == 1 and next(weak) == obj, 'another userdata for the same object') " +
                                              "return weak[obj] and seen"));
    }

    [Fact]
    public void A_userdata_stored_by_a_script_finalizer_keeps_its_object()
    {
        // The finalizer of a throwaway table captures p and stores it in a global, so the userdata
        // becomes reachable again during collection.
        Eval("local p = OrrinRuntime.Tests.Script.BoundProbe(5) setmetatable({}, { __gc = function() saved = p end })");
        for (var i = 0; i < 3; i++) m_lua.FullGc();
        // The object still holds its state: 5 + 1 = 6.
        Assert.Equal(6L, Convert.ToInt64(Eval("return saved:Bump(1)")));
    }

    [Fact]
    public void A_host_object_is_released_once_its_userdata_is_gone()
    {
        var weak = Track(m_lua);
        // The order matters: Lua has to give up the userdata and the binding its reference before
        // a .NET collection can free the probe.
        for (var i = 0; i < 3; i++) m_lua.FullGc();
        m_lua.Tick();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(weak.IsAlive);
        Assert.Equal(0L, Convert.ToInt64(Eval("local n = 0 for _ in pairs(weak) do n = n + 1 end return n")));
    }

    /// <summary>
    /// Kept out of line so that no local or temporary in the test's own frame keeps the probe alive
    /// during GC.Collect.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference Track(LuaBinding lua)
    {
        var probe = new BoundProbe(1);
        lua.SetMember(lua.Global, "obj", probe);
        lua.DoString("weak = setmetatable({}, { __mode = 'k' }) weak[obj] = true obj = nil", "test");
        return new WeakReference(probe);
    }
}
