/*
 * Turns the text of build.json into a BuildConfig, or throws a ContentBuildException whose message
 * starts with the file's path. Load reads the file and hands its text to Parse, which checks the
 * key names first and then reads the values through small typed helpers. Those helpers treat an
 * absent key and an explicit null alike, returning null or an empty list, so the caller picks the
 * default. Rules does the same for the entries of "groups", keeping their order because
 * BundlePlanner lets the first match win. No state is kept between calls.
 */
using System.Text.Json;
using OrrinFramework;

namespace OrrinContentTool;

/// <summary>
/// Reads build.json strictly: JSON with comments, every key known, every value of its type, so a
/// typo fails the build with the file and the key named instead of silently changing the output.
/// </summary>
internal static class BuildConfigReader
{
    /// <summary>
    /// Compared with exact case by CheckKeys. A key that Parse starts to read must be added here
    /// too, or files that use it are rejected as having an unknown key.
    /// </summary>
    private static readonly string[] s_TopKeys =
    [
        "appVersion", "resVersion", "version", "bundleExtension", "manifest", "offlineMode", "compress",
        "encryptMode", "encryptScripts", "settings", "defaultDownloadMode", "sprites", "ignore", "groups",
    ];

    /// <summary>
    /// The same list for one object inside "groups"; Rules reads exactly these keys.
    /// </summary>
    private static readonly string[] s_RuleKeys = ["name", "match", "pack", "downloadMode", "builtin", "dependencies"];

    public static BuildConfig Load(string path)
    {
        if (!File.Exists(path)) throw new ContentBuildException($"{path}: the build configuration does not exist.");
        string text;
        // Only I/O and access errors become build errors that name the file; other exceptions pass
        // through unchanged.
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentBuildException($"{path}: cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    /// <summary>
    /// The origin only prefixes error messages; Parse itself never opens it, so text from any
    /// source can be parsed.
    /// </summary>
    public static BuildConfig Parse(string text, string origin)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentBuildException($"{origin}: malformed JSON at line {(e.LineNumber ?? 0) + 1}, position {(e.BytePositionInLine ?? 0) + 1}: {FirstSentence(e.Message)}", e);
        }
        // JsonElement values are views into the document and stop working once it is disposed.
        // Everything put into the BuildConfig is therefore a string, number, enum or finished list
        // by the time this block ends.
        using (document)
        {
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new ContentBuildException($"{origin}: the configuration must be a JSON object.");
            // Runs before any value is read, so a misspelled key is reported as unknown rather
            // than as a missing required one.
            CheckKeys(root, s_TopKeys, origin, "");

            // Only an absent or null key takes the default; an explicit empty text stays empty and
            // gives bundles without an extension.
            var extension = OptionalString(root, "bundleExtension", origin, "") ?? Encryption.BUNDLE_EXTENSION;
            // ".ab" passes: it starts with a dot and "ab" is a name part. "ab" fails for lack of
            // the dot, "." because nothing follows it, and ".a.b" because the second dot is not
            // allowed in a name part.
            if (extension.Length > 0 && (extension[0] != '.' || extension.Length == 1 || !IsNamePart(extension[1..])))
                throw new ContentBuildException($"{origin}: bundleExtension \"{extension}\" must be empty or a dot followed by letters, digits, '_' or '-'.");
            var manifest = OptionalString(root, "manifest", origin, "") ?? "Manifest";
            if (!IsNamePart(manifest)) throw new ContentBuildException($"{origin}: manifest \"{manifest}\" may hold only letters, digits, '_' and '-'.");

            var settings = OptionalString(root, "settings", origin, "");
            // Checked only when given, since null is a valid state that selects DEFAULT_SETTINGS
            // below.
            if (settings != null && !ContentPath.IsSafeRelative(settings))
                throw new ContentBuildException($"{origin}: settings \"{settings}\" must be a path inside the content folder.");

            // The initializers run from top to bottom, so the first faulty value in this order is
            // the one reported. EncryptMode and EncryptScripts stay null when not given, which
            // lets ContentBuilder.Run fall back to the settings. SettingsGiven keeps an explicit
            // path distinguishable from the default one.
            return new BuildConfig
            {
                AppVersion = RequiredString(root, "appVersion", origin),
                ResVersion = RequiredInt(root, "resVersion", origin),
                Version = OptionalString(root, "version", origin, "") ?? "",
                BundleExtension = extension,
                ManifestName = manifest,
                OfflineMode = OptionalBool(root, "offlineMode", origin, "") ?? false,
                Compress = OptionalBool(root, "compress", origin, "") ?? true,
                EncryptMode = root.TryGetProperty("encryptMode", out var mode) && mode.ValueKind != JsonValueKind.Null
                    ? ParseEnum<EncryptMode>(mode, origin, "encryptMode")
                    : null,
                EncryptScripts = OptionalBool(root, "encryptScripts", origin, ""),
                Settings = settings ?? BuildConfig.DEFAULT_SETTINGS,
                SettingsGiven = settings != null,
                DefaultDownloadMode = root.TryGetProperty("defaultDownloadMode", out var dm) && dm.ValueKind != JsonValueKind.Null
                    ? ParseEnum<DownloadMode>(dm, origin, "defaultDownloadMode")
                    : DownloadMode.Predownload,
                Sprites = Patterns(root, "sprites", origin, ""),
                Ignore = Patterns(root, "ignore", origin, ""),
                Groups = Rules(root, origin),
            };
        }
    }

