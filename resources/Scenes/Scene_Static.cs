using OrrinEngine;

namespace OrrinFramework;

public partial class Scene
{
    /// <summary>Makes the loader of a path: a <see cref="BundledScene"/> when the manifest knows the path, else a built-in <see cref="Scene"/>.</summary>
    public static Func<string, bool, Scene> Creator { get => ContentState.Current.SceneCreator; set => ContentState.Current.SceneCreator = value; }

    /// <summary>The current main scene, or none.</summary>
    public static Scene? main { get => ContentState.Current.MainScene; set => ContentState.Current.MainScene = value; }

    /// <summary>Runs when a scene loader completes.</summary>
    public static Action<Scene>? onSceneLoaded { get => ContentState.Current.OnSceneLoaded; set => ContentState.Current.OnSceneLoaded = value; }

    /// <summary>Runs when a scene loader is unloaded.</summary>
    public static Action<Scene>? onSceneUnloaded { get => ContentState.Current.OnSceneUnloaded; set => ContentState.Current.OnSceneUnloaded = value; }

    /// <summary>The engine's pending scene loads and unloads.</summary>
    public static List<SceneLoadOperation> Progressing => ContentState.Current.SceneLoads;

    /// <summary>Loads the scene synchronously.</summary>
    public static Scene Load(string assetPath, bool additive = false)
    {
        var scene = CreateInstance(assetPath, additive);
        scene.mustCompleteOnNextFrame = true;
        scene.Load();
        return scene;
    }

    /// <summary>Starts loading the scene; <paramref name="completed"/> runs once when it is done.</summary>
    public static Scene LoadAsync(string assetPath, Action<Scene>? completed = null, bool additive = false)
    {
        if (string.IsNullOrEmpty(assetPath)) throw new ArgumentException("The scene path is empty.", nameof(assetPath));
        var scene = CreateInstance(assetPath, additive);
        scene.Load();
        if (completed != null) scene.completed += completed;
        return scene;
    }

    /// <summary>A new loader through <see cref="Creator"/>; an empty path is an argument error.</summary>
    public static Scene CreateInstance(string path, bool additive)
    {
        if (string.IsNullOrEmpty(path)) throw new ArgumentException("The scene path is empty.", nameof(path));
        return Creator(path, additive);
    }

    /// <summary>True while the first pending engine scene operation is still running.</summary>
    public static bool IsLoadingOrUnloading()
    {
        while (Progressing.Count > 0 && Progressing[0].IsDone) Progressing.RemoveAt(0);
        return Progressing.Count > 0;
    }

    /// <summary>Takes the named scene out of the engine (the engine unloads at once, so nothing is left pending).</summary>
    public static void UnloadSceneAsync(string sceneName)
    {
        if (Engine.CurrentOrNull == null) return;
        Scenes.Unload(sceneName);
    }

    /// <summary>Forgets the main scene and the pending operations (tests, and a full clean-up).</summary>
    internal static void ResetAll()
    {
        main = null;
        Progressing.Clear();
    }

    internal static Scene DefaultCreator(string path, bool additive)
    {
        var mode = additive ? SceneLoadMode.Additive : SceneLoadMode.Single;
        Scene scene = Versions.Contains(path) ? new BundledScene() : new Scene();
        scene.pathOrURL = path;
        scene.loadSceneMode = mode;
        return scene;
    }
}
