using System.Text.Json.Nodes;
using OrrinEngine;
using OrrinFramework;

namespace TamberSDK;

/// <summary>
/// Ours: a simulated platform account for the desktop. Its sign-in asks the account service's
/// simulated platform for a signed token, which the service checks again on login and bind, as it
/// would check a real platform's token. The player name is kept per installation.
/// </summary>
public sealed class DevPlatformLogin : TamberLogin
{
    /// <summary>The preferences key of this installation's simulated platform player.</summary>
    public const string PlayerKey = "DevPlatformPlayer";

    /// <summary>This installation's simulated platform player (made on first use).</summary>
    public static string Player
    {
        get
        {
            var player = PreferencesStore.GetString(PlayerKey);
            if (player.Length > 0) return player;
            player = "player-" + Guid.NewGuid().ToString("N")[..10];
            PreferencesStore.SetString(PlayerKey, player);
            PreferencesStore.Save();
            return player;
        }
    }

    /// <inheritdoc/>
    public override void Initialize()
    {
    }

    /// <inheritdoc/>
    public override void Login()
    {
        m_IsLogining = true;
        var platform = m_ConfigData?.m_PlatformName;
        var go = m_GO;
        var body = new JsonObject { ["player"] = Player }.ToJsonString();
        SdkRequestComponent.Instance.JsonDataPostRequest(DesktopServices.AccountUrl(m_ConfigData) + "/dev/platform/signin", body, null,
            (text, _) =>
            {
                var answer = SdkJson.TryObject(text);
                var data = answer?["data"] as JsonObject;
                var token = SdkJson.String(data, "token");
                DesktopServices.PostResult(go, DesktopServices.Code(answer) == 200 && token is not null
                    ? new JsonObject
                    {
                        ["callbackType"] = CallBackType.c_CallBackType_Login, ["platform"] = platform,
                        ["status"] = (int)CallBackStatus.GoogleStatus.LoginSuccess, ["player"] = SdkJson.String(data, "player"), ["token"] = token,
                    }
                    : Failure(platform, SdkJson.String(answer, "msg") ?? "the platform answered no token"));
            },
            (code, error, _) => DesktopServices.PostResult(go, Failure(platform, $"platform sign-in failed ({code}): {error}")));
    }

    private static JsonObject Failure(string? platform, string message) => new()
    {
        ["callbackType"] = CallBackType.c_CallBackType_Login, ["platform"] = platform,
        ["status"] = (int)CallBackStatus.GoogleStatus.LoginFail, ["msg"] = message,
    };

    /// <inheritdoc/>
    public override void OnLoginCallBack(string loginJson)
    {
        var result = SdkJson.TryObject(loginJson);
        if (SdkJson.String(result, "status") == ((int)CallBackStatus.GoogleStatus.LoginSuccess).ToString())
        {
            ProcessLoginSuccessCallBack(loginJson);
            return;
        }
        var message = SdkJson.String(result, "msg") ?? "login failed";
        Log.W("Platform login failed: {0}", message);
        ProcessLoginFailCallBack((int)CallBackStatus.GoogleStatus.LoginFail, message);
    }

    /// <inheritdoc/>
    public override void SignOut() => m_IsLogined = false;

    /// <inheritdoc/>
    public override void OnBackground()
    {
    }

    /// <inheritdoc/>
    public override void OnResumeGame()
    {
    }
}
