using OrrinContentTool;
using OrrinDevServer.Content;
using OrrinDevServer.Web;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;
using AssetManager = OrrinFramework.AssetManager;
using LoadManager = OrrinFramework.LoadManager;
using SceneManager = OrrinFramework.SceneManager;

namespace OrrinBench.Home;

/// <summary>
/// The demo's home screen in one process: the repository's content built into a package and onto the
/// development content server (same version, so nothing is offered), the development web server answering
/// the version request, the first scene composed as the application composes it on a headless 720 × 1280
/// engine, and frames run until the demo's start-up script shows its first screen.
/// </summary>
internal sealed class HomeScreenWorld : IDisposable
{
    private const string Secret = "dev-only-req-secret-0000";
    private readonly string m_Temp = Path.Combine(Path.GetTempPath(), "orrin-bench-home-" + Guid.NewGuid().ToString("N"));
    private readonly string m_OldStreaming = AppFolders.Streaming;
    private readonly string m_OldResources = BuiltinResources.Root;
    private readonly HeadlessBackend m_Backend = new(720, 1280);
    private DevContentServer? m_ContentServer;
    private DevWebServer? m_WebServer;
    private volatile bool m_Shown;

    public Engine Engine { get; private set; } = null!;
    public FakeClock Clock { get; } = new();

    /// <summary>
    /// Builds the content, starts the servers and composes the first scene. Synchronous on purpose: the
    /// host's state belongs to the calling flow, and what an async method sets would end with it.
    /// </summary>
    public static HomeScreenWorld Start()
    {
        if (!RuntimeSession.HasBegun) RuntimeSession.Begin();
        var w = new HomeScreenWorld();
        var source = Path.Combine(w.m_Temp, "content");
        OrrinTests.RepositoryFiles.CopyTree(Path.Combine(BenchContent.RepositoryRoot, "content"), source);
        var streaming = Path.Combine(w.m_Temp, "streaming");
        var server = Path.Combine(w.m_Temp, "server");
        ContentBuilder.Run(new BuildOptions
        {
            ContentDir = source, StreamingDir = streaming, ServerDir = server, ResVersion = 1,
            Platform = Versions.PlatformName, CachePath = Path.Combine(w.m_Temp, "build-cache.json"),
        }, BuildLog.Silent);

        Directory.CreateDirectory(Path.Combine(w.m_Temp, "download"));
        Downloader.DownloadDataPath = Path.Combine(w.m_Temp, "download");
        Versions.State.TemporaryFolder = Path.Combine(w.m_Temp, "cache");
        Versions.LocalProtocol = "file://";
        AppFolders.Streaming = streaming;
        Versions.PlayerDataPath = streaming + "/" + ContentBuilder.STREAMING_BUNDLES;

        w.m_ContentServer = DevContentServer.StartAsync(new DevContentServerOptions { Root = server, Port = 0, Log = _ => { } }).GetAwaiter().GetResult();
        w.m_WebServer = DevWebServer.StartAsync(new DevWebServerOptions
        {
            Port = 0, ReqSecret = Secret, Log = _ => { },
            Version = new OrrinDevServer.Web.VersionInfo
            {
                app_version = "1.0.0", lowest_version = "1.0.0", resource_version = "1", resource_url = w.m_ContentServer.BaseUrl,
            },
        }).GetAwaiter().GetResult();
        w.Compose(source, w.m_WebServer.BaseUrl);
        return w;
    }

    /// <summary>Frames of 1/60 s until the home screen is shown; fails after a real-time limit (the servers are real).</summary>
    public void FramesUntilHome()
    {
        var until = DateTime.UtcNow.AddSeconds(120);
        while (!m_Shown)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("The demo's home screen was not shown within 120 s.");
            Frame();
            Thread.Sleep(1);
        }
    }

    public void Frame()
    {
        Clock.Advance(1.0 / 60);
        Engine.Tick();
    }

    private void Compose(string source, string serverUrl)
    {
        ApplicationHooks.ConnectEngine();
        OrrinFramework.Game.ResetSession();
        var settings = GameSettings.FromJson(File.ReadAllText(Path.Combine(source, "settings", "GameSettings.json"))
            .Replace("http://127.0.0.1:8600", serverUrl).Replace("http://127.0.0.1:8700", "")
            // The records built here are unsigned, as in a development setup.
            .Replace("\"m_Values\": [", "\"m_Values\": [ { \"name\": \"AllowUnsignedContent\", \"variableType\": 3, \"dataValue\": \"AQ==\" },"), "bench settings");
        OrrinFramework.Game.SettingsOverride = () => settings;
        var config = Path.Combine(m_Temp, "orrin.config.json");
        File.WriteAllText(config, "{\"KEY1\":\"dev-only-req\",\"KEY2\":\"-\",\"KEY3\":\"secret-0000\"}");
        global::Game.ConfigSource = () => ApplicationConfig.Load(config);
        Localization.ReadPreference = _ => null;
        Localization.WritePreference = (_, _) => { };
        Language.DeviceLanguageSource = () => "English";
        BuiltinResources.Root = Path.Combine(source, "builtin");
        EngineLog.EntryWritten += Listen;

        m_Backend.Open(new WindowOptions("home bench", 720, 1280));
        Engine = new Engine(m_Backend, Clock);
        Engine.AddFrameSystem(new ScreenFrame(Engine));
        SceneRenderer.Install(Engine);
        RenderingResources.Install();
        ScreenState.Update(m_Backend.Screen);
        ApplicationHooks.BeforeFirstScene();
        Updater.Clock = Clock;

        var host = new SceneObject("Game");
        host.AddComponent<global::Game>();
        UIRootLayout.Compose(host);
        host.AddComponent<LoadManager>();
        host.AddComponent<AssetManager>();
        host.AddComponent<SceneManager>();
        host.AddComponent<SensitiveWordsFilter>();
        host.AddComponent<OrrinFramework.Net.NetManager>();
        host.AddComponent<OrrinFramework.LuaManager>();
    }

    private void Listen(LogLevel level, string message, string _)
    {
        if (message.Contains("Game.Startup: home screen shown", StringComparison.Ordinal)) m_Shown = true;
    }

    public void Dispose()
    {
        EngineLog.EntryWritten -= Listen;
        Engine?.MakeCurrent();
        MessageBox.Dispose();
        Engine?.Dispose();
        OrrinFramework.Game.SettingsOverride = null;
        BuiltinResources.Root = m_OldResources;
        AppFolders.Streaming = m_OldStreaming;
        m_ContentServer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        m_WebServer?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        try { Directory.Delete(m_Temp, true); } catch (IOException) { }
    }

    /// <summary>The application's per-frame screen and service polling.</summary>
    private sealed class ScreenFrame(Engine engine) : IFrameSystem
    {
        public void BeginFrame()
        {
            ScreenState.Update(engine.Backend.Screen);
            EngineServices.PollFrame(engine.Clock.Now);
        }

        public void EndFrame() { }
    }
}
