namespace OrrinEngine;

// Problems the system has handled on its own (a damaged file set aside, a failed check that offers a
// retry) are one line each: what went wrong and what was done. Where in the code it happened matters
// only when hunting a fault, so the caller's stack trace comes with it only at debug level.
public static partial class EngineLog
{
    /// <summary>Ours: the environment variable that turns on debug level ("ORRIN_LOG_LEVEL=debug").</summary>
    public const string LevelVariable = "ORRIN_LOG_LEVEL";

    /// <summary>Ours: whether entries for handled problems carry the caller's stack trace; on when <see cref="LevelVariable"/> is "debug".</summary>
    public static bool DebugLevel { get; set; } =
        string.Equals(Environment.GetEnvironmentVariable(LevelVariable), "debug", StringComparison.OrdinalIgnoreCase);

    /// <summary>Ours: logs a problem that was handled, as one warning line naming its cause and what was done; the trace only at debug level.</summary>
    public static void Recovered(string message) => Write(LogLevel.Warning, message, DebugLevel ? CallerStack() : "");
}
