using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using OrrinFramework;

namespace OrrinContentTool;

/// <summary>
/// The settings asset as the client reads it (content/settings/GameSettings.json): its "Encrypt"
/// switch and bundle encryption values decide how the build scrambles and encrypts, and a copy of
/// it can carry the public key that checks the version record's signature.
/// </summary>
internal sealed class ToolSettings
{
    /// <summary>The named switch (a text) holding the Base64 of the DER SubjectPublicKeyInfo of the P-256 key that signs "versions.json".</summary>
    public const string PUBLIC_KEY_SWITCH = "VersionsPublicKey";

    private const int STRING_TYPE = (int)VariableEnum.String;

    private ToolSettings(string path, string text, GameSettings? settings)
    {
        Path = path;
        Text = text;
        Settings = settings;
    }

    /// <summary>The settings file, or where it would be.</summary>
    public string Path { get; }

    /// <summary>The file's text ("" when there is none).</summary>
    public string Text { get; }

    /// <summary>The settings, or null when the content has no settings file.</summary>
    public GameSettings? Settings { get; }

    /// <summary>The settings switch "Encrypt".</summary>
    public bool EncryptSwitch => Settings?.Encrypted ?? false;

    /// <summary>The bundle encryption values the client starts from (the shipped defaults where the settings give none).</summary>
    public Encryption.EncryptAgs EncryptArgs => Settings?.EncryptAgs is { } args ? args.Clone() : new Encryption.EncryptAgs();

    public static ToolSettings Load(string contentDir, BuildConfig config, string configOrigin)
    {
        var path = System.IO.Path.Combine(contentDir, config.Settings);
        if (!File.Exists(path))
        {
            if (config.SettingsGiven) throw new ContentBuildException($"{configOrigin}: settings file {path} does not exist.");
            return new ToolSettings(path, "", null);
        }
        var text = File.ReadAllText(path);
        try
        {
            return new ToolSettings(path, text, GameSettings.FromJson(text, path));
        }
        catch (InvalidDataException e)
        {
            throw new ContentBuildException(e.Message, e);
        }
    }

    /// <summary>
    /// The settings text with the switch <see cref="PUBLIC_KEY_SWITCH"/> set to the key (added when
    /// missing), or removed when <paramref name="publicKey"/> is null; other content stays as it is.
    /// </summary>
    public byte[] WithPublicKey(string? publicKey)
    {
        if (Settings == null) throw new ContentBuildException($"{Path}: there is no settings file to copy.");
        JsonNode root;
        try
        {
            root = JsonNode.Parse(Text, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true })
                   ?? throw new ContentBuildException($"{Path}: the settings are empty.");
        }
        catch (JsonException e)
        {
            throw new ContentBuildException($"{Path}: malformed JSON: {e.Message}", e);
        }
        if (root is not JsonObject top) throw new ContentBuildException($"{Path}: the settings must be a JSON object.");
        if (top["m_Values"] is not JsonObject list)
        {
            list = new JsonObject();
            top["m_Values"] = list;
        }
        if (list["m_Values"] is not JsonArray values)
        {
            values = new JsonArray();
            list["m_Values"] = values;
        }
        var existing = values.OfType<JsonObject>().FirstOrDefault(v => v["name"]?.GetValueKind() == JsonValueKind.String && (string?)v["name"] == PUBLIC_KEY_SWITCH);
        if (publicKey == null)
        {
            if (existing != null) values.Remove(existing);
        }
        else
        {
            var entry = new JsonObject
            {
                ["name"] = PUBLIC_KEY_SWITCH,
                ["variableType"] = STRING_TYPE,
                ["dataValue"] = Convert.ToBase64String(Encoding.UTF8.GetBytes(publicKey)),
            };
            if (existing != null) values[values.IndexOf(existing)] = entry;
            else values.Add(entry);
        }
        var bytes = Encoding.UTF8.GetBytes(top.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n");
        // The copy must read back the way the client reads settings.
        var check = GameSettings.FromJson(Encoding.UTF8.GetString(bytes), Path);
        if (publicKey != null && check.Values?.Get<string>(PUBLIC_KEY_SWITCH) != publicKey)
            throw new ContentBuildException($"{Path}: the public key did not read back from the settings copy.");
        return bytes;
    }
}
