namespace TamberSDK;

/// <summary>How a platform entry is built: development, sandbox or release.</summary>
public enum BuildMode
{
    /// <summary>Development build.</summary>
    Development = 0,
    /// <summary>Sandbox build against the platform's test environment.</summary>
    SandBox = 1,
    /// <summary>Release build.</summary>
    Release = 2,
}

/// <summary>Whether a configuration entry describes a pay or a login implementation.</summary>
public enum ConfigType
{
    /// <summary>A pay implementation (<see cref="TamberPay"/>).</summary>
    Pay = 0,
    /// <summary>A login implementation (<see cref="TamberLogin"/>).</summary>
    Login = 1,
}

/// <summary>One platform entry of the "SDKConfig" asset.</summary>
public sealed class SDKConfig
{
    /// <summary>Application id at the platform.</summary>
    public string m_AppID = "";

    /// <summary>Consumer key at the platform.</summary>
    public string m_ConsumeKey = "";

    /// <summary>Consumer secret at the platform.</summary>
    public string m_ConsumeSecret = "";

    /// <summary>Further platform parameters as JSON.</summary>
    public string m_ExtraParamJson = "";

    /// <summary>The build mode of this entry.</summary>
    public BuildMode m_BuildMode;

    /// <summary>The game's name at the platform.</summary>
    public string m_GameName = "";

    /// <summary>Platform name, the lookup key ("VISITOR", "GOOGLE_PLAY", ...).</summary>
    public string m_PlatformName = "";

    /// <summary>Full class name of the implementation to create.</summary>
    public string m_ScriptName = "";

    /// <summary>Name of the platform SDK.</summary>
    public string m_SDKName = "";

    /// <summary>Pay or login entry.</summary>
    public ConfigType m_ConfigType;
}
