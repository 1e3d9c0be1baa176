/*
 * Checks that Log passes its text to the engine log at the right level, that Fatal throws, and
 * that Catch calls the capture handler when one is set. Each test that hooks into shared state
 * unhooks or restores it in a finally block. The define has to stay above the usings, as C# allows
 * it only before the first token.
 */
#define LOG_ENABLE
using OrrinEngine;
using OrrinFramework;

namespace OrrinRuntime.Tests.Core;

// The engine log and the capture handler are process-wide; keep these tests in one class.
public class LogTests
{
    [Fact]
    public void WritesEachLevelToTheEngineLog()
    {
        var entries = new List<(LogLevel, string)>();
        var session = TestSession.Own();
        // The event is raised for the whole process, so entries from other sessions are dropped
        // before they reach the list.
        void Listen(LogLevel level, string message, string _) { if (TestSession.IsIn(session)) entries.Add((level, message)); }
        EngineLog.EntryWritten += Listen;
        try
        {
            // Debug text has no level of its own in the engine log and arrives as Info.
            Log.D("debug {0}", 1);
            Log.W(42);
            Log.E("error");
        }
        finally { EngineLog.EntryWritten -= Listen; }

        Assert.Contains((LogLevel.Info, "debug 1"), entries);
        Assert.Contains((LogLevel.Warning, "42"), entries);
        Assert.Contains((LogLevel.Error, "error"), entries);
    }

    [Fact]
    public void FatalRaisesWithTheFormattedText()
    {
        var e = Assert.ThrowsAny<Exception>(() => Log.Fatal("bad {0}", "state"));
        Assert.Equal("bad state", e.Message);
    }

    [Fact]
    public void CatchReachesTheHandlerOnlyWhenSet()
    {
        var previous = Log.LogCaptureHandler;
        try
        {
            // With no handler, Catch must simply return; a throw here would fail the test.
            Log.LogCaptureHandler = null;
            Log.Catch("ignored");
            string? got = null;
            Log.LogCaptureHandler = m => got = m;
            Log.Catch("script error");
            Assert.Equal("script error", got);
        }
        finally { Log.LogCaptureHandler = previous; }
    }
}