    /// <summary>Letters, digits, '_' and '-', at least one.</summary>
    internal static bool IsNamePart(string text) =>
        text.Length > 0 && text.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');

    /// <summary>
    /// The position of a rule in the array becomes its Index, which messages show as groups[i] and
    /// which stays 0 or more; BundlePlanner uses -1 for its default rule.
    /// </summary>
    private static IReadOnlyList<GroupRule> Rules(JsonElement root, string origin)
    {
        if (!root.TryGetProperty("groups", out var groups) || groups.ValueKind == JsonValueKind.Null) return [];
        if (groups.ValueKind != JsonValueKind.Array) throw new ContentBuildException($"{origin}: groups must be an array of rules.");
        var rules = new List<GroupRule>();
        var i = 0;
        foreach (var rule in groups.EnumerateArray())
        {
            var place = $"groups[{i}]";
            if (rule.ValueKind != JsonValueKind.Object) throw new ContentBuildException($"{origin}: {place} must be an object.");
            // The prefix makes messages point into the array: a stray key "mach" in the third rule
            // is reported as "groups[2].mach".
            CheckKeys(rule, s_RuleKeys, origin, place + ".");
            var name = OptionalString(rule, "name", origin, place + ".");
            if (name != null && !IsNamePart(name))
                throw new ContentBuildException($"{origin}: {place}.name \"{name}\" may hold only letters, digits, '_' and '-'.");
            var match = Patterns(rule, "match", origin, place + ".");
            if (match.Count == 0) throw new ContentBuildException($"{origin}: {place}.match needs at least one pattern.");
            // Without "pack", the name decides: a rule named "ui" puts all its files into one
            // bundle, while an unnamed rule makes one bundle per folder. A name combined with
            // byFolder or byFile becomes a prefix of the bundle names.
            var pack = rule.TryGetProperty("pack", out var p) && p.ValueKind != JsonValueKind.Null
                ? ParsePack(p, origin, place + ".pack")
                : name != null ? PackMode.Together : PackMode.ByFolder;
            // Only an explicit "together" can get here without a name. BundlePlanner uses the name
            // as the whole bundle key in that mode and does not check it for null again.
            if (pack == PackMode.Together && name == null)
                throw new ContentBuildException($"{origin}: {place} packs its files together and so needs a name.");
            // Name and dependencies are lowercased because BundlePlanner looks bundles up by exact
            // case and lowercases the folder and file parts itself. A null downloadMode or builtin
            // means "not stated" and is resolved there.
            rules.Add(new GroupRule(
                i, name?.ToLowerInvariant(), match, pack,
                rule.TryGetProperty("downloadMode", out var d) && d.ValueKind != JsonValueKind.Null
                    ? ParseEnum<DownloadMode>(d, origin, place + ".downloadMode")
                    : null,
                OptionalBool(rule, "builtin", origin, place + "."),
                Strings(rule, "dependencies", origin, place + ".").Select(s => s.ToLowerInvariant()).ToArray()));
            i++;
        }
        return rules;
    }

    /// <summary>
    /// Matches exact case, unlike ParseEnum: "byFolder" is accepted and "ByFolder" is not.
    /// </summary>
    private static PackMode ParsePack(JsonElement value, string origin, string place) =>
        value.ValueKind == JsonValueKind.String
            ? value.GetString() switch
            {
                "together" => PackMode.Together,
                "byFolder" => PackMode.ByFolder,
                "byFile" => PackMode.ByFile,
                var other => throw new ContentBuildException($"{origin}: {place} \"{other}\" is not one of together, byFolder, byFile."),
            }
            : throw new ContentBuildException($"{origin}: {place} must be one of \"together\", \"byFolder\", \"byFile\".");

