namespace OrrinEngine.UI;

/// <summary>
/// Delivers a UI event to the handler components of an object, or finds the nearest object at or above a start
/// object that has an active handler of a kind. A handler that throws is reported to the engine; the others still run.
/// </summary>
public static class UIEvents
{
    [ThreadStatic] private static List<Component>? t_scratch;

    /// <summary>True when <paramref name="o"/> has an active and enabled component implementing <typeparamref name="T"/>.</summary>
    public static bool CanHandle<T>(SceneObject? o) where T : class, IUIEventHandler
    {
        if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) return false;
        // By index: the pointer pass asks every frame, and the interface's enumerator would be boxed.
        var components = o.m_components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) return true;
        return false;
    }

    /// <summary>The nearest object at or above <paramref name="start"/> that can handle <typeparamref name="T"/>, or none.</summary>
    public static SceneObject? GetHandler<T>(SceneObject? start) where T : class, IUIEventHandler
    {
        for (var o = start; o != null; o = o.Parent)
            if (CanHandle<T>(o)) return o;
        return null;
    }

    /// <summary>Calls <paramref name="call"/> on every active handler of <typeparamref name="T"/> on <paramref name="o"/>; answers whether there was one.</summary>
    public static bool Execute<T>(SceneObject? o, Action<T> call) where T : class, IUIEventHandler
    {
        if (o == null || o.IsDestroyed || !o.ActiveInHierarchy) return false;
        var handlers = t_scratch ??= new List<Component>();
        int start = handlers.Count;
        var components = o.m_components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T && components[i].IsActiveAndEnabled) handlers.Add(components[i]);
        int end = handlers.Count;
        try
        {
            for (int i = start; i < end; i++)
            {
                var c = handlers[i];
                // An earlier handler may have switched this one off or destroyed it.
                if (!c.IsActiveAndEnabled) continue;
                try { call((T)(object)c); }
                catch (Exception e) { Report(e); }
            }
        }
        finally { handlers.RemoveRange(start, end - start); }
        return end > start;
    }

    /// <summary>Delivers to the nearest handler at or above <paramref name="start"/>; answers the object that took it, or none.</summary>
    public static SceneObject? ExecuteHierarchy<T>(SceneObject? start, Action<T> call) where T : class, IUIEventHandler
    {
        var target = GetHandler<T>(start);
        if (target != null) Execute(target, call);
        return target;
    }

    internal static void Report(Exception e)
    {
        if (Engine.CurrentOrNull is { } engine) engine.ReportFault(e);
        else EngineLog.Exception(e);
    }
}
