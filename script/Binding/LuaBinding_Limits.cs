using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using KeraLua;
using LuaState = KeraLua.Lua;

namespace OrrinFramework;

// Ours: the watchdog and the memory limit. A script in an endless loop would freeze the game for good
// and a runaway allocation would take the machine's memory; both become ordinary script errors.
public sealed partial class LuaBinding
{
    /// <summary>Ours: the default time a script may run without returning to the host: 5 s.</summary>
    public static readonly TimeSpan DefaultWatchdogLimit = TimeSpan.FromSeconds(5);

    /// <summary>Ours: the default memory limit of an environment: 1 GiB.</summary>
    public const long DEFAULT_MEMORY_LIMIT = 1L << 30;

    /// <summary>Ours: the time limit given to environments made from now on (zero or less: none).</summary>
    public static TimeSpan WatchdogLimit { get; set; } = DefaultWatchdogLimit;

    /// <summary>Ours: the memory limit in bytes given to environments made from now on (zero or less: none).</summary>
    public static long MemoryLimit { get; set; } = DEFAULT_MEMORY_LIMIT;

    // How often the watchdog looks at the clock (on its own thread).
    private const int WATCHDOG_PERIOD_MS = 50;

    // After the watchdog fired, the error's own handling gets this long before it may fire again.
    private static readonly long s_Grace = Stopwatch.Frequency;

    private static readonly LuaFunction s_enter = EnterCoroutine;
    private static readonly LuaFunction s_leave = LeaveCoroutine;
    private static readonly LuaHookFunction s_hook = WatchdogHook;
    private static readonly IntPtr s_hookPointer = Marshal.GetFunctionPointerForDelegate(s_hook);

    // The allocator's counters live in native memory (allocated, limit), so that it needs no managed object.
    private unsafe long* m_Memory;
    private long m_WatchdogTicks;
    private volatile int m_Depth;
    // Outermost entries so far (main thread); the entry the watchdog last saw and when it first saw it (under the lock).
    private long m_Entries;
    private long m_SeenEntries = -1;
    private long m_EnteredAt;
    private Timer? m_Watchdog;
    private readonly object m_WatchLock = new();
    // The coroutines being resumed, innermost last: the thread the watchdog stops is the one running.
    private readonly List<IntPtr> m_Resumed = [];
    private bool m_Armed;
    private int m_StopRef;

    /// <summary>Ours: bytes allocated by this environment.</summary>
    public unsafe long AllocatedBytes => m_Memory == null || m_disposed ? 0 : Volatile.Read(ref m_Memory[0]);

