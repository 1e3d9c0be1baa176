/*
 * Drives the real engine and debugger overlay through a fixed script and saves four pictures of
 * it. Main sets up the clocks, window, engine and scene in that order, then alternates between
 * changing the debugger's state and calling Shot. Time moves only inside Frames, which Shot also
 * calls, so the frame count before each picture is fixed: 62, 64, 66 and 68.
 */
using LogNode = OrrinFramework.Debugger.LogNode;
using OrrinEngine;
using OrrinEngine.Window;
using OrrinFramework;

namespace OrrinDebuggerShots;

/// <summary>
/// Usage: debuggershots BUILTIN_DIR OUT_DIR. Opens the window (1280x800), shows the boot screen with the overlay on a
/// clock stepped by 1/60 s (so the frame rate reads 60.00) and a fixed wall clock, and saves icon.png, console.png,
/// information.png and memory.png into OUT_DIR.
/// </summary>
internal static class Program
{
    private const int Width = 1280, Height = 800;

    private static int Main(string[] args)
    {
        if (args.Length != 2)
        {
            Console.Error.WriteLine("usage: debuggershots BUILTIN_DIR OUT_DIR");
            return 2;
        }
        Directory.CreateDirectory(args[1]);
        BuiltinResources.Root = Path.GetFullPath(args[0]);
        var wall = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        // The lambda captures the variable, not its value, so each reassignment of wall in Frames
        // moves the time the debugger reads.
        DebuggerClock.UtcNow = () => wall;
        EngineLog.ConsoleOutput = false;

        using var backend = new WindowBackend();
        backend.Open(new WindowOptions("Orrin debugger shots", Width, Height, Resizable: false));
        var clock = new FakeClock();
        // Declared after the backend and so disposed before it, while the window it was given
        // still exists.
        using var engine = new Engine(backend, clock);
        SceneRenderer.Install(engine);
        RenderingResources.Install();
        ScreenState.Update(backend.Screen);
        BootBackdrop.Load();
        var host = new SceneObject("Game");
        new SceneObject("Setting", host).AddComponent<SettingComponent>();
        var debugger = host.AddComponent<Debugger>();
        debugger.m_Active = DebuggerActiveType.Always;

        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                // Both clocks move before the tick, so the engine and the debugger see the new
                // time within the same frame.
                clock.Advance(1.0 / 60);
                wall = wall.AddMilliseconds(1000.0 / 60);
                engine.Tick();
            }
        }
        void Shot(string name)
        {
            // Changes made before the call reach the picture only through these ticks.
            Frames(2);
            backend.SaveScreenshot(Path.Combine(args[1], name));
            Console.WriteLine("debuggershots: " + name);
        }

        // 60 steps of 1/60 s make one simulated second before the first picture.
        Frames(60);
        debugger.Console.Clear();
        Shot("icon.png");

        // Lines of each kind, the warnings shown too, one of them selected.
        var console = debugger.Console;
        console.m_WarningFilter = true;
        console.m_LockScroll = false;
        // Sample text only: nothing is loaded and nothing fails. The last argument is the stack
        // trace, given for the error, assertion and exception lines.
        EngineLog.Write(LogLevel.Info, "Step0: Initialize", "");
        EngineLog.Write(LogLevel.Info, "Load language with code:en&", "");
        EngineLog.Write(LogLevel.Warning, "The network manager is not there; its step is skipped.", "");
        EngineLog.Write(LogLevel.Error, "Bundle 'ui/home' could not be read.", "at OrrinFramework.AssetManager.Load(String name)\nat OrrinFramework.LoadManager.Step3()");
        EngineLog.Write(LogLevel.Assertion, "Screen size is positive.", "at OrrinFramework.UIManager.Fit()");
        EngineLog.Write(LogLevel.Exception, "InvalidOperationException: the script ended early", "at Game.Startup.Start()\nat OrrinFramework.LuaManager.StartGame()");
        EngineLog.Write(LogLevel.Info, "Step5: Complete", "");
        var kept = new List<LogNode>();
        debugger.GetRecentLogs(kept);
        // First throws when no node matches, so the Error line written above has to stay.
        console.SelectedNode = kept.First(n => n.LogType == LogLevel.Error);
        debugger.ShowFullWindow = true;
        debugger.SelectDebuggerWindow("Console");
        Shot("console.png");

        debugger.SelectDebuggerWindow("Information/Other/Time");
        Shot("information.png");

        debugger.SelectDebuggerWindow("Profiler/Memory/Font");
        // Runs before the sample is taken, so that unreachable objects and pending finalizers are
        // dealt with first. The window path below must match the one selected above for the sample
        // to show in the picture.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        ((RuntimeMemoryInformationWindow)debugger.GetDebuggerWindow("Profiler/Memory/Font")!).TakeSample();
        Shot("memory.png");
        return 0;
    }
}
