using OrrinEngine;

namespace TamberSDK;

/// <summary>Base of the platform login implementations that <see cref="SDKManager"/> creates by class name.</summary>
public abstract class TamberLogin
{
    /// <summary>The manager's engine object.</summary>
    public SceneObject? m_GO;

    /// <summary>True after a successful login.</summary>
    public bool m_IsLogined;

    /// <summary>True while a login runs.</summary>
    public bool m_IsLogining;

    /// <summary>Called with the login result text.</summary>
    protected Action<string>? m_LoginSuccessCallBack;

    /// <summary>Called with an <see cref="ErrorData"/> JSON text.</summary>
    protected Action<string>? m_LoginFailCallBack;

    /// <summary>This implementation's configuration entry.</summary>
    public SDKConfig? m_ConfigData { get; set; }

    /// <summary>Prepares the platform SDK.</summary>
    public abstract void Initialize();

    /// <summary>Starts a login at the platform.</summary>
    public abstract void Login();

    /// <summary>Receives the native login result (the whole callback text).</summary>
    public abstract void OnLoginCallBack(string loginJson);

    /// <summary>Signs out of the platform.</summary>
    public abstract void SignOut();

    /// <summary>The application went to the background.</summary>
    public abstract void OnBackground();

    /// <summary>The application came back.</summary>
    public abstract void OnResumeGame();

    /// <summary>Stores both login listeners.</summary>
    public void SetLoginCallBack(Action<string>? successCallBack, Action<string>? failCallBack)
    {
        m_LoginSuccessCallBack = successCallBack;
        m_LoginFailCallBack = failCallBack;
    }

    /// <summary>Reports a login success with its text.</summary>
    public void ProcessLoginSuccessCallBack(string loginJson)
    {
        m_LoginSuccessCallBack?.Invoke(loginJson);
        m_IsLogined = true;
        m_IsLogining = false;
    }

    /// <summary>Reports a login failure as an <see cref="ErrorData"/> JSON text.</summary>
    public void ProcessLoginFailCallBack(int errorCode, string errorMsg)
    {
        m_LoginFailCallBack?.Invoke(new ErrorData(errorCode, errorMsg).ToJson());
        m_IsLogining = false;
    }
}
