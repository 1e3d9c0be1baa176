using System.Text;
using KeraLua;
using NLua;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

/// <summary>
/// One Lua 5.4 environment with the host bindings: run chunks, call script functions, make
/// tables, the periodic bookkeeping. Main thread only. Host objects reach scripts through NLua's
/// translator; the listed host types get compiled direct accessors, and every host failure becomes
/// a script error with its real message (see <see cref="BindingLuaSource"/>).
/// </summary>
public sealed partial class LuaBinding : IDisposable
{
    /// <summary>The layer's name in reported errors.</summary>
    public const string Name = "LuaEnv";

    /// <summary>The root namespaces that scripts index by full name.</summary>
    public static readonly string[] RootNamespaces = { "OrrinFramework", "OrrinEngine", "System", "TamberSDK", "Global" };

    /// <summary>Where script output of print goes; the engine log unless replaced.</summary>
    public Action<string> Print = text => Log.D(text);

    private readonly NLua.Lua m_lua;
    private readonly LuaState m_state;
    private readonly ObjectTranslator m_translator;
    private readonly MetaFunctions m_meta;
    private readonly int m_tracebackRef;
    private readonly int m_factoryRef;
    private readonly LuaTable m_global;
    private bool m_disposed;

    public LuaBinding() : this(WatchdogLimit, MemoryLimit)
    {
    }

