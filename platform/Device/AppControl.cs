using System.ComponentModel;
using System.Diagnostics;

namespace OrrinEngine;

/// <summary>Requests that leave the game: quitting the application and opening an address outside it.</summary>
public static class AppControl
{
    private static readonly string[] s_openableSchemes = ["http", "https", "mailto"];
    private static int s_quitRequested;

    /// <summary>Raised once, on the caller's thread, when quitting is first requested.</summary>
    public static event Action? QuitRequested;

    /// <summary>True once quitting was requested; the frame loop ends after the current frame.</summary>
    public static bool IsQuitRequested => Volatile.Read(ref s_quitRequested) != 0;

    /// <summary>Asks the application to quit at the end of the current frame.</summary>
    public static void RequestQuit()
    {
        if (Interlocked.Exchange(ref s_quitRequested, 1) != 0) return;
        EngineLog.Info("Quit requested.");
        try { QuitRequested?.Invoke(); }
        catch (Exception e) { EngineLog.Exception(e); }
    }

    /// <summary>Clears a quit request (a host that runs again, tests).</summary>
    internal static void ResetQuit() => Volatile.Write(ref s_quitRequested, 0);

    /// <summary>Starts the program that opens addresses; replaced in tests so nothing is launched.</summary>
    internal static Func<ProcessStartInfo, bool> Launcher { get; set; } = LaunchProcess;

    /// <summary>
    /// Asks the system to open an http, https or mailto address in its own program; other schemes are
    /// refused with a logged error. Answers whether the request was handed to the system.
    /// </summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url?.Trim(), UriKind.Absolute, out var uri) || !s_openableSchemes.Contains(uri.Scheme))
        {
            EngineLog.Error($"OpenUrl refused '{url}': only http, https and mailto addresses are opened.");
            return false;
        }

        // The address goes as a single argument, never through a shell, so it cannot become a command.
        var start = new ProcessStartInfo { UseShellExecute = false, CreateNoWindow = true };
        if (OperatingSystem.IsWindows())
        {
            start.FileName = "rundll32";
            start.ArgumentList.Add("url.dll,FileProtocolHandler");
        }
        else
        {
            start.FileName = OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        }
        start.ArgumentList.Add(uri.AbsoluteUri);
        return Launcher(start);
    }

    private static bool LaunchProcess(ProcessStartInfo start)
    {
        try
        {
            using var process = Process.Start(start);
            return process != null;
        }
        catch (Win32Exception e)
        {
            EngineLog.Error($"OpenUrl could not start '{start.FileName}': {e.Message}");
            return false;
        }
    }
}
