using OrrinEngine;

namespace TamberSDK;

/// <summary>The configuration asset "SDKConfig": the ordered platform entries a build can use.</summary>
public sealed class SDKConfigAsset : DataAsset
{
    /// <summary>The entries in list order (login and pay entries alike).</summary>
    public List<SDKConfig> m_Config = new();
}
