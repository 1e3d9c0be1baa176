namespace TamberSDK;

/// <summary>Holder of the request agents' state enumeration.</summary>
public static class SdkRequestStatus
{
    /// <summary>Where an agent is in its life.</summary>
    public enum RequestStatus
    {
        /// <summary>An attempt is in flight or about to be sent.</summary>
        Start = 0,
        /// <summary>Waiting to resend.</summary>
        Retry = 1,
        /// <summary>Completed successfully.</summary>
        Finish = 2,
    }
}
