namespace TamberSDK;

/// <summary>An SDK failure as handed to the scripts: {"m_ErrorCode": int, "m_ErrorMsg": string}.</summary>
public sealed class ErrorData
{
    /// <summary>The error code.</summary>
    public int m_ErrorCode;

    /// <summary>The error text.</summary>
    public string? m_ErrorMsg;

    /// <summary>An empty error for the JSON reader.</summary>
    public ErrorData()
    {
    }

    /// <summary>An error with its code and text.</summary>
    public ErrorData(int errorCode, string? errorMsg)
    {
        m_ErrorCode = errorCode;
        m_ErrorMsg = errorMsg;
    }

    /// <summary>The JSON text of this error.</summary>
    public string ToJson() => SdkJson.Write(this);
}