    // WARNING: the watchdog. A count hook on every thread would cost each instruction a call (Lua
    // checks hooks per instruction while any is set), so scripts run without one. A timer thread
    // watches the time since the host last entered Lua; once over the limit it sets, through
    // lua_sethook (which Lua allows from another thread), a host hook on the thread that is running.
    // That hook, on the Lua thread, swaps itself for a Lua hook that raises the error: Lua errors are
    // raised from Lua only, never across managed frames. Dispose takes the same lock as the timer.
    private void InstallLimits(TimeSpan time, long limit)
    {
        if (limit > 0) InstallAllocator(limit);
        if (time <= TimeSpan.Zero) return;
        m_WatchdogTicks = (long)(time.TotalSeconds * Stopwatch.Frequency);
        var seconds = time.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);
        var s = m_state;
        // The stop hook clears itself before raising, so a script that catches the error runs on at full speed.
        m_StopRef = RefChunk("local sethook, error = debug.sethook, error\n" +
                             "return function() sethook() error('script ran for more than " + seconds +
                             " s without returning to the frame loop (watchdog)', 2) end", "=watchdog");
        // Resumes say which coroutine runs; coroutine.wrap is made over create and resume to know its coroutine.
        const string coroutines = """
            local enter, leave = ...
            local co = coroutine
            local create, resume, status, close, type, error = co.create, co.resume, co.status, co.close, type, error
            co.resume = function(thread, ...) return leave(enter(thread), resume(thread, ...)) end
            local function finish(thread, ok, ...)
              if ok then return ... end
              local message = ...
              if status(thread) == 'dead' and close then close(thread) end
              if type(message) == 'string' then error(message, 2) end
              error(message, 0)
            end
            co.wrap = function(f)
              local thread = create(f)
              return function(...) return finish(thread, leave(enter(thread), resume(thread, ...))) end
            end
            """;
        if (s.LoadBuffer(Encoding.UTF8.GetBytes(coroutines), "=watchdog") != LuaStatus.OK)
            throw new InvalidOperationException("Watchdog chunk does not compile: " + s.ToString(-1, false));
        s.PushCFunction(s_enter);
        s.PushCFunction(s_leave);
        if (s.PCall(2, 0, 0) != LuaStatus.OK) throw new InvalidOperationException("Watchdog setup failed: " + s.ToString(-1, false));
        m_Watchdog = new Timer(static b => ((LuaBinding)b!).Watch(), this, WATCHDOG_PERIOD_MS, WATCHDOG_PERIOD_MS);
    }

    private void StopWatchdog()
    {
        lock (m_WatchLock)
        {
            m_Watchdog?.Dispose();
            m_Watchdog = null;
        }
    }

    // A call from the host into Lua begins; only the outermost one counts as a new entry. The clock is
    // read by the watchdog's thread, not here: script components enter thousands of times a frame.
    private void Enter()
    {
        if (m_Depth == 0) Volatile.Write(ref m_Entries, m_Entries + 1);
        m_Depth++;
    }

    private void Leave() => m_Depth--;

    // Timer thread.
    private void Watch()
    {
        lock (m_WatchLock)
        {
            if (m_Watchdog == null || m_disposed || m_Armed || m_Depth == 0) return;
            var now = Stopwatch.GetTimestamp();
            // An entry seen for the first time starts its clock now (at most one period late).
            var entries = Volatile.Read(ref m_Entries);
            if (entries != m_SeenEntries)
            {
                m_SeenEntries = entries;
                m_EnteredAt = now;
                return;
            }
            if (now - m_EnteredAt <= m_WatchdogTicks) return;
            var target = m_Resumed.Count > 0 ? m_Resumed[^1] : m_handle;
            m_Armed = true;
            NativeLua.lua_sethook(target, s_hookPointer, (int)LuaHookMask.Count, 1);
        }
    }

    // Lua thread, at the next instruction of the thread that runs too long.
    private static void WatchdogHook(IntPtr L, IntPtr ar)
    {
        NativeLua.lua_sethook(L, IntPtr.Zero, 0, 0);
        var binding = From(L, out var s);
        lock (binding.m_WatchLock)
        {
            binding.m_Armed = false;
            var now = Stopwatch.GetTimestamp();
            // The host may have got control back meanwhile: then nothing is stopped.
            if (binding.m_Depth == 0 || Volatile.Read(ref binding.m_Entries) != binding.m_SeenEntries
                || now - binding.m_EnteredAt <= binding.m_WatchdogTicks) return;
            binding.m_EnteredAt = now - binding.m_WatchdogTicks + s_Grace;
        }
        s.GetGlobal("debug");
        s.GetField(-1, "sethook");
        s.Remove(-2);
        s.RawGetInteger(LuaRegistry.Index, binding.m_StopRef);
        s.PushString("");
        s.PushInteger(1);
        if (s.PCall(3, 0, 0) != LuaStatus.OK) s.Pop(1);
    }

    private static int EnterCoroutine(IntPtr L)
    {
        var binding = From(L, out var s);
        var thread = s.Type(1) == LuaType.Thread ? s.ToThread(1).Handle : IntPtr.Zero;
        if (thread != IntPtr.Zero) lock (binding.m_WatchLock) binding.m_Resumed.Add(thread);
        s.PushBoolean(thread != IntPtr.Zero);
        return 1;
    }

    private static int LeaveCoroutine(IntPtr L)
    {
        var binding = From(L, out var s);
        if (s.ToBoolean(1))
        {
            lock (binding.m_WatchLock)
            {
                if (binding.m_Resumed.Count > 0) binding.m_Resumed.RemoveAt(binding.m_Resumed.Count - 1);
            }
        }
        s.Remove(1);
        return s.GetTop();
    }

    private unsafe void InstallAllocator(long limit)
    {
        m_Memory = (long*)NativeMemory.Alloc(2, sizeof(long));
        m_Memory[0] = m_state.GarbageCollector(LuaGC.Count, 0) * 1024L + m_state.GarbageCollector(LuaGC.Countb, 0);
        m_Memory[1] = limit;
        NativeLua.lua_setallocf(m_handle, (IntPtr)(delegate* unmanaged[Cdecl]<IntPtr, IntPtr, nuint, nuint, IntPtr>)&Allocate, (IntPtr)m_Memory);
    }

    // After the state is closed: its last frees went through the counters.
    private unsafe void FreeAllocator()
    {
        if (m_Memory == null) return;
        NativeMemory.Free(m_Memory);
        m_Memory = null;
    }

    // The environment's allocator (Lua's contract: free on size 0, null on failure, which Lua turns
    // into its "not enough memory" error). Blocks are the C library's, as with the default allocator,
    // so those allocated before it was installed are freed the same way. No managed object is touched.
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    private static unsafe IntPtr Allocate(IntPtr ud, IntPtr ptr, nuint osize, nuint nsize)
    {
        var counters = (long*)ud;
        var oldSize = ptr == IntPtr.Zero ? 0 : (long)osize;
        var newSize = (long)nsize;
        if (newSize == 0)
        {
            if (ptr != IntPtr.Zero) NativeMemory.Free((void*)ptr);
            counters[0] -= oldSize;
            return IntPtr.Zero;
        }
        if (newSize > oldSize && counters[0] + (newSize - oldSize) > counters[1]) return IntPtr.Zero;
        var result = NativeMemory.Realloc((void*)ptr, (nuint)newSize);
        if (result == null) return IntPtr.Zero;
        counters[0] += newSize - oldSize;
        return (IntPtr)result;
    }
}

internal static partial class NativeLua
{
    // Lua allows setting a hook from another thread; KeraLua's wrapper would need the state's object.
    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    internal static partial void lua_sethook(IntPtr L, IntPtr f, int mask, int count);

    [LibraryImport("lua54")]
    [UnmanagedCallConv(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    internal static partial void lua_setallocf(IntPtr L, IntPtr f, IntPtr ud);
}
