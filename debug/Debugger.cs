using OrrinEngine;
using OrrinEngine.Gui;

namespace OrrinFramework;

/// <summary>
/// The in-game debug overlay: a small draggable icon with the frame rate that opens a large window of pages
/// (console, information, profiler, settings). <see cref="ToggleKey"/> shows and hides it in the window.
/// </summary>
public sealed partial class Debugger : Component
{
    /// <summary>Where the icon starts.</summary>
    public static readonly Rect DefaultIconRect = new(150, 50, 60, 60);

    /// <summary>Where the full window starts.</summary>
    public static readonly Rect DefaultWindowRect = new(10, 10, 960, 720);

    /// <summary>The GUI scale the overlay starts with.</summary>
    public const float DefaultWindowScale = 1f;

    /// <summary>Ours: the key that shows and hides the overlay (unless it is switched off with <see cref="DebuggerActiveType.Close"/>).</summary>
    public const Key ToggleKey = Key.F12;

    /// <summary>Ours: draw order of the overlay, above the UI (1000).</summary>
    public const int DrawOrder = 5000;

    private static readonly Rect s_DragRect = new(0, 0, float.PositiveInfinity, 25);

    /// <summary>The part of a window that drags it: the top strip.</summary>
    public Rect m_DragRect = s_DragRect;

    /// <summary>The icon's rectangle now.</summary>
    public Rect m_IconRect = DefaultIconRect;

    /// <summary>The full window's rectangle now.</summary>
    public Rect m_WindowRect = DefaultWindowRect;

    /// <summary>The GUI scale now.</summary>
    public float m_WindowScale = DefaultWindowScale;

    /// <summary>The skin the overlay is drawn with; the GUI's own when none.</summary>
    public GuiSkin? m_Skin;

    /// <summary>When the overlay is shown.</summary>
    public DebuggerActiveType m_Active = DebuggerActiveType.Development;

    /// <summary>Whether the full window is open rather than the icon.</summary>
    public bool m_ShowFullWindow;

    private DebuggerManager? m_DebuggerManager;
    private FpsCounter? m_FpsCounter;
    private Engine? m_Engine;
    private readonly ImmediateGui m_Gui = new();
    private readonly Action m_DrawHook;

    private readonly ConsoleWindow m_ConsoleWindow = new();
    private readonly RuntimeMemorySummaryWindow m_RuntimeMemorySummaryWindow = new();
    private readonly ReferencePoolInformationWindow m_ReferencePoolInformationWindow = new();
    private readonly SettingsWindow m_SettingsWindow = new();

    /// <summary>An overlay; it is set up when its object is created.</summary>
    public Debugger()
    {
        m_DrawHook = DrawGui;
        m_DrawIcon = DrawIcon;
        m_DrawMain = DrawMain;
    }

    /// <summary>Whether the overlay is shown at all.</summary>
    public bool ActiveWindow
    {
        get => Manager.ActiveWindow;
        set
        {
            Manager.ActiveWindow = value;
            if (m_Engine == null) return;
            m_Engine.RemoveDrawHook(m_DrawHook);
            if (value && IsActiveAndEnabled) m_Engine.AddDrawHook(m_DrawHook, DrawOrder);
        }
    }

    /// <summary>Whether the full window is open rather than the icon.</summary>
    public bool ShowFullWindow { get => m_ShowFullWindow; set => m_ShowFullWindow = value; }

    /// <summary>The icon's rectangle.</summary>
    public Rect IconRect { get => m_IconRect; set => m_IconRect = value; }

    /// <summary>The full window's rectangle.</summary>
    public Rect WindowRect { get => m_WindowRect; set => m_WindowRect = value; }

    /// <summary>The GUI scale.</summary>
    public float WindowScale { get => m_WindowScale; set => m_WindowScale = value; }

    /// <summary>Ours: the GUI the overlay draws with (for tests and benchmarks).</summary>
    public ImmediateGui Gui => m_Gui;

    /// <summary>Ours: the console page.</summary>
    public ConsoleWindow Console => m_ConsoleWindow;

    /// <summary>Ours: the current frame rate.</summary>
    public float CurrentFps => m_FpsCounter?.CurrentFps ?? 0;

    internal IDebuggerWindowGroup RootGroup => Manager.DebuggerWindowRoot;

