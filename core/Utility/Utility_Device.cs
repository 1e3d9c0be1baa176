using System.Diagnostics;
using System.Net.NetworkInformation;
using System.Security.Cryptography;
using System.Text;
using OrrinEngine;

namespace OrrinFramework;

public static partial class Utility
{
    // Device and platform answers come from these providers so the host can point them at the
    // engine's device information; the defaults ask the operating system.
    internal static Func<string> PlatformNameSource { get => Bindings.PlatformName; set => Bindings.PlatformName = value; }
    internal static Func<string> DeviceIdSource { get => Bindings.DeviceId; set => Bindings.DeviceId = value; }
    internal static Func<bool> NetAvailableSource { get => Bindings.NetAvailable; set => Bindings.NetAvailable = value; }
    internal static Func<bool> IsWifiSource { get => Bindings.IsWifi; set => Bindings.IsWifi = value; }
    internal static Action<string> UrlOpener { get => Bindings.UrlOpener; set => Bindings.UrlOpener = value; }

    private static PlatformBindings Bindings => RuntimeSession.Current.Get<PlatformBindings>();

    /// <summary>The running platform: "Editor", "MacOSX", "Windows", "iOS", "Android", "WebGL" or "Unsupported".</summary>
    public static string GetPlatformName() => PlatformNameSource();

    /// <summary>An identifier of this device that stays the same across runs; queried again on every read.</summary>
    public static string DeviceUniqueIdentifier => DeviceIdSource();

    /// <summary>True when the network is reachable by any means.</summary>
    public static bool NetAvailable => NetAvailableSource();

    /// <summary>True when the network is reachable through a local-area network.</summary>
    public static bool IsWifi => IsWifiSource();

    /// <summary>The engine's battery state.</summary>
    public static BatteryStatus GetBatteryStatus() => DeviceInfo.BatteryStatus;

    /// <summary>The engine's battery charge from 0 to 1; 1 on platforms other than Android and iOS.</summary>
    public static float GetBatteryLevel() => GetPlatformName() is "Android" or "iOS" ? DeviceInfo.BatteryLevel : 1f;

    /// <summary>Asks the platform to open the address.</summary>
    public static void OpenUrl(string url) => UrlOpener(url);

    internal static string DefaultPlatformName()
    {
        if (OperatingSystem.IsAndroid()) return "Android";
        if (OperatingSystem.IsIOS()) return "iOS";
        if (OperatingSystem.IsBrowser()) return "WebGL";
        if (OperatingSystem.IsWindows()) return "Windows";
        if (OperatingSystem.IsMacOS()) return "MacOSX";
        return "Unsupported";
    }

    // The raw machine id must not leave the machine; an application-keyed hash of it is stable
    // per installation of the system and says nothing about other programs' ids.
    internal static string MachineIdHash()
    {
        var id = "";
        foreach (var file in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            try
            {
                if (File.Exists(file)) { id = File.ReadAllText(file).Trim(); break; }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
        if (id.Length == 0) id = Environment.MachineName + "/" + Environment.UserName;
        var mac = HMACSHA256.HashData(Encoding.UTF8.GetBytes(AppFolders.Product), Encoding.UTF8.GetBytes(id));
        return Convert.ToHexStringLower(mac, 0, 20);
    }

    // Only web and mail addresses are handed to the desktop; anything else could start a program.
    internal static void OpenWithSystem(string url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeMailto))
        {
            Log.W("OpenUrl refused: {0}", url ?? "");
            return;
        }
        try
        {
            var start = OperatingSystem.IsWindows() ? new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true }
                : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(uri.AbsoluteUri);
            using var _ = Process.Start(start);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Log.W("OpenUrl failed: {0} with err: {1}", uri.AbsoluteUri, e.Message);
        }
    }
}
