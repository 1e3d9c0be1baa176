using OrrinEngine;
using OrrinEngine.Window;
using OrrinFramework;

namespace OrrinApp;

internal static class Program
{
    private static int Main(string[] args)
    {
        // First, before anything else sets up the runtime's own signal handling.
        QuitSignals.Install();
        AppOptions options;
        try
        {
            options = AppOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("orrin: " + e.Message);
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }
        if (options.Problem() is { } problem)
        {
            Console.Error.WriteLine("orrin: " + problem);
            return 2;
        }
        return Run(options);
    }

    // One-time starts that the first frames would otherwise pay on the main thread run in the background
    // while the window opens: the HTTP stack (the version request), the fonts and the device facts (the
    // first frame's drawing and log), the Lua library (the script manager's initialization) and the
    // version record's reader (the version initialization).
    private static void WarmUp()
    {
        _ = HttpRequests.WarmUp();
        _ = FontLibrary.WarmUp();
        _ = DeviceInfo.WarmUp();
        _ = LuaBinding.WarmUp();
        _ = Versions.WarmUp();
    }

    private static int Run(AppOptions options)
    {
        WarmUp();
        EngineLog.FrameStamps = Environment.GetEnvironmentVariable("ORRIN_LOG_FRAMES") == "1";
        EngineLog.OpenFile();
        ApplicationHooks.ConnectEngine();
        // A settings or configuration file that does not read would stop the start-up halfway.
        if (global::Game.CheckStartupFiles() is { } fault)
        {
            EngineLog.Write(LogLevel.Error, "orrin: " + fault, "");
            EngineLog.CloseFile();
            return 1;
        }
        // A fresh clone's package holds no content until the content tool has built it (./run does).
        var record = Path.Combine(AppFolders.Streaming, "Bundles", Versions.Filename);
        if (!File.Exists(record))
            Console.Error.WriteLine($"orrin: the package holds no content ({record} is missing); build it with tools/scripts/build-content.sh, or start with ./run, which does");

        IBackend backend = options.Headless ? new HeadlessBackend() : new WindowBackend();
        try
        {
            backend.Open(WindowFromSettings());
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine("orrin: " + e.Message);
            backend.Dispose();
            EngineLog.CloseFile();
            return 1;
        }

        using var engine = new Engine(backend, new SystemClock());
        engine.AddFrameSystem(new FrameServices(engine, options.Frames));
        SceneRenderer.Install(engine);
        RenderingResources.Install();
        SystemClipboard.Connect(backend.GetClipboardText, backend.SetClipboardText);
        AppControl.QuitRequested += engine.RequestQuit;

        if (options.Transport is { } transport) OrrinFramework.Net.NetManager.TransportOverride = transport;
        if (options.AcceptDownload) LoadManager.AcceptDownloadOffer = true;
        if (options.ScriptMode is { } mode) LuaManager.ScriptLoadMode = mode;
        if (options.ScriptDir is { } dir) LuaManager.SimulationBundlesFolder = Path.GetFullPath(dir);
        var scripts = new ScriptFrames(engine);
        engine.AddFrameSystem(scripts);
        var scriptStarted = false;
        if (options.LuaFile is { } luaFile)
        {
            // Nobody answers the start screen's Retry in a script run: a failed start-up ends it.
            OrrinFramework.Game.StartupFailed += _ => engine.RequestQuit();
            // The script runs once, in the game's environment, when the start-up sequence has completed;
            // a chunk that returns a function goes on as a coroutine resumed once per frame.
            OrrinFramework.Game.StartupCompleted += () =>
            {
                if (scriptStarted) return;
                scriptStarted = true;
                var run = ScriptRunner.Start(luaFile, [.. options.LuaArgs]);
                run.TimeLimit = options.LuaTimeLimit;
                scripts.Attach(run);
            };
        }

        if (options.ScreenName is { } screenName && options.LuaFile is null)
        {
            // A screen is a script of the built-in resources that keeps running until the window closes.
            OrrinFramework.Game.StartupCompleted += () =>
            {
                if (scriptStarted) return;
                scriptStarted = true;
                var file = Path.Combine(AppContext.BaseDirectory, "data", "Resources", AppOptions.Screens[screenName]);
                var run = ScriptRunner.Start(file, [.. options.ScreenArgs]);
                run.TimeLimit = double.MaxValue;
                scripts.Attach(run);
            };
        }

        ApplicationHooks.BeforeFirstScene();
        Scenes.Register(FirstScene.Name, FirstScene.Compose, 0);
        Scenes.Load(FirstScene.Name);
        engine.Run();
        scripts.Stop();

        if (options.Screenshot is { } file)
        {
            backend.SaveScreenshot(file);
            EngineLog.Info("Screenshot saved: " + file);
        }
        PreferencesStore.Save();
        SystemClipboard.Disconnect();
        backend.Dispose();
        EngineLog.CloseFile();
        var failure = OrrinFramework.Game.StartupFailure;
        if (options.LuaFile is not null && !scriptStarted)
        {
            Console.Error.WriteLine("orrin: the start-up did not complete, so the script did not run" + (failure is null ? "" : ": " + failure));
            return 1;
        }
        // A run that stops by itself is a check: a start-up that failed must not look like a pass.
        if (options.Frames is not null && failure is not null)
        {
            Console.Error.WriteLine("orrin: the start-up failed: " + failure);
            return 1;
        }
        if (options.LuaFile is not null && scripts.Status is null)
        {
            Console.Error.WriteLine("orrin: the program quit before the script ended");
            return 1;
        }
        return scripts.Status ?? 0;
    }

    // Portrait unless the settings ask for landscape; the title is the channel's product name.
    private static WindowOptions WindowFromSettings()
    {
        var settings = OrrinFramework.Game.Settings;
        var title = settings.Channel?.ProductName is { Length: > 0 } name ? name : "Orrin";
        var landscape = settings.GetValue<bool>("Landscape");
        return new WindowOptions(title, landscape ? 1280 : 720, landscape ? 720 : 1280, TargetFps: settings.FrameRate);
    }
}
