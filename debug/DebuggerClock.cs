namespace OrrinFramework;

/// <summary>Ours: the wall clock of console records and memory samples; the golden-picture runs fix it.</summary>
internal static class DebuggerClock
{
    public static Func<DateTime> UtcNow = static () => DateTime.UtcNow;
}
