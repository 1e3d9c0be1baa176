namespace OrrinFramework;

/// <summary>Extensions for streams, texts and engine objects.</summary>
public static partial class StaticExt
{
    /// <summary>Answers whether an engine object was destroyed; wired to the scene model once it exists.</summary>
    internal static Func<object, bool> IsDestroyedSource { get => RuntimeSession.Current.Get<PlatformBindings>().IsDestroyed; set => RuntimeSession.Current.Get<PlatformBindings>().IsDestroyed = value; }

    /// <summary>True when the engine object is missing or destroyed.</summary>
    public static bool IsNull(this object? o) => o is null || IsDestroyedSource(o);

    /// <summary>True when the object belongs to a loaded scene (its scene has a name), not to a template.</summary>
    public static bool InScene(this OrrinEngine.SceneObject? sceneObject) =>
        sceneObject is not null && !sceneObject.IsDestroyed && !string.IsNullOrEmpty(sceneObject.Scene.Name);
}
