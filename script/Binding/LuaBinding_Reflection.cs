using KeraLua;
using NLua.Exceptions;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

public sealed partial class LuaBinding
{
    private static readonly LuaFunction s_safeFactory = SafeFactory;
    private static readonly LuaFunction s_nluaSafe = NLuaSafe;
    private static readonly LuaFunction s_registryNewIndex = RegistryNewIndex;
    private static readonly string[] s_operators =
        { "op_Addition", "op_Subtraction", "op_Multiply", "op_Division", "op_Modulus", "op_Equality", "op_LessThan", "op_LessThanOrEqual" };

    private readonly Queue<(string Name, int Ref)> m_pendingMetatables = new();

    /// <summary>Routes the reflective path's entry points through <see cref="NLuaSafe"/> and watches for new per-type metatables.</summary>
    private void InstallSafeReflection()
    {
        var s = m_state;
        var top = s.GetTop();
        PushFactory(s, "install_safe");
        s.PushCFunction(s_safeFactory);
        if (s.PCall(1, 0, 0) != LuaStatus.OK) throw new InvalidOperationException("Binding setup failed: " + s.ToString(-1, false));
        // New metatables are announced by a registry write; they are patched once filled, at the
        // next return from a host call.
        s.PushCopy((int)LuaRegistry.Index);
        s.NewTable();
        s.PushCFunction(s_registryNewIndex);
        s.SetField(-2, "__newindex");
        s.SetMetaTable(-2);
        s.SetTop(top);
    }

    private void InstallNamespaces()
    {
        var s = m_state;
        foreach (var root in RootNamespaces) AddNamespaceRoot(root);
        foreach (var bound in BoundTypes.All())
        {
            if (!string.IsNullOrEmpty(bound.Type.Namespace) || bound.Type.IsNested) continue;
            PushFactory(s, "define_global");
            s.PushString(bound.Type.Name);
            s.PushInteger(bound.Id);
            NLuaInternals.PushType(m_translator, s, bound.Type);
            s.PushString(bound.FullName);
            if (s.PCall(4, 0, 0) != LuaStatus.OK) throw new InvalidOperationException("Binding setup failed: " + s.ToString(-1, false));
        }
        PushFactory(s, "install_global_types");
        if (s.PCall(0, 0, 0) != LuaStatus.OK) throw new InvalidOperationException("Binding setup failed: " + s.ToString(-1, false));
    }

    /// <summary>Makes the namespace <paramref name="root"/> a global whose indexing walks its namespaces and types.</summary>
    internal void AddNamespaceRoot(string root)
    {
        ThrowIfDisposed();
        var s = m_state;
        PushFactory(s, "make_ns");
        s.PushString(root);
        if (s.PCall(1, 1, 0) != LuaStatus.OK) throw new InvalidOperationException("Binding setup failed: " + s.ToString(-1, false));
        s.SetGlobal(root);
    }

    /// <summary>ns_resolve(full name) → a type (kinds 3, 4), a namespace (6) or nothing (0).</summary>
    private static int ResolveName(IntPtr L)
    {
        LuaState s = null!;
        try
        {
            var binding = From(L, out s);
            var name = s.ToString(1, false);
            if (BoundTypes.FindType(name) is { } type) return binding.PushTypeValue(s, type);
            s.PushInteger(HostNamespaces.Contains(name) ? 6 : 0);
            return 1;
        }
        catch (Exception e)
        {
            Log.W("{0}: name lookup failed: {1}", Name, e.Message);
            if (s is null) return 0;
            s.PushInteger(0);
            return 1;
        }
    }

    private static int SafeFactory(IntPtr L)
    {
        try
        {
            From(L, out var s);
            var op = s.ToInteger(1);
            s.PushInteger(op);
            s.PushCClosure(s_nluaSafe, 1);
            return 1;
        }
        catch
        {
            return 0;
        }
    }

    /// <summary>One reflective-path operation (upvalue: op code) without the Lua error NLua would raise.</summary>
    private static int NLuaSafe(IntPtr L)
    {
        LuaState s = null!;
        try
        {
            var b = From(L, out s);
            var op = (int)s.ToInteger(LuaState.UpValueIndex(1));
            var t = b.m_translator;
            if (op is >= 0 and <= 3) ByteArrayDelegates.Scan(TargetType(s, t, op >= 2));
            // Property reads go through compiled getters: NLua answers nil when a getter throws.
            var getter = op is 0 or 2 ? ReflectiveProperty(s, t, op == 2) : null;
            var memberName = op is >= 0 and <= 3 && s.Type(2) == LuaType.String ? s.ToString(2, false) : null;
            var owner = memberName is null ? null : NLuaInternals.GetRawNetObject(t, s, 1);
            var results = getter is not null ? getter(s, t) : op switch
            {
                0 => NLuaInternals.GetMember(b.m_meta, s),
                1 => NLuaInternals.SetMember(b.m_meta, s),
                2 => NLuaInternals.GetClassMember(b.m_meta, s),
                3 => NLuaInternals.SetClassMember(b.m_meta, s),
                4 => NLuaInternals.CallConstructor(b.m_meta, s),
                5 => NLuaInternals.CallDelegate(b.m_meta, s),
                6 => NLuaInternals.GetBaseMember(b.m_meta, s),
                7 => RunFunction(L, s, t),
                8 => NLuaInternals.ToStringOf(s, t),
                9 => NLuaInternals.UnaryNegation(s, t),
                _ => NLuaInternals.MatchOperator(s, s_operators[op - 10], t),
            };
            if (s.GetTop() > 0 && NLuaInternals.GetObject(t, s, -1) is LuaScriptException failure)
            {
                s.Pop(1);
                return memberName is not null && IsUnknownMember(failure.Message, memberName)
                    ? PushError(s, NoMember(owner, memberName))
                    : PushError(s, failure);
            }
            // An unknown instance member reads as (nil, false); reading it is a script error, as writing it is.
            if (op == 0 && memberName is not null && results == 2 && s.Type(-2) == LuaType.Nil
                && s.Type(-1) == LuaType.Boolean && !s.ToBoolean(-1) && !HasMember(owner, memberName))
            {
                s.Pop(2);
                return PushError(s, NoMember(owner, memberName));
            }
            if (op is 0 or 2 or 7 && results > 0) ByteArrayDelegates.ReplaceResults(s, t, results);
            if (b.m_pendingMetatables.Count > 0) b.FlushPendingMetatables(s);
            return results;
        }
        catch (Exception e)
        {
            return s is null ? 0 : PushError(s, e);
        }
    }

