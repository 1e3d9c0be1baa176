namespace TamberSDK.Auth;

/// <summary>The request body with the stored session only.</summary>
public class AuthBaseArg
{
    /// <summary>The stored session token ("" when there is none).</summary>
    public string? session;
}

/// <summary>The body of a login.</summary>
public sealed class AuthLoginArg : AuthBaseArg
{
    /// <summary>A platform name or "anonymous".</summary>
    public string? login_mode;

    /// <summary>The device identifier.</summary>
    public string? deviceid;

    /// <summary>The platform SDK's login result, unchanged.</summary>
    public string? body;
}

/// <summary>The body of a bind.</summary>
public sealed class AuthBindAccountArg : AuthBaseArg
{
    /// <summary>The platform to bind.</summary>
    public string? login_mode;

    /// <summary>The platform SDK's login result, unchanged.</summary>
    public string? body;
}

/// <summary>The body of an unbind.</summary>
public sealed class AuthUnbindAccountArg : AuthBaseArg
{
    /// <summary>The platform to unbind.</summary>
    public string? mode;
}

/// <summary>The body of an inheritance-code use.</summary>
public sealed class AuthUseInheritCodeArg : AuthBaseArg
{
    /// <summary>The device identifier of this installation.</summary>
    public string? deviceid;

    /// <summary>The inheritance code the player typed.</summary>
    public string? succession;
}

/// <summary>What travels with a request as its user data: the caller's callbacks and what was asked.</summary>
public sealed class AuthCallBackArg
{
    /// <summary>Called with the response text on code 200.</summary>
    public Action<string>? m_SuccessCallBack;

    /// <summary>Called with the response text or an error JSON.</summary>
    public Action<string>? m_FailCallBack;

    /// <summary>The device id sent.</summary>
    public string? m_DeviceID;

    /// <summary>The login type sent.</summary>
    public string? m_LoginType;

    /// <summary>The platform SDK's data sent.</summary>
    public string? m_SdkReturnData;

    /// <summary>The endpoint address.</summary>
    public string? m_URL;
}
