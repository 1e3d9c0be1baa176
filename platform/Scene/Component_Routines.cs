using System.Collections;

namespace OrrinEngine;

public abstract partial class Component
{
    private List<FrameRoutine>? m_routines;

    /// <summary>Starts <paramref name="routine"/>: its first step runs now, later steps once per frame; it stops when this component is disabled or destroyed.</summary>
    public FrameRoutine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (m_destroyed || m_destroying || !m_enabled || !m_object.m_activeInHierarchy)
            throw new InvalidOperationException($"Cannot start a frame routine on '{Name}' ({GetType().Name}): the component is not active and enabled.");
        var r = new FrameRoutine(this, routine);
        (m_routines ??= new()).Add(r);
        var engine = m_object.m_world.Engine;
        r.Advance(engine.Time);
        if (r.IsRunning) engine.Routines.Add(r);
        return r;
    }

    /// <summary>Stops one routine started on this component; a finished or foreign routine is ignored.</summary>
    public void StopRoutine(FrameRoutine? routine)
    {
        if (routine == null || routine.Owner != this) return;
        routine.Finish();
    }

    /// <summary>Stops every routine started on this component.</summary>
    public void StopAllRoutines()
    {
        if (m_routines == null || m_routines.Count == 0) return;
        foreach (var r in m_routines.ToArray()) r.Finish();
    }

    /// <summary>Number of routines of this component still running.</summary>
    public int RunningRoutineCount => m_routines?.Count ?? 0;

    internal void ForgetRoutine(FrameRoutine routine) => m_routines?.Remove(routine);
}
