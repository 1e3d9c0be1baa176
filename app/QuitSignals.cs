using System.Runtime.InteropServices;
using OrrinEngine;

namespace OrrinApp;

/// <summary>
/// Ours: an interrupt (Ctrl+C) or a termination request quits the game the way closing the window does:
/// the frame loop ends after the frame, the scripts hear the quit and the preferences are saved. A second
/// signal while that quit is under way ends the process at once, for a loop that no longer turns.
/// </summary>
internal static partial class QuitSignals
{
    private const int SIGINT = 2;
    private static readonly IntPtr SIG_DFL = 0, SIG_IGN = 1;
    private static readonly List<PosixSignalRegistration> s_registrations = [];

    /// <summary>Routes SIGINT and SIGTERM to a clean quit; does nothing where the system has no such signals.</summary>
    public static void Install()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsBrowser()) return;
        // A shell that starts the game in the background (a script's "game &") hands it an ignored
        // interrupt, which the runtime then keeps ignoring; the game always answers one.
        if (IsIgnored(SIGINT)) signal(SIGINT, SIG_DFL);
        foreach (var sig in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
            s_registrations.Add(PosixSignalRegistration.Create(sig, OnSignal));
    }

    private static void OnSignal(PosixSignalContext context)
    {
        if (AppControl.IsQuitRequested) return;
        context.Cancel = true;
        EngineLog.Info($"{context.Signal} received: quitting.");
        AppControl.RequestQuit();
    }

    // Only an ignored signal is reset: a handler the runtime installed already stays as it is.
    private static unsafe bool IsIgnored(int sig)
    {
        // The handler is the first field of the system's sigaction record; the buffer is larger than any.
        var action = stackalloc byte[512];
        return sigaction(sig, null, action) == 0 && *(IntPtr*)action == SIG_IGN;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial int sigaction(int sig, byte* action, byte* old);

    [LibraryImport("libc", SetLastError = true)]
    private static partial IntPtr signal(int sig, IntPtr handler);
}
