namespace OrrinEngine;

public abstract partial class Component
{
    /// <summary>The owning object became active in the hierarchy (or this was added to an active one).</summary>
    internal void NotifyActivated()
    {
        if (m_destroyed) return;
        if (!m_created)
        {
            m_created = true;
            try { OnCreate(); }
            catch (Exception e) { m_object.m_world.Engine.ReportFault(e); }
            if (m_destroyed || !m_object.m_activeInHierarchy) return;
        }
        if (m_enabled) NotifyEnabled();
    }

    private void NotifyEnabled()
    {
        if (m_enabledNotified || m_destroying) return;
        m_enabledNotified = true;
        m_object.m_world.ComponentEnabled(this);
        try { OnEnable(); }
        catch (Exception e) { m_object.m_world.Engine.ReportFault(e); }
    }

    /// <summary>The component stops being active and enabled; its routines stop.</summary>
    internal void NotifyDeactivated()
    {
        if (!m_enabledNotified) return;
        m_enabledNotified = false;
        m_object.m_world.ComponentDisabled(this);
        StopAllRoutines();
        try { OnDisable(); }
        catch (Exception e) { m_object.m_world.Engine.ReportFault(e); }
    }

    /// <summary>Delivers <see cref="OnDestroy"/> (when created) and retires the component.</summary>
    internal void NotifyDestroyed()
    {
        m_destroying = true;
        StopAllRoutines();
        if (m_created)
        {
            try { OnDestroy(); }
            catch (Exception e) { m_object.m_world.Engine.ReportFault(e); }
        }
        m_destroyed = true;
        m_enabledNotified = false;
        StopAllRoutines();
        m_object.m_world.Engine.Timers.CancelAll(this);
        m_object.m_world.ComponentDisabled(this);
    }
}
