namespace OrrinFramework;

/// <summary>The kind of value a <see cref="Variable"/> holds.</summary>
public enum VariableEnum
{
    Component = 0,
    SceneObject = 1,
    Object = 2,
    Boolean = 3,
    Integer = 4,
    Float = 5,
    String = 6,
    Color = 7,
    Vector2 = 8,
    Vector3 = 9,
    Vector4 = 10,
}
