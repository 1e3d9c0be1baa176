using System.Collections.Concurrent;
using System.Reflection;

namespace OrrinEngine;

/// <summary>
/// Message delivery by object name and method name, with one optional text argument: the way a
/// native layer reaches objects such as "NativeHelper" and "Bridge".
/// </summary>
public static class SceneMessages
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_methods = new();

    /// <summary>Calls <paramref name="method"/> on every component of the first active object named <paramref name="objectName"/> now; answers how many received it (a warning is logged for none).</summary>
    public static int Deliver(string objectName, string method, string? argument = null) =>
        Deliver(Engine.Current, objectName, method, argument);

    /// <summary>Queues a message from any thread; it is delivered at the start of the next frame.</summary>
    public static void Post(string objectName, string method, string? argument = null) =>
        Engine.Current.PostedMessages.Enqueue((objectName, method, argument));

    /// <summary>Queues a message for <paramref name="engine"/> from any thread.</summary>
    public static void Post(Engine engine, string objectName, string method, string? argument = null) =>
        engine.PostedMessages.Enqueue((objectName, method, argument));

    internal static void DeliverPosted(Engine engine)
    {
        while (engine.PostedMessages.TryDequeue(out var m)) Deliver(engine, m.Object, m.Method, m.Argument);
    }

    private static int Deliver(Engine engine, string objectName, string method, string? argument)
    {
        var all = new List<SceneObject>();
        engine.SceneList.CollectObjects(all, includeInactive: false);
        var target = all.Find(o => o.Name == objectName);
        if (target == null)
        {
            EngineLog.Warning($"Message '{method}' was not delivered: no active scene object is named '{objectName}'.");
            return 0;
        }
        int received = 0;
        foreach (var c in target.m_components.ToArray())
        {
            if (c.m_destroyed) continue;
            var m = s_methods.GetOrAdd((c.GetType(), method), static k => FindMethod(k.Item1, k.Item2));
            if (m == null) continue;
            received++;
            try { m.Invoke(c, m.GetParameters().Length == 1 ? [argument] : null); }
            catch (Exception e) { engine.ReportFault(e); }
        }
        if (received == 0)
            EngineLog.Warning($"Message '{method}' was not delivered: no component of '{objectName}' has a method '{method}' taking one text or nothing.");
        return received;
    }

    // Prefers the overload taking one string over the one taking nothing.
    private static MethodInfo? FindMethod(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            var m = t.GetMethod(name, flags, [typeof(string)]) ?? t.GetMethod(name, flags, Type.EmptyTypes);
            if (m != null) return m;
        }
        return null;
    }
}
