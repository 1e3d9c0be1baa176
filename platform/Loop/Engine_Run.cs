namespace OrrinEngine;

public sealed partial class Engine
{
    /// <summary>Runs frames until <see cref="RequestQuit"/> or the backend's close request, pacing to the target frame rate; then notifies quitting.</summary>
    public void Run()
    {
        // Frames keep to a fixed schedule, so a sleep that ends a little late or early is made up by the
        // next one and the rate holds exactly; a frame that falls more than one frame behind starts the
        // schedule afresh rather than rushing to catch up.
        var deadline = Clock.Now;
        while (!m_quitRequested && !Backend.CloseRequested)
        {
            Tick();
            var target = Time.TargetFrameRate;
            var now = Clock.Now;
            if (target <= 0)
            {
                deadline = now;
                continue;
            }
            var period = 1.0 / target;
            deadline += period;
            if (deadline < now - period) deadline = now;
            var remaining = deadline - now;
            if (remaining > 0) Sleep(remaining);
        }
        NotifyQuitting();
    }

    private void Sleep(double seconds)
    {
        // A stepped clock is advanced instead, so a paced run stays deterministic in tests.
        if (Clock is FakeClock fake) { fake.Advance(seconds); return; }
        // Whole milliseconds, rounded up: the next frame's deadline absorbs the difference.
        var ms = (int)Math.Ceiling(seconds * 1000);
        if (ms > 0) Thread.Sleep(ms);
    }
}
