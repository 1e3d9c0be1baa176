using System.Text.Json;
using OrrinEngine;

namespace OrrinFramework;

public static partial class Localization
{
    internal const string BUILTIN_TABLE_PREFIX = "Assets/Bundles/Resources/Loc/lc_";
    internal const string BUILTIN_RESOURCE_PREFIX = "Loc/lc_";
    internal const string FULL_TABLE_PREFIX = "Assets/Bundles/Localization/lc_";
    internal const string TABLE_EXTENSION = ".json";

    /// <summary>Reads a built-in resource's text (null when missing); the engine's built-in resources unless replaced.</summary>
    internal static Func<string, string?> LoadBuiltinResource { get => UIState.Current.LoadBuiltinResource; set => UIState.Current.LoadBuiltinResource = value; }

    /// <summary>
    /// Starts loading the full table at <paramref name="path"/> (the current code's when none);
    /// when done its text replaces the full table and <see cref="OnLocalize"/> is called. Answers the
    /// asset load to wait on, or null when the path is not in the manifest (then the notification has
    /// been given already).
    /// </summary>
    public static Asset? LoadAsync(string? path = null)
    {
        if (string.IsNullOrEmpty(path)) path = LanPath;
        return BundleTexts.LoadAsync(path, text =>
        {
            Parse(text, languages);
            OnLocalize?.Invoke();
        });
    }

    private static void LoadBuiltin(string lanCode)
    {
        // A downloaded bundle copy is newer than the one shipped in the package.
        var text = BundleTexts.LoadDownloaded(BUILTIN_TABLE_PREFIX + lanCode + TABLE_EXTENSION);
        if (text is not null)
        {
            Log.D("Load language asset from bundle !");
        }
        else
        {
            Log.D("Load language asset from resources !");
            text = LoadBuiltinResource(BUILTIN_RESOURCE_PREFIX + lanCode);
        }
        Parse(text, builtin);
    }

    /// <summary>
    /// Replaces <paramref name="table"/> by the JSON object of texts in <paramref name="text"/>; an
    /// empty or missing text leaves it as it was, a malformed one leaves it empty (logged).
    /// </summary>
    internal static void Parse(string? text, Dictionary<string, string> table)
    {
        if (string.IsNullOrEmpty(text)) return;
        table.Clear();
        try
        {
            using var document = JsonDocument.Parse(text.TrimStart('\uFEFF'));
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new JsonException($"The table is a JSON {root.ValueKind}, not an object.");
            foreach (var member in root.EnumerateObject())
            {
                if (member.Value.ValueKind != JsonValueKind.String)
                    throw new JsonException($"The value of '{member.Name}' is a JSON {member.Value.ValueKind}, not a string.");
                table[member.Name] = member.Value.GetString()!;
            }
        }
        catch (JsonException e)
        {
            table.Clear();
            Log.E("Language parse error => " + e.Message);
        }
    }

    internal static string? ReadBuiltinResource(string path)
    {
        try
        {
            var asset = BuiltinResources.Load<TextAsset>(path);
            if (asset is null) return null;
            var text = asset.Text;
            BuiltinResources.Unload(asset); // the table keeps the texts; the bytes need not stay cached
            return text;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or AssetFormatException)
        {
            Log.W("Language resource '{0}' could not be read: {1}", path, e.Message);
            return null;
        }
    }
}
