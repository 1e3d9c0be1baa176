namespace OrrinEngine;

public sealed partial class Engine
{
    /// <summary>Runs frames until <see cref="RequestQuit"/> or the backend's close request, pacing to the target frame rate; then notifies quitting.</summary>
    public void Run()
    {
        while (!m_quitRequested && !Backend.CloseRequested)
        {
            var frameStart = Clock.Now;
            Tick();
            var target = Time.TargetFrameRate;
            if (target <= 0) continue;
            var remaining = 1.0 / target - (Clock.Now - frameStart);
            if (remaining > 0) Sleep(remaining);
        }
        NotifyQuitting();
    }

    private void Sleep(double seconds)
    {
        // A stepped clock is advanced instead, so a paced run stays deterministic in tests.
        if (Clock is FakeClock fake) { fake.Advance(seconds); return; }
        var ms = (int)(seconds * 1000);
        if (ms > 0) Thread.Sleep(ms);
    }
}
