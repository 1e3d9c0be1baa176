namespace OrrinEngine;

/// <summary>How the device can reach the network.</summary>
public enum Reachability
{
    /// <summary>No network can be reached.</summary>
    NotReachable,
    /// <summary>Reachable through a carrier's mobile data network.</summary>
    CarrierData,
    /// <summary>Reachable through a local-area network (cable or Wi-Fi).</summary>
    LocalNetwork,
}
