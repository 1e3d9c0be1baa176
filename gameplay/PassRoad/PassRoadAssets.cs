using OrrinEngine;
using OrrinFramework;

/// <summary>Ours: how the carousel reaches the asset service; tests put loaders of their own here.</summary>
internal static class PassRoadAssets
{
    /// <summary>Loads a template synchronously (null when it cannot be loaded).</summary>
    internal static Func<string, SceneTemplate?> LoadTemplate { get; set; } = DefaultLoadTemplate;

    /// <summary>Loads a sprite over the coming frames and hands it (or null) to the callback.</summary>
    internal static Action<string, Action<Sprite?>> LoadSpriteAsync { get; set; } = DefaultLoadSpriteAsync;

    /// <summary>The shared random source of the first variant's dressing.</summary>
    internal static Random Random { get; set; } = new();

    internal static void Reset()
    {
        LoadTemplate = DefaultLoadTemplate;
        LoadSpriteAsync = DefaultLoadSpriteAsync;
        Random = new Random();
    }

    private static SceneTemplate? DefaultLoadTemplate(string path) =>
        AssetManager.Instance?.Load(path, typeof(SceneTemplate)) as SceneTemplate;

    private static void DefaultLoadSpriteAsync(string path, Action<Sprite?> done)
    {
        var assets = AssetManager.Instance;
        if (assets is null) { done(null); return; }
        assets.LoadAsync(path, typeof(Sprite), o => done(o as Sprite));
    }
}
