using System.Numerics;
using OrrinContentTool;
using OrrinDevServer.Content;
using OrrinDevServer.Web;
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;
using OrrinRuntime.Tests.Resources;
using OrrinTests;
using AssetManager = OrrinFramework.AssetManager;
using LoadManager = OrrinFramework.LoadManager;
using SceneManager = OrrinFramework.SceneManager;

namespace OrrinRuntime.Tests.UI.Startup;

/// <summary>
/// The whole start-up in one process: the repository's content built by the content tool as
/// version 1 into a package and as version 2 (one text changed) onto the development content
/// server, the development web server answering the version request, the first scene composed as
/// the application composes it, on a headless 720 × 1280 engine.
/// </summary>
internal sealed class StartupWorld : IAsyncDisposable
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();

    public const string Secret = "dev-only-req-secret-0000";

    private readonly string m_OldStreaming = AppFolders.Streaming;
    private readonly string m_OldResources = BuiltinResources.Root;
    private readonly List<string> m_Lines = [];
    private readonly DrawOnDemandBackend m_Backend = new();
    private readonly Action<string> m_OldOpener = Utility.UrlOpener;

    private StartupWorld()
    {
        Content = new ContentFixture();
        Reset();
        QuitLatch.Reset();
        AppFolders.Streaming = Streaming;
        Versions.PlayerDataPath = Streaming + "/" + ContentBuilder.STREAMING_BUNDLES;
        EngineLog.EntryWritten += Listen;
    }

    public ContentFixture Content { get; }
    public TempFolder Temp => Content.Temp;
    public DevContentServer ContentServer { get; private set; } = null!;
    public DevWebServer WebServer { get; private set; } = null!;
    public Engine Engine { get; private set; } = null!;
    public FakeClock Clock { get; } = new();
    public List<string> QuitRequests { get; } = [];
    public List<string> OpenedUrls { get; } = [];

    public string Source => Temp.File("content");
    public string Streaming => Temp.File("streaming");
    public string ServerRoot => Temp.File("server");

    /// <summary>Builds the content, starts both servers (the web one answering <paramref name="lowestVersion"/>) and composes the first scene.</summary>
    public static async Task<StartupWorld> StartAsync(string lowestVersion = "1.0.0", bool webServerUp = true)
    {
        var w = new StartupWorld();
        RepositoryFiles.CopyTree(Path.Combine(RepositoryRoot, "content"), w.Source);
        w.Build(1, package: true);
        // Version 2 changes a text of a downloaded bundle, so its record and that bundle are new.
        var guide = Path.Combine(w.Source, "bundles", "Guide", "Guide00.json");
        File.WriteAllText(guide, File.ReadAllText(guide).TrimEnd().TrimEnd('}') + ", \"edition\": 2}\n");
        w.Build(2, package: false);

        w.ContentServer = await DevContentServer.StartAsync(new DevContentServerOptions { Root = w.ServerRoot, Port = 0, Log = _ => { } });
        w.WebServer = await DevWebServer.StartAsync(new DevWebServerOptions
        {
            Port = 0, ReqSecret = Secret, Log = _ => { },
            Version = new OrrinDevServer.Web.VersionInfo
            {
                app_version = "1.0.0", lowest_version = lowestVersion, resource_version = "2", resource_url = w.ContentServer.BaseUrl,
            },
        });
        var serverUrl = webServerUp ? w.WebServer.BaseUrl : "http://127.0.0.1:9";
        w.Compose(serverUrl);
        return w;
    }

    /// <summary>The repository checkout the tests run from.</summary>
    public static string RepositoryRoot => RepositoryFiles.Root;

    /// <summary>Log lines (info and above) in order.</summary>
    public string[] Lines
    {
        get { lock (m_Lines) return [.. m_Lines]; }
    }

    public UIManager UI => UIManager.Instance!;
    public UIStart? StartScreen => UI.UIStart;
    public DrawOnDemandBackend Backend => m_Backend;

    /// <summary>Frames of 1/60 s until <paramref name="done"/> holds; fails after a generous real-time limit (servers and transfers are real).</summary>
    public void FramesUntil(Func<bool> done, string what, double seconds = 60, Action? eachFrame = null)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!done())
        {
            if (DateTime.UtcNow > until)
                throw new TimeoutException($"Not reached within {seconds} s: {what}. Log:\n" + string.Join("\n", Lines.TakeLast(30)));
            Frame();
            eachFrame?.Invoke();
            Thread.Sleep(1);
        }
    }

    public void Frame(int count = 1)
    {
        // The engine was made inside the async start; the test's own flow takes it as current here.
        Engine.MakeCurrent();
        for (var i = 0; i < count; i++)
        {
            Clock.Advance(1.0 / 60);
            Engine.Tick();
        }
    }

    /// <summary>The shown message box, or none.</summary>
    public MessageBox? ShownBox => MessageBox.Instance is { IsShown: true } box ? box : null;

    /// <summary>Presses and releases the primary pointer over the middle of <paramref name="button"/>, as a player's click.</summary>
    public void Click(Button button)
    {
        Engine.MakeCurrent();
        UILayout.UpdateNow();
        var corners = ((UIRect)button.SceneObject.Transform).GetWorldCorners();
        var centre = (corners[0] + corners[2]) / 2;
        // World space of a root canvas is screen pixels with y up; pointer positions have y down.
        var point = new Vector2(centre.X, ScreenState.Height - centre.Y);
        m_Backend.QueueInput(i => i.PointerPosition = point);
        Frame();
        m_Backend.QueueInput(i => i.ButtonsDown[0] = true);
        Frame();
        m_Backend.QueueInput(i => i.ButtonsDown[0] = false);
        Frame();
    }

    /// <summary>Draws one frame and answers it.</summary>
    public Texture Screen()
    {
        m_Backend.Drawing = true;
        Frame();
        m_Backend.Drawing = false;
        return m_Backend.CaptureScreen();
    }

    private void Build(int resVersion, bool package) => ContentBuilder.Run(new BuildOptions
    {
        ContentDir = Source,
        StreamingDir = package ? Streaming : null,
        ServerDir = ServerRoot,
        ResVersion = resVersion,
        Platform = Versions.PlatformName,
        CachePath = Temp.File("build-cache.json"),
    }, BuildLog.Silent);

    // The first scene as the application composes it (app/FirstScene.cs).
    private void Compose(string serverUrl)
    {
        ApplicationHooks.ConnectEngine();
        OrrinFramework.Game.ResetSession();
        var settings = GameSettings.FromJson(File.ReadAllText(Path.Combine(Source, "settings", "GameSettings.json"))
            .Replace("http://127.0.0.1:8600", serverUrl).Replace("http://127.0.0.1:8700", "")
            // The records built here are unsigned, as in a development setup.
            .Replace("\"m_Values\": [", "\"m_Values\": [ { \"name\": \"AllowUnsignedContent\", \"variableType\": 3, \"dataValue\": \"AQ==\" },"), "test settings");
        OrrinFramework.Game.SettingsOverride = () => settings;
        var config = Temp.File("orrin.config.json");
        File.WriteAllText(config, "{\"KEY1\":\"dev-only-req\",\"KEY2\":\"-\",\"KEY3\":\"secret-0000\"}");
        global::Game.ConfigSource = () => ApplicationConfig.Load(config);
        Localization.ReadPreference = _ => null;
        Localization.WritePreference = (_, _) => { };
        Language.DeviceLanguageSource = () => "English";
        Utility.UrlOpener = OpenedUrls.Add;
        AppControl.QuitRequested += OnQuit;
        BuiltinResources.Root = Path.Combine(Source, "builtin");

        m_Backend.Open(new WindowOptions("startup test", 720, 1280));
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
        host.AddComponent<OrrinFramework.LuaManager>();
    }

    private void OnQuit() => QuitRequests.Add("quit");

    private void Listen(LogLevel level, string message, string _)
    {
        if (!TestSession.IsIn(m_Session)) return;
        lock (m_Lines) m_Lines.Add(message);
    }

    private static void Reset()
    {
        Loader.ClearAll();
        InstantiateObject.ClearObjects();
        Scene.ResetAll();
        Scene.onSceneLoaded = Scene.onSceneUnloaded = null;
        Operation.ClearAll();
        AsyncUpdate.ClearAll();
        Download.ClearAllDownloads();
        AssetManager.ForgetInstance();
        UIManager.ForgetInstance();
        LoadManager.ForgetInstance();
        OrrinFramework.LuaManager.ForgetInstance();
        Localization.Reset();
        Updater.MaxUpdateTimeSlice = 0.01f;
    }

    public async ValueTask DisposeAsync()
    {
        EngineLog.EntryWritten -= Listen;
        QuitLatch.Reset();
        AppControl.QuitRequested -= OnQuit;
        Engine?.MakeCurrent();
        MessageBox.Dispose();
        Engine?.Dispose();
        Reset();
        Updater.Clock = new SystemClock();
        OrrinFramework.Game.SettingsOverride = null;
        OrrinFramework.Game.ResetSession();
        global::Game.ConfigSource = () => ApplicationConfig.Load();
        Language.DeviceLanguageSource = () => DeviceInfo.SystemLanguage;
        Utility.UrlOpener = m_OldOpener;
        BuiltinResources.Root = m_OldResources;
        AppFolders.Streaming = m_OldStreaming;
        await ContentServer.DisposeAsync();
        await WebServer.DisposeAsync();
        Content.Dispose();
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
