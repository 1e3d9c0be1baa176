using OrrinEngine;
using OrrinFramework;
using TamberSDK;
using TamberSDK.Auth;

namespace OrrinApp;

/// <summary>The first scene, composed in code: the host object "Game" with the modules beside it, and the UI root.</summary>
internal static class FirstScene
{
    public const string Name = "Main";

    public static void Compose(SceneInstance scene)
    {
        // The engine-drawn boot screen stays behind everything until the UI draws over it.
        BootBackdrop.Load();
        var host = new SceneObject("Game");
        // The modules of the other subsystems join here as components of the host object, each
        // registering itself when created, before the host's start routine reaches it.
        host.AddComponent<global::Game>();
        UIRootLayout.Compose(host);
        host.AddComponent<LoadManager>();
        host.AddComponent<AssetManager>();
        host.AddComponent<SceneManager>();
        host.AddComponent<SensitiveWordsFilter>();
        host.AddComponent<OrrinFramework.Net.NetManager>();
        host.AddComponent<LuaManager>();
        // The mini-games' assembly joins now, so scripts reach its types by full name from the start.
        _ = typeof(UIBigWatermelonGame).Assembly;
        var settings = new SceneObject("Setting", host);
        settings.AddComponent<SettingComponent>();
        // The debug overlay, after the settings it keeps its layout in; shown in builds for testers (the "GM" switch).
        // ORRIN_DEBUGGER=off keeps it away, for pictures of the game alone.
        host.AddComponent<Debugger>().m_Active = Environment.GetEnvironmentVariable("ORRIN_DEBUGGER") == "off"
            ? DebuggerActiveType.Close : DebuggerActiveType.Development;
        // The account SDK: the native layer addresses its results to the object "SDKManager".
        var sdk = new SceneObject("SDKManager");
        sdk.AddComponent<SDKManager>();
        sdk.AddComponent<AuthManager>();
        ShareHelper.InitializeOnLoad();
        _ = GoogleSDKManager.Instance;
    }
}
