namespace OrrinEngine;

public sealed partial class Engine
{
    private readonly double m_startedAt;
    private double m_lastFrameAt;
    private bool m_inTick;

    /// <summary>True while <see cref="Tick"/> is running a frame.</summary>
    public bool InFrame => m_inTick;

    /// <summary>Runs exactly one frame: input, frame systems, fixed steps, frame, routines, late frame, destruction, scene loads, draw.</summary>
    public void Tick()
    {
        if (m_inTick) throw new InvalidOperationException("Engine.Tick was called from inside a frame.");
        m_inTick = true;
        try { RunFrame(); }
        finally { m_inTick = false; }
    }

    // ---------------------------------------------------------------------------------------
    // WARNING: the order below is the engine's contract (docs/engine-lifecycle.md). Components,
    // routines and the layers above rely on it; change it only together with that document.
    // Structural changes made by user code during a pass (destruction, scene loads) are queued
    // and applied after the late-frame pass, so no pass ever sees a list change under it.
    // ---------------------------------------------------------------------------------------
    private void RunFrame()
    {
        var now = Clock.Now;
        var t = Time;
        var raw = now - m_lastFrameAt;
        m_lastFrameAt = now;
        t.RealElapsed = now - m_startedAt;

        Input.BeginFrame();
        Backend.PollInput(Input);

        if (!m_focused && !t.RunInBackground)
        {
            // Backgrounded: the game's time does not pass and no component runs.
            t.Delta = t.UnscaledDelta = 0;
            return;
        }

        t.UnscaledDelta = t.SteppedDelta > 0 ? t.SteppedDelta : raw < 0 ? 0 : raw > t.MaxDelta ? t.MaxDelta : raw;
        t.Delta = t.UnscaledDelta * t.Scale;
        t.Elapsed += t.Delta;

        SceneMessages.DeliverPosted(this);

        for (int i = 0; i < m_systems.Count; i++)
        {
            try { m_systems[i].BeginFrame(); }
            catch (Exception e) { ReportFault(e); }
        }

        World.RunPendingStarts();
        RunFixedSteps(t);

        World.RunPendingStarts();
        World.DispatchFrame();
        Routines.StepAll();
        Timers.FireDue();
        World.DispatchLateFrame();

        for (int i = 0; i < m_systems.Count; i++)
        {
            try { m_systems[i].EndFrame(); }
            catch (Exception e) { ReportFault(e); }
        }

        World.FlushDestroyed();
        SceneList.ProcessQueued();
        World.FlushDestroyed();

        Draw();
        t.FrameCount++;
    }

    private void RunFixedSteps(FrameClock t)
    {
        t.FixedAccumulator += t.Delta;
        int steps = 0;
        while (t.FixedAccumulator >= t.FixedStep && steps < t.MaxFixedSteps)
        {
            t.InFixedStep = true;
            t.FixedElapsed += t.FixedStep;
            try
            {
                World.DispatchFixedStep();
                // Engine facilities that advance with the fixed step (the 2D physics world) run after the components'.
                for (int i = 0; i < m_fixedStepHooks.Count; i++)
                {
                    try { m_fixedStepHooks[i](); }
                    catch (Exception e) { ReportFault(e); }
                }
            }
            finally { t.InFixedStep = false; }
            t.FixedAccumulator -= t.FixedStep;
            steps++;
        }
        // A slow frame must not make the next one slower: drop the time still owed.
        if (t.FixedAccumulator >= t.FixedStep) t.FixedAccumulator = 0;
    }

    private void Draw()
    {
        Backend.BeginDraw();
        for (int i = 0; i < m_drawHooks.Count; i++)
        {
            try { m_drawHooks[i].Draw(); }
            catch (Exception e) { ReportFault(e); }
        }
        Backend.EndDraw();
    }
}
