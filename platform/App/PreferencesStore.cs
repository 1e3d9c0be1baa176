namespace OrrinEngine;

/// <summary>
/// The persistent preferences store: typed values by key; <see cref="Save"/> flushes to disk.
/// (Placeholder kept in memory until the file-backed store lands.)
/// </summary>
public static class PreferencesStore
{
    private static readonly Dictionary<string, object> s_values = new();

    public static bool HasKey(string key) => s_values.ContainsKey(key);
    public static void DeleteKey(string key) => s_values.Remove(key);
    public static void DeleteAll() => s_values.Clear();
    public static string GetString(string key, string defaultValue = "") => s_values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public static int GetInt(string key, int defaultValue = 0) => s_values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public static float GetFloat(string key, float defaultValue = 0) => s_values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public static void SetString(string key, string value) => s_values[key] = value;
    public static void SetInt(string key, int value) => s_values[key] = value;
    public static void SetFloat(string key, float value) => s_values[key] = value;
    public static void Save() { }
}
