/*
 * Records each engine log entry from construction until Dispose, for tests to query by level; the
 * handler and the queries share one list under a lock.
 */
using OrrinEngine;

namespace OrrinGameplay.Tests.PassRoad;

/// <summary>Collects the engine's log lines while alive.</summary>
internal sealed class LogLines : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> m_lines = new();

    public LogLines() => EngineLog.EntryWritten += OnEntry;

    public IEnumerable<string> Errors => Lines(LogLevel.Error);

    public IEnumerable<string> Lines(LogLevel level)
    {
        // ToList copies inside the lock, so callers enumerate a snapshot that later entries do not
        // change.
        lock (m_lines) return m_lines.Where(l => l.Level == level).Select(l => l.Message).ToList();
    }

    public void Dispose() => EngineLog.EntryWritten -= OnEntry;

    private void OnEntry(LogLevel level, string message, string stack)
    {
        lock (m_lines) m_lines.Add((level, message));
    }
}
