using System.Globalization;
using System.Text;

namespace OrrinFramework;

/// <summary>User settings held as texts, sorted by key (ordinal), with the "GameSetting.dat" body layout.</summary>
public sealed class DefaultSetting
{
    private readonly SortedDictionary<string, string?> m_Settings = new(StringComparer.Ordinal);

    /// <summary>The number of stored keys.</summary>
    public int Count => m_Settings.Count;

    /// <summary>Every stored key in ascending order.</summary>
    public string[] GetAllKeys() => m_Settings.Keys.ToArray();

    /// <summary>Fills <paramref name="results"/> with every stored key in ascending order.</summary>
    public void GetAllKeys(List<string> results)
    {
        if (results is null) throw new ArgumentException("Results is invalid.");
        results.Clear();
        results.AddRange(m_Settings.Keys);
    }

    /// <summary>True when the key is stored.</summary>
    public bool HasSetting(string settingName) => m_Settings.ContainsKey(settingName);

    /// <summary>Removes the key; true when it was stored.</summary>
    public bool RemoveSetting(string settingName) => m_Settings.Remove(settingName);

    /// <summary>Removes every key.</summary>
    public void RemoveAllSettings() => m_Settings.Clear();

    /// <summary>The stored bool ("1"/"0"), or false.</summary>
    public bool GetBool(string settingName) => GetBool(settingName, false);

    /// <summary>The stored bool: true when the text parses to a non-zero integer; <paramref name="defaultValue"/> when missing.</summary>
    public bool GetBool(string settingName, bool defaultValue) =>
        TryGet(settingName, out var text) && int.TryParse(text, out var value) ? value != 0 : defaultValue;

    /// <summary>Stores a bool as "1" or "0".</summary>
    public void SetBool(string settingName, bool value) => Set(settingName, value ? "1" : "0");

    /// <summary>The stored int, or 0.</summary>
    public int GetInt(string settingName) => GetInt(settingName, 0);

    /// <summary>The stored int, or <paramref name="defaultValue"/>.</summary>
    public int GetInt(string settingName, int defaultValue) =>
        TryGet(settingName, out var text) && int.TryParse(text, out var value) ? value : defaultValue;

    /// <summary>Stores an int as its decimal text.</summary>
    public void SetInt(string settingName, int value) => Set(settingName, value.ToString(CultureInfo.CurrentCulture));

    /// <summary>The stored float, or 0.</summary>
    public float GetFloat(string settingName) => GetFloat(settingName, 0f);

    /// <summary>The stored float (current number format), or <paramref name="defaultValue"/>.</summary>
    public float GetFloat(string settingName, float defaultValue) =>
        TryGet(settingName, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.CurrentCulture, out var value) ? value : defaultValue;

    /// <summary>Stores a float as its decimal text (current number format).</summary>
    public void SetFloat(string settingName, float value) => Set(settingName, value.ToString(CultureInfo.CurrentCulture));

    /// <summary>The stored text, or none.</summary>
    public string? GetString(string settingName) => GetString(settingName, null);

    /// <summary>The stored text, or <paramref name="defaultValue"/>.</summary>
    public string? GetString(string settingName, string? defaultValue) => TryGet(settingName, out var text) ? text : defaultValue;

    /// <summary>Stores a text.</summary>
    public void SetString(string settingName, string? value) => Set(settingName, value);

    /// <summary>Writes the body: the entry count, then each key and value as length-prefixed UTF-8, in key order.</summary>
    public bool Serialize(Stream stream)
    {
        using var writer = new BinaryWriter(stream, new UTF8Encoding(false), leaveOpen: true);
        writer.Write7BitEncodedInt32(m_Settings.Count);
        foreach (var (key, value) in m_Settings)
        {
            writer.Write(key);
            writer.Write(value ?? "");
        }
        return true;
    }

    /// <summary>Replaces the settings with the body read from the stream.</summary>
    public DefaultSetting Deserialize(Stream stream)
    {
        m_Settings.Clear();
        using var reader = new BinaryReader(stream, new UTF8Encoding(false), leaveOpen: true);
        var count = reader.Read7BitEncodedInt32();
        for (var i = 0; i < count; i++)
        {
            var key = reader.ReadString();
            m_Settings[key] = reader.ReadString();
        }
        return this;
    }

    private bool TryGet(string settingName, out string? text) => m_Settings.TryGetValue(settingName, out text);

    private void Set(string settingName, string? value)
    {
        if (string.IsNullOrEmpty(settingName)) throw new ArgumentException("Setting name is invalid.", nameof(settingName));
        m_Settings[settingName] = value;
    }
}
