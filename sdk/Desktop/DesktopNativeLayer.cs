using System.Globalization;
using OrrinEngine;

namespace TamberSDK;

/// <summary>
/// Ours: the native layer on the desktop. The device-information class answers from the machine;
/// every other class has no desktop meaning and fails the call, as a missing native class would.
/// </summary>
internal sealed class DesktopNativeLayer : INativeLayer
{
    public const string DeviceInfoClass = "vuz.irozuvozavi.revovedoro.Davaza";

    public object? Call(NativeCallKind kind, string classFullPath, string methodName, object?[] args)
    {
        if (kind == NativeCallKind.Static && classFullPath == DeviceInfoClass)
        {
            switch (methodName)
            {
                // The engine's own identifier serves on the desktop; nothing further to combine.
                case "GetCombineDeviceId": return "";
                case "GetMemorySize": return GC.GetGCMemoryInfo().TotalAvailableMemoryBytes;
                case "GetCountryCode": return CountryCode();
            }
        }
        var target = classFullPath.Length > 0 ? classFullPath : "the current activity";
        throw new NativeCallException($"Native call {target}.{methodName} is not available on this platform.");
    }

    private static string CountryCode()
    {
        try
        {
            return new RegionInfo(DeviceInfo.SystemCulture.Name).TwoLetterISORegionName;
        }
        catch (ArgumentException)
        {
            return "";
        }
    }
}
