using OrrinEngine;

namespace OrrinSdk.Tests;

/// <summary>A headless engine on a stepped clock, current for the test that made it, with fresh preferences.</summary>
internal sealed class TestEngine : IDisposable
{
    public TestEngine()
    {
        Backend = new HeadlessBackend();
        Clock = new FakeClock();
        Engine = new Engine(Backend, Clock);
        PreferencesStore.DeleteAll();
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

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds. While <paramref name="waiting"/> holds (a
    /// request on the wire) frames take no time, so the stepped clock measures only the SDK's own waits.
    /// </summary>
    public void TickUntil(Func<bool> done, Func<bool>? waiting = null, double frame = 0.1, double timeout = 30)
    {
        var until = DateTime.UtcNow.AddSeconds(timeout);
        while (!done())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("The condition did not hold within " + timeout + " s.");
            var onWire = waiting?.Invoke() ?? false;
            Tick(1, onWire ? 0 : frame);
            if (onWire) Thread.Sleep(1);
        }
    }

    public void Dispose() => Engine.Dispose();
}
