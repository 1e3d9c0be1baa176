using OrrinEngine;

namespace OrrinFramework;

/// <summary>Points the library's platform questions at the engine: platform, device, network, addresses and object state.</summary>
internal static class EngineBindings
{
    /// <summary>Wires every seam; safe to call more than once.</summary>
    public static void Connect()
    {
        Utility.PlatformNameSource = () => PlatformName(DeviceInfo.Platform);
        Utility.DeviceIdSource = () => DeviceInfo.DeviceUniqueIdentifier;
        Utility.NetAvailableSource = () => Connectivity.Current != Reachability.NotReachable;
        Utility.IsWifiSource = () => Connectivity.Current == Reachability.LocalNetwork;
        Utility.UrlOpener = url => AppControl.OpenUrl(url);
        StaticExt.IsDestroyedSource = IsDestroyed;
        EngineObjectTypes.Component = typeof(Component);
        EngineObjectTypes.SceneObject = typeof(SceneObject);
        EngineObjectTypes.Object = typeof(object);
        GameSettingsResource.Register();
        Localization.SettingsSource = () => Game.Settings;
        LoadManager.Shell = UpdateShell.Instance;
        Utility.LanguageCodeSource = () => Localization.LanCode;
    }

    /// <summary>The platform name the scripts know for an engine build.</summary>
    internal static string PlatformName(BuildPlatform platform) => platform switch
    {
        BuildPlatform.Editor => "Editor",
        BuildPlatform.OSXPlayer => "MacOSX",
        BuildPlatform.WindowsPlayer => "Windows",
        BuildPlatform.IPhonePlayer => "iOS",
        BuildPlatform.Android => "Android",
        BuildPlatform.WebGLPlayer => "WebGL",
        _ => "Unsupported",
    };

    internal static bool IsDestroyed(object o) => o switch
    {
        Component c => c.IsDestroyed,
        SceneObject s => s.IsDestroyed,
        _ => false,
    };
}
