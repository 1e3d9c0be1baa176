using System.Collections;
using NLua;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The module that runs the game's Lua scripts: owns the one Lua environment, registers the native
/// libraries and the script loader, runs the start-up script, drives the game manager every frame,
/// relays host events to it and keeps the binding layer's bookkeeping going.
/// </summary>
public sealed partial class LuaManager : BaseModule<LuaManager>, IGameScriptHost
{
    /// <summary>The chunk name the host uses for its own chunks.</summary>
    public const string CHUNK = "chunk";

    private LuaFunctionHandle? m_Updater;
    private Action<LuaTable, float, float>? updater;
    private float interval = 2f;
    private RoutineWait? wait;
    // Environments made by earlier initializations; they live until Dispose releases them.
    private readonly List<LuaBinding> m_EarlierEnvs = new();

    /// <summary>Where scripts are read from.</summary>
    public static LuaScriptLoadMode ScriptLoadMode { get => ScriptState.Current.ScriptLoadMode; set => ScriptState.Current.ScriptLoadMode = value; }

    /// <summary>The script reader that the loader calls with the mode and the resolved path; none makes every script missing.</summary>
    public static Func<LuaScriptLoadMode, string, byte[]?>? ScriptLoadFunc { get => ScriptState.Current.ScriptLoadFunc; set => ScriptState.Current.ScriptLoadFunc = value; }

    /// <summary>The game manager table returned by the start-up script.</summary>
    public LuaTable? gameMgr { get; private set; }

    /// <summary>The Lua environment, once <see cref="InitializeAsync"/> has run.</summary>
    public LuaBinding? luaEnv { get; private set; }

    /// <summary>Seconds between two bookkeeping ticks of the binding layer; zero or less is ignored.</summary>
    public float Interval
    {
        get => interval;
        set
        {
            if (value <= 0) return;
            interval = value;
            wait = Wait.Seconds(interval);
        }
    }

    /// <summary>Creates the environment, registers the native modules and the loader, starts the tick routine.</summary>
    public override IEnumerator InitializeAsync(List<object> args)
    {
        if (luaEnv is not null) m_EarlierEnvs.Add(luaEnv);
        ApplyLimitSettings();
        var env = new LuaBinding();
        luaEnv = env;
        LuaModules.LuaBuiltinModules.Install(env.State);
        DoString("require('binding.util')", CHUNK);
        env.AddLoader(CustomLoader);
        wait = Wait.Seconds(interval);
        StartRoutine(TickAsync());
        yield return null;
    }

    /// <summary>Runs the start-up script "Game.Startup" and calls the game manager's "Start".</summary>
    public void StartGame()
    {
        if (luaEnv is not null)
        {
            m_LastError = null;
            var results = LoadScript("Game.Startup", CHUNK, null);
            gameMgr = results is { Length: > 0 } && results[0] is LuaTable table ? table : null;
            if (gameMgr is null)
            {
                Game.ReportStartupFailure(results is null
                    ? $"the start-up script Game.Startup did not run ({ScriptSource()}): {FirstLine(m_LastError)}"
                    : "the start-up script Game.Startup answered no table, so there is no game manager to start");
            }
        }
        m_Updater?.Dispose();
        m_Updater = gameMgr is null || luaEnv is null ? null : luaEnv.GetFunctionHandle(gameMgr, "Update");
        updater = m_Updater?.As(typeof(Action<LuaTable, float, float>)) as Action<LuaTable, float, float>;
        CallFunc("Start");
    }

    private static string ScriptSource() => ScriptLoadMode == LuaScriptLoadMode.Simulation && SimulationBundlesFolder.Length > 0
        ? $"Simulation mode, scripts under {SimulationBundlesFolder}"
        : ScriptLoadMode + " mode";

    // A failed require lists every place it looked; the first line says what is wrong.
    private static string FirstLine(string? message) => (message ?? "").Split('\n')[0].TrimEnd(':', ' ');

    /// <summary>Calls the game manager's "Update" with the scaled and unscaled frame time; its errors are swallowed.</summary>
    protected override void OnFrame()
    {
        var update = updater;
        var manager = gameMgr;
        if (update is null || manager is null) return;
        try
        {
            update(manager, FrameTime.Delta, FrameTime.UnscaledDelta);
        }
        catch (Exception e)
        {
            // The next frame calls again; the same error every frame is reported once, then counted.
            ReportFrameError(e);
        }
    }

