using System.Text;
using NLua;
using OrrinEngine;
using OrrinFramework;
using OrrinRuntime.Tests.Host;
using LuaManager = OrrinFramework.LuaManager;
using TestEngine = OrrinRuntime.Tests.Host.TestEngine;

namespace OrrinRuntime.Tests.Script;

/// <summary>
/// A Lua manager on a headless engine with a stepped clock, scripts served from memory, the
/// reported errors and the script output collected.
/// </summary>
internal sealed class LuaHostFixture : IDisposable
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();
    private readonly bool m_Capture;
    private readonly LuaScriptLoadMode m_Mode = LuaManager.ScriptLoadMode;
    private readonly Func<LuaScriptLoadMode, string, byte[]?>? m_Reader = LuaManager.ScriptLoadFunc;

    public LuaHostFixture(string switches = "", bool captureReports = true)
    {
        m_Capture = captureReports;
        Settings = HostHarness.SettingsJson(null, switches);
        OrrinFramework.Game.SettingsOverride = () => Settings;
        Engine = new TestEngine();
        if (captureReports) Log.LogCaptureHandler = Caught.Add;
        LuaManager.ScriptLoadMode = LuaScriptLoadMode.Simulation;
        LuaManager.ScriptLoadFunc = (_, path) => Scripts.TryGetValue(path, out var text) ? Encoding.UTF8.GetBytes(text) : (byte[]?)null;
        Manager = TestEngine.Add<LuaManager>("LuaManager");
    }

    public GameSettings Settings { get; set; }
    public TestEngine Engine { get; }
    public LuaManager Manager { get; }
    public List<string> Caught { get; } = new();
    public List<string> Printed { get; } = new();

    /// <summary>Scripts by resolved path ("Scripts/Game/Startup.lua").</summary>
    public Dictionary<string, string> Scripts { get; } = new();

    public LuaBinding Env => Manager.luaEnv!;

    /// <summary>Runs the manager's initialization routine to its end.</summary>
    public LuaHostFixture Initialize()
    {
        var routine = Manager.StartRoutine(Manager.InitializeAsync(new List<object>()));
        Engine.Tick(2);
        Assert.False(routine.IsRunning);
        Env.Print = Printed.Add;
        return this;
    }

    /// <summary>Evaluates a chunk in the manager's environment and answers its first result.</summary>
    public object? Eval(string chunk) => Manager.DoString(chunk, "test")?.FirstOrDefault();

    /// <summary>A Lua global as a number.</summary>
    public double Number(string expression) => Convert.ToDouble(Eval("return " + expression));

    public void Dispose()
    {
        if (Manager.luaEnv is not null) Manager.Dispose();
        OrrinFramework.Game.UnRegisterModule(Manager);
        LuaManager.ScriptLoadMode = m_Mode;
        LuaManager.ScriptLoadFunc = m_Reader;
        LuaManager.BundleAssetReader = null;
        OrrinFramework.Game.SettingsOverride = null;
        if (m_Capture) Log.LogCaptureHandler = null;
        Engine.Dispose();
    }
}

/// <summary>A script-backed component on an object that is activated only after it is configured.</summary>
internal static class Behaviours
{
    public static T Add<T>(string name, LuaScriptBinder? script, VariableList? variables = null) where T : LuaBehaviour
    {
        var host = new SceneObject(name);
        host.SetActive(false);
        var behaviour = host.AddComponent<T>();
        behaviour.luaScript = script;
        behaviour.variables = variables;
        host.SetActive(true);
        return behaviour;
    }

    public static LuaScriptBinder Module(string name) => new() { Type = LuaScriptBindEnum.Filename, Filename = name };

    public static LuaScriptBinder Text(string name, string source) =>
        new() { Type = LuaScriptBindEnum.TextAsset, Text = new TextAsset(name, source) };

    public static string Trace(LuaHostFixture lua) => string.Join(",", ((LuaTable)lua.Eval("return trace")!).Values.Cast<object>());
}
