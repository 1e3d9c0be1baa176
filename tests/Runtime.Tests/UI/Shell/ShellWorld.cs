/*
 * Sets up a small UI world for tests and puts the process-wide state back afterwards. The
 * constructor clears static managers and settings, redirects resources and preferences, then opens
 * a headless backend, starts an engine on a fake clock and composes the UI root. Tests move time
 * on with Frame, Run or Draw, and read the log through Lines and Errors. Because so much of the
 * state is static, each world must be disposed before another is made.
 */
using OrrinEngine;
using OrrinEngine.UI;
using OrrinFramework;
using OrrinRuntime.Tests.Resources;
using OrrinRuntime.Tests.UI.Startup;
using LoadManager = OrrinFramework.LoadManager;

namespace OrrinRuntime.Tests.UI.Shell;

/// <summary>
/// The UI root with the UI and load managers on a headless engine, the built-in resources taken from
/// a folder (the repository's own unless given), a settings asset with the given channel and
/// orientation, and no downloaded content.
/// </summary>
internal sealed class ShellWorld : IDisposable
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();
    /// <summary>
    /// Field initializers run before the constructor body, so this holds the root from before it is
    /// replaced; Dispose puts it back.
    /// </summary>
    private readonly string m_OldResources = BuiltinResources.Root;
    /// <summary>
    /// Also the lock object: log entries can arrive from pool threads while a test reads them.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> m_Lines = [];

    public ShellWorld(string channel = "Desktop", bool landscape = false, string? builtin = null, int width = 720, int height = 1280, bool initialize = true)
    {
        Content = new ContentFixture();
        OrrinFramework.Game.ResetSession();
        QuitLatch.Reset();
        UIManager.ForgetInstance();
        LoadManager.ForgetInstance();
        LoadManager.Shell = UpdateShell.Instance;
        Localization.Reset();
        // Preferences are neither read nor stored, so a language saved on the machine cannot
        // affect a test or be changed by one.
        Localization.ReadPreference = _ => null;
        Localization.WritePreference = (_, _) => { };
        // The channel name goes into the JSON unescaped, so it must not contain quotes or
        // backslashes.
        var settings = GameSettings.FromJson(
            "{\"m_Channel\":{\"m_Name\":\"" + channel + "\",\"m_StoreUrl\":\"https://store.example/orrin\"},\"m_Values\":{\"m_Values\":[" +
            "{\"name\":\"Landscape\",\"variableType\":3,\"dataValue\":\"" + (landscape ? "AQ==" : "AA==") + "\"}]}}", "shell test settings");
        OrrinFramework.Game.SettingsOverride = () => settings;
        // The root and the listener must both be in place before SetLanguage: the table is read
        // from this root, and a parse error raised there has to reach Errors.
        BuiltinResources.Root = builtin ?? Path.Combine(StartupWorld.RepositoryRoot, "content", "builtin");
        EngineLog.EntryWritten += Listen;
        Localization.SetLanguage("English", false, false);

        Backend = new DrawOnDemandBackend(width, height);
        Backend.Open(new WindowOptions("shell test", width, height));
        Engine = new Engine(Backend, Clock);
        Engine.AddFrameSystem(new ScreenFrame(Engine));
        RenderingResources.Install();
        // Sets the screen size before the UI is composed; ScreenFrame repeats this on later
        // frames.
        ScreenState.Update(Backend.Screen);
        var host = new SceneObject("Game");
        UI = UIRootLayout.Compose(host);
        Root = UI.UIRoot!.SceneObject;
        Load = host.AddComponent<LoadManager>();
        // Comes last because Run needs the UI and ticks the engine. Pass false to leave the UI
        // manager uninitialized.
        if (initialize) Run(UI.InitializeAsync([]));
    }

    public ContentFixture Content { get; }
    public FakeClock Clock { get; } = new();
    public DrawOnDemandBackend Backend { get; }
    public Engine Engine { get; }
    public UIManager UI { get; }
    public LoadManager Load { get; }
    public SceneObject Root { get; }

    public string[] Lines
    {
        // Returns a copy, so callers can enumerate it while logging goes on.
        get { lock (m_Lines) return m_Lines.Select(l => l.Text).ToArray(); }
    }

    public string[] Errors
    {
        get { lock (m_Lines) return m_Lines.Where(l => l.Level >= LogLevel.Error).Select(l => l.Text).ToArray(); }
    }

    public void Frame(int count = 1)
    {
        for (var i = 0; i < count; i++)
        {
            // Time moves only here, before the tick, so 30 frames are half a second whatever the
            // real duration.
            Clock.Advance(1.0 / 60);
            Engine.Tick();
        }
    }

    /// <summary>Runs a routine on the UI manager to its end (a frame at a time; built-in loads finish on the thread pool).</summary>
    public void Run(System.Collections.IEnumerator routine)
    {
        var running = UI.StartRoutine(routine);
        // The limit is in real time, as the fake clock says nothing about the pool threads; the
        // short sleep below gives them room to finish.
        var until = DateTime.UtcNow.AddSeconds(20);
        while (running.IsRunning)
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("The routine did not end within 20 s.");
            Frame();
            Thread.Sleep(1);
        }
    }

    /// <summary>Draws one frame and answers it.</summary>
    public Texture Draw()
    {
        // Drawing is switched on for this frame alone; other frames run without it.
        Backend.Drawing = true;
        Frame();
        Backend.Drawing = false;
        return Backend.CaptureScreen();
    }

    private void Listen(LogLevel level, string message, string _)
    {
        // The log event is shared by the process, so entries from other tests' sessions are
        // dropped.
        if (!TestSession.IsIn(m_Session)) return;
        lock (m_Lines) m_Lines.Add((level, message));
    }

    public void Dispose()
    {
        // Unsubscribing first keeps shutdown messages out of the log. The message box goes before
        // the engine it was shown on.
        EngineLog.EntryWritten -= Listen;
        QuitLatch.Reset();
        MessageBox.Dispose();
        Engine.Dispose();
        // The constructor does not set this one; it is put back in case a test replaced it.
        AuditMode.IsiOSSource = () => OrrinFramework.Game.IsiOS;
        OrrinFramework.Game.SettingsOverride = null;
        OrrinFramework.Game.ResetSession();
        UIManager.ForgetInstance();
        LoadManager.ForgetInstance();
        Localization.Reset();
        BuiltinResources.Root = m_OldResources;
        Content.Dispose();
    }

    private sealed class ScreenFrame(Engine engine) : IFrameSystem
    {
        public void BeginFrame()
        {
            ScreenState.Update(engine.Backend.Screen);
            EngineServices.PollFrame(engine.Clock.Now);
        }
    }
}
