namespace OrrinFramework;

/// <summary>A text key with a text value (the channel's extra arguments).</summary>
[Serializable]
public class KeyValuePair
{
    private string m_Key = "";
    private string m_Value = "";

    /// <summary>An empty pair.</summary>
    public KeyValuePair() { }

    /// <summary>A pair of the key and value.</summary>
    public KeyValuePair(string key, string value) { m_Key = key; m_Value = value; }

    /// <summary>The key.</summary>
    public string Key { get => m_Key; set => m_Key = value; }

    /// <summary>The value.</summary>
    public string Value { get => m_Value; set => m_Value = value; }
}
