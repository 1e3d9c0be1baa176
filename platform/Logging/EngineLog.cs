namespace OrrinEngine;

/// <summary>Severity of an engine log entry.</summary>
public enum LogLevel { Info, Warning, Error, Assertion, Exception }

/// <summary>
/// The engine log: every subsystem writes here; listeners (console, log file, debug console,
/// log capture) receive each entry with its stack trace.
/// </summary>
public static class EngineLog
{
    /// <summary>Raised for every entry: level, message, stack trace ("" when none).</summary>
    public static event Action<LogLevel, string, string>? EntryWritten;

    public static void Info(string message) => Write(LogLevel.Info, message, "");
    public static void Warning(string message) => Write(LogLevel.Warning, message, "");
    public static void Error(string message) => Write(LogLevel.Error, message, Environment.StackTrace);
    public static void Assert(bool condition, string message)
    {
        if (!condition) Write(LogLevel.Assertion, message, Environment.StackTrace);
    }
    public static void Exception(Exception exception) =>
        Write(LogLevel.Exception, exception.GetType().Name + ": " + exception.Message, exception.StackTrace ?? "");

    /// <summary>Writes one entry to the console and every listener.</summary>
    public static void Write(LogLevel level, string message, string stackTrace)
    {
        var writer = level == LogLevel.Info ? Console.Out : Console.Error;
        writer.WriteLine(message);
        EntryWritten?.Invoke(level, message, stackTrace);
    }
}
