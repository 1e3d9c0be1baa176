namespace OrrinFramework;

/// <summary>A page that holds named pages of its own, one of them selected.</summary>
public interface IDebuggerWindowGroup : IDebuggerWindow
{
    /// <summary>Number of pages in the group.</summary>
    int DebuggerWindowCount { get; }

    /// <summary>Index of the selected page.</summary>
    int SelectedIndex { get; set; }

    /// <summary>The selected page, or none when the group is empty.</summary>
    IDebuggerWindow? SelectedWindow { get; }

    /// <summary>The pages' names in order.</summary>
    string[] GetDebuggerWindowNames();

    /// <summary>The page at <paramref name="path"/> ("Information/System"), or none.</summary>
    IDebuggerWindow? GetDebuggerWindow(string path);

    /// <summary>Registers a page at <paramref name="path"/>, creating the groups on the way.</summary>
    void RegisterDebuggerWindow(string path, IDebuggerWindow debuggerWindow);
}
