/*
 * Turns Linux system files into a device model, an operating-system text, processor facts and a
 * memory size, with a runtime value to fall back on for most of them. Model and
 * OperatingSystemText take a read function and choose their own paths, while Processor and
 * MemoryMB take text already read, which may be null. ReadText is the reader used on a real
 * machine, and Clean normalises single-value files. Nothing is cached here, so each call parses
 * again.
 */
using System.Globalization;
using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>Reads device facts from the system's files; the parsers take text so tests feed them samples.</summary>
internal static partial class DeviceProbe
{
    public static string? ReadText(string path)
    {
        // A file can vanish or refuse access after the existence check, so both cases also become
        // null, which the parsers accept as missing.
        try { return File.Exists(path) ? File.ReadAllText(path) : null; }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
    }

    public static string Model(Func<string, string?> read)
    {
        var vendor = Clean(read("/sys/devices/virtual/dmi/id/sys_vendor"));
        var product = Clean(read("/sys/devices/virtual/dmi/id/product_name"));
        var model = string.Join(" ", new[] { vendor, product }.Where(s => s.Length > 0));
        if (model.Length > 0) return model;
        var tree = Clean(read("/proc/device-tree/model")); // boards without firmware tables
        return tree.Length > 0 ? tree : Environment.MachineName;
    }

    public static string OperatingSystemText(Func<string, string?> read)
    {
        // The second path is tried only when the first gives null, not when its text lacks a name.
        var pretty = OsReleaseName(read("/etc/os-release") ?? read("/usr/lib/os-release"));
        // On Linux the runtime's description is the distribution's name again; the kernel says more.
        var kernel = System.OperatingSystem.IsLinux() ? "Linux " + Environment.OSVersion.Version : RuntimeInformation.OSDescription;
        var bits = Environment.Is64BitOperatingSystem ? "64bit" : "32bit";
        return pretty.Length > 0 ? $"{pretty} ({kernel}) {bits}" : $"{kernel} {bits}";
    }

    /// <summary>The PRETTY_NAME (or NAME) of an os-release file, "" when none.</summary>
    public static string OsReleaseName(string? osRelease)
    {
        if (osRelease == null) return "";
        string? name = null;
        foreach (var line in osRelease.Split('\n'))
        {
            var at = line.IndexOf('=');
            if (at <= 0) continue;
            var key = line[..at].Trim();
            var value = line[(at + 1)..].Trim().Trim('"', '\'');
            if (key == "PRETTY_NAME" && value.Length > 0) return value;
            // NAME is only remembered, because PRETTY_NAME may still follow and wins wherever it
            // stands.
            if (key == "NAME") name = value;
        }
        return name ?? "";
    }

    public static (string Name, int MHz) Processor(string? cpuInfo)
    {
        string? name = null;
        var mhz = 0;
        foreach (var line in (cpuInfo ?? "").Split('\n'))
        {
            var at = line.IndexOf(':');
            if (at <= 0) continue;
            var key = line[..at].Trim();
            var value = line[(at + 1)..].Trim();
            // The first match is kept, so later cores' entries don't replace it; the "or" joins
            // only the key patterns, so both other conditions always apply.
            if (name == null && key is "model name" or "Hardware" or "Processor" && value.Length > 0) name = value;
            if (mhz == 0 && key == "cpu MHz" && double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var f)) mhz = (int)Math.Round(f);
        }
        return (name ?? RuntimeInformation.ProcessArchitecture.ToString(), mhz);
    }

    public static int MemoryMB(string? memInfo)
    {
        foreach (var line in (memInfo ?? "").Split('\n'))
        {
            if (!line.StartsWith("MemTotal:", StringComparison.Ordinal)) continue;
            // "MemTotal: 16384000 kB" leaves 16384000, which divided by 1024 gives 16000 MB.
            var digits = new string(line.Where(char.IsDigit).ToArray());
            if (long.TryParse(digits, out var kb)) return (int)(kb / 1024);
        }
        return (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));
    }

    private static string Clean(string? text)
    {
        // Device-tree strings end in a NUL, which Trim alone would leave in place.
        var s = (text ?? "").Replace("\0", "").Trim();
        // Firmware placeholders mean "not filled in", not a model.
        return s is "To Be Filled By O.E.M." or "System Product Name" or "Default string" or "None" ? "" : s;
    }
}
