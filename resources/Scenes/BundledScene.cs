using OrrinEngine;

namespace OrrinFramework;

/// <summary>A scene inside a bundle: its bundles load first and are released with it.</summary>
public sealed class BundledScene : Scene
{
    /// <summary>The bundles this scene needs.</summary>
    public Dependencies? dependencies;

    // Bundled scenes are known to the engine by their asset path, so they never clash with built-in ones.
    /// <inheritdoc/>
    protected override string EngineSceneName => pathOrURL;

    /// <inheritdoc/>
    protected override void OnLoad()
    {
        Prepare();
        dependencies = Dependencies.Load(pathOrURL, "");
        if (mustCompleteOnNextFrame)
        {
            dependencies.LoadImmediate();
            var refusal = CheckBundle();
            if (refusal != null)
            {
                Finish(refusal);
                return;
            }
            Finish(LoadEngineScene() ? null : "operation == null");
            return;
        }
        status = LoadStatus.DependentLoading;
    }

    /// <inheritdoc/>
    protected override void OnUpdate()
    {
        if (status == LoadStatus.DependentLoading)
        {
            progress = dependencies == null ? 0 : dependencies.progress * 0.5f;
            if ((dependencies == null || dependencies.isDone) && !MainStillLoading)
            {
                var refusal = CheckBundle();
                if (refusal != null) Finish(refusal);
                else
                {
                    StartEngineLoad();
                    status = LoadStatus.Loading;
                }
            }
        }
        else if (status == LoadStatus.Loading)
        {
            Advance();
        }
        else
        {
            return;
        }
        updated?.Invoke(this);
    }

    /// <inheritdoc/>
    protected override void OnUnload()
    {
        dependencies?.Release();
        dependencies = null;
        base.OnUnload();
    }

    /// <summary>Null when the main bundle is open and holds the scene (then the engine knows it); otherwise the failure text.</summary>
    private string? CheckBundle()
    {
        if (dependencies == null) return "dependencies == null";
        var bundle = dependencies.assetBundle;
        if (bundle == null) return "assetBundle == null";
        var entry = bundle.FindScene(pathOrURL) ?? bundle.FindScene(sceneName);
        if (entry == null)
        {
            Log.E("Bundle {0} holds no scene {1}", bundle.Location, pathOrURL);
            return "assetBundle == null";
        }
        BundleScenes.Register(pathOrURL, entry);
        return null;
    }
}
