namespace OrrinEngine;

/// <summary>
/// The persistent preferences store: typed values (int, float, string) by key, kept in a
/// human-readable JSON file in the persistent data folder; <see cref="Save"/> writes it to disk.
/// </summary>
/// <remarks>
/// A value read with another type than it was stored with answers the default. Unsaved changes are
/// also written when the process exits normally; a crash loses only what was changed since the last
/// <see cref="Save"/>.
/// </remarks>
public static class PreferencesStore
{
    /// <summary>The preferences file's name inside the persistent data folder.</summary>
    public const string FileName = "preferences.json";

    private static readonly object s_lock = new();
    private static PreferencesFile? s_file;
    private static bool s_exitHooked;

    /// <summary>Full path of the preferences file.</summary>
    public static string FilePath => Current.Path;

    /// <summary>True when a value of any type is stored under <paramref name="key"/>.</summary>
    public static bool HasKey(string key) => Current.Has(key);

    /// <summary>Removes the value stored under <paramref name="key"/>, if any.</summary>
    public static void DeleteKey(string key) => Current.Delete(key);

    /// <summary>Removes every stored value.</summary>
    public static void DeleteAll() => Current.DeleteAll();

    /// <summary>The string stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Current.Get(key, defaultValue);

    /// <summary>The integer stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static int GetInt(string key, int defaultValue = 0) => Current.Get(key, defaultValue);

    /// <summary>The float stored under <paramref name="key"/>, or <paramref name="defaultValue"/>.</summary>
    public static float GetFloat(string key, float defaultValue = 0) => Current.Get(key, defaultValue);

    /// <summary>Stores a string under <paramref name="key"/> (replacing a value of any type).</summary>
    public static void SetString(string key, string value) => Current.Set(key, value ?? throw new ArgumentNullException(nameof(value)));

    /// <summary>Stores an integer under <paramref name="key"/> (replacing a value of any type).</summary>
    public static void SetInt(string key, int value) => Current.Set(key, value);

    /// <summary>Stores a float under <paramref name="key"/> (replacing a value of any type).</summary>
    public static void SetFloat(string key, float value) => Current.Set(key, value);

    /// <summary>Writes unsaved changes to disk; a failure is logged and the changes stay for the next call.</summary>
    public static void Save()
    {
        try
        {
            Current.Save();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            EngineLog.Error($"Preferences could not be saved to '{Current.Path}': {e.Message}");
        }
    }

    /// <summary>The store behind the facade, opened from the persistent folder on first use.</summary>
    internal static PreferencesFile Current
    {
        get
        {
            lock (s_lock)
            {
                if (s_file != null) return s_file;
                s_file = PreferencesFile.Open(Path.Combine(AppFolders.PersistentData, FileName));
                HookExit();
                return s_file;
            }
        }
    }

    /// <summary>Points the facade at another file (tests, tools); null reopens the default on next use.</summary>
    internal static void UseFile(string? path)
    {
        lock (s_lock)
        {
            s_file = path == null ? null : PreferencesFile.Open(path);
            if (s_file != null) HookExit();
        }
    }

    private static void HookExit()
    {
        if (s_exitHooked) return;
        s_exitHooked = true;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            PreferencesFile? file;
            lock (s_lock) file = s_file;
            if (file is { IsDirty: true }) Save();
        };
    }
}
