using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The loader of a scene built into the application. It keeps the current main scene and the additive
/// scenes loaded under it; a single scene releases the main scene it replaces. A frame routine can wait on it.
/// </summary>
public partial class Scene : Loader, IEnumerator, IWaitable
{
    /// <summary>Additive scenes loaded while this one was the main scene.</summary>
    public readonly List<Scene> additives = [];

    /// <summary>Runs once when loading is done.</summary>
    public Action<Scene>? completed;

    /// <summary>The file name without extension of the path.</summary>
    public string sceneName = "";

    /// <summary>Runs every frame while loading.</summary>
    public Action<Scene>? updated;

    /// <summary>The engine's pending scene load.</summary>
    public SceneLoadOperation? operation;

    /// <summary>The main scene an additive scene belongs to.</summary>
    public Scene? parent;

    /// <summary>Single or additive.</summary>
    public SceneLoadMode loadSceneMode = SceneLoadMode.Single;

    /// <summary>Load synchronously.</summary>
    public bool mustCompleteOnNextFrame;

    // Set when the main scene let go of this additive one: the engine already dropped it with the main scene's replacement.
    private bool m_ReleasedByMain;

    // Set while an additive scene holds its engine load until its main scene is in the engine.
    private bool m_WaitsForMain;

    /// <summary>
    /// Ours: true for an additive scene whose main scene is still loading. The engine's single load replaces every
    /// scene it holds, so an additive one put into the engine before its main scene arrives would be dropped by it.
    /// </summary>
    protected bool MainStillLoading => loadSceneMode == SceneLoadMode.Additive && parent is { isDone: false };

    /// <summary>The name the engine knows the scene by.</summary>
    protected virtual string EngineSceneName => sceneName;

    /// <inheritdoc/>
    protected override void OnLoad()
    {
        Prepare();
        if (mustCompleteOnNextFrame)
        {
            Finish(LoadEngineScene() ? null : "operation == null");
            return;
        }
        if (MainStillLoading)
        {
            m_WaitsForMain = true;
            return;
        }
        StartEngineLoad();
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (status != LoadStatus.Loading) return;
        if (m_WaitsForMain)
        {
            if (MainStillLoading) return;
            m_WaitsForMain = false;
            StartEngineLoad();
        }
        Advance();
        updated?.Invoke(this);
    }

    /// <summary>Takes the engine's load to its end: ready at 0.9 when it holds activation, else when done.</summary>
    protected void Advance()
    {
        if (operation == null)
        {
            Finish("operation == null");
            return;
        }
        progress = 0.5f + operation.Progress * 0.5f;
        var ready = operation.AllowActivation ? operation.IsDone : operation.Progress >= 0.9f;
        if (ready) Finish(operation.Error);
    }

    /// <inheritdoc/>
    protected override void OnComplete()
    {
        onSceneLoaded?.Invoke(this);
        var handler = completed;
        if (handler == null) return;
        try
        {
            handler(this);
        }
        finally
        {
            completed -= handler;
        }
    }

    /// <inheritdoc/>
    protected override void OnUnused() => completed = null;

    /// <inheritdoc/>
    protected override void OnUnload()
    {
        if (loadSceneMode == SceneLoadMode.Additive)
        {
            parent?.additives.Remove(this);
            // Without a main scene nothing else would ever take it out of the engine.
            if (!m_ReleasedByMain && string.IsNullOrEmpty(error)) UnloadSceneAsync(EngineSceneName);
            parent = null;
        }
        else
        {
            foreach (var additive in additives)
            {
                additive.parent = null;
                additive.m_ReleasedByMain = true;
                additive.Release();
            }
            additives.Clear();
            if (main == this) main = null;
        }
        onSceneUnloaded?.Invoke(this);
    }

    /// <summary>First part of every load: the name, and the place beside or instead of the main scene.</summary>
    protected void Prepare()
    {
        sceneName = Path.GetFileNameWithoutExtension(pathOrURL);
        if (loadSceneMode == SceneLoadMode.Additive)
        {
            if (main == null) return;
            main.additives.Add(this);
            parent = main;
            return;
        }
        var previous = main;
        main = this;
        previous?.Release();
    }

    /// <summary>Loads the scene synchronously (at the frame's end when inside a frame); false when the engine refused.</summary>
    protected bool LoadEngineScene()
    {
        try
        {
            Scenes.Load(EngineSceneName, loadSceneMode);
            return true;
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.E("Scene {0} could not be loaded: {1}", pathOrURL, e.Message);
            return false;
        }
    }

    /// <summary>Starts the engine's asynchronous load and lists it as pending.</summary>
    protected void StartEngineLoad()
    {
        try
        {
            operation = Scenes.LoadAsync(EngineSceneName, loadSceneMode);
            Progressing.Add(operation);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Log.E("Scene {0} could not be loaded: {1}", pathOrURL, e.Message);
            operation = null;
        }
    }

    bool IWaitable.IsRunning => !isDone;

    object? IEnumerator.Current => null;

    bool IEnumerator.MoveNext() => !isDone;

    void IEnumerator.Reset() { }
}
