/*
 * Tests LuaManager, which runs the game's start-up script, calls its Update in the frame loop,
 * loads modules and reports script errors. Most tests create a LuaHostFixture, call Initialize to
 * get a Lua environment, put sources into its Scripts dictionary, and then step frames with
 * Engine.Tick and look at Lua globals or the collected reports. The fixture serves scripts from
 * memory, so tests of the real loading modes first set ScriptLoadFunc back to
 * LuaManager.LoadScript. Much of the state is static: the fixture restores part of it on Dispose,
 * and tests that change more restore that themselves.
 */
using System.Text;
using NLua;
using OrrinEngine;
using OrrinFramework;
using OrrinRuntime.Tests.Host;
using LuaManager = OrrinFramework.LuaManager;

namespace OrrinRuntime.Tests.Script;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, which matters here
/// because load mode, reader and settings are static and a parallel test would see them change.
/// </summary>
[Collection(EngineStaticsCollection.Name)]
public sealed class LuaManagerTests
{
    /// <summary>
    /// Returning M makes it the game manager, and the global game lets tests read its counters.
    /// Update counts before it fails, so a failing frame still shows in updates.
    /// </summary>
    private const string CountingManager = """
        local M = { starts = 0, updates = 0, events = {} }
        function M:Start() self.starts = self.starts + 1 end
        function M:Update(dt, unscaled)
          self.updates = self.updates + 1
          self.dt, self.unscaled = dt, unscaled
          if self.failUpdate then error('update failed') end
        end
        function M:OnApplicationPause(paused) self.events[#self.events + 1] = 'pause ' .. tostring(paused) end
        function M:Named(text) self.events[#self.events + 1] = 'named ' .. text end
        game = M
        return M
        """;

    [Fact]
    public void DoString_before_initialization_answers_none()
    {
        // Initialize is left out on purpose, so there is no environment yet. The calls must answer
        // null and StartGame must do nothing, without a report.
        using var lua = new LuaHostFixture();
        Assert.Null(lua.Manager.DoString("return 1"));
        Assert.Null(lua.Manager.CreateTable());
        lua.Manager.StartGame();
        Assert.Null(lua.Manager.gameMgr);
        Assert.Empty(lua.Caught);
    }

    [Theory]
    [InlineData("local = 1", "LuaEnv exception : [string \"chunk\"]:1: <name> expected near '='\n ")]
    [InlineData("error('plain')", "LuaEnv exception : [string \"chunk\"]:1: plain\n stack traceback:")]
    [InlineData("require('Missing.Module')", "LuaEnv exception : [string \"chunk\"]:1: module 'Missing.Module' not found:")]
    [InlineData("require('Broken')", "LuaEnv exception : error loading module 'Broken' from 'Scripts/Broken.lua':\n\tScripts/Broken.lua:1: unexpected symbol near '?'")]
    public void Script_errors_are_reported_once_and_answer_none(string chunk, string reportStart)
    {
        using var lua = new LuaHostFixture().Initialize();
        // The reader looks in the dictionary when a module is required, so scripts can be added
        // after Initialize. Assert.Single below checks that the error is reported exactly once,
        // and the last line that the environment still works after it.
        lua.Scripts["Scripts/Broken.lua"] = "? = 1";
        Assert.Null(lua.Manager.DoString(chunk));
        var report = Assert.Single(lua.Caught);
        Assert.StartsWith(reportStart, report);
        Assert.Equal(2L, Convert.ToInt64(lua.Manager.DoString("return 1 + 1")![0]));
    }

    [Fact]
    public void A_failing_require_names_the_resolved_path()
    {
        using var lua = new LuaHostFixture().Initialize();
        Assert.Null(lua.Manager.LoadScript("UI.Login.Main"));
        // The dots of the module name become slashes under Scripts/, and the report shows this
        // resolved path, which tells a script author where the file was expected.
        Assert.Contains("Scripts/UI/Login/Main.lua", Assert.Single(lua.Caught));
    }

