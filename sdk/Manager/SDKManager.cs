using System.Text.Json;
using System.Text.Json.Nodes;
using OrrinEngine;
using OrrinFramework;

namespace TamberSDK;

/// <summary>
/// The account SDK's facade: picks the login and pay platforms by name from the "SDKConfig" asset,
/// forwards logins and purchases to them and routes the native layer's results by "callbackType".
/// </summary>
public sealed class SDKManager : Component
{
    /// <summary>The preferences key of the platform initialised last (spelled so).</summary>
    public const string m_LastLoginKey = "LastLgoinPlatform";

    /// <summary>The name of the configuration asset.</summary>
    public const string m_ConfigPath = "SDKConfig";

    /// <summary>The last part of the saved-order keys.</summary>
    public const string m_SaveOrderKey = "OrderKey";

    /// <summary>The platform used when none is chosen.</summary>
    private const string c_DefaultPlatform = "VISITOR";

    private static SDKManager? _instance;
    private string m_LastLoginPlatform = "";
    private TamberLogin? m_Login;
    private TamberPay? m_Pay;
    private SDKConfigAsset? m_ConfigData;

    /// <summary>The single manager.</summary>
    public static SDKManager? Instance => _instance;

    /// <summary>The current login implementation, or null.</summary>
    public TamberLogin? LoginImplementation => m_Login;

    /// <summary>The current pay implementation, or null.</summary>
    public TamberPay? PayImplementation => m_Pay;

    /// <summary>The configuration loaded at creation, or null when the build has none.</summary>
    public SDKConfigAsset? ConfigData
    {
        get => m_ConfigData;
        internal set => m_ConfigData = value;
    }

    /// <summary>The platform in use before the latest change ("VISITOR" when none); an empty value stores "VISITOR".</summary>
    public string LastLgoinPlatform
    {
        get => string.IsNullOrEmpty(m_LastLoginPlatform) ? c_DefaultPlatform : m_LastLoginPlatform;
        set => m_LastLoginPlatform = string.IsNullOrEmpty(value) ? c_DefaultPlatform : value;
    }

    /// <inheritdoc/>
    protected override void OnCreate()
    {
        _instance = this;
        DmmBridge.Init();
        SceneObject.KeepAcrossLoads();
        m_ConfigData = SDKUtils.LoadConfig(m_ConfigPath);
        if (m_ConfigData is null) Log.W("SDKConfig is missing from the built-in resources.");
    }

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>The JSON array of one <see cref="PlatformInfo"/> per configuration entry, or null without a configuration.</summary>
    public string? GetPlatformInfo()
    {
        if (m_ConfigData is null) return null;
        var list = m_ConfigData.m_Config.Select(c => new PlatformInfo { platform = c.m_PlatformName, haveBind = false }).ToList();
        return SdkJson.Write(list);
    }

    /// <summary>The platform initialised last, else the current login's, else "VISITOR" (stored).</summary>
    public string GetCurrentLoginPlatform()
    {
        var stored = PreferencesStore.GetString(m_LastLoginKey);
        if (!string.IsNullOrEmpty(stored)) return stored;
        if (m_Login?.m_ConfigData is { } config && m_ConfigData is not null) return config.m_PlatformName;
        PreferencesStore.SetString(m_LastLoginKey, c_DefaultPlatform);
        return c_DefaultPlatform;
    }

    private void InitLoginParam(string platformName)
    {
        var entry = GetSDKConfig(platformName, ConfigType.Login);
        if (entry is null)
        {
            Log.E("m_Components not contain " + platformName);
            return;
        }
        m_Login = null;
        var login = SDKUtils.CreateInstance<TamberLogin>(entry.m_ScriptName);
        PreferencesStore.SetString(m_LastLoginKey, platformName);
        login.m_ConfigData = entry;
        login.m_GO = SceneObject;
        m_Login = login;
        Log.D("platform is " + platformName);
        login.Initialize();
    }

    /// <summary>Makes the platform in use the remembered one and switches to <paramref name="platformName"/>.</summary>
    public void ChangeLoginPlatform(string platformName)
    {
        LastLgoinPlatform = GetCurrentLoginPlatform();
        InitLoginParam(platformName);
    }

    /// <summary>Goes back to the remembered previous platform.</summary>
    public void ResetLastLoginPlatform() => InitLoginParam(LastLgoinPlatform);

