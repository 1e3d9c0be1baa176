using System.Globalization;

namespace OrrinEngine;

/// <summary>Maps locales and cultures to the system-language names the game's language table uses.</summary>
internal static class LanguageNames
{
    public const string Unknown = "Unknown";

    private static readonly Dictionary<string, string> s_byCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian",
        ["bg"] = "Bulgarian", ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish",
        ["nl"] = "Dutch", ["en"] = "English", ["et"] = "Estonian", ["fo"] = "Faroese",
        ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German", ["el"] = "Greek",
        ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese",
        ["ko"] = "Korean", ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["no"] = "Norwegian",
        ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["pl"] = "Polish", ["pt"] = "Portuguese",
        ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "SerboCroatian", ["hr"] = "SerboCroatian",
        ["bs"] = "SerboCroatian", ["sh"] = "SerboCroatian", ["sk"] = "Slovak", ["sl"] = "Slovenian",
        ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    /// <summary>The language name of a culture; Chinese is split by script or region.</summary>
    public static string FromCulture(CultureInfo culture)
    {
        var name = culture.Name;
        if (name.Length == 0) return Unknown; // the invariant culture
        var code = culture.TwoLetterISOLanguageName;
        if (code == "zh")
        {
            var parts = name.Split('-');
            if (parts.Length == 1) return "Chinese";
            if (parts.Any(p => p is "Hant" or "TW" or "HK" or "MO")) return "ChineseTraditional";
            return "ChineseSimplified";
        }
        return s_byCode.TryGetValue(code, out var language) ? language : Unknown;
    }

    /// <summary>The culture named by the POSIX locale variables (LC_ALL, LC_MESSAGES, LANG), or null.</summary>
    public static CultureInfo? CultureFromEnvironment(Func<string, string?> variable)
    {
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = variable(name);
            if (string.IsNullOrEmpty(value)) continue;
            return CultureFromLocale(value); // the first set variable decides, even when it is "C"
        }
        return null;
    }

    /// <summary>The culture of a POSIX locale text such as "pt_BR.UTF-8@euro"; invariant for "C" and "POSIX".</summary>
    public static CultureInfo CultureFromLocale(string locale)
    {
        var core = locale.Split('.', '@')[0].Replace('_', '-');
        if (core is "" or "C" or "POSIX") return CultureInfo.InvariantCulture;
        try
        {
            return CultureInfo.GetCultureInfo(core);
        }
        catch (CultureNotFoundException)
        {
            var language = core.Split('-')[0];
            try { return CultureInfo.GetCultureInfo(language); }
            catch (CultureNotFoundException) { return CultureInfo.InvariantCulture; }
        }
    }
}
