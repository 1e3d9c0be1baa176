/*
 * Finds the machine's battery folders under sysfs and reads charge and status from the first one
 * with a usable capacity. BatteryFolders does the discovery and Battery the parsing, so Battery
 * can run on any reader and folder list.
 */
using System.Globalization;

namespace OrrinEngine;

internal static partial class DeviceProbe
{
    private const string PowerSupplyRoot = "/sys/class/power_supply";

    /// <summary>The power-supply folders of this machine that describe a battery.</summary>
    public static IEnumerable<string> BatteryFolders()
    {
        if (!Directory.Exists(PowerSupplyRoot)) return Array.Empty<string>();
        try
        {
            // Directory order is not guaranteed, so the ordinal sort keeps "first battery" stable,
            // with BAT0 ahead of BAT1. ToArray runs the filter inside the try.
            return Directory.GetDirectories(PowerSupplyRoot)
                .Where(d => Clean(ReadText(Path.Combine(d, "type"))) == "Battery")
                .Order(StringComparer.Ordinal)
                .ToArray();
        }
        catch (IOException) { return Array.Empty<string>(); }
        catch (UnauthorizedAccessException) { return Array.Empty<string>(); }
    }

    /// <summary>The state and charge (0..1, -1 when unknown) of the first battery folder that reports them.</summary>
    public static (BatteryStatus Status, float Level) Battery(Func<string, string?> read, IEnumerable<string> folders)
    {
        foreach (var folder in folders)
        {
            var capacity = Clean(read(Path.Combine(folder, "capacity")));
            // A missing or non-numeric capacity moves on to the next folder, whereas an
            // unrecognised status still returns the level, paired with Unknown.
            if (!int.TryParse(capacity, NumberStyles.Integer, CultureInfo.InvariantCulture, out var percent)) continue;
            var status = Clean(read(Path.Combine(folder, "status"))) switch
            {
                "Charging" => BatteryStatus.Charging,
                "Discharging" => BatteryStatus.Discharging,
                "Not charging" => BatteryStatus.NotCharging,
                "Full" => BatteryStatus.Full,
                _ => BatteryStatus.Unknown,
            };
            // A capacity of 57 gives 0.57, and 104 is held to 1.
            return (status, Math.Clamp(percent, 0, 100) / 100f);
        }
        return (BatteryStatus.Unknown, -1f);
    }
}
