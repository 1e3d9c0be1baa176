using OrrinFramework;

namespace OrrinRuntime.Tests.Script;

/// <summary>The content script that walks every host type promised to scripts, by name, from Lua.</summary>
public sealed class HostTypesScriptTests
{
    [Fact]
    public void EveryPromisedHostTypeIsFoundByNameAndOnlyTheListedLaterOnesAreMissing()
    {
        var dir = AppContext.BaseDirectory;
        while (!File.Exists(Path.Combine(dir, "content", "tests", "host_types.lua"))) dir = Path.GetDirectoryName(dir)!;
        var script = File.ReadAllText(Path.Combine(dir, "content", "tests", "host_types.lua"));
        // The game has its leaf assemblies loaded by the time scripts run.
        foreach (var leaf in new[] { "OrrinNet", "OrrinSdk", "OrrinGameplay", "OrrinDebug" }) System.Reflection.Assembly.Load(leaf);
        using var lua = new LuaBinding();
        var printed = new List<string>();
        lua.Print = printed.Add;
        var status = Convert.ToInt64(lua.DoString(script, "host_types.lua")[0]);
        Assert.True(status == 0, string.Join("\n", printed));
        Assert.Contains(printed, l => l.StartsWith("host types: ", StringComparison.Ordinal) && l.Contains(" 0 missing"));
    }
}
