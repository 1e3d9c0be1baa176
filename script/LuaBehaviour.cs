using NLua;
using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// A component driven by a Lua script object: creates (or receives) the object, injects its scene
/// object, transform and configured values, and forwards life-cycle moments and UI events to the
/// object's functions, looked up once.
/// </summary>
public partial class LuaBehaviour : Component
{
    /// <summary>Which script to bind; set before the component is created.</summary>
    public LuaScriptBinder? luaScript;

    /// <summary>Named typed values injected into the script object.</summary>
    public VariableList? variables;

    /// <summary>The private environment of the script: globals visible, its own assignments private.</summary>
    protected LuaTable? scriptEnv;

    private Action<LuaTable>? m_Awake, m_OnEnable, m_OnDisable, m_Start, m_Dispose, m_OnDestroy;
    // "Update" runs every frame for every component: it is called by the registry references of the function
    // and of the script object, through the environment that holds them (none: no Update).
    private LuaBinding? m_UpdateEnv;
    private int m_UpdateRef;
    private readonly Dictionary<string, Action<LuaTable, object?>?> m_Handles = new(StringComparer.Ordinal);
    private readonly List<LuaFunctionHandle> m_Functions = new();

    /// <summary>The script object (the object itself, not a Lua metatable).</summary>
    public LuaTable? metatable { get; set; }

    private static LuaManager Lua => LuaManager.Instance
        ?? throw new InvalidOperationException("A LuaBehaviour needs the LuaManager module, which is not there.");

    /// <summary>Creates the script object from <see cref="luaScript"/> and injects the fields; a failed binding raises an error with an empty message.</summary>
    public virtual void Initialize()
    {
        var script = luaScript;
        if (script is null || script.Type == LuaScriptBindEnum.None)
        {
            SerializeFields();
            return;
        }
        var lua = Lua;
        scriptEnv = lua.CreateTable();
        if (scriptEnv is not null) lua.luaEnv!.SetMember(scriptEnv, "self", this);
        object?[]? results = script.Type switch
        {
            LuaScriptBindEnum.Filename => lua.CreateScript(script.Filename ?? "", script.Filename ?? "", scriptEnv),
            _ => script.Text is { } asset ? lua.DoString(asset.Text, asset.Name, scriptEnv) : null,
        };
        if (results is { Length: 1 } && results[0] is LuaTable table)
        {
            metatable = table;
            SerializeFields();
            return;
        }
        // The script error itself has been reported by the Lua host.
        throw new LuaBindingException();
    }

    /// <summary>Injects "transform", "gameObject" and the variables into the script object and looks up its life-cycle functions.</summary>
    public virtual void SerializeFields()
    {
        var table = metatable;
        var env = LuaManager.Instance?.luaEnv;
        if (table is null || env is null) return;
        env.SetMember(table, "transform", Transform);
        env.SetMember(table, "gameObject", SceneObject);
        if (variables is not null)
        {
            foreach (var variable in variables.Variables)
            {
                var name = variable.Name?.Trim();
                if (!string.IsNullOrEmpty(name)) env.SetMember(table, name, variable.GetValue());
            }
        }
        m_Awake = Lookup(env, table, "Awake");
        m_OnEnable = Lookup(env, table, "OnEnable");
        m_Start = Lookup(env, table, "Start");
        var update = env.GetFunctionHandle(table, "Update");
        if (update is null)
        {
            m_UpdateEnv = null;
            m_UpdateRef = 0;
        }
        else
        {
            m_Functions.Add(update);
            m_UpdateEnv = env;
            m_UpdateRef = update.RegistryReference;
        }
        m_OnDisable = Lookup(env, table, "OnDisable");
        m_Dispose = Lookup(env, table, "OnDispose");
        m_OnDestroy = Lookup(env, table, "OnDestroy");
    }

    /// <summary>Attaches an existing script object; with <paramref name="awake"/> its "Awake" runs. Answers the object.</summary>
    public virtual LuaTable? SetMetaTable(LuaTable? table, bool awake)
    {
        metatable = table;
        SerializeFields();
        if (awake && metatable is { } self) m_Awake?.Invoke(self);
        return metatable;
    }

    /// <summary>Binds, then the script object's "Awake".</summary>
    protected override void OnCreate()
    {
        Initialize();
        if (metatable is { } self) m_Awake?.Invoke(self);
    }

    /// <inheritdoc/>
    protected override void OnEnable()
    {
        if (metatable is { } self) m_OnEnable?.Invoke(self);
    }

    /// <inheritdoc/>
    protected override void OnStart()
    {
        if (metatable is { } self) m_Start?.Invoke(self);
    }

    /// <inheritdoc/>
    protected override void OnFrame()
    {
        var env = m_UpdateEnv;
        if (env is not null && metatable is { } self) env.CallMethod(m_UpdateRef, LuaBinding.ReferenceOf(self));
    }

    /// <inheritdoc/>
    protected override void OnDisable()
    {
        if (metatable is { } self) m_OnDisable?.Invoke(self);
    }

    /// <summary>Calls the script object's function <paramref name="name"/> without a value.</summary>
    public virtual bool CallLuaFunc(string name) => CallFunc(name, null);

    /// <summary>Calls the script object's function <paramref name="key"/> with <paramref name="param"/>; answers whether there was one.</summary>
    public virtual bool CallFunc(string key, object? param)
    {
        var table = metatable;
        if (table is null) return false;
        if (!m_Handles.TryGetValue(key, out var function) || function is null)
        {
            var env = LuaManager.Instance?.luaEnv;
            function = env is null ? null : Lookup<Action<LuaTable, object?>>(env, table, key);
            m_Handles[key] = function;
        }
        if (function is null) return false;
        function(table, param);
        return true;
    }

    /// <summary>A UI button event: the script object's "OnClick" with the clicked scene object.</summary>
    public virtual void OnClick(SceneObject target) => CallFunc("OnClick", target);

    /// <summary>A UI toggle event: the script object's "OnTogValChanged" with the toggle.</summary>
    public virtual void OnTogValChanged(object target) => CallFunc("OnTogValChanged", target);

    /// <summary>Calls "OnDispose", then forgets the functions and releases the script object and its environment; afterwards nothing is called.</summary>
    public virtual void Dispose()
    {
        if (metatable is { } self) m_Dispose?.Invoke(self);
        m_Awake = m_OnEnable = m_OnDisable = m_Start = m_Dispose = m_OnDestroy = null;
        m_UpdateEnv = null;
        m_UpdateRef = 0;
        m_Handles.Clear();
        var alive = LuaManager.Instance?.luaEnv is { IsDisposed: false };
        if (alive)
        {
            foreach (var function in m_Functions) function.Dispose();
            metatable?.Dispose();
            scriptEnv?.Dispose();
        }
        m_Functions.Clear();
        metatable = null;
        scriptEnv = null;
    }

    /// <summary>"OnDestroy" of the script object, then <see cref="Dispose"/>.</summary>
    protected override void OnDestroy()
    {
        if (metatable is { } self) m_OnDestroy?.Invoke(self);
        Dispose();
    }

    private Action<LuaTable>? Lookup(LuaBinding env, LuaTable table, string name) => Lookup<Action<LuaTable>>(env, table, name);

    private T? Lookup<T>(LuaBinding env, LuaTable table, string name) where T : Delegate
    {
        var handle = env.GetFunctionHandle(table, name);
        if (handle is null) return null;
        m_Functions.Add(handle);
        return (T)handle.As(typeof(T));
    }
}

/// <summary>A script-backed component could not get its script object (the reason has been reported by the Lua host).</summary>
public sealed class LuaBindingException() : Exception("");