    [Fact]
    public void Module_names_are_quoted_never_run_as_code()
    {
        using var lua = new LuaHostFixture().Initialize();
        // Pasted unquoted into a require call, this name would close the string, set the global
        // and comment out the rest. The global staying nil shows that it was handled as a plain
        // name.
        Assert.Null(lua.Manager.LoadScript("x') injected = true --"));
        Assert.Null(lua.Eval("return injected"));
    }

    [Fact]
    public void The_game_manager_starts_and_updates_every_frame_through_failures()
    {
        using var lua = new LuaHostFixture().Initialize();
        lua.Scripts["Scripts/Game/Startup.lua"] = CountingManager;
        lua.Manager.StartGame();
        Assert.NotNull(lua.Manager.gameMgr);
        Assert.Equal(1, lua.Number("game.starts"));
        // Three frames of 0.05 s give three updates with that step. The times are compared to five
        // decimals, which leaves room for rounding on their way into Lua.
        lua.Engine.Tick(3, 0.05);
        Assert.Equal(3, lua.Number("game.updates"));
        Assert.Equal(0.05, lua.Number("game.dt"), 5);
        Assert.Equal(0.05, lua.Number("game.unscaled"), 5);

        // A failing Update is called again every frame; its error is reported once, with its traceback.
        lua.Eval("game.failUpdate = true");
        // Twelve failing frames on top of the three good ones make 15 updates, so the manager is
        // not dropped after an error, while the repeated error leaves a single report.
        lua.Engine.Tick(12);
        Assert.Equal(15, lua.Number("game.updates"));
        Assert.Contains("stack traceback", Assert.Single(lua.Caught));
    }

    [Fact]
    public void A_start_up_script_that_returns_no_table_leaves_no_game_manager()
    {
        using var lua = new LuaHostFixture().Initialize();
        // The script runs without an error but returns a number, so there is nothing to update.
        // The frames that follow must pass without a report.
        lua.Scripts["Scripts/Game/Startup.lua"] = "started = 0 return 7";
        lua.Manager.StartGame();
        Assert.Null(lua.Manager.gameMgr);
        lua.Engine.Tick(2);
        Assert.Empty(lua.Caught);
    }

    // The game not starting is said on the console and kept for command-line runs to fail on.
    [Theory]
    [InlineData("return 7", "the start-up script Game.Startup answered no table, so there is no game manager to start", null)]
    [InlineData("error('boom')", "the start-up script Game.Startup did not run (", "LuaEnv exception : Scripts/Game/Startup.lua:1: boom")]
    [InlineData(null, "the start-up script Game.Startup did not run (", "LuaEnv exception : [string \"chunk\"]:1: module 'Game.Startup' not found")]
    public void A_start_up_script_that_does_not_start_the_game_is_a_start_up_failure(string? script, string failure, string? logged)
    {
        using var lua = new LuaHostFixture().Initialize();
        if (script is not null) lua.Scripts["Scripts/Game/Startup.lua"] = script;
        var errors = new List<(string Message, string Stack)>();
        // The listener keeps only entries of error level and locks the list in case an entry is
        // written from another thread. It hangs on a static event, so it has to be removed in the
        // finally block or it would go on collecting after this test.
        void Listen(LogLevel level, string message, string stack)
        {
            if (level == LogLevel.Error) lock (errors) errors.Add((message, stack));
        }
        EngineLog.EntryWritten += Listen;
        try
        {
            lua.Manager.StartGame();
        }
        finally
        {
            EngineLog.EntryWritten -= Listen;
        }
        // The rows hold only the beginning of the failure text. The whole text must stay on one
        // line, so the traceback belongs to the log entry and not here.
        Assert.StartsWith(failure, Game.StartupFailure);
        Assert.DoesNotContain('\n', Game.StartupFailure!);
        // A script that runs but returns no table is recorded as a start-up failure without an
        // error entry; only scripts that raise or cannot be found are logged.
        if (logged is null)
        {
            Assert.Empty(errors);
            return;
        }
        var (message, stack) = Assert.Single(errors);
        Assert.StartsWith(logged, message);
        Assert.StartsWith("stack traceback:", stack);
        // The logged text without its "LuaEnv exception : " prefix must also appear in the
        // failure, for example "Scripts/Game/Startup.lua:1: boom", so the cause can be read there
        // without the log.
        Assert.Contains(logged["LuaEnv exception : ".Length..], Game.StartupFailure);
    }

