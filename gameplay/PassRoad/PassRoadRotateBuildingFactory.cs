using NLua;
using OrrinFramework;

/// <summary>A script-backed building factory: its script's "OnRandomBuilding" chooses the pictures of the buildings below it.</summary>
public class PassRoadRotateBuildingFactory : LuaBehaviour
{
    /// <summary>The script's "OnRandomBuilding", looked up once when the component initialises.</summary>
    [OrrinEngine.NotPersisted]
    public Action<LuaTable>? onRandomBuilding;

    /// <inheritdoc/>
    public override void Initialize()
    {
        base.Initialize();
        onRandomBuilding = null;
        if (metatable is { } table && LuaManager.Instance?.luaEnv is { } env)
            onRandomBuilding = env.GetFunction<Action<LuaTable>>(table, "OnRandomBuilding");
    }

    /// <summary>Calls the script's "OnRandomBuilding" with the script object, if the script defines it.</summary>
    public void RandomBuilding()
    {
        if (metatable is { } table) onRandomBuilding?.Invoke(table);
    }
}
