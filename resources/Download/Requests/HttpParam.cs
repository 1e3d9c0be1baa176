namespace OrrinFramework;

/// <summary>A header or form field of a script request.</summary>
[Serializable]
public sealed class HttpParam
{
    /// <summary>The name.</summary>
    public string key = "";

    /// <summary>The value.</summary>
    public string value = "";
}
