/*
 * Runs a real nginx process over a given folder, so that download tests can see actual HTTP
 * answers, byte ranges and broken transfers. The constructor picks a port and calls Start, which
 * writes the configuration, launches the process and returns once the port accepts a connection.
 * Stop kills the process but keeps the port and the private folder, so a later Start serves the
 * same address and appends to the same access log. Dispose stops nginx and then removes the
 * folder.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using OrrinTests;

namespace OrrinUpdate.Tests;

/// <summary>
/// Debian's nginx serving a folder as a studio's file server or CDN would: a generated configuration
/// with a free loopback port and private pid, log and temporary folders, so that several checkouts
/// run side by side. The access log records status, range and bytes of every request.
/// </summary>
public sealed class NginxServer : IDisposable
{
    public const string EXECUTABLE = "/usr/sbin/nginx";

    private readonly TempFolder m_Prefix = new();
    private readonly string m_Root;
    private readonly string? m_Rate;
    /// <summary>
    /// Null while nginx is stopped; Stop relies on that to be harmless when called twice.
    /// </summary>
    private Process? m_Process;

    public NginxServer(string root, string? rate = null)
    {
        m_Root = Path.GetFullPath(root);
        m_Rate = rate;
        // Must be set before Start, which writes the port into the configuration. It stays the
        // same for the object's life, so a BaseUrl handed out earlier is still right after a
        // restart.
        Port = FreePort();
        Start();
    }

    public static bool Available => OperatingSystem.IsLinux() && File.Exists(EXECUTABLE);

    public int Port { get; }

    public string BaseUrl => "http://127.0.0.1:" + Port;

    /// <summary>The access log: "status uri range bytes" per request.</summary>
    public string[] AccessLog
    {
        get
        {
            var path = Path.Combine(m_Prefix.Path, "access.log");
            // ReadWrite sharing is needed because nginx holds the log open for writing;
            // OpenOrCreate gives an empty log when there is none yet.
            using var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.Read, FileShare.ReadWrite);
            using var reader = new StreamReader(stream);
            return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        }
    }

    /// <summary>Starts nginx (again) on the same port; waits until it answers.</summary>
    public void Start()
    {
        var prefix = m_Prefix.Path;
        foreach (var temp in new[] { "body", "proxy", "fastcgi", "uwsgi", "scgi" }) Directory.CreateDirectory(Path.Combine(prefix, temp));
        var conf = Path.Combine(prefix, "nginx.conf");
        // With the $$ prefix single braces are nginx's own and double braces insert values: a rate
        // of "100k" becomes "limit_rate 100k;", null leaves the line empty. "daemon off" keeps
        // nginx in the foreground, so m_Process is the server itself and not a launcher that exits
        // at once.
        File.WriteAllText(conf, $$"""
            {{(Environment.UserName == "root" ? "user root;" : "")}}
            worker_processes 1;
            daemon off;
            pid {{prefix}}/nginx.pid;
            error_log {{prefix}}/error.log warn;
            events { worker_connections 64; }
            http {
                log_format ranges '$status $request_uri "$http_range" $body_bytes_sent';
                access_log {{prefix}}/access.log ranges;
                client_body_temp_path {{prefix}}/body;
                proxy_temp_path {{prefix}}/proxy;
                fastcgi_temp_path {{prefix}}/fastcgi;
                uwsgi_temp_path {{prefix}}/uwsgi;
                scgi_temp_path {{prefix}}/scgi;
                types { application/json json; }
                default_type application/octet-stream;
                server {
                    listen 127.0.0.1:{{Port}};
                    root {{m_Root}};
                    disable_symlinks on;
                    {{(m_Rate != null ? "limit_rate " + m_Rate + ";" : "")}}
                }
            }
            """);
        var start = new ProcessStartInfo(EXECUTABLE) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { "-p", prefix, "-c", conf, "-e", Path.Combine(prefix, "error.log") }) start.ArgumentList.Add(a);
        m_Process = Process.Start(start)!;
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (true)
        {
            if (m_Process.HasExited) throw new InvalidOperationException("nginx exited: " + m_Process.StandardError.ReadToEnd() + ReadError());
            try
            {
                using var probe = new TcpClient();
                probe.Connect(IPAddress.Loopback, Port);
                // A successful connect is the only way out without an exception. A refused one is
                // retried every 50 ms for 20 seconds, after which the filter lets the
                // SocketException through.
                return;
            }
            catch (SocketException) when (DateTime.UtcNow < deadline)
            {
                Thread.Sleep(50);
            }
        }
    }

    /// <summary>Stops nginx at once, as a crash or a pulled plug would: open transfers break off.</summary>
    public void Stop()
    {
        var process = m_Process;
        m_Process = null;
        if (process == null) return;
        // The worker is a child process that holds the connections, so killing the master alone
        // could leave transfers running.
        if (!process.HasExited) process.Kill(entireProcessTree: true);
        process.WaitForExit();
        process.Dispose();
    }

    public void Dispose()
    {
        Stop();
        m_Prefix.Dispose();
    }

    private string ReadError()
    {
        var path = Path.Combine(m_Prefix.Path, "error.log");
        return File.Exists(path) ? File.ReadAllText(path) : "";
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose; the listener is closed again so that nginx can bind the
        // number.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();
        return port;
    }
}
