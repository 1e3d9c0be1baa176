namespace OrrinEngine;

/// <summary>
/// One engine's live components: the start queue, the per-phase dispatch arrays and the
/// end-of-frame destruction queue.
/// </summary>
internal sealed partial class SceneWorld
{
    private int m_lastInstanceId;
    private List<Component> m_pendingStart = new();
    private List<Component> m_startSpare = new();
    private readonly List<Component> m_enabled = new();
    private List<object> m_destroyQueue = new();
    private List<object> m_destroySpare = new();
    private bool m_dirty;

    public SceneWorld(Engine engine) => Engine = engine;

    public Engine Engine { get; }

    public int NextInstanceId() => ++m_lastInstanceId;

    /// <summary>Count of components that are started, enabled and active (after the last rebuild).</summary>
    internal int EnabledCount => m_enabled.Count;

    public void ComponentEnabled(Component c)
    {
        if (!c.m_started)
        {
            if (c.m_startPending) return;
            c.m_startPending = true;
            m_pendingStart.Add(c);
            return;
        }
        if (!c.m_inEnabledList)
        {
            c.m_inEnabledList = true;
            m_enabled.Add(c);
        }
        m_dirty = true;
    }

    public void ComponentDisabled(Component c) => m_dirty = true;

    /// <summary>Delivers OnStart to components enabled since the last call.</summary>
    public void RunPendingStarts()
    {
        if (m_pendingStart.Count == 0) return;
        var batch = m_pendingStart;
        m_pendingStart = m_startSpare;
        m_startSpare = batch;
        for (int i = 0; i < batch.Count; i++)
        {
            var c = batch[i];
            c.m_startPending = false;
            if (c.m_started || !c.m_enabledNotified) continue;
            c.m_started = true;
            if (!c.m_inEnabledList) { c.m_inEnabledList = true; m_enabled.Add(c); }
            m_dirty = true;
            try { c.OnStart(); }
            catch (Exception e) { Engine.ReportFault(e); }
        }
        batch.Clear();
    }

    public void QueueDestroy(object target) => m_destroyQueue.Add(target);

    /// <summary>Applies the destruction requested during the frame, including any requested while doing so.</summary>
    public void FlushDestroyed()
    {
        QueueDueDestroys();
        while (m_destroyQueue.Count > 0)
        {
            var batch = m_destroyQueue;
            m_destroyQueue = m_destroySpare;
            m_destroySpare = batch;
            foreach (var target in batch)
            {
                if (target is SceneObject o) o.DestroyNow();
                else ((Component)target).DestroyNow();
            }
            batch.Clear();
        }
    }

    /// <summary>Calls <paramref name="notify"/> on every created, active and enabled component of the loaded scenes.</summary>
    public void Broadcast(Action<Component, bool> notify, bool flag)
    {
        var objects = new List<SceneObject>();
        Engine.SceneList.CollectObjects(objects, includeInactive: false);
        foreach (var o in objects)
        {
            foreach (var c in o.m_components.ToArray())
            {
                if (!c.m_created || !c.IsActiveAndEnabled) continue;
                try { notify(c, flag); }
                catch (Exception e) { Engine.ReportFault(e); }
            }
        }
    }
}
