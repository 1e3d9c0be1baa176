/*
 * Keeps a tree of debugger pages addressed by slash-separated paths such as
 * "Information/Input/Touch". The path methods resolve the first segment against this group's own
 * list and pass the remainder to the child group found there, so each call goes one level down.
 * Every group has its own selected index, and enter, leave and update calls go only to the
 * selected child, which forwards them if it is a group. Any change to the list must be followed by
 * a rebuild of the name array, because the toolbar is drawn from that array and not from the list.
 */
namespace OrrinFramework;

/// <summary>An ordered list of named pages and sub-groups, one of them selected.</summary>
public sealed class DebuggerWindowGroup : IDebuggerWindowGroup
{
    /// <summary>
    /// List order is the toolbar order, and m_SelectedIndex points into it.
    /// </summary>
    private readonly List<KeyValuePair<string, IDebuggerWindow>> m_DebuggerWindows = new();
    private int m_SelectedIndex;
    /// <summary>
    /// Replaced as a whole on each change, never edited in place: Debugger.BoldNames compares the
    /// array by reference to decide whether its cached copy still holds.
    /// </summary>
    private string[] m_DebuggerWindowNames = [];

    /// <inheritdoc/>
    public int DebuggerWindowCount => m_DebuggerWindows.Count;

    /// <inheritdoc/>
    public int SelectedIndex
    {
        get => m_SelectedIndex;
        // Stored without a range check and without running OnEnter or OnLeave; the toolbar code
        // makes those calls around the assignment. An index outside the list makes SelectedWindow
        // null.
        set => m_SelectedIndex = value;
    }

    /// <inheritdoc/>
    public IDebuggerWindow? SelectedWindow =>
        m_SelectedIndex >= 0 && m_SelectedIndex < m_DebuggerWindows.Count ? m_DebuggerWindows[m_SelectedIndex].Value : null;

    /// <inheritdoc/>
    public void Initialize(params object[] args) { }

    /// <inheritdoc/>
    public void Shutdown()
    {
        // Children shut down while still listed; a child group does the same for its own pages, so
        // the whole tree is covered.
        foreach (var w in m_DebuggerWindows) w.Value.Shutdown();
        m_DebuggerWindows.Clear();
        RefreshDebuggerWindowNames();
    }

    /// <inheritdoc/>
    public void OnEnter() => SelectedWindow?.OnEnter();

    /// <inheritdoc/>
    public void OnLeave() => SelectedWindow?.OnLeave();

    /// <inheritdoc/>
    public void OnUpdate(float elapseSeconds, float realElapseSeconds) => SelectedWindow?.OnUpdate(elapseSeconds, realElapseSeconds);

    /// <inheritdoc/>
    public void OnDraw() { }

    /// <inheritdoc/>
    public string[] GetDebuggerWindowNames() => m_DebuggerWindowNames;

    /// <inheritdoc/>
    public IDebuggerWindow? GetDebuggerWindow(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        int slash = path.IndexOf('/');
        // "Input/Touch" splits into "Input" and "Touch", but a slash in last place does not split:
        // "Input/" is looked up as a name, slash included.
        if (slash < 0 || slash >= path.Length - 1) return Find(path);
        return Find(path[..slash]) is DebuggerWindowGroup group ? group.GetDebuggerWindow(path[(slash + 1)..]) : null;
    }

    /// <summary>Selects the page at <paramref name="path"/> (and the groups on the way); false when there is none.</summary>
    public bool SelectDebuggerWindow(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        int slash = path.IndexOf('/');
        if (slash < 0 || slash >= path.Length - 1)
        {
            int index = IndexOf(path);
            if (index < 0) return false;
            m_SelectedIndex = index;
            return true;
        }
        int groupIndex = IndexOf(path[..slash]);
        // The deeper levels are tried first and this index is set only after they succeed, so a
        // path that fails leaves the selection unchanged at every level.
        if (groupIndex < 0 || m_DebuggerWindows[groupIndex].Value is not DebuggerWindowGroup group || !group.SelectDebuggerWindow(path[(slash + 1)..]))
            return false;
        m_SelectedIndex = groupIndex;
        return true;
    }

    /// <inheritdoc/>
    public void RegisterDebuggerWindow(string path, IDebuggerWindow debuggerWindow)
    {
        if (string.IsNullOrEmpty(path)) throw new Exception("Path is invalid.");
        int slash = path.IndexOf('/');
        if (slash < 0 || slash >= path.Length - 1)
        {
            // Pages and groups share one set of names, so a page cannot take the name of a sibling
            // group either.
            if (Find(path) != null) throw new Exception("Debugger window has been registered.");
            m_DebuggerWindows.Add(new KeyValuePair<string, IDebuggerWindow>(path, debuggerWindow));
            RefreshDebuggerWindowNames();
            return;
        }
        string name = path[..slash];
        string rest = path[(slash + 1)..];
        var existing = Find(name);
        if (existing != null && existing is not DebuggerWindowGroup)
            throw new Exception("Debugger window has been registered, can not create debugger window group.");
        var group = (DebuggerWindowGroup?)existing;
        if (group == null)
        {
            group = new DebuggerWindowGroup();
            m_DebuggerWindows.Add(new KeyValuePair<string, IDebuggerWindow>(name, group));
            RefreshDebuggerWindowNames();
        }
        group.RegisterDebuggerWindow(rest, debuggerWindow);
    }

    /// <summary>Removes the page at <paramref name="path"/> after its <see cref="IDebuggerWindow.Shutdown"/>; false when there is none.</summary>
    public bool UnregisterDebuggerWindow(string path)
    {
        if (string.IsNullOrEmpty(path)) return false;
        int slash = path.IndexOf('/');
        if (slash < 0 || slash >= path.Length - 1)
        {
            int index = IndexOf(path);
            if (index < 0) return false;
            m_DebuggerWindows[index].Value.Shutdown();
            m_DebuggerWindows.RemoveAt(index);
            // Keeps the index inside the shortened list: with three pages and index 2, removing
            // the last one gives index 1. An emptied list gives 0.
            if (m_SelectedIndex >= m_DebuggerWindows.Count) m_SelectedIndex = Math.Max(0, m_DebuggerWindows.Count - 1);
            RefreshDebuggerWindowNames();
            return true;
        }
        return Find(path[..slash]) is DebuggerWindowGroup group && group.UnregisterDebuggerWindow(path[(slash + 1)..]);
    }

    private IDebuggerWindow? Find(string name)
    {
        int index = IndexOf(name);
        return index < 0 ? null : m_DebuggerWindows[index].Value;
    }

    /// <summary>
    /// Exact, case-sensitive match; -1 when the name is absent.
    /// </summary>
    private int IndexOf(string name) => m_DebuggerWindows.FindIndex(w => w.Key == name);

    private void RefreshDebuggerWindowNames()
    {
        m_DebuggerWindowNames = new string[m_DebuggerWindows.Count];
        for (int i = 0; i < m_DebuggerWindows.Count; i++) m_DebuggerWindowNames[i] = m_DebuggerWindows[i].Key;
    }
}
