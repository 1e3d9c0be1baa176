namespace TamberSDK;

/// <summary>The values of "callbackType" in native results.</summary>
public static class CallBackType
{
    /// <summary>A login result.</summary>
    public const string c_CallBackType_Login = "Login";
    /// <summary>A sign-out result.</summary>
    public const string c_CallBackType_SignOut = "SignOut";
    /// <summary>An account disconnect result (spelled so).</summary>
    public const string c_CallBackType_DiconnectAccount = "DiconnectAccount";
    /// <summary>A pay result.</summary>
    public const string c_CallBackType_Pay = "Pay";
    /// <summary>An inventory check result.</summary>
    public const string c_CallBackType_CheckInventory = "CheckInventory";
    /// <summary>A consume result.</summary>
    public const string c_CallBackType_ConsumeGoods = "ConsumeGoods";
}
