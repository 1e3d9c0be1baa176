/*
 * Runs a redis-server process for one test: Start picks a port, launches the process with
 * command-line options alone, and returns once the port answers. Dispose kills the process and
 * then gives up its folder.
 */
using System.Diagnostics;
using OrrinTests;

namespace OrrinNet.Tests.Support;

/// <summary>A real redis-server on a free loopback port, without persistence, in a private folder; stopped when disposed.</summary>
internal sealed class RedisServer : IDisposable
{
    private readonly Process m_Process;
    private readonly TempFolder m_Folder;

    private RedisServer(Process process, TempFolder folder, int port)
    {
        m_Process = process;
        m_Folder = folder;
        Port = port;
    }

    public int Port { get; }

    public string Url => $"redis://127.0.0.1:{Port}";

    public static RedisServer Start()
    {
        var folder = new TempFolder();
        var port = Servers.FreePort();
        var start = new ProcessStartInfo("redis-server") { RedirectStandardOutput = true, RedirectStandardError = true };
        // The empty "--save" turns snapshots off and "--appendonly no" the append-only file.
        // "--daemonize no" keeps the server in the started process, so killing that process stops
        // it.
        foreach (var a in new[] { "--port", port.ToString(), "--bind", "127.0.0.1", "--save", "", "--appendonly", "no",
                     "--dir", folder.Path, "--logfile", folder.File("redis.log"), "--daemonize", "no" })
            start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("redis-server did not start");
        var server = new RedisServer(process, folder, port);
        try
        {
            // The log is read only when the wait fails, and the file may not exist yet if the
            // server stopped early.
            Servers.WaitForPort(port, "redis-server", process, () => File.Exists(folder.File("redis.log")) ? File.ReadAllText(folder.File("redis.log")) : "");
        }
        catch
        {
            // The caller never receives this object when the wait fails, so the process and folder
            // are released here.
            server.Dispose();
            throw;
        }
        return server;
    }

    public void Dispose()
    {
        try
        {
            if (!m_Process.HasExited)
            {
                m_Process.Kill();
                m_Process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        m_Process.Dispose();
        // The folder goes last because the running server keeps its log there.
        m_Folder.Dispose();
    }
}
