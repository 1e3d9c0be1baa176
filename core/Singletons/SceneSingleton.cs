using OrrinEngine;

namespace Global;

/// <summary>
/// A component of which one lives across scene loads: found in the loaded scenes or created on an
/// object named with the full class name on first use; any later one is destroyed at the end of the frame.
/// </summary>
public abstract class SceneSingleton<T> : Component where T : SceneSingleton<T>
{
    private static T? _instance;

    /// <summary>The single component, found or created on first use.</summary>
    public static T GetInstance()
    {
        if (_instance is null || _instance.IsDestroyed)
        {
            _instance = SceneObject.FindComponent<T>(includeInactive: true)
                        ?? new SceneObject(typeof(T).FullName ?? typeof(T).Name).AddComponent<T>();
        }
        return _instance;
    }

    /// <summary>Keeps the object across loads; a second instance destroys its object at the end of the frame.</summary>
    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads();
        if (_instance is not null && _instance != this && !_instance.IsDestroyed)
        {
            SceneObject.Destroy();
            return;
        }
        _instance = (T)this;
    }

    /// <summary>Forgets the instance (tests that build several engines in one process).</summary>
    internal static void ForgetInstance() => _instance = null;
}
