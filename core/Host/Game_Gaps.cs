using System.Collections;

namespace OrrinFramework;

// ---------------------------------------------------------------------------------------------
// The start-up steps that reach parts other subsystems are still building. Each gap is one
// method here, logs one warning and lets start-up go on; the issue that builds the part
// replaces the method's body (modules found in the registry need no edit here at all).
// ---------------------------------------------------------------------------------------------
public partial class Game
{
    /// <summary>Step 2: the load manager's update check; without one, the version request alone.</summary>
    private IEnumerator CheckUpdateAsync()
    {
        if (GetModule("LoadManager") is IUpdateCheck loadManager)
        {
            yield return loadManager.CheckAsync();
            yield break;
        }
        // GAP(load manager): its check sends the version request; until it is registered the host sends it.
        Log.W("LoadManager is not there yet; requesting the version directly");
        yield return RequestVersionAsync(null);
    }

}
