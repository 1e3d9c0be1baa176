using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using OrrinFramework.LuaModules.Native;
using KeraLua;
using NLua.Exceptions;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

public sealed partial class LuaBinding
{
    // WARNING: every function below is entered from Lua. None may raise a Lua error or let an
    // exception escape (either would unwind native frames across managed ones and abort the
    // process): failures answer the marker and a message, and a Lua wrapper raises the error.

    private static readonly IntPtr s_errorMarker = Marshal.AllocHGlobal(1);
    private static readonly ConcurrentDictionary<IntPtr, LuaBinding> s_byState = new();
    private static readonly LuaFunction s_memberOf = MemberOf;
    private static readonly LuaFunction s_setterOf = SetterOf;
    private static readonly LuaFunction s_resolveName = ResolveName;
    private static readonly LuaFunction s_print = HostPrint;
    private static readonly LuaFunction s_lastErrorFunction = LastError;

    private readonly ConcurrentQueue<int> m_releasedRefs = new();

    private static void Register(LuaBinding binding)
    {
        binding.m_handle = binding.m_state.Handle;
        s_byState[binding.m_handle] = binding;
        s_last = binding;
    }

    private static void Unregister(LuaBinding binding)
    {
        s_byState.TryRemove(binding.m_handle, out _);
        if (s_last == binding) s_last = null;
    }

    /// <summary>The environment that a (possibly coroutine) state belongs to, and a state object for it.</summary>
    private static LuaBinding From(IntPtr L, out LuaState state)
    {
        // Nearly every call comes from the main thread of the environment used last.
        var last = s_last;
        if (last is not null && last.m_handle == L)
        {
            state = last.m_state;
            return last;
        }
        return FromSlow(L, out state);
    }

    private static LuaBinding FromSlow(IntPtr L, out LuaState state)
    {
        if (s_byState.TryGetValue(L, out var binding))
        {
            state = binding.m_state;
            s_last = binding;
            return binding;
        }
        state = LuaState.FromIntPtr(L);
        return s_byState[state.MainThread.Handle];
    }

    /// <summary>The environment that runs on <paramref name="lua"/>, or none once it is disposed.</summary>
    internal static LuaBinding? Of(NLua.Lua lua) => s_byState.TryGetValue(lua.State.Handle, out var binding) ? binding : null;

    private static LuaBinding? s_last;
    private IntPtr m_handle;

    /// <summary>Pushes the marker and the message of <paramref name="e"/>; answers 2.</summary>
    private static int PushError(LuaState s, Exception e) => PushError(s, MessageOf(e));

    private static int PushError(LuaState s, string message)
    {
        s.PushLightUserData(s_errorMarker);
        s.PushString(message);
        return 2;
    }

    private static string MessageOf(Exception e)
    {
        if (e is System.Reflection.TargetInvocationException { InnerException: { } inner }) e = inner;
        if (e is LuaScriptException lse && lse.InnerException is { } wrapped) e = wrapped.GetBaseException();
        return e.Message;
    }

    /// <summary>Keeps the message of a failed bound call for last_error.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void KeepError(Exception e) => s_lastError = MessageOf(e);

    private static string s_lastError = "";

    /// <summary>last_error() → the message of the latest failed bound call.</summary>
    private static int LastError(IntPtr L)
    {
        try
        {
            From(L, out var s);
            s.PushString(s_lastError);
            return 1;
        }
        catch
        {
            return 0;
        }
    }