    [Fact]
    public void An_error_in_Start_is_reported_and_the_frames_go_on()
    {
        using var lua = new LuaHostFixture().Initialize();
        // Start raises, but the table was already accepted as game manager, so Update still runs
        // in the two frames and n reaches 2.
        lua.Scripts["Scripts/Game/Startup.lua"] = "local M = { n = 0 } function M:Start() error('no start') end function M:Update() self.n = self.n + 1 end game = M return M";
        lua.Manager.StartGame();
        Assert.Contains("Scripts/Game/Startup.lua:1: no start", Assert.Single(lua.Caught));
        lua.Engine.Tick(2);
        Assert.Equal(2, lua.Number("game.n"));
    }

    [Fact]
    public void CallFunc_passes_values_and_ignores_absent_members()
    {
        using var lua = new LuaHostFixture().Initialize();
        lua.Scripts["Scripts/Game/Startup.lua"] = CountingManager;
        // There is no game manager yet, so this call has no effect; the count of 1 checked at the
        // end comes from StartGame alone.
        lua.Manager.CallFunc("Start");
        lua.Manager.StartGame();
        lua.Manager.CallFunc("X");
        lua.Manager.CallFunc("X", true);
        lua.Manager.CallFunc("OnApplicationPause", true);
        lua.Manager.CallFunc("Named", "abc");
        Assert.Equal("pause true,named abc", string.Join(",", ((LuaTable)lua.Eval("return game.events")!).Values.Cast<object>()));
        Assert.Equal(1, lua.Number("game.starts"));
        Assert.Empty(lua.Caught);
    }

    /// <summary>
    /// 2 is the starting value. Zero and negative values leave it unchanged, and a positive one
    /// such as 0.5 replaces it.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(-1f, 2f)]
    [InlineData(0.5f, 0.5f)]
    public void Interval_ignores_values_of_zero_or_less(float value, float expected)
    {
        using var lua = new LuaHostFixture();
        lua.Manager.Interval = value;
        Assert.Equal(expected, lua.Manager.Interval);
    }

    [Fact]
    public void The_tick_frees_references_of_collected_host_handles()
    {
        using var lua = new LuaHostFixture().Initialize();
        lua.Manager.Interval = 0.5f;
        var table = (LuaTable)lua.Eval("return { f = function() end }")!;
        var before = HostRefs(lua);
        // The delegate is created and dropped in a separate method so that no local of this test
        // keeps it reachable during the collection.
        DropHandle(lua.Env, table);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The finalizer has run by now, but the Lua reference is still counted: it is given back
        // later by the manager's tick and not by the garbage collector.
        Assert.Equal(before + 1, HostRefs(lua));
        // The routine's first wait is the 2 s it started with; the new interval applies from the next.
        lua.Engine.Tick(19, 0.1);
        // 19 steps of 0.1 s make 1.9 s, still inside the 2 s wait. The two steps below bring it to
        // 2.1 s, and the reference is gone.
        Assert.Equal(before + 1, HostRefs(lua));
        lua.Engine.Tick(2, 0.1);
        Assert.Equal(before, HostRefs(lua));
    }

    private static void DropHandle(LuaBinding env, LuaTable table) => env.GetFunction<Action<LuaTable>>(table, "f");

    /// <summary>
    /// print_host_refs returns the number of functions held by the host and also prints them, so a
    /// call adds lines to the fixture's Printed list.
    /// </summary>
    private static long HostRefs(LuaHostFixture lua) =>
        Convert.ToInt64(lua.Eval("return require('binding.util').print_host_refs()"));

