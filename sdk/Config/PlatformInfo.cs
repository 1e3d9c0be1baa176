namespace TamberSDK;

/// <summary>One platform of the configuration and whether it is bound.</summary>
public sealed class PlatformInfo
{
    /// <summary>The platform name.</summary>
    public string platform = "";

    /// <summary>True when the platform is bound to the account.</summary>
    public bool haveBind;
}
