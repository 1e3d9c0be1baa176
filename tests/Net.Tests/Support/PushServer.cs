using System.Diagnostics;
using OrrinTests;

namespace OrrinNet.Tests.Support;

/// <summary>
/// The real push server: nginx with nchan from the repo's configuration, on a free loopback port,
/// with its config, pid, logs and temp files in a private folder; stopped when disposed.
/// </summary>
internal sealed class PushServer : IDisposable
{
    private readonly Process m_Process;
    private readonly TempFolder m_Folder;

    private PushServer(Process process, TempFolder folder, int port)
    {
        m_Process = process;
        m_Folder = folder;
        Port = port;
    }

    public int Port { get; }

    /// <summary>The publisher address with the channel to append.</summary>
    public string PublishUrl => $"http://127.0.0.1:{Port}/pub/";

    /// <summary>The subscriber address of <paramref name="channel"/>.</summary>
    public string SubscribeUrl(int channel) => $"ws://127.0.0.1:{Port}/sub/{channel}";

    /// <summary>Starts nginx with the single-instance configuration, or with the Redis one when <paramref name="redisUrl"/> is given.</summary>
    public static PushServer Start(string authUrl, string? redisUrl = null)
    {
        var folder = new TempFolder();
        var port = Servers.FreePort();
        var template = Path.Combine(Servers.RepoRoot, "tools", "PushServer", redisUrl is null ? "nchan.conf" : "nchan-redis.conf");
        var config = File.ReadAllText(template)
            .Replace("{{PREFIX}}", folder.Path)
            .Replace("{{PORT}}", port.ToString())
            .Replace("{{AUTH_URL}}", authUrl)
            .Replace("{{REDIS_URL}}", redisUrl ?? "")
            .Replace("{{USER_LINE}}", Environment.UserName == "root" ? "user root;" : "");
        var configFile = folder.File("nginx.conf");
        File.WriteAllText(configFile, config);
        var start = new ProcessStartInfo("nginx") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var a in new[] { "-p", folder.Path, "-e", folder.File("error.log"), "-c", configFile }) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("nginx did not start");
        var server = new PushServer(process, folder, port);
        try
        {
            Servers.WaitForPort(port, "nginx", process, server.ErrorLog);
        }
        catch
        {
            server.Dispose();
            throw;
        }
        return server;
    }

    public string ErrorLog()
    {
        try { return File.ReadAllText(m_Folder.File("error.log")); }
        catch (IOException) { return ""; }
    }

    public void Dispose()
    {
        try
        {
            if (!m_Process.HasExited)
            {
                m_Process.Kill(entireProcessTree: true);
                m_Process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        m_Process.Dispose();
        m_Folder.Dispose();
    }
}
