using OrrinEngine;

namespace OrrinApp;

/// <summary>The per-frame duties of the program: screen metrics and the engine services first, the frame limit last.</summary>
internal sealed class FrameServices(Engine engine, int? frameLimit) : IFrameSystem
{
    private long m_Frames;

    public void BeginFrame()
    {
        ScreenState.Update(engine.Backend.Screen);
        EngineServices.PollFrame(engine.Clock.Now);
    }

    public void EndFrame()
    {
        if (frameLimit is { } limit && ++m_Frames >= limit) engine.RequestQuit();
    }
}