    private DebuggerManager Manager => m_DebuggerManager ?? throw new Exception("Debugger manager is invalid.");

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        m_Engine = Engine.CurrentOrNull;
        m_DebuggerManager = new DebuggerManager();
        m_FpsCounter = new FpsCounter(0.5f);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        RegisterDebuggerWindow("Console", m_ConsoleWindow);
        RegisterInformationWindows();
        RegisterDebuggerWindow("Profiler/Summary", new ProfilerInformationWindow());
        RegisterDebuggerWindow("Profiler/Memory/Summary", m_RuntimeMemorySummaryWindow);
        foreach (var kind in RuntimeMemoryKinds.All)
            RegisterDebuggerWindow("Profiler/Memory/" + kind.Name, new RuntimeMemoryInformationWindow(kind));
        RegisterDebuggerWindow("Profiler/Reference Pool", m_ReferencePoolInformationWindow);
        RegisterDebuggerWindow("Other/Settings", m_SettingsWindow);

        ActiveWindow = m_Active switch
        {
            DebuggerActiveType.Always => true,
            DebuggerActiveType.Development => IsDevelopmentBuild(),
            DebuggerActiveType.Editor => global::Game.IsEditor,
            _ => false,
        };
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (m_DebuggerManager is { ActiveWindow: true }) ActiveWindow = true;
    }

    /// <inheritdoc/>
    protected override void OnDisable() => m_Engine?.RemoveDrawHook(m_DrawHook);

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        m_Engine?.RemoveDrawHook(m_DrawHook);
        m_DebuggerManager?.Shutdown();
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        float real = FrameTime.UnscaledDelta;
        m_FpsCounter!.Update(FrameTime.Delta, real);
        if (m_Active != DebuggerActiveType.Close && m_Engine != null && m_Engine.Input.KeysPressed.Contains((int)ToggleKey) && !m_Gui.HasKeyboardFocus)
            ActiveWindow = !ActiveWindow;
        Manager.Update(FrameTime.Delta, real);
        // Written every frame, whichever page is shown: a dragged icon is kept although the settings page is not open.
        m_ConsoleWindow.SaveChangedSettings();
        m_SettingsWindow.SaveChanged();
    }

    /// <summary>Registers a page at <paramref name="path"/> and runs its initialization with <paramref name="args"/>.</summary>
    public void RegisterDebuggerWindow(string path, IDebuggerWindow debuggerWindow, params object[] args)
    {
        switch (debuggerWindow)
        {
            case DebuggerPage page: page.Gui = m_Gui; break;
            case ConsoleWindow console: console.Gui = m_Gui; break;
        }
        if (debuggerWindow is SettingsWindow settings) settings.Debugger = this;
        Manager.RegisterDebuggerWindow(path, debuggerWindow, args);
    }

    /// <summary>Removes the page at <paramref name="path"/>; false when there is none.</summary>
    public bool UnregisterDebuggerWindow(string path) => Manager.UnregisterDebuggerWindow(path);

    /// <summary>The page at <paramref name="path"/>, or none.</summary>
    public IDebuggerWindow? GetDebuggerWindow(string path) => Manager.GetDebuggerWindow(path);

    /// <summary>Selects the page at <paramref name="path"/>; false when there is none.</summary>
    public bool SelectDebuggerWindow(string path) => Manager.SelectDebuggerWindow(path);

    /// <summary>Puts the icon, the window and the scale back to their defaults.</summary>
    public void ResetLayout()
    {
        IconRect = DefaultIconRect;
        WindowRect = DefaultWindowRect;
        WindowScale = DefaultWindowScale;
    }

    /// <summary>Copies every console record kept.</summary>
    public void GetRecentLogs(List<LogNode> results) => m_ConsoleWindow.GetRecentLogs(results);

    /// <summary>Copies the last <paramref name="count"/> console records kept.</summary>
    public void GetRecentLogs(List<LogNode> results, int count) => m_ConsoleWindow.GetRecentLogs(results, count);

    // Development: a debug build of the overlay, or the settings asset's "GM" switch (the builds testers get).
    private static bool IsDevelopmentBuild()
    {
#if DEBUG
        return true;
#else
        try
        {
            return global::Game.GMEnabled;
        }
        catch (Exception e)
        {
            Log.W("Debugger: the settings switch \"GM\" could not be read, the overlay stays hidden: {0}", e.Message);
            return false;
        }
#endif
    }
}
