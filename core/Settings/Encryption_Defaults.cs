using System.Reflection;
using System.Text.Json;

namespace OrrinFramework;

public static partial class Encryption
{
    // The shipped default values live only in the settings file compiled into this assembly.
    internal const string DEFAULTS_RESOURCE = "OrrinFramework.EncryptionDefaults.json";

    private static readonly object s_DefaultsLock = new();
    private static EncryptAgs? s_Defaults;

    /// <summary>
    /// The values every new <see cref="EncryptAgs"/> starts with (its mode excepted): read from the
    /// shipped defaults settings on first use, replaced by the host with the settings asset's values.
    /// Reading and writing both copy the record.
    /// </summary>
    public static EncryptAgs Defaults
    {
        get => CurrentDefaults().Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            lock (s_DefaultsLock) s_Defaults = value.Clone();
        }
    }

    /// <summary>Goes back to the shipped defaults.</summary>
    internal static void ResetDefaults()
    {
        lock (s_DefaultsLock) s_Defaults = null;
    }

    private static EncryptAgs CurrentDefaults()
    {
        lock (s_DefaultsLock) return s_Defaults ??= LoadShippedDefaults();
    }

    private static EncryptAgs LoadShippedDefaults()
    {
        using var stream = typeof(Encryption).Assembly.GetManifestResourceStream(DEFAULTS_RESOURCE)
            ?? throw new InvalidOperationException($"Encryption defaults '{DEFAULTS_RESOURCE}' are missing from {typeof(Encryption).Assembly.GetName().Name}.");
        using var reader = new StreamReader(stream);
        return ParseDefaults(reader.ReadToEnd(), DEFAULTS_RESOURCE);
    }

    /// <summary>Reads a defaults settings text; every value must be present and in range.</summary>
    internal static EncryptAgs ParseDefaults(string json, string origin)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Encryption defaults '{origin}' are not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException($"Encryption defaults '{origin}' must be a JSON object.");
            var args = EncryptAgs.Blank();
            args.seed = ReadInt(root, "seed", int.MinValue, int.MaxValue, origin);
            args.offset = ReadInt(root, "offset", 0, int.MaxValue, origin);
            args.xorkey = (byte)ReadInt(root, "xorkey", 0, 255, origin);
            args.hxorkey = (byte)ReadInt(root, "hxorkey", 0, 255, origin);
            args.txorkey = (byte)ReadInt(root, "txorkey", 0, 255, origin);
            args.aes_key = ReadText(root, "aes_key", origin);
            args.aes_iv = ReadText(root, "aes_iv", origin);
            return args;
        }
    }

    private static int ReadInt(JsonElement root, string key, int min, int max, string origin)
    {
        if (root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number
            && value.TryGetInt32(out var number) && number >= min && number <= max)
        {
            return number;
        }
        throw new InvalidDataException($"Encryption defaults '{origin}': '{key}' must be an integer from {min} to {max}.");
    }

    private static string ReadText(JsonElement root, string key, string origin)
    {
        if (root.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.String
            && value.GetString() is { Length: > 0 } text)
        {
            return text;
        }
        throw new InvalidDataException($"Encryption defaults '{origin}': '{key}' must be a non-empty text.");
    }
}
