using OrrinFramework;

namespace OrrinRuntime.Tests.Script;

public sealed class LuaLimitsTests
{
    // Scripts that never return froze the game for good, and a doubling string took 6 GB in 19 s;
    // both must end as ordinary script errors, and the environment must stay usable afterwards.
    [Theory]
    [InlineData("while true do end", "without returning to the frame loop (watchdog)")]
    [InlineData("local function f() return f() end f()", "without returning to the frame loop (watchdog)")]
    [InlineData("local t = {} while true do t[#t + 1] = 1 end", "not enough memory")]
    [InlineData("local s = 'x' while true do s = s .. s end", "not enough memory")]
    [InlineData("local co = coroutine.wrap(function() while true do end end) co()", "without returning to the frame loop (watchdog)")]
    [InlineData("local co = coroutine.create(function() coroutine.yield() while true do end end) coroutine.resume(co) local ok, e = coroutine.resume(co) error(e, 0)", "without returning to the frame loop (watchdog)")]
    public void Runaway_scripts_are_stopped_with_an_error_and_the_environment_goes_on(string chunk, string expected)
    {
        // Each case meets one limit only, so that a slow machine cannot make the other one fire first.
        var watchdog = expected.Contains("watchdog");
        using var lua = new LuaBinding(watchdog ? TimeSpan.FromMilliseconds(300) : TimeSpan.Zero, watchdog ? 0 : 64L << 20);
        var error = Assert.Throws<LuaScriptError>(() => lua.DoString(chunk, "@runaway.lua"));
        Assert.Contains(expected, error.Message);
        if (watchdog) Assert.Contains("runaway.lua", error.Message + error.StackTrace);
        lua.FullGc();
        Assert.Equal(3L, Convert.ToInt64(lua.DoString("return 1 + 2", "after").Single()));
        if (!watchdog) Assert.True(lua.AllocatedBytes < 8L << 20, $"{lua.AllocatedBytes} bytes still allocated");
    }

    // The watchdog sees which coroutine runs through coroutine.resume and wrap; both must behave as Lua's own.
    [Fact]
    public void Coroutines_keep_their_behaviour_under_the_watchdog()
    {
        using var lua = new LuaBinding(TimeSpan.FromSeconds(5), 0);
        var results = lua.DoString("""
            local w = coroutine.wrap(function(a) local b = coroutine.yield(a + 1) return a + b, 'done' end)
            local first = w(1)
            local sum, word = w(10)
            local bad = coroutine.wrap(function() error('boom') end)
            local ok, message = pcall(bad)
            local co = coroutine.create(function(x) return coroutine.yield(x * 2) end)
            local r1, v1 = coroutine.resume(co, 4)
            local r2, v2 = coroutine.resume(co, 'back')
            local r3, v3 = coroutine.resume(co)
            local wrapped, werr = pcall(coroutine.wrap, 42)
            return first, sum, word, ok, message, v1, v2, r3, v3, wrapped
            """, "@co.lua");
        Assert.Equal([2L, 11L, "done", false], results[..4].Select(r => r is double d ? (long)d : r));
        Assert.Contains("co.lua:4: boom", (string)results[4]!);
        Assert.Equal([8L, "back", false, "cannot resume dead coroutine", false], results[5..].Select(r => r is double d ? (long)d : r));
    }

    [Fact]
    public void Each_call_from_the_host_gets_the_full_time_again()
    {
        using var lua = new LuaBinding(TimeSpan.FromSeconds(1.5), 0);
        lua.DoString("function spin(ms) local t = os.clock() while (os.clock() - t) * 1000 < ms do end end", "def");
        var spin = lua.GetFunction<Func<object?[], object?[]>>(lua.Global, "spin")!;
        // Together far over the limit, each call well under it.
        for (var i = 0; i < 5; i++) spin([500]);
    }
}
