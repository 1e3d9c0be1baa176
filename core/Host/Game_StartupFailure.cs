namespace OrrinFramework;

public partial class Game
{
    /// <summary>
    /// Ours: why the start-up sequence is stuck or did not start the game (a check that failed and
    /// waits for Retry, a start-up script that did not run), or null. A retried check clears it;
    /// command-line runs exit non-zero while it is set.
    /// </summary>
    public static string? StartupFailure { get => State.StartupFailure; private set => State.StartupFailure = value; }

    /// <summary>Ours: records why the start-up is stuck, as one log line and in <see cref="StartupFailure"/>.</summary>
    internal static void ReportStartupFailure(string reason)
    {
        StartupFailure = reason;
        Log.W("Start-up failed: " + reason);
        StartupFailed?.Invoke(reason);
    }

    /// <summary>Ours: raised on the main thread when the start-up reports a failure (its reason), e.g. for a run without a player to answer the dialog.</summary>
    public static event Action<string>? StartupFailed;

    /// <summary>Ours: the start-up goes on (a retry), so no earlier failure stands.</summary>
    internal static void ClearStartupFailure() => StartupFailure = null;
}
