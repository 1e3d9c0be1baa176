namespace OrrinEngine;

/// <summary>Steps one engine's running frame routines once per frame, in the order they started.</summary>
internal sealed class RoutineScheduler
{
    private static readonly Predicate<FrameRoutine> s_finished = static r => !r.IsRunning;
    private readonly Engine m_engine;
    private readonly List<FrameRoutine> m_running = new();
    private readonly List<Func<bool>> m_pumps = new();

    public RoutineScheduler(Engine engine) => m_engine = engine;

    public int Count => m_running.Count;

    // Rounds of pumped work beyond one per routine.
    private const int MaxPumpRounds = 8;

    public void Add(FrameRoutine routine) => m_running.Add(routine);

    public void AddPump(Func<bool> pump) => m_pumps.Add(pump);

    public void StepAll()
    {
        // Routines started during this pass already ran their first step; they wait for the next frame.
        int n = m_running.Count;
        var clock = m_engine.Time;
        bool anyFinished = false;
        for (int i = 0; i < n; i++)
        {
            var r = m_running[i];
            if (r.IsRunning) r.Step(clock);
            if (!r.IsRunning) anyFinished = true;
        }
        // Routines that wait for work done later in this pass (also ones started during it) go on now, as
        // often as that frees another one. Each round that goes on frees a routine or finishes pumped work.
        for (int round = 0, settled = 1; settled > 0 && round < m_running.Count + MaxPumpRounds; round++)
        {
            settled = 0;
            for (int i = 0; i < m_pumps.Count; i++)
            {
                try { if (m_pumps[i]()) settled++; }
                catch (Exception e) { m_engine.ReportFault(e); }
            }
            for (int i = 0; i < m_running.Count; i++)
            {
                var r = m_running[i];
                if (r.Settle(clock)) settled++;
                if (!r.IsRunning) anyFinished = true;
            }
        }
        if (anyFinished || m_running.Count > n) m_running.RemoveAll(s_finished);
    }
}
