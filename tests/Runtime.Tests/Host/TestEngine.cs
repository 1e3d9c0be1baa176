using OrrinFramework;
using OrrinEngine;

namespace OrrinRuntime.Tests.Host;

/// <summary>A headless engine on a stepped clock, current for the test that made it.</summary>
internal sealed class TestEngine : IDisposable
{
    // First, so that every value read below is read in the test's own session.
    private readonly RuntimeSession m_Session = TestSession.Own();

    public TestEngine()
    {
        Backend = new HeadlessBackend();
        Clock = new FakeClock();
        Engine = new Engine(Backend, Clock);
    }

    public HeadlessBackend Backend { get; }
    public FakeClock Clock { get; }
    public Engine Engine { get; }

    /// <summary>Runs frames of <paramref name="seconds"/> each, with the engine's per-frame services.</summary>
    public void Tick(int frames = 1, double seconds = 1.0 / 60)
    {
        for (var i = 0; i < frames; i++)
        {
            Clock.Advance(seconds);
            EngineServices.PollFrame(Clock.Now);
            Engine.Tick();
        }
    }

    /// <summary>Runs frames until <paramref name="done"/> holds, failing after <paramref name="timeout"/> of real time (for real sockets).</summary>
    public void TickUntil(Func<bool> done, double timeout = 20)
    {
        var until = DateTime.UtcNow.AddSeconds(timeout);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("The condition did not hold within " + timeout + " s.");
            Tick();
            Thread.Sleep(2);
        }
    }

    /// <summary>A new object carrying a new <typeparamref name="T"/>.</summary>
    public static T Add<T>(string name = "Test") where T : Component => new SceneObject(name).AddComponent<T>();

    public void Dispose() => Engine.Dispose();
}
