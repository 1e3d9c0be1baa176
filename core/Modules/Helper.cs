using OrrinEngine;

namespace OrrinFramework;

/// <summary>Creates the pluggable helper components chosen by class name or by a prepared component.</summary>
public static class Helper
{
    /// <summary>
    /// A helper of the class named <paramref name="helperTypeName"/> on a new object, or, without a
    /// name, <paramref name="customHelper"/> itself when it lives in a loaded scene and <paramref name="index"/> ≤ 0;
    /// none when the class is unknown or not a <typeparamref name="T"/>.
    /// </summary>
    public static T? CreateHelper<T>(string? helperTypeName, T? customHelper, int index = 0) where T : Component
    {
        if (string.IsNullOrEmpty(helperTypeName))
        {
            if (customHelper is null) return null;
            if (customHelper.SceneObject.InScene() && index <= 0) return customHelper;
            // GAP(templates): copying a prepared helper needs template instantiation, which the scene
            // model does not offer yet; until it does, a copy is refused.
            Log.W("Helper.CreateHelper: copying '{0}' needs template instantiation, which is not there yet.", customHelper.SceneObject.Name);
            return null;
        }

        var type = Utility.Assembly.GetType(helperTypeName);
        if (type is null || !typeof(T).IsAssignableFrom(type) || type.IsAbstract) return null;
        return (T)new SceneObject().AddComponent(type);
    }
}
