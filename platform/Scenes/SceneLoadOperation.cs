namespace OrrinEngine;

/// <summary>
/// An asynchronous scene load. It is prepared at the end of a frame (progress 0.9) and activated
/// when <see cref="AllowActivation"/> is true (progress 1); a held load stays at 0.9.
/// </summary>
public sealed class SceneLoadOperation : IWaitable
{
    internal SceneLoadOperation(string sceneName, SceneLoadMode mode)
    {
        SceneName = sceneName;
        Mode = mode;
    }

    /// <summary>The name of the scene being loaded.</summary>
    public string SceneName { get; }

    /// <summary>Single or additive.</summary>
    public SceneLoadMode Mode { get; }

    /// <summary>0 when queued, 0.9 when prepared, 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>Whether the prepared scene may replace or join the loaded ones; false holds the load at 0.9.</summary>
    public bool AllowActivation { get; set; } = true;

    /// <summary>True once the load finished or failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>True until the load finished or failed.</summary>
    public bool IsRunning => !IsDone;

    /// <summary>The loaded scene, once done without error.</summary>
    public SceneInstance? Scene { get; private set; }

    /// <summary>Why the load failed, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>Raised once when the load finishes or fails.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal bool Prepared;
    internal object? PreparedData;

    internal void Finish(SceneInstance? scene, string? error, Engine engine)
    {
        Scene = scene;
        Error = error;
        Progress = error == null ? 1f : Progress;
        IsDone = true;
        try { Completed?.Invoke(this); }
        catch (Exception e) { engine.ReportFault(e); }
    }
}
