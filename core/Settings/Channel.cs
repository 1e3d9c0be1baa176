namespace OrrinFramework;

/// <summary>The distribution channel the build is made for: names, store, login and pay modes, extra arguments.</summary>
[Serializable]
public class Channel
{
    private string m_Name = "Unknown";
    private string m_Identifier = "";
    private string m_ProductName = "";
    private string m_StoreUrl = "";
    private string m_LoginMode = "";
    private string m_PayMode = "";
    /// <summary>The publisher's name.</summary>
    public string Publisher = "";
    /// <summary>The channel's languages, separated by ";".</summary>
    public string MultiLanguage = "";
    private List<KeyValuePair> m_ExtraArgs = new();

    /// <summary>The channel's name.</summary>
    public string Name { get => m_Name; set => m_Name = value; }

    /// <summary>The application identifier.</summary>
    public string Identifier { get => m_Identifier; set => m_Identifier = value; }

    /// <summary>The product name.</summary>
    public string ProductName { get => m_ProductName; set => m_ProductName = value; }

    /// <summary>The store page of the application.</summary>
    public string StoreUrl { get => m_StoreUrl; set => m_StoreUrl = value; }

    /// <summary>The login mode, or the channel's name when none is set.</summary>
    public string LoginMode
    {
        get => string.IsNullOrEmpty(m_LoginMode) ? Name : m_LoginMode;
        set => m_LoginMode = value;
    }

    /// <summary>The pay mode, or the channel's name when none is set.</summary>
    public string PayMode
    {
        get => string.IsNullOrEmpty(m_PayMode) ? Name : m_PayMode;
        set => m_PayMode = value;
    }

    /// <summary>The name, or "" for local channels (names containing "Local").</summary>
    public string FullName => (Name ?? "").Contains("Local", StringComparison.Ordinal) ? "" : Name ?? "";

    /// <summary>The extra arguments as a map; writing replaces them. A duplicate key in the list is an error.</summary>
    public Dictionary<string, string> ExtraArgs
    {
        get
        {
            var map = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var pair in m_ExtraArgs) map.Add(pair.Key, pair.Value);
            return map;
        }
        set
        {
            m_ExtraArgs.Clear();
            if (value is null) return;
            foreach (var (key, argument) in value) m_ExtraArgs.Add(new KeyValuePair(key, argument));
        }
    }

    /// <summary>Replaces the value of the first pair with that key, or appends a pair.</summary>
    public void SetExtraArg(string key, string value)
    {
        var pair = Find(key);
        if (pair is null) m_ExtraArgs.Add(new KeyValuePair(key, value));
        else pair.Value = value;
    }

    /// <summary>The value of the first pair with that key, or "".</summary>
    public string GetExtraArg(string key) => GetExtraArg(key, "");

    /// <summary>The value of the first pair with that key, or <paramref name="value"/>.</summary>
    public string GetExtraArg(string key, string value) => Find(key)?.Value ?? value;

    /// <summary>Removes the first pair with that key.</summary>
    public void RemoveExtraArg(string key)
    {
        var pair = Find(key);
        if (pair is not null) m_ExtraArgs.Remove(pair);
    }

    /// <summary>True when the channel's name contains <paramref name="name"/>.</summary>
    public bool Match(string name) => (Name ?? "").Contains(name, StringComparison.Ordinal);

    /// <summary>True when <paramref name="name"/> equals the channel's name exactly.</summary>
    public bool Equals(string name) => string.Equals(name, Name, StringComparison.Ordinal);

    private KeyValuePair? Find(string key)
    {
        foreach (var pair in m_ExtraArgs)
            if (string.Equals(pair.Key, key, StringComparison.Ordinal)) return pair;
        return null;
    }
}
