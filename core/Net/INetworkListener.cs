using OrrinEngine;

namespace OrrinFramework.Net;

/// <summary>Told by the network observer when the reachability changes.</summary>
public interface INetworkListener
{
    /// <summary>The reachability changed to <paramref name="reachability"/>.</summary>
    void OnReachablityChanged(Reachability reachability);
}