    private static T ParseEnum<T>(JsonElement value, string origin, string place) where T : struct, Enum
    {
        var names = string.Join(", ", Enum.GetNames<T>());
        // Enum.TryParse also accepts digits inside a text, so the int.TryParse test turns "1"
        // away; a number has to be written as a JSON number. IsDefined drops parsed values that
        // are no member.
        if (value.ValueKind == JsonValueKind.String && Enum.TryParse<T>(value.GetString(), ignoreCase: true, out var named)
            && Enum.IsDefined(named) && !int.TryParse(value.GetString(), out _))
            return named;
        // Enum.IsDefined throws when given an int for an enum with another underlying type, so T
        // has to be backed by int. A number such as 1.5 fails TryGetInt32 and ends in the error
        // below.
        if (value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && Enum.IsDefined(typeof(T), number))
            return (T)Enum.ToObject(typeof(T), number);
        throw new ContentBuildException($"{origin}: {place} {value.GetRawText()} is not one of {names}.");
    }

    /// <summary>Parses an enum value given on the command line.</summary>
    internal static T ParseEnumText<T>(string text, string place) where T : struct, Enum
    {
        // More lenient than ParseEnum: the text "1" is accepted here when 1 is a defined value,
        // since command-line values are always text.
        if (Enum.TryParse<T>(text, ignoreCase: true, out var value) && Enum.IsDefined(value)) return value;
        throw new ContentBuildException($"{place}: \"{text}\" is not one of {string.Join(", ", Enum.GetNames<T>())}.");
    }

    private static void CheckKeys(JsonElement obj, string[] known, string origin, string prefix)
    {
        // Looks at names only. A key written twice passes, and TryGetProperty later returns the
        // last occurrence.
        foreach (var property in obj.EnumerateObject())
        {
            if (!known.Contains(property.Name, StringComparer.Ordinal))
                throw new ContentBuildException($"{origin}: unknown key \"{prefix}{property.Name}\" (known: {string.Join(", ", known)}).");
        }
    }

    /// <summary>
    /// Absent, null and empty give this message; a value of another type already fails inside
    /// OptionalString.
    /// </summary>
    private static string RequiredString(JsonElement obj, string key, string origin) =>
        OptionalString(obj, key, origin, "") is { Length: > 0 } text
            ? text
            : throw new ContentBuildException($"{origin}: \"{key}\" is required and must be a non-empty text.");

    /// <summary>
    /// Accepts 0 to 2147483647; -1, 1.5 and 3000000000 all end in the same error.
    /// </summary>
    private static int RequiredInt(JsonElement obj, string key, string origin) =>
        obj.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out var number) && number >= 0
            ? number
            : throw new ContentBuildException($"{origin}: \"{key}\" is required and must be a whole number of 0 or more.");

    private static string? OptionalString(JsonElement obj, string key, string origin, string prefix)
    {
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return value.ValueKind == JsonValueKind.String
            ? value.GetString()
            : throw new ContentBuildException($"{origin}: \"{prefix}{key}\" must be a text.");
    }

    private static bool? OptionalBool(JsonElement obj, string key, string origin, string prefix)
    {
        // Null is kept apart from false because callers act on it: a rule without "builtin"
        // follows its download mode, while false overrides that mode.
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        return value.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => throw new ContentBuildException($"{origin}: \"{prefix}{key}\" must be true or false."),
        };
    }

    private static IReadOnlyList<string> Strings(JsonElement obj, string key, string origin, string prefix)
    {
        if (!obj.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return [];
        // A lone text is shorthand for an array of one, so "match": "a" equals "match": ["a"].
        if (value.ValueKind == JsonValueKind.String) return [value.GetString()!];
        if (value.ValueKind != JsonValueKind.Array)
            throw new ContentBuildException($"{origin}: \"{prefix}{key}\" must be a text or an array of texts.");
        var list = new List<string>();
        foreach (var item in value.EnumerateArray())
        {
            // One null, number or empty text in the array fails the whole key instead of being
            // skipped.
            if (item.ValueKind != JsonValueKind.String || item.GetString() is not { Length: > 0 } text)
                throw new ContentBuildException($"{origin}: \"{prefix}{key}\" must hold only non-empty texts.");
            list.Add(text);
        }
        return list;
    }

    /// <summary>
    /// An absent key gives an empty list, which "sprites" and "ignore" accept and Rules refuses for
    /// "match".
    /// </summary>
    private static IReadOnlyList<GlobPattern> Patterns(JsonElement obj, string key, string origin, string prefix) =>
        Strings(obj, key, origin, prefix).Select(p => new GlobPattern(p)).ToArray();

    private static string FirstSentence(string message)
    {
        // A message without the marker is returned whole.
        var cut = message.IndexOf(" Path:", StringComparison.Ordinal);
        return cut > 0 ? message[..cut] : message;
    }
}
