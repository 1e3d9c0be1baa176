namespace TamberSDK;

/// <summary>The description of one SDK request: address, method, body, headers and its two completions.</summary>
public sealed class SdkRequestTask
{
    private readonly Action<string, object?>? m_DoneCallBack;
    private readonly Action<int, string, object?>? m_NetErrorCallBack;
    private readonly string m_RequestType;
    private readonly Dictionary<string, string>? m_Header;
    private string m_URL;
    private readonly byte[]? m_PostData;
    private readonly object? m_UserData;

    /// <summary>Describes a request.</summary>
    public SdkRequestTask(string url, string requestType, byte[]? postData, Dictionary<string, string>? header, object? userData,
        Action<string, object?>? doneCallBack, Action<int, string, object?>? netErrorCallBack)
    {
        m_URL = url ?? throw new ArgumentNullException(nameof(url));
        m_RequestType = requestType ?? throw new ArgumentNullException(nameof(requestType));
        m_PostData = postData;
        m_Header = header;
        m_UserData = userData;
        m_DoneCallBack = doneCallBack;
        m_NetErrorCallBack = netErrorCallBack;
    }

    /// <summary>Called once on success with the body text and the user data.</summary>
    public Action<string, object?>? DoneCallBack => m_DoneCallBack;

    /// <summary>Called once when every attempt failed, with the response code, the error text and the user data.</summary>
    public Action<int, string, object?>? NetErrorCallBack => m_NetErrorCallBack;

    /// <summary>The HTTP method.</summary>
    public string RequestType => m_RequestType;

    /// <summary>The request headers, or null.</summary>
    public Dictionary<string, string>? Header => m_Header;

    /// <summary>The full request address.</summary>
    public string URL
    {
        get => m_URL;
        set => m_URL = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The request body, or null.</summary>
    public byte[]? PostData => m_PostData;

    /// <summary>The opaque value handed back to the callbacks.</summary>
    public object? UserData => m_UserData;
}
