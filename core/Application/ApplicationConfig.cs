using System.Text.Json;
using OrrinEngine;

/// <summary>
/// The application's configuration file, kept outside the compiled program: "orrin.config.json" in
/// the package data folder, or the file named by the environment variable <see cref="PathVariable"/>.
/// </summary>
internal sealed class ApplicationConfig
{
    /// <summary>The file name in the package data folder.</summary>
    public const string FileName = "orrin.config.json";

    /// <summary>Environment variable naming another configuration file.</summary>
    public const string PathVariable = "ORRIN_CONFIG";

    /// <summary>First part of the fallback request secret (12 characters).</summary>
    public string KEY1 { get; private init; } = "";

    /// <summary>Second part of the fallback request secret (1 character).</summary>
    public string KEY2 { get; private init; } = "";

    /// <summary>Third part of the fallback request secret (11 characters).</summary>
    public string KEY3 { get; private init; } = "";

    /// <summary>The configuration file in use.</summary>
    public static string FilePath
    {
        get
        {
            var overridden = Environment.GetEnvironmentVariable(PathVariable);
            return string.IsNullOrWhiteSpace(overridden) ? Path.Combine(AppFolders.PackageData, FileName) : overridden;
        }
    }

    /// <summary>
    /// Reads the configuration file. A missing file gives empty keys with a warning; a file that
    /// does not parse, or a key that is not a text, is an error naming the file.
    /// </summary>
    public static ApplicationConfig Load(string? path = null)
    {
        path ??= FilePath;
        if (!File.Exists(path))
        {
            OrrinFramework.Log.W("Application configuration '{0}' is missing; the fallback request secret is empty", path);
            return new ApplicationConfig();
        }
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
                throw new InvalidDataException(string.Format("Application configuration '{0}' must be a JSON object.", path));
            var config = new ApplicationConfig { KEY1 = Text(root, "KEY1", path), KEY2 = Text(root, "KEY2", path), KEY3 = Text(root, "KEY3", path) };
            // The lengths are checked, never the values: nothing of the secret reaches the log.
            if (config.KEY1.Length != 12 || config.KEY2.Length != 1 || config.KEY3.Length != 11)
                OrrinFramework.Log.W("Application configuration '{0}': KEY1, KEY2 and KEY3 should have 12, 1 and 11 characters", path);
            return config;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException(string.Format("Application configuration '{0}' is not valid JSON: {1}", path, e.Message), e);
        }
    }

    private static string Text(JsonElement root, string name, string path)
    {
        if (!root.TryGetProperty(name, out var value) || value.ValueKind == JsonValueKind.Null) return "";
        if (value.ValueKind != JsonValueKind.String)
            throw new InvalidDataException(string.Format("Application configuration '{0}': {1} must be a text.", path, name));
        return value.GetString() ?? "";
    }
}
