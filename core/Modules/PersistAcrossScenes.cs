using OrrinEngine;

namespace OrrinFramework;

/// <summary>Keeps the first object that carries it across scene loads; the copies brought by reloading the first scene destroy themselves.</summary>
public class PersistAcrossScenes : Component
{
    private static bool m_created;

    /// <summary>Keeps the first object; destroys any later one.</summary>
    protected override void OnCreate()
    {
        if (m_created)
        {
            SceneObject.Destroy();
            return;
        }
        SceneObject.KeepAcrossLoads();
        m_created = true;
    }

    /// <summary>Forgets that one was created (tests that build several engines in one process).</summary>
    internal static void Reset() => m_created = false;
}
