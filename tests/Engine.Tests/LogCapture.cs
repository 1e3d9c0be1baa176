/*
 * Subscribes to EngineLog.EntryWritten from construction to Dispose and keeps what arrives, so a
 * test can check levels, messages and stacks afterwards.
 */
namespace OrrinEngine.Tests;

/// <summary>Collects engine log entries while alive.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly List<(LogLevel Level, string Message, string Stack)> _entries = new();

    public LogCapture() => EngineLog.EntryWritten += OnEntry;

    public IReadOnlyList<(LogLevel Level, string Message, string Stack)> Entries
    {
        // Copies under the lock, so a caller can enumerate while other threads go on logging.
        get { lock (_entries) return _entries.ToList(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Entries.Where(e => e.Level == level).Select(e => e.Message);

    public void Dispose() => EngineLog.EntryWritten -= OnEntry;

    private void OnEntry(LogLevel level, string message, string stack)
    {
        lock (_entries) _entries.Add((level, message, stack));
    }
}
