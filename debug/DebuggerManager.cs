namespace OrrinFramework;

/// <summary>The overlay's registry of pages under one root group, and whether the overlay is shown.</summary>
public sealed class DebuggerManager : IDebuggerManager
{
    private readonly DebuggerWindowGroup m_DebuggerWindowRoot = new();
    private bool m_ActiveWindow;

    /// <summary>Whether the overlay is shown at all.</summary>
    public bool ActiveWindow
    {
        get => m_ActiveWindow;
        set => m_ActiveWindow = value;
    }

    /// <summary>The root group of pages.</summary>
    public IDebuggerWindowGroup DebuggerWindowRoot => m_DebuggerWindowRoot;

    /// <summary>Passes the frame times to the selected page, and through groups to their selected pages.</summary>
    public void Update(float elapseSeconds, float realElapseSeconds)
    {
        if (!m_ActiveWindow) return;
        m_DebuggerWindowRoot.OnUpdate(elapseSeconds, realElapseSeconds);
    }

    /// <summary>Shuts every page down.</summary>
    public void Shutdown()
    {
        m_ActiveWindow = false;
        m_DebuggerWindowRoot.Shutdown();
    }

    /// <summary>Registers a page at <paramref name="path"/> and runs its <see cref="IDebuggerWindow.Initialize"/>.</summary>
    public void RegisterDebuggerWindow(string path, IDebuggerWindow debuggerWindow, params object[] args)
    {
        if (string.IsNullOrEmpty(path)) throw new Exception("Path is invalid.");
        if (debuggerWindow == null) throw new Exception("Debugger window is invalid.");
        m_DebuggerWindowRoot.RegisterDebuggerWindow(path, debuggerWindow);
        debuggerWindow.Initialize(args);
    }

    /// <summary>Removes the page at <paramref name="path"/>; false when there is none.</summary>
    public bool UnregisterDebuggerWindow(string path) => m_DebuggerWindowRoot.UnregisterDebuggerWindow(path);

    /// <summary>The page at <paramref name="path"/>, or none.</summary>
    public IDebuggerWindow? GetDebuggerWindow(string path) => m_DebuggerWindowRoot.GetDebuggerWindow(path);

    /// <summary>Selects the page at <paramref name="path"/>; false when there is none.</summary>
    public bool SelectDebuggerWindow(string path) => m_DebuggerWindowRoot.SelectDebuggerWindow(path);
}
