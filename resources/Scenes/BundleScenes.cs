using OrrinEngine;

namespace OrrinFramework;

/// <summary>Makes bundled scenes known to the engine: composing one instantiates its template from the open bundle that holds it.</summary>
internal static class BundleScenes
{
    /// <summary>Registers the scene under its asset path with the current engine, once.</summary>
    internal static void Register(string scenePath, string entryName)
    {
        if (Scenes.IsRegistered(scenePath)) return;
        Scenes.Register(scenePath, _ => Compose(scenePath, entryName));
    }

    private static void Compose(string scenePath, string entryName)
    {
        var bundle = AssetBundles.FindSceneBundle(entryName)
                     ?? throw new InvalidOperationException($"Scene '{scenePath}': no open bundle holds it any more.");
        var template = bundle.Load<SceneTemplate>(entryName)
                       ?? throw new InvalidOperationException($"Scene '{scenePath}': bundle '{bundle.Location}' does not decode it as a scene template.");
        template.InstantiateAll();
    }
}
