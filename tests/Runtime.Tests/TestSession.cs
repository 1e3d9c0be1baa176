using OrrinFramework;

namespace OrrinRuntime.Tests;

/// <summary>
/// Gives a test its own runtime session, so that tests run side by side: the first fixture a test
/// makes begins one for the test's flow (the engine, threads and tasks it starts share it) and the
/// fixtures made after it join that one. The flow's end ends the session.
/// </summary>
internal static class TestSession
{
    /// <summary>Begins a session for the calling flow unless it already runs in one; answers it.</summary>
    public static RuntimeSession Own()
    {
        if (!RuntimeSession.HasBegun) RuntimeSession.Begin();
        return RuntimeSession.Current;
    }

    /// <summary>True when the calling flow runs in <paramref name="session"/> (log and quit listeners keep only their own test's).</summary>
    public static bool IsIn(RuntimeSession session) => ReferenceEquals(RuntimeSession.Current, session);
}
