using System.Text.Json.Nodes;
using OrrinEngine;

namespace TamberSDK;

/// <summary>
/// Ours: what the desktop platform implementations share: the account service's address (where the
/// development store and the simulated platform account live) and the native-result route back to
/// <see cref="SDKManager.OnGameSdkCallBack"/>.
/// </summary>
internal static class DesktopServices
{
    public const string UrlVariable = "ORRIN_ACCOUNT_URL";
    public const string DefaultUrl = "http://127.0.0.1:9000";

    /// <summary>ORRIN_ACCOUNT_URL, else the entry's "serviceUrl" parameter, else the development default; no trailing slash.</summary>
    public static string AccountUrl(SDKConfig? config)
    {
        var url = Environment.GetEnvironmentVariable(UrlVariable);
        if (string.IsNullOrEmpty(url)) url = SdkJson.String(SdkJson.TryObject(config?.m_ExtraParamJson), "serviceUrl");
        if (string.IsNullOrEmpty(url)) url = DefaultUrl;
        return url.TrimEnd('/');
    }

    /// <summary>Hands a native result to the manager's object by message, as the platform's native layer does (next frame).</summary>
    public static void PostResult(SceneObject? manager, JsonObject result)
    {
        var target = manager?.Name ?? SDKManager.Instance?.Name ?? nameof(SDKManager);
        SceneMessages.Post(target, nameof(SDKManager.OnGameSdkCallBack), result.ToJsonString());
    }

    /// <summary>The "code" of an account-service answer, or null when the text is not one.</summary>
    public static int? Code(JsonObject? answer) =>
        answer?["code"] is JsonValue v && v.TryGetValue<int>(out var code) ? code : null;
}
