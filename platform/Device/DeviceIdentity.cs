using System.Security.Cryptography;
using System.Text;

namespace OrrinEngine;

/// <summary>
/// The stable device identifier: a keyed hash of the system's machine id (the raw id is meant to
/// stay private to the machine), or a random id generated once and kept in the persistent folder.
/// </summary>
internal static class DeviceIdentity
{
    public const string FileName = "device-id";
    private static readonly byte[] s_key = Encoding.UTF8.GetBytes("orrin device identifier v1");

    public static string? ReadMachineId()
    {
        foreach (var path in new[] { "/etc/machine-id", "/var/lib/dbus/machine-id" })
        {
            var text = DeviceProbe.ReadText(path)?.Trim();
            if (!string.IsNullOrEmpty(text)) return text;
        }
        return null;
    }

    // The first keyed hash of the process loads the system's cryptography (milliseconds).
    internal static void WarmUp() => HMACSHA256.HashData(s_key, "warm-up"u8);

    public static string Identifier(string? machineId, string persistentFolder)
    {
        if (!string.IsNullOrWhiteSpace(machineId))
            return Convert.ToHexStringLower(HMACSHA256.HashData(s_key, Encoding.UTF8.GetBytes(machineId.Trim())))[..40];

        var file = Path.Combine(persistentFolder, FileName);
        try
        {
            if (File.Exists(file))
            {
                var kept = File.ReadAllText(file).Trim();
                if (kept.Length > 0) return kept;
            }
            var made = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(20));
            Directory.CreateDirectory(persistentFolder);
            File.WriteAllText(file, made + "\n");
            return made;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Device identifier could not be kept in '{file}': {e.Message}");
            return "n/a";
        }
    }
}
