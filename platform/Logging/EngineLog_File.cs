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

    /// <summary>Ours: when set, each entry of the file names the frame it was written in ("[frame N] " before the text).</summary>
    public static bool FrameStamps { get; set; }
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
                // Unbuffered below the writer: an entry that cannot be written leaves nothing behind to fail again at close.
                var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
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
        var file = s_file;
        s_file = null;
        LogFilePath = null;
        if (file == null) return;
        try
        {
            file.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException)
        {
            // The final flush of a full disk fails too; the handle is released below either way.
            try
            {
                file.BaseStream.Dispose();
            }
            catch (Exception again) when (again is IOException or ObjectDisposedException)
            {
                // Nothing more can be done for a file that cannot even be closed.
            }
        }
    }

    private static void WriteFile(LogLevel level, string message, string stackTrace)
    {
        if (s_file == null) return;
        try
        {
            var line = new StringBuilder()
                .Append(DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture))
                .Append(" [").Append(level).Append("] ");
            // Ours: the frame the entry was written in, for measuring how many frames a sequence takes.
            if (FrameStamps && Engine.CurrentOrNull is { } engine) line.Append("[frame ").Append(engine.Time.FrameCount).Append("] ");
            line.Append(message);
            if (stackTrace.Length > 0)
            {
                foreach (var frame in stackTrace.TrimEnd().Split('\n')) line.Append("\n    ").Append(frame.TrimEnd('\r').TrimStart());
            }
            s_file.WriteLine(line.ToString());
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
        {
            // Disk full or the like: stop the file with one console line rather than fail every later
            // entry; closing must not throw again from here, or the process aborts.
            var path = LogFilePath;
            CloseFileLocked();
            WriteConsole(LogLevel.Error, $"Log file '{path}' closed after a write failure; logging goes on to the console only: {e.Message}", "");
        }
    }
}
