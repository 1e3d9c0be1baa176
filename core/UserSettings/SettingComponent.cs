using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// The user-settings store of the scene: makes its helper (by class name or from a prepared one)
/// when created, loads it when started and forwards every operation to it.
/// </summary>
public class SettingComponent : Component
{
    /// <summary>Class name of the helper to create; empty to use <see cref="m_CustomSettingHelper"/>.</summary>
    public string m_SettingHelperTypeName = typeof(DefaultSettingHelper).FullName!;

    /// <summary>A prepared helper, used when no class name is given.</summary>
    public BaseSettingHelper? m_CustomSettingHelper;

    private BaseSettingHelper? m_SettingHelper;

    /// <summary>The helper in use; a missing one is an error naming the configured class.</summary>
    private BaseSettingHelper H => m_SettingHelper ?? throw new InvalidOperationException(string.Format(
        "SettingComponent on '{0}' has no setting helper (type '{1}').", SceneObject.Name, m_SettingHelperTypeName));

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        m_SettingHelper = Helper.CreateHelper(m_SettingHelperTypeName, m_CustomSettingHelper);
        if (m_SettingHelper is null)
        {
            Log.E("Setting helper '{0}' could not be created.", m_SettingHelperTypeName);
            return;
        }
        var helperObject = m_SettingHelper.SceneObject;
        helperObject.Name = "Setting Helper";
        if (helperObject != SceneObject)
        {
            helperObject.SetParent(SceneObject);
            helperObject.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    /// <inheritdoc/>
    protected override void OnStart() => m_SettingHelper?.Load();

    /// <summary>The helper in use, for the ones who need its own members.</summary>
    internal BaseSettingHelper? SettingHelper => m_SettingHelper;

    /// <summary>Number of stored values (−1 when the store cannot count them).</summary>
    public int Count => H.Count;

    /// <summary>Writes the values to the store.</summary>
    public bool Save() => H.Save();

    /// <summary>Every stored key.</summary>
    public string[] GetAllKeys() => H.GetAllKeys();

    /// <summary>Fills <paramref name="results"/> with every stored key.</summary>
    public void GetAllKeys(List<string> results) => H.GetAllKeys(results);

    /// <summary>True when the key is stored.</summary>
    public bool HasKey(string settingName) => H.HasKey(settingName);

    /// <summary>Removes a key; answers whether it was stored.</summary>
    public bool DeleteKey(string settingName) => H.DeleteKey(settingName);

    /// <summary>Removes every key.</summary>
    public void DeleteAll() => H.DeleteAll();

    /// <summary>A stored flag, false when missing.</summary>
    public bool GetBool(string settingName) => H.GetBool(settingName);

    /// <summary>A stored flag, or the default.</summary>
    public bool GetBool(string settingName, bool defaultValue) => H.GetBool(settingName, defaultValue);

    /// <summary>Stores a flag.</summary>
    public void SetBool(string settingName, bool value) => H.SetBool(settingName, value);

    /// <summary>A stored integer, 0 when missing.</summary>
    public int GetInt(string settingName) => H.GetInt(settingName);

    /// <summary>A stored integer, or the default.</summary>
    public int GetInt(string settingName, int defaultValue) => H.GetInt(settingName, defaultValue);

    /// <summary>Stores an integer.</summary>
    public void SetInt(string settingName, int value) => H.SetInt(settingName, value);

    /// <summary>A stored number, 0 when missing.</summary>
    public float GetFloat(string settingName) => H.GetFloat(settingName);

    /// <summary>A stored number, or the default.</summary>
    public float GetFloat(string settingName, float defaultValue) => H.GetFloat(settingName, defaultValue);

    /// <summary>Stores a number.</summary>
    public void SetFloat(string settingName, float value) => H.SetFloat(settingName, value);

    /// <summary>A stored text, none when missing.</summary>
    public string? GetString(string settingName) => H.GetString(settingName);

    /// <summary>A stored text, or the default.</summary>
    public string? GetString(string settingName, string? defaultValue) => H.GetString(settingName, defaultValue);

    /// <summary>Stores a text.</summary>
    public void SetString(string settingName, string? value) => H.SetString(settingName, value);

    /// <summary>A stored object read from its JSON text, none when missing.</summary>
    public object? GetObject(Type objectType, string settingName) => H.GetObject(objectType, settingName);

    /// <summary>A stored object read from its JSON text, or the default.</summary>
    public object? GetObject(Type objectType, string settingName, object? defaultObj) => H.GetObject(objectType, settingName, defaultObj);

    /// <summary>A stored object read from its JSON text, the type's default when missing.</summary>
    public T? GetObject<T>(string settingName) => H.GetObject<T>(settingName);

    /// <summary>A stored object read from its JSON text, or the default.</summary>
    public T? GetObject<T>(string settingName, T? defaultObj) => H.GetObject<T>(settingName, defaultObj);

    /// <summary>Stores an object as its JSON text.</summary>
    public void SetObject(string settingName, object? obj) => H.SetObject(settingName, obj);

    /// <summary>Stores an object as its JSON text.</summary>
    public void SetObject<T>(string settingName, T? obj) => H.SetObject(settingName, obj);
}
