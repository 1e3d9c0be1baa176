using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

public partial class Game
{
    /// <summary>
    /// The modules whose initialization routines run, in this order, at the end of <see cref="InitializeAsync"/>:
    /// the host's own layers' modules by their class, the others by the seam they implement.
    /// </summary>
    internal static readonly (string Name, Func<IModule?> Find)[] s_InitializeOrder =
    [
        (nameof(UIManager), () => GetModule(typeof(UIManager))),
        (nameof(LoadManager), () => FindModule<IUpdateCheck>() as IModule),
        (nameof(AssetManager), () => GetModule(typeof(AssetManager))),
        ("NetManager", () => FindModule<IConnectionCheck>() as IModule),
        (nameof(LuaManager), () => ScriptHost as IModule),
    ];

    /// <summary>Starts <see cref="InitializeAsync"/> as a frame routine.</summary>
    public void Initialize() => StartRoutine(InitializeAsync());

    /// <summary>
    /// The start-up sequence, each step waiting for the one before: initialization, the update
    /// check, the localization tables, then the scripts take over.
    /// </summary>
    protected virtual IEnumerator StartAsync()
    {
        ClearStartupFailure();
        Log.D("Step0: Initialize ...");
        yield return InitializeAsync();
        Log.D("Step2: Checking ...");
        yield return CheckUpdateAsync();
        Log.D("Step3: Localize ...");
        yield return Localization.LoadAsync();
        Log.D("Step4: Starting ...");
        StartGameScripts();
        Log.D("Step5: Complete ...");
        StartupCompleted?.Invoke();
    }

    /// <summary>Ours: raised on the main thread each time the start-up sequence has logged "Step5: Complete ...".</summary>
    public static event Action? StartupCompleted;

    /// <summary>Logs the environment, applies the settings to the engine, initializes the versions and then every module in order.</summary>
    public virtual IEnumerator InitializeAsync()
    {
        // A restart waits one frame so that the routine it replaces has ended.
        if (Initialized) yield return null;
        Initialized = true;

        LogEnvironment();
        Utility.Converter.ScreenDpi = ScreenState.Dpi;
        var settings = Settings;
        GameSpeed = settings.GameSpeed;
        FrameRate = settings.FrameRate;
        RunInBackground = settings.RunInBackground;
        NeverSleep = settings.NeverSleep;
        Downloader.DownloadURL = settings.DownloadURL ?? "";
        Versions.VerifyMode = settings.VerifyMode;
        Versions.VersionsPublicKey = settings.Values?.Get<string>(VersionsSignature.SETTING);
        if (settings.GetValue<int>(ContentLimits.RECORD_SETTING) is > 0 and var recordLimit) ContentLimits.MaxRecordBytes = recordLimit;
        Versions.AllowUnsignedContent = settings.GetValue<bool>(Versions.ALLOW_UNSIGNED_SETTING);
        if (string.IsNullOrEmpty(Versions.VersionsPublicKey) && Versions.AllowUnsignedContent)
            Log.W("Unsigned downloaded content is allowed (settings switch \"{0}\"): development only, never ship this", Versions.ALLOW_UNSIGNED_SETTING);

        Log.D("Step1: Version Initialize ...");
        var status = new string[1];
        yield return InitializeVersionsAsync(status);
        Log.D("Initialize: {0}", status[0]);
        Log.D("OfflineMode: {0}", Versions.OfflineMode);
        Log.D("AppVersion: " + Versions.AppVersion);
        Log.D("ResVersionCode: " + Versions.ResVersionCode);
        Log.D("PlayerDataPath: " + Versions.PlayerDataPath);
        Log.D("DownloadDataPath: " + Downloader.DownloadDataPath);

        Localization.SetLanguage(settings.Language, false, true);

        foreach (var (name, find) in s_InitializeOrder)
        {
            var module = find();
            if (module is null)
            {
                Log.W("{0} is not there yet; skipping its initialization", name);
                continue;
            }
            yield return module.InitializeAsync(new List<object>());
        }
        yield return null;
    }

    // Host tests run start-up without the content pipeline's frame driver; they start a finished operation here.
    internal static Func<Operation>? VersionsInitializer
    {
        get => RuntimeSession.Current.Get<StartupHooks>().VersionsInitializer;
        set => RuntimeSession.Current.Get<StartupHooks>().VersionsInitializer = value;
    }

    /// <summary>Step 1: the version manager's initialization; leaves the operation's status text in <paramref name="status"/>[0].</summary>
    private static IEnumerator InitializeVersionsAsync(string[] status)
    {
        var operation = VersionsInitializer?.Invoke() ?? Versions.InitializeAsync();
        yield return Wait.ForDone(operation);
        status[0] = operation.status.ToString();
    }

    /// <summary>Runs the start routine again (stopping one that is still running).</summary>
    public virtual void Restart()
    {
        StopRoutine(m_StartRoutine);
        m_StartRoutine = StartRoutine(StartAsync());
    }

    /// <summary>Disposes the asset manager, then every registered module in registration order.</summary>
    public virtual void Dispose()
    {
        GetModule(typeof(AssetManager))?.Dispose();
        foreach (var module in RegisteredModules) module.Dispose();
    }

    private static void LogEnvironment()
    {
        var line = new string('=', 84);
        Log.D(line);
        Log.D("Application.platform = {0}", DeviceInfo.Platform);
        Log.D("Application.dataPath = {0} , WritePermission: {1}", AppFolders.PackageData, Utility.Files.HasWriteAccess(AppFolders.PackageData));
        Log.D("Application.streamingAssetsPath = {0} , WritePermission: {1}", AppFolders.Streaming, Utility.Files.HasWriteAccess(AppFolders.Streaming));
        Log.D("Application.persistentDataPath = {0} , WritePermission: {1}", AppFolders.PersistentData, Utility.Files.HasWriteAccess(AppFolders.PersistentData));
        Log.D("Application.temporaryCachePath = {0} , WritePermission: {1}", AppFolders.TemporaryCache, Utility.Files.HasWriteAccess(AppFolders.TemporaryCache));
        Log.D("Application.engineVersion = {0}", DeviceInfo.EngineVersion);
        Log.D("SystemInfo.deviceModel = " + DeviceInfo.DeviceModel);
        Log.D("SystemInfo.operatingSystem = " + DeviceInfo.OperatingSystem);
        Log.D("SystemInfo.deviceUniqueIdentifier = " + Utility.DeviceUniqueIdentifier);
        Log.D("SystemInfo.graphicsDeviceVersion = " + DeviceInfo.GraphicsDeviceVersion);
        Log.D(line);
    }

    private static void StartGameScripts()
    {
        var host = ScriptHost;
        if (host is null)
        {
            Log.W("LuaManager is not there yet; the game scripts are not started");
            return;
        }
        host.StartGame();
    }

    /// <summary>Step 2: the load manager's update check; a host composed without a load manager only sends the version request.</summary>
    private IEnumerator CheckUpdateAsync()
    {
        if (FindModule<IUpdateCheck>() is { } loadManager)
        {
            yield return loadManager.CheckAsync();
            yield break;
        }
        Log.W("LoadManager is not there; requesting the version directly");
        yield return RequestVersionAsync(null);
    }
}
