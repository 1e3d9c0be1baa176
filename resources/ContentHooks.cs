using OrrinEngine;

namespace OrrinFramework;

/// <summary>The content pipeline's application-load hooks, run by the application before the first scene.</summary>
public static class ContentHooks
{
    /// <summary>
    /// Sets the local address prefix and creates the kept-alive "Updater" and "Downloader" objects unless
    /// they exist. The downloader comes first so that, each frame, the transfers that finished are completed
    /// before the operations and loaders waiting on them advance (the workers start new transfers at once).
    /// </summary>
    public static void Install()
    {
        Versions.LocalProtocol = Versions.DefaultLocalProtocol();
        Ensure<Downloader>(Downloader.OBJECT_NAME);
        Ensure<Updater>(Updater.OBJECT_NAME);
    }

    private static void Ensure<T>(string name) where T : Component
    {
        var found = SceneObject.Find(name, includeInactive: true);
        if (found != null)
        {
            if (found.GetComponent<T>() == null) found.AddComponent<T>();
            found.KeepAcrossLoads();
            return;
        }
        var created = new SceneObject(name);
        created.AddComponent<T>();
        created.KeepAcrossLoads();
    }
}
