using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace OrrinEngine;

/// <summary>Severity of an engine log entry.</summary>
public enum LogLevel { Info, Warning, Error, Assertion, Exception }

/// <summary>
/// The engine log: every subsystem writes here; each entry goes to the console, the log file (once
/// opened) and every listener, with its stack trace. Safe to call from any thread.
/// </summary>
public static partial class EngineLog
{
    private static readonly object s_writeLock = new();
    [ThreadStatic] private static bool t_dispatching;

    /// <summary>
    /// Raised for every entry: level, message, stack trace ("" when none). Raised on the thread that
    /// wrote the entry; a listener that throws is reported and does not disturb the others.
    /// </summary>
    public static event Action<LogLevel, string, string>? EntryWritten;

    /// <summary>Whether entries are also written to the console (standard output for information, standard error otherwise).</summary>
    public static bool ConsoleOutput { get; set; } = true;

    /// <summary>Logs information.</summary>
    public static void Info(string message) => Write(LogLevel.Info, message, "");

    /// <summary>Logs a warning.</summary>
    public static void Warning(string message) => Write(LogLevel.Warning, message, "");

    /// <summary>Logs an error with the caller's stack trace.</summary>
    public static void Error(string message) => Write(LogLevel.Error, message, CallerStack());

    /// <summary>Logs an assertion failure with the caller's stack trace when <paramref name="condition"/> is false.</summary>
    public static void Assert(bool condition, string message)
    {
        if (!condition) Write(LogLevel.Assertion, message, CallerStack());
    }

    /// <summary>Logs an exception with its own stack trace (and those of its inner exceptions).</summary>
    public static void Exception(Exception exception) => Exception(exception, null);

    /// <summary>Logs an exception, prefixed with what was being done.</summary>
    public static void Exception(Exception exception, string? context)
    {
        ArgumentNullException.ThrowIfNull(exception);
        var message = exception.GetType().Name + ": " + exception.Message;
        if (!string.IsNullOrEmpty(context)) message = context + ": " + message;
        Write(LogLevel.Exception, message, ExceptionStack(exception));
    }

    /// <summary>Writes one entry to the console, the log file and every listener.</summary>
    public static void Write(LogLevel level, string message, string stackTrace)
    {
        message ??= "";
        stackTrace ??= "";
        lock (s_writeLock)
        {
            if (ConsoleOutput) WriteConsole(level, message, stackTrace);
            WriteFile(level, message, stackTrace);
        }
        Dispatch(level, message, stackTrace);
    }

    private static void Dispatch(LogLevel level, string message, string stackTrace)
    {
        // An entry written by a listener itself reaches the console and the file, not the listeners
        // again, so a listener that logs cannot recurse without end.
        if (t_dispatching) return;
        var handlers = EntryWritten;
        if (handlers == null) return;
        t_dispatching = true;
        try
        {
            foreach (var handler in handlers.GetInvocationList())
            {
                try
                {
                    ((Action<LogLevel, string, string>)handler)(level, message, stackTrace);
                }
                catch (Exception e)
                {
                    lock (s_writeLock)
                    {
                        var text = $"Log listener {handler.Method.DeclaringType?.Name}.{handler.Method.Name} failed: {e.GetType().Name}: {e.Message}";
                        if (ConsoleOutput) WriteConsole(LogLevel.Error, text, "");
                        WriteFile(LogLevel.Error, text, e.StackTrace ?? "");
                    }
                }
            }
        }
        finally
        {
            t_dispatching = false;
        }
    }

    private static void WriteConsole(LogLevel level, string message, string stackTrace)
    {
        try
        {
            if (level == LogLevel.Info)
            {
                Console.Out.WriteLine(message);
                return;
            }
            var writer = Console.Error;
            writer.WriteLine($"[{level}] {message}");
            if (stackTrace.Length > 0) writer.WriteLine(stackTrace.TrimEnd());
        }
        catch (IOException)
        {
            // A closed console (detached terminal) must not stop the game from logging elsewhere.
        }
    }

    private static string CallerStack()
    {
        // Frames inside the log itself say nothing about where the entry came from.
        var frames = new StackTrace(1, true).GetFrames();
        var text = new StringBuilder();
        foreach (var frame in frames)
        {
            var method = frame.GetMethod();
            if (method?.DeclaringType == typeof(EngineLog)) continue;
            text.Append("   at ").Append(method?.DeclaringType?.FullName).Append('.').Append(method?.Name);
            var file = frame.GetFileName();
            if (file != null) text.Append(" in ").Append(Path.GetFileName(file)).Append(':').Append(frame.GetFileLineNumber().ToString(CultureInfo.InvariantCulture));
            text.Append('\n');
        }
        return text.ToString();
    }

    private static string ExceptionStack(Exception exception)
    {
        var text = new StringBuilder(exception.StackTrace ?? "");
        for (var inner = exception.InnerException; inner != null; inner = inner.InnerException)
        {
            text.Append("\n--- inner ").Append(inner.GetType().Name).Append(": ").Append(inner.Message).Append('\n');
            text.Append(inner.StackTrace);
        }
        return text.ToString();
    }
}
