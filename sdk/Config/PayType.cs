namespace TamberSDK;

/// <summary>The pay type names derived from platform names.</summary>
public static class PayType
{
    /// <summary>DMM on the web.</summary>
    public const string c_DmmWebPayType = "DMM_WEB";
    /// <summary>DMM on Android.</summary>
    public const string c_DmmAndroidPayType = "DMM_ANDROID";
    /// <summary>Google Play.</summary>
    public const string c_GooglePayType = "GOOGLE_PLAY";
    /// <summary>The iOS store.</summary>
    public const string c_IOSPayType = "APP_STORE";
    /// <summary>The sandbox (guest and unknown platforms).</summary>
    public const string c_SandBoxPayType = "SANDBOX";
    /// <summary>DMM in an emulator.</summary>
    public const string c_DmmSimulatePayType = "DMM_EMULATOR";
}
