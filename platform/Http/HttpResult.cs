namespace OrrinEngine;

/// <summary>How an HTTP request ended.</summary>
public enum HttpResult
{
    /// <summary>Not finished yet (or not sent).</summary>
    InProgress,
    /// <summary>A response with a status below 400 arrived in full.</summary>
    Success,
    /// <summary>No usable response: the address could not be reached, the connection broke, the time-out passed, or the request was aborted.</summary>
    ConnectionError,
    /// <summary>The server answered with a status of 400 or above.</summary>
    ProtocolError,
    /// <summary>The response arrived but could not be stored or decoded.</summary>
    DataProcessingError,
}
