using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// A component of which one lives across scene loads: found in the loaded scenes or created on an
/// object named after the class on first use; any later one is destroyed at once.
/// </summary>
public abstract class MonoSingleton<T> : Component where T : MonoSingleton<T>
{
    private static T? m_instance;

    /// <summary>The single component, found or created on first use.</summary>
    public static T Instance
    {
        get
        {
            if (m_instance is null || m_instance.IsDestroyed)
            {
                m_instance = SceneObject.FindComponent<T>(includeInactive: true)
                             ?? new SceneObject(typeof(T).Name).AddComponent<T>();
            }
            return m_instance;
        }
    }

    /// <summary>Keeps the object across loads; a second instance destroys its object at once.</summary>
    protected override void OnCreate()
    {
        SceneObject.KeepAcrossLoads();
        if (m_instance is not null && m_instance != this && !m_instance.IsDestroyed)
        {
            SceneObject.DestroyNow();
            return;
        }
        m_instance = (T)this;
    }

    /// <summary>Forgets the instance (tests that build several engines in one process).</summary>
    internal static void ForgetInstance() => m_instance = null;
}
