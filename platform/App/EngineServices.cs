namespace OrrinEngine;

/// <summary>The per-frame hand-over of the engine services whose results arrive from background work.</summary>
public static class EngineServices
{
    /// <summary>
    /// Called by the frame loop once per frame on the main thread, before the components update:
    /// finishes HTTP requests, resource loads and bundle work, and checks the memory load (at most once a second).
    /// </summary>
    public static void PollFrame(double unscaledNow)
    {
        HttpRequests.Poll();
        BuiltinResources.Poll();
        AssetBundles.Poll();
        LowMemory.Poll(unscaledNow);
    }
}
