using System.Text.Json.Nodes;
using OrrinEngine;
using OrrinFramework;

namespace TamberSDK.Auth;

/// <summary>
/// Signs the player in to the account service and manages what links this installation to an
/// account: the stored session, platform bindings and the inheritance code. Every call is one JSON
/// POST through <see cref="SdkRequestComponent"/> to the address the scripts give.
/// </summary>
public sealed class AuthManager : Component
{
    /// <summary>The session member of request and answer.</summary>
    public const string c_Session = "session";

    /// <summary>The login mode without a platform.</summary>
    public const string c_Anonymous = "anonymous";

    /// <summary>The preferences key of the session token.</summary>
    public const string m_SessionSaveKey = "sessionKey";

    /// <summary>The manager created last.</summary>
    public static AuthManager? Instance { get; private set; }

    /// <inheritdoc/>
    protected override void OnCreate() => Instance = this;

    /// <inheritdoc/>
    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Signs in (or creates an account); an empty platform logs in anonymously.</summary>
    public void AuthLogin(string url, string deviceId, string? loginPlatform, string? sdkReturnData, Action<string>? successCallBack, Action<string>? failCallBack)
    {
        var mode = string.IsNullOrEmpty(loginPlatform) ? c_Anonymous : loginPlatform;
        var arg = new AuthLoginArg { session = GetSession(), login_mode = mode, deviceid = deviceId, body = sdkReturnData };
        Send(url, SdkJson.Write(arg), new AuthCallBackArg
        {
            m_SuccessCallBack = successCallBack, m_FailCallBack = failCallBack, m_DeviceID = deviceId,
            m_LoginType = mode, m_SdkReturnData = sdkReturnData, m_URL = url,
        });
    }

    /// <summary>Links a platform account to the signed-in account.</summary>
    public void BindAccount(string url, string bindPlatform, string? sdkReturnData, Action<string>? successCallBack, Action<string>? failCallBack)
    {
        var arg = new AuthBindAccountArg { session = GetSession(), login_mode = bindPlatform, body = sdkReturnData };
        Send(url, SdkJson.Write(arg), new AuthCallBackArg
        {
            m_SuccessCallBack = successCallBack, m_FailCallBack = failCallBack, m_LoginType = bindPlatform,
            m_SdkReturnData = sdkReturnData, m_URL = url,
        });
    }

    /// <summary>Removes a platform link.</summary>
    public void UnBindAccount(string url, string unbindPlatform, Action<string>? successCallBack, Action<string>? failCallBack)
    {
        var arg = new AuthUnbindAccountArg { session = GetSession(), mode = unbindPlatform };
        Send(url, SdkJson.Write(arg), new AuthCallBackArg
        {
            m_SuccessCallBack = successCallBack, m_FailCallBack = failCallBack, m_LoginType = unbindPlatform, m_URL = url,
        });
    }

    /// <summary>Asks for an inheritance code for this account.</summary>
    public void GenerateTransferAccountCode(string url, Action<string>? successCallBack, Action<string>? failCallBack)
    {
        var arg = new AuthBaseArg { session = GetSession() };
        Send(url, SdkJson.Write(arg), new AuthCallBackArg { m_SuccessCallBack = successCallBack, m_FailCallBack = failCallBack, m_URL = url });
    }

    /// <summary>Takes over the account of another device with its inheritance code.</summary>
    public void UseTransferAccountCode(string url, string deviceID, string inheritCode, Action<string>? successCallBack, Action<string>? failCallBack)
    {
        var arg = new AuthUseInheritCodeArg { session = GetSession(), deviceid = deviceID, succession = inheritCode };
        Send(url, SdkJson.Write(arg), new AuthCallBackArg
        {
            m_SuccessCallBack = successCallBack, m_FailCallBack = failCallBack, m_DeviceID = deviceID, m_URL = url,
        });
    }

    /// <summary>True when a session token is stored.</summary>
    public bool ExistSession() => !string.IsNullOrEmpty(GetSession());

    /// <summary>The stored session token ("" when none).</summary>
    public string GetSession() => PreferencesStore.GetString(m_SessionSaveKey);

    /// <summary>Deletes the stored token and writes the preferences at once.</summary>
    public void DeleteSession()
    {
        PreferencesStore.DeleteKey(m_SessionSaveKey);
        PreferencesStore.Save();
    }

    private static void Send(string url, string json, AuthCallBackArg arg) =>
        SdkRequestComponent.Instance.JsonDataPostRequest(url, json, arg, OnDoneCallBack, OnNetError);

    private static void OnDoneCallBack(string responseTxt, object? userData)
    {
        var arg = userData as AuthCallBackArg;
        var response = SdkJson.TryObject(responseTxt);
        int? code = null;
        if (response?["code"] is JsonValue value && value.TryGetValue<int>(out var c)) code = c;
        if (code != (int)AuthResponseCode.AuthErrorCode.SUCCESS)
        {
            // Not 200, not JSON or without an integer code: the scripts read the text themselves.
            ProcessCallBack(arg?.m_FailCallBack, responseTxt);
            return;
        }
        if (response!["data"] is JsonObject data && data.TryGetPropertyValue(c_Session, out var session) && session is not null)
        {
            var token = session is JsonValue s && s.TryGetValue<string>(out var text) ? text : session.ToJsonString();
            PreferencesStore.SetString(m_SessionSaveKey, token);
            PreferencesStore.Save();
        }
        ProcessCallBack(arg?.m_SuccessCallBack, responseTxt);
    }

    private static void OnNetError(int responseCode, string error, object? userData)
    {
        var arg = userData as AuthCallBackArg;
        ProcessCallBack(arg?.m_FailCallBack, new ErrorData(responseCode, error).ToJson());
    }

    private static void ProcessCallBack(Action<string>? callBack, string text) => callBack?.Invoke(text);
}
