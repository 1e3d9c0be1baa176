/*
 * Tests the static EngineLog: levels and stacks of entries, behaviour with faulty listeners, and
 * the log file with its copy of the previous run. Since file and console settings outlast a test,
 * Dispose closes the file and turns console output back on, and the class runs in the serial
 * engine state collection.
 */
using OrrinTests;

namespace OrrinEngine.Tests.Logging;

[Collection(EngineStateCollection.Name)]
public sealed class EngineLogTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose()
    {
        // The file lies in the temporary folder, so it is closed before that folder is disposed.
        EngineLog.CloseFile();
        EngineLog.ConsoleOutput = true;
        _temp.Dispose();
    }

    [Fact]
    public void EntriesCarryTheirLevelAndTheCallersStack()
    {
        using var log = new LogCapture();
        EngineLog.Info("i");
        EngineLog.Warning("w");
        EngineLog.Error("e");
        EngineLog.Assert(true, "not logged");
        EngineLog.Assert(false, "a");
        EngineLog.Exception(new InvalidOperationException("outer", new FormatException("inner")), "Loading");

        // Six calls give five entries, because an assertion that holds logs nothing.
        Assert.Equal([LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Assertion, LogLevel.Exception], log.Entries.Select(e => e.Level));
        Assert.Equal("", log.Entries[0].Stack);
        var errorStack = log.Entries[2].Stack;
        Assert.Contains(nameof(EntriesCarryTheirLevelAndTheCallersStack), errorStack);
        // The stack starts at the caller, with the logger's own frames left out. The dot matters:
        // without it, the name of this test class would match too.
        Assert.DoesNotContain("EngineLog.", errorStack);
        Assert.Equal("Loading: InvalidOperationException: outer", log.Entries[4].Message);
        Assert.Contains("FormatException: inner", log.Entries[4].Stack);
    }

    /// <summary>
    /// Listeners are called in the order they were added, so Collecting only sees a message if the
    /// exception from Throwing is contained.
    /// </summary>
    [Fact]
    public void AThrowingOrLoggingListenerDoesNotBreakLogging()
    {
        var seen = new List<string>();
        void Throwing(LogLevel l, string m, string s) => throw new InvalidOperationException("listener fault");
        // Logs from inside the event. If such nested entries were passed on to listeners, this
        // would call itself without end and "echo one" would show up in the list.
        void Relogging(LogLevel l, string m, string s) => EngineLog.Warning("echo " + m);
        void Collecting(LogLevel l, string m, string s) { lock (seen) seen.Add(m); }
        EngineLog.EntryWritten += Throwing;
        EngineLog.EntryWritten += Relogging;
        EngineLog.EntryWritten += Collecting;
        try
        {
            EngineLog.Info("one");
            EngineLog.Info("two");
        }
        finally
        {
            EngineLog.EntryWritten -= Throwing;
            EngineLog.EntryWritten -= Relogging;
        }
        EngineLog.EntryWritten -= Collecting;
        EngineLog.Info("three");
        Assert.Equal(["one", "two"], seen);
    }

    [Fact]
    public void TheFileKeepsThePreviousRunAndGetsEveryEntryFromEveryThread()
    {
        // Keeps the 1,600 worker entries out of the test output.
        EngineLog.ConsoleOutput = false;
        var path = EngineLog.OpenFile(_temp.Path);
        Assert.Equal(Path.Combine(_temp.Path, "Logs", "orrin.log"), path);
        EngineLog.Info("first run");
        EngineLog.CloseFile();

        // Opening again moves the first run's file to orrin-prev.log and starts an empty one.
        EngineLog.OpenFile(_temp.Path);
        Parallel.For(0, 8, t =>
        {
            for (var i = 0; i < 200; i++) EngineLog.Warning($"worker {t} entry {i}");
        });
        EngineLog.Error("with stack");

        // Readable while open: every entry is flushed as it is written.
        string text;
        // The logger still holds the file open for writing, so the reader has to allow that
        // through FileShare.ReadWrite.
        using (var reader = new StreamReader(new FileStream(path!, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))) text = reader.ReadToEnd();
        var lines = text.Split('\n');
        // 8 workers × 200 entries = 1,600; a lost entry, or two run together on one line, would
        // lower the count.
        Assert.Equal(1600, lines.Count(l => l.Contains("[Warning] worker ")));
        Assert.Contains(lines, l => l.Contains("[Error] with stack"));
        Assert.Contains(lines, l => l.StartsWith("    at ") && l.Contains(nameof(TheFileKeepsThePreviousRunAndGetsEveryEntryFromEveryThread)));
        Assert.Contains("first run", File.ReadAllText(Path.Combine(_temp.Path, "Logs", "orrin-prev.log")));
        Assert.DoesNotContain("first run", text);
    }
}
