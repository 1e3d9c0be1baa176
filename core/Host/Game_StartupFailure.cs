namespace OrrinFramework;

public partial class Game
{
    /// <summary>
    /// Ours: why the start-up cannot go on without the player (a server that cannot be reached, a
    /// version answer that is not one, a configuration or settings file that cannot be read), or
    /// null while nothing failed. Runs that nobody answers (--frames, --lua) end with a non-zero
    /// status when it is set and the start-up did not complete.
    /// </summary>
    public static string? StartupFailure { get; private set; }

    /// <summary>Ours: raised on the main thread when <see cref="ReportStartupFailure"/> records a failure.</summary>
    public static event Action<string>? StartupFailed;

    /// <summary>Ours: records a start-up failure with one error line; the first reason is kept until <see cref="ClearStartupFailure"/>.</summary>
    public static void ReportStartupFailure(string reason)
    {
        Log.E("Start-up failed: {0}", reason);
        StartupFailure ??= reason;
        StartupFailed?.Invoke(reason);
    }

    /// <summary>Ours: forgets the recorded failure (a retry has begun).</summary>
    public static void ClearStartupFailure() => StartupFailure = null;
}
