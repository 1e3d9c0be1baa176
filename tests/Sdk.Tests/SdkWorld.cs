using OrrinAccountServer;
using OrrinEngine;
using OrrinTests;
using TamberSDK;
using TamberSDK.Auth;

namespace OrrinSdk.Tests;

/// <summary>An engine with the SDK's objects, a configuration in code and, when asked, a real account service on a free port.</summary>
internal sealed class SdkWorld : IDisposable
{
    private readonly TempFolder m_Folder = new();

    public SdkWorld(bool withService = true)
    {
        // The configuration below names the service; a variable from a developer's shell must not redirect it.
        Environment.SetEnvironmentVariable("ORRIN_ACCOUNT_URL", null);
        Engine = new TestEngine();
        if (withService) Service = StartService();
        var host = new SceneObject("SDKManager");
        Manager = host.AddComponent<SDKManager>();
        Auth = host.AddComponent<AuthManager>();
        var url = Service?.BaseUrl ?? "http://127.0.0.1:9";
        var extra = "{\"serviceUrl\":\"" + url + "\"}";
        Manager.ConfigData = new SDKConfigAsset
        {
            m_Config =
            [
                Entry("VISITOR", ConfigType.Login, "TamberSDK.VisitorLogin", extra),
                Entry("GOOGLE_PLAY", ConfigType.Login, "TamberSDK.DevPlatformLogin", extra),
                Entry("DMM_WEB", ConfigType.Login, "TamberSDK.UnavailableLogin", extra),
                Entry("GOOGLE_PLAY", ConfigType.Pay, "TamberSDK.DevStorePay", extra),
                Entry("VISITOR", ConfigType.Pay, "TamberSDK.DevStorePay", extra),
                Entry("DMM_WEB", ConfigType.Pay, "TamberSDK.UnavailablePay", extra),
                Entry("BROKEN", ConfigType.Login, "TamberSDK.DevStorePay", extra),
            ],
        };
    }

    public TestEngine Engine { get; }
    public AccountServer? Service { get; private set; }
    public SDKManager Manager { get; }
    public AuthManager Auth { get; }
    public string DatabasePath => m_Folder.File("accounts.db");

    public string Url(string route) => Service!.Url(route);

    public AccountServer StartService(Func<DateTimeOffset>? now = null) =>
        AccountServer.StartAsync(new AccountServerOptions
        {
            Port = 0, DatabasePath = DatabasePath, Log = _ => { }, Now = now ?? (() => DateTimeOffset.UtcNow),
        }).GetAwaiter().GetResult();

    /// <summary>Stops the service and starts it again on the same file (another port).</summary>
    public void RestartService(Func<DateTimeOffset>? now = null)
    {
        Service!.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Service = StartService(now);
    }

    public static SDKConfig Entry(string platform, ConfigType type, string script, string extra = "") => new()
    {
        m_PlatformName = platform, m_ConfigType = type, m_ScriptName = script, m_ExtraParamJson = extra,
    };

    /// <summary>Frames until <paramref name="done"/>, standing still while SDK requests are on the wire.</summary>
    public void Until(Func<bool> done, double timeout = 30) =>
        Engine.TickUntil(done, () => SdkRequestComponent.Instance.Agents.Any(a => a.IsAwaitingResponse), 0.1, timeout);

    /// <summary>Runs an auth call and answers (succeeded, text).</summary>
    public (bool Ok, string Text) Call(Action<Action<string>, Action<string>> call)
    {
        (bool, string)? result = null;
        call(ok => result = (true, ok), fail => result = (false, fail));
        Until(() => result is not null);
        return result!.Value;
    }

    public void Dispose()
    {
        Service?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        Engine.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        m_Folder.Dispose();
    }
}
