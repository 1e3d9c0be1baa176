namespace OrrinFramework;

/// <summary>The overlay's page registry as scripts and pages see it: whether it is shown, its root group, its frame pass.</summary>
public interface IDebuggerManager
{
    /// <summary>Whether the overlay is shown at all.</summary>
    bool ActiveWindow { get; set; }

    /// <summary>The root group of pages.</summary>
    IDebuggerWindowGroup DebuggerWindowRoot { get; }

    /// <summary>Passes the frame times to the selected page.</summary>
    void Update(float elapseSeconds, float realElapseSeconds);

    /// <summary>Shuts every page down.</summary>
    void Shutdown();
}
