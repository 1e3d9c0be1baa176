namespace OrrinEngine;

/// <summary>
/// The current engine's scene list: register scenes by name and build index, load them singly or
/// additively, synchronously or asynchronously, and unload them. A load requested inside a frame
/// is applied at that frame's end; outside a frame it is applied at once.
/// </summary>
public static class Scenes
{
    private static SceneList L => Engine.Current.SceneList;

    /// <summary>Registers a scene composed in code; a negative build index takes the next free one. Answers the build index.</summary>
    public static int Register(string name, Action<SceneInstance> compose, int buildIndex = -1)
    {
        ArgumentNullException.ThrowIfNull(compose);
        return L.Register(name, buildIndex, compose, null);
    }

    /// <summary>Registers a scene read from a template file; a negative build index takes the next free one. Answers the build index.</summary>
    public static int RegisterTemplate(string name, string templatePath, int buildIndex = -1)
    {
        ArgumentException.ThrowIfNullOrEmpty(templatePath);
        return L.Register(name, buildIndex, null, templatePath);
    }

    /// <summary>True when a scene of that name is registered.</summary>
    public static bool IsRegistered(string name) => L.IsRegistered(name);

    /// <summary>The name registered with <paramref name="buildIndex"/>, or null.</summary>
    public static string? NameOf(int buildIndex) => L.NameOf(buildIndex);

    /// <summary>Loads the scene named <paramref name="name"/>.</summary>
    public static void Load(string name, SceneLoadMode mode = SceneLoadMode.Single) => L.Load(L.Find(name), mode);

    /// <summary>Loads the scene registered with <paramref name="buildIndex"/>.</summary>
    public static void Load(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) => L.Load(L.Find(buildIndex), mode);

    /// <summary>Starts loading the named scene over the coming frames.</summary>
    public static SceneLoadOperation LoadAsync(string name, SceneLoadMode mode = SceneLoadMode.Single) => L.Enqueue(L.Find(name), mode);

    /// <summary>Starts loading the scene with <paramref name="buildIndex"/> over the coming frames.</summary>
    public static SceneLoadOperation LoadAsync(int buildIndex, SceneLoadMode mode = SceneLoadMode.Single) => L.Enqueue(L.Find(buildIndex), mode);

    /// <summary>Unloads the first loaded scene named <paramref name="name"/>, destroying its objects now; answers whether one was loaded.</summary>
    public static bool Unload(string name)
    {
        var scene = GetLoaded(name);
        if (scene == null) return false;
        L.Unload(scene);
        return true;
    }

    /// <summary>Unloads <paramref name="scene"/>, destroying its objects now.</summary>
    public static void Unload(SceneInstance scene) => L.Unload(scene);

    /// <summary>The scene that receives new root objects.</summary>
    public static SceneInstance ActiveScene => L.Active;

    /// <summary>Makes a loaded scene the one that receives new root objects.</summary>
    public static void SetActiveScene(SceneInstance scene) => L.SetActive(scene);

    /// <summary>The loaded scenes in load order (the kept scene is separate).</summary>
    public static IReadOnlyList<SceneInstance> LoadedScenes => L.Loaded;

    /// <summary>The scene that holds the objects kept across loads.</summary>
    public static SceneInstance KeptScene => L.KeptScene;

    /// <summary>The first loaded scene named <paramref name="name"/>, or null.</summary>
    public static SceneInstance? GetLoaded(string name)
    {
        foreach (var s in L.Loaded)
            if (s.Name == name) return s;
        return null;
    }

    /// <summary>Raised after a scene was loaded and composed.</summary>
    public static event Action<SceneInstance, SceneLoadMode>? Loaded
    {
        add => L.SceneLoaded += value;
        remove => L.SceneLoaded -= value;
    }

    /// <summary>Raised after a scene was unloaded.</summary>
    public static event Action<SceneInstance>? Unloaded
    {
        add => L.SceneUnloaded += value;
        remove => L.SceneUnloaded -= value;
    }
}
