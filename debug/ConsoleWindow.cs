using OrrinEngine;
using OrrinEngine.Gui;
using LogNode = OrrinFramework.Debugger.LogNode;

namespace OrrinFramework;

/// <summary>The console page: the engine's log records, filtered by kind, with the selected record's stack trace.</summary>
public sealed partial class ConsoleWindow : IDebuggerWindow
{
    private readonly Queue<LogNode> m_LogNodes = new();
    private readonly object m_Lock = new();
    private SettingComponent? m_SettingComponent;
    private System.Numerics.Vector2 m_LogScrollPosition;
    private System.Numerics.Vector2 m_StackScrollPosition;
    private int m_InfoCount, m_WarningCount, m_ErrorCount, m_FatalCount;
    private LogNode? m_SelectedNode;
    private bool m_LastLockScroll = true, m_LastInfoFilter = true, m_LastWarningFilter = true, m_LastErrorFilter = true, m_LastFatalFilter = true;
    private bool m_Initialized;

    /// <summary>Most records kept; older ones go back to the pool.</summary>
    public int m_MaxLine = 100;

    /// <summary>Show info records.</summary>
    public bool m_InfoFilter = true;

    /// <summary>Show warnings.</summary>
    public bool m_WarningFilter = true;

    /// <summary>Show errors (and assertions).</summary>
    public bool m_ErrorFilter = true;

    /// <summary>Show fatal records (exceptions).</summary>
    public bool m_FatalFilter = true;

    /// <summary>Keep the list scrolled to the newest record.</summary>
    public bool m_LockScroll = true;

    /// <summary>Colour of info records.</summary>
    public Color32 m_InfoColor = Color32.White;

    /// <summary>Colour of warnings.</summary>
    public Color32 m_WarningColor = new(255, 235, 4, 255);

    /// <summary>Colour of errors.</summary>
    public Color32 m_ErrorColor = new(255, 0, 0, 255);

    /// <summary>Colour of fatal records.</summary>
    public Color32 m_FatalColor = new Color(0.7f, 0.2f, 0.2f, 1f).ToColor32();

    /// <summary>The GUI the page draws with; set when the page is registered.</summary>
    public ImmediateGui Gui { get; internal set; } = null!;

    /// <summary>Info records kept.</summary>
    public int InfoCount => m_InfoCount;

    /// <summary>Warnings kept.</summary>
    public int WarningCount => m_WarningCount;

    /// <summary>Errors and assertions kept.</summary>
    public int ErrorCount => m_ErrorCount;

    /// <summary>Fatal records kept.</summary>
    public int FatalCount => m_FatalCount;

    /// <summary>Records kept now.</summary>
    public int LogCount { get { lock (m_Lock) return m_LogNodes.Count; } }

    /// <summary>The record whose stack trace is shown, or none.</summary>
    public LogNode? SelectedNode { get => m_SelectedNode; set => m_SelectedNode = value; }

    /// <inheritdoc/>
    public void Initialize(params object[] args)
    {
        m_SettingComponent = SceneObject.FindComponent<SettingComponent>();
        if (m_SettingComponent == null) throw new Exception("Setting component is invalid.");
        EngineLog.EntryWritten += OnLogMessageReceived;
        m_LockScroll = m_LastLockScroll = m_SettingComponent.GetBool("Debugger.Console.LockScroll", false);
        m_InfoFilter = m_LastInfoFilter = m_SettingComponent.GetBool("Debugger.Console.InfoFilter", true);
        m_WarningFilter = m_LastWarningFilter = m_SettingComponent.GetBool("Debugger.Console.WarningFilter", false);
        m_ErrorFilter = m_LastErrorFilter = m_SettingComponent.GetBool("Debugger.Console.ErrorFilter", true);
        m_FatalFilter = m_LastFatalFilter = m_SettingComponent.GetBool("Debugger.Console.FatalFilter", true);
        m_Initialized = true;
    }

    /// <inheritdoc/>
    public void Shutdown()
    {
        if (!m_Initialized) return;
        EngineLog.EntryWritten -= OnLogMessageReceived;
        Clear();
        m_Initialized = false;
    }

