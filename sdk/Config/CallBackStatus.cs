namespace TamberSDK;

/// <summary>Status codes of the platform SDKs, one enumeration per platform (names spelled as the platforms spell them).</summary>
public static class CallBackStatus
{
    /// <summary>The iOS store and Game Center.</summary>
    public enum IOSStatus
    {
        /// <summary>Payment cancelled.</summary>
        PaymentCancelled = 2,
        /// <summary>Payment succeeded.</summary>
        PaySuccess = 9001,
        /// <summary>Login succeeded.</summary>
        LoginSuccess = 90980,
        /// <summary>Login failed.</summary>
        LoginFail = 90981,
        /// <summary>Consume succeeded.</summary>
        ConsumeSuccess = 90991,
        /// <summary>Consume failed.</summary>
        ConsumeFail = 90992,
        /// <summary>Game Center not signed in.</summary>
        GameCenterNotLogin = 90993,
    }

    /// <summary>The DMM store.</summary>
    public enum DmmStoreStatus
    {
        /// <summary>Login succeeded.</summary>
        LoginSuccess = 1,
        /// <summary>Login failed.</summary>
        LoginFail = 2,
        /// <summary>Payment succeeded.</summary>
        PaySuccess = 3,
        /// <summary>Payment failed.</summary>
        PayFail = 4,
        /// <summary>Payment cancelled.</summary>
        PayCancel = 5,
    }

    /// <summary>DMM on the web (also the bridge's payment completion codes).</summary>
    public enum DmmWebglStatus
    {
        /// <summary>Payment succeeded.</summary>
        PaySuccess = 1,
        /// <summary>Payment failed.</summary>
        PayFail = 2,
        /// <summary>Payment cancelled.</summary>
        PayCancel = 3,
    }

    /// <summary>DMM in an emulator.</summary>
    public enum DmmSimulateStatus
    {
        /// <summary>Login succeeded.</summary>
        LoginSuccess = 1,
        /// <summary>Login cancelled.</summary>
        LoginCancel = 2,
        /// <summary>Platform maintenance.</summary>
        LoginMaintenance = 3,
        /// <summary>The platform SDK failed.</summary>
        LoginSDKError = 4,
        /// <summary>Another login error.</summary>
        LoginOtherError = 5,
        /// <summary>Payment succeeded.</summary>
        PaySuccess = 6,
        /// <summary>Payment cancelled (spelled so).</summary>
        PayCencel = 7,
        /// <summary>Payment failed.</summary>
        PayFail = 8,
        /// <summary>An HTTP status error.</summary>
        HttpStatusError = 9,
        /// <summary>A network error.</summary>
        NetWorkError = 10,
    }

    /// <summary>DMM OLG id on Android.</summary>
    public enum DmmOlgidAndroidStatus
    {
        /// <summary>Login succeeded.</summary>
        LoginSuccess = 1,
        /// <summary>Login cancelled.</summary>
        LoginCancel = 2,
        /// <summary>Login failed (spelled so).</summary>
        LgoinFail = 3,
    }

    /// <summary>DMM OLG id on iOS.</summary>
    public enum DmmOlgidIOSStatus
    {
        /// <summary>Login succeeded.</summary>
        LoginSuccess = 1,
        /// <summary>Login cancelled.</summary>
        LoginCancel = 2,
        /// <summary>Login failed.</summary>
        LoginFail = 3,
        /// <summary>Login in progress.</summary>
        LoginProcess = 4,
    }

    /// <summary>Google Play.</summary>
    public enum GoogleStatus
    {
        /// <summary>Payment succeeded.</summary>
        PaySuccess = 0,
        /// <summary>Payment cancelled.</summary>
        PayCancel = 1,
        /// <summary>Service unavailable (spelled so).</summary>
        ServiceUnavaliable = 2,
        /// <summary>Billing unavailable (spelled so).</summary>
        BilingUnavaliable = 3,
        /// <summary>Item unavailable (spelled so).</summary>
        ItemUnavaliable = 4,
        /// <summary>Developer error.</summary>
        DevelopError = 5,
        /// <summary>Payment error.</summary>
        PayError = 6,
        /// <summary>Item already owned.</summary>
        ItemAlreadyOwner = 7,
        /// <summary>Item not owned.</summary>
        ItemNotOwner = 8,
        /// <summary>Login succeeded.</summary>
        LoginSuccess = 9,
        /// <summary>Authentication failed.</summary>
        AuthFail = 10,
        /// <summary>Login failed.</summary>
        LoginFail = 11,
    }
}