    /// <summary>Switches the pay implementation to the <c>Pay</c> entry of <paramref name="platform"/> (spelled so); no entry changes nothing.</summary>
    public void ChangePayPlayform(string platform)
    {
        var entry = GetSDKConfig(platform, ConfigType.Pay);
        if (entry is null || string.IsNullOrEmpty(entry.m_PlatformName)) return;
        var pay = SDKUtils.CreateInstance<TamberPay>(entry.m_ScriptName);
        m_Pay = pay;
        pay.ChangePlatform(entry);
        pay.m_GO = SceneObject;
    }

    private SDKConfig? GetSDKConfig(string platformName, ConfigType type) =>
        m_ConfigData?.m_Config.FirstOrDefault(c => c.m_PlatformName == platformName && c.m_ConfigType == type);

    /// <summary>Sets the pay implementation's user id and loads that user's saved orders.</summary>
    public void SetUid(string uid)
    {
        if (m_ConfigData is null || m_Pay is null) return;
        m_Pay.m_Uid = uid ?? "";
        m_Pay.LoadSaveOrder();
    }

    /// <summary>The pay type of the current pay platform ("SANDBOX" when there is none).</summary>
    public string GetPayTypeByCurrentPlatform() => SDKUtils.GetPayTypeByPlatformName(m_Pay?.m_ConfigData?.m_PlatformName);

    /// <summary>Forgets the login implementation and the remembered platform.</summary>
    public void Clear()
    {
        m_Login = null;
        PreferencesStore.DeleteKey(m_LastLoginKey);
    }

    /// <summary>Passes the login listeners (each taking one JSON text) to the login implementation.</summary>
    public void SetLoginListener(Action<string>? successListener, Action<string>? failListener) =>
        m_Login?.SetLoginCallBack(successListener, failListener);

    /// <summary>Passes the pay listeners (each taking one JSON text) to the pay implementation.</summary>
    public void SetPayListener(Action<string>? successListener, Action<string>? failListener) =>
        m_Pay?.SetPayListener(successListener, failListener);

    /// <summary>Starts a login at the current platform.</summary>
    public void Login() => m_Login?.Login();

    /// <summary>Initialises the current login platform again.</summary>
    public void LoginInitialize() => m_Login?.Initialize();

    /// <summary>Tells the login platform the game went to the background.</summary>
    public void OnBackground() => m_Login?.OnBackground();

    /// <summary>Tells the login platform the game came back.</summary>
    public void OnResumeGame() => m_Login?.OnResumeGame();

    /// <summary>Signs out of the platform, then saves the orders.</summary>
    public void SignOut()
    {
        m_Login?.SignOut();
        m_Pay?.SaveOrderInfo();
    }

    /// <summary>Registers the order of <paramref name="payInfoJson"/> ("orderNum", "paymentInfo" holding a JSON text) and starts the purchase.</summary>
    public void Pay(string payInfoJson)
    {
        var pay = RequirePay(nameof(Pay));
        var info = JsonNode.Parse(payInfoJson) as JsonObject
                   ?? throw new JsonException("Pay info must be a JSON object.");
        var orderNum = SdkJson.String(info, "orderNum");
        if (string.IsNullOrEmpty(orderNum)) throw new JsonException("Pay info has no \"orderNum\".");
        var paymentInfo = SdkJson.String(info, "paymentInfo") ?? throw new JsonException("Pay info has no \"paymentInfo\".");
        using (JsonDocument.Parse(paymentInfo)) { }
        pay.AddOrderInfo(orderNum, null);
        pay.Pay(payInfoJson);
    }

    /// <summary>Reconciles the saved orders of the pay platform.</summary>
    public void CheckOrder() => RequirePay(nameof(CheckOrder)).CheckOrder();

    /// <summary>Asks the pay platform to consume a delivered order.</summary>
    public void ConsumeGoods(string orderNum) => RequirePay(nameof(ConsumeGoods)).ConsumeGoods(orderNum);

    private TamberPay RequirePay(string operation) =>
        m_Pay ?? throw new InvalidOperationException($"SDKManager.{operation} needs a pay platform: call ChangePayPlayform first.");

    /// <summary>Entry point of the native layer: routes "Login" and "Pay" results; anything else is ignored.</summary>
    public void OnGameSdkCallBack(string callBackJson)
    {
        var type = SdkJson.String(SdkJson.TryObject(callBackJson), "callbackType");
        switch (type)
        {
            case CallBackType.c_CallBackType_Login:
                m_Login?.OnLoginCallBack(callBackJson);
                break;
            case CallBackType.c_CallBackType_Pay:
                m_Pay?.OnPayCallBack(callBackJson);
                break;
        }
    }
}
