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
    public void Runaway_scripts_are_stopped_with_an_error_and_the_environment_goes_on(string chunk, string expected)
    {
        using var lua = new LuaBinding(TimeSpan.FromMilliseconds(300), 64L << 20);
        var error = Assert.Throws<LuaScriptError>(() => lua.DoString(chunk, "@runaway.lua"));
        Assert.Contains(expected, error.Message);
        if (expected.Contains("watchdog")) Assert.Contains("runaway.lua", error.Message + error.StackTrace);
        lua.FullGc();
        Assert.Equal(3L, Convert.ToInt64(lua.DoString("return 1 + 2", "after").Single()));
        Assert.True(lua.AllocatedBytes < 8L << 20, $"{lua.AllocatedBytes} bytes still allocated");
    }

    [Fact]
    public void Each_call_from_the_host_gets_the_full_time_again()
    {
        using var lua = new LuaBinding(TimeSpan.FromMilliseconds(400), 0);
        lua.DoString("function spin(ms) local t = os.clock() while (os.clock() - t) * 1000 < ms do end end", "def");
        var spin = lua.GetFunction<Func<object?[], object?[]>>(lua.Global, "spin")!;
        for (var i = 0; i < 4; i++) spin([250]);
    }
}
