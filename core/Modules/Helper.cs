using OrrinEngine;

namespace OrrinFramework;

/// <summary>Creates the pluggable helper components chosen by class name or by a prepared component.</summary>
public static class Helper
{
    /// <summary>
    /// A helper of the class named <paramref name="helperTypeName"/> on a new object, or, without a
    /// name, <paramref name="customHelper"/> itself when it lives in a loaded scene and <paramref name="index"/> ≤ 0;
    /// otherwise a copy of it (its object instantiated); none when the class is unknown or not a <typeparamref name="T"/>.
    /// </summary>
    public static T? CreateHelper<T>(string? helperTypeName, T? customHelper, int index = 0) where T : Component
    {
        if (string.IsNullOrEmpty(helperTypeName))
        {
            if (customHelper is null) return null;
            if (customHelper.SceneObject.InScene() && index <= 0) return customHelper;
            var copy = SceneTemplate.Clone(customHelper.SceneObject);
            return (T?)copy.GetComponent(customHelper.GetType());
        }

        var type = Utility.Assembly.GetType(helperTypeName);
        if (type is null || !typeof(T).IsAssignableFrom(type) || type.IsAbstract) return null;
        return (T)new SceneObject().AddComponent(type);
    }
}
