namespace OrrinEngine;

/// <summary>One loaded (or formerly loaded) scene and its root objects.</summary>
public sealed class SceneInstance
{
    private static int s_lastHandle;
    internal readonly List<SceneObject> m_roots = new();

    internal SceneInstance(string name, int buildIndex, bool kept = false)
    {
        Name = name;
        BuildIndex = buildIndex;
        IsKeptScene = kept;
        Handle = Interlocked.Increment(ref s_lastHandle);
    }

    /// <summary>The name the scene was registered under.</summary>
    public string Name { get; }

    /// <summary>The build index it was registered with (−1 for the engine's own scenes).</summary>
    public int BuildIndex { get; }

    /// <summary>A number unique to this load of the scene.</summary>
    public int Handle { get; }

    /// <summary>True from the end of its load to its unload.</summary>
    public bool IsLoaded { get; internal set; }

    /// <summary>True for the scene that holds objects kept across loads.</summary>
    public bool IsKeptScene { get; }

    /// <summary>The objects without a parent, in order.</summary>
    public IReadOnlyList<SceneObject> RootObjects => m_roots;

    /// <inheritdoc/>
    public override string ToString() => Name;
}
