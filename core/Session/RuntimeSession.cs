using OrrinEngine;

namespace OrrinFramework;

/// <summary>
/// Ours: the runtime's process-wide state, one object per engine. Each subsystem keeps its mutable
/// state in a part of the session (a plain class whose field initializers are the production
/// defaults); the static members that scripts and the module rules name (<c>Download.MaxDownloads</c>,
/// <c>Versions.OfflineMode</c>, <c>Game.PlayerID</c>, ...) are facades over the part of
/// <see cref="Current"/>. <see cref="Reset"/> puts every part back to its defaults at once.
/// </summary>
/// <remarks>
/// The session, like <see cref="Engine.Current"/>, belongs to a flow of execution: the program's one
/// engine runs in the process's session; a flow that has begun its own (<see cref="Begin"/>) uses
/// that one, and so do the engine it creates and the threads and tasks it starts. Tests run side
/// by side this way, each with its engine and its session.
/// </remarks>
public sealed class RuntimeSession
{
    private static readonly RuntimeSession s_Process = new();
    private static readonly AsyncLocal<RuntimeSession?> s_Begun = new();
    private static int s_PartCount;

    private readonly object m_Lock = new();
    private object?[] m_Parts = new object?[32];

    private RuntimeSession() { }

    /// <summary>The session of the calling flow: the one it began, else the process's.</summary>
    public static RuntimeSession Current => s_Begun.Value ?? s_Process;

    /// <summary>True when the calling flow runs in a session it began, not the process's.</summary>
    internal static bool HasBegun => s_Begun.Value is not null;

    /// <summary>Gives the calling flow a fresh session of its own until the answer is disposed.</summary>
    public static IDisposable Begin()
    {
        var scope = new Scope(s_Begun.Value);
        s_Begun.Value = new RuntimeSession();
        return scope;
    }

    /// <summary>Puts every part back to its defaults: the next use of a part makes it anew.</summary>
    public void Reset()
    {
        lock (m_Lock) Volatile.Write(ref m_Parts, new object?[m_Parts.Length]);
    }

    /// <summary>Puts one part back to its defaults.</summary>
    internal void Reset<T>() where T : class, new()
    {
        var index = Slot<T>.Index;
        lock (m_Lock)
            if (index < m_Parts.Length) m_Parts[index] = null;
    }

    /// <summary>This session's part of type <typeparamref name="T"/>, made with its defaults on first use.</summary>
    internal T Get<T>() where T : class, new()
    {
        var index = Slot<T>.Index;
        var parts = Volatile.Read(ref m_Parts);
        if (index < parts.Length && parts[index] is T part) return part;
        lock (m_Lock)
        {
            parts = m_Parts;
            if (index >= parts.Length) Array.Resize(ref parts, Math.Max(index + 1, parts.Length * 2));
            if (parts[index] is not T made)
            {
                made = new T();
                parts[index] = made;
            }
            Volatile.Write(ref m_Parts, parts);
            return made;
        }
    }

    // One index per part type, handed out on first use.
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref s_PartCount) - 1;
    }

    private sealed class Scope(RuntimeSession? previous) : IDisposable
    {
        public void Dispose() => s_Begun.Value = previous;
    }
}
