using System.Globalization;
using System.Text;

namespace OrrinEngine;

// The log file: "Logs/orrin.log" in the persistent folder, the previous run's file kept as
// "orrin-prev.log". Every entry is flushed to the system at once so a crash loses at most the entry
// being written.
public static partial class EngineLog
{
    /// <summary>The log file's name.</summary>
    public const string FileName = "orrin.log";

    /// <summary>The previous run's log file's name.</summary>
    public const string PreviousFileName = "orrin-prev.log";

    private static StreamWriter? s_file;
    private static bool s_unhandledHooked;

    /// <summary>The open log file, or null when entries go only to the console and listeners.</summary>
    public static string? LogFilePath { get; private set; }

    /// <summary>
    /// Starts writing entries to "Logs/orrin.log" under <paramref name="folder"/> (the persistent data
    /// folder when null), keeping the previous file as "orrin-prev.log". Answers the file's path, or
    /// null when it could not be opened (reported on the console).
    /// </summary>
    public static string? OpenFile(string? folder = null)
    {
        var logs = Path.Combine(folder ?? AppFolders.PersistentData, "Logs");
        var path = Path.Combine(logs, FileName);
        lock (s_writeLock)
        {
            CloseFileLocked();
            try
            {
                Directory.CreateDirectory(logs);
                if (File.Exists(path)) File.Move(path, Path.Combine(logs, PreviousFileName), overwrite: true);
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
                s_file = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
                LogFilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (ConsoleOutput) WriteConsole(LogLevel.Error, $"Log file '{path}' could not be opened: {e.Message}", "");
                return null;
            }
            if (!s_unhandledHooked)
            {
                s_unhandledHooked = true;
                AppDomain.CurrentDomain.UnhandledException += (_, args) =>
                {
                    if (args.ExceptionObject is Exception e) Exception(e, "Unhandled");
                };
            }
        }
        return path;
    }

    /// <summary>Stops writing the log file.</summary>
    public static void CloseFile()
    {
        lock (s_writeLock) CloseFileLocked();
    }

    private static void CloseFileLocked()
    {
        s_file?.Dispose();
        s_file = null;
        LogFilePath = null;
    }

    private static void WriteFile(LogLevel level, string message, string stackTrace)
    {
        if (s_file == null) return;
        try
        {
            var line = new StringBuilder()
                .Append(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
                .Append(" [").Append(level).Append("] ").Append(message);
            if (stackTrace.Length > 0)
            {
                foreach (var frame in stackTrace.TrimEnd().Split('\n')) line.Append("\n    ").Append(frame.TrimEnd('\r').TrimStart());
            }
            s_file.WriteLine(line.ToString());
        }
        catch (IOException e)
        {
            // Disk full or the like: stop the file rather than fail every later entry.
            CloseFileLocked();
            if (ConsoleOutput) WriteConsole(LogLevel.Error, "Log file closed after a write failure: " + e.Message, "");
        }
    }
}
