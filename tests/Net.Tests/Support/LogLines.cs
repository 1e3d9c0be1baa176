/*
 * Subscribes to the static EngineLog event when constructed and unsubscribes on Dispose, so it
 * must be created before the code whose log lines a test checks.
 */
using OrrinEngine;

namespace OrrinNet.Tests.Support;

/// <summary>Collects the log lines written while it is alive.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_Lines = [];

    public LogLines() => EngineLog.EntryWritten += OnEntry;

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        // Returns a copy made under the lock, so callers can enumerate it while new lines are
        // being added.
        get { lock (m_Lines) return m_Lines.ToArray(); }
    }

    public bool Has(LogLevel level, string fragment) => Lines.Any(l => l.Level == level && l.Message.Contains(fragment));

    private void OnEntry(LogLevel level, string message, string stack)
    {
        lock (m_Lines) m_Lines.Add((level, message));
    }

    public void Dispose() => EngineLog.EntryWritten -= OnEntry;
}
