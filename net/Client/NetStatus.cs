namespace OrrinFramework.Net;

/// <summary>The state of a game connection.</summary>
public enum NetStatus
{
    /// <summary>No client to ask (after the network module's <c>Close</c>).</summary>
    Unknown = -1,
    /// <summary>Not connected.</summary>
    Disconnected = 0,
    /// <summary>A connect attempt is running.</summary>
    Connecting = 1,
    /// <summary>Connected.</summary>
    Connected = 2,
}
