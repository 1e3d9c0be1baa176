using OrrinEngine;

namespace OrrinFramework;

/// <summary>The table from the device's system-language names to language codes.</summary>
public static class Language
{
    /// <summary>The code of every language the table does not list.</summary>
    internal const string DEFAULT_CODE = "zh-Hant";

    /// <summary>The system-language name of a device whose language is not known.</summary>
    internal const string UNKNOWN = "Unknown";

    internal static readonly IReadOnlyDictionary<string, string> languages = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "af", ["Arabic"] = "ar", ["Basque"] = "eu", ["Belarusian"] = "be",
        ["Bulgarian"] = "bg", ["Catalan"] = "ca", ["Chinese"] = "zh", ["ChineseSimplified"] = "zh",
        ["ChineseTraditional"] = "zh-Hant", ["Czech"] = "cs", ["Danish"] = "da", ["Dutch"] = "nl",
        ["English"] = "en", ["Estonian"] = "et", ["Faroese"] = "fo", ["Finnish"] = "fi",
        ["French"] = "fr", ["German"] = "de", ["Greek"] = "el", ["Hebrew"] = "he",
        ["Hungarian"] = "hu", ["Icelandic"] = "is", ["Indonesian"] = "id", ["Italian"] = "it",
        ["Japanese"] = "ja", ["Korean"] = "ko", ["Latvian"] = "lv", ["Lithuanian"] = "lt",
        ["Norwegian"] = "no", ["Polish"] = "pl", ["Portuguese"] = "pt", ["Romanian"] = "ro",
        ["Russian"] = "ru", ["SerboCroatian"] = "hr", ["Slovak"] = "sk", ["Slovenian"] = "sl",
        ["Spanish"] = "es", ["Swedish"] = "sv", ["Thai"] = "th", ["Turkish"] = "tr",
        ["Ukrainian"] = "uk", ["Vietnamese"] = "vi",
    };

    /// <summary>Where the device's system-language name comes from; tests put a fixed one here.</summary>
    internal static Func<string> DeviceLanguageSource { get => UIState.Current.DeviceLanguageSource; set => UIState.Current.DeviceLanguageSource = value; }

    /// <summary>The device's system-language name ("Unknown" when it reports none).</summary>
    internal static string DeviceLanguage => DeviceLanguageSource() is { Length: > 0 } name ? name : UNKNOWN;

    /// <summary>The language code of the device's system language.</summary>
    public static string SysLanCode => GetLanCode(DeviceLanguage, DEFAULT_CODE);

    /// <summary>The code of a system language, or <paramref name="defaultValue"/> when the table does not list it.</summary>
    public static string GetLanCode(string systemLanguage, string defaultValue = DEFAULT_CODE) =>
        systemLanguage is not null && languages.TryGetValue(systemLanguage, out var code) ? code : defaultValue;

    /// <summary>The code of a game language, read as the system language of the same name; else <see cref="SysLanCode"/>.</summary>
    public static string GetLanCode(GameLanguage language)
    {
        var name = language.ToString();
        return IsSystemLanguage(name) ? GetLanCode(name, DEFAULT_CODE) : SysLanCode;
    }

    /// <summary>True when <paramref name="name"/> is exactly the name of a system language (the listed ones and "Unknown").</summary>
    internal static bool IsSystemLanguage(string? name) =>
        name is not null && (name == UNKNOWN || languages.ContainsKey(name));
}
