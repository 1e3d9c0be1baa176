using OrrinEngine;

namespace OrrinFramework;

/// <summary>Loads the scene of <see cref="sceneIndex"/> in place of the current ones.</summary>
public class Splash : Component
{
    /// <summary>The build index of the scene to load.</summary>
    public int sceneIndex;

    /// <summary>Starts loading the scene asynchronously, replacing the loaded scenes.</summary>
    public void Load() => Scenes.LoadAsync(sceneIndex, SceneLoadMode.Single);
}