    [Fact]
    public void Scripts_reach_the_manager_and_the_settings_by_full_name()
    {
        using var lua = new LuaHostFixture().Initialize();
        Assert.Equal(2, lua.Number("OrrinFramework.LuaManager.Instance.Interval"));
        Assert.Equal("table", lua.Eval("return type(OrrinFramework.LuaManager.Instance:CreateTable())"));
        Assert.Equal(false, lua.Eval("return OrrinFramework.Game.Settings.Encrypted"));
        Assert.Equal((long)LuaScriptLoadMode.Simulation, Convert.ToInt64(lua.Eval("return OrrinFramework.LuaManager.ScriptLoadMode")));
        Assert.Empty(lua.Caught);
    }

    [Fact]
    public void Private_tables_see_globals_and_keep_their_own()
    {
        using var lua = new LuaHostFixture().Initialize();
        // The global is set after the table was made and is still visible through it, so the table
        // looks globals up when they are read and holds no copy of them.
        var env = lua.Manager.CreateTable()!;
        lua.Eval("visible = 'g'");
        Assert.Equal("g!", lua.Manager.DoString("mine = visible .. '!' return mine", "t", env)![0]);
        Assert.Null(lua.Eval("return mine"));
    }

    [Fact]
    public void Dispose_reports_leaks_and_releases_the_environment()
    {
        using var lua = new LuaHostFixture().Initialize();
        lua.Scripts["Scripts/Game/Startup.lua"] = CountingManager;
        lua.Manager.StartGame();
        lua.Manager.Dispose();
        // The leak report goes through the environment's print hook, so it has to be written
        // before the environment is released. The checks below show that later calls and frames do
        // nothing and report nothing.
        Assert.Contains(lua.Printed, l => l.StartsWith("host references to functions:", StringComparison.Ordinal));
        Assert.Null(lua.Manager.luaEnv);
        Assert.Null(lua.Manager.gameMgr);
        Assert.Null(lua.Manager.DoString("return 1"));
        lua.Engine.Tick(3);
        Assert.Empty(lua.Caught);
    }

    [Fact]
    public void Runtime_mode_reads_the_bundle_asset_of_the_module()
    {
        using var lua = new LuaHostFixture().Initialize();
        var asked = new List<string>();
        // The fixture's in-memory reader ignores the mode, so it is replaced by the real loader.
        // The fixture puts reader and mode back and clears BundleAssetReader when it is disposed.
        LuaManager.ScriptLoadFunc = LuaManager.LoadScript;
        LuaManager.ScriptLoadMode = LuaScriptLoadMode.Runtime;
        LuaManager.BundleAssetReader = path =>
        {
            asked.Add(path);
            return Encoding.UTF8.GetBytes("return 'main'");
        };
        Assert.Equal("main", lua.Manager.LoadScript("UI.Login.Main")![0]);
        Assert.Equal(new[] { "Assets/Bundles/Scripts/UI/Login/Main.lua.bytes" }, asked);
    }

