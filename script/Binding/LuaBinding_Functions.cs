using KeraLua;
using NLua;
using OrrinFramework.LuaModules.Native;

namespace OrrinFramework;

public sealed partial class LuaBinding
{
    /// <summary>
    /// The member <paramref name="key"/> of <paramref name="table"/> as a typed function, or none when
    /// it is not a function. Calls go straight to the function (no name lookup); a Lua error throws
    /// <see cref="LuaScriptError"/>.
    /// </summary>
    public T? GetFunction<T>(LuaTable table, string key) where T : Delegate
    {
        var function = GetFunctionHandle(table, key);
        return function is null ? null : (T)function.As(typeof(T));
    }

    /// <summary>The member as a function handle, or none when it is not a function.</summary>
    internal LuaFunctionHandle? GetFunctionHandle(LuaTable table, string key)
    {
        ThrowIfDisposed();
        var s = m_state;
        PushRef(table);
        s.GetField(-1, key);
        if (s.Type(-1) != LuaType.Function)
        {
            s.Pop(2);
            return null;
        }
        var reference = s.Ref(LuaRegistry.Index);
        s.Pop(1);
        return new LuaFunctionHandle(this, reference);
    }

    /// <summary>Calls a function held by reference with the given arguments; answers its results.</summary>
    internal object?[] Call(int reference, ReadOnlySpan<object?> args)
    {
        ThrowIfDisposed();
        var s = m_state;
        var baseTop = s.GetTop();
        PushTraceback();
        s.RawGetInteger(LuaRegistry.Index, reference);
        foreach (var arg in args) PushValue(arg);
        return CallPrepared(baseTop, args.Length, LuaMultiRet);
    }

    /// <summary>Calls a function that a script handed to the host; answers its results.</summary>
    internal object?[] Call(NLua.LuaFunction function, params object?[] args)
    {
        ThrowIfDisposed();
        var s = m_state;
        var baseTop = s.GetTop();
        PushTraceback();
        PushRef(function);
        foreach (var arg in args) PushValue(arg);
        return CallPrepared(baseTop, args.Length, LuaMultiRet);
    }

    /// <summary>The per-frame shape: (table, number, number), no result, no boxing.</summary>
    internal void Call(int reference, LuaTable self, float a, float b)
    {
        ThrowIfDisposed();
        var s = m_state;
        var baseTop = s.GetTop();
        PushTraceback();
        s.RawGetInteger(LuaRegistry.Index, reference);
        PushRef(self);
        s.PushNumber(a);
        s.PushNumber(b);
        LuaStatus status;
        Enter();
        try
        {
            status = s.PCall(3, 0, baseTop + 1);
        }
        finally
        {
            Leave();
        }
        if (status != LuaStatus.OK) throw PopError(baseTop);
        s.SetTop(baseTop);
        if (m_pendingMetatables.Count > 0) FlushPendingMetatables(s);
    }

    /// <summary>The method shape: (table), no result.</summary>
    internal void Call(int reference, LuaTable self)
    {
        ThrowIfDisposed();
        var s = m_state;
        var baseTop = s.GetTop();
        PushTraceback();
        s.RawGetInteger(LuaRegistry.Index, reference);
        PushRef(self);
        LuaStatus status;
        Enter();
        try
        {
            status = s.PCall(1, 0, baseTop + 1);
        }
        finally
        {
            Leave();
        }
        if (status != LuaStatus.OK) throw PopError(baseTop);
        s.SetTop(baseTop);
        if (m_pendingMetatables.Count > 0) FlushPendingMetatables(s);
    }

    /// <summary>
    /// The per-frame method shape by registry references: function(self), no result. Straight through the C API
    /// (no table handle to resolve, no marshalling), as script components call it thousands of times a frame.
    /// </summary>
    internal void CallMethod(int function, int self)
    {
        ThrowIfDisposed();
        var L = m_handle;
        var baseTop = LuaApi.lua_gettop(L);
        LuaApi.lua_rawgeti(L, LuaApi.REGISTRYINDEX, m_tracebackRef);
        LuaApi.lua_rawgeti(L, LuaApi.REGISTRYINDEX, function);
        LuaApi.lua_rawgeti(L, LuaApi.REGISTRYINDEX, self);
        int status;
        Enter();
        try
        {
            status = LuaApi.lua_pcallk(L, 1, 0, baseTop + 1, IntPtr.Zero, IntPtr.Zero);
        }
        finally
        {
            Leave();
        }
        if (status != LuaApi.OK) throw PopError(baseTop);
        LuaApi.lua_settop(L, baseTop);
        if (m_pendingMetatables.Count > 0) FlushPendingMetatables(m_state);
    }

    /// <summary>The registry reference of a table or function handle (0 once it is disposed).</summary>
    internal static int ReferenceOf(LuaBase value) => NLuaInternals.Reference(value);

    /// <summary>Frees a reference from any thread: queued and freed at the next <see cref="Tick"/>.</summary>
    internal void QueueRelease(int reference) => m_releasedRefs.Enqueue(reference);

    /// <summary>Frees a reference now (main thread).</summary>
    internal void ReleaseNow(int reference)
    {
        if (!m_disposed) m_state.Unref(LuaRegistry.Index, reference);
    }
}

/// <summary>A host reference to a Lua function; typed delegates over it call it directly.</summary>
internal sealed class LuaFunctionHandle : IDisposable
{
    private readonly LuaBinding m_binding;
    private int m_reference;

    internal LuaFunctionHandle(LuaBinding binding, int reference)
    {
        m_binding = binding;
        m_reference = reference;
    }

    ~LuaFunctionHandle()
    {
        if (m_reference != 0) m_binding.QueueRelease(m_reference);
    }

    private int Reference => m_reference != 0 ? m_reference : throw new ObjectDisposedException(nameof(LuaFunctionHandle));

    /// <summary>The function's registry reference, 0 once disposed.</summary>
    internal int RegistryReference => m_reference;

    internal LuaBinding Binding => m_binding;

    public object?[] Invoke(params object?[] args) => m_binding.Call(Reference, args);

    /// <summary>A delegate of <paramref name="delegateType"/> over this function.</summary>
    public Delegate As(Type delegateType)
    {
        if (delegateType == typeof(Action<LuaTable, float, float>)) return new Action<LuaTable, float, float>((t, a, b) => m_binding.Call(Reference, t, a, b));
        if (delegateType == typeof(Action<LuaTable>)) return new Action<LuaTable>(t => m_binding.Call(Reference, t));
        if (delegateType == typeof(Action<LuaTable, bool>)) return new Action<LuaTable, bool>((t, v) => m_binding.Call(Reference, new object?[] { t, v }));
        if (delegateType == typeof(Action<LuaTable, string>)) return new Action<LuaTable, string>((t, v) => m_binding.Call(Reference, new object?[] { t, v }));
        if (delegateType == typeof(Action<LuaTable, object?>)) return new Action<LuaTable, object?>((t, v) => m_binding.Call(Reference, new object?[] { t, v }));
        if (delegateType == typeof(Func<object?[], object?[]>)) return new Func<object?[], object?[]>(args => m_binding.Call(Reference, args));
        throw new NotSupportedException($"A Lua function cannot be read as {delegateType.Name}.");
    }

    public void Dispose()
    {
        if (m_reference == 0) return;
        m_binding.ReleaseNow(m_reference);
        m_reference = 0;
        GC.SuppressFinalize(this);
    }
}
