using OrrinEngine;

namespace OrrinFramework;

/// <summary>Points the library's platform questions at the engine: platform, device, network, pictures, addresses and object state.</summary>
internal static class EngineBindings
{
    /// <summary>Wires every seam; safe to call more than once.</summary>
    public static void Connect()
    {
        Utility.s_PlatformName = () => PlatformName(DeviceInfo.Platform);
        Utility.s_DeviceIdProvider = () => DeviceInfo.DeviceUniqueIdentifier;
        Utility.s_NetAvailable = () => Connectivity.Current != Reachability.NotReachable;
        Utility.s_IsWifi = () => Connectivity.Current == Reachability.LocalNetwork;
        Utility.s_UrlOpener = url => AppControl.OpenUrl(url);
        Utility.s_PictureEncoder = EncodePicture;
        StaticExt.s_IsDestroyed = IsDestroyed;
        EngineObjectTypes.Component = typeof(Component);
        EngineObjectTypes.SceneObject = typeof(SceneObject);
        EngineObjectTypes.Object = typeof(object);
        GameSettingsResource.Register();
        Localization.SettingsSource = () => Game.Settings;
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

    // The library hands over RGBA rows top-down; textures keep rows bottom-up.
    internal static byte[] EncodePicture(byte[] rgba, int width, int height, bool jpeg)
    {
        var texture = Texture.Create(width, height);
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var i = (y * width + x) * 4;
                texture.SetPixel32(x, height - 1 - y, new Color32(rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]));
            }
        return jpeg ? texture.EncodeToJpeg() : texture.EncodeToPng();
    }
}
