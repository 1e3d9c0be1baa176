/*
 * Setup brings up a headless engine and a Lua host whose scripts come from an in-memory table,
 * then creates the scripted objects. Frame is both the measured work and the step Setup uses to
 * move the engine on, so start-up is driven by the same clock and tick as the benchmark.
 */
using System.Text;
using BenchmarkDotNet.Attributes;
using OrrinEngine;
using OrrinFramework;

namespace OrrinBench;

/// <summary>One engine frame with 10,000 script-backed components: with an "Update" each (pure Lua, or touching a bound host member), and without one.</summary>
[MemoryDiagnoser]
public class ScriptComponentBenchmarks
{
    private const int Count = 10_000;

    [Params("Update", "UpdateHost", "NoUpdate")]
    public string Script { get; set; } = "Update";

    private Engine m_engine = null!;
    private FakeClock m_clock = null!;
    private LuaManager m_lua = null!;

    /// <summary>
    /// Keys are the paths the Lua host asks for: with Script set to "Update", the component's file
    /// name "Bench.Update" is looked up as Scripts/Bench/Update.lua.
    /// </summary>
    private static readonly Dictionary<string, string> s_scripts = new()
    {
        ["Scripts/Bench/Update.lua"] = "return { new = function() return { n = 0, Update = function(self) self.n = self.n + 1 end } end }",
        ["Scripts/Bench/UpdateHost.lua"] = "return { new = function() return { Update = function(self) self.n = self.gameObject.ActiveSelf end } end }",
        ["Scripts/Bench/NoUpdate.lua"] = "return { new = function() return { n = 0 } end }",
    };

    [GlobalSetup]
    public void Setup()
    {
        // The Lua host reads its limits from the settings; the benchmark takes the repository's own, not a built package's.
        var settings = Path.Combine(BenchContent.RepositoryRoot, "content", "settings", "GameSettings.json");
        var read = GameSettings.FromJson(File.ReadAllText(settings), settings);
        // Set before the Lua manager is created, because the host reads its limits from here.
        OrrinFramework.Game.SettingsOverride = () => read;
        m_clock = new FakeClock();
        m_engine = new Engine(new HeadlessBackend(), m_clock);
        LuaManager.ScriptLoadMode = LuaScriptLoadMode.Simulation;
        LuaManager.ScriptLoadFunc = (_, path) => s_scripts.TryGetValue(path, out var s) ? Encoding.UTF8.GetBytes(s) : null;
        m_lua = new SceneObject("LuaManager").AddComponent<LuaManager>();
        m_lua.StartRoutine(m_lua.InitializeAsync(new List<object>()));
        // These frames let the initialization routine advance before any component needs the Lua
        // host.
        Frame();
        Frame();
        for (var i = 0; i < Count; i++)
        {
            var host = new SceneObject("Item" + i);
            // Kept inactive while the component is added, so that its script is already assigned
            // when the object becomes active.
            host.SetActive(false);
            host.AddComponent<LuaBehaviour>().luaScript = new LuaScriptBinder { Type = LuaScriptBindEnum.Filename, Filename = "Bench." + Script };
            host.SetActive(true);
        }
        // One frame with all objects present keeps their first-frame work out of the measurements.
        Frame();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        m_lua.Dispose();
        m_engine.Dispose();
        // The override is static and would otherwise outlive this benchmark.
        OrrinFramework.Game.SettingsOverride = null;
    }

    [Benchmark]
    public void Frame()
    {
        m_clock.Advance(1.0 / 60);
        m_engine.Tick();
    }
}
