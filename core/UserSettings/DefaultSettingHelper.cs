/*
 * Keeps user settings as texts in a DefaultSetting and moves the whole set to and from one file.
 * Getters, setters and deletes touch memory only, so a change reaches the disk only when Save
 * runs. Load and Save go through the serializer, whose callbacks, registered in the constructor,
 * read and write the body. Objects share the same key space as plain values, stored as JSON text.
 */
using OrrinEngine;

namespace OrrinFramework;

/// <summary>User settings kept in memory and written to "GameSetting.dat" in the persistent data folder.</summary>
public class DefaultSettingHelper : BaseSettingHelper
{
    /// <summary>The file name of the user settings.</summary>
    public const string SettingFileName = "GameSetting.dat";

    private string m_FilePath;
    private readonly DefaultSetting m_Settings = new();
    private readonly DefaultSettingSerializer m_Serializer = new();

    /// <summary>A store on "GameSetting.dat" in the persistent data folder.</summary>
    public DefaultSettingHelper()
    {
        m_FilePath = Utility.Path.GetRegularPath(System.IO.Path.Combine(AppFolders.PersistentData, SettingFileName));
        m_Serializer.RegisterSerializeCallback(0, (stream, data) => data.Serialize(stream));
        // Fills the existing m_Settings in place and returns that same object, which is why Load
        // can ignore what the serializer returns. The body read clears the old entries first, so
        // values set before Load do not survive it.
        m_Serializer.RegisterDeserializeCallback(0, stream => m_Settings.Deserialize(stream));
    }

    /// <summary>The settings file (tests point it elsewhere).</summary>
    internal string FilePath
    {
        get => m_FilePath;
        // Only redirects the next Load or Save; values already in memory stay as they are.
        set => m_FilePath = value;
    }

    public override int Count => m_Settings.Count;

    /// <summary>Reads the file when it exists; a corrupt file raises the serializer's error.</summary>
    public override bool Load()
    {
        // A missing file, as on a first run, counts as success and leaves the values in memory
        // untouched.
        if (!File.Exists(m_FilePath)) return true;
        using var stream = new FileStream(m_FilePath, FileMode.Open, FileAccess.Read);
        m_Serializer.Deserialize(stream);
        return true;
    }

    /// <summary>Writes every value to the file, replacing it.</summary>
    public override bool Save()
    {
        var dir = System.IO.Path.GetDirectoryName(m_FilePath);
        // FileStream does not create folders, so this must come first. A bare file name has an
        // empty directory part, which CreateDirectory would reject, hence the check.
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Create mode empties an existing file, so a shorter body leaves no old bytes at the end.
        using var stream = new FileStream(m_FilePath, FileMode.Create, FileAccess.Write);
        return m_Serializer.Serialize(stream, m_Settings);
    }

    public override string[] GetAllKeys() => m_Settings.GetAllKeys();
    public override void GetAllKeys(List<string> results) => m_Settings.GetAllKeys(results);
    public override bool HasKey(string settingName) => m_Settings.HasSetting(settingName);
    public override bool DeleteKey(string settingName) => m_Settings.RemoveSetting(settingName);
    public override void DeleteAll() => m_Settings.RemoveAllSettings();
    public override bool GetBool(string settingName) => m_Settings.GetBool(settingName);
    /// <summary>
    /// Works on the integer text: after SetInt with 2 this gives true, but after SetString with
    /// "true" the parse fails and defaultValue comes back.
    /// </summary>
    public override bool GetBool(string settingName, bool defaultValue) => m_Settings.GetBool(settingName, defaultValue);
    public override void SetBool(string settingName, bool value) => m_Settings.SetBool(settingName, value);
    public override int GetInt(string settingName) => m_Settings.GetInt(settingName);
    public override int GetInt(string settingName, int defaultValue) => m_Settings.GetInt(settingName, defaultValue);
    public override void SetInt(string settingName, int value) => m_Settings.SetInt(settingName, value);
    public override float GetFloat(string settingName) => m_Settings.GetFloat(settingName);
    public override float GetFloat(string settingName, float defaultValue) => m_Settings.GetFloat(settingName, defaultValue);
    public override void SetFloat(string settingName, float value) => m_Settings.SetFloat(settingName, value);
    public override string? GetString(string settingName) => m_Settings.GetString(settingName);
    public override string? GetString(string settingName, string? defaultValue) => m_Settings.GetString(settingName, defaultValue);
    /// <summary>
    /// A null stays null in memory but is written as an empty text, so after Save and Load it reads
    /// back as "".
    /// </summary>
    public override void SetString(string settingName, string? value) => m_Settings.SetString(settingName, value);

    public override object? GetObject(Type objectType, string settingName) => SettingJson.Read(objectType, m_Settings.GetString(settingName));

    /// <summary>
    /// The key's presence decides, not its content: a stored empty text gives null, not defaultObj.
    /// </summary>
    public override object? GetObject(Type objectType, string settingName, object? defaultObj) =>
        m_Settings.HasSetting(settingName) ? SettingJson.Read(objectType, m_Settings.GetString(settingName)) : defaultObj;

    /// <summary>
    /// The type test also handles null: for int, a missing key gives null, the test fails and the
    /// result is 0, where a direct cast would throw.
    /// </summary>
    public override T? GetObject<T>(string settingName) where T : default => (GetObject(typeof(T), settingName) is T value ? value : default);

    public override T? GetObject<T>(string settingName, T? defaultObj) where T : default =>
        m_Settings.HasSetting(settingName) ? (GetObject(typeof(T), settingName) is T value ? value : default) : defaultObj;

    public override void SetObject(string settingName, object? obj) => m_Settings.SetString(settingName, FieldJson.Serialize(obj));

    /// <summary>
    /// The cast to object selects the non-generic overload; without it the call would bind to this
    /// method again and recurse without end.
    /// </summary>
    public override void SetObject<T>(string settingName, T? obj) where T : default => SetObject(settingName, (object?)obj);
}
