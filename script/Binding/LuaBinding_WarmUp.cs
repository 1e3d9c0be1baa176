namespace OrrinFramework;

public sealed partial class LuaBinding
{
    private static Task? s_WarmUp;
    [ThreadStatic] private static bool t_WarmingUp;

    /// <summary>
    /// Ours: makes and drops one environment in the background, so that the first real one (created by
    /// the start-up sequence) does not pay the one-time start of the Lua library and the binding (tens
    /// of milliseconds, mostly code compiled on first use). An environment created meanwhile waits for it.
    /// </summary>
    public static Task WarmUp() => s_WarmUp ??= Task.Run(() =>
    {
        t_WarmingUp = true;
        try
        {
            using var binding = new LuaBinding();
        }
        catch (Exception e)
        {
            // The real environment reports its own failure; this one only saves time.
            OrrinEngine.EngineLog.Warning("Lua warm-up failed: " + e.Message);
        }
        finally
        {
            t_WarmingUp = false;
        }
    });

    // The one-time start must not run twice at once: the binding's registry is main-thread state.
    private static void AwaitWarmUp()
    {
        if (!t_WarmingUp && s_WarmUp is { IsCompleted: false } running) running.Wait();
    }
}
