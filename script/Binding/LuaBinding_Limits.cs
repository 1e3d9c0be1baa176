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

    // Instructions between two looks at the clock: cheap, and a few thousand looks per second.
    private const int WATCHDOG_COUNT = 10000;

    // After the watchdog fired, the error's own handling (the traceback) gets this long before it fires again.
    private static readonly long s_Grace = Stopwatch.Frequency;

    private static readonly LuaFunction s_watchdog = WatchdogExpired;

    private LuaAlloc? m_alloc;
    private long m_memoryLimit;
    private long m_allocated;
    private long m_watchdogTicks;
    private int m_depth;
    private long m_enteredAt;

    /// <summary>Ours: bytes allocated by this environment.</summary>
    public long AllocatedBytes => Volatile.Read(ref m_allocated);

    private void InstallLimits(TimeSpan time, long limit)
    {
        if (limit > 0)
        {
            m_memoryLimit = limit;
            m_allocated = m_state.GarbageCollector(LuaGC.Count, 0) * 1024L + m_state.GarbageCollector(LuaGC.Countb, 0);
            m_alloc = Allocate;
            var none = IntPtr.Zero;
            m_state.SetAllocFunction(m_alloc, ref none);
        }
        if (time > TimeSpan.Zero)
        {
            m_watchdogTicks = (long)(time.TotalSeconds * Stopwatch.Frequency);
            var s = m_state;
            var seconds = time.TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);
            // A hook set from Lua belongs to one thread: every coroutine sets it for itself when it starts.
            var source = "local expired, sethook, error = ...\n" +
                         "local function hook() if expired() then error('script ran for more than " + seconds +
                         " s without returning to the frame loop (watchdog)', 2) end end\n" +
                         "sethook(hook, '', " + WATCHDOG_COUNT + ")\n" +
                         "local cocreate, cowrap, type = coroutine.create, coroutine.wrap, type\n" +
                         "local function watched(f) return function(...) sethook(hook, '', " + WATCHDOG_COUNT + ") return f(...) end end\n" +
                         "coroutine.create = function(f) if type(f) ~= 'function' then return cocreate(f) end return cocreate(watched(f)) end\n" +
                         "coroutine.wrap = function(f) if type(f) ~= 'function' then return cowrap(f) end return cowrap(watched(f)) end";
            if (s.LoadBuffer(Encoding.UTF8.GetBytes(source), "=watchdog") != LuaStatus.OK)
                throw new InvalidOperationException("Watchdog chunk does not compile: " + s.ToString(-1, false));
            s.PushCFunction(s_watchdog);
            s.GetGlobal("debug");
            s.GetField(-1, "sethook");
            s.Remove(-2);
            s.GetGlobal("error");
            if (s.PCall(3, 0, 0) != LuaStatus.OK) throw new InvalidOperationException("Watchdog setup failed: " + s.ToString(-1, false));
        }
    }

    // A call from the host into Lua begins; only the outermost one starts the clock.
    private void Enter()
    {
        if (m_depth++ == 0) m_enteredAt = Stopwatch.GetTimestamp();
    }

    private void Leave() => m_depth--;

    private static int WatchdogExpired(IntPtr L)
    {
        var binding = From(L, out var s);
        var expired = false;
        if (binding.m_depth > 0 && binding.m_watchdogTicks > 0)
        {
            var now = Stopwatch.GetTimestamp();
            if (now - binding.m_enteredAt > binding.m_watchdogTicks)
            {
                expired = true;
                binding.m_enteredAt = now - binding.m_watchdogTicks + s_Grace;
            }
        }
        s.PushBoolean(expired);
        return 1;
    }

    // The environment's allocator (Lua's contract: free on size 0, null on failure, which Lua turns
    // into its "not enough memory" error). Blocks are the C library's, as with the default allocator,
    // so those allocated before it was installed are freed the same way.
    private IntPtr Allocate(IntPtr ud, IntPtr ptr, UIntPtr osize, UIntPtr nsize)
    {
        var oldSize = ptr == IntPtr.Zero ? 0 : (long)(ulong)osize;
        var newSize = (long)(ulong)nsize;
        if (newSize == 0)
        {
            if (ptr != IntPtr.Zero) Marshal.FreeHGlobal(ptr);
            m_allocated -= oldSize;
            return IntPtr.Zero;
        }
        if (newSize > oldSize && m_allocated + (newSize - oldSize) > m_memoryLimit) return IntPtr.Zero;
        IntPtr result;
        try
        {
            result = ptr == IntPtr.Zero ? Marshal.AllocHGlobal((nint)newSize) : Marshal.ReAllocHGlobal(ptr, (nint)newSize);
        }
        catch (OutOfMemoryException)
        {
            return IntPtr.Zero;
        }
        m_allocated += newSize - oldSize;
        return result;
    }
}