    /// <summary>Ours: an environment with its own watchdog time and memory limit (zero or less: none).</summary>
    internal LuaBinding(TimeSpan watchdogLimit, long memoryLimit)
    {
        AwaitWarmUp();
        m_lua = new NLua.Lua();
        m_state = m_lua.State;
        // Lua strings are bytes; scripts, tables and host texts all hold UTF-8 (the default is ASCII).
        m_state.Encoding = Encoding.UTF8;
        m_translator = NLuaInternals.Translator(m_lua);
        m_meta = m_translator.MetaFunctionsInstance;
        Register(this);
        try
        {
            m_tracebackRef = RefChunk(BindingLuaSource.Traceback, "=traceback");
            m_factoryRef = InstallBootstrap();
            InstallSafeReflection();
            InstallFinalizers();
            InstallNamespaces();
            RegisterBuiltin("binding.util", BindingLuaSource.UtilModule);
            m_global = (LuaTable)m_lua["_G"];
            InstallLimits(watchdogLimit, memoryLimit);
            InstallExit();
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    /// <summary>The global table.</summary>
    public LuaTable Global => m_global;

    /// <summary>The underlying state, for native module installers.</summary>
    public LuaState State => m_state;

    internal bool IsDisposed => m_disposed;

    /// <summary>Runs a chunk named <paramref name="chunkName"/>, optionally with <paramref name="env"/> as its environment; answers its results. A failure throws <see cref="LuaScriptError"/>.</summary>
    public object?[] DoString(string chunk, string chunkName, LuaTable? env = null) =>
        DoString(Encoding.UTF8.GetBytes(chunk), chunkName, env);

    /// <inheritdoc cref="DoString(string, string, LuaTable?)"/>
    public object?[] DoString(byte[] chunk, string chunkName, LuaTable? env = null) => DoString(chunk, chunkName, env, []);

    /// <summary>Ours: runs a chunk with <paramref name="args"/> as its varargs (<c>...</c>); answers its results.</summary>
    public object?[] DoString(byte[] chunk, string chunkName, LuaTable? env, IReadOnlyList<object?> args)
    {
        ThrowIfDisposed();
        var s = m_state;
        var baseTop = s.GetTop();
        PushTraceback();
        if (s.LoadBuffer(chunk, chunkName) != LuaStatus.OK)
        {
            var message = s.ToString(-1, false) ?? "unknown load error";
            s.SetTop(baseTop);
            throw new LuaScriptError(message, "");
        }
        if (env is not null)
        {
            PushRef(env);
            s.SetUpValue(-2, 1);
        }
        foreach (var arg in args) PushValue(arg);
        return CallPrepared(baseTop, args.Count, LuaMultiRet);
    }

    /// <summary>A new empty table.</summary>
    public LuaTable CreateTable()
    {
        ThrowIfDisposed();
        m_state.NewTable();
        return PopTable();
    }

    /// <summary>Sets <paramref name="key"/> of <paramref name="table"/> (raw) to a host value.</summary>
    public void SetMember(LuaTable table, string key, object? value)
    {
        ThrowIfDisposed();
        var s = m_state;
        PushRef(table);
        s.PushString(key);
        PushValue(value);
        s.RawSet(-3);
        s.Pop(1);
        FlushPendingMetatables(s);
    }

    /// <summary>Sets the integer key <paramref name="index"/> of <paramref name="table"/> (raw) to a host value.</summary>
    public void SetIndex(LuaTable table, long index, object? value)
    {
        ThrowIfDisposed();
        var s = m_state;
        PushRef(table);
        PushValue(value);
        s.RawSetInteger(-2, index);
        s.Pop(1);
        FlushPendingMetatables(s);
    }

    /// <summary>The member <paramref name="key"/> of <paramref name="table"/> as a host value (tables and functions as handles).</summary>
    public object? GetMember(LuaTable table, string key)
    {
        ThrowIfDisposed();
        var s = m_state;
        PushRef(table);
        s.GetField(-1, key);
        var value = NLuaInternals.GetObject(m_translator, s, -1);
        s.Pop(2);
        return value;
    }

    /// <summary>Sets the metatable of <paramref name="table"/> (none clears it).</summary>
    public void SetMetatable(LuaTable table, LuaTable? metatable)
    {
        ThrowIfDisposed();
        var s = m_state;
        PushRef(table);
        if (metatable is null) s.PushNil();
        else PushRef(metatable);
        s.SetMetaTable(-2);
        s.Pop(1);
    }

    /// <summary>Releases the host's reference to a table or function now (instead of at a later tick).</summary>
    public void Release(LuaBase? reference) => reference?.Dispose();

    /// <summary>The periodic bookkeeping: frees references whose host handles were collected.</summary>
    public void Tick()
    {
        if (m_disposed) return;
        NLuaInternals.CleanFinalizedReferences(m_translator, m_state);
        while (m_releasedRefs.TryDequeue(out var reference)) m_state.Unref(LuaRegistry.Index, reference);
    }

    /// <summary>A full garbage collection of the environment.</summary>
    public void FullGc()
    {
        if (m_disposed) return;
        m_state.GarbageCollector(LuaGC.Collect, 0);
    }

    /// <summary>Memory in use by the environment, in bytes.</summary>
    public long MemoryBytes => m_disposed ? 0 : m_state.GarbageCollector(LuaGC.Count, 0) * 1024L + m_state.GarbageCollector(LuaGC.Countb, 0);

    public void Dispose()
    {
        if (m_disposed) return;
        StopWatchdog();
        lock (m_WatchLock) m_disposed = true;
        Unregister(this);
        m_lua.Dispose();
        FreeAllocator();
    }

    private const int LuaMultiRet = -1;

    private void ThrowIfDisposed()
    {
        if (m_disposed) throw new ObjectDisposedException(Name, "The Lua environment has been disposed.");
    }

    private void PushTraceback() => m_state.RawGetInteger(LuaRegistry.Index, m_tracebackRef);

    /// <summary>Calls the function above the traceback handler at <paramref name="baseTop"/>+1 with <paramref name="nargs"/> arguments; answers the results and restores the stack.</summary>
    private object?[] CallPrepared(int baseTop, int nargs, int nresults)
    {
        var s = m_state;
        LuaStatus status;
        Enter();
        try
        {
            status = s.PCall(nargs, nresults, baseTop + 1);
        }
        finally
        {
            Leave();
        }
        if (status != LuaStatus.OK) throw PopError(baseTop);
        var count = s.GetTop() - baseTop - 1;
        var results = count == 0 ? Array.Empty<object?>() : new object?[count];
        for (var i = 0; i < count; i++) results[i] = NLuaInternals.GetObject(m_translator, s, baseTop + 2 + i);
        s.SetTop(baseTop);
        FlushPendingMetatables(s);
        return results;
    }

    /// <summary>Turns the message-handler result on the stack into an error and restores the stack.</summary>
    private LuaScriptError PopError(int baseTop)
    {
        var s = m_state;
        var text = s.Type(-1) == LuaType.String ? s.ToString(-1, false) : NLuaInternals.GetObject(m_translator, s, -1)?.ToString();
        s.SetTop(baseTop);
        text ??= "unknown error";
        var cut = text.LastIndexOf('\0');
        return cut < 0 ? new LuaScriptError(text, "") : new LuaScriptError(text[..cut], text[(cut + 1)..]);
    }

    private void PushValue(object? value)
    {
        var s = m_state;
        switch (value)
        {
            case null: s.PushNil(); break;
            case bool b: s.PushBoolean(b); break;
            case int i: s.PushInteger(i); break;
            case long l: s.PushInteger(l); break;
            case float f: s.PushNumber(f); break;
            case double d: s.PushNumber(d); break;
            case string str: s.PushString(str); break;
            case LuaBase lb: PushRef(lb); break;
            default: StackValues.PushObject(s, m_translator, value); break;
        }
    }

    private void PushRef(LuaBase reference) => m_state.RawGetInteger(LuaRegistry.Index, NLuaInternals.Reference(reference));

    private LuaTable PopTable()
    {
        var table = (LuaTable)NLuaInternals.GetObject(m_translator, m_state, -1)!;
        m_state.Pop(1);
        return table;
    }

    /// <summary>Loads a chunk, runs it with the arguments already pushed, keeps its single result in the registry.</summary>
    private int RefChunk(string source, string name, int nargs = 0)
    {
        var s = m_state;
        if (s.LoadBuffer(Encoding.UTF8.GetBytes(source), name) != LuaStatus.OK)
            throw new InvalidOperationException($"Binding chunk {name} does not compile: {s.ToString(-1, false)}");
        if (nargs > 0) s.Insert(-(nargs + 1));
        if (s.PCall(nargs, 1, 0) != LuaStatus.OK)
            throw new InvalidOperationException($"Binding chunk {name} failed: {s.ToString(-1, false)}");
        return s.Ref(LuaRegistry.Index);
    }
}
