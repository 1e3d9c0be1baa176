using OrrinEngine;
using OrrinFramework;

/// <summary>Ours: how the story strip reaches the asset service; tests put a loader of their own here.</summary>
internal static class LoginStoryAssets
{
    /// <summary>Loads a template over the coming frames and hands it (or null) to the callback.</summary>
    internal static Action<string, Action<SceneTemplate?>> LoadTemplateAsync { get; set; } = DefaultLoad;

    internal static void Reset() => LoadTemplateAsync = DefaultLoad;

    private static void DefaultLoad(string path, Action<SceneTemplate?> done)
    {
        var assets = AssetManager.Instance;
        if (assets is null) { done(null); return; }
        assets.LoadAsync(path, typeof(SceneTemplate), o => done(o as SceneTemplate));
    }
}
