namespace OrrinEngine;

/// <summary>
/// Low-memory notification: raised when the runtime reports a high memory load (checked by
/// <see cref="Poll"/> at most once a second), or by hand with <see cref="Report"/>.
/// </summary>
public static class LowMemory
{
    /// <summary>Seconds between two looks at the memory load.</summary>
    public const double PollInterval = 1.0;

    private static double s_lastPoll = double.NegativeInfinity;
    private static bool s_high;

    /// <summary>Raised on the main thread when memory runs low.</summary>
    public static event Action? Reported;

    /// <summary>Memory load and the high-load threshold in bytes; replaced in tests.</summary>
    internal static Func<(long Load, long Threshold)> Probe { get; set; } = ReadGcLoad;

    /// <summary>
    /// Called each frame with the current time in seconds; raises <see cref="Reported"/> once each
    /// time the load crosses into high, not every second while it stays there.
    /// </summary>
    public static void Poll(double now)
    {
        if (now - s_lastPoll < PollInterval) return;
        s_lastPoll = now;
        var (load, threshold) = Probe();
        var high = threshold > 0 && load >= threshold;
        var entered = high && !s_high;
        s_high = high;
        if (entered) Report();
    }

    /// <summary>Raises the notification now.</summary>
    public static void Report()
    {
        var handlers = Reported;
        if (handlers == null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try { ((Action)handler)(); }
            catch (Exception e) { EngineLog.Exception(e); }
        }
    }

    /// <summary>Forgets the polling state (tests).</summary>
    internal static void ResetPolling()
    {
        s_lastPoll = double.NegativeInfinity;
        s_high = false;
    }

    private static (long, long) ReadGcLoad()
    {
        // The runtime records the load at each collection, and each query allocates: ask again only after one.
        int collections = GC.CollectionCount(0);
        if (collections != s_gcSeen || s_gcLoad is null)
        {
            var info = GC.GetGCMemoryInfo();
            s_gcLoad = (info.MemoryLoadBytes, info.HighMemoryLoadThresholdBytes);
            s_gcSeen = collections;
        }
        return s_gcLoad.Value;
    }

    private static int s_gcSeen = -1;
    private static (long, long)? s_gcLoad;
}
