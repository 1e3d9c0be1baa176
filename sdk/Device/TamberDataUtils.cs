using System.Globalization;
using System.Net.NetworkInformation;
using OrrinEngine;
using OrrinFramework;

namespace TamberSDK;

/// <summary>Device answers for account, analytics and support flows, and the check of report key-value data.</summary>
public static class TamberDataUtils
{
    private const string c_DeviceIdKey = "StaticDeviceID";
    private const string c_NativeClass = "vuz.irozuvozavi.revovedoro.Davaza";
    private const string c_Unknown = "unknow";

    /// <summary>Ours: the engine's device identifier (replaceable in tests).</summary>
    internal static Func<string> SystemDeviceId = () => DeviceInfo.DeviceUniqueIdentifier;

    /// <summary>The stable device identifier, chosen once and kept under "StaticDeviceID".</summary>
    public static string GetDeviceID()
    {
        var id = PreferencesStore.GetString(c_DeviceIdKey);
        if (string.IsNullOrEmpty(id))
        {
            var system = SystemDeviceId();
            id = system is "NaN" or "n/a" or "" or null ? "" : system;
        }
        if (string.IsNullOrEmpty(id))
        {
            try
            {
                id = CallNative<string>("GetCombineDeviceId", CurrentActivity) ?? "";
            }
            catch (NativeCallException)
            {
                id = "";
            }
        }
        if (string.IsNullOrEmpty(id)) id = RandomDeviceId();
        PreferencesStore.SetString(c_DeviceIdKey, id);
        PreferencesStore.Save();
        return id;
    }

    /// <summary>A random identifier shorter than 64 characters: the UTC time in seconds and part of a UUID.</summary>
    internal static string RandomDeviceId()
    {
        var seconds = (DateTime.UtcNow - DateTime.UnixEpoch).TotalSeconds;
        var text = seconds.ToString(CultureInfo.InvariantCulture);
        if (text.Length >= 64) return text;
        var n = Random.Shared.Next(0, 63 - text.Length + 1);
        var uuid = Guid.NewGuid().ToString("D");
        return text + uuid[..Math.Min(n, uuid.Length)];
    }

    /// <summary>The platform name.</summary>
    public static string GetPlatform() => "Android";

    /// <summary>The platform name as the analytics service expects it.</summary>
    public static string GetTalkingDataPlatform() => "android";

    /// <summary>The device model, or "unknow".</summary>
    public static string GetDeviceModel() => OrUnknown(DeviceInfo.DeviceModel);

    /// <summary>The operating system, or "unknow" (spelled so).</summary>
    public static string GetOpreatingSystem() => OrUnknown(DeviceInfo.OperatingSystem);

    /// <summary>The processor type, or "unknow".</summary>
    public static string GetCpuName() => OrUnknown(DeviceInfo.ProcessorType);

    /// <summary>The application version, or "1.0.0".</summary>
    public static string GetVersion() => string.IsNullOrEmpty(Game.ApplicationVersion) ? "1.0.0" : Game.ApplicationVersion;

    /// <summary>The screen size as "{width}x{height}".</summary>
    public static string GetResolution() => string.Format(CultureInfo.InvariantCulture, "{0}x{1}", ScreenState.Width, ScreenState.Height);

    /// <summary>The device memory as "{n}GB", n rounded up from bytes / 1048576000.</summary>
    public static string GetMemorySize() => FormatMemory(Convert.ToInt64(CallNative<object>("GetMemorySize")));

    internal static string FormatMemory(long bytes) =>
        string.Format(CultureInfo.InvariantCulture, "{0}GB", (long)Math.Ceiling(bytes / 1048576000.0));

    /// <summary>The device's country code, or "unknow".</summary>
    public static string GetCountryCode() => OrUnknown(CallNative<string>("GetCountryCode", CurrentActivity));

    /// <summary>The hardware address of the first interface named "en0" or with an address; "" when none.</summary>
    public static string GetMacAddress()
    {
        foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
        {
            Log.D(nic.Description);
            var address = nic.GetPhysicalAddress().ToString();
            if (nic.Description == "en0" || address.Length > 0) return address;
        }
        return "";
    }

    /// <summary>A random text of 1 to 10 characters cut from a UUID (the length argument is not used).</summary>
    public static string GenerateCheckCodeStr(int strLength) => Guid.NewGuid().ToString("D")[..Random.Shared.Next(1, 11)];

    /// <summary>Fails unless the map has at most <paramref name="keyValueMaxCount"/> entries whose values are numbers or strings.</summary>
    public static void CheckDicValueIsNumOrStr(IDictionary<string, object?>? needCheckDic, int keyValueMaxCount)
    {
        if (needCheckDic is null || needCheckDic.Count > keyValueMaxCount)
            throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "json contain keyvalue count must less than {0}", keyValueMaxCount));
        foreach (var value in needCheckDic.Values)
        {
            if (value is not (int or long or float or double or string))
                throw new ArgumentException("assist dic value must int or float or long or string or double");
        }
    }

    // The current activity stands for itself on the desktop: the native layer does not use it.
    private static readonly object CurrentActivity = "activity";

    private static T? CallNative<T>(string method, params object?[] args) =>
        (T?)SDKUtils.Native.Call(NativeCallKind.Static, c_NativeClass, method, args);

    private static string OrUnknown(string? text) => string.IsNullOrEmpty(text) ? c_Unknown : text;
}
