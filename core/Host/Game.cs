using OrrinEngine;
using OrrinFramework.Net;

namespace OrrinFramework;

/// <summary>
/// The application host: the one long-lived component. It keeps the module registry and the
/// process-wide session values, runs the start-up sequence, relays application events to the
/// scripts and sends the signed requests to the game's web server.
/// </summary>
public partial class Game : Component, INetworkListener
{
    /// <summary>The route of the version request.</summary>
    public const string VERSION = "version";

    /// <summary>The running platform ("Editor", "MacOSX", "Windows", "iOS", "Android", "WebGL" or "Unsupported").</summary>
    public static string Platform { get => State.Platform; private set => State.Platform = value; }

    /// <summary>True when running inside a mobile web page.</summary>
    public static bool IsH5 { get => State.IsH5; private set => State.IsH5 = value; }

    /// <summary>True inside the content editor.</summary>
    public static bool IsEditor => Platform == "Editor";

    /// <summary>True on the browser build.</summary>
    public static bool IsWebGL => Platform == "WebGL";

    /// <summary>True on Android.</summary>
    public static bool IsAndroid => Platform == "Android";

    /// <summary>True on iOS.</summary>
    public static bool IsiOS => Platform == "iOS";

    /// <summary>The server's version answer.</summary>
    public static VersionInfo Version { get => State.Version; set => State.Version = value; }

    /// <summary>The push-channel address, set by the scripts.</summary>
    public static string PushURL { get => State.PushURL; set => State.PushURL = value; }

    /// <summary>The game-server host, set by the scripts.</summary>
    public static string ServerHost { get => State.ServerHost; set => State.ServerHost = value; }

    /// <summary>The game-server port.</summary>
    public static int ServerPort { get => State.ServerPort; set => State.ServerPort = value; }

    /// <summary>The account id of the logged-in user.</summary>
    public static string OpenID { get => State.OpenID; set => State.OpenID = value; }

    /// <summary>The selected game server.</summary>
    public static int ServerID { get => State.ServerID; set => State.ServerID = value; }

    /// <summary>The player (role) id; above 0 while a player is logged in.</summary>
    public static long PlayerID { get => State.PlayerID; set => State.PlayerID = value; }

    /// <summary>HTTP status of the last request made by this class; 0 while one is on its way.</summary>
    public static long ResponseCode { get => State.ResponseCode; set => State.ResponseCode = value; }

    /// <summary>Time-out in seconds of the signed request.</summary>
    public static int Timeout { get => State.Timeout; set => State.Timeout = value; }

    /// <summary>The key of the request signature; unset until start-up chooses it.</summary>
    public static string? ReqSecret { get => State.ReqSecret; set => State.ReqSecret = value; }

    /// <summary>The live host component.</summary>
    public static Game? Instance { get => State.Instance; private set => State.Instance = value; }

    /// <summary>The application's own version string (the program's informational version).</summary>
    public static string ApplicationVersion { get; } = ReadApplicationVersion();

    /// <summary>False until the initialization routine has run once.</summary>
    public bool Initialized { get; private set; }

    private float m_PauseSpeed = 1f;
    private FrameRoutine? m_StartRoutine;

    /// <summary>The host's part of the current runtime session.</summary>
    internal static HostState State => RuntimeSession.Current.Get<HostState>();

    /// <summary>Puts every host session value back to its first value (the platform values are read again) and empties the registry.</summary>
    internal static void ResetSession() => RuntimeSession.Current.Reset<HostState>();

    /// <summary>Becomes the single host (or destroys a later copy at once), survives scene loads and listens for low memory and reachability.</summary>
    protected override void OnCreate()
    {
        if (Instance is not null && Instance != this && !Instance.IsDestroyed)
        {
            SceneObject.DestroyNow();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossLoads();
        LowMemory.Reported += OnLowMemory;
        NetworkObserver.listener = this;
    }

    /// <summary>Runs the start routine.</summary>
    protected override void OnStart() => m_StartRoutine = StartRoutine(StartAsync());

    /// <summary>Drops the low-memory subscription.</summary>
    protected override void OnDestroy()
    {
        LowMemory.Reported -= OnLowMemory;
        if (Instance == this) Instance = null;
        if (NetworkObserver.listener == this) NetworkObserver.listener = null;
    }

    /// <inheritdoc/>
    protected override void OnAppPaused(bool paused) => OnApplicationPause(paused);

    /// <inheritdoc/>
    protected override void OnAppQuitting() => OnApplicationQuit();

    private static string ReadApplicationVersion()
    {
        var assembly = System.Reflection.Assembly.GetEntryAssembly() ?? typeof(Game).Assembly;
        var text = assembly.GetCustomAttributes(typeof(System.Reflection.AssemblyInformationalVersionAttribute), false)
            .OfType<System.Reflection.AssemblyInformationalVersionAttribute>().FirstOrDefault()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus > 0 ? text[..plus] : text;
    }

    /// <summary>Asks the engine to quit the application.</summary>
    public void Quit() => AppControl.RequestQuit();
}
