namespace OrrinEngine;

public abstract partial class Component
{
    /// <summary>Calls this component's parameterless method <paramref name="method"/> once after <paramref name="seconds"/> of scaled time; it is cancelled when the component is destroyed.</summary>
    public void ScheduleCall(string method, float seconds)
    {
        if (m_destroyed) throw new InvalidOperationException($"Cannot schedule '{method}' on '{Name}' ({GetType().Name}): the component is destroyed.");
        m_object.m_world.Engine.Timers.Schedule(this, method, seconds);
    }

    /// <summary>Cancels every pending call of <paramref name="method"/>; answers whether one was pending.</summary>
    public bool CancelScheduledCall(string method) => m_object.m_world.Engine.Timers.Cancel(this, method);

    /// <summary>Cancels every pending call of this component.</summary>
    public void CancelAllScheduledCalls() => m_object.m_world.Engine.Timers.CancelAll(this);

    /// <summary>True while a call of <paramref name="method"/> is pending.</summary>
    public bool IsCallScheduled(string method) => m_object.m_world.Engine.Timers.IsScheduled(this, method);
}