    [Fact]
    public void Simulation_and_Resources_modes_read_their_folders()
    {
        // Both folders hold module A.B with different contents, so the answer shows which one was
        // read. Simulation reads the plain .lua file, Resources the one ending in .lua.bytes.
        using var temp = new OrrinTests.TempFolder();
        Directory.CreateDirectory(temp.File("Assets/Bundles/Scripts/A"));
        File.WriteAllText(temp.File("Assets/Bundles/Scripts/A/B.lua"), "return 'simulated'");
        Directory.CreateDirectory(temp.File("Resources/Scripts/A"));
        File.WriteAllText(temp.File("Resources/Scripts/A/B.lua.bytes"), "return 'built in'");
        var previousRoot = BuiltinResources.Root;
        LuaManager.SimulationRoot = temp.Path;
        BuiltinResources.Root = temp.File("Resources");
        try
        {
            Assert.Equal("return 'simulated'", Encoding.UTF8.GetString(LuaManager.LoadScript(LuaScriptLoadMode.Simulation, "Scripts/A/B.lua")!));
            Assert.Equal("return 'built in'", Encoding.UTF8.GetString(LuaManager.LoadScript(LuaScriptLoadMode.Resources, "Scripts/A/B.lua")!));
            // A missing script is null in Simulation mode but a FileNotFoundException in Resources
            // mode, so code that calls LoadScript directly has to handle both.
            Assert.Null(LuaManager.LoadScript(LuaScriptLoadMode.Simulation, "Scripts/A/None.lua"));
            Assert.Contains("Scripts/A/None.lua", Assert.Throws<FileNotFoundException>(() => LuaManager.LoadScript(LuaScriptLoadMode.Resources, "Scripts/A/None.lua")).Message);

            using var lua = new LuaHostFixture().Initialize();
            LuaManager.ScriptLoadFunc = LuaManager.LoadScript;
            LuaManager.ScriptLoadMode = LuaScriptLoadMode.Resources;
            Assert.Equal("built in", lua.Manager.LoadScript("A.B")![0]);
        }
        finally
        {
            LuaManager.SimulationRoot = "";
            BuiltinResources.Root = previousRoot;
        }
    }

    [Fact]
    public void Runtime_mode_without_the_asset_manager_says_so()
    {
        using var lua = new LuaHostFixture().Initialize();
        LuaManager.ScriptLoadFunc = LuaManager.LoadScript;
        LuaManager.ScriptLoadMode = LuaScriptLoadMode.Runtime;
        // The source is static and the fixture does not restore it, so the finally block does. The
        // missing manager must show up as one report and a null answer, not as an exception to the
        // caller.
        LuaManager.AssetManagerSource = () => null;
        try
        {
            Assert.Null(lua.Manager.LoadScript("UI.Login.Main"));
            Assert.Contains("Runtime mode needs the asset manager", Assert.Single(lua.Caught));
        }
        finally
        {
            LuaManager.AssetManagerSource = () => OrrinFramework.AssetManager.Instance;
        }
    }

    [Fact]
    public void Encrypted_scripts_are_unscrambled_with_the_settings_key_repeated()
    {
        using var lua = new LuaHostFixture(HostHarness.Flag("Encrypt", true));
        var key = lua.Settings.ScriptKey;
        Assert.Equal(Utility.Encryption.ENCRYPT_BYTES, key);
        // Ten zero bytes come out as the key itself, which makes its use visible: the six key
        // bytes, followed by the first four again.
        LuaManager.BundleAssetReader = _ => new byte[10];
        var plain = LuaManager.LoadScript(LuaScriptLoadMode.Runtime, "Scripts/A.lua")!;
        Assert.Equal(key.Concat(key.Take(4)), plain);

        var script = Encoding.UTF8.GetBytes("return 4.2");
        Assert.Equal(10, script.Length);
        // GetBytes changes the array it is given, so it works on a copy and script stays intact
        // for the comparison. The ten bytes are longer than the key, so the round trip also covers
        // the repetition.
        var scrambled = (byte[])script.Clone();
        Utility.Encryption.GetBytes(scrambled, key, scrambled.Length);
        LuaManager.BundleAssetReader = _ => (byte[])scrambled.Clone();
        Assert.Equal(script, LuaManager.LoadScript(LuaScriptLoadMode.Runtime, "Scripts/A.lua"));
    }

    [Fact]
    public void A_script_key_that_is_not_six_bytes_is_an_error_naming_the_setting()
    {
        // Parsing succeeds and the length is checked when ScriptKey is read, which is why only
        // that read is inside Assert.Throws. Four Base64 characters carry three bytes and are
        // refused; eight carry the six that are needed.
        var settings = GameSettings.FromJson("{\"m_ScriptKey\":\"AAEC\"}", "test");
        Assert.Contains("m_ScriptKey", Assert.Throws<InvalidDataException>(() => settings.ScriptKey).Message);
        Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6 }, GameSettings.FromJson("{\"m_ScriptKey\":\"AQIDBAUG\"}", "test").ScriptKey);
    }
}
