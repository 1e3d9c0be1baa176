/*
 * Gives the host tests four modules that log the calls they get instead of doing real work. Each
 * class writes to its own static Calls log, so entries from two instances of one class land in one
 * list and outlive both. HostHarness therefore clears the four logs before it builds its engine,
 * and the tests then compare Seen with the calls they expect, in order.
 */
using System.Collections;
using OrrinFramework;

namespace OrrinRuntime.Tests.Host;

// Stand-ins for modules other subsystems build, under the names the host looks up.
// They record what the host asked of them.

internal sealed class Calls
{
    public readonly List<string> Seen = new();
    public void Add(string call) { lock (Seen) Seen.Add(call); }
}

internal sealed class LoadManager : BaseModule<LoadManager>, IUpdateCheck
{
    public static readonly Calls Log = new();
    /// <summary>
    /// The single yield makes this start take a frame, as CheckAsync does; HostStartupTests counts
    /// both among its three frames from Step0 to Step5.
    /// </summary>
    public override IEnumerator InitializeAsync(List<object> args) { Log.Add("init"); yield return null; }
    public IEnumerator CheckAsync() { Log.Add("check"); yield return null; }
    public override void Dispose() => Log.Add("dispose");
}

internal sealed class LuaManager : BaseModule<LuaManager>, IGameScriptHost
{
    public static readonly Calls Log = new();
    public override IEnumerator InitializeAsync(List<object> args) { Log.Add("init"); yield break; }
    public void StartGame() => Log.Add("StartGame");
    public void CallFunc(string method) => Log.Add(method);
    /// <summary>
    /// A bool is joined as True or False, so CallFunc("OnApplicationPause", true) logs
    /// "OnApplicationPause(True)".
    /// </summary>
    public void CallFunc(string method, bool value) => Log.Add(method + "(" + value + ")");
    public override void Dispose() => Log.Add("dispose");
}

internal sealed class NetManager : BaseModule<NetManager>, IConnectionCheck
{
    public static readonly Calls Log = new();
    public override IEnumerator InitializeAsync(List<object> args) { Log.Add("init"); yield break; }
    public void CheckConnect(bool reconnect) => Log.Add("CheckConnect(" + reconnect + ")");
    public override void Dispose() => Log.Add("dispose");
}

internal sealed class AssetManager : BaseModule<AssetManager>
{
    public static readonly Calls Log = new();
    public override IEnumerator InitializeAsync(List<object> args) { Log.Add("init"); yield break; }
    public override void Dispose() => Log.Add("dispose");
}

internal static class Other
{
    // Same short name as the module above, another class.
    internal sealed class AssetManager : BaseModule<AssetManager>
    {
        public override IEnumerator InitializeAsync(List<object> args) { yield break; }
        public override void Dispose() { }
    }
}
