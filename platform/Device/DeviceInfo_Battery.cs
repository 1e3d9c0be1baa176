namespace OrrinEngine;

public static partial class DeviceInfo
{
    /// <summary>The first battery's state, read again on every call; <see cref="BatteryStatus.Unknown"/> without one.</summary>
    public static BatteryStatus BatteryStatus => DeviceProbe.Battery(DeviceProbe.ReadText, DeviceProbe.BatteryFolders()).Status;

    /// <summary>The first battery's charge from 0 to 1, read again on every call; -1 without one.</summary>
    public static float BatteryLevel => DeviceProbe.Battery(DeviceProbe.ReadText, DeviceProbe.BatteryFolders()).Level;
}
