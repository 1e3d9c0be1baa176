namespace OrrinEngine;

/// <summary>Steps one engine's running frame routines once per frame, in the order they started.</summary>
internal sealed class RoutineScheduler
{
    private static readonly Predicate<FrameRoutine> s_finished = static r => !r.IsRunning;
    private readonly Engine m_engine;
    private readonly List<FrameRoutine> m_running = new();

    public RoutineScheduler(Engine engine) => m_engine = engine;

    public int Count => m_running.Count;

    public void Add(FrameRoutine routine) => m_running.Add(routine);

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
        if (anyFinished || m_running.Count > n) m_running.RemoveAll(s_finished);
    }
}
