using System.Collections;

namespace OrrinFramework;

/// <summary>Loads scenes by short name from "Assets/Bundles/Scenes" for the scripts and reports progress and completion.</summary>
public sealed class SceneManager : BaseModule<SceneManager>
{
    /// <summary>The folder of the bundled scenes.</summary>
    public const string SCENE_DIR = Utility.bundlesDir + "/Scenes/";

    /// <summary>The scene file extension.</summary>
    public const string SCENE_EXTENSION = ".scnx";

    /// <summary>Loads in progress, by scene name.</summary>
    public readonly Dictionary<string, Scene> _loading = new(StringComparer.Ordinal);

    /// <summary>Loaded scenes, by scene name.</summary>
    public readonly Dictionary<string, Scene> _loaded = new(StringComparer.Ordinal);

    /// <summary>Progress of the current load, 0 to 1.</summary>
    public float progress;

    /// <summary>True once the current load has completed.</summary>
    public bool isDone;

    /// <summary>Called every frame of a load with its progress.</summary>
    public Action<float>? OnProgress;

    /// <summary>Called with the scene name when a load completes.</summary>
    public Action<string>? OnCompleted;

    /// <summary>Yields once; the scripts drive this module.</summary>
    public override IEnumerator InitializeAsync(List<object> args)
    {
        yield return null;
    }

    /// <summary>
    /// Loads the named scene, singly (releasing every loaded one) or additively. A scene already loading is
    /// left alone; one already loaded reports progress 1 and completion at once. Answers the manager.
    /// </summary>
    public SceneManager LoadSceneAsync(string sceneName, bool additive = false)
    {
        if (_loading.ContainsKey(sceneName)) return this;
        if (_loaded.ContainsKey(sceneName))
        {
            progress = 1;
            OnProgress?.Invoke(progress);
            isDone = true;
            OnCompleted?.Invoke(sceneName);
            return this;
        }
        if (!additive)
        {
            foreach (var loaded in _loaded.Values) loaded.Release();
            _loaded.Clear();
        }
        progress = 0;
        isDone = false;
        var scene = Scene.LoadAsync(SCENE_DIR + sceneName + SCENE_EXTENSION, null, additive);
        scene.updated += s => ReportProgress(s);
        scene.completed += s => OnSceneLoaded(sceneName, s);
        _loading[sceneName] = scene;
        return this;
    }

    /// <summary>Releases the named loaded scene.</summary>
    public void UnloadSceneAsync(string sceneName)
    {
        if (_loaded.Remove(sceneName, out var scene)) scene.Release();
    }

    /// <summary>Releases every loading and loaded scene.</summary>
    public override void Dispose()
    {
        StopAllRoutines();
        foreach (var scene in _loading.Values) scene.Release();
        _loading.Clear();
        foreach (var scene in _loaded.Values) scene.Release();
        _loaded.Clear();
    }

    /// <inheritdoc/>
    protected override void OnDestroy() => Dispose();

    private void ReportProgress(Scene scene)
    {
        // While its bundles download, the bytes tell more than the loader's halves.
        progress = Download.Working && Download.TotalSize > 0
            ? (float)Download.TotalDownloadedBytes / Download.TotalSize
            : scene.progress;
        OnProgress?.Invoke(progress);
    }

    private void OnSceneLoaded(string sceneName, Scene scene)
    {
        if (!_loading.Remove(sceneName, out var started) || started != scene) return;
        // A failed load has already given its share back; keeping it would answer "loaded" to the next request.
        if (scene.status == LoadStatus.Success) _loaded[sceneName] = scene;
        else Log.E("Scene {0} failed to load: {1}", sceneName, scene.error);
        progress = 1;
        isDone = true;
        OnCompleted?.Invoke(sceneName);
    }
}
