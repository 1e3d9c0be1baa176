namespace OrrinFramework;

/// <summary>Ours: the script host's part of the runtime session: where scripts are read from, and the readers tests put in place.</summary>
internal sealed class ScriptState
{
    /// <summary>The part of the current session.</summary>
    public static ScriptState Current => RuntimeSession.Current.Get<ScriptState>();

    public LuaScriptLoadMode ScriptLoadMode = LuaScriptLoadMode.Runtime;
    public Func<LuaScriptLoadMode, string, byte[]?>? ScriptLoadFunc = LuaManager.LoadScript;
    public Func<string, byte[]?>? BundleAssetReader;
    public Func<AssetManager?> AssetManagerSource = () => AssetManager.Instance;
    public string SimulationRoot = "";
    public string SimulationBundlesFolder = "";
}