    /// <summary>Ours: the settings switch (an integer, seconds) overriding the watchdog's 5 s.</summary>
    public const string WATCHDOG_SETTING = "LuaWatchdogSeconds";

    /// <summary>Ours: the settings switch (an integer, MiB) overriding the memory limit of 1 GiB.</summary>
    public const string MEMORY_SETTING = "LuaMemoryLimitMiB";

    private readonly Dictionary<string, long> m_FrameErrors = new(StringComparer.Ordinal);

    private static void ApplyLimitSettings()
    {
        var settings = Game.Settings;
        LuaBinding.WatchdogLimit = settings.GetValue<int>(WATCHDOG_SETTING) is > 0 and var seconds ? TimeSpan.FromSeconds(seconds) : LuaBinding.DefaultWatchdogLimit;
        LuaBinding.MemoryLimit = settings.GetValue<int>(MEMORY_SETTING) is > 0 and var mib ? mib * (1L << 20) : LuaBinding.DEFAULT_MEMORY_LIMIT;
    }

    // Each distinct error once with its traceback; repeats as a count at 10, 100, 1000, ... so the log stays readable.
    private void ReportFrameError(Exception e)
    {
        var key = e.Message;
        // Errors whose text changes every frame (a time, a counter) must not grow the table without end.
        if (m_FrameErrors.Count >= 1000 && !m_FrameErrors.ContainsKey(key)) m_FrameErrors.Clear();
        m_FrameErrors.TryGetValue(key, out var count);
        m_FrameErrors[key] = ++count;
        if (count == 1)
        {
            Report(e);
            return;
        }
        for (var mark = 10L; mark <= count; mark *= 10)
        {
            if (mark == count)
            {
                Log.E("{0}: the game manager's Update failed {1} times with: {2}", LuaBinding.Name, count, key);
                return;
            }
        }
    }

    private IEnumerator TickAsync()
    {
        while (true)
        {
            yield return wait ?? Wait.Seconds(interval);
            try
            {
                var env = luaEnv;
                if (env is null) continue;
                env.Tick();
                if (FrameTime.FrameCount % 100 == 0) env.FullGc();
            }
            catch (Exception)
            {
                // Bookkeeping failures are not reported; the next tick tries again.
            }
        }
    }

    /// <summary>Stops the routines, drops the game manager, prints the leak report and releases the environment.</summary>
    public override void Dispose()
    {
        StopAllRoutines();
        updater = null;
        m_Updater?.Dispose();
        m_Updater = null;
        if (gameMgr is not null && luaEnv is { IsDisposed: false }) gameMgr.Dispose();
        gameMgr = null;
        DoString("require('binding.util').print_host_refs()", CHUNK);
        foreach (var earlier in m_EarlierEnvs) earlier.Dispose();
        m_EarlierEnvs.Clear();
        if (luaEnv is not null)
        {
            try
            {
                luaEnv.ClearLoaders();
                luaEnv.Dispose();
                luaEnv = null;
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
        wait = null;
    }

    /// <summary>The loader: "A.B" becomes "Scripts/A/B.lua", read by <see cref="ScriptLoadFunc"/>.</summary>
    internal static byte[]? CustomLoader(ref string filepath)
    {
        filepath = ScriptPath(filepath);
        return ScriptLoadFunc?.Invoke(ScriptLoadMode, filepath);
    }

    /// <summary>The resolved path of a module name: "Game.Startup" → "Scripts/Game/Startup.lua".</summary>
    internal static string ScriptPath(string module) => "Scripts/" + module.Replace('.', '/') + ".lua";

    /// <summary>Reports a script error through <see cref="Log.Catch"/>: layer name, message, line feed and blank, traceback.</summary>
    internal static void Report(Exception e)
    {
        // The capture handler forwards only when the settings ask for it; the console always says it.
        EngineLog.Write(LogLevel.Error, LuaBinding.Name + " exception : " + e.Message, e.StackTrace ?? "");
        Log.Catch(LuaBinding.Name + " exception : " + e.Message + "\n " + e.StackTrace);
    }
}
