namespace OrrinFramework;

/// <summary>A persistent key-value store for values that change at run time.</summary>
public interface ISettingHelper
{
    /// <summary>The number of stored keys (−1 when the store cannot count them).</summary>
    int Count { get; }

    /// <summary>Reads the stored values.</summary>
    bool Load();

    /// <summary>Writes the values.</summary>
    bool Save();

    /// <summary>Every stored key.</summary>
    string[] GetAllKeys();

    /// <summary>Fills <paramref name="results"/> with every stored key.</summary>
    void GetAllKeys(List<string> results);

    /// <summary>True when the key is stored.</summary>
    bool HasKey(string settingName);

    /// <summary>Removes the key; true when it was stored.</summary>
    bool DeleteKey(string settingName);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>The stored bool, or false.</summary>
    bool GetBool(string settingName);

    /// <summary>The stored bool, or <paramref name="defaultValue"/>.</summary>
    bool GetBool(string settingName, bool defaultValue);

    /// <summary>Stores a bool.</summary>
    void SetBool(string settingName, bool value);

    /// <summary>The stored int, or 0.</summary>
    int GetInt(string settingName);

    /// <summary>The stored int, or <paramref name="defaultValue"/>.</summary>
    int GetInt(string settingName, int defaultValue);

    /// <summary>Stores an int.</summary>
    void SetInt(string settingName, int value);

    /// <summary>The stored float, or 0.</summary>
    float GetFloat(string settingName);

    /// <summary>The stored float, or <paramref name="defaultValue"/>.</summary>
    float GetFloat(string settingName, float defaultValue);

    /// <summary>Stores a float.</summary>
    void SetFloat(string settingName, float value);

    /// <summary>The stored text, or none.</summary>
    string? GetString(string settingName);

    /// <summary>The stored text, or <paramref name="defaultValue"/>.</summary>
    string? GetString(string settingName, string? defaultValue);

    /// <summary>Stores a text.</summary>
    void SetString(string settingName, string? value);

    /// <summary>The stored JSON text read as <paramref name="objectType"/>, or none.</summary>
    object? GetObject(Type objectType, string settingName);

    /// <summary>The stored JSON text read as <paramref name="objectType"/>, or <paramref name="defaultObj"/> when the key is missing.</summary>
    object? GetObject(Type objectType, string settingName, object? defaultObj);

    /// <summary>The stored JSON text read as <typeparamref name="T"/>, or the default.</summary>
    T? GetObject<T>(string settingName);

    /// <summary>The stored JSON text read as <typeparamref name="T"/>, or <paramref name="defaultObj"/> when the key is missing.</summary>
    T? GetObject<T>(string settingName, T? defaultObj);

    /// <summary>Stores the JSON text of the value.</summary>
    void SetObject(string settingName, object? obj);

    /// <summary>Stores the JSON text of the value.</summary>
    void SetObject<T>(string settingName, T? obj);
}
