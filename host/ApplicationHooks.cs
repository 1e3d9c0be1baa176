using OrrinEngine;
using OrrinFramework.Net;

namespace OrrinFramework;

/// <summary>What the program does before its first scene: connect the library to the engine and create the kept-alive service objects.</summary>
public static class ApplicationHooks
{
    /// <summary>Points the library's platform, device, network, picture and object questions at the engine, and lets the built-in resources read the settings asset.</summary>
    public static void ConnectEngine() => EngineBindings.Connect();

    /// <summary>
    /// Creates the kept-alive "NativeHelper", "NetworkObserver", "Updater" and "Downloader" objects
    /// unless they exist and sets the version manager's local address prefix; runs before the first scene loads.
    /// </summary>
    public static void BeforeFirstScene()
    {
        NativeHelper.EnsureCreated();
        NetworkObserver.EnsureCreated();
        ContentHooks.Install();
    }
}
