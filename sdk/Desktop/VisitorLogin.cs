using System.Text.Json.Nodes;

namespace TamberSDK;

/// <summary>Ours: the guest platform on the desktop. There is no platform account: a login succeeds with the device id.</summary>
public sealed class VisitorLogin : TamberLogin
{
    /// <inheritdoc/>
    public override void Initialize()
    {
    }

    /// <inheritdoc/>
    public override void Login()
    {
        m_IsLogining = true;
        DesktopServices.PostResult(m_GO, new JsonObject
        {
            ["callbackType"] = CallBackType.c_CallBackType_Login, ["platform"] = m_ConfigData?.m_PlatformName,
            ["status"] = "success", ["deviceid"] = TamberDataUtils.GetDeviceID(),
        });
    }

    /// <inheritdoc/>
    public override void OnLoginCallBack(string loginJson) => ProcessLoginSuccessCallBack(loginJson);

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
