/*
 * Runs the fixed-step, frame and late-frame callbacks of started components. Enabling, disabling
 * and starting a component set m_dirty instead of touching the phase arrays; the next dispatch
 * call sees the flag and runs Rebuild, which prunes m_enabled and refills the three arrays from
 * it. A component started during a pass therefore gets its first callback no sooner than the next
 * phase to begin.
 */
namespace OrrinEngine;

internal sealed partial class SceneWorld
{
    // Per-phase arrays hold only started, enabled components whose type overrides that phase.
    // They are rebuilt at a phase start after a structural change and never while a phase runs,
    // so a pass iterates a stable snapshot; a component disabled or destroyed mid-pass is
    // skipped by its flag.
    private Component[] m_fixed = [];
    private Component[] m_frame = [];
    private Component[] m_late = [];
    private int m_fixedCount, m_frameCount, m_lateCount;

    public void DispatchFixedStep()
    {
        if (m_dirty) Rebuild();
        var list = m_fixed;
        int n = m_fixedCount, i = 0;
        // The try block surrounds the whole inner loop, so it is entered once per pass plus once
        // per fault, not once per component. Since i lives outside it, the catch can step past the
        // component that threw and resume: if index 2 of 5 throws, 3 and 4 still run.
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = list[i];
                    if (c.m_enabledNotified) c.OnFixedStep();
                }
            }
            catch (Exception e) { Engine.ReportFault(e); i++; }
        }
    }

    public void DispatchFrame()
    {
        if (m_dirty) Rebuild();
        var list = m_frame;
        int n = m_frameCount, i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = list[i];
                    if (c.m_enabledNotified) c.OnFrame();
                }
            }
            catch (Exception e) { Engine.ReportFault(e); i++; }
        }
    }

    public void DispatchLateFrame()
    {
        if (m_dirty) Rebuild();
        var list = m_late;
        int n = m_lateCount, i = 0;
        while (i < n)
        {
            try
            {
                for (; i < n; i++)
                {
                    var c = list[i];
                    if (c.m_enabledNotified) c.OnLateFrame();
                }
            }
            catch (Exception e) { Engine.ReportFault(e); i++; }
        }
    }

    private void Rebuild()
    {
        m_dirty = false;
        int keep = 0;
        // Compacts in place and keeps the order: [A, B disabled, C] becomes [A, C] with keep = 2.
        // Clearing B's flag lets ComponentEnabled add it again later.
        for (int i = 0; i < m_enabled.Count; i++)
        {
            var c = m_enabled[i];
            if (c.m_enabledNotified) m_enabled[keep++] = c;
            else c.m_inEnabledList = false;
        }
        m_enabled.RemoveRange(keep, m_enabled.Count - keep);

        // Drops old references so that the unused tails do not keep removed components alive.
        Array.Clear(m_fixed, 0, m_fixedCount);
        Array.Clear(m_frame, 0, m_frameCount);
        Array.Clear(m_late, 0, m_lateCount);
        m_fixedCount = m_frameCount = m_lateCount = 0;
        if (m_fixed.Length < keep) m_fixed = new Component[Grow(keep)];
        if (m_frame.Length < keep) m_frame = new Component[Grow(keep)];
        if (m_late.Length < keep) m_late = new Component[Grow(keep)];
        foreach (var c in m_enabled)
        {
            var p = c.m_phases;
            if ((p & ComponentPhases.FixedStep) != 0) m_fixed[m_fixedCount++] = c;
            if ((p & ComponentPhases.Frame) != 0) m_frame[m_frameCount++] = c;
            if ((p & ComponentPhases.LateFrame) != 0) m_late[m_lateCount++] = c;
        }
    }

    /// <summary>
    /// Doubles the need with a floor of 16 (3 gives 16, 10 gives 20); the long arithmetic prevents
    /// overflow.
    /// </summary>
    private static int Grow(int needed) => Math.Max(16, (int)Math.Min(int.MaxValue, (long)needed * 2));
}
