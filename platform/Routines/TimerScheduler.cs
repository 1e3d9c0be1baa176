/*
 * Keeps an engine's pending calls in one list, which components fill and query through their own
 * scheduling methods. Schedule resolves the method by reflection and stores a bound delegate with
 * its due time on the scaled clock; FireDue runs what is due. Cancelling only marks entries Done
 * and FireDue alone removes them, so a callback may schedule or cancel while the list is being
 * walked.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace OrrinEngine;

/// <summary>One engine's named one-shot timers: a method of a component called after scaled seconds.</summary>
internal sealed class TimerScheduler
{
    private sealed class Entry
    {
        public required Component Owner;
        public required string Method;
        public required double Due;
        public required Action Call;
        public bool Done;
    }

    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();
    private static readonly Predicate<Entry> s_done = static e => e.Done;
    private readonly Engine m_engine;
    private readonly List<Entry> m_entries = new();

    public TimerScheduler(Engine engine) => m_engine = engine;

    public void Schedule(Component owner, string method, double seconds)
    {
        ArgumentNullException.ThrowIfNull(method);
        // A failed lookup is cached as null too, so a wrong name throws each time without another
        // search.
        var info = s_methods.GetOrAdd((owner.GetType(), method), static k => FindMethod(k.Item1, k.Item2))
            ?? throw new ArgumentException($"{owner.GetType().FullName} has no method '{method}' without parameters to schedule.", nameof(method));
        m_entries.Add(new Entry
        {
            Owner = owner,
            Method = method,
            Due = m_engine.Time.Elapsed + Math.Max(0, seconds),
            Call = info.CreateDelegate<Action>(owner),
        });
    }

    public bool Cancel(Component owner, string method)
    {
        bool any = false;
        foreach (var e in m_entries)
            if (!e.Done && e.Owner == owner && e.Method == method) { e.Done = true; any = true; }
        return any;
    }

    public void CancelAll(Component owner)
    {
        foreach (var e in m_entries)
            if (e.Owner == owner) e.Done = true;
    }

    public bool IsScheduled(Component owner, string method)
    {
        foreach (var e in m_entries)
            if (!e.Done && e.Owner == owner && e.Method == method) return true;
        return false;
    }

    /// <summary>Calls the timers that are due, in the order they were scheduled.</summary>
    public void FireDue()
    {
        if (m_entries.Count == 0) return;
        // The tolerance lets a timer fire when rounding leaves Elapsed up to 1e-9 short of Due.
        var now = m_engine.Time.Elapsed + 1e-9;
        // Entries added by a callback lie beyond n and wait for the next call, even with zero
        // delay.
        int n = m_entries.Count;
        for (int i = 0; i < n; i++)
        {
            var e = m_entries[i];
            if (e.Done || e.Due > now) continue;
            // Set before the call, so the method can schedule itself again and one that throws is
            // not retried.
            e.Done = true;
            try { e.Call(); }
            catch (Exception ex) { m_engine.ReportFault(ex); }
        }
        m_entries.RemoveAll(s_done);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            // Looking at one type at a time also finds private methods of base classes, which a
            // lookup on the derived type alone omits.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m != null && m.ReturnType == typeof(void)) return m;
        }
        return null;
    }
}
