using OrrinFramework.Net;

namespace OrrinFramework;

/// <summary>Ours: the host's part of the runtime session: the session values, the live host and the module registry.</summary>
internal sealed class HostState
{
    public string Platform = Utility.GetPlatformName();
    public bool IsH5 = NativeHelper.CallWebFunc("IsMobile");
    public VersionInfo Version = new();
    public string PushURL = "";
    public string ServerHost = "";
    public int ServerPort;
    public string OpenID = "";
    public int ServerID;
    public long PlayerID;
    public long ResponseCode = 200;
    public int Timeout = 30;
    public string? ReqSecret;
    public string? StartupFailure;
    public Game? Instance;

    /// <summary>Keyed by the module class's short name, in registration order.</summary>
    public readonly OrderedDictionary<string, IModule> Modules = new(StringComparer.Ordinal);

    /// <summary>A prepared settings asset (tests); none reads the built-in resource.</summary>
    public Func<GameSettings>? SettingsOverride;

    public INetworkListener? NetworkListener;
    public Action<string>? OnMsgHandle;
    public Action<string>? LogCaptureHandler;

    /// <summary>Where the application reads its configuration (the fallback secret's parts); tests point it at their own file.</summary>
    public Func<ApplicationConfig> ConfigSource = () => ApplicationConfig.Load();

    /// <summary>Whether this is iOS, for the audit rule; tests replace it.</summary>
    public Func<bool> IsiOSSource = () => Game.IsiOS;
}