    /// <inheritdoc/>
    public void OnEnter() { }

    /// <inheritdoc/>
    public void OnLeave() { }

    /// <inheritdoc/>
    public void OnUpdate(float elapseSeconds, float realElapseSeconds) => SaveChangedSettings();

    /// <summary>Empties the console, returning every record to the pool.</summary>
    public void Clear()
    {
        lock (m_Lock)
        {
            while (m_LogNodes.Count > 0) ReferencePool.Release(m_LogNodes.Dequeue());
            m_InfoCount = m_WarningCount = m_ErrorCount = m_FatalCount = 0;
            m_SelectedNode = null;
        }
        m_LogScrollPosition = default;
    }

    /// <summary>Copies every record kept, oldest first.</summary>
    public void GetRecentLogs(List<LogNode> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        lock (m_Lock) results.AddRange(m_LogNodes);
    }

    /// <summary>Copies the last <paramref name="count"/> records kept, oldest first.</summary>
    public void GetRecentLogs(List<LogNode> results, int count)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        lock (m_Lock)
        {
            int skip = Math.Max(0, m_LogNodes.Count - Math.Max(0, count));
            foreach (var node in m_LogNodes)
                if (skip-- <= 0) results.Add(node);
        }
    }

    /// <summary>The colour of the most severe kind of record kept.</summary>
    public Color32 GetWorstColor()
    {
        if (m_FatalCount > 0) return m_FatalColor;
        if (m_ErrorCount > 0) return m_ErrorColor;
        if (m_WarningCount > 0) return m_WarningColor;
        return m_InfoColor;
    }

    /// <summary>The colour records of <paramref name="logType"/> are drawn in.</summary>
    public Color32 GetLogStringColor(LogLevel logType) => logType switch
    {
        LogLevel.Info => m_InfoColor,
        LogLevel.Warning => m_WarningColor,
        LogLevel.Error or LogLevel.Assertion => m_ErrorColor,
        _ => m_FatalColor,
    };

    private void OnLogMessageReceived(LogLevel logType, string logMessage, string stackTrace)
    {
        // Assertions count as errors.
        if (logType == LogLevel.Assertion) logType = LogLevel.Error;
        var node = LogNode.Create(logType, logMessage, stackTrace);
        lock (m_Lock)
        {
            m_LogNodes.Enqueue(node);
            Count(node.LogType, 1);
            while (m_LogNodes.Count > Math.Max(0, m_MaxLine))
            {
                var oldest = m_LogNodes.Dequeue();
                Count(oldest.LogType, -1);
                if (m_SelectedNode == oldest) m_SelectedNode = null;
                ReferencePool.Release(oldest);
            }
        }
    }

    private void Count(LogLevel logType, int delta)
    {
        switch (logType)
        {
            case LogLevel.Info: m_InfoCount += delta; break;
            case LogLevel.Warning: m_WarningCount += delta; break;
            case LogLevel.Error or LogLevel.Assertion: m_ErrorCount += delta; break;
            default: m_FatalCount += delta; break;
        }
    }

    /// <summary>Writes the filters and the lock that changed since they were last written.</summary>
    internal void SaveChangedSettings()
    {
        if (m_SettingComponent == null) return;
        if (m_LastLockScroll != m_LockScroll) m_SettingComponent.SetBool("Debugger.Console.LockScroll", m_LastLockScroll = m_LockScroll);
        if (m_LastInfoFilter != m_InfoFilter) m_SettingComponent.SetBool("Debugger.Console.InfoFilter", m_LastInfoFilter = m_InfoFilter);
        if (m_LastWarningFilter != m_WarningFilter) m_SettingComponent.SetBool("Debugger.Console.WarningFilter", m_LastWarningFilter = m_WarningFilter);
        if (m_LastErrorFilter != m_ErrorFilter) m_SettingComponent.SetBool("Debugger.Console.ErrorFilter", m_LastErrorFilter = m_ErrorFilter);
        if (m_LastFatalFilter != m_FatalFilter) m_SettingComponent.SetBool("Debugger.Console.FatalFilter", m_LastFatalFilter = m_FatalFilter);
    }
}
