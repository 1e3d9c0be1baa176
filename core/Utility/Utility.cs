using System.Globalization;
using System.Numerics;

namespace OrrinFramework;

/// <summary>
/// Helpers shared by the framework and the scripts: platform and device queries, paths, files,
/// conversions, hashes, compression, time stamps and type lookup, grouped in nested classes.
/// </summary>
public static partial class Utility
{
    /// <summary>Root folder of bundled assets.</summary>
    public const string bundlesDir = "Assets/Bundles";

    /// <summary>Extension of script files inside bundles.</summary>
    public const string luaAssetExtension = ".lua.bytes";

    /// <summary>Folder of the scripts inside the bundles.</summary>
    public const string luaScriptDir = bundlesDir + "/Scripts";

    /// <summary>Root folder of localized assets.</summary>
    public const string localizationDir = "Assets/Localization";

    /// <summary>Unit sizes used by <see cref="FormatBytes"/>, largest first.</summary>
    public static readonly double[] byteUnits = { 1 << 30, 1 << 20, 1 << 10, 1 };

    /// <summary>Unit names matching <see cref="byteUnits"/>.</summary>
    public static readonly string[] byteUnitsNames = { "GB", "MB", "KB", "B" };

    /// <summary>The current language code; the host's engine bindings point it at the localization's code.</summary>
    internal static Func<string?> LanguageCodeSource { get => Bindings.LanguageCode; set => Bindings.LanguageCode = value; }

    /// <summary>The localized asset folder of the current language.</summary>
    public static string locAssetPath => localizationDir + "/" + LanguageCodeSource();

    /// <summary><paramref name="prefix"/> + <paramref name="version1"/>, followed by "." + <paramref name="version2"/> when that is not empty.</summary>
    public static string GetVersionIdentifier(string version1, string version2, string prefix) =>
        string.IsNullOrEmpty(version2) ? prefix + version1 : prefix + version1 + "." + version2;

    /// <summary>The path itself when it starts with "Assets/", otherwise placed under <see cref="bundlesDir"/>.</summary>
    public static string GetAssetPath(string path) =>
        path.StartsWith("Assets/", StringComparison.Ordinal) ? path : bundlesDir + "/" + path;

    /// <summary>The path placed under the current language's localized folder.</summary>
    public static string GetLocAssetPath(string path) =>
        path.StartsWith("Assets/", StringComparison.Ordinal)
            ? path.Replace(bundlesDir, locAssetPath, StringComparison.Ordinal)
            : locAssetPath + "/" + path;

    /// <summary>The asset path of a script: ".lua.bytes" inside bundles (<paramref name="runtime"/>), ".lua" otherwise.</summary>
    public static string GetLuaScriptPath(string path, bool runtime) =>
        luaScriptDir + "/" + path + (runtime ? luaAssetExtension : ".lua");

    private static readonly string[] s_RemotePrefixes = { "http://", "https://", "file://", "ftp://", "jar:file://" };

    /// <summary>True when the path is an address (http, https, file, ftp or jar:file).</summary>
    public static bool IsRemote(string path)
    {
        foreach (var prefix in s_RemotePrefixes)
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A byte count with two decimals in the largest unit that does not exceed it ("1.50 KB").</summary>
    public static string FormatBytes(ulong bytes)
    {
        if (bytes == 0) return "0.00 B";
        for (var i = 0; i < byteUnits.Length; i++)
        {
            if (bytes >= byteUnits[i])
                return string.Format(CultureInfo.CurrentCulture, "{0:0.00} {1}", bytes / byteUnits[i], byteUnitsNames[i]);
        }
        return "0.00 B";
    }

    /// <summary>True when the squared distance of the two points is at most 0.000001.</summary>
    public static bool IsNearEqual(Vector3 start, Vector3 end) => Vector3.DistanceSquared(start, end) <= 0.000001f;

    /// <summary><paramref name="size"/> pseudo-random capital letters and digits.</summary>
    public static string RandomCharacters(int size)
    {
        var random = new Random((int)DateTime.Now.Ticks);
        var chars = new char[Math.Max(0, size)];
        for (var i = 0; i < chars.Length; i++)
        {
            var n = random.Next();
            chars[i] = (n & 1) == 1 ? (char)('A' + n % 26) : (char)('0' + n % 10);
        }
        return new string(chars);
    }

    /// <summary>
    /// Reads a settings object from a JSON file over a new default object; a missing file gives the
    /// default, a file that does not parse is logged, deleted and replaced by the default.
    /// </summary>
    public static T LoadFromJson<T>(string path) where T : new()
    {
        var result = new T();
        if (!File.Exists(path)) return result;
        try
        {
            FieldJson.Populate(result, File.ReadAllText(path));
            return result;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidOperationException or NotSupportedException)
        {
            Log.E("LoadFromJson failed! path = {0} with err: {1}", path, e.Message);
            Files.DeleteFile(path);
            return new T();
        }
    }

    /// <summary>Parses the text as a member name of the enumeration.</summary>
    public static T ToEnum<T>(string value) where T : struct, Enum => Enum.Parse<T>(value);
}