    // The texts the reflective path gives for a name that its type does not have.
    private static bool IsUnknownMember(string message, string name) =>
        message == "Unknown member name " + name || message == $"field or property '{name}' does not exist";

    /// <summary>Whether the object has a public member of that name, or an indexer that may answer it.</summary>
    private static bool HasMember(object? owner, string name)
    {
        if (owner is null) return true;
        var type = owner.GetType();
        const System.Reflection.BindingFlags flags = System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.Instance
            | System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy;
        return type.GetMember(name, flags).Length > 0
            || type.GetProperties(flags).Any(p => p.GetIndexParameters() is [{ ParameterType: var key }] && key != typeof(int));
    }

    /// <summary>The one message for reading or writing a member that the type does not have.</summary>
    internal static string NoMember(object? owner, string name)
    {
        var type = owner is NLua.ProxyType proxy ? proxy.UnderlyingSystemType : owner?.GetType();
        var typeName = type is null ? "the host value" : (type.FullName ?? type.Name).Replace('+', '.');
        return $"{typeName} has no member '{name}'";
    }

    private static readonly System.Collections.Concurrent.ConcurrentDictionary<(Type, string, bool), HostAccessor?> s_reflectiveGetters = new();

    /// <summary>The compiled getter of the property named at index 2 of the object (or class proxy) at index 1, or none.</summary>
    private static HostAccessor? ReflectiveProperty(LuaState s, NLua.ObjectTranslator t, bool isStatic)
    {
        if (s.Type(2) != LuaType.String) return null;
        var target = NLuaInternals.GetRawNetObject(t, s, 1);
        var type = isStatic ? (target as NLua.ProxyType)?.UnderlyingSystemType : target?.GetType();
        if (type is null || (!type.IsPublic && !type.IsNestedPublic)) return null;
        var name = s.ToString(2, false);
        return s_reflectiveGetters.GetOrAdd((type, name, isStatic), static key =>
        {
            var (type, name, isStatic) = key;
            var flags = System.Reflection.BindingFlags.Public | (isStatic
                ? System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.FlattenHierarchy
                : System.Reflection.BindingFlags.Instance);
            var property = type.GetProperties(flags).FirstOrDefault(p => p.Name == name && p.GetIndexParameters().Length == 0);
            if (property?.GetMethod is not { IsPublic: true } || property.PropertyType.IsByRefLike) return null;
            var member = MemberCompiler.Resolve(type, name, isStatic);
            return member.Kind == BoundMemberKind.Getter ? HostAccessors.Get(member.AccessorId) : null;
        });
    }

    /// <summary>The type of the object (or class proxy) at index 1.</summary>
    private static Type? TargetType(LuaState s, NLua.ObjectTranslator t, bool isStatic)
    {
        var target = NLuaInternals.GetRawNetObject(t, s, 1);
        return isStatic ? (target as NLua.ProxyType)?.UnderlyingSystemType : target?.GetType();
    }

    /// <summary>Calls a host function object (a method group the reflective path handed out).</summary>
    private static int RunFunction(IntPtr L, LuaState s, NLua.ObjectTranslator t)
    {
        if (NLuaInternals.GetRawNetObject(t, s, 1) is not LuaFunction function)
            throw new LuaArgumentException("attempt to call a host value that is not a function");
        s.Remove(1);
        return function(L);
    }

    /// <summary>registry.__newindex: stores the value and remembers new string-keyed tables (metatables).</summary>
    private static int RegistryNewIndex(IntPtr L)
    {
        try
        {
            var b = From(L, out var s);
            if (s.Type(2) == LuaType.String && s.Type(3) == LuaType.Table)
            {
                var name = s.ToString(2, false);
                s.PushCopy(3);
                b.m_pendingMetatables.Enqueue((name, s.Ref(LuaRegistry.Index)));
            }
            s.SetTop(3);
            s.RawSet(1);
        }
        catch
        {
            // Nothing to report to: the write itself has been done or the state is gone.
        }
        return 0;
    }

    /// <summary>Patches the metatables made since the last call: safe host functions, direct bindings for bound types.</summary>
    private void FlushPendingMetatables(LuaState s)
    {
        while (m_pendingMetatables.Count > 0)
        {
            var (name, reference) = m_pendingMetatables.Dequeue();
            var top = s.GetTop();
            PushFactory(s, "patch_meta");
            s.RawGetInteger(LuaRegistry.Index, reference);
            s.Unref(LuaRegistry.Index, reference);
            var type = name.Contains(',') ? Type.GetType(name, throwOnError: false) : null;
            var bound = type is null ? null : BoundTypes.FindOrDerive(type);
            if (bound is null) s.PushNil();
            else s.PushInteger(bound.Id);
            if (s.PCall(2, 0, 0) != LuaStatus.OK) Log.W("{0}: metatable of {1} not patched: {2}", Name, name, s.ToString(-1, false));
            s.SetTop(top);
        }
    }
}
