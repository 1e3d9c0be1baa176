using OrrinEngine;
using OrrinFramework;

namespace OrrinApp;

/// <summary>Resumes a "--lua" run whose chunk returned a function once per frame, after the components' notifications, and quits when it ends.</summary>
internal sealed class ScriptFrames(Engine engine) : IFrameSystem
{
    private ScriptRun? m_run;

    /// <summary>The run's exit status once it has ended.</summary>
    public int? Status { get; private set; }

    /// <summary>Takes over a run: one that has already ended quits at once, one still going is resumed from this frame's end on.</summary>
    public void Attach(ScriptRun run)
    {
        if (run.Finished) End(run);
        else m_run = run;
    }

    public void BeginFrame() { }

    public void EndFrame()
    {
        if (m_run is { } run && run.Resume(engine.Clock.Now)) End(run);
    }

    /// <summary>Ends a run still going when the program quits for another reason.</summary>
    public void Stop()
    {
        m_run?.Dispose();
        m_run = null;
    }

    private void End(ScriptRun run)
    {
        m_run = null;
        Status = run.Status;
        run.Dispose();
        engine.RequestQuit();
    }
}
