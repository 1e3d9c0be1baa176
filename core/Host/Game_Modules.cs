namespace OrrinFramework;

public partial class Game
{
    // Keyed by the module class's short name; kept in registration order, the order Dispose uses.
    private static OrderedDictionary<string, IModule> modules => State.Modules;

    /// <summary>Registers a module under its class's short name; when that name is taken, the registered module is answered and the new one is not stored.</summary>
    public static IModule RegisterModule(IModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        var key = module.GetType().Name;
        if (modules.TryGetValue(key, out var existing)) return existing;
        modules.Add(key, module);
        return module;
    }

    /// <summary>Removes the module's class name from the registry; answers the argument.</summary>
    public static IModule UnRegisterModule(IModule module)
    {
        ArgumentNullException.ThrowIfNull(module);
        modules.Remove(module.GetType().Name);
        return module;
    }

    /// <summary>The module registered under that short class name, or none.</summary>
    public static IModule? GetModule(string typeName) => modules.TryGetValue(typeName, out var module) ? module : null;

    /// <summary>The module registered under the type's short name, or none.</summary>
    public static IModule? GetModule(Type type) => GetModule(type.Name);

    /// <summary>The module of class <typeparamref name="T"/>; a module of another class under that name is an invalid-cast error.</summary>
    public static T? GetModule<T>() where T : class, IModule => GetModule(typeof(T)) is { } module ? (T)module : null;

    /// <summary>
    /// Ours: the first registered module that is a <typeparamref name="T"/> (its class, a base class or a
    /// seam interface of <c>HostSeams.cs</c>), in registration order; or none. The host finds the
    /// modules of the leaf assemblies this way, whose classes it cannot name.
    /// </summary>
    public static T? FindModule<T>() where T : class
    {
        foreach (var module in modules.Values)
            if (module is T found) return found;
        return null;
    }

    /// <summary>The script host (the Lua manager), when one is registered.</summary>
    internal static IGameScriptHost? ScriptHost => FindModule<IGameScriptHost>();

    /// <summary>The registered modules in registration order.</summary>
    internal static IReadOnlyList<IModule> RegisteredModules => modules.Values.ToArray();
}
