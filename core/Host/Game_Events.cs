using System.Collections;
using OrrinEngine;

namespace OrrinFramework;

public partial class Game
{
    /// <summary>Application paused (true) or resumed (false): tells the scripts; on resume with a logged-in player and a known server, checks the connection.</summary>
    protected virtual void OnApplicationPause(bool pause)
    {
        Log.D("OnApplicationPause => {0}", pause);
        ScriptHost?.CallFunc("OnApplicationPause", pause);
        if (!pause && PlayerID > 0 && !string.IsNullOrEmpty(ServerHost))
            FindModule<IConnectionCheck>()?.CheckConnect(true);
    }

    /// <summary>Application quits: tells the scripts, then stops every routine of the host.</summary>
    protected virtual void OnApplicationQuit()
    {
        ScriptHost?.CallFunc("OnApplicationQuit");
        StopAllRoutines();
    }

    /// <summary>The network observer saw the reachability change: tells the scripts whether any network is reachable.</summary>
    public virtual void OnReachablityChanged(Reachability reachability)
    {
        var available = Utility.NetAvailable;
        Log.D("NetworkReachability => {0}", available);
        ScriptHost?.CallFunc("OnReachablityChanged", available);
    }

    /// <summary>The system reports low memory: collect garbage, then unload unused assets a frame later.</summary>
    protected virtual void OnLowMemory()
    {
        Log.W("Low memory reported...");
        if (IsActiveAndEnabled) StartRoutine(ReleaseMemoryAsync());
    }

    private static IEnumerator ReleaseMemoryAsync()
    {
        GC.Collect();
        yield return null;
        BuiltinResources.UnloadUnused();
    }
}
