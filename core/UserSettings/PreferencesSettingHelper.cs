/*
 * Adapts the engine's preferences store to the settings interface and keeps no values of its own,
 * so instances share the same data. Each getter and setter goes straight to that store, which
 * leaves Load nothing to do and makes Save a flush. The store is used here through ints, floats
 * and strings, so bools travel as 1 or 0 and objects as JSON text.
 */
using OrrinEngine;

namespace OrrinFramework;

/// <summary>User settings kept in the engine's persistent preferences store.</summary>
public class PreferencesSettingHelper : BaseSettingHelper
{
    /// <summary>−1: the preferences store cannot count its keys.</summary>
    public override int Count => -1;

    public override bool Load() => true;

    /// <summary>Flushes the preferences store.</summary>
    public override bool Save()
    {
        PreferencesStore.Save();
        return true;
    }

    /// <summary>Empty: the preferences store cannot list its keys.</summary>
    public override string[] GetAllKeys() => Array.Empty<string>();

    /// <summary>Only empties <paramref name="results"/>: the preferences store cannot list its keys.</summary>
    public override void GetAllKeys(List<string> results)
    {
        // Rejects null with the same exception as DefaultSetting, so callers see one behaviour
        // from either store.
        if (results is null) throw new ArgumentException("Results is invalid.");
        results.Clear();
    }

    public override bool HasKey(string settingName) => PreferencesStore.HasKey(settingName);

    public override bool DeleteKey(string settingName)
    {
        // Must be asked before the delete, because afterwards the key is gone and the result could
        // not tell whether it had been stored.
        if (!PreferencesStore.HasKey(settingName)) return false;
        PreferencesStore.DeleteKey(settingName);
        return true;
    }

    public override void DeleteAll() => PreferencesStore.DeleteAll();
    public override bool GetBool(string settingName) => PreferencesStore.GetInt(settingName) != 0;
    /// <summary>
    /// The default makes the same trip as a stored value: true goes in as 1, and if 1 comes back
    /// the comparison turns it into true. Any other non-zero int, such as 5, also reads as true.
    /// </summary>
    public override bool GetBool(string settingName, bool defaultValue) => PreferencesStore.GetInt(settingName, defaultValue ? 1 : 0) != 0;
    public override void SetBool(string settingName, bool value) => PreferencesStore.SetInt(settingName, value ? 1 : 0);
    public override int GetInt(string settingName) => PreferencesStore.GetInt(settingName);
    public override int GetInt(string settingName, int defaultValue) => PreferencesStore.GetInt(settingName, defaultValue);
    public override void SetInt(string settingName, int value) => PreferencesStore.SetInt(settingName, value);
    public override float GetFloat(string settingName) => PreferencesStore.GetFloat(settingName);
    public override float GetFloat(string settingName, float defaultValue) => PreferencesStore.GetFloat(settingName, defaultValue);
    public override void SetFloat(string settingName, float value) => PreferencesStore.SetFloat(settingName, value);
    /// <summary>
    /// The key test makes a missing key give null, whatever text the store would return for it.
    /// </summary>
    public override string? GetString(string settingName) => PreferencesStore.HasKey(settingName) ? PreferencesStore.GetString(settingName) : null;
    public override string? GetString(string settingName, string? defaultValue) =>
        PreferencesStore.HasKey(settingName) ? PreferencesStore.GetString(settingName) : defaultValue;
    /// <summary>
    /// Null is handed over as an empty text, so setting null does not delete the key; use DeleteKey
    /// for that.
    /// </summary>
    public override void SetString(string settingName, string? value) => PreferencesStore.SetString(settingName, value ?? "");

    public override object? GetObject(Type objectType, string settingName) => SettingJson.Read(objectType, GetString(settingName));

    /// <summary>
    /// Falls back to defaultObj only when the key is absent; an empty text under an existing key
    /// gives null.
    /// </summary>
    public override object? GetObject(Type objectType, string settingName, object? defaultObj) =>
        PreferencesStore.HasKey(settingName) ? SettingJson.Read(objectType, GetString(settingName)) : defaultObj;

    public override T? GetObject<T>(string settingName) where T : default => (GetObject(typeof(T), settingName) is T value ? value : default);

    /// <summary>
    /// When the key exists but its text yields null or another type, the result is the default of
    /// T, not defaultObj.
    /// </summary>
    public override T? GetObject<T>(string settingName, T? defaultObj) where T : default =>
        PreferencesStore.HasKey(settingName) ? (GetObject(typeof(T), settingName) is T value ? value : default) : defaultObj;

    public override void SetObject(string settingName, object? obj) => PreferencesStore.SetString(settingName, FieldJson.Serialize(obj));

    /// <summary>
    /// The cast picks the object overload, so both forms store the same JSON text and this method
    /// does not call itself.
    /// </summary>
    public override void SetObject<T>(string settingName, T? obj) where T : default => SetObject(settingName, (object?)obj);
}
