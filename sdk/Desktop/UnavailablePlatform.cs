/*
 * Answers for login and store platforms that the desktop cannot run, so their callers still get a
 * failure through the usual callback route. Login and Pay contact no service; they post an
 * "unavailable" result addressed to SDKManager.OnGameSdkCallBack. OnLoginCallBack and
 * OnPayCallBack then report failure whatever that result says, with the code and text
 * UnavailablePlatform picks for the configured platform name.
 */
using System.Text.Json.Nodes;

namespace TamberSDK;

/// <summary>The fail codes of platforms with no desktop meaning.</summary>
internal static class UnavailablePlatform
{
    /// <summary>
    /// Names match exactly and by case; null or an unlisted name, "APP_STORE" included, falls
    /// through to the Google code.
    /// </summary>
    public static int LoginFailCode(string? platform) => platform switch
    {
        "GAME_CENTER" => (int)CallBackStatus.IOSStatus.GameCenterNotLogin,
        "DMM_EMULATOR" => (int)CallBackStatus.DmmSimulateStatus.LoginSDKError,
        "DMM_ANDROID" or "DMM_WEB" => (int)CallBackStatus.DmmStoreStatus.LoginFail,
        _ => (int)CallBackStatus.GoogleStatus.ServiceUnavaliable,
    };

    /// <summary>
    /// Differs from the login table: "APP_STORE" has a case here, and "DMM_WEB" takes its code from
    /// DmmWebglStatus instead of sharing the one for "DMM_ANDROID".
    /// </summary>
    public static int PayFailCode(string? platform) => platform switch
    {
        "GAME_CENTER" or "APP_STORE" => (int)CallBackStatus.IOSStatus.PaymentCancelled,
        "DMM_EMULATOR" => (int)CallBackStatus.DmmSimulateStatus.PayFail,
        "DMM_ANDROID" => (int)CallBackStatus.DmmStoreStatus.PayFail,
        "DMM_WEB" => (int)CallBackStatus.DmmWebglStatus.PayFail,
        _ => (int)CallBackStatus.GoogleStatus.BilingUnavaliable,
    };

    public static string Message(string? platform) => $"{platform} is not available on this platform";
}

/// <summary>Ours: a login platform with no desktop meaning; every login answers the platform's failure.</summary>
public sealed class UnavailableLogin : TamberLogin
{
    /// <inheritdoc/>
    public override void Initialize()
    {
    }

    /// <inheritdoc/>
    public override void Login()
    {
        m_IsLogining = true;
        // Posted as a message, so Login returns before the failure is reported.
        DesktopServices.PostResult(m_GO, new JsonObject
        {
            ["callbackType"] = CallBackType.c_CallBackType_Login, ["platform"] = m_ConfigData?.m_PlatformName, ["status"] = "unavailable",
        });
    }

    /// <inheritdoc/>
    public override void OnLoginCallBack(string loginJson)
    {
        var platform = m_ConfigData?.m_PlatformName;
        ProcessLoginFailCallBack(UnavailablePlatform.LoginFailCode(platform), UnavailablePlatform.Message(platform));
    }

    /// <inheritdoc/>
    public override void SignOut()
    {
    }

    /// <inheritdoc/>
    public override void OnBackground()
    {
    }

    /// <inheritdoc/>
    public override void OnResumeGame()
    {
    }
}

/// <summary>Ours: a store with no desktop meaning; every purchase answers the store's failure and leaves no order.</summary>
public sealed class UnavailablePay : TamberPay
{
    /// <inheritdoc/>
    public override void Initialize()
    {
    }

    /// <inheritdoc/>
    public override void Pay(string payInfoJson)
    {
        m_IsPaying = true;
        // Carries the order number through for OnPayCallBack; unparsable input or a missing number
        // travels as JSON null and reads back as null.
        DesktopServices.PostResult(m_GO, new JsonObject
        {
            ["callbackType"] = CallBackType.c_CallBackType_Pay, ["status"] = "unavailable",
            ["orderNum"] = SdkJson.String(SdkJson.TryObject(payInfoJson), "orderNum"),
        });
    }

    /// <inheritdoc/>
    public override void OnPayCallBack(string rInfoJson)
    {
        var orderNum = SdkJson.String(SdkJson.TryObject(rInfoJson), "orderNum");
        // Removed before the failure is reported; without a number the removal is skipped, but the
        // failure still goes out.
        if (orderNum is not null) RemoveOrderInfo(orderNum);
        var platform = m_ConfigData?.m_PlatformName;
        ProcessFailCallBack(UnavailablePlatform.PayFailCode(platform), UnavailablePlatform.Message(platform));
    }

    /// <inheritdoc/>
    public override void ConsumeGoods(string orderNum)
    {
    }
}
