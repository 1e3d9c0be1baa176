using System.Globalization;

namespace OrrinFramework;

/// <summary>
/// Chooses the display language, remembers the player's choice, loads the built-in and full
/// key-to-text tables of its code and answers text lookups with optional formatting.
/// </summary>
public static partial class Localization
{
    /// <summary>The preferences key that holds the chosen language name.</summary>
    public const string SETTING_LANGUAGE = "Setting_language";

    internal static Dictionary<string, string> builtin => UIState.Current.BuiltinTexts;
    internal static Dictionary<string, string> languages => UIState.Current.Texts;

    /// <summary>Called whenever the texts have changed.</summary>
    public static Action? OnLocalize { get => UIState.Current.OnLocalize; set => UIState.Current.OnLocalize = value; }

    /// <summary>The supported language in use; Unknown when the chosen one is not a game language.</summary>
    public static GameLanguage Language { get => UIState.Current.Language; private set => UIState.Current.Language = value; }

    /// <summary>The language code of the loaded tables.</summary>
    public static string? LanCode { get => UIState.Current.LanCode; private set => UIState.Current.LanCode = value; }

    /// <summary>The full table's asset path for the current code.</summary>
    public static string LanPath => FULL_TABLE_PREFIX + LanCode + TABLE_EXTENSION;

    /// <summary>True when the settings' language differs from the one in use.</summary>
    public static bool Switched => (SettingsSource()?.Language ?? GameLanguage.Unknown) != Language;

    /// <summary>The channel's language names, or null when the channel lists none.</summary>
    public static string[]? MultiLanguages =>
        SettingsSource()?.Channel?.MultiLanguage is { Length: > 0 } list ? list.Split(';') : null;

    /// <summary>Where the settings asset comes from; the host plugs its own in.</summary>
    internal static Func<GameSettings?> SettingsSource { get => UIState.Current.SettingsSource; set => UIState.Current.SettingsSource = value; }

    /// <summary>
    /// The text of <paramref name="key"/> from the full table, else the built-in one, else the key
    /// itself; formatted with <paramref name="args"/> when there are any (the key when that fails).
    /// </summary>
    public static string Get(string key, params object?[]? args)
    {
        if (key is null) return "";
        if (!languages.TryGetValue(key, out var text) && !builtin.TryGetValue(key, out text)) return key;
        if (args is null || args.Length == 0) return text;
        try
        {
            return string.Format(CultureInfo.CurrentCulture, text, args);
        }
        catch (FormatException)
        {
            return key; // a malformed text or a placeholder beyond the arguments
        }
    }

    /// <summary>
    /// True when <paramref name="value"/> names a game language and, when the channel lists
    /// languages, appears among them exactly; <paramref name="result"/> receives the language.
    /// </summary>
    public static bool IsSupported(string value, out GameLanguage result)
    {
        if (value is null || !Enum.TryParse(value, out result) || !Enum.IsDefined(result))
        {
            result = GameLanguage.Unknown;
            return false;
        }
        var list = MultiLanguages;
        return list is null || Array.IndexOf(list, value) >= 0;
    }

    /// <summary>Empties both tables.</summary>
    public static void Dispose()
    {
        builtin.Clear();
        languages.Clear();
    }

    /// <summary>Forgets the language, the tables, the handler and the replaced sources (tests).</summary>
    internal static void Reset()
    {
        var state = UIState.Current;
        state.BuiltinTexts.Clear();
        state.Texts.Clear();
        state.Language = GameLanguage.Unknown;
        state.LanCode = null;
        state.OnLocalize = null;
        state.SettingsSource = UIState.NoSettings;
        state.LoadBuiltinResource = ReadBuiltinResource;
        state.ReadPreference = ReadStoredPreference;
        state.WritePreference = WriteStoredPreference;
    }
}
