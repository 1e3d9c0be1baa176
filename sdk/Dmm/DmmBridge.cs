using OrrinEngine;
using OrrinFramework;

namespace TamberSDK;

/// <summary>
/// The persistent object "Bridge" that the DMM platform side talks to: it receives the profile, the
/// user type and payment results, keeps the profile and hands results to one pending completion.
/// </summary>
public sealed class DmmBridge : Component
{
    /// <summary>The player page address for PC.</summary>
    public static string BASE_URL = "";

    /// <summary>The player page address for smartphones.</summary>
    public static string BASE_URL_SP = "";

    /// <summary>Whether the page address must be read again.</summary>
    public static bool Reset_URL;

    private static DmmBridge? _instance;
    private static Engine? s_engine;

    private Action<int, string?>? doneAction;
    private string id = "";
    private string nickName = "";
    private string userType = "";
    private string authInfo = "";

    /// <summary>The single bridge, created by <see cref="Init"/>.</summary>
    public static DmmBridge instance
    {
        get
        {
            Init();
            return _instance!;
        }
    }

    /// <summary>Creates the bridge on first use: an object "Bridge" that survives scene changes, with the page addresses loaded.</summary>
    public static void Init()
    {
        if (_instance is { IsDestroyed: false } && ReferenceEquals(s_engine, Engine.CurrentOrNull)) return;
        var host = new SceneObject("Bridge");
        _instance = host.AddComponent<DmmBridge>();
        s_engine = Engine.CurrentOrNull;
        host.KeepAcrossLoads();
        BASE_URL = PreferencesStore.GetString("WEB_PLAYER_URL");
        BASE_URL_SP = PreferencesStore.GetString("WEB_PLAYER_URL_SP");
    }

    /// <summary>Puts a text on the system clipboard.</summary>
    public static void CopyText(string text)
    {
        SystemClipboard.Text = text ?? "";
        Log.D("copy");
    }

    /// <summary>Reloads the hosting page of a web build; nothing to reload here.</summary>
    public static void ReloadPage()
    {
    }

    /// <summary>True until <see cref="SetNotNewPlayer"/> was called on this installation.</summary>
    public static bool IsNewPlayer() => PreferencesStore.GetInt("WEB_IsNewPlayer") == 0;

    /// <summary>Marks the player as not new and writes the preferences at once.</summary>
    public static void SetNotNewPlayer()
    {
        PreferencesStore.SetInt("WEB_IsNewPlayer", 1);
        PreferencesStore.Save();
    }

    /// <summary>Ours: the DMM platform side (the hosting page or native layer); on the desktop there is none.</summary>
    internal static IDmmPlatformSide PlatformSide { get; set; } = new DesktopDmmPlatformSide();

    /// <summary>Registers the completion for the profile that arrives through <see cref="SetProfile"/>.</summary>
    public void GetProfile(Action<int, string?>? doneAction)
    {
        this.doneAction = doneAction;
        PlatformSide.ProfileRequested();
    }

    /// <summary>Registers the completion for a payment whose result arrives through <see cref="PayOK"/>, <see cref="PayFail"/> or <see cref="PayCancel"/>.</summary>
    public void PostPayment(string skuid, int itemPrice, string itemName, string itemDescription, string itemPng, Action<int, string?>? doneAction)
    {
        this.doneAction = doneAction;
        Log.D("PostPayment ==> skuid = " + skuid + "  itemPrice = " + itemPrice + "   itemName = " + itemName + "itemDescription = " + itemDescription + "  itemPng = " + itemPng);
        PlatformSide.PaymentRequested(skuid);
    }

    /// <summary>The DMM user id.</summary>
    public string GetID() => id;

    /// <summary>The nickname.</summary>
    public string GetNickName() => nickName;

    /// <summary>The user type.</summary>
    public string GetUserType() => userType;

    /// <summary>Ours: the authentication info of the profile.</summary>
    public string GetAuthInfo() => authInfo;

    /// <summary>True once a profile with an id arrived.</summary>
    public bool IsDmmInitialized => id.Length > 0;

    /// <summary>Platform message: the profile "id&amp;nickName&amp;authInfo".</summary>
    public void SetProfile(string param)
    {
        Log.D("CS SetProfile ========> " + param);
        var parts = (param ?? "").Split('&');
        id = parts[0];
        nickName = parts.Length > 1 ? parts[1] : "";
        authInfo = parts.Length > 2 ? parts[2] : "";
        PreferencesStore.SetString("DMM_ID", id);
        PreferencesStore.Save();
        Complete(0, null);
    }

    /// <summary>Platform message: the user type.</summary>
    public void SetUserType(string param)
    {
        Log.D("CS SetUserType ========> " + param);
        userType = param ?? "";
    }

    /// <summary>Platform message: the payment succeeded.</summary>
    public void PayOK(string param) => Complete(1, param);

    /// <summary>Platform message: the payment failed.</summary>
    public void PayFail(string param) => Complete(2, param);

    /// <summary>Platform message: the payment was cancelled.</summary>
    public void PayCancel(string param) => Complete(3, param);

    private void Complete(int code, string? param)
    {
        var action = doneAction;
        doneAction = null;
        action?.Invoke(code, param);
    }
}

/// <summary>What asks the DMM platform side for a profile or a payment; its answers come back as messages to "Bridge".</summary>
internal interface IDmmPlatformSide
{
    void ProfileRequested();
    void PaymentRequested(string skuid);
}

/// <summary>
/// Ours: the desktop has no DMM platform side. A payment is answered with the platform's failure
/// (next frame, as the page would), so nothing waits for ever; a profile request is only logged,
/// since there is no profile to give and the bridge has no failure code for it.
/// </summary>
internal sealed class DesktopDmmPlatformSide : IDmmPlatformSide
{
    public void ProfileRequested() => Log.W("DMM profile requested, but no DMM platform side answers on this platform");

    public void PaymentRequested(string skuid) =>
        SceneMessages.Post("Bridge", nameof(DmmBridge.PayFail), "DMM payments are not available on this platform");
}
