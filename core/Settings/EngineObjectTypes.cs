namespace OrrinFramework;

/// <summary>
/// The engine classes behind the object kinds of <see cref="Variable"/>; pointed at the scene
/// model's component, scene-object and object classes once they exist.
/// </summary>
internal static class EngineObjectTypes
{
    public static Type Component = typeof(object);
    public static Type SceneObject = typeof(object);
    public static Type Object = typeof(object);
}