    /// <summary>
    /// Pushes the host function of an accessor: one unmanaged entry point shared by all, with the accessor's
    /// id as its upvalue, so Lua calls it through a plain function pointer with no delegate marshalling.
    /// </summary>
    internal static unsafe void PushAccessor(LuaState s, int accessorId)
    {
        var L = s.Handle;
        LuaApi.lua_pushinteger(L, accessorId);
        LuaApi.lua_pushcclosure(L, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&CallAccessor, 1);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int CallAccessor(IntPtr L)
    {
        var id = (int)LuaApi.lua_tointegerx(L, LuaApi.UpvalueIndex(1), null);
        // Everything is caught: nothing may unwind out of an unmanaged entry point.
        LuaState s = null!;
        try
        {
            var binding = From(L, out s);
            var results = HostAccessors.Get(id)(s, binding.m_translator);
            if (binding.m_pendingMetatables.Count > 0) binding.FlushPendingMetatables(s);
            return results;
        }
        catch (Exception e)
        {
            if (s is null) return 0;
            KeepError(e);
        }
        LuaApi.lua_pushlightuserdata(L, s_errorMarker);
        return 1;
    }

    /// <summary>
    /// Pushes a bound method that scripts call directly, with no Lua wrapper: its upvalues are the accessor's
    /// id with its argument count, and the raiser that <see cref="CallBoundMethod"/> arms on failure. The
    /// raiser must be on the stack top; it is taken.
    /// </summary>
    internal static unsafe void PushMethod(LuaState s, int accessorId, int arity)
    {
        var L = s.Handle;
        // One upvalue for both: each call reads it.
        var packed = ((long)accessorId << 8) | (uint)(arity is >= 0 and <= FixedArity ? arity : 0xFF);
        LuaApi.lua_pushinteger(L, packed);
        LuaApi.lua_rotate(L, -2, 1);
        var entry = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&CallBoundMethod;
        if (HostAccessors.GetPlain(accessorId) is not null)
        {
            // Plain methods get an entry of their own that carries the id, or share one that reads it.
            entry = PlainEntries.For(packed);
            if (entry == IntPtr.Zero) entry = (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, int>)&CallPlainMethod;
        }
        LuaApi.lua_pushcclosure(L, entry, 2);
    }

    /// <summary>A plain method called with its packed id, from its own entry or the shared one.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static int CallPlain(IntPtr L, long packed)
    {
        try
        {
            if (HostAccessors.GetPlain((int)(packed >> 8))!(L) == 0) LuaApi.lua_pushnil(L);
            return 1;
        }
        catch (Exception e)
        {
            return RaiseOnReturn(L, e, (int)(packed & 0xFF));
        }
    }

    /// <summary>
    /// A bound method with a plain accessor: no environment lookup, no stack trimming. Its arguments are read
    /// by position, so extra ones are ignored, and a missing one reads as none (reported as nil, as if padded).
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int CallPlainMethod(IntPtr L)
    {
        var packed = LuaApi.lua_tointegerx(L, LuaApi.UpvalueIndex(1), null);
        try
        {
            if (HostAccessors.GetPlain((int)(packed >> 8))!(L) == 0) LuaApi.lua_pushnil(L);
            return 1;
        }
        catch (Exception e)
        {
            return RaiseOnReturn(L, e, (int)(packed & 0xFF));
        }
    }

    // The largest argument count whose missing arguments are padded with nil and extra ones dropped,
    // as a script function of that many parameters does.
    private const int FixedArity = 5;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe int CallBoundMethod(IntPtr L)
    {
        var packed = LuaApi.lua_tointegerx(L, LuaApi.UpvalueIndex(1), null);
        var arity = (int)(packed & 0xFF);
        if (arity <= FixedArity) LuaApi.lua_settop(L, arity);
        // The call is made here, not in a helper: this is the hot path of every bound method.
        LuaState s = null!;
        int results;
        try
        {
            var binding = From(L, out s);
            results = HostAccessors.Get((int)(packed >> 8))(s, binding.m_translator);
            if (binding.m_pendingMetatables.Count > 0) binding.FlushPendingMetatables(s);
        }
        catch (Exception e)
        {
            if (s is not null) return RaiseOnReturn(L, e, arity);
            results = 0;
        }
        // One result always, as a script function answering r does: a void method answers nil.
        if (results == 0) LuaApi.lua_pushnil(L);
        return 1;
    }

    /// <summary>
    /// The error cannot be raised in a bound method, across its managed frame: the raiser is marked to be
    /// closed, and Lua closes it once the method has returned, raising the error at the caller's line.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static unsafe int RaiseOnReturn(IntPtr L, Exception e, int arity)
    {
        // An argument the call left out is one of the method's parameters: it is nil, as for a script function.
        if (e is LuaArgumentException { Index: > 0 } bad && bad.Index <= arity && bad.Index > LuaApi.lua_gettop(L))
            s_lastError = $"bad argument #{bad.Index} ({bad.Expected} expected, got nil)";
        else KeepError(e);
        LuaApi.lua_pushvalue(L, LuaApi.UpvalueIndex(2));
        LuaApi.lua_toclose(L, -1);
        return 0;
    }

    /// <summary>member_of(tid, name, static) → kind and its values (see the bootstrap chunk).</summary>
    private static int MemberOf(IntPtr L)
    {
        LuaState s = null!;
        try
        {
            var binding = From(L, out s);
            var type = BoundTypes.Get((int)s.ToInteger(1));
            var name = s.ToString(2, false);
            var isStatic = s.ToBoolean(3);
            var member = type.Member(name, isStatic);
            s.SetTop(0);
            switch (member.Kind)
            {
                case BoundMemberKind.Method:
                    s.PushInteger(1);
                    // A constructor is called from the class's own __call, which raises its errors.
                    if (name == ".ctor") PushAccessor(s, member.AccessorId);
                    else
                    {
                        binding.PushFactory(s, "raise");
                        PushMethod(s, member.AccessorId, member.Arity);
                    }
                    s.PushInteger(member.Arity);
                    return 3;
                case BoundMemberKind.Getter:
                    s.PushInteger(2);
                    PushAccessor(s, member.AccessorId);
                    return 2;
                case BoundMemberKind.Value:
                    s.PushInteger(3);
                    StackValues.PushObject(s, binding.m_translator, member.Value);
                    return 2;
                case BoundMemberKind.Type:
                    return binding.PushTypeValue(s, (Type)member.Value!);
                default:
                    s.PushInteger(0);
                    return 1;
            }
        }
        catch (Exception e)
        {
            // An unbindable member falls back to the reflective path.
            Log.W("{0}: no direct binding for a member: {1}", Name, e.Message);
            if (s is null) return 0;
            s.PushInteger(0);
            return 1;
        }
    }

    /// <summary>setter_of(tid, name, static) → setter function or nil.</summary>
    private static int SetterOf(IntPtr L)
    {
        LuaState s = null!;
        try
        {
            var binding = From(L, out s);
            var type = BoundTypes.Get((int)s.ToInteger(1));
            var id = type.Setter(s.ToString(2, false), s.ToBoolean(3));
            if (id < 0) s.PushNil();
            else PushAccessor(s, id);
            return 1;
        }
        catch (Exception e)
        {
            Log.W("{0}: no direct binding for a setter: {1}", Name, e.Message);
            if (s is null) return 0;
            s.PushNil();
            return 1;
        }
    }

    /// <summary>Pushes kind 4 (bound type: id, reflective proxy, name) or kind 3 (reflective proxy) for a type.</summary>
    private int PushTypeValue(LuaState s, Type type)
    {
        ByteArrayDelegates.Scan(type);
        var bound = BoundTypes.FindOrDerive(type) ?? (type.IsNested && BoundTypes.Find(type.DeclaringType!) is not null ? BoundTypes.Bind(type) : null);
        if (bound is null)
        {
            s.PushInteger(3);
            NLuaInternals.PushType(m_translator, s, type);
            return 2;
        }
        s.PushInteger(4);
        s.PushInteger(bound.Id);
        NLuaInternals.PushType(m_translator, s, type);
        s.PushString(bound.FullName);
        return 4;
    }

    private static int HostPrint(IntPtr L)
    {
        try
        {
            var binding = From(L, out var s);
            binding.Print(s.ToString(1, false) ?? "");
        }
        catch (Exception e)
        {
            Log.W("{0}: print failed: {1}", Name, e.Message);
        }
        return 0;
    }

    private int InstallBootstrap()
    {
        var s = m_state;
        s.PushLightUserData(s_errorMarker);
        s.PushCFunction(s_memberOf);
        s.PushCFunction(s_setterOf);
        s.PushCFunction(s_resolveName);
        s.PushCFunction(s_print);
        s.PushCFunction(s_lastErrorFunction);
        return RefChunk(BindingLuaSource.Bootstrap, "=binding", 6);
    }

    /// <summary>Pushes the bootstrap's factory function <paramref name="name"/>.</summary>
    private void PushFactory(LuaState s, string name)
    {
        s.RawGetInteger(LuaRegistry.Index, m_factoryRef);
        s.GetField(-1, name);
        s.Remove(-2);
    }
}
