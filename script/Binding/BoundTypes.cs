using System.Collections.Concurrent;
using KeraLua;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

/// <summary>
/// The process-wide set of host types with direct bindings: the listed names that exist in this
/// build, their public nested types, types added by <see cref="Bind"/>, and types derived from any of
/// them, discovered when their first object reaches a script.
/// </summary>
internal static class BoundTypes
{
    private static readonly object s_lock = new();
    private static readonly List<BoundType> s_byId = new();
    private static readonly Dictionary<Type, BoundType> s_byType = new();
    private static readonly ConcurrentDictionary<string, (Type? Type, int Generation)> s_lookup = new();
    private static int s_assemblyGeneration = StartCountingAssemblies();
    // Listed names not found yet (their assembly may load later), and the assembly count they were last looked for at.
    private static List<string>? s_unresolved;
    private static int s_unresolvedAt = -1;

    /// <summary>Adds a type (and its public nested types) to the bound set; environments created later bind it.</summary>
    public static BoundType Bind(Type type)
    {
        lock (s_lock)
        {
            if (s_byType.TryGetValue(type, out var known)) return known;
            var bound = new BoundType(s_byId.Count, type);
            s_byId.Add(bound);
            s_byType.Add(type, bound);
            foreach (var nested in type.GetNestedTypes())
                if (Bindable(nested)) Bind(nested);
            return bound;
        }
    }

    /// <summary>
    /// Every bound type, the listed ones resolved on first use; a listed type whose assembly had not loaded
    /// yet is looked for again once another assembly has loaded, so an environment made early does not
    /// leave it unbound for every later one.
    /// </summary>
    public static BoundType[] All()
    {
        lock (s_lock)
        {
            s_unresolved ??= [.. BoundTypeList.Names];
            var generation = Volatile.Read(ref s_assemblyGeneration);
            if (s_unresolved.Count > 0 && s_unresolvedAt != generation)
            {
                s_unresolvedAt = generation;
                s_unresolved.RemoveAll(name =>
                {
                    if (FindType(name) is not { } type) return false;
                    if (Bindable(type)) Bind(type);
                    return true;
                });
            }
            return s_byId.ToArray();
        }
    }

    public static BoundType Get(int id)
    {
        lock (s_lock) return s_byId[id];
    }

    public static BoundType? Find(Type type)
    {
        lock (s_lock) return s_byType.GetValueOrDefault(type);
    }

    /// <summary>The bound entry for a type or, when one of its bases is bound, a new entry for it.</summary>
    public static BoundType? FindOrDerive(Type type)
    {
        if (Find(type) is { } bound) return bound;
        if (!Bindable(type)) return null;
        for (var b = type.BaseType; b is not null && b != typeof(object); b = b.BaseType)
            if (Find(b) is not null) return Bind(type);
        return null;
    }

    /// <summary>The host type behind a class proxy table at <paramref name="index"/>, or none.</summary>
    public static Type? TypeOfProxy(LuaState s, int index)
    {
        if (s.Type(index) != LuaType.Table) return null;
        s.PushString(".tid");
        var kind = s.RawGet(index < 0 ? index - 1 : index);
        Type? type = null;
        if (kind == LuaType.Number) type = Get((int)s.ToInteger(-1)).Type;
        s.Pop(1);
        return type;
    }

    /// <summary>A public type by full name ("A.B.C", nested types with "." or "+") in the host's assemblies, or none.</summary>
    public static Type? FindType(string fullName)
    {
        // A name not found is looked for again once another assembly has loaded (the leaves load late).
        var generation = Volatile.Read(ref s_assemblyGeneration);
        if (s_lookup.TryGetValue(fullName, out var known) && (known.Type is not null || known.Generation == generation)) return known.Type;
        var type = Search(fullName);
        s_lookup[fullName] = (type, generation);
        return type;
    }

    private static int StartCountingAssemblies()
    {
        AppDomain.CurrentDomain.AssemblyLoad += (_, _) => Interlocked.Increment(ref s_assemblyGeneration);
        return 0;
    }

    private static Type? Search(string fullName)
    {
        var clr = fullName;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            foreach (var assembly in SearchedAssemblies())
            {
                var type = assembly.GetType(clr, throwOnError: false);
                if (type is not null && (type.IsPublic || type.IsNestedPublic)) return type;
            }
            // "Utility.Files" may be the nested type "Utility+Files": move the last dots inward.
            var dot = clr.LastIndexOf('.');
            if (dot < 0) break;
            clr = clr[..dot] + "+" + clr[(dot + 1)..];
        }
        return null;
    }

    internal static IEnumerable<System.Reflection.Assembly> SearchedAssemblies()
    {
        yield return typeof(BoundTypes).Assembly;
        yield return typeof(OrrinEngine.Engine).Assembly;
        yield return typeof(object).Assembly;
        foreach (var a in AppDomain.CurrentDomain.GetAssemblies())
            if (!a.IsDynamic) yield return a;
    }

    private static bool Bindable(Type type) =>
        (type.IsPublic || type.IsNestedPublic) && !type.ContainsGenericParameters && !type.IsByRefLike
        && !typeof(Delegate).IsAssignableFrom(type);
}

/// <summary>One bound host type; its members are compiled on first use and shared by all environments.</summary>
internal sealed class BoundType(int id, Type type)
{
    private readonly ConcurrentDictionary<(string Name, bool Static), BoundMember> m_members = new();
    private readonly ConcurrentDictionary<(string Name, bool Static), int> m_setters = new();

    public int Id { get; } = id;
    public Type Type { get; } = type;

    /// <summary>The name scripts use: namespace and nesting joined with ".".</summary>
    public string FullName { get; } = (type.FullName ?? type.Name).Replace('+', '.');

    public BoundMember Member(string name, bool isStatic) =>
        m_members.GetOrAdd((name, isStatic), key => MemberCompiler.Resolve(Type, key.Name, key.Static));

    /// <summary>The accessor id of a settable field or property, or −1.</summary>
    public int Setter(string name, bool isStatic) =>
        m_setters.GetOrAdd((name, isStatic), key => MemberCompiler.ResolveSetter(Type, key.Name, key.Static));
}

internal enum BoundMemberKind { None = 0, Method = 1, Getter = 2, Value = 3, Type = 4 }

/// <summary>What a member name stands for on a bound type.</summary>
internal sealed record BoundMember(BoundMemberKind Kind, int AccessorId = -1, int Arity = -1, object? Value = null)
{
    public static readonly BoundMember None = new(BoundMemberKind.None);
}
