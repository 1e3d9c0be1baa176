using OrrinEngine;

namespace OrrinFramework;

public static partial class Localization
{
    /// <summary>Reads a stored preference (null when none); the engine's preferences store unless replaced.</summary>
    internal static Func<string, string?> ReadPreference { get => UIState.Current.ReadPreference; set => UIState.Current.ReadPreference = value; }

    /// <summary>Stores a preference and flushes it; the engine's preferences store unless replaced.</summary>
    internal static Action<string, string> WritePreference { get => UIState.Current.WritePreference; set => UIState.Current.WritePreference = value; }

    internal static string? ReadStoredPreference(string key) => PreferencesStore.HasKey(key) ? PreferencesStore.GetString(key) : null;

    internal static void WriteStoredPreference(string key, string value)
    {
        PreferencesStore.SetString(key, value);
        PreferencesStore.Save(); // the choice must survive a crash, not only a normal exit
    }

    /// <summary>Sets the language by its game-language name.</summary>
    public static void SetLanguage(GameLanguage glan, bool apply, bool optimal) => SetLanguage(glan.ToString(), apply, optimal);

    /// <summary>
    /// Sets the language by name (a system-language or game-language name). With
    /// <paramref name="optimal"/> the stored choice, else the device's language, wins when it is
    /// supported. With <paramref name="apply"/> the full table is reloaded as well.
    /// </summary>
    public static void SetLanguage(string value, bool apply, bool optimal)
    {
        var name = value;
        if (optimal)
        {
            var system = OrrinFramework.Language.DeviceLanguage;
            var fallback = system == OrrinFramework.Language.UNKNOWN ? value : system;
            // "Unknown" is what start-up stores on a device without a language, never a player's choice: it must
            // not outweigh a language the device reports later.
            var stored = ReadPreference(SETTING_LANGUAGE);
            var chosen = stored is null or OrrinFramework.Language.UNKNOWN ? fallback : stored;
            if (IsSupported(chosen, out var parsed)) name = parsed.ToString();
            Log.D("SetLanguage => value:{0} result:{1} default:{2} sys:{3}", value, name, chosen, system);
        }
        if (!OrrinFramework.Language.IsSystemLanguage(name))
        {
            Log.E("Language '" + value + "' is not supported !");
            return;
        }
        WritePreference(SETTING_LANGUAGE, name);
        Language = IsSupported(name, out var supported) ? supported : GameLanguage.Unknown;
        SwitchLanguage(OrrinFramework.Language.GetLanCode(name, OrrinFramework.Language.DEFAULT_CODE), apply);
    }

    /// <summary>
    /// Loads the tables of <paramref name="lanCode"/> unless it is the current code: the built-in
    /// table at once, then the full table (with <paramref name="apply"/>) or just the notification.
    /// </summary>
    public static void SwitchLanguage(string lanCode, bool apply)
    {
        if (string.Equals(lanCode, LanCode, StringComparison.Ordinal)) return;
        LanCode = lanCode;
        Log.D("Load language with code:{0}&lan:{1} !", lanCode, Language);
        LoadBuiltin(lanCode);
        if (apply) LoadAsync();
        else OnLocalize?.Invoke();
    }
}
